using System.Diagnostics;
using Desktop.Demo;
using Engine.Desktop.Hosting;

namespace Desktop.Bench;

/// <summary>The demo scene through the real desktop host: engine frame, model walk, drawing, buffer swap.</summary>
public static class HostLoop
{
    public static FrameStatistics Measure(int warmupFrames, int frames, string dataDirectory)
    {
        using var host = new DesktopHost(new DesktopHostOptions
        {
            DataDirectory = dataDirectory,
            Seed = 3,
            EnableAudio = false,
            LimitFrameRate = false,
        });
        DemoScene.Register(host.World);
        host.World.Scenes.LoadScene(DemoScene.Name);
        for (int i = 0; i < warmupFrames; i++)
        {
            host.Step(1f / 60f);
        }

        var times = new double[frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return FrameStatistics.Of(times, allocated);
    }
}
