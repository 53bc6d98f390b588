using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Brisklane.Bench.Run;

/// <summary>
/// Frames of real play with the track being laid: the bot plays level 20, or level 61 whose
/// obstacles also move by themselves, and every operation is <see cref="Frames"/> frames of the
/// run in which platforms pass, go back to their pool and are laid again ahead with obstacles,
/// coins and pick-ups, coins and pick-ups are collected and their bursts play. The figures are per
/// frame. Each iteration starts from a freshly loaded run scene after its first frames of play,
/// as every run of a session does: the game's long-lived services (on the object that outlives
/// the scenes) have already started, with the banner advertisement that first loads a few seconds
/// after them, during a first run before it.
/// </summary>
[MemoryDiagnoser]
public class LayingRunFrameBenchmarks
{
    private const int Frames = 420;

    // The run is measured from a second and a half into play, once the first platforms are laid.
    private const int WarmFrames = 90;

    [Params(20, 61)]
    public int Level { get; set; }

    private HeadlessHost? host;

    [IterationSetup]
    public void OpenRun()
    {
        host?.Dispose();
        host = HeadlessRun.Open(level: Level, autoplay: true, seed: 5);
        host.RunFor(VideoAdsController.BannerRetrySeconds + 1f);
        // The level's music loop is made on a worker while the first run counts in; it is waited
        // for here, so its making (off the main thread) is not counted as the frames' allocation.
        _ = IngameManager.Instance?.CurrentLevelConfig?.BackgroundMusicClip?.AudioClip;
        host.LoadScene(IngameSceneBuilder.SceneName);
        host.RunUntil(() => IngameManager.Instance is { IngameState: IngameState.Playing }, 5f);
        host.RunFrames(WarmFrames);
    }

    [IterationCleanup]
    public void CloseRun()
    {
        host?.Dispose();
        host = null;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void RunFrameLayingPlatforms()
    {
        HeadlessHost run = host!;
        for (int i = 0; i < Frames; i++)
        {
            run.Step();
        }

        if (IngameManager.Instance is not { IngameState: IngameState.Playing })
        {
            throw new InvalidOperationException($"The bot's run of level {Level} ended within the measured frames: they would not be steady play.");
        }
    }
}
