using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;

namespace FrameHitches;

/// <summary>
/// Steps a headless game frame by frame and keeps the time of each (the game's side of a frame:
/// no drawing), then tells how many frames went over the limit, the slowest ones, and whether a
/// garbage collection fell in them.
/// </summary>
public sealed class HitchProbe(string name, HeadlessHost host, double limitMs)
{
    private readonly List<(int Frame, double Ms, bool Collected)> slow = [];
    private readonly List<double> all = [];

    public void Measure(int frames, Action? beforeFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke();
            int collections = GC.CollectionCount(0);
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            all.Add(ms);
            if (ms > limitMs)
            {
                slow.Add((i, ms, GC.CollectionCount(0) != collections));
            }
        }
    }

    public void Report(TextWriter output)
    {
        double[] sorted = [.. all];
        Array.Sort(sorted);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {all.Count} frames, median {sorted[sorted.Length / 2]:F3} ms, p99.9 {sorted[(int)(sorted.Length * 0.999)]:F3} ms, max {sorted[^1]:F3} ms; {slow.Count} over {limitMs} ms"));
        foreach ((int frame, double ms, bool collected) in slow.OrderByDescending(s => s.Ms).Take(8))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frame}: {ms:F2} ms{(collected ? " (a collection ran)" : "")}"));
        }
    }
}
