using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using LeaderboardService.Hosting;

namespace LeaderboardServer.Bench;

/// <summary>
/// What the game pays the first time it opens the leaderboard: the service started inside the
/// process on a fresh data folder, a board made, the service stopped. Each iteration is one cold
/// start of the host (the process is warm after the first).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10)]
public class HostBenchmarks
{
    private string folder = "";

    [IterationSetup]
    public void FreshFolder() => folder = Path.Combine(Path.GetTempPath(), "lb-bench-" + Guid.NewGuid().ToString("N"));

    [IterationCleanup]
    public void RemoveFolder() => Directory.Delete(folder, recursive: true);

    [Benchmark(Description = "Start the embedded service, make a board, stop")]
    public async Task<string> StartMakeBoardStop()
    {
        await using LeaderboardServiceHost host = await LeaderboardServiceHost.StartAsync(new LeaderboardHostOptions { DataDirectory = folder });
        BoardCodes keys = await host.OpenOrCreateBoardAsync(kept: null);
        return keys.PublicCode;
    }
}
