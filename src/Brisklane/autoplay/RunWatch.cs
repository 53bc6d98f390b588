namespace Brisklane;

/// <summary>
/// What a long headless session watches at the end of every run: the largest pools of a run, the
/// number of handlers on the run-state event, and the heap. Leaks show as a growing count.
/// </summary>
internal sealed class RunWatch
{
    private int samples;
    private int platforms;
    private int obstacles;
    private int coins;
    private int fewestHandlers = int.MaxValue;
    private int mostHandlers;
    private long firstHeap;
    private long lastHeap;

    public void Sample()
    {
        if (PoolManager.Instance is PoolManager pool)
        {
            platforms = Math.Max(platforms, pool.PlatformCount);
            obstacles = Math.Max(obstacles, pool.ObstacleCount);
            coins = Math.Max(coins, pool.CoinCount);
        }

        int handlers = IngameManager.IngameStateHandlerCount;
        fewestHandlers = Math.Min(fewestHandlers, handlers);
        mostHandlers = Math.Max(mostHandlers, handlers);
        lastHeap = GC.GetTotalMemory(forceFullCollection: true);
        if (samples++ == 0)
        {
            firstHeap = lastHeap;
        }
    }

    public override string ToString() => samples == 0
        ? "no run ended"
        : $"largest pools {platforms} platforms, {obstacles} obstacles, {coins} coins; run-state handlers {fewestHandlers} to {mostHandlers}; " +
          $"heap {firstHeap / 1048576.0:0.0} MB after the first run, {lastHeap / 1048576.0:0.0} MB after the last";
}
