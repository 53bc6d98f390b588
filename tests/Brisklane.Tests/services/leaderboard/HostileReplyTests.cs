/*
 * Feeds the leaderboard client bad, odd and very large replies from a scripted local server and
 * checks what reaches the game. Each test starts a server with one reply, builds the services, and
 * uses Point to aim the LeaderboardManager at it before any request is made. Requests answer
 * through callbacks while RealTimeUntil keeps the frames going, so the tests wait until their
 * captured variables are filled. The failing replies come from FailedReads; the other two tests
 * use complete replies that must still be read.
 */
using System.Text;
using Brisklane.Tests.Support;
using Engine.Testing;

namespace Brisklane.Tests.Services.Leaderboard;

/// <summary>
/// The client against replies no leaderboard should send: larger than the limit, cut short, not
/// UTF-8, never finished. None of them crashes or stalls the game; each read that fails yields an
/// empty board with the "Error downloading: " line, and a name check then says "unavailable".
/// </summary>
public sealed class HostileReplyTests
{
    private const string PublicCode = "0123456789abcdef01234567";

    /// <summary>
    /// Each row holds a label, the code that writes the reply, and a text that must appear in the
    /// logged error.
    /// </summary>
    public static TheoryData<string, Func<Stream, CancellationToken, Task>, string> FailedReads => new()
    {
        {
            "a body past the limit, of no declared length", async (stream, token) =>
            {
                // No length is declared, so the client can notice the excess only by counting what
                // arrives.
                await stream.WriteAsync(ScriptedReplyServer.Head(string.Empty), token);
                byte[] rows = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("Flood|1\n", 8192)));
                // One block is 8 bytes times 8192, or 65,536 bytes; 32 of them make 2 MiB.
                for (int i = 0; i < 32; i++)
                {
                    await stream.WriteAsync(rows, token);
                }
            },
            "larger than the limit"
        },
        {
            "a body cut short of its declared length", async (stream, token) =>
            {
                await stream.WriteAsync(ScriptedReplyServer.Head("Content-Length: 5000"), token);
                // Only 12 of the promised 5000 bytes are sent before the reply ends.
                await stream.WriteAsync(Encoding.ASCII.GetBytes("Ann|3\nBob|4\n"), token);
            },
            "127.0.0.1"
        },
        {
            "a body that never ends", async (stream, token) =>
            {
                await stream.WriteAsync(ScriptedReplyServer.Head("Content-Length: 5000"), token);
                await stream.WriteAsync(Encoding.ASCII.GetBytes("Ann|3\n"), token);
                // The connection stays open and silent until the token is cancelled, so the
                // client's own time limit has to end the read.
                await Task.Delay(Timeout.Infinite, token);
            },
            "3 s"
        },
    };

    [Theory]
    [MemberData(nameof(FailedReads))]
    public void A_reply_that_cannot_be_used_gives_an_empty_board_a_failed_check_and_no_free_name(
        string what, Func<Stream, CancellationToken, Task> reply, string error)
    {
        using var server = new ScriptedReplyServer(reply);
        using var session = GameStory.ServicesOnly();
        LeaderboardManager board = Point(session, server);
        List<PlayerLeaderboardData>? rows = null;
        UsernameCheck? check = null;
        bool? connected = null;
        int frames = 0;

        // All three requests start before the first frame, so their waits overlap and the total
        // stays near one time limit, not three.
        board.GetPlayerLeaderboardData(list => rows = list);
        board.CheckUsernameExists("Ann", c => check = c);
        board.CheckConnectedToDreamloServices(ok => connected = ok);
        Assert.True(session.RealTimeUntil(() =>
        {
            frames++;
            return rows is not null && check is not null && connected is not null;
        }), what);

        Assert.Empty(rows!);
        // A failed read must not pass for a free name, which an empty board alone would suggest.
        Assert.Equal(UsernameCheck.Unavailable, check);
        Assert.False(connected);
        Assert.Contains(session.Host.Log.Lines, line => line.Contains("Error downloading: ", StringComparison.Ordinal) && line.Contains(error, StringComparison.Ordinal));

        // However the reply goes wrong, the game waits at most the 3 s of the read (and a frame or two).
        Assert.InRange(frames * GameStory.Frame, 0f, LeaderboardManager.ResultWaitSeconds + 0.5f);
    }

    [Fact]
    public void A_reply_that_is_not_utf8_keeps_its_readable_rows()
    {
        // 0xFF and 0xFE are not valid UTF-8, and each is read as U+FFFD, which is still a usable
        // name. In Bob's row the stray 0xC3 lands where the score belongs, and Cid's score is not
        // a number either, so both rows are dropped.
        byte[] body = [.. "Ann|3\n"u8, 0xFF, 0xFE, .. "|9\nBob|"u8, 0xC3, .. "|4\nCid|\xC3\xA9"u8];
        using var server = new ScriptedReplyServer(ScriptedReplyServer.Ok(body));
        using var session = GameStory.ServicesOnly();
        LeaderboardManager board = Point(session, server);
        List<PlayerLeaderboardData>? rows = null;

        board.GetPlayerLeaderboardData(list => rows = list);
        Assert.True(session.RealTimeUntil(() => rows is not null));

        // The rows come back with the highest level first, so 9 stands before Ann's 3.
        Assert.Equal("\uFFFD\uFFFD:9,Ann:3", string.Join(",", rows!.Select(r => $"{r.Name}:{r.Level}")));
    }

    [Fact]
    public void A_board_of_a_hundred_thousand_rows_is_read_whole_while_the_frames_go_on()
    {
        var text = new StringBuilder();
        for (int i = 0; i < 100_000; i++)
        {
            // Names repeat after 100 rows and levels run from 0 to 96. The full count below shows
            // that rows with the same name are not merged.
            text.Append('p').Append(i % 100).Append('|').Append(i % 97).Append('\n');
        }

        using var server = new ScriptedReplyServer(ScriptedReplyServer.Ok(Encoding.ASCII.GetBytes(text.ToString())));
        using var session = GameStory.ServicesOnly();
        LeaderboardManager board = Point(session, server);
        List<PlayerLeaderboardData>? rows = null;

        board.GetPlayerLeaderboardData(list => rows = list);
        Assert.True(session.RealTimeUntil(() => rows is not null));

        Assert.Equal(100_000, rows!.Count);
        Assert.Equal(96, rows[0].Level);
        Assert.Equal(0, rows[^1].Level);
    }

    /// <summary>
    /// Must be called before the first request, since it sets the address and codes on the
    /// session's own manager and returns that same object.
    /// </summary>
    private static LeaderboardManager Point(GameStory session, ScriptedReplyServer server)
    {
        LeaderboardManager board = session.Services.LeaderboardManager;
        board.baseUrl = server.BaseUrl;
        board.leaderboardPublicCode = PublicCode;
        board.leaderboardPrivateCode = "private_code";
        return board;
    }
}
