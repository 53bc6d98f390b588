/*
 * Checks physics queries, whose broad phase sorts colliders into grid columns and keeps oversized
 * ones apart, against answers worked out without it. ReferenceRay and ReferenceOverlap run the
 * exact shape tests on the colliders that Live returns, and a long random test compares both sides
 * after each batch of changes. The remaining tests fix single situations: moves the collider
 * itself is not told about, long rays, huge or distant colliders, unusable coordinates and
 * triggers met on the way. Each test builds its own PhysicsFixture, so no state passes between
 * them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The broad phase must never change an answer: every query gives what a test of every collider
/// would give, however the colliders moved, switched, changed size or went away.
/// </summary>
public class BroadPhaseTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>What a query must answer, worked out by testing every live collider.</summary>
    private static (Collider? Nearest, float Distance) ReferenceRay(IEnumerable<Collider> live, Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask)
    {
        // With a unit direction the distances come out in world units and can be compared with
        // maxDistance. A zero vector would turn into NaN here, so callers must pass a usable
        // direction.
        Vector3 unit = Vector3.Normalize(direction);
        Collider? nearest = null;
        float best = maxDistance;
        foreach (Collider c in live.Where(c => mask.Contains(c.GameObject.Layer)))
        {
            // Each hit shortens the reach for the colliders after it. The first hit is taken even
            // at exactly maxDistance, and later ones must be strictly nearer, so a tie keeps the
            // earlier collider. On a miss the returned distance is just maxDistance.
            if (ShapeTests.Ray(c.Shape, origin, unit, best, out float d, out _) && (nearest is null || d < best))
            {
                nearest = c;
                best = d;
            }
        }

        return (nearest, best);
    }

    private static string[] ReferenceOverlap(IEnumerable<Collider> live, in ColliderShape query, LayerMask mask)
    {
        var found = new List<string>();
        foreach (Collider c in live.Where(c => mask.Contains(c.GameObject.Layer)))
        {
            if (ShapeTests.Overlap(query, c.Shape))
            {
                found.Add(c.GameObject.Name);
            }
        }

        // Sorting makes the order of discovery irrelevant, but duplicates stay in. A collider that
        // spans several columns and is reported more than once therefore fails the comparison.
        return [.. found.Order()];
    }

    /// <summary>
    /// The sequence is lazy and looks at the world anew each time it is run, so callers copy it
    /// into an array once their changes are done.
    /// </summary>
    private static IEnumerable<Collider> Live(PhysicsFixture f) =>
        f.World.FindObjectsOfType<Collider>().Where(c => c.Enabled && c.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Applies random changes to some 150 colliders and compares every kind of query with the
    /// reference after each batch. The seed fixes the whole run and appears in the ray message, so
    /// a failure can be repeated.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Queries_agree_with_testing_every_collider_while_colliders_move_switch_and_go(int seed)
    {
        using var f = new PhysicsFixture();
        var random = new Random(seed);
        // Lets layers 0 and 1 through. The colliders are spread over layers 0 to 2, so about a
        // third must be left out by the mask.
        var mask = new LayerMask(0b11);
        var all = new List<Collider>();
        GameObject carrier = f.World.CreateObject("Carrier");
        // Spreads evenly from -range to +range: a draw of 0.75 with a range of 30 gives (1.5 - 1)
        // * 30 = 15.
        float Coordinate(float range) => (float)(random.NextDouble() * 2 - 1) * range;
        Vector3 Somewhere() => new(Coordinate(30), Coordinate(5), Coordinate(400));

        for (int i = 0; i < 150; i++)
        {
            int layer = random.Next(3);
            // Some box sizes come out negative, as 0.5 + Coordinate(6) runs from -5.5 to 6.5, so
            // the bounds of such boxes are put to the test as well.
            Collider c = random.Next(3) switch
            {
                0 => f.Sphere("S" + i, Somewhere(), 0.2f + (float)random.NextDouble() * 3, layer),
                1 => f.Box("B" + i, Somewhere(), new Vector3(0.5f + Coordinate(6), 0.5f + Coordinate(2), 0.5f + Coordinate(20)), layer,
                    Euler.ToQuaternion(Coordinate(180), Coordinate(180), Coordinate(180))),
                _ => f.Box("P" + i, Somewhere(), new Vector3(5, 1, 6), layer, scale: new Vector3(1 + (float)random.NextDouble(), 1, 1)),
            };
            if (i % 10 == 0)
            {
                // Some ride on a parent, so that moving the parent moves them.
                c.Transform.SetParent(carrier.Transform, worldPositionStays: true);
            }

            all.Add(c);
        }

        // A floor longer than the grid takes in one piece, and a collider far beyond its reach.
        all.Add(f.Box("Floor", new Vector3(0, -6, 0), new Vector3(60, 1, 2000), 0));
        all.Add(f.Sphere("Far", new Vector3(0, 0, 3e9f), 1f, 0));
        // Makes sure that the two special colliders really take the oversize path, without which
        // the rounds below would not cover it.
        Assert.True(f.Physics.BroadPhase.OversizeCount >= 2);

        var results = new List<Collider>();
        for (int round = 0; round < 60; round++)
        {
            // Eight changes are made without a query in between, so one collider may be moved,
            // switched off and resized before the grid is next asked.
            for (int change = 0; change < 8; change++)
            {
                Collider c = all[random.Next(all.Count)];
                switch (random.Next(7))
                {
                    case 0:
                        c.Transform.Position = Somewhere();
                        break;
                    case 1:
                        c.Transform.Position += new Vector3(0, 0, Coordinate(30));
                        break;
                    case 2:
                        c.Enabled = !c.Enabled;
                        break;
                    case 3:
                        c.GameObject.SetActive(!c.GameObject.ActiveSelf);
                        break;
                    // A draw whose condition does not hold, such as this one for a sphere, matches
                    // no case and changes nothing.
                    case 4 when c is BoxCollider box:
                        box.Size = new Vector3(0.5f + Coordinate(4), 1, 0.5f + Coordinate(40));
                        break;
                    case 5:
                        // Moves and turns the colliders riding on the carrier without touching
                        // their own transforms, which the grid must notice all the same.
                        carrier.Transform.Position += new Vector3(Coordinate(5), 0, Coordinate(40));
                        carrier.Transform.Rotation = Euler.ToQuaternion(0, Coordinate(180), 0);
                        break;
                    case 6 when c.GameObject.Name is not ("Floor" or "Far"):
                        f.World.DestroyImmediate(c.GameObject);
                        // Taken off the list so that no later change picks a destroyed object.
                        // Floor and Far are exempt from this case, so they last through all the
                        // rounds.
                        all.Remove(c);
                        break;
                }
            }

            // Taken after the whole batch, so both sides answer for the same state.
            Collider[] live = [.. Live(f)];
            for (int query = 0; query < 12; query++)
            {
                Vector3 origin = Somewhere() + new Vector3(0, 10, 0);
                Vector3 direction = query % 3 == 0 ? Down : new Vector3(Coordinate(1), Coordinate(0.3f), Coordinate(1));
                // A direction close to zero has no dependable unit vector, so it is replaced.
                if (direction.LengthSquared() < 1e-4f)
                {
                    direction = Vector3.UnitZ;
                }

                // Rays 0, 4 and 8 of a round have no limit, the others reach between 5 and 805.
                // Ray 0 also points straight down, which keeps it within one place of the grid.
                float reach = query % 4 == 0 ? float.PositiveInfinity : 5 + (float)random.NextDouble() * 800;
                (Collider? expected, float distance) = ReferenceRay(live, origin, direction, reach, mask);
                bool hit = f.Physics.Raycast(origin, direction, reach, mask, out RaycastHit h);

                string context = $"seed {seed}, round {round}, ray {query} from {origin} along {direction}";
                Assert.True(expected is not null == hit, context);
                if (hit)
                {
                    // Compares distances and not colliders, since two of them can be met equally
                    // far away and either is then a right answer.
                    Assert.Equal(distance, h.Distance, 3);
                }

                Vector3 center = Somewhere();
                float radius = 0.5f + (float)random.NextDouble() * 10;
                // The same list serves every query, so each call must clear it: names left from an
                // earlier query would fail the comparison.
                f.Physics.OverlapSphere(center, radius, mask, results);
                Assert.Equal(ReferenceOverlap(live, ColliderShape.WorldSphere(center, radius), mask), results.Select(c => c.GameObject.Name).Order().ToArray());

                Vector3 half = new(1 + Coordinate(8), 1 + Coordinate(3), 1 + Coordinate(60));
                Quaternion turn = Euler.ToQuaternion(0, Coordinate(180), 0);
                f.Physics.OverlapBox(center, half, turn, mask, results);
                Assert.Equal(ReferenceOverlap(live, ColliderShape.WorldBox(center, half, turn), mask), results.Select(c => c.GameObject.Name).Order().ToArray());
            }
        }
    }

    [Fact]
    public void A_collider_switched_off_and_moved_is_found_only_at_its_new_place_once_back_on()
    {
        using var f = new PhysicsFixture();
        BoxCollider box = f.Box("Crate", new Vector3(0, 0, 10), Vector3.One);

        box.Enabled = false;
        // The move happens while the collider is off, so switching it on must use the present
        // position and not the one it had when it was switched off.
        box.Transform.Position = new Vector3(0, 0, 500);
        Assert.False(f.Physics.Raycast(new Vector3(0, 5, 500), Down, 10f, LayerMask.Everything));

        box.Enabled = true;
        Assert.True(f.Physics.Raycast(new Vector3(0, 5, 500), Down, 10f, LayerMask.Everything));
        Assert.False(f.Physics.Raycast(new Vector3(0, 5, 10), Down, 10f, LayerMask.Everything));

        f.World.DestroyImmediate(box.GameObject);
        Assert.False(f.Physics.Raycast(new Vector3(0, 5, 500), Down, 10f, LayerMask.Everything));
        // The last collider is gone, so no empty column may be left behind.
        Assert.Equal(0, f.Physics.BroadPhase.CellCount);
    }

    /// <summary>
    /// Each case changes the world shape by another route: through a parent, through the local
    /// transform, or through the collider's own measurements. All must end with the collider hit at
    /// z = 100 and no longer at z = 0.
    /// </summary>
    [Theory]
    [InlineData("put under a parent far along")]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    [InlineData("parent moved while the object was off")]
    [InlineData("sphere centre")]
    [InlineData("sphere radius")]
    [InlineData("box centre")]
    [InlineData("mesh bounds")]
    public void A_collider_whose_shape_moves_without_its_own_position_changing_is_found_at_its_new_place(string change)
    {
        using var f = new PhysicsFixture();
        GameObject parent = f.World.CreateObject("Parent");
        GameObject far = f.World.CreateObject("Far");
        far.Transform.Position = new Vector3(0, 0, 100);
        GameObject holder = f.World.CreateObject("Holder");
        holder.Transform.SetParent(parent.Transform);
        Collider collider = change switch
        {
            "sphere centre" or "sphere radius" => holder.AddComponent<SphereCollider>(),
            "mesh bounds" => holder.AddComponent<MeshCollider>(),
            _ => holder.AddComponent<BoxCollider>(),
        };
        // Shows that the collider is found at the origin first, so that a stale entry would be
        // noticed at the end.
        Assert.True(f.Physics.Raycast(new Vector3(0, 5, 0), Down, 10f, LayerMask.Everything));

        switch (change)
        {
            case "put under a parent far along":
                // Keeps the local position instead of the world position, so the holder jumps to
                // the far parent at z = 100.
                holder.Transform.SetParent(far.Transform, worldPositionStays: false);
                break;
            case "parent moved":
                parent.Transform.Position = new Vector3(0, 0, 100);
                break;
            case "parent scaled":
                // Stretched along z: the box now stands from z = 50 to 250, clear of where it was.
                holder.Transform.LocalPosition = new Vector3(0, 0, 0.75f);
                // The centre goes to 0.75 * 200 = 150 and the unit depth grows to 200, which gives
                // 150 - 100 = 50 to 150 + 100 = 250.
                parent.Transform.LocalScale = new Vector3(1, 1, 200);
                break;
            case "parent moved while the object was off":
                // Turned off around the move, so the change reaches a collider that takes no part
                // in queries at that moment.
                holder.SetActive(false);
                parent.Transform.Position = new Vector3(0, 0, 100);
                holder.SetActive(true);
                break;
            case "sphere centre":
                ((SphereCollider)collider).Center = new Vector3(0, 0, 100);
                break;
            case "sphere radius":
                // A centre just out of reach of the ray at 100, brought into it by the radius alone.
                ((SphereCollider)collider).Center = new Vector3(0, 0, 80);
                // This miss proves that moving the centre was not enough. With a radius of 20.5
                // the sphere covers z = 59.5 to 100.5 and is √(20.5² - 20²) = 4.5 high at z = 100,
                // just below the start of the ray at y = 5.
                Assert.False(f.Physics.Raycast(new Vector3(0, 5, 100), Down, 10f, LayerMask.Everything));
                ((SphereCollider)collider).Radius = 20.5f;
                break;
            case "box centre":
                ((BoxCollider)collider).Center = new Vector3(0, 0, 100);
                break;
            case "mesh bounds":
                ((MeshCollider)collider).LocalBounds = new Bounds(new Vector3(0, 0, 100), Vector3.One);
                break;
        }

        Assert.True(f.Physics.Raycast(new Vector3(0, 5, 100), Down, 10f, LayerMask.Everything, out RaycastHit hit), change);
        Assert.Same(collider, hit.Collider);
        // A hit here would mean that the old place was still on record.
        Assert.False(f.Physics.Raycast(new Vector3(0, 5, 0), Down, 10f, LayerMask.Everything), change);
    }

    [Theory]
    // Ray length along the track, where the one target stands, whether it is hit.
    [InlineData(5000f, 4990f, true)]
    [InlineData(5000f, 5001f, false)]
    [InlineData(float.PositiveInfinity, 12000f, true)]
    [InlineData(float.MaxValue, 12000f, true)]
    public void A_ray_down_a_long_empty_track_crosses_every_column_to_its_target(float reach, float targetZ, bool hit)
    {
        using var f = new PhysicsFixture();
        // Posts beside the track make the columns along it exist, the target stands on the track.
        for (int i = 0; i < 40; i++)
        {
            // The posts stand at x = 20, clear of the ray at x = 0, and end at z = 39 * 300 =
            // 11700. A target at 12000 therefore lies beyond the last of them.
            f.Box("Post" + i, new Vector3(20, 0, i * 300f), Vector3.One);
        }

        f.Box("Target", new Vector3(0.3f, 0, targetZ), new Vector3(1, 1, 0.5f));

        // The ray starts at z = -3, so the front of the target at 4990 is 4989.75 + 3 = 4992.75
        // away and within 5000, while the one at 5001 is 5003.75 away and out of reach. The last
        // two cases have no practical end, so the walk along the columns must stop by other means
        // than the length of the ray.
        bool found = f.Physics.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, reach, LayerMask.Everything, out RaycastHit h);

        Assert.Equal(hit, found);
        if (hit)
        {
            Assert.Equal("Target", h.GameObject.Name);
            // Half the target's depth of 0.5 comes off, and the 3 units before the origin are
            // added.
            Assert.Equal(targetZ - 0.25f + 3f, h.Distance, 2);
        }
    }

    /// <summary>
    /// Guards against stopping at the first column that yields a hit. A collider listed there may
    /// be struck much further on, so the search may end only when no later column can hold anything
    /// nearer.
    /// </summary>
    [Fact]
    public void A_hit_found_in_an_early_column_gives_way_to_a_nearer_one_in_a_later_column()
    {
        using var f = new PhysicsFixture();
        // A long wall turned across the track: its bounds start in an early column, but the ray
        // meets it only after z = 24, just behind a small block at the start of the next column.
        f.Box("Wall", new Vector3(20, 0, 60), new Vector3(1, 1, 100), rotation: Euler.ToQuaternion(0, 30, 0));
        // The front of the block is at z = 24.0, and the turned wall crosses x = 0 at about z =
        // 24.36. From z = -20 that makes 44.0 against roughly 44.36, so the block wins narrowly.
        f.Box("Block", new Vector3(0, 0, 24.1f), new Vector3(1, 1, 0.2f));
        f.Box("Behind", new Vector3(0, 0, 200), new Vector3(1, 1, 1));
        Collider[] live = [.. Live(f)];

        // Along the track, back against it and at a slant, so the columns are visited in both
        // orders and across both axes.
        foreach ((Vector3 origin, Vector3 direction) in new[]
        {
            (new Vector3(0, 0, -20), Vector3.UnitZ),
            (new Vector3(0, 0, 300), -Vector3.UnitZ),
            (new Vector3(-30, 0, 10), new Vector3(1, 0, 0.5f)),
        })
        {
            (Collider? expected, float distance) = ReferenceRay(live, origin, direction, 1000f, LayerMask.Everything);
            Assert.True(f.Physics.Raycast(origin, direction, 1000f, LayerMask.Everything, out RaycastHit h));
            Assert.Same(expected, h.Collider);
            Assert.Equal(distance, h.Distance, 4);
        }

        // Names the expected winner outright, so this does not rest on the reference calculation
        // alone.
        Assert.True(f.Physics.Raycast(new Vector3(0, 0, -20), Vector3.UnitZ, 1000f, LayerMask.Everything, out RaycastHit first));
        Assert.Equal("Block", first.GameObject.Name);
    }

    [Fact]
    public void A_huge_collider_is_seen_from_anywhere_over_it_and_keeps_its_place_when_it_shrinks()
    {
        using var f = new PhysicsFixture();
        BoxCollider floor = f.Box("Floor", new Vector3(0, -1, 0), new Vector3(100, 1, 20000));
        Assert.Equal(1, f.Physics.BroadPhase.OversizeCount);

        // The floor runs from z = -10000 to 10000, so the outer points lie one unit inside its
        // ends. The spheres are centred on its top face at y = -0.5.
        foreach (float z in new[] { -9999f, -300f, 0f, 777f, 9999f })
        {
            Assert.True(f.Physics.Raycast(new Vector3(40, 5, z), Down, 100f, LayerMask.Everything), $"z = {z}");
            Assert.True(f.Physics.CheckSphere(new Vector3(-40, -0.5f, z), 0.2f, LayerMask.Everything), $"z = {z}");
        }

        // The floor now covers only -2 to 2 in x and z, so the ray at x = 40 must miss. The count
        // of 0 shows that it left the oversize group for the grid.
        floor.Size = new Vector3(4, 1, 4);
        Assert.False(f.Physics.Raycast(new Vector3(40, 5, 777), Down, 100f, LayerMask.Everything));
        Assert.True(f.Physics.Raycast(new Vector3(1, 5, 1), Down, 100f, LayerMask.Everything));
        Assert.Equal(0, f.Physics.BroadPhase.OversizeCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_collider_placed_at_an_unusable_coordinate_is_seen_by_no_query_and_breaks_none(float coordinate)
    {
        using var f = new PhysicsFixture();
        SphereCollider lost = f.Sphere("Lost", Vector3.Zero, 1f);
        f.Box("Ground", new Vector3(0, -1, 0), new Vector3(4, 1, 4));

        // The sphere starts at a normal place and is then moved away. Were its old entry kept, the
        // ray from above would meet its top at y = 1 before the ground at y = -0.5.
        lost.Transform.Position = new Vector3(0, 0, coordinate);

        Assert.True(f.Physics.Raycast(new Vector3(0, 5, 0), Down, 100f, LayerMask.Everything, out RaycastHit h));
        Assert.Equal("Ground", h.GameObject.Name);
        var results = new List<Collider>();
        // A sphere of radius 1 still at the origin would overlap this query too, as the centres
        // would be 1 apart and the radii add up to 1.5.
        Assert.Equal(1, f.Physics.OverlapSphere(new Vector3(0, -1, 0), 0.5f, LayerMask.Everything, results));
        // Asks about empty space, where a comparison with NaN that went the wrong way would show
        // up as a hit.
        Assert.False(f.Physics.CheckBox(new Vector3(0, 50, 0), new Vector3(1), Quaternion.Identity, LayerMask.Everything));
        // A query big enough to look at every collider still passes it by.
        Assert.Equal(["Ground"], f.Physics.OverlapBox(Vector3.Zero, new Vector3(1e6f), Quaternion.Identity, LayerMask.Everything, results) == 1
            ? results.Select(c => c.GameObject.Name) : ["?"]);
    }

    [Fact]
    public void A_collider_far_beyond_the_grid_is_still_found()
    {
        using var f = new PhysicsFixture();
        // Floats near 3e9 are 256 apart, so the radius must be large for the sphere to have a
        // measurable extent along z.
        f.Sphere("Far", new Vector3(0, 0, -3e9f), 1000f);

        Assert.Equal(1, f.Physics.BroadPhase.OversizeCount);
        // The ray starts at y = 5000 and meets the top of the sphere at y = 1000, well within its
        // reach.
        Assert.True(f.Physics.Raycast(new Vector3(0, 5000, -3e9f), Down, 1e5f, LayerMask.Everything));
        Assert.True(f.Physics.CheckSphere(new Vector3(0, 0, -3e9f), 1f, LayerMask.Everything));
    }

    /// <summary>
    /// Moves a kinematic ball past 50 trigger boxes and expects one enter call for each, in the
    /// order they stand. A missed rock, a repeated one or a wrong order changes the list.
    /// </summary>
    [Fact]
    public void A_body_moving_far_along_the_track_meets_what_stands_there()
    {
        var log = new List<string>();
        using var f = new PhysicsFixture();
        for (int i = 0; i < 50; i++)
        {
            // The rocks stand 40 apart, from z = 0 to 1960.
            f.Box("Rock" + i, new Vector3(0, 0, i * 40f), Vector3.One).IsTrigger = true;
        }

        SphereCollider ball = f.Sphere("Ball", new Vector3(0, 0, -5), 0.5f);
        ball.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        ball.GameObject.AddComponent<TriggerLog>().Log = log;

        for (int step = 0; step < 500; step++)
        {
            // The ball stops at 40i - 1, where its front just touches the near face of rock i at
            // 40i - 0.5, and at the next stop, 40i + 3, it is already past. Another start, stride
            // or size can change which rocks it meets. After 500 steps it is at 1995, beyond the
            // last rock.
            ball.Transform.Position += new Vector3(0, 0, 4f);
            f.Step();
        }

        Assert.Equal(Enumerable.Range(0, 50).Select(i => "Rock" + i), log);
    }

    /// <summary>
    /// Writes down the name of each collider whose trigger the ball enters, in the order of the
    /// calls.
    /// </summary>
    private sealed class TriggerLog : Component, ITriggerListener
    {
        /// <summary>
        /// Has to be set right after the component is added and before the first step, because an
        /// enter call with no list would throw.
        /// </summary>
        public List<string> Log = null!;

        void ITriggerListener.OnTriggerEnter(Collider other) => Log.Add(other.GameObject.Name);
    }
}
