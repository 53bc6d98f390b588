using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Tumbleway.Scripts.ObstacleScripts;

namespace Brisklane;

/// <summary>
/// The "Ingame" scene: the persistent services object and view switcher (kept from the first
/// scene; the copies made here remove themselves), the sky, fog and light, the ball with its
/// trail and power-up looks, the camera, the pools filled with every template, the effect
/// manager, the run manager with the checked level table, and the bot when autoplay is on.
/// </summary>
public static class IngameSceneBuilder
{
    public const string SceneName = "Ingame";

    // The camera sits behind and above the ball and looks a little ahead of it, so the player
    // sees the next obstacles coming while the ball stays in the lower third of the screen.
    private static readonly Vector3 CameraOffset = new(0f, 6.4f, -7.4f);
    private static readonly Vector3 CameraLookAt = new(0f, 0f, 9f);

    /// <summary>Every level's platform colour and obstacle kinds must have templates for the pools to copy.</summary>
    internal static void CheckTemplates(IReadOnlyList<LevelConfiguration> levels, List<PlatformConfiguration> platforms, ObstacleController[] obstacles) =>
        CheckTemplates(levels, type => platforms.Exists(p => p.PlatformType == type), size => Array.FindIndex(obstacles, o => o.ObstacleSize == size) >= 0);

    /// <summary>The same check against what the template builders make, without building any.</summary>
    internal static void CheckTemplates(IReadOnlyList<LevelConfiguration> levels, Func<PlatformType, bool> hasPlatform, Func<ObstacleSize, bool> hasObstacle)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            LevelConfiguration level = levels[i];
            string entry = LevelTable.EntryName(i, level);
            if (!hasPlatform(level.PlatformType))
            {
                throw new ContentException(LevelTable.FileName, entry, "platformType", $"no platform template is made for {level.PlatformType}");
            }

            foreach (ObstacleSize size in level.ObstacleSizes)
            {
                if (!hasObstacle(size))
                {
                    throw new ContentException(LevelTable.FileName, entry, "obstacleSizes", $"no obstacle template is made for {size}");
                }
            }
        }
    }

    public static void Build(World world, BrisklaneContent content)
    {
        ServicesObjectBuilder.Build(world, content);
        ViewSwitcherBuilder.Build(world);

        RunOptions options = world.Services.TryGet(out RunOptions provided) ? provided : new RunOptions();
        IReadOnlyList<LevelConfiguration> levels = content.Levels;

        Material sky = BuildSky(world);

        // The bot is made before the ball so its input of a frame is in place when the ball reads it.
        if (options.Autoplay)
        {
            world.CreateObject("Autoplay Bot").AddComponent<AutoplayBot>();
        }

        BuildBall(world);
        BuildCamera(world);
        SceneryTemplates.Build(world);
        PauseViewBuilder.Build(world);
        BuildPools(world, levels);
        BuildEffects(world);

        ParticleSystem[] completedLevelEffects = EffectTemplates.BuildCompletedLevelEffects(world);
        world.CreateObject("Ingame Manager").AddComponent<IngameManager>(m =>
        {
            m.testingLevel = options.TestingLevel;
            m.listLevelConfiguration = new List<LevelConfiguration>(levels);
            m.skyboxMaterial = sky;
            m.completedLevelEffects = completedLevelEffects;
        });

        // Last, so it reads where the ball stands after the ball has moved in a frame.
        GhostBuilder.Build(world, content.LevelsVersion);
    }

    // A sky tinted per level and a fog of the same colour that fades the far track into it.
    private static Material BuildSky(World world) =>
        SceneSky.Build(world, "Sky", new Color(0.66f, 0.86f, 0.96f), 30f, 95f, new Color(0.52f, 0.54f, 0.6f));

    private static PlayerController BuildBall(World world)
    {
        var materials = new TemplateMaterials();
        GameObject ball = world.CreateObject("Player");
        ball.Transform.Position = Vector3.Zero;

        float diameter = TrackMetrics.BallDiameter;
        float radius = diameter / 2f;
        GameObject body = TemplateParts.AddPart(world, ball.Transform, "Body", Mesh.Sphere(),
            TemplateMaterials.Lit("Ball", new Color(0.98f, 0.98f, 1f)), new Vector3(0f, radius, 0f), new Vector3(diameter, diameter, diameter),
            layer: GameLayers.Player);

        // The ball's own collider, which the pick-ups look for; it never blocks anything.
        body.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.5f;
            c.IsTrigger = true;
        });
        GameObject shadow = TemplateParts.AddBlobShadow(world, ball.Transform, diameter * 1.1f, materials.Shadow);

        GameObject trail = BuildTrail(world, ball.Transform, radius);
        GameObject magnet = TemplateParts.AddPart(world, ball.Transform, "Magnet Aura", Mesh.Sphere(), materials.MagnetAura,
            new Vector3(0f, radius, 0f), new Vector3(2.2f, 2.2f, 2.2f));
        GameObject laser = world.CreateObject("Laser Beam", ball.Transform);
        TemplateParts.AddPart(world, laser.Transform, "Beam", Mesh.Cube(), materials.LaserCore,
            new Vector3(0f, radius, 10f), new Vector3(0.12f, 0.12f, 20f));
        TemplateParts.AddPart(world, laser.Transform, "Glow", Mesh.Cube(), materials.LaserAura,
            new Vector3(0f, radius, 10f), new Vector3(0.4f, 0.4f, 20f));

        return ball.AddComponent<PlayerController>(p =>
        {
            p.meshFilter = body.RequireComponent<MeshFilter>();
            p.meshRender = body.RequireComponent<MeshRenderer>();
            p.shadowObject = shadow;
            p.trailObject = trail;
            p.magnetObject = magnet;
            p.laserObject = laser;
            p.platformLayerMask = GameLayers.PlatformMask;
            p.obstacleLayerMask = GameLayers.ObstacleMask;
            p.finishLineLayerMask = GameLayers.FinishLineMask;
        });
    }

    // Soft white puffs left behind in the world as the ball rolls: they show its speed.
    private static GameObject BuildTrail(World world, Transform ball, float radius)
    {
        GameObject trail = world.CreateObject("Trail", ball);
        trail.Transform.LocalPosition = new Vector3(0f, radius * 0.6f, -radius * 0.5f);
        trail.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = true;
            p.Looping = true;
            p.Duration = 1f;
            p.SetStart(lifetime: new FloatRange(0.25f, 0.4f), speed: new FloatRange(0f, 0.2f), size: new FloatRange(0.16f, 0.26f),
                color: new ColorRange(new Color(1f, 1f, 1f, 0.55f), new Color(0.9f, 0.95f, 1f, 0.4f)));
            p.MaxParticles = 64;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.Emission.RateOverTime = 90f;
            p.Shape.Kind = ParticleShapeKind.Sphere;
            p.Shape.Radius = radius * 0.4f;
            p.FadeAndShrink(0.15f);
        });
        return trail;
    }

    private static void BuildCamera(World world)
    {
        GameObject cameraObject = Camera.CreateMain(world, fieldOfView: 60f, farClipPlane: 160f).GameObject;
        cameraObject.Transform.Position = CameraOffset;
        cameraObject.Transform.LookAt(CameraLookAt);
        cameraObject.AddComponent<CameraController>();
    }

    private static void BuildPools(World world, IReadOnlyList<LevelConfiguration> levels)
    {
        ItemTemplateSet items = ItemTemplates.Build(world);
        ObstacleController[] obstacles = ObstacleTemplates.Build(world, out (Material Body, Material Trim) moving);
        List<PlatformConfiguration> platforms = PlatformTemplates.Build(world);
        CheckTemplates(levels, platforms, obstacles);
        BuildObstacleColours(world, moving.Body, moving.Trim);
        world.CreateObject("Pool Manager").AddComponent<PoolManager>(p =>
        {
            p.coinControllerPrefab = items.Coin;
            p.laserControllerPrefab = items.Laser;
            p.magnetControllerPrefab = items.Magnet;
            p.obstacleControllerPrefabs = obstacles;
            p.listPlatformConfiguration = platforms;
        });
    }

    // Each run gives the moving obstacles one of the colour changer's pairs, picked on the run's first frame.
    private static void BuildObstacleColours(World world, Material body, Material trim)
    {
        GameObject colours = world.CreateObject("Obstacle Colours");
        ColorChanger changer = colours.AddComponent<ColorChanger>(c =>
        {
            c.ObstacleColor = body;
            c.CompColor = trim;
        });
        colours.AddComponent<FirstFrameEvent>(e => e.onFirstFrame.AddListener(changer.ChangeColor));
    }

    /// <summary>The effect manager with a template of every effect it pools.</summary>
    internal static EffectManager BuildEffects(World world)
    {
        EffectTemplateSet effects = EffectTemplates.Build(world);
        return world.CreateObject("Effect Manager").AddComponent<EffectManager>(e =>
        {
            e.collectCoinEffectPrefab = effects.CollectCoin;
            e.collectLaserEffectPrefab = effects.CollectLaser;
            e.collectMagnetEffectPrefab = effects.CollectMagnet;
            e.playerExplodeEffectPrefab = effects.PlayerExplode;
            e.obstacleExplodeEffectPrefab = effects.ObstacleExplode;
        });
    }
}
