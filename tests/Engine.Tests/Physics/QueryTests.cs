/*
 * Checks the physics queries (rays, sphere and box overlaps, and their yes-or-no forms) against
 * scenes whose answers can be worked out by hand. Most tests place a few colliders through the
 * fixture and query at once, without stepping, so a query has to reflect the current transforms,
 * sizes and enabled states. Layer masks, triggers, inactive or destroyed objects, templates and
 * parents decide what may be seen; the turned and scaled shapes check the geometry itself. One
 * test steps a frame instead, because it needs a component to destroy an object and query again
 * within the same update.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Layer numbers are bit positions, not masks: a query mask needs 1 &lt;&lt; 8, which is 256,
    /// and passing 8 itself would select layer 3.
    /// </summary>
    private const int Platform = 8;
    private const int Obstacle = 9;
    private const int Finish = 10;

    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>A platform, an obstacle above it and a finish line beyond, each on its own layer.</summary>
    private static PhysicsFixture Track()
    {
        var f = new PhysicsFixture();
        // The platform's top is at y = 0 and it spans z from -5 to 5. The obstacle stands on it
        // from y = 0 to 2 and z = 1.5 to 2.5, and the finish sphere rests on it around z = 4. The
        // distances in the tests below follow from these numbers.
        f.Box("Platform", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 10), Platform);
        f.Box("Obstacle", new Vector3(0, 1, 2), new Vector3(1, 2, 1), Obstacle);
        f.Sphere("Finish", new Vector3(0, 0.5f, 4), 0.5f, Finish);
        return f;
    }

    [Theory]
    // The ray straight down from above the obstacle: what the mask lets it see first.
    [InlineData(-1, "Obstacle", 3f)]
    [InlineData(1 << Platform, "Platform", 5f)]
    [InlineData(1 << Obstacle, "Obstacle", 3f)]
    [InlineData((1 << Platform) | (1 << Finish), "Platform", 5f)]
    [InlineData(1 << Finish, null, 0f)]
    [InlineData(0, null, 0f)]
    public void Ray_down_finds_the_nearest_collider_that_the_mask_lets_through(int bits, string? expected, float distance)
    {
        using PhysicsFixture f = Track();
        // From y = 5 the obstacle's top at 2 is 3 away and the platform's top at 0 is 5 away. The
        // finish sphere starts at z = 3.5, beside the ray at z = 2, so its mask alone finds
        // nothing.
        bool hit = f.Physics.Raycast(new Vector3(0, 5, 2), Down, 1000f, new LayerMask(bits), out RaycastHit h);

        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, h.GameObject.Name);
            Assert.Equal(distance, h.Distance, 4);
            Assert.Equal(new Vector3(0, 5 - distance, 2), h.Point);
            Assert.Equal(Vector3.UnitY, h.Normal);
            Assert.Same(h.Collider.Transform, h.Transform);
        }
    }

    [Theory]
    // Sphere overlaps at the ball's place against each mask: the names found, sorted.
    [InlineData(0, 0.5f, 2, -1, "Obstacle,Platform")]
    [InlineData(0, 0.5f, 2, 1 << Obstacle, "Obstacle")]
    [InlineData(0, 0.5f, 2, 1 << Finish, "")]
    [InlineData(0, 0.5f, 4, (1 << Obstacle) | (1 << Finish), "Finish")]
    [InlineData(0, 1.2f, 0, -1, "")]
    // Just touching the obstacle's face at z = 1.5 counts.
    [InlineData(0, 1.5f, 1f, 1 << Obstacle, "Obstacle")]
    [InlineData(0, 1.5f, 0.99f, 1 << Obstacle, "")]
    public void Sphere_overlap_reports_touching_colliders_on_the_masked_layers(float x, float y, float z, int bits, string expected)
    {
        using PhysicsFixture f = Track();
        // Starts with a stale null entry to prove that the query clears the list; if it only
        // appended, the count would differ from the list's length.
        var results = new List<Collider> { null! };
        // At (0, 0.5, 2) the sphere's lowest point just meets the platform's top, so both names
        // come back. At z = 0.99 the obstacle's face is 0.51 away, more than the radius of 0.5.
        int count = f.Physics.OverlapSphere(new Vector3(x, y, z), 0.5f, new LayerMask(bits), results);

        Assert.Equal(count, results.Count);
        Assert.Equal(expected, string.Join(",", results.Select(c => c.GameObject.Name).Order()));
        // The yes-or-no form must agree with the list form for the same sphere and mask.
        Assert.Equal(count > 0, f.Physics.CheckSphere(new Vector3(x, y, z), 0.5f, new LayerMask(bits)));
    }

    [Fact]
    public void Trigger_colliders_are_seen_unless_excluded()
    {
        using var f = new PhysicsFixture();
        BoxCollider trigger = f.Box("Pickup", new Vector3(0, 0, 5), Vector3.One);
        trigger.IsTrigger = true;
        // Stands behind the pickup on the same ray, so excluding triggers must let the ray pass on
        // to the wall, not end it with a miss.
        f.Box("Wall", new Vector3(0, 0, 10), Vector3.One);
        var results = new List<Collider>();

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out RaycastHit hit));
        Assert.Equal("Pickup", hit.GameObject.Name);
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out hit, includeTriggers: false));
        Assert.Equal("Wall", hit.GameObject.Name);

        Assert.Equal(1, f.Physics.OverlapSphere(new Vector3(0, 0, 5), 0.1f, LayerMask.Everything, results));
        Assert.Equal(0, f.Physics.OverlapSphere(new Vector3(0, 0, 5), 0.1f, LayerMask.Everything, results, includeTriggers: false));
        Assert.False(f.Physics.CheckBox(new Vector3(0, 0, 5), new Vector3(0.1f), Quaternion.Identity, LayerMask.Everything, includeTriggers: false));
    }

    [Fact]
    public void Switched_off_inactive_and_destroyed_colliders_are_not_seen()
    {
        using var f = new PhysicsFixture();
        BoxCollider box = f.Box("Box", new Vector3(0, 0, 5), Vector3.One);
        // Casts afresh on each call, so every assertion below tests the state set just before it,
        // with no step between.
        bool Seen() => f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out _);
        Assert.True(Seen());

        box.Enabled = false;
        Assert.False(Seen());
        box.Enabled = true;
        Assert.True(Seen());

        box.GameObject.SetActive(false);
        Assert.False(Seen());
        box.GameObject.SetActive(true);
        Assert.True(Seen());

        // A parent going inactive takes its children out too.
        GameObject parent = f.World.CreateObject("Parent");
        box.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        Assert.False(Seen());
        parent.SetActive(true);
        Assert.True(Seen());

        // Destroying the parent takes the box with it, and outside a frame the collider count
        // drops at once.
        f.World.Destroy(parent);
        Assert.False(Seen());
        Assert.Equal(0, f.Physics.ColliderCount);
    }

    [Fact]
    public void An_object_destroyed_during_the_frame_is_no_longer_seen_in_that_frame()
    {
        using var f = new PhysicsFixture();
        BoxCollider box = f.Box("Box", new Vector3(0, 0, 5), Vector3.One);
        var probe = f.World.CreateObject("Probe").AddComponent<DestroyThenProbe>();
        probe.Target = box.GameObject;

        // One frame runs the probe's update; its two flags are the result.
        f.Host.Step(1 / 60f);

        Assert.True(probe.SeenBefore);
        Assert.False(probe.SeenAfter);
    }

    [Fact]
    public void Templates_are_never_seen_but_their_copies_are()
    {
        using var f = new PhysicsFixture();
        GameObject template = f.World.CreateTemplate("Coin");
        // At the origin with radius 1 it would cover the test sphere below, so a miss there means
        // that templates are left out.
        template.AddComponent<SphereCollider>().Radius = 1f;

        Assert.False(f.Physics.CheckSphere(Vector3.Zero, 0.1f, LayerMask.Everything));

        GameObject copy = f.World.Instantiate(template, new Vector3(0, 0, 3), Quaternion.Identity);
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, LayerMask.Everything, out RaycastHit hit));
        Assert.Same(copy, hit.GameObject);
        // The copy's centre is at z = 3 and its radius, taken over from the template, is 1, so the
        // ray meets it at 2. The template does not add to the collider count either.
        Assert.Equal(2f, hit.Distance, 4);
        Assert.Equal(1, f.Physics.ColliderCount);
    }

    [Fact]
    public void A_moved_collider_is_seen_at_its_new_place()
    {
        using var f = new PhysicsFixture();
        BoxCollider box = f.Box("Box", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(f.Physics.CheckSphere(new Vector3(0, 0, 5), 0.1f, LayerMask.Everything));

        // No step follows the move, so the next query must already use the new position and forget
        // the old one.
        box.Transform.Position = new Vector3(10, 0, 5);
        Assert.False(f.Physics.CheckSphere(new Vector3(0, 0, 5), 0.1f, LayerMask.Everything));
        Assert.True(f.Physics.CheckSphere(new Vector3(10, 0, 5), 0.1f, LayerMask.Everything));

        // Moving a parent moves the child's collider.
        GameObject parent = f.World.CreateObject("Parent");
        box.Transform.SetParent(parent.Transform);
        // The parent was at the origin when the box joined it, so the box keeps an offset of (10,
        // 0, 5) and lands at (10, 20, 5).
        parent.Transform.Position = new Vector3(0, 20, 0);
        Assert.True(f.Physics.CheckSphere(new Vector3(10, 20, 5), 0.1f, LayerMask.Everything));
        // The second value of Bounds is half the size, hence 0.5 for a unit box.
        Assert.Equal(new Bounds(new Vector3(10, 20, 5), new Vector3(0.5f)), box.Bounds);
        // A second move after the bounds were read, so a result remembered from the first place
        // would be caught here.
        parent.Transform.Position = new Vector3(0, 40, 0);
        Assert.False(f.Physics.CheckSphere(new Vector3(10, 20, 5), 0.1f, LayerMask.Everything));
        Assert.True(f.Physics.CheckSphere(new Vector3(10, 40, 5), 0.1f, LayerMask.Everything));
        parent.Transform.Position = new Vector3(0, 20, 0);

        // So does changing the collider's own values.
        box.Center = new Vector3(0, 0, 3);
        box.Size = new Vector3(2);
        Assert.Equal(new Bounds(new Vector3(10, 20, 8), Vector3.One), box.Bounds);
    }

    [Theory]
    // A box of size (2, 1, 1) at the origin turned 90 degrees about y and scaled (1, 1, 3):
    // it spans x in [-1.5, 1.5] and z in [-1, 1] in the world.
    [InlineData(1.4f, 0f, true)]
    [InlineData(1.6f, 0f, false)]
    [InlineData(0f, 0.9f, true)]
    [InlineData(0f, 1.1f, false)]
    public void Boxes_are_oriented_and_scaled_by_their_transform(float x, float z, bool inside)
    {
        using var f = new PhysicsFixture();
        // Scale acts before rotation: half sizes (1, 0.5, 0.5) become (1, 0.5, 1.5), and the
        // quarter turn then swaps x and z. The other order would stretch the wrong world axis.
        BoxCollider box = f.Box("Box", Vector3.Zero, new Vector3(2, 1, 1), rotation: Euler.ToQuaternion(0, 90, 0), scale: new Vector3(1, 1, 3));

        // A radius of 0.01 makes the sphere nearly a point, and the tested places lie 0.1 to
        // either side of the faces.
        Assert.Equal(inside, f.Physics.CheckSphere(new Vector3(x, 0, z), 0.01f, LayerMask.Everything));
        Assert.Equal(1.5f, box.Bounds.Extents.X, 4);
        Assert.Equal(1f, box.Bounds.Extents.Z, 4);
    }

    [Fact]
    public void Ray_hits_a_turned_box_on_its_slanted_face_with_that_face_normal()
    {
        using var f = new PhysicsFixture();
        // A unit cube turned 45 degrees about y: its corner points at -z, at distance sqrt(0.5).
        f.Box("Diamond", new Vector3(0, 0, 5), Vector3.One, rotation: Euler.ToQuaternion(0, 45, 0));

        Assert.True(f.Physics.Raycast(new Vector3(0.2f, 0, 0), Vector3.UnitZ, 100f, LayerMask.Everything, out RaycastHit hit));

        float half = MathF.Sqrt(0.5f);
        // The corner is at z = 5 - 0.7071 = 4.2929. The face runs back one unit in z per unit in
        // x, so at x = 0.2 the ray meets it at 4.4929.
        Assert.Equal(5f - half + 0.2f, hit.Distance, 4);
        // The face on the +x side of the corner, facing back along the ray.
        Assert.Equal(1f, Vector3.Dot(hit.Normal, Vector3.Normalize(new Vector3(1, 0, -1))), 4);
        Assert.Equal(new Vector3(0.2f, 0, hit.Distance), hit.Point);
    }

    [Fact]
    public void Spheres_grow_with_the_largest_scale_axis_and_rays_inside_a_collider_do_not_hit_it()
    {
        using var f = new PhysicsFixture();
        // The largest axis counts by absolute value, so -4 turns radius 0.5 into 2 and puts the
        // near surface at z = 8.
        SphereCollider sphere = f.Sphere("Ball", new Vector3(0, 0, 10), 0.5f, scale: new Vector3(1, -4, 2));

        Assert.Equal(2f, sphere.Bounds.Extents.X, 5);
        // The direction has length 7, yet the expected distance is 8 world units, so the ray must
        // normalise it.
        Assert.True(f.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 7), 100f, LayerMask.Everything, out RaycastHit hit));
        Assert.Equal(8f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // From inside the sphere the ray sees only what lies beyond it.
        Assert.False(f.Physics.Raycast(new Vector3(0, 0, 10), Vector3.UnitZ, 100f, LayerMask.Everything, out _));
        f.Box("Beyond", new Vector3(0, 0, 20), Vector3.One);
        Assert.True(f.Physics.Raycast(new Vector3(0, 0, 10), Vector3.UnitZ, 100f, LayerMask.Everything, out hit));
        Assert.Equal("Beyond", hit.GameObject.Name);

        // Too short a ray, a ray pointing away, and no direction at all find nothing.
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 7.9f, LayerMask.Everything, out _));
        Assert.False(f.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, LayerMask.Everything, out _));
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.Zero, 100f, LayerMask.Everything, out _));
    }

    [Theory]
    // A unit cube turned 45 degrees about x has a top edge along x at y = sqrt(0.5); a query cube
    // turned 45 degrees about z has a bottom edge along z. Above the first one, the edges cross at
    // right angles and only the axis across both edges (world y) can separate the boxes.
    [InlineData(0f, 1.40f, true)]
    [InlineData(0f, 1.43f, false)]
    [InlineData(0.45f, 1.40f, true)]
    [InlineData(0.6f, 1.40f, false)]
    // Side by side along x the faces meet at 0.5 + sqrt(0.5).
    [InlineData(1.20f, 0f, true)]
    [InlineData(1.22f, 0f, false)]
    public void Box_overlap_is_exact_for_turned_boxes(float x, float y, bool touching)
    {
        using var f = new PhysicsFixture();
        // The whole scene is turned as well, so that no world axis (and so no bounds test) separates it.
        Quaternion scene = Euler.ToQuaternion(20, 30, 10);
        f.Box("Cube", Vector3.Zero, Vector3.One, rotation: scene * Euler.ToQuaternion(45, 0, 0));
        var results = new List<Collider>();

        // Position and rotation both get the scene's turn, so the two boxes keep the relation
        // given by x and y. Straight above, they part at twice sqrt(0.5), about 1.414, between the
        // 1.40 and 1.43 cases. At x = 0.6 the query's lowest edge hangs past the cube's end at
        // 0.5, so 1.40 is already clear. The 0.5 is a half size, making the query a unit cube.
        int count = f.Physics.OverlapBox(
            Vector3.Transform(new Vector3(x, y, 0), scene), new Vector3(0.5f), scene * Euler.ToQuaternion(0, 0, 45), LayerMask.Everything, results);

        Assert.Equal(touching ? 1 : 0, count);
    }

    [Fact]
    public void Mesh_colliders_are_the_box_of_their_local_bounds()
    {
        using var f = new PhysicsFixture();
        GameObject piece = f.World.CreateObject("Spike");
        piece.Transform.Position = new Vector3(0, 0, 5);
        piece.Transform.LocalScale = new Vector3(2);
        var mesh = piece.AddComponent<MeshCollider>();
        // Just the bounds are set, with no mesh data. Scale 2 turns centre (0, 1, 0) into (0, 2,
        // 0) and doubles the extents; the position then adds z = 5.
        mesh.LocalBounds = new Bounds(new Vector3(0, 1, 0), new Vector3(0.5f, 1, 0.5f));

        Assert.Equal(new Bounds(new Vector3(0, 2, 5), new Vector3(1, 2, 1)), mesh.Bounds);
        // The scaled box covers y from 0 to 4 with its front face at z = 4, so a ray at 3.5 hits
        // after 4 and one at -0.1 passes below.
        Assert.True(f.Physics.Raycast(new Vector3(0, 3.5f, 0), Vector3.UnitZ, 100f, LayerMask.Everything, out RaycastHit hit));
        Assert.Equal(4f, hit.Distance, 4);
        Assert.False(f.Physics.Raycast(new Vector3(0, -0.1f, 0), Vector3.UnitZ, 100f, LayerMask.Everything, out _));
    }

    private sealed class DestroyThenProbe : Component
    {
        public GameObject? Target;
        public bool SeenBefore;
        public bool SeenAfter;

        /// <summary>
        /// Looks, destroys and looks again in a single call, so SeenAfter shows whether the
        /// collider vanishes at once or lingers until the frame ends. The target's transform is
        /// still read after the destroy. Another update would overwrite both flags, which is why
        /// the test runs a single frame.
        /// </summary>
        protected override void Update()
        {
            SeenBefore = World.Physics.CheckSphere(Target!.Transform.Position, 0.1f, LayerMask.Everything);
            World.Destroy(Target);
            SeenAfter = World.Physics.CheckSphere(Target.Transform.Position, 0.1f, LayerMask.Everything);
        }
    }
}
