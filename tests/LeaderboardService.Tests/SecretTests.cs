/*
 * Makes a board with the command, runs a service on the same data folder and sends it valid,
 * malformed and excessive requests, nearly all of them carrying the private code in some spelling.
 * Replies gather in one list and log lines in the service's captured log. The status checks come
 * first, to show that the session really reached the refusals, and the search for the code in the
 * log and the replies follows. The stored files are searched last, once the service has been
 * disposed.
 */
using System.Text;
using Engine.Testing;
using LeaderboardService.Administration;
using LeaderboardService.Configuration;
using LeaderboardService.Tests.Support;

namespace LeaderboardService.Tests;

/// <summary>The private code appears once, when the board is made, and nowhere after: not in a log, a reply or a file.</summary>
public sealed class SecretTests
{
    [Fact]
    public async Task A_whole_session_leaves_the_private_code_in_no_log_line_no_reply_and_no_stored_file()
    {
        // Declared first and so disposed last, after the service that keeps its store open in this
        // folder.
        using var folder = new TemporaryFolder();
        var cli = new StringWriter();
        Assert.Equal(0, await BoardCommands.CreateBoardAsync(new LeaderboardOptions { DataDirectory = folder.Path }, "Secret board", cli));
        string printed = cli.ToString();
        string privateCode = CodeAfter(printed, "Private code");
        string publicCode = CodeAfter(printed, "Public code");
        // Pins the one place where the code may appear, the command's own output, and shows that
        // CodeAfter picked out a real value before the searches below rely on it.
        Assert.Equal(1, Occurrences(printed, privateCode));

        // The first 33 characters of the code are already too much to show.
        string[] secrets = [privateCode, privateCode[..33], Encoded(privateCode, every: 10)[..40], Encoded(privateCode, every: 5)[..40]];
        var replies = new List<RawResponse>();
        // Everything is logged so that the search covers the framework's most detailed lines too,
        // which are the likeliest to quote a raw path.
        await using (RunningService service = await RunningService.StartAsync(dataDirectory: folder.Path, logEverything: true))
        {
            // Both helpers add to a plain list without a lock, which holds because each request is
            // awaited before the next one starts.
            async Task Send(string request) => replies.Add(await RawHttp.SendAsync(service.Port, request));
            async Task Get(string target) => replies.Add(await service.GetAsync(target));
            string add = $"/lb/{privateCode}/add-pipe";

            // Three posts for one name, 12, then 20, then 3: the board must keep the highest,
            // which the check for "Ann Lee|20|" confirms below.
            await Get($"{add}/Ann+Lee/12");
            await Get($"{add}/Ann+Lee/20");
            await Get($"{add}/Ann+Lee/3");
            await Get($"{add}/{GameClientEscaping.Escape("Zoë/#1")}/4");
            await Get($"/lb/{publicCode}/pipe");
            await Get($"/lb/{privateCode}/pipe");
            // The public code stands where a private one belongs, so this is a post without the
            // right to post.
            await Get($"/lb/{publicCode}/add-pipe/Eve/1");
            await Get($"{add}/a%7cb/1");
            // Here the code is also the player's name, so hiding only the board segment of the
            // path would not be enough.
            await Get($"{add}/{privateCode}/1");
            await Get($"{add}/Ann/-4");
            await Get($"{add}/Ann/5?code={privateCode}");
            // Only 40 of the 44 characters: not a valid code, yet it still contains the
            // 33-character prefix that counts as a secret.
            await Get($"/lb/{privateCode[..40]}/add-pipe/Ann/5");
            await Get($"/somewhere/{privateCode}/else");
            // Other base paths and letter cases, and the code with letters percent-encoded, anywhere in the path.
            await Get($"/LB/{privateCode}/add-pipe/Ann/5");
            await Get($"/x/{privateCode}/add-pipe/Ann/5");
            await Get($"/lb/{Encoded(privateCode, every: 1)}/add-pipe/Ann/5");
            // Characters 0, 10, 20, 30 and 40 are encoded here, so neither the plain code nor its
            // prefix appears literally. That is why the secrets also hold the start of this
            // spelling.
            await Get($"/lb/{Encoded(privateCode, every: 10)}/pipe");
            await Get($"/a/b/{Encoded(privateCode, every: 5)}");
            await Get($"/lb/{privateCode}/add-pipe/Ann/5/{privateCode}");
            await Get($"{add}/{new string('a', 2100)}/1");
            await Get($"{add}/a%00b/1");
            // Raw requests from here on, for what an ordinary client would not send: other
            // methods, bodies on a GET, an old protocol version, a bad host and the code used as
            // the request target or a header.
            await Send($"POST {add}/Ann/5 HTTP/1.1\r\nHost: x\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
            await Send($"GET {add}/Ann/5 HTTP/1.1\r\nHost: x\r\nContent-Length: 3\r\nConnection: close\r\n\r\nabc");
            await Send($"GET {add}/Ann/5 HTTP/1.1\r\nHost: x\r\nX-Code: {privateCode}\r\nConnection: close\r\n\r\n");
            await Send($"GET {add}/Ann/5 HTTP/1.0\r\n\r\n");
            await Send($"GET {add}/Ann/5 HTTP/1.1\r\nHost: bad host\r\n\r\n");
            await Send($"BREW {privateCode} HTTP/1.1\r\n\r\n");
            await Send($"GET {add}/Ann/5 HTTP/1.1\r\nHost: x\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n3\r\nabc\r\n0\r\n\r\n");
            // Well past the default limit of 60 a minute, so the rate limiter's answer is in the session too.
            for (int i = 0; i < 100; i++)
            {
                await Get($"{add}/Flood/{i}");
            }

            // Each refusal has to have happened at least once, or the searches below would say
            // nothing about that path through the service.
            Assert.Contains(replies, reply => reply.Status == 429);
            Assert.Contains(replies, reply => reply.Status == 400);
            Assert.Contains(replies, reply => reply.Status == 404);
            Assert.Contains(replies, reply => reply.Status == 405);
            Assert.Contains(replies, reply => reply.Status == 413);
            Assert.Contains(replies, reply => reply.Status == 414);
            Assert.Contains(replies, reply => reply.Body.Contains("Ann Lee|20|"));

            // Stopped before the log is read, so that lines written during shutdown are in the
            // snapshot.
            await service.App.StopAsync();
            IReadOnlyList<string> log = service.Log.Lines;

            // The framework's own request lines were captured (at Trace) and scrubbed, not silenced.
            Assert.Contains(log, line => line.Contains("Request starting") && line.Contains("[redacted]"));
            // Only the code is replaced: the rest of the path and the status stay readable for
            // whoever runs the service.
            Assert.Contains(log, line => line.Contains("RequestLogMiddleware") && line.Contains("/lb/[redacted]/add-pipe/Ann+Lee/12 answered 200"));
            // The public code may be logged, so it must come through unredacted.
            Assert.Contains(log, line => line.Contains($"/lb/{publicCode}/pipe answered 200"));
            foreach (string secret in secrets)
            {
                Assert.DoesNotContain(log, line => line.Contains(secret, StringComparison.Ordinal));
                Assert.DoesNotContain(replies, reply => reply.Whole.Contains(secret, StringComparison.Ordinal));
            }
        }

        // What the data folder keeps on disk: hashes only.
        foreach (string file in Directory.GetFiles(folder.Path))
        {
            // Latin-1 turns each byte into exactly one character, so a binary database file can be
            // searched for an ASCII code without any bytes being lost in decoding.
            string contents = Encoding.Latin1.GetString(await File.ReadAllBytesAsync(file));
            Assert.DoesNotContain(privateCode, contents);
        }
    }

    /// <summary>The code with every n-th character percent-encoded (a valid spelling of the same path).</summary>
    private static string Encoded(string code, int every) =>
        string.Concat(code.Select((c, i) => i % every == 0 ? $"%{(int)c:X2}" : c.ToString()));

    /// <summary>
    /// Takes the last space-separated word of the one line that starts with the label, and Trim
    /// drops a carriage return left by the split. Single throws if the label is missing or appears
    /// twice.
    /// </summary>
    private static string CodeAfter(string printed, string label) =>
        printed.Split('\n').Single(line => line.StartsWith(label)).Split(' ').Last().Trim();

    /// <summary>
    /// Counts by moving one character past each match, so overlapping matches count too: "aa"
    /// occurs twice in "aaa". The part must not be empty.
    /// </summary>
    private static int Occurrences(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
