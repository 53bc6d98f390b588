/*
 * Checks the pieces that bob up and down: the values they draw for their motion, the bounds they
 * keep, and their return to the start when switched on again. The movers are taken from the
 * obstacles of a freshly loaded run, without pressing play, because they move before it starts.
 */
using Engine.Core;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Run;

public sealed class ShapeMoverTests
{
    [Fact]
    public void Moving_pieces_draw_their_motion_in_range_and_bob_within_their_bounds()
    {
        using var run = new BlockhopRun();
        List<ShapeMover> movers = run.World.FindObjectsOfType<ShapeMover>();
        Assert.NotEmpty(movers);
        Assert.All(movers, m =>
        {
            Assert.InRange(m.Speed, 1f, 3.5f);
            Assert.InRange(m.MovementSpace, 0.4f, 1.2f);
            Assert.InRange(m.movespace, 0.2f, 2f);
        });
        Assert.Contains(movers, m => m.Reverse);
        Assert.Contains(movers, m => !m.Reverse);

        var turned = new HashSet<ShapeMover>();
        var wasReverse = movers.ToDictionary(m => m, m => m.Reverse);
        // 600 frames are ten seconds at 60 a second. Even the slowest piece, at speed 1, then
        // covers 10 units, more than the 4 between the widest bounds of -2 and 2, so it has time
        // to turn.
        for (int frame = 0; frame < 600; frame++)
        {
            run.Frames(1);
            foreach (ShapeMover m in movers)
            {
                float y = m.Transform.Position.Y;
                // One frame's step past the bound at most, then it turns.
                float slack = m.Speed / 60f + 1e-3f;
                Assert.InRange(y, -m.movespace - slack, m.movespace + slack);
                if (m.Reverse != wasReverse[m])
                {
                    turned.Add(m);
                    wasReverse[m] = m.Reverse;
                }
            }
        }

        // The set holds a mover once however often it turns, so equal counts mean that none failed
        // to turn.
        Assert.Equal(movers.Count, turned.Count);
    }

    [Fact]
    public void A_reused_piece_starts_again_from_where_its_template_placed_it()
    {
        using var run = new BlockhopRun();
        ShapeMover mover = run.World.FindObjectsOfType<ShapeMover>()[0];
        var start = mover.BeginTransform;
        run.Seconds(1f);
        Assert.NotEqual(start, mover.Transform.LocalPosition);

        GameObject obstacle = mover.Transform.Parent!.GameObject;
        // Climbs to the object directly under the spawner, the whole obstacle, because a mover may
        // sit several levels down inside it.
        while (obstacle.Transform.Parent is { } parent && parent.GetComponent<ObstaclesSpawner>() is null)
        {
            obstacle = parent.GameObject;
        }

        // No frame runs between switching on and the check, so the position is the restored one,
        // not yet moved.
        obstacle.SetActive(false);
        obstacle.SetActive(true);
        Assert.Equal(start, mover.Transform.LocalPosition);
    }
}
