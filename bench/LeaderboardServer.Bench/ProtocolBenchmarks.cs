/*
 * Times the pure per-request steps of the leaderboard service in memory, with no host started.
 * Setup runs once before the timed calls and fills the post target and the three boards, so
 * building them stays out of the figures. Each benchmark returns its result, which keeps the
 * measured work from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using LeaderboardService.Logging;
using LeaderboardService.Protocol;
using LeaderboardService.Storage;

namespace LeaderboardServer.Bench;

/// <summary>The service's own work per request, without the network and the store: route, decode, format, scrub.</summary>
[MemoryDiagnoser]
public class ProtocolBenchmarks
{
    /// <summary>
    /// The slash is escaped as %2f, so the name stays one path segment when Setup puts it into the
    /// post target.
    /// </summary>
    private const string EscapedName = "Zo%c3%ab+Lee%2f%23%31";
    private const string RequestLogLine = "GET /lb/[redacted]/add-pipe/Zo%c3%ab+Lee%2f%23%31/12 answered 200 in 0.4 ms";

    private string postTarget = "";
    private BoardEntry[] board100 = [];
    private BoardEntry[] board1000 = [];
    private BoardEntry[] board10000 = [];

    [GlobalSetup]
    public void Setup()
    {
        postTarget = $"/lb/{LeaderboardService.Boards.BoardCodeFormat.NewPrivateCode()}/add-pipe/{EscapedName}/12";
        board100 = Board(100);
        board1000 = Board(1000);
        board10000 = Board(10000);
    }

    [Benchmark(Description = "Route a post")]
    public LeaderboardRoute Route() => LeaderboardRoute.Parse(postTarget, "/lb");

    [Benchmark(Description = "Decode an escaped name")]
    public NameProblem Decode() => PlayerName.TryDecode(EscapedName, out _);

    [Benchmark(Description = "Scrub a request log line")]
    public string Scrub() => SecretScrubber.Scrub(RequestLogLine);

    [Benchmark(Description = "Format a board of 100")]
    public string Format100() => PipeReply.Format(board100);

    [Benchmark(Description = "Format a board of 1000")]
    public string Format1000() => PipeReply.Format(board1000);

    [Benchmark(Description = "Format a board of 10000 as UTF-8")]
    public byte[] Format10000() => PipeReply.FormatUtf8(board10000);

    /// <summary>
    /// Three letters are each followed by a separate combining mark, so the input is not in
    /// composed form.
    /// </summary>
    [Benchmark(Description = "Normalise a decomposed name")]
    public string NormaliseDecomposed() => PlayerName.Normalise("Zoe\u0308 A\u030angstro\u0308m");

    /// <summary>
    /// Scores fall from count to 1 as dates rise a day at a time: Board(100) runs from Player 0000
    /// with 100 to Player 0099 with 1.
    /// </summary>
    private static BoardEntry[] Board(int count) =>
        Enumerable.Range(0, count)
            .Select(i => new BoardEntry($"Player {i:0000}", count - i, DateTimeOffset.UnixEpoch.AddDays(20000 + i)))
            .ToArray();
}
