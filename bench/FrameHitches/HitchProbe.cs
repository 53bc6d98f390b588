using System.Diagnostics;
using System.Globalization;

namespace FrameHitches;

/// <summary>
/// Steps a game frame by frame (<c>step</c>: a headless host's step, the game's side of a frame
/// with no drawing, or a window's whole frame) and keeps the time of each, then tells how many frames went over the limit, the slowest ones, and whether a
/// garbage collection fell in them. Frames of steady play are told apart from the moments
/// between runs (a finished level, the end screen, the next level being laid), which are listed
/// on their own. With a <c>moment</c> (a number for the game's state, and its name) each slow
/// frame tells the state it began and ended in, so the frame a level completes or a ball
/// explodes shows as such; the slowest frame of all, steady or not, is told as well.
/// </summary>
public sealed class HitchProbe(string name, Action step, double limitMs, Func<int>? moment = null, Func<int, string>? describe = null)
{
    private readonly List<(int Frame, double Ms, bool Collected, bool Steady, int From, int To)> slow = [];
    private readonly List<double> all = [];
    private int steadyFrames;
    private int measuredFrames;
    private (double Ms, int From, int To) worst = (-1, 0, 0);
    private readonly Dictionary<(int From, int To), List<double>> changes = [];

    /// <summary>Steps <paramref name="frames"/> frames, or fewer when <paramref name="until"/> holds; <paramref name="steady"/> says whether the frame about to run is one of steady play.</summary>
    public void Measure(int frames, Func<bool> steady, Action? beforeFrame = null, Func<bool>? until = null)
    {
        for (int i = 0; i < frames && until?.Invoke() != true; i++)
        {
            beforeFrame?.Invoke();
            bool inPlay = steady();
            int from = moment?.Invoke() ?? 0;
            int collections = GC.CollectionCount(0);
            long start = Stopwatch.GetTimestamp();
            step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            int to = moment?.Invoke() ?? 0;
            measuredFrames++;
            if (inPlay)
            {
                all.Add(ms);
                steadyFrames++;
            }

            if (from != to)
            {
                if (!changes.TryGetValue((from, to), out List<double>? times))
                {
                    changes[(from, to)] = times = [];
                }

                times.Add(ms);
            }

            if (ms > worst.Ms)
            {
                worst = (ms, from, to);
            }

            if (ms > limitMs)
            {
                slow.Add((measuredFrames, ms, GC.CollectionCount(0) != collections, inPlay, from, to));
            }
        }
    }

    public void Report(TextWriter output)
    {
        double[] sorted = [.. all];
        Array.Sort(sorted);
        string steadyPart = sorted.Length == 0
            ? "no frames of steady play"
            : string.Create(CultureInfo.InvariantCulture,
                $"{steadyFrames} frames of steady play, median {sorted[sorted.Length / 2]:F3} ms, p99.9 {sorted[(int)(sorted.Length * 0.999)]:F3} ms, max {sorted[^1]:F3} ms; {slow.Count(s => s.Steady)} over {limitMs} ms");
        output.WriteLine($"{name}: {steadyPart}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  slowest of all {measuredFrames} frames: {worst.Ms:F2} ms{Moment(worst.From, worst.To)}"));
        foreach (((int from, int to), List<double> times) in changes.OrderBy(c => c.Key))
        {
            times.Sort();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frames{Moment(from, to)}: {times.Count}, median {times[times.Count / 2]:F2} ms, max {times[^1]:F2} ms"));
        }

        foreach ((int frame, double ms, bool collected, bool inPlay, int from, int to) in slow.OrderByDescending(s => s.Ms).Take(10))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frame {frame}: {ms:F2} ms{(inPlay ? "" : ", between runs")}{Moment(from, to)}{(collected ? " (a collection ran)" : "")}"));
        }
    }

    private string Moment(int from, int to) =>
        describe is null ? "" : from == to ? $", in {describe(from)}" : $", {describe(from)} to {describe(to)}";
}
