using System.Globalization;

namespace Desktop.Bench;

/// <summary>
/// Median and 95th percentile of a run of frame times, in milliseconds, and the processor time the
/// whole process spent per frame over the run (every thread: the software renderer draws on
/// threads of its own). On a machine other programs keep busy, the wall times wait on them while
/// the processor time counts only the work done, so it compares two programs more steadily.
/// </summary>
public readonly record struct FrameStatistics(int Frames, double MedianMs, double P95Ms, double CpuMsPerFrame, long AllocatedBytes)
{
    public static FrameStatistics Of(double[] frameMs, TimeSpan processorTime, long allocatedBytes)
    {
        double[] sorted = (double[])frameMs.Clone();
        Array.Sort(sorted);
        return new FrameStatistics(sorted.Length, sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.95)],
            processorTime.TotalMilliseconds / sorted.Length, allocatedBytes);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames} frames: median {MedianMs:F3} ms, p95 {P95Ms:F3} ms, processor {CpuMsPerFrame:F3} ms a frame, {AllocatedBytes} bytes allocated while measuring");
}
