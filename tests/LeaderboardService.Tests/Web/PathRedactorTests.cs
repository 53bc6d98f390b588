/*
 * Sends request addresses holding a private board code through PathRedactor.Redact and
 * SecretScrubber.Scrub and checks the text that comes out. One set of targets, SpreadCodes, drives
 * two theories: the first runs the redactor and then the scrubber, the second gives the scrubber
 * alone a whole address in a log line. Both search the result for the fragments from Pieces, so a
 * new cut in SpreadCodes needs its fragments added there. The other two theories check the
 * opposite: public codes, player names, file paths and type names come through unchanged.
 */
using LeaderboardService.Boards;
using LeaderboardService.Logging;
using LeaderboardService.Web;

namespace LeaderboardService.Tests.Web;

/// <summary>A private code leaves no piece of itself in a log line, however it is cut, spread or escaped.</summary>
public sealed class PathRedactorTests
{
    /// <summary>
    /// Made once and shared, so the targets and Pieces slice the same value. It must be longer than
    /// 30 characters: an empty Code[30..] would be found in every string.
    /// </summary>
    private static readonly string Code = BoardCodeFormat.NewPrivateCode();
    private static readonly string Public = BoardCodeFormat.NewPublicCode();

    public static TheoryData<string> SpreadCodes() => new()
    {
        $"/lb/{Code[..22]}/{Code[22..]}/add-pipe/Ann/5",
        $"/lb/{Code[..10]}/{Code[10..]}/pipe",
        $"/lb/{Code[..15]}/{Code[15..30]}/{Code[30..]}/add-pipe/Ann/5",
        $"/lb/{Escaped(Code[..22])}/{Escaped(Code[22..])}/add-pipe/Ann/5",
        $"/LB/{Code[..22]}/{Code[22..]}/add-pipe/Ann/5",
        $"/other/{Code[..22]}/{Code[22..]}/ADD-PIPE/Ann/5",
        $"/lb/{Code[..20]}-{Code[20..]}/add-pipe/Ann/5",
    };

    [Theory]
    [MemberData(nameof(SpreadCodes))]
    public void No_piece_of_a_split_or_spread_code_is_left_in_the_request_log(string target)
    {
        // The base path stays "/lb" for every target, so "/LB/…" tests another casing and
        // "/other/…" an address outside the base path.
        string logged = SecretScrubber.Scrub(PathRedactor.Redact(target, "/lb"));
        foreach (string piece in Pieces())
        {
            Assert.DoesNotContain(piece, logged, StringComparison.Ordinal);
        }

        // Without this check an empty log line would pass the loop above.
        Assert.Contains("[redacted]", logged);
    }

    [Theory]
    [MemberData(nameof(SpreadCodes))]
    public void No_piece_of_a_spread_code_is_left_in_the_frameworks_own_lines(string target)
    {
        // What Kestrel and the hosting layer write at Trace: the whole address, not split into segments.
        string logged = SecretScrubber.Scrub($"Request starting HTTP/1.1 GET http://127.0.0.1:5000{target} - - -");
        foreach (string piece in Pieces())
        {
            Assert.DoesNotContain(piece, logged, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("/lb/{public}/pipe", "/lb/{public}/pipe")]
    [InlineData("/lb/{private}/add-pipe/Ann+Lee/12", "/lb/[redacted]/add-pipe/Ann+Lee/12")]
    [InlineData("/lb/{private}/add-pipe/abcdefghijklmnopqrstuvwxyzabcdef/1000000", "/lb/[redacted]/add-pipe/abcdefghijklmnopqrstuvwxyzabcdef/1000000")]
    [InlineData("/scores/v1/{public}/pipe", "/scores/v1/{public}/pipe")]
    [InlineData("/healthz", "/healthz")]
    public void What_is_no_secret_stays_readable(string target, string expected)
    {
        // Attribute arguments must be constants, so the generated codes are filled in here, in the
        // target and the expected text alike.
        string Fill(string text) => text.Replace("{public}", Public).Replace("{private}", Code);
        string basePath = target.StartsWith("/scores", StringComparison.Ordinal) ? "/scores/v1" : "/lb";
        Assert.Equal(Fill(expected), SecretScrubber.Scrub(PathRedactor.Redact(Fill(target), basePath)));
    }

    [Theory]
    [InlineData("Content root path: /srv/leaderboard/tools/LeaderboardServer/bin/Release/net10.0/")]
    [InlineData("Opened /var/lib/leaderboard/leaderboard.db for LeaderboardService.Storage.SqliteLeaderboardStore")]
    [InlineData("GET /lb/0123456789abcdef01234567/pipe answered 200 in 0.4 ms")]
    public void Paths_and_type_names_in_other_log_lines_are_left_as_they_are(string line)
    {
        Assert.Equal(line, SecretScrubber.Scrub(line));
    }

    /// <summary>The halves and thirds the cases above cut the code into, each long enough to matter.</summary>
    private static IEnumerable<string> Pieces() => [Code[..22], Code[22..], Code[..10], Code[15..30], Code[30..], Code[..20], Code[20..]];

    /// <summary>
    /// Escapes every character, even those an address may hold as they are: 'a' becomes "%61".
    /// </summary>
    private static string Escaped(string text) => string.Concat(text.Select(c => $"%{(int)c:X2}"));
}
