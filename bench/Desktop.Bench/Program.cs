using Desktop.Bench;

// Frame cost of the desktop host on the demo scene against a bare Raylib loop drawing the same
// things, both unthrottled in a 540 x 960 window. Run under a display, e.g.:
//   xvfb-run -a dotnet run --project bench/Desktop.Bench -c Release -- [frames]
int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 600;
const int warmup = 120;
string data = Path.Combine(Path.GetTempPath(), "brisk-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(data);
try
{
    FrameStatistics host = HostLoop.Measure(warmup, frames, data);
    FrameStatistics bare = BareRaylibLoop.Measure(warmup, frames, data);
    Console.WriteLine($"desktop host, demo scene: {host}");
    Console.WriteLine($"bare Raylib, same shapes: {bare}");
}
finally
{
    Directory.Delete(data, recursive: true);
}
