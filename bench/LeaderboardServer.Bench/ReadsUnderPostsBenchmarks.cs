using System.Globalization;
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using LeaderboardService.Hosting;

namespace LeaderboardServer.Bench;

/// <summary>
/// Whole-board reads on loopback with no posts, the same reads while posts land on the board, and
/// posts alone: the service in this process over SQLite, a board of 10,000 names of which a read
/// returns the highest 1,000. One operation is <see cref="Clients"/> clients making
/// <see cref="RequestsPerClient"/> requests each; requests a second = Clients × RequestsPerClient / the mean.
/// During "reads while posts land" <see cref="Posters"/> clients raise stored names as fast as
/// they are answered, from before the operation starts until it ends; only the reads are counted.
/// The posters are other players than the readers: each posts from an address of its own
/// (127.0.1.N, which reaches the service on 127.0.0.1 like any loopback address), as players on
/// other machines would, since a client's own post shows in its next read at once.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class ReadsUnderPostsBenchmarks
{
    public const int Clients = 64;
    public const int RequestsPerClient = 50;
    public const int Posters = 16;
    private const int BoardSize = 10_000;

    private string folder = "";
    private LeaderboardServiceHost host = null!;
    private BoardCodes codes = null!;
    private HttpClient client = null!;
    private HttpClient[] posterClients = [];
    private CancellationTokenSource? posting;
    private Task[] posters = [];
    private int level = 1;

    [GlobalSetup]
    public async Task StartWithAFullBoard()
    {
        folder = Path.Combine(Path.GetTempPath(), "lb-bench-" + Guid.NewGuid().ToString("N"));
        host = await LeaderboardServiceHost.StartAsync(new LeaderboardHostOptions { DataDirectory = folder, RequestsPerMinute = 0 });
        codes = await host.CreateBoardAsync("Bench");
        client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients });
        posterClients = Enumerable.Range(0, Posters).Select(poster => ClientFrom(new IPAddress([127, 0, 1, (byte)(poster + 1)]))).ToArray();
        await RunAsync(Clients, BoardSize / Clients + 1, (c, n) => PostUri(c * 1000 + n, 1));
    }

    [GlobalCleanup]
    public async Task Stop()
    {
        client.Dispose();
        foreach (HttpClient poster in posterClients)
        {
            poster.Dispose();
        }

        await host.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    [IterationSetup(Target = nameof(ReadsWhilePostsLand))]
    public void StartPosting()
    {
        posting = new CancellationTokenSource();
        CancellationToken stop = posting.Token;
        posters = Enumerable.Range(0, Posters).Select(poster => Task.Run(async () =>
        {
            for (int n = 0; !stop.IsCancellationRequested; n++)
            {
                try
                {
                    using HttpResponseMessage answer = await posterClients[poster].GetAsync(PostUri((poster * 997 + n) % BoardSize, Interlocked.Increment(ref level)), stop);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
        })).ToArray();
        // Posts are flowing before the reads begin.
        Thread.Sleep(200);
    }

    [IterationCleanup(Target = nameof(ReadsWhilePostsLand))]
    public void StopPosting()
    {
        posting!.Cancel();
        Task.WaitAll(posters);
        posting.Dispose();
    }

    [Benchmark(Baseline = true, Description = "Reads, no posts (64 clients x 50)")]
    public Task ReadsAlone() => RunAsync(Clients, RequestsPerClient, (_, _) => ReadUri());

    [Benchmark(Description = "Reads while 16 clients post (64 clients x 50)")]
    public Task ReadsWhilePostsLand() => RunAsync(Clients, RequestsPerClient, (_, _) => ReadUri());

    [Benchmark(Description = "Posts raising stored names (64 clients x 50)")]
    public Task Posts() => RunAsync(Clients, RequestsPerClient, (c, n) => PostUri((c * RequestsPerClient + n) % BoardSize, Interlocked.Increment(ref level)));

    private Task RunAsync(int clients, int requests, Func<int, int, Uri> target) =>
        Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            for (int n = 0; n < requests; n++)
            {
                using HttpResponseMessage answer = await client.GetAsync(target(c, n));
                answer.EnsureSuccessStatusCode();
                await answer.Content.ReadAsByteArrayAsync();
            }
        })));

    private static HttpClient ClientFrom(IPAddress localAddress) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, cancellationToken) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                socket.Bind(new IPEndPoint(localAddress, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancellationToken);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    });

    private Uri ReadUri() => new(host.BaseUrl, codes.PublicCode + "/pipe");

    private Uri PostUri(int name, int reached) =>
        new(host.BaseUrl, $"{codes.PrivateCode}/add-pipe/Player{name.ToString(CultureInfo.InvariantCulture)}/{(reached % 1_000_000).ToString(CultureInfo.InvariantCulture)}");
}
