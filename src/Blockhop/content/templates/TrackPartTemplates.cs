/*
 * Builds the track's themed parts as templates. Each theme method follows the same path: Slab
 * makes the root with its floor, kerbs and lane dashes, the method adds scenery and coin rows
 * under it, and Finish attaches the components. The coins gather in a list local to the method,
 * which AddRow fills and Finish hands to PartReset. Positions are local to the part, with z
 * running from 0 to PartLength and y 0 at the surface. The scenery has no colliders and stands
 * beyond the slab's edges at x 3.7 either side.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The track parts: each a slab of <see cref="PartLength"/> units from its origin forward, three
/// lanes marked on it, its own scenery either side and a row or two of coins.
/// </summary>
public static class TrackPartTemplates
{
    /// <summary>
    /// The loops for scenery, dashes and coins use fixed steps worked out for 60 units, so changing
    /// this value stretches the slab but not what stands on it.
    /// </summary>
    public const int PartLength = 60;
    public const float TrackWidth = 7.4f;
    public const float SlabDepth = 0.8f;

    /// <summary>
    /// The lanes are x positions and need at least three entries, as the parts read indices 0 to 2;
    /// a shorter array throws.
    /// </summary>
    public static GameObject[] Build(World world, ShapeKit kit, float[] lanes)
    {
        return
        [
            Meadow(world, kit, lanes),
            Quarry(world, kit, lanes),
            Dunes(world, kit, lanes),
            Frost(world, kit, lanes),
            Candy(world, kit, lanes),
        ];
    }

    private static GameObject Meadow(World world, ShapeKit kit, float[] lanes)
    {
        var coins = new List<GameObject>();
        GameObject part = Slab(world, kit, "Meadow", new Color(0.45f, 0.78f, 0.44f), new Color(0.36f, 0.66f, 0.38f), new Color(0.55f, 0.86f, 0.52f));
        for (int i = 0; i < 4; i++)
        {
            // Left trees stand at z 7, 22, 37 and 52, right ones 7 further on. The last, at 59
            // with a crown 0.9 in radius, still ends inside the part.
            float z = 7f + i * 15f;
            Tree(kit, part.Transform, -5.6f - (i % 2) * 0.8f, z);
            Tree(kit, part.Transform, 5.8f + (i % 2) * 0.6f, z + 7f);
        }

        // The last coin of a row is at the start plus (count - 1) gaps: this one runs from 10 to
        // 22.8, the next from 40 to 49.6.
        CoinTemplates.AddRow(kit, part.Transform, coins, lanes[1], 10f, 5, 3.2f);
        CoinTemplates.AddRow(kit, part.Transform, coins, lanes[2], 40f, 4, 3.2f);
        return Finish(part, coins);
    }

    private static GameObject Quarry(World world, ShapeKit kit, float[] lanes)
    {
        var coins = new List<GameObject>();
        GameObject part = Slab(world, kit, "Quarry", new Color(0.66f, 0.64f, 0.60f), new Color(0.52f, 0.50f, 0.48f), new Color(0.86f, 0.84f, 0.80f));
        var rock = new Color(0.55f, 0.52f, 0.50f);
        for (int i = 0; i < 5; i++)
        {
            float z = 5f + i * 12f;
            // Half of the 1.3 height is 0.65, more than the centre's 0.5, so the boulder is sunk a
            // little below the surface level and does not seem to balance on a point.
            kit.Shape(part.Transform, "Boulder", Mesh.Sphere(), rock, new Vector3(-5.2f, 0.5f, z), new Vector3(1.8f, 1.3f, 1.6f));
            kit.Shape(part.Transform, "Boulder", Mesh.Sphere(), Color.Lerp(rock, Color.White, 0.15f), new Vector3(5.4f, 0.7f, z + 6f), new Vector3(1.4f, 1.8f, 1.5f));
        }

        // Pillars under the slab carry it over the haze below.
        for (int i = 0; i < 2; i++)
        {
            // The cylinder mesh is 2 units tall, so a scale of 5 spans y -11 to -1. The top ends
            // inside the underside box, which reaches down to -2, and leaves no gap.
            kit.Shape(part.Transform, "Pillar", Mesh.Cylinder(), new Color(0.50f, 0.47f, 0.46f), new Vector3(0f, -6f, 15f + i * 30f), new Vector3(3.2f, 5f, 3.2f));
        }

        CoinTemplates.AddRow(kit, part.Transform, coins, lanes[0], 18f, 5, 3.2f);
        return Finish(part, coins);
    }

    private static GameObject Dunes(World world, ShapeKit kit, float[] lanes)
    {
        var coins = new List<GameObject>();
        GameObject part = Slab(world, kit, "Dunes", new Color(0.92f, 0.78f, 0.52f), new Color(0.82f, 0.66f, 0.42f), new Color(1.0f, 0.92f, 0.72f));
        var cactus = new Color(0.32f, 0.64f, 0.40f);
        for (int i = 0; i < 3; i++)
        {
            float z = 10f + i * 20f;
            // Centred below y 0, so only the upper part of the stretched sphere shows as a low
            // mound. Its inner edge, at -6.5 + 2.5 = -4, stays off the slab.
            kit.Shape(part.Transform, "Dune", Mesh.Sphere(), new Color(0.93f, 0.78f, 0.52f), new Vector3(-6.5f, -0.4f, z), new Vector3(5f, 2.2f, 9f));
            kit.Shape(part.Transform, "Dune", Mesh.Sphere(), new Color(0.95f, 0.80f, 0.55f), new Vector3(6.8f, -0.5f, z + 9f), new Vector3(5.5f, 2.6f, 10f));
            kit.Shape(part.Transform, "Cactus", Mesh.Capsule(), cactus, new Vector3(-4.6f, 1.1f, z + 5f), new Vector3(0.55f, 1.1f, 0.55f));
            // Set 0.4 nearer the track than the trunk, close enough for the two capsules to
            // overlap and look joined.
            kit.Shape(part.Transform, "Cactus arm", Mesh.Capsule(), cactus, new Vector3(-4.2f, 1.5f, z + 5f), new Vector3(0.35f, 0.5f, 0.35f));
        }

        CoinTemplates.AddRow(kit, part.Transform, coins, lanes[2], 8f, 5, 3.2f);
        CoinTemplates.AddRow(kit, part.Transform, coins, lanes[0], 42f, 4, 3.2f);
        return Finish(part, coins);
    }

    private static GameObject Frost(World world, ShapeKit kit, float[] lanes)
    {
        var coins = new List<GameObject>();
        GameObject part = Slab(world, kit, "Frost", new Color(0.70f, 0.84f, 0.94f), new Color(0.54f, 0.70f, 0.88f), new Color(0.90f, 0.96f, 1.0f));
        var crystal = new Color(0.55f, 0.78f, 1.0f);
        for (int i = 0; i < 6; i++)
        {
            float z = 4f + i * 10f;
            // Even steps go left and odd ones right, so each side gets three pairs of crystals, 20
            // units apart.
            float side = i % 2 == 0 ? -1f : 1f;
            kit.Shape(part.Transform, "Crystal", Mesh.Cone(), crystal, new Vector3(side * 5.2f, 1.2f, z), new Vector3(1.1f, 2.4f, 1.1f));
            kit.Shape(part.Transform, "Crystal", Mesh.Cone(), Color.Lerp(crystal, Color.White, 0.4f), new Vector3(side * 6.1f, 0.8f, z + 2f), new Vector3(0.8f, 1.6f, 0.8f));
        }

        // Clear of local z 40 in the middle lane: the block waits there before the first game
        // when this part is the second one laid.
        CoinTemplates.AddRow(kit, part.Transform, coins, lanes[1], 18f, 6, 3f);
        // The row ends at 18 + 5 x 3 = 33, which is what keeps z 40 free; a longer row or a wider
        // gap has to be checked against that.
        return Finish(part, coins);
    }

    private static GameObject Candy(World world, ShapeKit kit, float[] lanes)
    {
        var coins = new List<GameObject>();
        GameObject part = Slab(world, kit, "Candy", new Color(0.74f, 0.62f, 0.90f), new Color(0.60f, 0.48f, 0.80f), new Color(0.90f, 0.82f, 1.0f));
        Color[] sweets = [new(1.0f, 0.55f, 0.75f), new(0.45f, 0.85f, 0.95f), new(1.0f, 0.85f, 0.40f)];
        for (int i = 0; i < 4; i++)
        {
            float z = 8f + i * 14f;
            float side = i % 2 == 0 ? -1f : 1f;
            kit.Shape(part.Transform, "Stick", Mesh.Cylinder(), new Color(0.98f, 0.97f, 0.95f), new Vector3(side * 5.0f, 1.0f, z), new Vector3(0.18f, 1.0f, 0.18f));
            // The remainder wraps the three colours over four sweets, so the fourth repeats the
            // first. The ball's lower edge, at 1.65, overlaps the stick's top at 2.
            kit.Shape(part.Transform, "Lollipop", Mesh.Sphere(), sweets[i % sweets.Length], new Vector3(side * 5.0f, 2.4f, z), new Vector3(1.5f, 1.5f, 0.5f));
        }

        CoinTemplates.AddRow(kit, part.Transform, coins, lanes[0], 6f, 4, 3.2f);
        CoinTemplates.AddRow(kit, part.Transform, coins, lanes[2], 30f, 5, 3.2f);
        return Finish(part, coins);
    }

    /// <summary>The slab with its lane lines and edge kerbs; top face at y 0, from z 0 to the part's length.</summary>
    private static GameObject Slab(World world, ShapeKit kit, string name, Color top, Color edge, Color line)
    {
        GameObject part = world.CreateTemplate(name);
        float half = PartLength / 2f;
        kit.Box(part.Transform, "Slab", top, new Vector3(0f, -SlabDepth / 2f, half), new Vector3(TrackWidth, SlabDepth, PartLength));
        // Hangs directly below the slab, from y -0.8 to -2, and is 0.4 narrower on each side, so
        // the slab's edge stands out over it.
        kit.Box(part.Transform, "Underside", edge, new Vector3(0f, -SlabDepth - 0.6f, half), new Vector3(TrackWidth - 0.8f, 1.2f, PartLength));
        // Moved in by half its own width, so the kerb's outer face is flush with the slab's edge
        // at 3.7.
        kit.Box(part.Transform, "Kerb Left", edge, new Vector3(-TrackWidth / 2f + 0.2f, 0.08f, half), new Vector3(0.4f, 0.16f, PartLength));
        kit.Box(part.Transform, "Kerb Right", edge, new Vector3(TrackWidth / 2f - 0.2f, 0.08f, half), new Vector3(0.4f, 0.16f, PartLength));
        // Dashed lines between the lanes.
        for (int i = 0; i < 10; i++)
        {
            // Ten dashes of 3 units with gaps of 3 fill the 60 exactly. The first starts at 1.5
            // and the last ends at 58.5, so the gap is also 3 where two parts meet end to end. The
            // x of 1.1 is fixed and does not follow the lanes array.
            float z = 3f + i * 6f;
            kit.Box(part.Transform, "Line", line, new Vector3(-1.1f, 0.01f, z), new Vector3(0.12f, 0.02f, 3f));
            kit.Box(part.Transform, "Line", line, new Vector3(1.1f, 0.01f, z), new Vector3(0.12f, 0.02f, 3f));
        }

        return part;
    }

    private static void Tree(ShapeKit kit, Transform parent, float x, float z)
    {
        kit.Shape(parent, "Trunk", Mesh.Cylinder(), new Color(0.55f, 0.38f, 0.26f), new Vector3(x, 0.6f, z), new Vector3(0.35f, 0.6f, 0.35f));
        // The cone is 2.4 tall about y 2.2, so it starts at 1.0, below the trunk's top at 1.2, and
        // hides the join.
        kit.Shape(parent, "Crown", Mesh.Cone(), new Color(0.24f, 0.58f, 0.34f), new Vector3(x, 2.2f, z), new Vector3(1.8f, 2.4f, 1.8f));
    }

    /// <summary>
    /// Must come last in each theme method: the array is a copy of the list as it stands now, so a
    /// coin added afterwards would be missing from the part's Pickups.
    /// </summary>
    private static GameObject Finish(GameObject part, List<GameObject> coins)
    {
        GameObject[] pickups = coins.ToArray();
        part.AddComponent<PartReset>(r => r.Pickups = pickups);
        PartRenderers.AddTo(part, PartLength);
        return part;
    }
}
