using System.Globalization;
using Desktop.Bench;
using Engine.Desktop.Rendering;

// Frame cost of the desktop host against a bare Raylib loop drawing the same things, both
// unthrottled in a 540 x 960 window, on the renderer demo, on a Brisklane run and on a Blockhop run. The windows
// take turns (host, bare, host, bare…) round after round, so a busy machine weighs on both alike;
// the ratio given is the median of the rounds' ratios. Run under a display, e.g.:
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project bench/Desktop.Bench -c Release -- [frames] [rounds]
int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 600;
int rounds = args.Length > 1 && int.TryParse(args[1], out int r) && r > 0 ? r : 3;
const int warmup = 120;
string data = Path.Combine(Path.GetTempPath(), "brisk-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(data);
try
{
    foreach (BenchScene scene in new[] { BenchScene.Demo, BenchScene.BrisklaneRun, BenchScene.BlockhopRun })
    {
        // The bare loop draws the scene as it stands in the middle of the host's measured frames.
        SceneSnapshot snapshot = SceneSnapshot.Take(scene, warmup + frames / 2, data);
        var ratios = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            (FrameStatistics host, SceneDrawStatistics drawing) = HostLoop.Measure(scene, warmup, frames, data);
            FrameStatistics bare = BareRaylibLoop.Measure(snapshot, warmup, frames);
            ratios.Add(host.MedianMs / bare.MedianMs);
            Console.WriteLine($"{scene.Name}, round {round + 1}: host {host}");
            Console.WriteLine($"{scene.Name}, round {round + 1}: bare {bare}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene.Name}, round {round + 1}: {drawing.Renderers} renderers shown, {drawing.Culled} outside the view, {drawing.MeshDrawCalls} mesh draws ({drawing.MeshBatches} of them batches of {drawing.BatchedRenderers} renderers) + {drawing.ParticleBatches} particle batches = {drawing.DrawCalls} draw calls (bare: {snapshot.Meshes.Count} mesh draws)"));
        }

        ratios.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene.Name}: host / bare median frame, median of {rounds} rounds: {ratios[ratios.Count / 2]:F2} (rounds: {string.Join(", ", ratios.Select(x => x.ToString("F2", CultureInfo.InvariantCulture)))})"));
    }
}
finally
{
    Directory.Delete(data, recursive: true);
}
