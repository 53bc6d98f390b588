/*
 * Runs the leaderboard client over real HTTP against LocalBoard, a listener on the loopback
 * address. The test posts the saved name and level, waits for that request to finish, then reads
 * the board through three callbacks. LocalBoard keeps its rows in memory, so the reads see the
 * posted row. The host's frames have to be stepped while waiting, since the client's requests are
 * carried on by coroutines.
 */
using System.Net;
using System.Text;

namespace Brisklane.Tests.Services;

/// <summary>The leaderboard client against a small local service that answers the board's two requests.</summary>
public sealed class LeaderboardServerTests
{
    [Fact]
    public void A_post_reaches_the_service_and_the_board_reads_back_sorted()
    {
        using var service = new LocalBoard();
        using var session = new ServicesSession();
        LeaderboardManager board = session.Registry.LeaderboardManager;
        board.baseUrl = service.BaseUrl;
        board.leaderboardPrivateCode = "private_code";
        board.leaderboardPublicCode = "0123456789abcdef01234567";
        session.World.Preferences.SetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, "Ann Lee");
        session.World.Preferences.SetInt(PlayerPrefsKeys.PPK_SAVED_LEVEL, 12);

        board.StartCoroutine(board.CRUpdatePlayerLeaderboardData());
        // Waiting for the request to leave flight as well ensures that the reply has been handled
        // before the reads start.
        Assert.True(RunUntil(session, () => service.Requests.Count == 1 && session.World.Http.InFlightCount == 0));
        // The path is the base address, the private code, the command, the name with its space
        // sent as a plus sign, and the level.
        Assert.Equal("/lb/private_code/add-pipe/Ann+Lee/12", service.Requests[0]);

        List<PlayerLeaderboardData>? rows = null;
        bool? taken = null;
        bool? connected = null;
        board.GetPlayerLeaderboardData(list => rows = list);
        board.CheckUsernameExists("ann lee", exists => taken = exists);
        board.CheckConnectedToDreamloServices(ok => connected = ok);
        Assert.True(RunUntil(session, () => rows is not null && taken is not null && connected is not null));

        // The service replies in the order rows were added, Bob before Ann Lee, so this order
        // shows that the client sorts by level, highest first.
        Assert.Equal("Ann Lee:12,Bob:7", string.Join(",", rows!.Select(r => $"{r.Name}:{r.Level}")));
        Assert.False(taken);
        Assert.True(connected);
        Assert.All(session.Host.Log.Lines, line => Assert.DoesNotContain("private_code", line));
    }

    // The requests run on real time: frames are stepped with short real pauses until the answers came.
    private static bool RunUntil(ServicesSession session, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            // Gives up after ten real seconds, so a missing answer fails the assertion instead of
            // hanging the test.
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                return false;
            }

            session.Host.Step();
            Thread.Sleep(5);
        }

        return true;
    }

    private sealed class LocalBoard : IDisposable
    {
        private readonly HttpListener listener = new();
        private readonly List<string> entries = new() { "Bob|7|0||1/1/2026" };

        public LocalBoard()
        {
            // Draws a port from 20000 to 39999.
            int port = 20000 + Random.Shared.Next(20000);
            BaseUrl = $"http://127.0.0.1:{port}/lb/";
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            listener.Start();
            _ = Task.Run(Serve);
        }

        public string BaseUrl { get; }

        public List<string> Requests { get; } = new();

        /// <summary>
        /// Closing the listener ends the pending wait in Serve with an exception, which is caught
        /// there and ends the loop.
        /// </summary>
        public void Dispose() => listener.Close();

        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }

                string path = context.Request.RawUrl ?? string.Empty;
                string reply = string.Empty;
                lock (entries)
                {
                    if (path.Contains("/add-pipe/", StringComparison.Ordinal))
                    {
                        // Posts alone are recorded, so the later reads do not change the count the
                        // test waits on.
                        Requests.Add(path);
                        string[] parts = path.Split('/');
                        // Takes the last two path parts: Ann+Lee and 12 become the row "Ann
                        // Lee|12|0||1/1/2026", laid out like the seeded one.
                        entries.Add(WebUtility.UrlDecode(parts[^2]) + "|" + parts[^1] + "|0||1/1/2026");
                    }
                    else
                    {
                        // Any other path gets the whole board, one row per line.
                        reply = string.Join("\n", entries) + "\n";
                    }
                }

                byte[] body = Encoding.UTF8.GetBytes(reply);
                context.Response.OutputStream.Write(body);
                context.Response.Close();
            }
        }
    }
}
