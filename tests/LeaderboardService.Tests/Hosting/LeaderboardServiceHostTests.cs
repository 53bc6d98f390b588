/*
 * Uses the embedded host the way a game would: start it on a data folder, get board codes from it,
 * then talk to it over plain HTTP. The first test stops one host and starts another on the same
 * folder, to show that boards, scores and codes outlive the process's first host. The second sets
 * small limits and drives a board past them.
 */
using System.Runtime.Versioning;
using Engine.Testing;
using LeaderboardService.Hosting;
using LeaderboardService.Tests.Support;

namespace LeaderboardService.Tests.Hosting;

/// <summary>The service started from the library, as the game embeds it: loopback, a free port, a SQLite store in a given folder.</summary>
public sealed class LeaderboardServiceHostTests
{
    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task A_board_made_on_first_use_is_served_on_loopback_and_its_kept_keys_open_it_after_a_restart()
    {
        using var folder = new TemporaryFolder();
        string data = Path.Combine(folder.Path, "leaderboard");
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        BoardCodes keys;
        // The block disposes the first host before the second one opens the same folder, so what
        // is read later comes from the store on disk and not from memory.
        await using (LeaderboardServiceHost host = await LeaderboardServiceHost.StartAsync(new LeaderboardHostOptions { DataDirectory = data }))
        {
            Assert.Equal("127.0.0.1", host.BaseUrl.Host);
            Assert.EndsWith("/lb/", host.BaseUrl.AbsoluteUri);
            // With no kept codes there is nothing to open, so this call has to create the board.
            keys = await host.OpenOrCreateBoardAsync(kept: null);
            Assert.Matches("^[A-Za-z0-9_]{44}$", keys.PrivateCode);
            Assert.Matches("^[0-9a-f]{24}$", keys.PublicCode);
            // The private code gives write access, so the text form of the codes, which easily
            // ends up in a log, must not contain it.
            Assert.DoesNotContain(keys.PrivateCode, keys.ToString());

            // The game's client appends the code straight to the base URL.
            Assert.Equal("OK", await client.GetStringAsync($"{host.BaseUrl}{keys.PrivateCode}/add-pipe/Ann+Lee/12"));
            // The plus sign in the posted name comes back as a space, and the row is read with the
            // public code, not the private one used for writing.
            Assert.Equal([("Ann Lee", 12)], PipeRows.Parse(await client.GetStringAsync($"{host.BaseUrl}{keys.PublicCode}/pipe")));
        }

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
        await using (LeaderboardServiceHost again = await LeaderboardServiceHost.StartAsync(new LeaderboardHostOptions { DataDirectory = data }))
        {
            Assert.True(await again.OpensBoardAsync(keys));
            // Codes that still open their board are handed back as the same object, so a caller
            // can store the result without checking whether it changed.
            Assert.Same(keys, await again.OpenOrCreateBoardAsync(keys));
            Assert.Equal([("Ann Lee", 12)], PipeRows.Parse(await client.GetStringAsync($"{again.BaseUrl}{keys.PublicCode}/pipe")));

            // Codes of two different boards, or a code of another store, open nothing: a new board is made instead.
            BoardCodes other = await again.CreateBoardAsync("Other");
            Assert.False(await again.OpensBoardAsync(new BoardCodes(keys.PublicCode, other.PrivateCode)));
            Assert.False(await again.OpensBoardAsync(new BoardCodes(keys.PublicCode, "not a code")));
            // Both codes are valid by themselves but belong to different boards. The new public
            // code must differ from both, and the empty read below shows that the new board took
            // over no rows.
            BoardCodes fresh = await again.OpenOrCreateBoardAsync(new BoardCodes(other.PublicCode, keys.PrivateCode));
            Assert.NotEqual(keys.PublicCode, fresh.PublicCode);
            Assert.NotEqual(other.PublicCode, fresh.PublicCode);
            Assert.Equal("", await client.GetStringAsync($"{again.BaseUrl}{fresh.PublicCode}/pipe"));
        }
    }

    [Fact]
    public async Task The_caps_are_settings_of_the_host()
    {
        using var folder = new TemporaryFolder();
        // RequestsPerMinute is 0 so that the rate limit cannot interfere; the board limits of 3
        // entries and 2 rows per read are then what is measured.
        await using LeaderboardServiceHost host = await LeaderboardServiceHost.StartAsync(
            new LeaderboardHostOptions { DataDirectory = folder.Path, MaxReadRows = 2, MaxEntriesPerBoard = 3, RequestsPerMinute = 0 });
        BoardCodes keys = await host.CreateBoardAsync("Capped");
        using var client = new HttpClient();
        foreach ((string name, int level) in new[] { ("A", 1), ("B", 2), ("C", 3) })
        {
            Assert.Equal("OK", await client.GetStringAsync($"{host.BaseUrl}{keys.PrivateCode}/add-pipe/{name}/{level}"));
        }

        using HttpResponseMessage refused = await client.GetAsync($"{host.BaseUrl}{keys.PrivateCode}/add-pipe/D/9");
        // D is refused although its level of 9 would top the board: the limit counts names and
        // does not weigh scores.
        Assert.Equal(System.Net.HttpStatusCode.Forbidden, refused.StatusCode);
        Assert.Equal(LeaderboardService.Web.LeaderboardEndpoint.BoardFull(3), await refused.Content.ReadAsStringAsync());
        // A stored name still rises past the cap, and nothing stored is dropped; a read returns the highest rows only.
        Assert.Equal("OK", await client.GetStringAsync($"{host.BaseUrl}{keys.PrivateCode}/add-pipe/A/7"));
        // The board now holds A 7, B 2 and C 3. With two rows per read, A and C come back in
        // falling order and B is left out.
        Assert.Equal([("A", 7), ("C", 3)], PipeRows.Parse(await client.GetStringAsync($"{host.BaseUrl}{keys.PublicCode}/pipe")));
    }
}
