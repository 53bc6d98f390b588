using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Engine.Testing;
using LeaderboardServer.Tests.Support;
using LeaderboardService.Tests.Support;
using Xunit.Abstractions;

namespace LeaderboardServer.Tests;

/// <summary>
/// Two servers on one PostgreSQL database behind one board, posted to at once by many clients,
/// one of them killed with SIGKILL in the middle: no post answered "OK" is lost, every read shows
/// every post answered more than a second before it began (the cached reply's stated bound: twice
/// the read cache time of half a second), and the board never holds more names than its cap.
/// </summary>
[Collection(ServerProcessCollection.Name)]
public sealed class ScaleOutTests(ITestOutputHelper output)
{
    private const int Cap = 60;
    private const int Names = 150;
    private const int Posters = 24;
    private const int Readers = 4;
    private static readonly TimeSpan Staleness = TimeSpan.FromSeconds(1);

    [Fact]
    public async Task Two_servers_on_one_postgresql_lose_nothing_agree_within_a_second_and_keep_the_cap_when_one_is_killed()
    {
        await using PostgresServer postgres = await PostgresServer.StartAsync();
        string database = await postgres.NewDatabaseAsync();
        // One settings file (the lookup pepper) for both: on two machines it is copied to each.
        using var folder = new TemporaryFolder();
        // Listing an empty database says so, from the same setting every command reads, and creates no table.
        (int listed, string empty) = await RunWithPostgresAsync(database, "list-boards", "--data-dir", folder.Path);
        Assert.Equal((0, "No boards yet in PostgreSQL: make one with create-board NAME."), (listed, empty.Trim()));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
        (int made, string printed) = await RunWithPostgresAsync(database, "create-board", "Shared", "--data-dir", folder.Path);
        Assert.True(made == 0, printed);
        (_, string listing) = await RunWithPostgresAsync(database, "list-boards", "--data-dir", folder.Path);
        Assert.StartsWith("Boards in PostgreSQL:", listing);
        Assert.Contains("Shared", listing);
        string privateCode = CodeAfter(printed, "Private code");
        string publicCode = CodeAfter(printed, "Public code");

        string[] serve = ["--postgres", database, "--max-entries", Cap.ToString(CultureInfo.InvariantCulture)];
        using ServerProcess first = await ServerProcess.StartAsync(folder.Path, serve);
        using ServerProcess second = await ServerProcess.StartAsync(folder.Path, serve);
        Uri[] servers = [first.BaseUri, second.BaseUri];
        // Set just before the kill: from then on a request to the second server may fail, one to the first may not.
        int killed = 0;
        Uri Pick(int n) => Volatile.Read(ref killed) == 1 ? first.BaseUri : servers[n % 2];
        bool LostWithTheKill(Uri server) => Volatile.Read(ref killed) == 1 && server == second.BaseUri;

        var clock = Stopwatch.StartNew();
        var acknowledged = new ConcurrentQueue<(string Name, int Level, TimeSpan At)>();
        var faults = new ConcurrentQueue<string>();
        int full = 0;
        int reads = 0;
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = 64 };
        using var client = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(10) };
        using var stop = new CancellationTokenSource();

        Task[] posters = Enumerable.Range(0, Posters).Select(poster => Task.Run(async () =>
        {
            var random = new Random(poster);
            for (int n = 1; !stop.IsCancellationRequested; n++)
            {
                string name = "P" + random.Next(Names).ToString(CultureInfo.InvariantCulture);
                Uri server = Pick(poster + n);
                try
                {
                    using HttpResponseMessage answer = await client.GetAsync(new Uri(server, $"/lb/{privateCode}/add-pipe/{name}/{n}"), stop.Token);
                    switch (answer.StatusCode)
                    {
                        case HttpStatusCode.OK:
                            acknowledged.Enqueue((name, n, clock.Elapsed));
                            break;
                        case HttpStatusCode.Forbidden:
                            Interlocked.Increment(ref full);
                            break;
                        default:
                            faults.Enqueue($"post answered {(int)answer.StatusCode}");
                            break;
                    }
                }
                catch (HttpRequestException) when (LostWithTheKill(server))
                {
                    // A post in flight to the server that was killed: not answered, so not counted.
                }
                catch (OperationCanceledException) when (stop.IsCancellationRequested)
                {
                    return;
                }
            }
        })).ToArray();

        Task[] readers = Enumerable.Range(0, Readers).Select(reader => Task.Run(async () =>
        {
            for (int n = 0; !stop.IsCancellationRequested; n++)
            {
                TimeSpan began = clock.Elapsed;
                (string Name, int Level, TimeSpan At)[] before = acknowledged.Where(post => post.At < began - Staleness).ToArray();
                string body;
                Uri server = Pick(reader + n);
                try
                {
                    body = await client.GetStringAsync(new Uri(server, $"/lb/{publicCode}/pipe"), stop.Token);
                }
                catch (HttpRequestException) when (LostWithTheKill(server))
                {
                    continue;
                }
                catch (OperationCanceledException) when (stop.IsCancellationRequested)
                {
                    return;
                }

                Interlocked.Increment(ref reads);
                Check(PipeRows.Parse(body).ToDictionary(row => row.Name, row => row.Level), before, faults, $"a read at {began.TotalSeconds:0.00} s");
                await Task.Delay(20);
            }
        })).ToArray();

        // Kill the second server once posts flow through both, and go on with the first alone.
        while (acknowledged.Count < 200 && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            await Task.Delay(20);
        }

        await Task.Delay(700);
        Volatile.Write(ref killed, 1);
        second.KillHard();
        int acknowledgedAtKill = acknowledged.Count;
        await Task.Delay(1500);
        await stop.CancelAsync();
        await Task.WhenAll([.. posters, .. readers]);

        // Past the stated bound, the survivor shows every post either server answered.
        await Task.Delay(Staleness);
        var stored = PipeRows.Parse(await client.GetStringAsync(new Uri(first.BaseUri, $"/lb/{publicCode}/pipe")))
            .ToDictionary(row => row.Name, row => row.Level);
        Check(stored, acknowledged.ToArray(), faults, "the last read");
        output.WriteLine($"{acknowledged.Count} posts answered OK ({acknowledgedAtKill} before the kill), {full} refused for the cap, {reads} reads, {stored.Count} names stored.");

        Assert.Empty(faults);
        Assert.True(acknowledged.Count > acknowledgedAtKill, "no post was answered after the kill");
        Assert.True(reads > 20, $"only {reads} reads");
        Assert.True(full > 0, "the cap was never reached");
        Assert.Equal(Cap, stored.Count);
    }

    /// <summary>Every post in <paramref name="posts"/> is on the board at its level or higher, and the board holds no more names than its cap.</summary>
    private static void Check(Dictionary<string, int> board, (string Name, int Level, TimeSpan At)[] posts, ConcurrentQueue<string> faults, string what)
    {
        if (board.Count > Cap)
        {
            faults.Enqueue($"{what} showed {board.Count} names, past the cap of {Cap}");
        }

        foreach ((string name, int level, TimeSpan at) in posts)
        {
            if (!board.TryGetValue(name, out int shown) || shown < level)
            {
                faults.Enqueue($"{what}: {name} answered OK at level {level} at {at.TotalSeconds:0.00} s, shown {(board.ContainsKey(name) ? shown : "not at all")}");
                return;
            }
        }
    }

    /// <summary>A command of the program with the connection in LEADERBOARD_POSTGRES, as an operator keeps a password out of the process list.</summary>
    private static async Task<(int ExitCode, string Output)> RunWithPostgresAsync(string database, params string[] arguments)
    {
        ProcessStartInfo start = ServerProcess.Command(arguments);
        start.Environment["LEADERBOARD_POSTGRES"] = database;
        using Process process = Process.Start(start)!;
        process.StandardInput.Close();
        Task<string> said = process.StandardOutput.ReadToEndAsync();
        Task<string> complained = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);
        return (process.ExitCode, await said + await complained);
    }

    private static string CodeAfter(string printed, string label) =>
        printed.Split('\n').Single(line => line.StartsWith(label, StringComparison.Ordinal)).Split(' ')[^1].Trim();
}
