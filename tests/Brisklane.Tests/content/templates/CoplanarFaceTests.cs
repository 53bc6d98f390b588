using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

// Not "Brisklane.Tests.World": that namespace would hide the engine's World type in every other test.
namespace Brisklane.Tests.Content.Templates;

/// <summary>
/// Two box faces that lie in one plane, face the same way and overlap flicker against each other
/// as the depth buffer picks one or the other pixel by pixel (the comb on a wall's side).
/// </summary>
public sealed class CoplanarFaceTests
{
    // Closer than this two faces share a plane for the depth buffer at the far end of the fog.
    private const float SamePlane = 0.004f;

    [Fact]
    public void No_two_boxes_of_a_template_share_a_visible_face_plane()
    {
        using var test = new GameStory();
        var roots = new List<GameObject>();
        roots.AddRange(ObstacleTemplates.Build(test.World).Select(o => o.GameObject));
        foreach (PlatformConfiguration platform in PlatformTemplates.Build(test.World))
        {
            roots.Add(platform.PlatformControllerPrefab.GameObject);
            roots.Add(platform.FinishPlatformControllerPrefab.GameObject);
        }

        ItemTemplateSet items = ItemTemplates.Build(test.World);
        roots.AddRange([items.Coin.GameObject, items.Laser.GameObject, items.Magnet.GameObject]);

        var clashes = new List<string>();
        foreach (GameObject root in roots)
        {
            List<(string Name, Bounds Box)> boxes = AxisAlignedBoxes(root);
            for (int i = 0; i < boxes.Count; i++)
            {
                for (int j = i + 1; j < boxes.Count; j++)
                {
                    if (SharedFace(boxes[i].Box, boxes[j].Box) is string face)
                    {
                        clashes.Add($"{root.Name}: {boxes[i].Name} and {boxes[j].Name} share their {face} face");
                    }
                }
            }
        }

        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    [Fact]
    public void The_check_finds_a_band_as_wide_as_its_wall_and_passes_one_that_stands_proud()
    {
        Bounds wall = Box(new Vector3(0f, 0.8f, 0f), new Vector3(1f, 1.6f, 3.2f));
        Bounds flush = Box(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 0.2f, 3.22f));
        Bounds proud = Box(new Vector3(0f, 0.5f, 0f), new Vector3(1.04f, 0.2f, 3.22f));
        Bounds stacked = Box(new Vector3(0f, 1.8f, 0f), new Vector3(1f, 0.4f, 1f));

        Assert.Equal("+x", SharedFace(wall, flush));
        Assert.Null(SharedFace(wall, proud));
        // A box standing on another touches it with faces turned towards each other: hidden.
        Assert.Null(SharedFace(wall, stacked));
    }

    // The boxes among the template's visible parts that are not turned (their world box is the part).
    private static List<(string, Bounds)> AxisAlignedBoxes(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        var boxes = new List<(string, Bounds)>();
        foreach (MeshRenderer renderer in renderers)
        {
            MeshFilter? filter = renderer.GetComponent<MeshFilter>();
            if (filter?.SharedMesh != Mesh.Cube() || !IsUnturned(renderer.Transform.Rotation))
            {
                continue;
            }

            boxes.Add((renderer.GameObject.Name, renderer.Bounds));
        }

        return boxes;
    }

    private static bool IsUnturned(Quaternion q) => MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-4f;

    // The side ("+y", "-x", …) on which both boxes have a face in one plane, facing the same way,
    // with an overlap of some area; null when there is none.
    private static string? SharedFace(Bounds a, Bounds b)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            float overlapU = MathF.Min(Get(a.Max, u), Get(b.Max, u)) - MathF.Max(Get(a.Min, u), Get(b.Min, u));
            float overlapV = MathF.Min(Get(a.Max, v), Get(b.Max, v)) - MathF.Max(Get(a.Min, v), Get(b.Min, v));
            if (overlapU <= SamePlane || overlapV <= SamePlane)
            {
                continue;
            }

            string name = "xyz"[axis].ToString();
            if (MathF.Abs(Get(a.Max, axis) - Get(b.Max, axis)) < SamePlane)
            {
                return "+" + name;
            }

            // Undersides standing on the deck are never seen.
            bool onDeck = axis == 1 && MathF.Abs(a.Min.Y) < SamePlane;
            if (MathF.Abs(Get(a.Min, axis) - Get(b.Min, axis)) < SamePlane && !onDeck)
            {
                return "-" + name;
            }
        }

        return null;
    }

    private static Bounds Box(Vector3 centre, Vector3 size) => new(centre, size / 2f);

    private static float Get(Vector3 p, int axis) => axis switch { 0 => p.X, 1 => p.Y, _ => p.Z };
}
