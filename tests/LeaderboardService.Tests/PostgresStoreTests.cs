/*
 * Runs the leaderboard service over PostgreSQL databases and judges the store by what a game
 * client sees: status codes, headers and parsed board rows. Each test takes a new database, starts
 * one or more RunningService instances on it and talks to them through HTTP. A board has to exist
 * before the first post, made either by the command or by CreateBoardAsync, and its private code
 * writes while its public code reads. An instance also needs the settings folder that belongs to
 * its database.
 */
using Engine.Testing;
using LeaderboardService.Administration;
using LeaderboardService.Configuration;
using LeaderboardService.Tests.Support;

namespace LeaderboardService.Tests;

/// <summary>The protocol over PostgreSQL behaves as over SQLite: the same answers for the same requests.</summary>
[Collection(DatabaseCollection.Name)]
public sealed class PostgresStoreTests(PostgresFixture postgres)
{
    [Fact]
    public async Task A_board_made_by_the_command_in_postgresql_keeps_the_highest_level_and_names_byte_for_byte()
    {
        string database = await postgres.Server.NewDatabaseAsync();
        using var folder = new TemporaryFolder();
        // The command and the service started later get the same folder and the same database; the
        // printed codes work over HTTP only because both share that pair.
        var options = new LeaderboardOptions { DataDirectory = folder.Path, PostgresConnectionString = database };
        var printed = new StringWriter();
        Assert.Equal(0, await BoardCommands.CreateBoardAsync(options, "Shared", printed, LeaderboardService.Postgres.LeaderboardStores.Instance));
        Assert.Contains("created in PostgreSQL.", printed.ToString());
        // The codes come only as printed text: the line is cut at spaces and its last word kept,
        // and Trim drops the carriage return left over where lines end in "\r\n". Single fails the
        // test if the line is missing or printed twice.
        string privateCode = printed.ToString().Split('\n').Single(line => line.StartsWith("Private code")).Split(' ').Last().Trim();
        string publicCode = printed.ToString().Split('\n').Single(line => line.StartsWith("Public code")).Split(' ').Last().Trim();

        await using RunningService service = await RunningService.StartAsync(dataDirectory: folder.Path, postgres: database);
        // "Ann Lee" and "ann lee" differ only in case, so a store that compares without case would
        // merge them and lose a row. The slash and the hash in "Zoë/#1" must travel escaped to
        // stay inside one path segment.
        string[] names = ["Ann Lee", "ann lee", "Zoë/#1", "東京", "🎮 tab\there", "B", "a"];
        foreach (string name in names)
        {
            Assert.Equal(200, (await service.GetAsync($"/lb/{privateCode}/add-pipe/{GameClientEscaping.Escape(name)}/5")).Status);
        }

        // B already stands at 5: the 9 raises it, and the 2 is answered 200 as well but must leave
        // the 9 in place.
        Assert.Equal(200, (await service.GetAsync($"/lb/{privateCode}/add-pipe/B/9")).Status);
        Assert.Equal(200, (await service.GetAsync($"/lb/{privateCode}/add-pipe/B/2")).Status);
        // The codes are swapped here: the public one may not write, the private one may not read.
        // Had the 99 been stored, the check of the first row would show it.
        Assert.Equal(404, (await service.GetAsync($"/lb/{publicCode}/add-pipe/B/99")).Status);
        Assert.Equal(404, (await service.GetAsync($"/lb/{privateCode}/pipe")).Status);

        var rows = PipeRows.Parse((await service.GetAsync($"/lb/{publicCode}/pipe")).Body);
        Assert.Equal(("B", 9), rows[0]);
        // Both sides are sorted the same way, so the order the service gives to the six names at
        // level 5 plays no part; ordinal comparison keeps apart names that differ in any code
        // unit.
        Assert.Equal(names.Where(name => name != "B").Order(StringComparer.Ordinal), rows.Skip(1).Select(row => row.Name).Order(StringComparer.Ordinal));
        Assert.All(rows.Skip(1), row => Assert.Equal(5, row.Level));
    }

    [Fact]
    public async Task An_instance_with_another_settings_file_refuses_to_serve_the_shared_database()
    {
        string database = await postgres.Server.NewDatabaseAsync();
        using var first = new TemporaryFolder();
        using var second = new TemporaryFolder();
        // This start has to come first: it ties the database to the settings in the first folder,
        // which makes the second folder the one refused.
        await using RunningService original = await RunningService.StartAsync(dataDirectory: first.Path, postgres: database);

        // The refusal comes out of StartAsync itself, so there is no second instance to dispose,
        // and its message has to name the folder that does not fit.
        var refused = await Assert.ThrowsAsync<InvalidDataException>(() => RunningService.StartAsync(dataDirectory: second.Path, postgres: database));
        Assert.Contains(second.Path, refused.Message);

        // With the original file copied over, the second instance serves the same boards.
        var board = await original.CreateBoardAsync();
        // Overwriting is allowed because the refused start may already have left a settings file
        // in the second folder.
        File.Copy(Path.Combine(first.Path, LeaderboardService.Boards.PepperFile.FileName), Path.Combine(second.Path, LeaderboardService.Boards.PepperFile.FileName), overwrite: true);
        await using RunningService copy = await RunningService.StartAsync(dataDirectory: second.Path, postgres: database);
        // Written through one instance and read through the other, the row can only have come by
        // way of the shared database.
        Assert.Equal(200, (await copy.PostAsync(board, "Via+copy", "4")).Status);
        Assert.Equal([("Via copy", 4)], PipeRows.Parse((await original.ReadAsync(board)).Body));
    }

    [Fact]
    public async Task A_frozen_and_then_a_stopped_database_is_answered_503_in_time_and_a_repeated_post_is_safe()
    {
        // A server of its own: this test freezes and stops it.
        await using PostgresServer server = await PostgresServer.StartAsync();
        string database = await server.NewDatabaseAsync();
        // The store's limit of 1 s lies below the request's 3 s, so the store gives up first and
        // there is time left to answer 503. With no read cache every read has to go to the
        // database; a cached board could otherwise be answered 200 while the server is frozen.
        await using RunningService service = await RunningService.StartAsync(
            postgres: database, requestTimeout: TimeSpan.FromSeconds(3), storeTimeout: TimeSpan.FromSeconds(1), readCacheTime: TimeSpan.Zero);
        var board = await service.CreateBoardAsync();
        Assert.Equal(200, (await service.PostAsync(board, "Ann", "5")).Status);

        await server.FreezeAsync();
        try
        {
            foreach (RawResponse answer in new[] { await service.PostAsync(board, "Ann", "7"), await service.ReadAsync(board) })
            {
                Assert.Equal(503, answer.Status);
                Assert.Equal(LeaderboardService.Web.LeaderboardEndpoint.RetryAfterSeconds, answer.Header("Retry-After"));
            }
        }
        finally
        {
            // Thawing in the finally block keeps a failed assertion from leaving the server frozen
            // when it is disposed.
            await server.ThawAsync();
        }

        // The post answered 503 may or may not have been stored; sent again, it leaves one entry at the higher level.
        Assert.Equal(200, (await service.PostAsync(board, "Ann", "7")).Status);
        Assert.Equal([("Ann", 7)], PipeRows.Parse((await service.ReadAsync(board)).Body));

        // A frozen server leaves the service waiting, a stopped one is gone altogether; both have
        // to end in the same 503 with a Retry-After header.
        await server.StopAsync();
        foreach (RawResponse answer in new[] { await service.PostAsync(board, "Bob", "2"), await service.ReadAsync(board) })
        {
            Assert.Equal(503, answer.Status);
            Assert.Equal(LeaderboardService.Web.LeaderboardEndpoint.Unavailable, answer.Body);
            Assert.Equal(LeaderboardService.Web.LeaderboardEndpoint.RetryAfterSeconds, answer.Header("Retry-After"));
        }
    }
}
