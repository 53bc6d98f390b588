using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;

namespace FrameHitches;

/// <summary>
/// Steps a headless game frame by frame and keeps the time of each (the game's side of a frame:
/// no drawing), then tells how many frames went over the limit, the slowest ones, and whether a
/// garbage collection fell in them. Frames of steady play are told apart from the moments
/// between runs (a finished level, the end screen, the next level being laid), which are listed
/// on their own.
/// </summary>
public sealed class HitchProbe(string name, HeadlessHost host, double limitMs)
{
    private readonly List<(int Frame, double Ms, bool Collected, bool Steady)> slow = [];
    private readonly List<double> all = [];
    private int steadyFrames;

    /// <summary>Steps <paramref name="frames"/> frames; <paramref name="steady"/> says whether the frame about to run is one of steady play.</summary>
    public void Measure(int frames, Func<bool> steady, Action? beforeFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke();
            bool inPlay = steady();
            int collections = GC.CollectionCount(0);
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (inPlay)
            {
                all.Add(ms);
                steadyFrames++;
            }

            if (ms > limitMs)
            {
                slow.Add((i, ms, GC.CollectionCount(0) != collections, inPlay));
            }
        }
    }

    public void Report(TextWriter output)
    {
        double[] sorted = [.. all];
        Array.Sort(sorted);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {steadyFrames} frames of steady play, median {sorted[sorted.Length / 2]:F3} ms, p99.9 {sorted[(int)(sorted.Length * 0.999)]:F3} ms, max {sorted[^1]:F3} ms; {slow.Count(s => s.Steady)} over {limitMs} ms"));
        foreach ((int frame, double ms, bool collected, bool inPlay) in slow.OrderByDescending(s => s.Ms).Take(10))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frame {frame}: {ms:F2} ms{(inPlay ? "" : ", between runs")}{(collected ? " (a collection ran)" : "")}"));
        }
    }
}
