using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// The distant scenery of a run: floating islands on both sides of the track, some level with it
/// and some far below, and clouds above. Places are in the scenery's own space, which keeps pace
/// with the camera: x sideways from the camera, z ahead of it.
/// </summary>
public static class SceneryTemplates
{
    // Island centres stay this far sideways from the camera, so none ever stands in front of the deck.
    public const float IslandClearance = 8f;

    private const float NearestAhead = 42f;
    private const float FarthestAhead = 104f;

    // x, y, z, size of each island; the far ones drift slower than the near ones.
    private static readonly Vector4[] Islands =
    [
        new(-15f, -5f, 55f, 2.6f), new(18f, -7f, 68f, 3.4f), new(-24f, -4f, 86f, 4f),
        new(12f, -14f, 46f, 2.2f), new(-11f, -17f, 64f, 2.4f), new(26f, -3f, 98f, 4.4f),
        new(-30f, -9f, 76f, 3.6f), new(14f, -19f, 90f, 2.8f),
    ];

    // x, y, z, size of each cloud.
    private static readonly Vector4[] Clouds =
    [
        new(-18f, 13f, 72f, 4f), new(9f, 16f, 88f, 5f), new(26f, 11f, 60f, 3.5f),
        new(-6f, 18f, 100f, 6f), new(-30f, 10f, 52f, 3f),
    ];

    public static DistantScenery Build(World world)
    {
        Material grass = TemplateMaterials.Lit("Island Grass", new Color(0.4f, 0.7f, 0.4f));
        Material rock = TemplateMaterials.Lit("Island Rock", new Color(0.4f, 0.32f, 0.26f));
        Material cloud = TemplateMaterials.Unlit("Cloud", Color.White);
        GameObject root = world.CreateObject("Distant Scenery");
        var pieces = new List<Transform>();
        var parallax = new List<float>();

        for (int i = 0; i < Islands.Length; i++)
        {
            Vector4 p = Islands[i];
            pieces.Add(Island(world, root.Transform, i, new Vector3(p.X, p.Y, p.Z), p.W, grass, rock));
            // Far below or far out, an island passes slowly; nearer ones a little faster.
            parallax.Add(0.08f + 0.1f * (1f - MathF.Min(MathF.Abs(p.X), 30f) / 30f));
        }

        for (int i = 0; i < Clouds.Length; i++)
        {
            Vector4 p = Clouds[i];
            pieces.Add(Cloud(world, root.Transform, i, new Vector3(p.X, p.Y, p.Z), p.W, cloud));
            parallax.Add(0.05f);
        }

        return root.AddComponent<DistantScenery>(s =>
        {
            s.pieces = pieces.ToArray();
            s.parallax = parallax.ToArray();
            s.nearestAhead = NearestAhead;
            s.farthestAhead = FarthestAhead;
            s.grassMaterial = grass;
            s.rockMaterial = rock;
            s.cloudMaterial = cloud;
        });
    }

    // A grassy slab over a rock that tapers to a point below, with a tree or two on top.
    private static Transform Island(World world, Transform parent, int index, Vector3 place, float size, Material grass, Material rock)
    {
        GameObject island = world.CreateObject("Island", parent);
        island.Transform.LocalPosition = place;
        island.Transform.LocalEulerAngles = new Vector3(0f, index * 47f, 0f);
        Transform t = island.Transform;
        TemplateParts.AddPart(world, t, "Top", Mesh.Cylinder(), grass, Vector3.Zero, new Vector3(size * 2f, size * 0.12f, size * 1.7f));
        TemplateParts.AddPart(world, t, "Rock", Mesh.Cone(), rock, new Vector3(0f, -size * 0.75f, 0f),
            new Vector3(size * 1.9f, size * 1.3f, size * 1.6f), new Vector3(180f, 0f, 0f));
        TemplateParts.AddPart(world, t, "Tree", Mesh.Cone(), grass, new Vector3(size * 0.35f, size * 0.5f, size * 0.1f),
            new Vector3(size * 0.5f, size * 0.8f, size * 0.5f));
        if (index % 2 == 0)
        {
            TemplateParts.AddPart(world, t, "Tree", Mesh.Cone(), grass, new Vector3(-size * 0.4f, size * 0.38f, -size * 0.3f),
                new Vector3(size * 0.4f, size * 0.6f, size * 0.4f));
        }

        return t;
    }

    // A few soft puffs side by side.
    private static Transform Cloud(World world, Transform parent, int index, Vector3 place, float size, Material cloud)
    {
        GameObject puffs = world.CreateObject("Cloud", parent);
        puffs.Transform.LocalPosition = place;
        Transform t = puffs.Transform;
        TemplateParts.AddPart(world, t, "Puff", Mesh.Sphere(), cloud, Vector3.Zero, new Vector3(size * 1.6f, size * 0.7f, size));
        TemplateParts.AddPart(world, t, "Puff", Mesh.Sphere(), cloud, new Vector3(size * 0.7f, size * 0.15f, 0f), new Vector3(size, size * 0.8f, size * 0.8f));
        TemplateParts.AddPart(world, t, "Puff", Mesh.Sphere(), cloud, new Vector3(-size * 0.75f, -size * 0.05f, 0.2f), new Vector3(size * 0.9f, size * 0.55f, size * 0.7f));
        if (index % 2 == 1)
        {
            TemplateParts.AddPart(world, t, "Puff", Mesh.Sphere(), cloud, new Vector3(size * 0.1f, size * 0.35f, 0f), new Vector3(size * 0.8f, size * 0.6f, size * 0.6f));
        }

        return t;
    }
}
