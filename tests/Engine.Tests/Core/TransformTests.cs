/*
 * Checks the geometry and hierarchy rules of Transform, together with the Euler angle conversion
 * that defines its rotations. The tests place objects with quarter turns and simple scales, so
 * that expected positions can be worked out by hand. They cover world and local placement,
 * movement in either space, the order of the three turns, and what changes when an object gets a
 * new parent.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Rotations leave small rounding errors, so points are compared by distance and not for
    /// equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_parent_position_rotation_and_scale_and_follows_parent_changes()
    {
        using var host = new HeadlessHost();
        GameObject parent = host.World.CreateObject("parent");
        GameObject child = host.World.CreateObject("child", parent.Transform);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale is applied first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2),
        // the turn about y carries it to (2, 0, 0), and the parent adds 10.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        parent.Transform.Position = new Vector3(0, 5, 0);
        // Only the parent moved, so the child's world position must follow without anything being
        // set on the child.
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(0, 5, 4);
        // Setting a world position solves for the local one. The offset from the parent is 4 along
        // z, which is -x in the turned parent, and dividing by the scale of 2 leaves -2.
        Near(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Moving_and_turning_follow_the_objects_own_axes_or_the_worlds()
    {
        using var host = new HeadlessHost();
        Transform t = host.World.CreateObject("mover").Transform;
        t.Rotate(new Vector3(0, 90, 0));
        t.Translate(new Vector3(0, 0, 1));
        // Without a space argument the move follows the object's own axes, and its forward axis
        // points along world +x after the turn.
        Near(new Vector3(1, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 1), Space.World);
        Near(new Vector3(1, 0, 1), t.Position);
        t.Rotate(new Vector3(0, 0, 90), Space.World);
        // Forward was along +x, and a quarter turn about the world's z axis takes +x to +y; about
        // the object's own z axis it would not have moved.
        Near(new Vector3(0, 1, 0), t.Forward);
    }

    /// <summary>
    /// Includes single axes, mixed turns and values beyond 180 degrees, which may come back as
    /// different but equivalent angles.
    /// </summary>
    public static TheoryData<Vector3> Angles => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(30, 0, 0),
        new Vector3(0, 45, 0),
        new Vector3(0, 0, 60),
        new Vector3(10, 20, 30),
        new Vector3(80, 200, 300),
        new Vector3(300, 10, 170),
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Euler_angles_round_trip_in_the_fixed_axis_order(Vector3 degrees)
    {
        Quaternion q = Euler.ToQuaternion(degrees);
        Vector3 back = Euler.FromQuaternion(q);
        Quaternion again = Euler.ToQuaternion(back);
        // Rotations are compared instead of angles, since several angle triples describe the same
        // turn. The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f, $"{degrees} came back as {back}");
    }

    [Fact]
    public void Euler_order_turns_about_z_then_x_then_y()
    {
        Quaternion combined = Euler.ToQuaternion(new Vector3(90, 90, 0));
        // z then x then y: forward (+z) turns down under x = 90 (to -y), and a turn about y leaves -y alone.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, combined));
        // +x stays under the x turn, then y = 90 carries it to -z.
        Near(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitX, combined));
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_and_updates_active_in_hierarchy()
    {
        using var host = new HeadlessHost();
        GameObject a = host.World.CreateObject("a");
        a.Transform.Position = new Vector3(3, 0, 0);
        GameObject b = host.World.CreateObject("b");
        b.SetActive(false);
        b.Transform.Position = new Vector3(0, 0, 7);

        a.Transform.SetParent(b.Transform);

        // The new parent sits at (0, 0, 7), so the local position must have been recalculated for
        // the world position to stay put.
        Near(new Vector3(3, 0, 0), a.Transform.Position);
        Assert.False(a.ActiveInHierarchy);
        Assert.Same(b.Transform, a.Transform.Root);
        Assert.DoesNotContain(a, host.World.Scenes.ActiveScene.RootObjects);
        // The parent is now below the object it would be attached to, so accepting the call would
        // close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => b.Transform.SetParent(a.Transform));

        a.Transform.SetParent(null);
        // Only b was switched off; a's own flag stayed on, so leaving the inactive parent makes it
        // active again and a root of the scene.
        Assert.True(a.ActiveInHierarchy);
        Assert.Contains(a, host.World.Scenes.ActiveScene.RootObjects);
    }
}
