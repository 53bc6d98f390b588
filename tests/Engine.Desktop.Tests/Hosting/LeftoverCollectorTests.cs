using System.Runtime.CompilerServices;
using Engine.Desktop.Hosting;

namespace Engine.Desktop.Tests.Hosting;

public sealed class LeftoverCollectorTests
{
    [Fact]
    public void The_heap_is_collected_once_the_start_is_over_and_after_each_later_scene_load_but_never_in_steady_frames()
    {
        var collector = new LeftoverCollector();
        WeakReference startScratch = DroppedScratch();

        // A load during the first frames is part of the start: its leftovers go with the start's.
        collector.OnSceneLoaded();
        var collectionsByFrame = new List<int>();
        for (int frame = 1; frame <= 10; frame++)
        {
            if (frame == 6)
            {
                collector.OnSceneLoaded();
            }

            collector.AfterFrame();
            collectionsByFrame.Add(collector.Collections);
        }

        Assert.Equal([0, 0, 1, 1, 1, 2, 2, 2, 2, 2], collectionsByFrame);
        Assert.False(startScratch.IsAlive);
    }

    // Made in a call of its own, so no slot of the test's frame keeps the array reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DroppedScratch() => new(new byte[4 << 20]);
}
