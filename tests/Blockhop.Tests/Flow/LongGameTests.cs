using Engine.Core;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Flow;

/// <summary>A game of ten simulated minutes: the track keeps coming, and neither the objects nor the memory grow.</summary>
public sealed class LongGameTests
{
    [Fact]
    public void Ten_minutes_of_play_keep_the_object_count_bounded_and_the_memory_flat()
    {
        using var run = new BlockhopRun();
        run.MakeBlockUntouchable();
        run.PressPlay();
        // The most objects there can be: the scene as it starts, plus, for every template, as many
        // copies as its spawner's window holds (a copy is reused, never made while one waits).
        int bound = CountObjects(run)
            + CopiesAtMost(run.Levels.Worlds, run.Levels.MaxSpawnedParts)
            + CopiesAtMost(run.Obstacles.Obstacles, run.Obstacles.MaxSpawnedParts);

        var objectCounts = new List<int>();
        var memory = new List<long>();
        int lane = 0;
        for (int minute = 1; minute <= 10; minute++)
        {
            for (int second = 0; second < 60; second++)
            {
                // A player hopping about now and then.
                if (second % 5 == 0)
                {
                    run.Tap(lane++ % 2 == 0 ? Engine.Input.Key.Left : Engine.Input.Key.Right);
                }

                run.Seconds(1f);
            }

            objectCounts.Add(CountObjects(run));
            memory.Add(GC.GetTotalMemory(forceFullCollection: true));
        }

        Assert.True(run.Game.isPlaying);
        Assert.True(run.Player.Transform.Position.Z > 20000f, $"the block only reached {run.Player.Transform.Position.Z}");
        Assert.Equal(run.Levels.MaxSpawnedParts, run.Levels.SpawnedParts.Count);
        Assert.Equal(run.Obstacles.MaxSpawnedParts, run.Obstacles.SpawnedParts.Count);
        Assert.True(run.Levels.SpawnedPartsNumber > 400, $"{run.Levels.SpawnedPartsNumber} parts laid");

        Assert.All(objectCounts, count => Assert.InRange(count, 1, bound));
        Assert.True(run.Obstacles.Pool.CopyCount <= run.Obstacles.Obstacles.Length * (run.Obstacles.MaxSpawnedParts + 1));
        // The copies made at the start were enough: not one object more in ten minutes.
        Assert.All(objectCounts, count => Assert.Equal(objectCounts[0], count));

        // Once the first minutes have settled the buffers, what is alive stays the same.
        long growth = memory[^1] - memory[2];
        Assert.True(growth < 100_000, $"memory grew by {growth} bytes: {string.Join(", ", memory)}");
    }

    private static int CountObjects(BlockhopRun run) => run.World.FindObjectsOfType<Transform>(includeInactive: true).Count;

    private static int CopiesAtMost(GameObject[] templates, int window) =>
        templates.Sum(t => Size(t.Transform)) * (window + 1);

    private static int Size(Transform t) => 1 + t.Children.Sum(Size);
}
