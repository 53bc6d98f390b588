/*
 * Runs the game's LeaderboardManager over loopback HTTP, against a live service and against a port
 * where nothing listens. Start brings up the service and hands out its address and codes, and
 * Point copies them into the manager. Post, Read and Check each make one call and keep the session
 * running until its callback fires, so the calls follow one another and a read sees the posts
 * before it.
 */
using System.Net;
using System.Net.Sockets;
using Brisklane.Tests.Support;
using Engine.Persistence;
using Engine.Testing;

namespace Brisklane.Tests.Services.Leaderboard;

/// <summary>
/// The client against the project's own leaderboard service on loopback, started by the test in
/// this process and as its own executable: what the game posts is what it reads back.
/// </summary>
public sealed class RealServiceTests
{
    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Service
    {
        InProcess,
        Executable,
    }

    // Every reserved character of the escaping but "|" (which no name may hold), spaces, and names beyond ASCII.
    private static readonly string[] EscapedNames =
    [
        "@&;:<=>?", "\"'/\\!#%+$", ",{}^[]`~", "a b+c d", "Zoë Ñandú", "Łódź Ærø", "東京の空", "😀 smile",
    ];

    [Theory]
    [InlineData(Service.InProcess)]
    [InlineData(Service.Executable)]
    public void Posts_read_back_ranked_keep_the_higher_level_and_take_their_names(Service kind)
    {
        // Disposal runs in reverse order: the session ends first, then the service, and the folder
        // they both use goes last.
        using var folder = new TemporaryFolder();
        using IDisposable running = Start(kind, folder, out LeaderboardAddress endpoint);
        using var session = GameStory.ServicesOnly(folder.File("data"));
        LeaderboardManager board = Point(session, endpoint);

        Post(session, board, "Ann Lee", 12);
        Post(session, board, "Bob", 7);
        // A lower level for a name already on the board: the row must stay at 12.
        Post(session, board, "Ann Lee", 5);

        Assert.Equal("Ann Lee:12,Bob:7", Format(Read(session, board)));
        Assert.Equal(UsernameCheck.Taken, Check(session, board, "Ann Lee"));
        // Names are compared with case, so the lower-case spelling is still free.
        Assert.Equal(UsernameCheck.Free, Check(session, board, "ann lee"));
        bool? connected = null;
        board.CheckConnectedToDreamloServices(ok => connected = ok);
        Assert.True(session.RealTimeUntil(() => connected is not null));
        Assert.True(connected);
        // The private code is part of the post URL, so a log line that printed the URL would
        // reveal it.
        Assert.DoesNotContain(session.Host.Log.Lines, line => line.Contains(endpoint.Codes.PrivateCode, StringComparison.Ordinal));

        foreach (string name in EscapedNames)
        {
            // Level 3 differs from the 12 and 7 posted above, which lets the check below pick out
            // exactly these rows.
            Post(session, board, name, 3);
        }

        List<PlayerLeaderboardData> rows = Read(session, board);
        // Both sides are sorted the same way, since the order among equal levels is not what is
        // tested.
        Assert.Equal(EscapedNames.Order(StringComparer.Ordinal), rows.Where(r => r.Level == 3).Select(r => r.Name).Order(StringComparer.Ordinal));
        Assert.All(EscapedNames, name => Assert.Equal(UsernameCheck.Taken, Check(session, board, name)));
    }

    [Fact]
    public void An_unreachable_service_fails_the_check_reads_an_empty_board_with_the_log_line_and_posts_silently()
    {
        using var session = GameStory.ServicesOnly();
        LeaderboardManager board = Point(session, new LeaderboardAddress($"http://127.0.0.1:{ClosedPort()}/lb/",
            new BoardCodes("0123456789abcdef01234567", "private_code")));
        bool? connected = null;
        List<PlayerLeaderboardData>? rows = null;
        UsernameCheck? check = null;

        // Post asserts that its callback comes, so this line already proves that a failed post
        // still completes.
        Post(session, board, "Ann", 4);
        board.CheckConnectedToDreamloServices(ok => connected = ok);
        board.GetPlayerLeaderboardData(list => rows = list);
        board.CheckUsernameExists("Ann", c => check = c);
        Assert.True(session.RealTimeUntil(() => connected is not null && rows is not null && check is not null));

        Assert.False(connected);
        Assert.Empty(rows!);
        Assert.Equal(UsernameCheck.Unavailable, check);
        // Four calls fail but the line is expected just twice, with none from the post.
        Assert.Equal(2, session.Host.Log.Lines.Count(line => line.Contains("Error downloading: Cannot connect to destination host 127.0.0.1", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The caller owns the returned object, and disposing it stops the service.
    /// </summary>
    private static IDisposable Start(Service kind, TemporaryFolder folder, out LeaderboardAddress endpoint)
    {
        if (kind == Service.Executable)
        {
            ServiceExecutable executable = ServiceExecutable.Start(folder);
            endpoint = executable.Endpoint;
            return executable;
        }

        // Blocks on the task because a method with an out parameter cannot be async.
        var (host, started) = LoopbackLeaderboard.StartForTestAsync(folder).GetAwaiter().GetResult();
        endpoint = started;
        return new Stopper(host);
    }

    private static LeaderboardManager Point(GameStory session, LeaderboardAddress endpoint)
    {
        LeaderboardManager board = session.Services.LeaderboardManager;
        board.baseUrl = endpoint.BaseUrl;
        board.leaderboardPublicCode = endpoint.Codes.PublicCode;
        board.leaderboardPrivateCode = endpoint.Codes.PrivateCode;
        return board;
    }

    /// <summary>
    /// The manager takes the name and level from the saved preferences, so they must be written
    /// before the call. Overwriting them each time lets one session post for many players.
    /// </summary>
    private static void Post(GameStory session, LeaderboardManager board, string name, int level)
    {
        session.World.Preferences.SetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, name);
        session.World.Preferences.SetInt(PlayerPrefsKeys.PPK_SAVED_LEVEL, level);
        bool posted = false;
        board.SetPlayerLeaderboardData(() => posted = true);
        Assert.True(session.RealTimeUntil(() => posted), $"the post of {name} never ended");
    }

    private static List<PlayerLeaderboardData> Read(GameStory session, LeaderboardManager board)
    {
        List<PlayerLeaderboardData>? rows = null;
        board.GetPlayerLeaderboardData(list => rows = list);
        Assert.True(session.RealTimeUntil(() => rows is not null));
        return rows!;
    }

    private static UsernameCheck Check(GameStory session, LeaderboardManager board, string name)
    {
        UsernameCheck? check = null;
        board.CheckUsernameExists(name, c => check = c);
        Assert.True(session.RealTimeUntil(() => check is not null));
        return check!.Value;
    }

    private static string Format(List<PlayerLeaderboardData> rows) => string.Join(",", rows.Select(r => $"{r.Name}:{r.Level}"));

    // A port that was free a moment ago: nothing listens there.
    private static int ClosedPort()
    {
        // Port 0 lets the system pick a free port, whose number is known only once the listener
        // has started.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// Adapts the host's asynchronous disposal to the using statement by waiting for it to finish.
    /// </summary>
    private sealed class Stopper(LeaderboardService.Hosting.LeaderboardServiceHost host) : IDisposable
    {
        public void Dispose() => host.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
