using System.Globalization;

namespace Desktop.Bench;

/// <summary>Median and 95th percentile of a run of frame times, in milliseconds.</summary>
public readonly record struct FrameStatistics(int Frames, double MedianMs, double P95Ms, long AllocatedBytes)
{
    public static FrameStatistics Of(double[] frameMs, long allocatedBytes)
    {
        double[] sorted = (double[])frameMs.Clone();
        Array.Sort(sorted);
        return new FrameStatistics(sorted.Length, sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.95)], allocatedBytes);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames} frames: median {MedianMs:F3} ms, p95 {P95Ms:F3} ms, {AllocatedBytes} bytes allocated while measuring");
}
