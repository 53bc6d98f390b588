using System.Globalization;
using Engine.Desktop.Rendering;

namespace Desktop.Bench;

/// <summary>
/// What each part of the window's drawing costs on one scene: the host with every part, then with
/// each part left out in turn, and the bare loop, taking turns round after round. Each figure is the
/// median over the rounds of its ratio to the whole host's frame in the same round, in wall time
/// (median frame) and in processor time per frame.
/// </summary>
internal static class RenderParts
{
    /// <summary>Each part left out, under a short key (for <c>--shots DIR KEY</c>) and a name.</summary>
    public static readonly (string Key, string Name, RenderSwitches Switches)[] Without =
    [
        ("shader", "scene shader", RenderSwitches.All with { SceneShader = false }),
        ("fog", "fog", RenderSwitches.All with { Fog = false }),
        ("sky", "sky", RenderSwitches.All with { Sky = false }),
        ("panels", "panels", RenderSwitches.All with { Panels = false }),
        ("shadows", "text shadows", RenderSwitches.All with { TextShadows = false }),
        ("order", "near-to-far order (far to near instead)", RenderSwitches.All with { NearToFar = false }),
        ("msaa", "multisampling", RenderSwitches.All with { Multisampling = false }),
    ];

    public static void Measure(BenchScene scene, int warmup, int frames, int rounds, string data)
    {
        SceneSnapshot snapshot = SceneSnapshot.Take(scene, warmup + frames / 2, data);
        var whole = new List<FrameStatistics>();
        var bare = new List<(double Wall, double Processor)>();
        var parts = Without.Select(_ => new List<(double Wall, double Processor)>()).ToArray();
        for (int round = 0; round < rounds; round++)
        {
            FrameStatistics all = HostLoop.Measure(scene, warmup, frames, data).Frames;
            whole.Add(all);
            for (int p = 0; p < Without.Length; p++)
            {
                FrameStatistics without = HostLoop.Measure(scene, warmup, frames, data, Without[p].Switches).Frames;
                parts[p].Add(Ratio(without, all));
            }

            FrameStatistics bareFrames = BareRaylibLoop.Measure(snapshot, warmup, frames);
            bare.Add(Ratio(all, bareFrames));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene.Name}, round {round + 1}: host {all}; bare {bareFrames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene.Name}, round {round + 1}: without each part / host (wall, processor): {string.Join(", ", Without.Select((w, i) => $"{w.Name} {parts[i][^1].Wall:F2} {parts[i][^1].Processor:F2}"))}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene.Name}: host median frame {Median(whole.Select(w => w.MedianMs)):F3} ms, processor {Median(whole.Select(w => w.CpuMsPerFrame)):F3} ms a frame; host / bare: {Summary(bare)}"));
        for (int p = 0; p < Without.Length; p++)
        {
            Console.WriteLine($"{scene.Name}: without {Without[p].Name}, of the host's frame: {Summary(parts[p])}");
        }
    }

    private static (double Wall, double Processor) Ratio(FrameStatistics a, FrameStatistics b) => (a.MedianMs / b.MedianMs, a.CpuMsPerFrame / b.CpuMsPerFrame);

    private static string Summary(List<(double Wall, double Processor)> ratios) => string.Create(CultureInfo.InvariantCulture,
        $"wall {Median(ratios.Select(x => x.Wall)):F2} (rounds {Join(ratios.Select(x => x.Wall))}), processor {Median(ratios.Select(x => x.Processor)):F2} (rounds {Join(ratios.Select(x => x.Processor))})");

    private static string Join(IEnumerable<double> values) => string.Join(" ", values.Select(x => x.ToString("F2", CultureInfo.InvariantCulture)));

    private static double Median(IEnumerable<double> values)
    {
        double[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
