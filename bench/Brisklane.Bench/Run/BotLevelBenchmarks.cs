using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Brisklane.Bench.Run;

/// <summary>
/// The bot playing one whole level headless, from the scene load to the finish line, at the fixed
/// frame time and as fast as the machine goes: an early level and one of the last entries.
/// </summary>
[MemoryDiagnoser]
public class BotLevelBenchmarks
{
    [Params(5, 36)]
    public int Level { get; set; }

    [Benchmark]
    public int PlayWholeLevel()
    {
        using HeadlessHost host = HeadlessRun.Open(Level, autoplay: true, seed: 2);
        host.RunUntil(() => IngameManager.Instance is { IngameState: IngameState.CompletedLevel or IngameState.Revive }, 300f);
        if (IngameManager.Instance!.IngameState != IngameState.CompletedLevel)
        {
            throw new InvalidOperationException($"The bot lost level {Level}.");
        }

        return host.World.Time.FrameCount;
    }
}
