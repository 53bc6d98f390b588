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
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960, Seed = 2 });
        BrisklaneGame.RegisterScenes(host.World);
        BrisklaneGame.ApplyRunOptions(host.World, testingLevel: Level, autoplay: true);
        host.World.Scenes.LoadScene(IngameSceneBuilder.SceneName);
        host.RunUntil(() => IngameManager.Instance is { IngameState: IngameState.CompletedLevel or IngameState.Revive }, 300f);
        if (IngameManager.Instance!.IngameState != IngameState.CompletedLevel)
        {
            throw new InvalidOperationException($"The bot lost level {Level}.");
        }

        return host.World.Time.FrameCount;
    }
}
