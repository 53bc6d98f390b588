using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Net;

namespace Engine.Bench.Net;

/// <summary>The start-of-frame poll of the HTTP service when no request has finished.</summary>
[MemoryDiagnoser]
public class HttpServiceBenchmarks
{
    private string folder = string.Empty;
    private HttpService http = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "engine-http-bench-" + Guid.NewGuid().ToString("N"));
        // The host is left to the collector: the benchmark measures its HTTP service only.
        var host = new HeadlessHost(new HostOptions { DataDirectory = folder });
        http = host.World.Platform.Http;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        http.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Benchmark(Description = "Poll, nothing finished")]
    public void PollIdle() => http.Poll();
}
