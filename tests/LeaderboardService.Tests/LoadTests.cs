using System.Diagnostics;
using System.Globalization;
using System.Net;
using Engine.Testing;
using LeaderboardService.Tests.Support;
using Xunit.Abstractions;

namespace LeaderboardService.Tests;

/// <summary>
/// Many clients post to one board at once; afterwards the board must hold exactly the highest
/// level of every name. Throughput and latency are printed for the record, not asserted.
/// </summary>
[Collection(DatabaseCollection.Name)]
public sealed class LoadTests
{
    private const int Clients = 100;
    private const int Names = 300;
    private const int PostsPerName = 4;

    private readonly PostgresFixture postgres;
    private readonly ITestOutputHelper output;

    public LoadTests(PostgresFixture postgres, ITestOutputHelper output)
    {
        this.postgres = postgres;
        this.output = output;
    }

    // What these tests check is that every post is kept exactly, not how fast: the 1,200 posts land
    // at once, and on PostgreSQL every new name queues for its board's size row (the cap's lock,
    // held to the commit), so on a machine loaded a hundred deep the last of them waited past the
    // store's 5 s and were answered 503, as the service answers any post its store does not take in
    // time. Time-outs well past that (the request's still below the client's 30 s) keep the answers about
    // the store's contents, not the machine's load.
    private static readonly TimeSpan StoreTimeout = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(25);

    [Fact]
    public async Task Concurrent_posts_to_sqlite_keep_exactly_the_highest_level_of_every_name()
    {
        await using RunningService service = await RunningService.StartAsync(storeTimeout: StoreTimeout, requestTimeout: RequestTimeout);
        await RunLoadAsync("SQLite", [service]);
    }

    [Fact]
    public async Task Concurrent_posts_through_two_instances_sharing_postgresql_keep_exactly_the_highest_level_of_every_name()
    {
        string database = await postgres.Server.NewDatabaseAsync();
        using var shared = new TemporaryFolder();
        // Two instances behind one board: the same database and the same settings file (pepper).
        await using RunningService first = await RunningService.StartAsync(
            dataDirectory: shared.Path, postgres: database, storeTimeout: StoreTimeout, requestTimeout: RequestTimeout);
        await using RunningService second = await RunningService.StartAsync(
            dataDirectory: shared.Path, postgres: database, storeTimeout: StoreTimeout, requestTimeout: RequestTimeout);
        await RunLoadAsync("PostgreSQL (2 instances)", [first, second]);
    }

    private async Task RunLoadAsync(string storeName, RunningService[] services)
    {
        var board = await services[0].CreateBoardAsync("Load");
        var posts = PlannedPosts();
        var expected = posts.GroupBy(post => post.Name).ToDictionary(group => group.Key, group => group.Max(post => post.Level));

        var clients = Enumerable.Range(0, Clients)
            .Select(n => LoopbackClient.From(LoopbackClient.Address(n), maxConnections: posts.Count / Clients + 1))
            .ToArray();
        try
        {
            // Each client connects once first, so the measurement is of posts, not of the first JIT.
            await Task.WhenAll(clients.Select((client, n) => client.GetAsync(ReadUri(services[n % services.Length], board.PublicCode))));

            var latencies = new double[posts.Count];
            var statuses = new HttpStatusCode[posts.Count];
            var wall = Stopwatch.StartNew();
            await Task.WhenAll(posts.Select(async (post, i) =>
            {
                RunningService service = services[i % services.Length];
                var uri = new Uri(service.BaseUri, $"/lb/{board.PrivateCode}/add-pipe/{GameClientEscaping.Escape(post.Name)}/{post.Level}");
                long started = Stopwatch.GetTimestamp();
                using HttpResponseMessage answer = await clients[i % Clients].GetAsync(uri);
                latencies[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                statuses[i] = answer.StatusCode;
            })).WaitAsync(TimeSpan.FromSeconds(90));
            wall.Stop();

            Assert.All(statuses, status => Assert.Equal(HttpStatusCode.OK, status));
            Array.Sort(latencies);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{storeName}: {posts.Count} posts from {Clients} clients in {wall.Elapsed.TotalSeconds:0.000} s = " +
                $"{posts.Count / wall.Elapsed.TotalSeconds:0} requests/s; latency p50 {Percentile(latencies, 0.50):0.0} ms, " +
                $"p99 {Percentile(latencies, 0.99):0.0} ms, max {latencies[^1]:0.0} ms"));

            foreach (RunningService service in services)
            {
                string body = await clients[0].GetStringAsync(ReadUri(service, board.PublicCode));
                var rows = PipeRows.Parse(body);
                Assert.Equal(expected.Count, rows.Count);
                Assert.Equal(expected.Count, rows.Select(row => row.Name).Distinct().Count());
                Assert.All(rows, row => Assert.Equal(expected[row.Name], row.Level));
                Assert.Equal(rows.Select(row => row.Level).OrderByDescending(level => level), rows.Select(row => row.Level));
            }
        }
        finally
        {
            foreach (HttpClient client in clients)
            {
                client.Dispose();
            }
        }
    }

    /// <summary>Every name posted several times with different levels, the highest not always last, in a shuffled order.</summary>
    private static List<(string Name, int Level)> PlannedPosts()
    {
        var posts = new List<(string, int)>();
        for (int k = 0; k < Names; k++)
        {
            string name = k % 10 == 0 ? $"Zoë/{k} #{k % 7}" : $"Player {k:000}";
            int[] levels = [1 + k % 17, 40 + k % 23, 10 + k % 31, 20 + k % 50];
            foreach (int level in levels.Take(PostsPerName))
            {
                posts.Add((name, level));
            }
        }

        var random = new Random(20261230);
        return posts.OrderBy(_ => random.Next()).ToList();
    }

    private static Uri ReadUri(RunningService service, string publicCode) => new(service.BaseUri, $"/lb/{publicCode}/pipe");

    private static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
}
