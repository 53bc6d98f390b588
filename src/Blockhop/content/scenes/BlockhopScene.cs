using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Builds the lane runner's one scene, as a designer's scene file would hold it: the sky and fog,
/// the sounds, the templates, the player's block, the spawners, the camera, the screens and the
/// store, each component with its designer values.
/// </summary>
public static class BlockhopScene
{
    public const string Name = "Blockhop";

    // The physics runs at 50 steps a second; speeds are distances per step.
    public const float PhysicsStep = 0.02f;

    // The ring stands clear of a button's rounded edge.
    private const float FocusRingPadding = 14f;

    // 8.5 units a second at the start, about twice that after a minute: an obstacle every 30
    // units gives well over a second to react at first and still about half a second at 60 u/s.
    public const float StartSpeed = 0.17f;
    public const float SpeedIncreaseRate = 0.0025f;

    // About 8 degrees a step at the start speed: the block tips over a quarter turn every couple
    // of units, near enough to a cube rolling on its edges.
    public const float RotateSpeed = 2400f;

    // A lane change settles in about a fifth of a second: quick enough to dodge late, still a glide.
    public const float LaneSmoothTime = 0.16f;

    public const int StartingCoins = 0;

    // Linear fog from 28 to 120 units in front of the camera; past that nothing needs drawing.
    public const float FogEnd = 120f;

    // Three lanes 2.2 units apart: a block of 1 and obstacles up to 1.9 wide leave the next lane free.
    public static readonly float[] Lanes = [-2.2f, 0f, 2.2f];

    public static void Build(World world, BlockhopSettings settings)
    {
        world.Time.FixedDeltaTime = PhysicsStep;
        SetUpLook(world.Rendering);

        var mixer = new BlockhopMixer();
        GameObject audio = world.CreateObject("Audio");
        AudioSource click = Source(audio, BlockhopSounds.Click, mixer.Effects);
        AudioSource pickup = Source(audio, BlockhopSounds.Pickup, mixer.Effects, 0.8f);
        AudioSource gameOver = Source(audio, BlockhopSounds.GameOver, mixer.Effects);
        AudioSource highscore = Source(audio, BlockhopSounds.Highscore, mixer.Effects, 0.8f);
        AudioSource hop = Source(audio, BlockhopSounds.Hop, mixer.Effects, 0.7f);
        AudioSource purchase = Source(audio, BlockhopSounds.Purchase, mixer.Effects);
        AudioSource music = audio.AddComponent<AudioSource>(m =>
        {
            m.Clip = BlockhopSounds.Music;
            m.OutputGroup = mixer.Music;
            m.Loop = true;
            m.Volume = 0f;
            m.PlayOnAwake = true;
        });
        MusicFader fader = audio.AddComponent<MusicFader>(f => f.Music = music);

        var kit = new ShapeKit();
        GameObject[] trackParts = TrackPartTemplates.Build(world, kit, Lanes);
        GameObject[] obstacles = ObstacleTemplates.Build(world, kit);
        PlayerCustomization[] blocks = BlockTemplates.Build(world, kit);

        GameObject managers = world.CreateObject("Game");
        managers.AddComponent<SwipeManager>();
        GameManager game = managers.AddComponent<GameManager>(g => g.Settings = settings);
        Settings sound = managers.AddComponent<Settings>(s =>
        {
            s.SoundsMixer = mixer.Mixer;
            s.SoundMixerVolumeName = BlockhopMixer.VolumeParameter;
            s.SoundOnSprite = BlockhopTextures.SoundOn;
            s.SoundOffSprite = BlockhopTextures.SoundOff;
        });

        PlayerManager player = BuildPlayer(world, kit, gameOver, pickup, hop);
        Score score = managers.AddComponent<Score>(s =>
        {
            s.Player = player.Transform;
            s.CurrentCoins = StartingCoins;
            s.HighscoreAudioSource = highscore;
        });

        GameObject track = world.CreateObject("Track");
        LevelsSpawner levels = world.CreateObject("Levels Spawner").AddComponent<LevelsSpawner>(l =>
        {
            l.Worlds = trackParts;
            l.PartSize = TrackPartTemplates.PartLength;
            l.parent = track.Transform;
        });
        ObstaclesSpawner obstacleSpawner = world.CreateObject("Obstacles Spawner").AddComponent<ObstaclesSpawner>(o =>
        {
            o.playerManager = player;
            o.Obstacles = obstacles;
        });

        player.gameManager = game;
        player.levelsSpawner = levels;
        player.obstaclesSpawner = obstacleSpawner;
        player.scoreManager = score;
        game.scoreManager = score;
        game.playerManager = player;

        managers.AddComponent<CoinClearance>(c =>
        {
            c.Levels = levels;
            c.Obstacles = obstacleSpawner;
        });
        managers.AddComponent<DrawDistance>(d =>
        {
            d.Player = player;
            d.Levels = levels;
            d.Obstacles = obstacleSpawner;
            // Past the fog's end, seen from the camera behind the block, nothing shows.
            d.Ahead = FogEnd + 15f;
        });

        CameraFollow follow = BuildCamera(world, player);
        PickupBurst burst = PickupBurst.AddTo(world.CreateObject("Pickup Burst"));
        player.PickedUp = burst.PlayAt;

        // The screens, in the order the game manager numbers them.
        RectTransform canvas = BlockhopTheme.Kit.Canvas(world, "Screens", 0).RectTransform;
        var context = new ScreenContext { Canvas = canvas, Game = game, Settings = sound, Click = click };
        RectTransform start = StartScreenBuilder.Build(context);
        RectTransform playing = HudBuilder.Build(context);
        RectTransform over = GameOverScreenBuilder.Build(context, out GameObject newBestBadge);
        RectTransform pause = PauseScreenBuilder.Build(context);
        StoreScreenLayout store = StoreScreenBuilder.Build(context);
        game.ControlsPanel = ControlsScreenBuilder.Build(context, out RectTransform controls);
        game.GameScreens = [start.GameObject, playing.GameObject, over.GameObject, pause.GameObject, store.Screen.GameObject, controls.GameObject];
        canvas.GameObject.AddComponent<HiddenScreenFonts>(f => f.Screens = [over.GameObject, pause.GameObject, store.Screen.GameObject, controls.GameObject]);
        // The keyboard's focus ring, white like the screens' text, over every screen.
        BlockhopTheme.Kit.FocusRing(world, BlockhopTheme.Text, BlockhopTheme.TextShadow, FocusRingPadding);

        score.ScoreTexts = context.ScoreTexts.ToArray();
        score.HighScoreTexts = context.HighScoreTexts.ToArray();
        score.GamesPlayedTexts = context.GamesPlayedTexts.ToArray();
        score.CoinsTexts = context.CoinsTexts.ToArray();
        sound.SoundImage = context.SoundImages[0];
        sound.MoreSoundImages = context.SoundImages.Skip(1).ToArray();

        // Over the scene and under nothing else: the white jolt of a crash, gone in a third of a second.
        RectTransform flashCanvas = BlockhopTheme.Kit.Canvas(world, "Flash", 50).RectTransform;
        Image flashImage = BlockhopTheme.Kit.Solid(UiRect.Fill(flashCanvas, "Overlay"), new Engine.Mathematics.Color(1f, 1f, 1f, 0f));
        ScreenFlash flash = flashCanvas.GameObject.AddComponent<ScreenFlash>(f => f.Overlay = flashImage);

        // Above the screens: what a button could not do shows here.
        RectTransform noticeCanvas = BlockhopTheme.Kit.Canvas(world, "Notice", 40).RectTransform;
        RectTransform noticeBox = UiRect.At(noticeCanvas, "Notice Box", UiAnchor.Bottom, new Vector2(0f, 260f), new Vector2(940f, 150f));
        BlockhopTheme.Kit.Panel(noticeBox, BlockhopTheme.Panel);
        Text noticeText = UiKit.PlainLabel(UiRect.Fill(noticeBox, "Text"), string.Empty, BlockhopTheme.SmallSize, BlockhopTheme.Text);
        noticeText.Wrap = true;
        noticeBox.GameObject.SetActive(false);
        game.Notice = noticeCanvas.GameObject.AddComponent<NoticeLine>(n =>
        {
            n.Box = noticeBox.GameObject;
            n.Label = noticeText;
        });

        StoreManager storeManager = managers.AddComponent<StoreManager>(s =>
        {
            s.customizations = blocks;
            s.score = score;
            s.playerManager = player;
            s.buttonTemplate = store.ButtonTemplate;
            s.ButtonsContainer = store.ButtonsContainer;
        });
        store.Wallet.Score = score;
        storeManager.Purchased = id =>
        {
            purchase.Play();
            // A "not enough coins" from before no longer holds once a block was bought.
            game.Notice?.Hide();
            if (blocks[id].button is StoreButton bought)
            {
                store.Burst.Play(((RectTransform)bought.Transform).GetScreenRect().Center);
            }
        };
        storeManager.Refused = id => game.Notice?.Show(StoreManager.NotEnoughCoins(blocks[id].Price - score.CurrentCoins));

        managers.AddComponent<GameOverReactions>(r =>
        {
            r.Game = game;
            r.Fader = fader;
            r.Follow = follow;
            r.Flash = flash;
            r.Score = score;
            r.NewBestBadge = newBestBadge;
        });
    }

    private static void SetUpLook(RenderWorld rendering)
    {
        rendering.UseLinearFog(BlockhopTheme.Fog, 28f, FogEnd);
        rendering.SkyMaterial = new Material("Blockhop Sky", ShaderKind.Sky) { Tint = BlockhopTheme.SkyTint };
        rendering.AmbientColor = BlockhopTheme.Ambient;
        rendering.LightDirection = new Vector3(-0.45f, -1f, 0.35f);
        rendering.LightColor = BlockhopTheme.Light;
        rendering.LightIntensity = 0.72f;
    }

    private static PlayerManager BuildPlayer(World world, ShapeKit kit, AudioSource gameOver, AudioSource pickup, AudioSource hop)
    {
        GameObject playerObject = world.CreateObject("Player");
        playerObject.Transform.Position = new Vector3(Lanes[1], 0.5f, 0f);
        playerObject.AddComponent<Rigidbody>(body =>
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        });
        // A little smaller than the block, so a graze at a corner is forgiven.
        playerObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f, 0.8f, 0.8f));
        kit.Shape(playerObject.Transform, "Shadow", Mesh.Cylinder(), BlockhopTheme.Shadow, new Vector3(0.12f, -0.488f, -0.1f),
            new Vector3(1.15f, 0.004f, 1.15f));
        return playerObject.AddComponent<PlayerManager>(p =>
        {
            p.StartSpeed = StartSpeed;
            p.SpeedIncreaseRate = SpeedIncreaseRate;
            p.RotateSpeed = RotateSpeed;
            p.Lanes = Lanes;
            p.SelectedLane = 1;
            p.smoothTime = LaneSmoothTime;
            p.Keyboard = true;
            p.GameOverAudioSource = gameOver;
            p.PickupAudioSource = pickup;
            p.HopAudioSource = hop;
        });
    }

    private static CameraFollow BuildCamera(World world, PlayerManager player)
    {
        Camera camera = Camera.CreateMain(world, fieldOfView: 58f, farClipPlane: 180f);
        return camera.GameObject.AddComponent<CameraFollow>(f =>
        {
            f.Player = player;
            f.ViewCamera = camera;
        });
    }

    private static AudioSource Source(GameObject host, AudioClip clip, AudioMixerGroup group, float volume = 1f) =>
        host.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.OutputGroup = group;
            s.Volume = volume;
        });
}
