/*
 * Checks what the server process guarantees when it is killed and what it prints when it cannot
 * start. The kill test creates one board, then in each round starts a server on the same folder,
 * lets parallel posters write to it and kills it. Posters share a dictionary of the highest level
 * answered "OK" for each name, and a last server on that folder must show each of them. The port
 * test runs the command to its end and reads its exit code and output.
 */
using System.Collections.Concurrent;
using System.Net;
using Engine.Testing;
using LeaderboardServer.Tests.Support;
using LeaderboardService.Administration;
using LeaderboardService.Configuration;
using LeaderboardService.Tests.Support;

namespace LeaderboardServer.Tests;

/// <summary>
/// Test classes in one xunit collection do not run in parallel with each other, which keeps this
/// class apart from others that share the name.
/// </summary>
[Collection(ServerProcessCollection.Name)]
/// <summary>The service's executable killed with SIGKILL while posts pour in: every post it answered "OK" is on the board afterwards.</summary>
public sealed class DurabilityTests
{
    private const int Rounds = 3;
    private const int Posters = 16;

    [Fact]
    public async Task Every_post_answered_OK_survives_kill_9_of_the_service()
    {
        using var folder = new TemporaryFolder();
        var printed = new StringWriter();
        // The board is created inside the test process, before any server opens the folder, and
        // its codes are read from the captured text.
        Assert.Equal(0, await BoardCommands.CreateBoardAsync(new LeaderboardOptions { DataDirectory = folder.Path }, "Durable", printed));
        string[] lines = printed.ToString().Split('\n');
        string privateCode = lines.Single(line => line.StartsWith("Private code")).Split(' ').Last().Trim();
        string publicCode = lines.Single(line => line.StartsWith("Public code")).Split(' ').Last().Trim();

        var acknowledged = new ConcurrentDictionary<string, int>();
        // The fixed seed repeats the same delays on each run, though the moment a kill hits the
        // posts still varies.
        var random = new Random(20261230);
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        for (int round = 0; round < Rounds; round++)
        {
            using ServerProcess server = await ServerProcess.StartAsync(folder.Path);
            using var stop = new CancellationTokenSource();
            Task[] posters = Enumerable.Range(0, Posters).Select(poster => Task.Run(async () =>
            {
                for (int n = 1; !stop.IsCancellationRequested; n++)
                {
                    // Each poster cycles through 25 names per round, so names are posted again at
                    // higher levels: n = 3 and n = 28 both go to N3. The round and poster numbers
                    // keep posters from sharing a name.
                    string name = $"R{round}P{poster}N{n % 25}";
                    try
                    {
                        using HttpResponseMessage answer = await client.GetAsync(
                            new Uri(server.BaseUri, $"/lb/{privateCode}/add-pipe/{name}/{n}"), stop.Token);
                        // Only an answered post is a promise. One cut off by the kill may or may
                        // not have been stored, so it is not recorded and nothing is demanded of
                        // it.
                        if (answer.StatusCode == HttpStatusCode.OK)
                        {
                            acknowledged.AddOrUpdate(name, n, (_, old) => Math.Max(old, n));
                        }
                    }
                    catch (Exception failure) when (failure is HttpRequestException or OperationCanceledException)
                    {
                        // The service is gone: this round is over for this poster.
                        return;
                    }
                }
            })).ToArray();

            // Kill at a random moment once this round's posts are flowing: on a busy machine the
            // first answers can take longer than the random delay alone.
            int target = (round + 1) * Posters;
            var flowing = System.Diagnostics.Stopwatch.StartNew();
            // The time limit ends the wait if too few answers arrive, so the test goes on to its
            // assertions and does not hang.
            while (acknowledged.Count < target && flowing.Elapsed < TimeSpan.FromSeconds(30))
            {
                await Task.Delay(20);
            }
            await Task.Delay(random.Next(300, 900));
            // The kill comes before the cancellation so that posters are still sending when the
            // server dies; cancelling first would let the requests drain away.
            server.KillHard();
            await stop.CancelAsync();
            // Posters swallow only the failures a kill or cancellation causes, so any other
            // exception surfaces here.
            await Task.WhenAll(posters);
        }

        using ServerProcess restarted = await ServerProcess.StartAsync(folder.Path);
        // This server sees only what the killed ones left in the folder. ToDictionary also throws
        // if a name is listed twice.
        var stored = PipeRows.Parse(await client.GetStringAsync(new Uri(restarted.BaseUri, $"/lb/{publicCode}/pipe")))
            .ToDictionary(row => row.Name, row => row.Level);
        // At least 3 × 16 = 48 names must have been answered, so the comparison below cannot pass
        // on an empty set.
        Assert.True(acknowledged.Count >= Rounds * Posters, $"only {acknowledged.Count} names were acknowledged");
        Assert.All(acknowledged, post =>
        {
            Assert.True(stored.TryGetValue(post.Key, out int level), $"{post.Key} was answered OK and is gone");
            // A higher stored level is fine: with 28 answered, the post of 53 to the same name may
            // have been stored while its answer was lost in the kill.
            Assert.True(level >= post.Value, $"{post.Key}: answered OK at {post.Value}, stored {level}");
        });
    }

    [Fact]
    public async Task A_port_in_use_ends_with_one_line_and_no_announcement()
    {
        using var folder = new TemporaryFolder();
        using var taken = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;
        var start = ServerProcess.Command("serve", "--data-dir", folder.Path, "--urls", $"http://127.0.0.1:{port}");
        (int exitCode, string output) = await ProcessRunner.RunAsync(start.FileName, start.ArgumentList, TimeSpan.FromSeconds(60));

        Assert.Equal(1, exitCode);
        Assert.DoesNotContain("Serving boards", output);
        // The final newline is trimmed first, as splitting would otherwise yield an empty second
        // element and Single would fail.
        string line = Assert.Single(output.TrimEnd('\n').Split('\n'));
        Assert.StartsWith($"Failed: cannot listen on http://127.0.0.1:{port}: ", line);
        Assert.Contains($"127.0.0.1:{port}", line);
        Assert.Contains("address already in use", line);
    }
}
