using Brisklane.Tests.Support;

namespace Brisklane.Tests.Run;

public sealed class LongRunTests
{
    [Fact]
    public void Runs_back_to_back_through_the_whole_game_keep_pools_handlers_and_memory_steady()
    {
        using GameStory session = GameStory.Registered(testingLevel: 3, autoplay: true, seed: 5).OpenGame();

        var runner = new HeadlessRunner(session.Host);
        var handlers = new List<int>();
        var memory = new List<long>();
        var oversized = new List<string>();
        var busiestObstacles = new Dictionary<ObstacleSize, int>();
        int busiestCoins = 0;
        runner.Play(24,
            onRun: _ =>
            {
                // A pool holds no more than were out at once at its busiest (a platform's request
                // and a pick-up's return can fall in one frame, hence one spare).
                // Obstacles are kept per kind, so each kind is held to its own busiest moment; the
                // obstacles and coins a run makes before play are allowed for.
                PoolManager pool = PoolManager.Instance!;
                IngameManager run = IngameManager.Instance!;
                int madeAhead = run.ObstaclesOfAKindAtOnce(run.CurrentLevelConfig!);
                foreach (IGrouping<ObstacleSize, ObstacleController> kind in session.World.FindObjectsOfType<ObstacleController>(includeInactive: true).GroupBy(o => o.ObstacleSize))
                {
                    int allowed = run.CurrentLevelConfig!.ObstacleSizes.Contains(kind.Key) ? madeAhead : 0;
                    if (kind.Count() > Math.Max(busiestObstacles.GetValueOrDefault(kind.Key) + 1, allowed))
                    {
                        oversized.Add($"{kind.Count()} obstacles of kind {kind.Key} for {busiestObstacles.GetValueOrDefault(kind.Key)} out");
                    }
                }

                if (pool.CoinCount > Math.Max(busiestCoins + 1, PoolManager.PrefilledCoins))
                {
                    oversized.Add($"{pool.CoinCount} coins for {busiestCoins} out");
                }

                busiestObstacles.Clear();
                busiestCoins = 0;
                handlers.Add(IngameManager.IngameStateHandlerCount);
                memory.Add(GC.GetTotalMemory(forceFullCollection: true));
            },
            afterFrame: () =>
            {
                if (PoolManager.Instance is null)
                {
                    return;
                }

                foreach (IGrouping<ObstacleSize, ObstacleController> kind in session.World.FindObjectsOfType<ObstacleController>().GroupBy(o => o.ObstacleSize))
                {
                    busiestObstacles[kind.Key] = Math.Max(busiestObstacles.GetValueOrDefault(kind.Key), kind.Count());
                }

                busiestCoins = Math.Max(busiestCoins, session.World.FindObjectsOfType<ItemController>().Count(i => i.ItemType == ItemType.COIN));
            });

        Assert.Equal(24, runner.Records.Count);
        Assert.All(runner.Records, r => Assert.Equal(3, r.Level));
        Assert.Empty(oversized);
        Assert.Single(handlers.Distinct());

        // After the first runs have warmed every cache, the heap no longer grows from run to run.
        long settled = memory.Skip(4).Min();
        Assert.True(memory[^1] - settled < 4 * 1024 * 1024, $"heap grew from {settled} to {memory[^1]} bytes");
    }
}
