/*
 * Compares what is drawn of the track and the obstacles with a window around the block, at the
 * start and after a jump to 400.
 */
using Engine.Core;
using Engine.Rendering;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Run;

public sealed class DrawDistanceTests
{
    [Fact]
    public void Only_the_parts_and_obstacles_near_the_block_are_drawn_and_the_rest_come_into_view_as_it_nears()
    {
        using var run = new BlockhopRun();
        DrawDistance distance = run.Find<DrawDistance>();
        run.Frames(1);

        void AssertShownExactlyNear(float z)
        {
            foreach (GameObject part in run.Levels.SpawnedParts.Concat(run.Obstacles.SpawnedParts))
            {
                PartRenderers renderers = part.GetComponent<PartRenderers>()!;
                float start = part.Transform.Position.Z;
                // A part counts as near when any of its length overlaps the window, so a long one
                // that starts behind the block is still drawn.
                bool near = start < z + distance.Ahead && start + renderers.Length > z - distance.Behind;
                Assert.Equal(near, renderers.IsShown);
                Assert.All(renderers.Renderers, r => Assert.Equal(near, r.Enabled));
            }
        }

        AssertShownExactlyNear(0f);
        // Without a hidden obstacle, the check above could pass with everything drawn.
        Assert.Contains(run.Obstacles.SpawnedParts, o => !o.GetComponent<PartRenderers>()!.IsShown);
        int drawnAtStart = run.World.Rendering.Renderers.Count;

        run.PlaceBlockAt(400f);
        run.Frames(1);
        AssertShownExactlyNear(400f);
        // The layout may change the count, but half to double rules out renderers piling up behind
        // the block.
        Assert.InRange(run.World.Rendering.Renderers.Count, drawnAtStart / 2, drawnAtStart * 2);
    }
}
