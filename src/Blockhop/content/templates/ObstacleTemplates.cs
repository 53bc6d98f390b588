/*
 * Builds the obstacle templates, each by its own method, from a root whose y 0 is the track's
 * surface. What is drawn and what kills are separate: only objects that pass through DangerBox or
 * MakeDeadly get a collider and the obstacle tag, while bands, caps, holes and shadows are just
 * drawn. Moving obstacles carry a ShapeMover on the moving piece and not on the root, so the hole
 * or posts around it stay still. Build gathers the finished templates and gives each root its
 * PartRenderers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The obstacles, each narrow enough to leave the next lane free, all in the warm danger colours:
/// standing ones, and ones whose pieces bob up out of the track and sink back (<see cref="ShapeMover"/>).
/// </summary>
public static class ObstacleTemplates
{
    /// <summary>How far along the track an obstacle reaches, for the draw distance.</summary>
    public const float Depth = 2f;

    // Where a gate's posts stand either side of its lane's middle: their outer faces flush with
    // the ends of the bar they hold.
    private const float GatePostX = 0.755f;

    /// <summary>
    /// A new obstacle has to be listed here to be returned and to get its PartRenderers; the order
    /// of the list is the order of the result.
    /// </summary>
    public static GameObject[] Build(World world, ShapeKit kit)
    {
        GameObject[] obstacles =
        [
            Crate(world, kit),
            Spikes(world, kit),
            Pillar(world, kit),
            LowWall(world, kit),
            Tower(world, kit),
            Bobber(world, kit),
            TwinBobbers(world, kit),
            GateBar(world, kit),
            Saw(world, kit),
        ];
        // Runs after the methods above have returned, when every child shape is already in place
        // under its root.
        foreach (GameObject obstacle in obstacles)
        {
            PartRenderers.AddTo(obstacle, Depth);
        }

        return obstacles;
    }

    private static GameObject Crate(World world, ShapeKit kit)
    {
        GameObject root = world.CreateTemplate("Crate");
        // A box's position is its centre, so a height of 1.5 needs y 0.75 to stand on the track.
        // The same half-height rule places the other standing boxes.
        kit.DangerBox(root.Transform, "Box", BlockhopTheme.DangerOrange, new Vector3(0f, 0.75f, 0f), new Vector3(1.5f, 1.5f, 1.5f));
        // Drawn 0.02 wider than the crate on each side so that it shows; it has no collider, so
        // the crate alone decides a hit.
        kit.Box(root.Transform, "Band", BlockhopTheme.DangerRed, new Vector3(0f, 0.75f, 0f), new Vector3(1.54f, 0.3f, 1.54f));
        Shadow(kit, root, 1.1f);
        return root;
    }

    private static GameObject Spikes(World world, ShapeKit kit)
    {
        GameObject root = world.CreateTemplate("Spikes");
        kit.Box(root.Transform, "Base", BlockhopTheme.DangerDark, new Vector3(0f, 0.1f, 0f), new Vector3(1.8f, 0.2f, 0.8f));
        for (int i = -1; i <= 1; i++)
        {
            // The three cones stand at x -0.58, 0 and 0.58; at 0.55 wide they reach 0.855 either
            // way, inside the base's 0.9.
            kit.Shape(root.Transform, "Spike", Mesh.Cone(), BlockhopTheme.DangerRed, new Vector3(i * 0.58f, 0.8f, 0f), new Vector3(0.55f, 1.3f, 0.55f));
        }

        // One unscaled box stands in for all three spikes, so its size is in plain units. It
        // covers y 0 to 1.2, which leaves the tips, at 1.45, outside it.
        GameObject hit = world.CreateObject("Hit", root.Transform);
        hit.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        ShapeKit.MakeDeadly(hit, new Vector3(1.7f, 1.2f, 0.6f));
        return root;
    }

    private static GameObject Pillar(World world, ShapeKit kit)
    {
        GameObject root = world.CreateTemplate("Pillar");
        GameObject column = kit.Shape(root.Transform, "Column", Mesh.Cylinder(), BlockhopTheme.DangerCrimson, new Vector3(0f, 1.5f, 0f), new Vector3(1.2f, 1.5f, 1.2f));
        // The size is multiplied by the column's own scale: 0.9 x 1.2 gives 1.08 across, a little
        // slimmer than the 1.2 drawn, and 2 x 1.5 gives the full height of 3, as the cylinder mesh
        // is 2 units tall.
        ShapeKit.MakeDeadly(column, new Vector3(0.9f, 2f, 0.9f));
        kit.Shape(root.Transform, "Cap", Mesh.Cylinder(), BlockhopTheme.DangerOrange, new Vector3(0f, 3.05f, 0f), new Vector3(1.45f, 0.1f, 1.45f));
        Shadow(kit, root, 1.0f);
        return root;
    }

    private static GameObject LowWall(World world, ShapeKit kit)
    {
        GameObject root = world.CreateTemplate("Low Wall");
        kit.DangerBox(root.Transform, "Wall", BlockhopTheme.DangerRed, new Vector3(0f, 0.5f, 0f), new Vector3(1.9f, 1.0f, 0.5f));
        kit.Box(root.Transform, "Stripe", BlockhopTheme.DangerOrange, new Vector3(0f, 0.85f, 0f), new Vector3(1.92f, 0.18f, 0.52f));
        kit.Box(root.Transform, "Stripe", BlockhopTheme.DangerOrange, new Vector3(0f, 0.35f, 0f), new Vector3(1.92f, 0.18f, 0.52f));
        return root;
    }

    private static GameObject Tower(World world, ShapeKit kit)
    {
        GameObject root = world.CreateTemplate("Tower");
        kit.DangerBox(root.Transform, "Lower", BlockhopTheme.DangerCrimson, new Vector3(0f, 0.7f, 0f), new Vector3(1.4f, 1.4f, 1.4f));
        // The centre at 1.9 less half its height of 1 puts its underside at 1.4, exactly the top
        // of the lower box. Change one height and the other's position must follow.
        GameObject upper = kit.DangerBox(root.Transform, "Upper", BlockhopTheme.DangerOrange, new Vector3(0f, 1.9f, 0f), new Vector3(1.0f, 1.0f, 1.0f));
        ShapeKit.Turned(upper, 0f, 45f, 0f);
        Shadow(kit, root, 1.05f);
        return root;
    }

    private static GameObject Bobber(World world, ShapeKit kit)
    {
        GameObject root = world.CreateTemplate("Bobber");
        kit.Box(root.Transform, "Hole", BlockhopTheme.Shadow, new Vector3(0f, 0.01f, 0f), new Vector3(1.5f, 0.02f, 1.5f));
        GameObject piece = kit.DangerBox(root.Transform, "Piece", BlockhopTheme.DangerOrange, new Vector3(0f, 0.65f, 0f), new Vector3(1.3f, 1.3f, 1.3f));
        // The mover shares the object with the mesh and the collider, so the deadly area travels
        // with what is seen.
        piece.AddComponent<ShapeMover>();
        return root;
    }

    private static GameObject TwinBobbers(World world, ShapeKit kit)
    {
        GameObject root = world.CreateTemplate("Twin Bobbers");
        // Stepping by 2 gives just -1 and 1, one ball on each side of the lane's middle.
        for (int i = -1; i <= 1; i += 2)
        {
            kit.Shape(root.Transform, "Hole", Mesh.Cylinder(), BlockhopTheme.Shadow, new Vector3(i * 0.48f, 0.01f, 0f), new Vector3(0.95f, 0.01f, 0.95f));
            GameObject ball = kit.Shape(root.Transform, "Ball", Mesh.Sphere(), BlockhopTheme.DangerRed, new Vector3(i * 0.48f, 0.5f, 0f), new Vector3(0.9f, 0.9f, 0.9f));
            // Scaled by the ball's 0.9 this is a box about 0.77 wide, which trims the corners a
            // full-size box would have beyond the round shape.
            ShapeKit.MakeDeadly(ball, new Vector3(0.85f, 0.85f, 0.85f));
            ball.AddComponent<ShapeMover>();
        }

        return root;
    }

    private static GameObject GateBar(World world, ShapeKit kit)
    {
        GameObject root = world.CreateTemplate("Gate Bar");
        // The posts stand under the bar's ends, inside the lane: out at its edges they stood on
        // the painted lane lines and read as part of the next lane.
        for (int i = -1; i <= 1; i += 2)
        {
            // The outer face is at 0.755 + 0.12 = 0.875, half of the bar's 1.75. A change to the
            // post's width or the bar's length needs a new GatePostX.
            kit.DangerBox(root.Transform, "Post", BlockhopTheme.DangerDark, new Vector3(i * GatePostX, 1.1f, 0f), new Vector3(0.24f, 2.2f, 0.3f));
        }

        GameObject bar = kit.DangerBox(root.Transform, "Bar", BlockhopTheme.DangerOrange, new Vector3(0f, 1.0f, 0f), new Vector3(1.75f, 0.4f, 0.4f));
        bar.AddComponent<ShapeMover>();
        return root;
    }

    private static GameObject Saw(World world, ShapeKit kit)
    {
        GameObject root = world.CreateTemplate("Saw");
        kit.Box(root.Transform, "Slot", BlockhopTheme.Shadow, new Vector3(0f, 0.01f, 0f), new Vector3(1.7f, 0.02f, 0.3f));
        // Two nested objects keep the motions apart: this one carries the mover and the collider,
        // and its child turns the blade. The deadly box therefore rises and sinks with the blade
        // but does not spin with it.
        GameObject mover = world.CreateObject("Blade Mover", root.Transform);
        mover.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        ShapeKit.MakeDeadly(mover, new Vector3(1.5f, 1.5f, 0.25f));
        mover.AddComponent<ShapeMover>();
        GameObject spin = world.CreateObject("Blade Spin", mover.Transform);
        spin.AddComponent<Spinner>(s =>
        {
            s.Axis = Vector3.UnitZ;
            s.DegreesPerSecond = 300f;
        });
        GameObject blade = kit.Shape(spin.Transform, "Blade", Mesh.Cylinder(), BlockhopTheme.DangerCrimson, Vector3.Zero, new Vector3(1.4f, 0.08f, 1.4f));
        // A cylinder stands upright by default; a quarter turn about x points its flat faces along
        // the track, in line with the spin about z.
        ShapeKit.Turned(blade, 90f, 0f, 0f);
        // Teeth round the rim show the blade turning.
        for (int i = 0; i < 6; i++)
        {
            // Six steps of 60 degrees close the circle. The tooth's own turn adds 45 so that a
            // corner points outwards: tooth 1 sits at 60 degrees and is turned by 105.
            float angle = i * MathF.PI / 3f;
            GameObject tooth = kit.Box(spin.Transform, "Tooth", BlockhopTheme.DangerRed, new Vector3(MathF.Cos(angle) * 0.75f, MathF.Sin(angle) * 0.75f, 0f), new Vector3(0.22f, 0.22f, 0.12f));
            ShapeKit.Turned(tooth, 0f, 0f, i * 60f + 45f);
        }

        // Hung on the mover and not on the spinning child, so it follows the blade up and down
        // without turning.
        GameObject hub = kit.Shape(mover.Transform, "Hub", Mesh.Cylinder(), BlockhopTheme.DangerDark, Vector3.Zero, new Vector3(0.5f, 0.1f, 0.5f));
        ShapeKit.Turned(hub, 90f, 0f, 0f);
        return root;
    }

    /// <summary>
    /// The cylinder mesh is 1 unit across, hence the radius doubled for the scale. The disc lies
    /// just above y 0, so the track's top face does not hide it.
    /// </summary>
    private static void Shadow(ShapeKit kit, GameObject root, float radius) =>
        kit.Shape(root.Transform, "Shadow", Mesh.Cylinder(), BlockhopTheme.Shadow, new Vector3(0.15f, 0.012f, -0.15f), new Vector3(radius * 2f, 0.004f, radius * 2f));
}
