using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Scenes;

namespace Brisklane.Bench.Run;

/// <summary>
/// A steady frame of a run of level 20 on a designer's folder of tables (--content DIR), which
/// the game looks at every half second while it plays: every operation is
/// <see cref="Frames"/> frames (a few seconds of play, so several looks fall in each), and the
/// figures are per frame. Between looks a frame only counts down to the next one; a look starts
/// a worker that stats the tables. The game thread's own allocation per frame is printed at the
/// end (the figure BenchmarkDotNet prints counts every thread, the worker's stats included).
/// </summary>
[MemoryDiagnoser]
public class WatchedRunFrameBenchmarks
{
    private const int Frames = 300;

    // The two bare platforms run from z -6 to 18; the ball rolls on them and is moved back in time.
    private const float RollBackZ = 14f;

    private string tables = string.Empty;
    private HeadlessHost host = null!;
    private PlayerController ball = null!;
    private long gameThreadBytes;
    private long measuredFrames;

    [GlobalSetup]
    public void Setup()
    {
        tables = Path.Combine(Path.GetTempPath(), "brisklane-watched-" + Environment.ProcessId);
        Directory.CreateDirectory(tables);
        File.WriteAllText(Path.Combine(tables, LevelTable.FileName), BrisklaneContent.Shipped.ReadText(LevelTable.FileName));
        var folder = new ContentFolder(tables);

        host = new HeadlessHost(new HostOptions { ScreenWidth = 540, ScreenHeight = 960, Seed = 3 });
        BrisklaneGame.Register(host.World, new LiveContent(BrisklaneContent.Load(folder), folder));
        BrisklaneGame.ApplyRunOptions(host.World, testingLevel: 20, autoplay: false);
        host.World.Scenes.LoadScene(IngameSceneBuilder.SceneName);
        host.RunUntil(() => IngameManager.Instance is { IngameState: IngameState.Playing }, 5f);
        ball = PlayerController.Instance!;
        host.RunFor(1f);
        if (ContentReloader.Instance is null)
        {
            throw new InvalidOperationException("The folder is not watched: the frames would not measure the watch.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(tables, recursive: true);
        Console.WriteLine($"// game thread: {(measuredFrames == 0 ? 0 : gameThreadBytes / (double)measuredFrames):0.0} B per frame over {measuredFrames} frames");
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void WatchedRunFrame()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            Vector3 position = ball.Transform.Position;
            if (position.Z > RollBackZ)
            {
                ball.Transform.Position = position with { Z = 0f };
            }

            host.Step();
        }

        gameThreadBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        measuredFrames += Frames;
    }
}
