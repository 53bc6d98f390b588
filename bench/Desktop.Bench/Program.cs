using System.Globalization;
using Desktop.Bench;
using Engine.Desktop.Rendering;

// Frame cost of the desktop host against a bare Raylib loop drawing the same things, both
// unthrottled in a 540 x 960 window, on the renderer demo, on a Brisklane run and on a Blockhop run. The windows
// take turns (host, bare, host, bare…) round after round, so a busy machine weighs on both alike;
// the ratio given is the median of the rounds' ratios. Run under a display, e.g.:
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project bench/Desktop.Bench -c Release -- [frames] [rounds]
// Other modes:
//   -- --run [frames] [rounds]         only the Brisklane run
//   -- --parts [frames] [rounds]       what each part of the drawing costs on Brisklane's level 20
//   -- --shots DIR [PART]              pictures of the screens the look is judged on, into DIR (with PART left out: shader, fog, sky,
//                                      panels, shadows, order, msaa)
//   -- --compare DIR_A DIR_B [MAPS]    how far the pictures of two such folders differ (and where, as pictures in MAPS)
string mode = args.Length > 0 && args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "";
string[] rest = mode.Length > 0 ? args[1..] : args;
int frames = rest.Length > 0 && int.TryParse(rest[0], out int n) && n > 0 ? n : 600;
int rounds = rest.Length > 1 && int.TryParse(rest[1], out int r) && r > 0 ? r : 3;
const int warmup = 120;
if (mode == "--compare")
{
    foreach (string before in Directory.GetFiles(rest[0], "*.png").Order(StringComparer.Ordinal))
    {
        string after = Path.Combine(rest[1], Path.GetFileName(before));
        string? map = rest.Length > 2 ? Path.Combine(rest[2], Path.GetFileName(before)) : null;
        if (map is not null)
        {
            Directory.CreateDirectory(rest[2]);
        }

        PngDifference? difference = File.Exists(after) ? PngDifference.Of(before, after, map) : null;
        Console.WriteLine($"{Path.GetFileNameWithoutExtension(before)}: {(difference is null ? "no picture of the same size to compare" : difference.ToString())}");
    }

    return;
}

// One connection to the display held throughout: a virtual X server resets when its last client
// leaves, and a window opened while it resets is refused, so each window closing must not be the last.
using Engine.Desktop.Platform.X11Display? display = Engine.Desktop.Platform.X11Display.TryOpen();
string data = Path.Combine(Path.GetTempPath(), "brisk-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(data);
try
{
    if (mode == "--shots")
    {
        RenderSwitches switches = rest.Length > 1 ? RenderParts.Without.Single(part => part.Key == rest[1]).Switches : RenderSwitches.All;
        Screenshots.Take(rest[0], switches, data);
        return;
    }

    if (mode == "--parts")
    {
        RenderParts.Measure(BenchScene.BrisklaneRun, warmup, frames, rounds, data);
        return;
    }

    BenchScene[] scenes = mode == "--run" ? [BenchScene.BrisklaneRun] : [BenchScene.Demo, BenchScene.BrisklaneRun, BenchScene.BlockhopRun];
    foreach (BenchScene scene in scenes)
    {
        // The bare loop draws the scene as it stands in the middle of the host's measured frames.
        SceneSnapshot snapshot = SceneSnapshot.Take(scene, warmup + frames / 2, data);
        var ratios = new List<double>();
        var processorRatios = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            (FrameStatistics host, SceneDrawStatistics drawing) = HostLoop.Measure(scene, warmup, frames, data);
            FrameStatistics bare = BareRaylibLoop.Measure(snapshot, warmup, frames);
            ratios.Add(host.MedianMs / bare.MedianMs);
            processorRatios.Add(host.CpuMsPerFrame / bare.CpuMsPerFrame);
            Console.WriteLine($"{scene.Name}, round {round + 1}: host {host}");
            Console.WriteLine($"{scene.Name}, round {round + 1}: bare {bare}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene.Name}, round {round + 1}: {drawing.Renderers} renderers shown, {drawing.Culled} outside the view, {drawing.MeshDrawCalls} mesh draws ({drawing.MeshBatches} of them batches of {drawing.BatchedRenderers} renderers) + {drawing.ParticleBatches} particle batches = {drawing.DrawCalls} draw calls (bare: {snapshot.Meshes.Count} mesh draws)"));
        }

        ratios.Sort();
        processorRatios.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene.Name}: host / bare median frame, median of {rounds} rounds: {ratios[ratios.Count / 2]:F2} (rounds: {string.Join(", ", ratios.Select(x => x.ToString("F2", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene.Name}: host / bare processor time a frame, median of {rounds} rounds: {processorRatios[processorRatios.Count / 2]:F2} (rounds: {string.Join(", ", processorRatios.Select(x => x.ToString("F2", CultureInfo.InvariantCulture)))})"));
    }
}
finally
{
    Directory.Delete(data, recursive: true);
}
