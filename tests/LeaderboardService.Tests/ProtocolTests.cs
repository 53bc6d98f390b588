/*
 * Sends posts and reads to a running service and checks the status, the headers, the body and the
 * rows left on the board. The test framework makes a new instance of the class for each test case,
 * so InitializeAsync gives every case a service of its own and DisposeAsync stops it. A test
 * usually creates a board, posts with its private code and reads back with its public code. Where
 * requests are refused, the board is often read again to show that nothing was stored. Requests
 * that an ordinary client would not send as written go through RawHttp.
 */
using LeaderboardService.Boards;
using LeaderboardService.Tests.Support;

namespace LeaderboardService.Tests;

/// <summary>The two requests of the protocol against the service on loopback, over the SQLite store.</summary>
public sealed class ProtocolTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which the framework awaits before the test body runs, so the
    /// tests never see the null.
    /// </summary>
    private RunningService service = null!;

    public async Task InitializeAsync() => service = await RunningService.StartAsync();

    public async Task DisposeAsync() => await service.DisposeAsync();

    [Fact]
    public async Task A_post_is_read_back_and_the_same_name_keeps_its_highest_level()
    {
        var board = await service.CreateBoardAsync();

        RawResponse first = await service.PostAsync(board, "Ann+Lee", "12");
        Assert.Equal(200, first.Status);
        Assert.Equal("OK", first.Body);
        Assert.StartsWith("text/plain", first.Header("Content-Type"));
        Assert.Equal(200, (await service.PostAsync(board, "Bob", "7")).Status);
        // A lower level is no error: 9 after 12 is answered 200 and the 12 stays, while Bob's 15
        // replaces his 7. The lower-case "ann+lee" is a different name and gets a row of its own.
        Assert.Equal(200, (await service.PostAsync(board, "Ann+Lee", "9")).Status);
        Assert.Equal(200, (await service.PostAsync(board, "Bob", "15")).Status);
        Assert.Equal(200, (await service.PostAsync(board, "ann+lee", "3")).Status);

        RawResponse read = await service.ReadAsync(board);
        Assert.Equal(200, read.Status);
        // The last row ends in a line feed too, which is why the row check trims the end before
        // splitting; an empty last piece would not match the pattern.
        Assert.EndsWith("\n", read.Body);
        Assert.Equal([("Bob", 15), ("Ann Lee", 12), ("ann lee", 3)], PipeRows.Parse(read.Body));
        // Every row carries the extra field: when the level was first reached.
        Assert.All(read.Body.TrimEnd('\n').Split('\n'), row => Assert.Matches(@"^[^|]+\|\d+\|\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ$", row));
    }

    [Fact]
    public async Task An_empty_board_reads_as_an_empty_body_and_equal_levels_come_in_the_order_they_were_reached()
    {
        var board = await service.CreateBoardAsync();
        // A board without entries is still a known board, so it is answered 200 with no text,
        // unlike an unknown code, which gets 404.
        RawResponse empty = await service.ReadAsync(board);
        Assert.Equal(200, empty.Status);
        Assert.Equal("", empty.Body);

        // The names are not in alphabetical order, so a board that sorted equal levels by name
        // would give Amy, Kim, Zed and fail.
        foreach (string name in new[] { "Zed", "Amy", "Kim" })
        {
            Assert.Equal(200, (await service.PostAsync(board, name, "5")).Status);
            // The pause sets the posts apart in time, so that each level has a distinct moment at
            // which it was reached.
            await Task.Delay(5);
        }

        // Posted last but with a higher level, Top must come first: the level decides before the
        // time does.
        Assert.Equal(200, (await service.PostAsync(board, "Top", "6")).Status);
        Assert.Equal([("Top", 6), ("Zed", 5), ("Amy", 5), ("Kim", 5)], PipeRows.Parse((await service.ReadAsync(board)).Body));
    }

    [Fact]
    public async Task Every_reserved_character_and_non_ascii_names_round_trip_through_the_game_clients_escaping()
    {
        var board = await service.CreateBoardAsync();
        // In "a%2fb stays literal" the percent sign is itself escaped, so a service that decoded
        // twice would turn the text into a slash. The last name has 32 characters, the longest
        // length allowed.
        string[] names =
        [
            "at@amp&semi;colon:lt<eq=gt>q?",
            "quote\"apos'slash/back\\bang!",
            "hash#pct%plus+dollar$comma,",
            "brace{}caret^sq[]grave`",
            "Ann Lee",
            "a%2fb stays literal",
            "~tilde*star(paren)-_.",
            "Zoë Ångström",
            "東京のプレイヤー",
            "🎮 gamer 🏆",
            "tab\there",
            new string('x', 32),
        ];
        // Guards the list above: if a reserved character is added to the client's escaping, some
        // name here has to contain it. The pipe is left out because it separates the fields of a
        // row and is refused in names.
        foreach (char reserved in GameClientEscaping.ReservedCharacters.Replace("|", ""))
        {
            Assert.Contains(names, name => name.Contains(reserved));
        }

        // Levels fall by one per name, from 100 to 89 for the twelve names, so the board's
        // highest-first order equals the order of the list and both can be compared in one step.
        for (int i = 0; i < names.Length; i++)
        {
            RawResponse posted = await service.PostAsync(board, GameClientEscaping.Escape(names[i]), (100 - i).ToString());
            Assert.True(posted.Status == 200, $"{names[i]}: {posted.Status} {posted.Body}");
        }

        var rows = PipeRows.Parse((await service.ReadAsync(board)).Body);
        Assert.Equal(names.Select((name, i) => (name, 100 - i)), rows);
    }

    /// <summary>
    /// A plus and %20 both stand for a space, hex digits count in either case, and an escaped
    /// letter equals the plain one. The bytes C3 A9 give 3 × 64 + 41 = 233, which is U+00E9. An
    /// escaped slash belongs to the name and does not split the path.
    /// </summary>
    [Theory]
    [InlineData("Ann+Lee", "Ann Lee")]
    [InlineData("%41nn%2Fx", "Ann/x")]
    [InlineData("%c3%a9", "é")]
    [InlineData("%C3%A9", "é")]
    [InlineData("Ann%20Lee", "Ann Lee")]
    public async Task Other_spellings_of_the_same_bytes_decode_alike(string segment, string expected)
    {
        var board = await service.CreateBoardAsync();
        Assert.Equal(200, (await service.PostAsync(board, segment, "4")).Status);
        Assert.Equal([(expected, 4)], PipeRows.Parse((await service.ReadAsync(board)).Body));
    }

    /// <summary>
    /// The UTF-8 rows cover a stray byte, a cut-off sequence, an overlong slash (C0 AF), a
    /// surrogate (ED A0 80) and a value past U+10FFFF (F4 90 80 80). Levels must be plain digits
    /// from 0 to 1,000,000: -1 and 1000001 lie one step outside, 99999999999 does not fit 32 bits,
    /// and an escaped space or a plus sign before the 5 is refused, not skipped. A null reason
    /// means that only the status is checked.
    /// </summary>
    [Theory]
    [InlineData("", "1", "empty")]
    [InlineData("%ff", "1", "not valid UTF-8")]
    [InlineData("ab%c3", "1", "not valid UTF-8")]
    [InlineData("%c0%af", "1", "not valid UTF-8")]
    [InlineData("%ed%a0%80", "1", "not valid UTF-8")]
    [InlineData("%f4%90%80%80", "1", "not valid UTF-8")]
    [InlineData("%zz", "1", "badly escaped")]
    [InlineData("abc%4", "1", "badly escaped")]
    [InlineData("abc%", "1", "badly escaped")]
    [InlineData("xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", "1", "longer than 32")]
    [InlineData("a%7cb", "1", "not allowed")]
    [InlineData("a%0ab", "1", "not allowed")]
    [InlineData("a%0db", "1", "not allowed")]
    // The web server itself refuses a raw non-ASCII byte and an escaped NUL in a path, before the service sees it.
    [InlineData("a%00b", "1", null)]
    [InlineData("caf\u00e9", "1", null)]
    [InlineData("a%7fb", "1", "not allowed")]
    // C1 controls, line and paragraph separators, bidirectional overrides and isolates, zero-width characters, the BOM.
    [InlineData("a%c2%85b", "1", "not allowed")]
    [InlineData("a%c2%9bb", "1", "not allowed")]
    [InlineData("a%e2%80%a8b", "1", "not allowed")]
    [InlineData("a%e2%80%a9b", "1", "not allowed")]
    [InlineData("a%e2%80%aab", "1", "not allowed")]
    [InlineData("a%e2%80%aeb", "1", "not allowed")]
    [InlineData("a%e2%81%a6b", "1", "not allowed")]
    [InlineData("a%e2%81%a9b", "1", "not allowed")]
    [InlineData("a%e2%80%8bb", "1", "not allowed")]
    [InlineData("a%e2%80%8db", "1", "not allowed")]
    [InlineData("a%e2%81%a0b", "1", "not allowed")]
    [InlineData("%ef%bb%bfAnn", "1", "not allowed")]
    [InlineData("+++", "1", "white space")]
    [InlineData("%09+%e3%80%80", "1", "white space")]
    [InlineData("Ann", "-1", "level")]
    [InlineData("Ann", "1000001", "level")]
    [InlineData("Ann", "99999999999", "level")]
    [InlineData("Ann", "1.5", "level")]
    [InlineData("Ann", "%205", "level")]
    [InlineData("Ann", "+5", "level")]
    [InlineData("Ann", "abc", "level")]
    [InlineData("Ann", "", "level")]
    public async Task A_bad_name_or_level_is_refused_with_a_reason_and_changes_nothing(string name, string level, string? reason)
    {
        var board = await service.CreateBoardAsync();
        RawResponse refused = await service.PostAsync(board, name, level);
        Assert.Equal(400, refused.Status);
        // Without a reason the answer comes from the web server, so neither its content type nor
        // its wording is the service's to promise.
        if (reason is not null)
        {
            Assert.StartsWith("text/plain", refused.Header("Content-Type"));
            Assert.Contains(reason, refused.Body);
        }

        // The board was created for this case alone, so an empty body shows that the refused post
        // left nothing behind.
        Assert.Equal("", (await service.ReadAsync(board)).Body);
    }

    [Fact]
    public async Task A_name_in_decomposed_form_is_the_same_name_as_in_composed_form()
    {
        var board = await service.CreateBoardAsync();
        // "Zoë" with a combining diaeresis (NFD), then with the precomposed letter (NFC).
        Assert.Equal(200, (await service.PostAsync(board, "Zoe%cc%88", "4")).Status);
        // Were the two spellings kept as separate names, the board would show two rows, one at 9
        // and one at 6. A single row at 9 shows that they share one entry and that the later 6 did
        // not lower it.
        Assert.Equal(200, (await service.PostAsync(board, "Zo%c3%ab", "9")).Status);
        Assert.Equal(200, (await service.PostAsync(board, "Zoe%cc%88", "6")).Status);
        Assert.Equal([("Zo\u00eb", 9)], PipeRows.Parse((await service.ReadAsync(board)).Body));
    }

    [Fact]
    public async Task The_level_range_ends_are_accepted()
    {
        var board = await service.CreateBoardAsync();
        Assert.Equal(200, (await service.PostAsync(board, "Low", "0")).Status);
        Assert.Equal(200, (await service.PostAsync(board, "High", "1000000")).Status);
        // Leading zeros are allowed and do not count: "007" is stored as 7 and so sorts between
        // the two ends of the range.
        Assert.Equal(200, (await service.PostAsync(board, "Padded", "007")).Status);
        Assert.Equal([("High", 1_000_000), ("Padded", 7), ("Low", 0)], PipeRows.Parse((await service.ReadAsync(board)).Body));
    }

    [Fact]
    public async Task Wrong_and_swapped_codes_get_404_and_change_nothing()
    {
        var board = await service.CreateBoardAsync("Mine");
        var other = await service.CreateBoardAsync("Other");
        // Fresh codes in the service's own format that belong to no board, so these requests fail
        // because the code is unknown, not because it is malformed.
        string unknownPrivate = BoardCodeFormat.NewPrivateCode();
        string unknownPublic = BoardCodeFormat.NewPublicCode();

        // Besides the unknown code these try the board's public code, the private code cut to 43
        // characters, with a letter added, and in upper case. A code has to match in full length
        // and exact case, and the same text answers every miss, so it does not tell which part was
        // wrong.
        string[] writes =
        [
            $"/lb/{unknownPrivate}/add-pipe/Eve/9",
            $"/lb/{board.PublicCode}/add-pipe/Eve/9",
            $"/lb/{board.PrivateCode[..43]}/add-pipe/Eve/9",
            $"/lb/{board.PrivateCode}x/add-pipe/Eve/9",
            $"/lb/{board.PrivateCode.ToUpperInvariant()}/add-pipe/Eve/9",
        ];
        foreach (string target in writes)
        {
            RawResponse answer = await service.GetAsync(target);
            Assert.Equal(404, answer.Status);
            Assert.Equal("No board has this code.", answer.Body);
        }

        foreach (string target in new[] { $"/lb/{unknownPublic}/pipe", $"/lb/{board.PrivateCode}/pipe" })
        {
            Assert.Equal(404, (await service.GetAsync(target)).Status);
        }

        // Each private code writes to its own board only.
        Assert.Equal(200, (await service.PostAsync(other, "Otto", "3")).Status);
        // This empty read proves two things at once: none of the refused posts for Eve was stored,
        // and Otto's post to the other board did not land here.
        Assert.Equal("", (await service.ReadAsync(board)).Body);
        Assert.Equal([("Otto", 3)], PipeRows.Parse((await service.ReadAsync(other)).Body));
    }

    [Fact]
    public async Task Only_get_and_head_on_the_two_paths_are_answered()
    {
        var board = await service.CreateBoardAsync();
        string read = $"/lb/{board.PublicCode}/pipe";
        Assert.Equal(200, (await service.PostAsync(board, "Ann", "3")).Status);

        // Methods are case-sensitive: only the upper-case spellings are GET and HEAD.
        foreach (string method in new[] { "POST", "PUT", "DELETE", "OPTIONS", "get", "Get", "head", "hEAD" })
        {
            // The request is written out by hand so that the method reaches the service in exactly
            // this spelling. The Allow header must name the permitted methods with each 405.
            RawResponse refused = await RawHttp.SendAsync(service.Port, $"{method} {read} HTTP/1.1\r\nHost: x\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
            Assert.True(refused.Status == 405, $"{method}: {refused.Status}");
            Assert.Equal("GET, HEAD", refused.Header("Allow"));
        }

        // HEAD is GET without the body: same status and headers, the GET body's length announced.
        RawResponse got = await service.GetAsync(read);
        RawResponse head = await RawHttp.SendAsync(service.Port, $"HEAD {read} HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n");
        Assert.Equal(200, head.Status);
        Assert.Equal("", head.Body);
        // Content-Length counts bytes, not characters, hence the UTF-8 count. For the single row
        // here, "Ann|3|" is 6 bytes, the time 20 and the line feed 1, which makes 27.
        Assert.Equal(System.Text.Encoding.UTF8.GetByteCount(got.Body).ToString(), head.Header("Content-Length"));
        Assert.Equal(got.Header("Content-Type"), head.Header("Content-Type"));
        RawResponse headMissing = await RawHttp.SendAsync(service.Port, $"HEAD /lb/{BoardCodeFormat.NewPublicCode()}/pipe HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n");
        Assert.Equal(404, headMissing.Status);
        Assert.Equal("", headMissing.Body);

        // Five bytes of body are announced and sent, and a read that carries a body is refused
        // with 413 even though its path is valid.
        RawResponse withBody = await RawHttp.SendAsync(service.Port, $"GET {read} HTTP/1.1\r\nHost: x\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhello");
        Assert.Equal(413, withBody.Status);

        // Near misses of the two paths: a segment missing, one too many, a trailing slash, another
        // first segment, a misspelt action and an empty code. The path has to match as a whole,
        // even when the code in it is genuine.
        foreach (string target in new[] { "/", "/lb", "/lb/", $"/lb/{board.PublicCode}", $"/lb/{board.PublicCode}/pipe/", $"/lb/{board.PublicCode}/pipe/x",
                     $"/other/{board.PublicCode}/pipe", $"/lb/{board.PrivateCode}/add-pipe/Ann", $"/lb/{board.PrivateCode}/add-pipe/Ann/1/2",
                     $"/lb/{board.PrivateCode}/add/Ann/1", $"/lb//pipe" })
        {
            RawResponse missing = await service.GetAsync(target);
            Assert.True(missing.Status == 404, $"{target}: {missing.Status}");
        }

        // A query string does not change what a path means.
        Assert.Equal(200, (await service.GetAsync(read + "?cache=1")).Status);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("/scores/v1", "/scores/v1")]
    public async Task Another_base_path_moves_both_requests(string basePath, string prefix)
    {
        // A second service beside the one the class starts, since the base path is set when a
        // service starts.
        await using RunningService moved = await RunningService.StartAsync(basePath: basePath);
        var board = await moved.CreateBoardAsync();
        Assert.Equal(200, (await moved.GetAsync($"{prefix}/{board.PrivateCode}/add-pipe/Ann/3")).Status);
        Assert.Equal([("Ann", 3)], PipeRows.Parse((await moved.GetAsync($"{prefix}/{board.PublicCode}/pipe")).Body));
        // The usual path must stop working once the base path has moved. With an empty base path
        // the codes stand directly at the root, so "/lb" in front is one segment too many.
        Assert.Equal(404, (await moved.GetAsync($"/lb/{board.PublicCode}/pipe")).Status);
    }

    [Fact]
    public async Task An_oversized_request_is_refused_before_it_reaches_the_boards()
    {
        var board = await service.CreateBoardAsync();
        // A name of 3000 letters would also break the 32-character rule, which answers 400; the
        // 414 shows that the request was turned away before its name was judged.
        RawResponse tooLong = await service.PostAsync(board, new string('a', 3000), "1");
        Assert.Equal(414, tooLong.Status);

        // With Host and Connection this makes 62 headers, each added line no longer than 17 bytes,
        // so the request is heavy in number and not in size.
        string manyHeaders = string.Concat(Enumerable.Range(0, 60).Select(i => $"X-Filler-{i}: {i}\r\n"));
        RawResponse tooMany = await RawHttp.SendAsync(service.Port, $"GET /lb/{board.PublicCode}/pipe HTTP/1.1\r\nHost: x\r\n{manyHeaders}Connection: close\r\n\r\n");
        Assert.Equal(431, tooMany.Status);
        Assert.Equal("", (await service.ReadAsync(board)).Body);
    }
}
