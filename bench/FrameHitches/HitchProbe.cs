using System.Diagnostics;
using System.Globalization;
using Engine.Desktop.Hosting;

namespace FrameHitches;

/// <summary>
/// Steps a game frame by frame (<c>step</c>: a headless host's step, the game's side of a frame
/// with no drawing, or a window's whole frame) and keeps the time of each, then tells how many frames went over the limit, the slowest ones, and whether a
/// garbage collection fell in them. Frames of steady play are told apart from the moments
/// between runs (a finished level, the end screen, the next level being laid), which are listed
/// on their own. With a <c>moment</c> (a number for the game's state, and its name) each slow
/// frame tells the state it began and ended in, so the frame a level completes or a ball
/// explodes shows as such; each such frame is also told as a ratio to the steady median, and so
/// is the slowest frame spent in each state. With <c>phases</c> (a window's frames) the slowest
/// frame of each moment is broken down into where its time went, beside the steady median's.
/// </summary>
internal sealed class HitchProbe(string name, Action step, double limitMs, Func<int>? moment = null, Func<int, string>? describe = null)
{
    private readonly List<(int Frame, double Ms, bool Collected, bool Steady, int From, int To)> slow = [];
    private readonly List<double> all = [];
    private readonly List<double> allCpu = [];
    private readonly List<FramePhases> steadyPhases = [];
    private int steadyFrames;
    private int measuredFrames;
    private (double Ms, int From, int To) worst = (-1, 0, 0);
    private readonly Dictionary<(int From, int To), List<FrameSample>> changes = [];
    private readonly Dictionary<int, List<FrameSample>> within = [];

    /// <summary>
    /// Where each frame in which the state changes is told, with its start and end on the
    /// monotonic clock in nanoseconds (what <c>perf record -k CLOCK_MONOTONIC</c> stamps its
    /// samples with), so a profile can be cut down to those frames. Null: not told.
    /// </summary>
    public TextWriter? Trace { get; init; }

    /// <summary>The last frame's phases, for a window's frames (null: not broken down).</summary>
    public Func<FramePhases>? Phases { get; init; }

    /// <summary>The median of the frames of steady play measured so far (0 before any).</summary>
    public double SteadyMedian
    {
        get
        {
            if (all.Count == 0)
            {
                return 0;
            }

            double[] sorted = [.. all];
            Array.Sort(sorted);
            return sorted[sorted.Length / 2];
        }
    }

    /// <summary>Steps <paramref name="frames"/> frames, or fewer when <paramref name="until"/> holds; <paramref name="steady"/> says whether the frame about to run is one of steady play.</summary>
    public void Measure(int frames, Func<bool> steady, Action? beforeFrame = null, Func<bool>? until = null)
    {
        for (int i = 0; i < frames && until?.Invoke() != true; i++)
        {
            beforeFrame?.Invoke();
            bool inPlay = steady();
            int from = moment?.Invoke() ?? 0;
            int collections = GC.CollectionCount(0);
            double cpuStart = ProcessClock.NowMilliseconds();
            long start = Stopwatch.GetTimestamp();
            step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            double cpu = ProcessClock.NowMilliseconds() - cpuStart;
            int to = moment?.Invoke() ?? 0;
            bool collected = GC.CollectionCount(0) != collections;
            FramePhases phases = Phases?.Invoke() ?? default;
            measuredFrames++;
            if (inPlay)
            {
                all.Add(ms);
                allCpu.Add(cpu);
                steadyFrames++;
                if (Phases is not null)
                {
                    steadyPhases.Add(phases);
                }
            }

            if (from != to)
            {
                Trace?.WriteLine(Invariant($"{name}|{Moment(from, to).TrimStart(',', ' ')}|{start * NanosecondsPerTick:F0}|{(start * NanosecondsPerTick) + (ms * 1e6):F0}"));
                if (!changes.TryGetValue((from, to), out var times))
                {
                    changes[(from, to)] = times = [];
                }

                times.Add(new FrameSample(ms, cpu, phases, collected));
            }
            else if (!inPlay && moment is not null)
            {
                if (!within.TryGetValue(from, out var times))
                {
                    within[from] = times = [];
                }

                times.Add(new FrameSample(ms, cpu, phases, collected));
            }

            if (ms > worst.Ms)
            {
                worst = (ms, from, to);
            }

            if (ms > limitMs)
            {
                slow.Add((measuredFrames, ms, collected, inPlay, from, to));
            }
        }
    }

    public void Report(TextWriter output)
    {
        double[] sorted = [.. all];
        Array.Sort(sorted);
        double median = sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        string steadyPart = sorted.Length == 0
            ? "no frames of steady play"
            : Invariant($"{steadyFrames} frames of steady play, median {median:F3} ms, p90 {Percentile(sorted, 0.9):F3} ms ({Percentile(sorted, 0.9) / median:F2}x), p99 {Percentile(sorted, 0.99):F3} ms ({Percentile(sorted, 0.99) / median:F2}x), max {sorted[^1]:F3} ms; {slow.Count(s => s.Steady)} over {limitMs} ms");
        output.WriteLine($"{name}: {steadyPart}");
        double cpuMedian = Median(allCpu);
        if (cpuMedian > 0)
        {
            output.WriteLine(Invariant($"  processor time of a steady frame (all threads): median {cpuMedian:F3} ms"));
        }

        if (steadyPhases.Count > 0)
        {
            output.WriteLine($"  steady median by phase: {Describe(MedianPhases())}");
        }

        output.WriteLine(Invariant($"  slowest of all {measuredFrames} frames: {worst.Ms:F2} ms{Ratio(worst.Ms, median)}{Moment(worst.From, worst.To)}"));
        foreach (((int from, int to), var times) in changes.OrderBy(c => c.Key))
        {
            ReportFrames(output, $"frames{Moment(from, to)}", times, median, cpuMedian);
        }

        foreach ((int state, var times) in within.OrderBy(c => c.Key))
        {
            ReportFrames(output, $"frames staying{Moment(state, state)}", times, median, cpuMedian);
        }

        foreach ((int frame, double ms, bool collected, bool inPlay, int from, int to) in slow.OrderByDescending(s => s.Ms).Take(10))
        {
            output.WriteLine(Invariant($"  frame {frame}: {ms:F2} ms{(inPlay ? "" : ", between runs")}{Moment(from, to)}{(collected ? " (a collection ran)" : "")}"));
        }
    }

    private void ReportFrames(TextWriter output, string label, List<FrameSample> times, double median, double cpuMedian)
    {
        var ordered = times.OrderBy(t => t.Ms).ToList();
        FrameSample slowest = ordered[^1];
        double[] cpu = [.. times.Select(t => t.Cpu)];
        Array.Sort(cpu);
        output.WriteLine(Invariant(
            $"  {label}: {ordered.Count}, median {ordered[ordered.Count / 2].Ms:F2} ms{Ratio(ordered[ordered.Count / 2].Ms, median)}, max {slowest.Ms:F2} ms{Ratio(slowest.Ms, median)}; processor time median {cpu[cpu.Length / 2]:F2} ms{Ratio(cpu[cpu.Length / 2], cpuMedian)}, max {cpu[^1]:F2} ms{Ratio(cpu[^1], cpuMedian)}{(ordered.Any(t => t.Collected) ? $", {ordered.Count(t => t.Collected)} with a collection" : "")}"));
        if (Phases is not null)
        {
            output.WriteLine($"    slowest by phase: {Describe(slowest.Phases)}");
        }
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        double[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private FramePhases MedianPhases()
    {
        double Median(Func<FramePhases, double> part)
        {
            double[] values = [.. steadyPhases.Select(part)];
            Array.Sort(values);
            return values[values.Length / 2];
        }

        return new FramePhases(Median(p => p.Input), Median(p => p.Game), Median(p => p.Scene), Median(p => p.Ui),
            Median(p => p.Capture), Median(p => p.Present), Median(p => p.EndOfFrame), Median(p => p.Audio), Median(p => p.Leftovers));
    }

    private static string Describe(FramePhases p) => Invariant(
        $"input {p.Input:F2}, game {p.Game:F2}, scene {p.Scene:F2}, ui {p.Ui:F2}, capture {p.Capture:F2}, present {p.Present:F2}, end of frame {p.EndOfFrame:F2}, audio {p.Audio:F2}, leftovers {p.Leftovers:F2} ms");

    private static readonly double NanosecondsPerTick = 1e9 / Stopwatch.Frequency;

    private static double Percentile(double[] sorted, double fraction) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * fraction))];

    private static string Ratio(double ms, double median) => median > 0 ? Invariant($" ({ms / median:F2}x)") : "";

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private string Moment(int from, int to) =>
        describe is null ? "" : from == to ? $", in {describe(from)}" : $", {describe(from)} to {describe(to)}";
}
