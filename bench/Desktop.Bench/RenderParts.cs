using System.Globalization;
using Engine.Desktop.Rendering;

namespace Desktop.Bench;

/// <summary>
/// What each part of the window's drawing costs on one scene: the host with every part, then with
/// each part left out in turn, and the bare loop, taking turns round after round. Each figure is the
/// median over the rounds of its ratio to the whole host's frame in the same round.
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
        var whole = new List<double>();
        var bare = new List<double>();
        var parts = Without.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < rounds; round++)
        {
            double all = HostLoop.Measure(scene, warmup, frames, data).Frames.MedianMs;
            whole.Add(all);
            for (int p = 0; p < Without.Length; p++)
            {
                double without = HostLoop.Measure(scene, warmup, frames, data, Without[p].Switches).Frames.MedianMs;
                parts[p].Add(without / all);
            }

            double bareMs = BareRaylibLoop.Measure(snapshot, warmup, frames).MedianMs;
            bare.Add(all / bareMs);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene.Name}, round {round + 1}: host {all:F3} ms, bare {bareMs:F3} ms; without each part / host: {string.Join(", ", Without.Select((w, i) => $"{w.Name} {parts[i][^1]:F2}"))}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene.Name}: host median frame {Median(whole):F3} ms, host / bare {Median(bare):F2} (rounds: {string.Join(", ", bare.Select(x => x.ToString("F2", CultureInfo.InvariantCulture)))})"));
        for (int p = 0; p < Without.Length; p++)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene.Name}: without {Without[p].Name}: {Median(parts[p]):F2} of the host's frame (rounds: {string.Join(", ", parts[p].Select(x => x.ToString("F2", CultureInfo.InvariantCulture)))})"));
        }
    }

    private static double Median(List<double> values)
    {
        double[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
