/*
 * Runs a BenchScene in a fresh DesktopHost at a fixed step of 1/60 second, first unmeasured for
 * warm-up, then timing each Step. The frame rate is left unlimited, so the times reflect work
 * rather than a cap, and the host is disposed when Measure returns.
 */
using System.Diagnostics;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Hosting;

namespace Desktop.Bench;

/// <summary>A scene through the real desktop host: engine frame, model walk, drawing, buffer swap.</summary>
internal static class HostLoop
{
    /// <summary>The frame times, and what drawing the scene took in the middle measured frame.</summary>
    public static (FrameStatistics Frames, SceneDrawStatistics Drawing) Measure(BenchScene scene, int warmupFrames, int frames, string dataDirectory,
        RenderSwitches? switches = null)
    {
        using var host = new DesktopHost(new HostOptions
        {
            DataDirectory = dataDirectory,
            Seed = 3,
            EnableAudio = false,
            LimitFrameRate = false,
            FrameTime = 1f / 60f,
        }, switches ?? RenderSwitches.All);
        // Start may itself step one frame, when the scene has an AfterFirstFrame action; that
        // frame comes on top of warmupFrames.
        scene.Start(host.World, () => host.Step(1f / 60f));
        for (int i = 0; i < warmupFrames; i++)
        {
            host.Step(1f / 60f);
        }

        var times = new double[frames];
        SceneDrawStatistics middle = default;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        TimeSpan processorBefore = Environment.CpuUsage.TotalTime;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // With 600 frames this is index 300. The statistics are read after the frame's time is
            // stored, so reading them does not lengthen it.
            if (i == frames / 2)
            {
                middle = host.LastSceneDrawStatistics;
            }
        }

        TimeSpan processor = Environment.CpuUsage.TotalTime - processorBefore;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return (FrameStatistics.Of(times, processor, allocated), middle);
    }
}
