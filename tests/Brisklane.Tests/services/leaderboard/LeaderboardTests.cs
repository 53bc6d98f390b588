/*
 * Checks LeaderboardManager without any service: the URL it builds for a post, how it parses a
 * reply, and what it does when it has no codes. ConvertData is static and needs only text. The
 * other tests take the manager from a services-only session and set its public fields before they
 * call it.
 */
using Brisklane.Tests.Support;
using Engine.Net;

namespace Brisklane.Tests.Services.Leaderboard;

public sealed class LeaderboardTests
{
    /// <summary>
    /// A space becomes "+", so a typed "+" must become %2b to stay distinct. A slash is escaped to
    /// keep it from adding a path segment, and other characters are escaped as UTF-8 bytes: "ë"
    /// gives %c3%ab.
    /// </summary>
    [Theory]
    [InlineData("Ann Lee", 12, "/add-pipe/Ann+Lee/12")]
    [InlineData("a/b+c", 3, "/add-pipe/a%2fb%2bc/3")]
    [InlineData("Zoë", 1, "/add-pipe/Zo%c3%ab/1")]
    [InlineData("@&;:<=>?\"'\\!#%$,{}^[]`", 0, "/add-pipe/%40%26%3b%3a%3c%3d%3e%3f%22%27%5c%21%23%25%24%2c%7b%7d%5e%5b%5d%60/0")]
    public void The_post_url_carries_the_escaped_name_and_the_level(string name, int level, string path)
    {
        using var session = GameStory.ServicesOnly();
        LeaderboardManager board = session.Services.LeaderboardManager;
        board.baseUrl = "http://board.invalid/lb/";
        board.leaderboardPrivateCode = "private_code";

        Assert.Equal("http://board.invalid/lb/private_code" + path, board.PostUrl(name, level));
    }

    /// <summary>
    /// A row is name, level and optional further fields, which are ignored. In the sixth case
    /// 99999999999 overflows an int, and the negative, hexadecimal, fractional and empty levels are
    /// refused too, so only "+6" remains. An empty name or a tab in a name does not make a row
    /// unreadable.
    /// </summary>
    [Theory]
    [InlineData("Bob|7|x|y\nAnn|12|z\n", "Ann:12,Bob:7")]
    [InlineData("", "")]
    [InlineData("\n\nAnn|3\n\n", "Ann:3")]
    [InlineData("Ann|3\r\nBob|4\r\n", "Bob:4,Ann:3")]
    [InlineData("broken\nAnn|x\nCid|2", "Cid:2")]
    [InlineData("Big|99999999999\nNeg|-4\nHex|0x10\nHalf|2.5\nEmpty|\nOk|+6|", "Ok:6")]
    [InlineData("|8\nTab\t|1", ":8,Tab\t:1")]
    public void A_board_is_parsed_row_by_row_highest_level_first_and_unreadable_rows_are_skipped(string reply, string expected)
    {
        List<PlayerLeaderboardData> rows = LeaderboardManager.ConvertData(reply);
        Assert.Equal(expected, string.Join(",", rows.Select(r => $"{r.Name}:{r.Level}")));
    }

    [Fact]
    public void Without_codes_nothing_is_sent_a_read_is_empty_and_a_name_check_says_unavailable()
    {
        using var session = GameStory.ServicesOnly();
        LeaderboardManager board = session.Services.LeaderboardManager;
        board.leaderboardPublicCode = string.Empty;
        board.leaderboardPrivateCode = string.Empty;
        // These start as null so that a callback that never ran cannot pass for a negative or
        // empty answer.
        bool? connected = null;
        List<PlayerLeaderboardData>? rows = null;
        UsernameCheck? taken = null;

        board.StartCoroutine(board.CRUpdatePlayerLeaderboardData());
        board.CheckConnectedToDreamloServices(ok => connected = ok);
        board.GetPlayerLeaderboardData(list => rows = list);
        board.CheckUsernameExists("Ann", check => taken = check);
        session.Host.Step();

        // Counted after the step, so the coroutine and the three calls have had their turn and
        // still left no request open.
        Assert.Equal(0, session.World.Platform.Http.InFlightCount);
        Assert.False(connected);
        Assert.Empty(rows!);
        Assert.Equal(UsernameCheck.Unavailable, taken);
        Assert.False(board.IsSetUsername());
        Assert.Contains(session.Host.Log.Lines, line => line.Contains("Error downloading: ", StringComparison.Ordinal));
    }
}
