using Engine.Core;
using Engine.Persistence;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Run;

/// <summary>
/// A game of ten simulated minutes: the track keeps coming, and neither the objects nor the memory
/// grow. Memory is judged by what the game allocates on this test's own thread, which no other test
/// and no runtime cache can move: once the pools are warm, play that allocates nothing can keep
/// nothing either. The player's best lies far ahead, so no new record asks for a save every second
/// (a save's short-lived buffers are not the game's memory).
/// </summary>
public sealed class LongGameTests
{
    [Fact]
    public void Ten_minutes_of_play_keep_the_object_count_bounded_and_the_memory_flat()
    {
        using var run = new BlockhopRun(beforeLoad: world => world.Preferences.SetInt(Score.HighscoreKey, int.MaxValue));
        run.MakeBlockUntouchable();
        run.PressPlay();
        // The most objects there can be: the scene as it starts, plus, for every template, as many
        // copies as its spawner's window holds (a copy is reused, never made while one waits).
        int bound = CountObjects(run)
            + CopiesAtMost(run.Levels.Worlds, run.Levels.MaxSpawnedParts)
            + CopiesAtMost(run.Obstacles.Obstacles, run.Obstacles.MaxSpawnedParts);

        var objectCounts = new List<int>();
        // Bytes this thread allocated while the game played each minute, counted around the play
        // alone so that the counting below adds nothing.
        var allocated = new long[10];
        int lane = 0;
        for (int minute = 1; minute <= 10; minute++)
        {
            for (int second = 0; second < 60; second++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                // A player hopping about now and then.
                if (second % 5 == 0)
                {
                    run.Tap(lane++ % 2 == 0 ? Engine.Input.Key.Left : Engine.Input.Key.Right);
                }

                run.Seconds(1f);
                allocated[minute - 1] += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            objectCounts.Add(CountObjects(run));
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

        // Once the first minutes have settled the buffers, the game allocates (and so keeps) next to nothing.
        long growth = allocated[2..].Sum();
        Assert.True(growth < 100_000, $"the game allocated {growth} bytes in minutes 3 to 10: {string.Join(", ", allocated)}");
    }

    private static int CountObjects(BlockhopRun run) => run.World.FindObjectsOfType<Transform>(includeInactive: true).Count;

    private static int CopiesAtMost(GameObject[] templates, int window) =>
        templates.Sum(t => Size(t.Transform)) * (window + 1);

    private static int Size(Transform t) => 1 + t.Children.Sum(Size);
}
