/*
 * Exercises what the data folder holds, which is the SQLite store and the settings file with the
 * pepper, through the board commands, a running service and the store class itself. Commands and
 * services share state only through that folder, so a test usually writes with one and reads with
 * another. The tests cover restarts, file permissions, lost or damaged settings, batched writes,
 * log size and the conversion of old names. The last two check the codes and their hashing without
 * any store.
 */
using System.Runtime.Versioning;
using Engine.Testing;
using LeaderboardService.Administration;
using LeaderboardService.Boards;
using LeaderboardService.Configuration;
using LeaderboardService.Tests.Support;

namespace LeaderboardService.Tests;

/// <summary>Boards made by the command and served by the service live in the data folder and survive a restart.</summary>
public sealed class StorageTests
{
    [Fact]
    public async Task A_board_made_by_the_command_is_served_and_its_entries_survive_a_restart()
    {
        using var folder = new TemporaryFolder();
        // The subfolder is not made here, so the command has to create it.
        var options = new LeaderboardOptions { DataDirectory = Path.Combine(folder.Path, "data") };
        var printed = new StringWriter();
        Assert.Equal(0, await BoardCommands.CreateBoardAsync(options, "  Weekly  ", printed));
        string[] lines = printed.ToString().Split('\n');
        // The code is the last word on its line, and Trim removes a carriage return that splitting
        // on the line feed may leave.
        string privateCode = lines.Single(line => line.StartsWith("Private code")).Split(' ').Last().Trim();
        string publicCode = lines.Single(line => line.StartsWith("Public code")).Split(' ').Last().Trim();
        Assert.Matches("^[A-Za-z0-9_]{44}$", privateCode);
        Assert.Matches("^[0-9a-f]{24}$", publicCode);

        // The block disposes this service before the next one opens the same folder, so the entry
        // read later can only have come from disk.
        await using (RunningService service = await RunningService.StartAsync(dataDirectory: options.DataDirectory))
        {
            Assert.Equal(200, (await service.GetAsync($"/lb/{privateCode}/add-pipe/Ann/8")).Status);
        }

        await using (RunningService restarted = await RunningService.StartAsync(dataDirectory: options.DataDirectory))
        {
            Assert.Equal([("Ann", 8)], PipeRows.Parse((await restarted.GetAsync($"/lb/{publicCode}/pipe")).Body));
        }

        var listing = new StringWriter();
        Assert.Equal(0, await BoardCommands.ListBoardsAsync(options, listing));
        Assert.Contains(publicCode, listing.ToString());
        // The leading spaces belong to the padded count column, and the singular word is used for
        // a count of one.
        Assert.Contains("     1 entry ", listing.ToString());
        Assert.Contains("Weekly", listing.ToString());
        // The listing can be shown to others, so it identifies a board by its public code and name
        // only.
        Assert.DoesNotContain(privateCode, listing.ToString());
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task The_data_folder_and_its_settings_file_are_for_the_owner_only()
    {
        using var folder = new TemporaryFolder();
        string data = Path.Combine(folder.Path, "data");
        // Starting and stopping with nothing in between is enough to create the folder and its
        // files.
        await using (await RunningService.StartAsync(dataDirectory: data))
        {
        }

        string settings = Path.Combine(data, PepperFile.FileName);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(settings));
        // The pattern also takes in files SQLite puts beside the database, such as the write-ahead
        // log, which hold the same data.
        Assert.All(Directory.GetFiles(data, "leaderboard.db*"), database =>
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(database)));
        // A folder needs the execute bit for its owner to enter it, hence 700 here against 600 for
        // the files.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));

        // The same pepper on every start, or the boards made before could no longer be found.
        byte[] first = PepperFile.LoadOrCreate(data);
        Assert.Equal(first, PepperFile.LoadOrCreate(data));

        // Mode 644: one read bit for others is enough to make the service refuse to start, and the
        // message must tell the operator which command puts it right.
        File.SetUnixFileMode(settings, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var refused = await Assert.ThrowsAsync<InvalidDataException>(() => RunningService.StartAsync(dataDirectory: data));
        Assert.Contains("chmod 600", refused.Message);

        // A folder other users may write to is refused too, for the service and the commands alike.
        File.SetUnixFileMode(settings, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // Mode 777. The settings file was put back to 600 just before, so this refusal can only be
        // about the folder.
        File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
        var open = await Assert.ThrowsAsync<InvalidDataException>(() => RunningService.StartAsync(dataDirectory: data));
        Assert.Contains("chmod 700", open.Message);
        // The command and the embedded host below open the folder by their own entry points, so
        // each is checked separately.
        await Assert.ThrowsAsync<InvalidDataException>(() => BoardCommands.ListBoardsAsync(new LeaderboardOptions { DataDirectory = data }, new StringWriter()));
        var embedded = await Assert.ThrowsAsync<InvalidDataException>(() =>
            LeaderboardService.Hosting.LeaderboardServiceHost.StartAsync(new LeaderboardService.Hosting.LeaderboardHostOptions { DataDirectory = data }));
        Assert.Contains("chmod 700", embedded.Message);
    }

    [Fact]
    public async Task The_remove_entry_command_takes_one_name_off_one_board()
    {
        using var folder = new TemporaryFolder();
        await using RunningService service = await RunningService.StartAsync(dataDirectory: folder.Path);
        var board = await service.CreateBoardAsync();
        // The plus sign in the path stands for a space, so the entry is stored as "Rude Name", the
        // form the command is given below.
        Assert.Equal(200, (await service.PostAsync(board, "Rude+Name", "9")).Status);
        Assert.Equal(200, (await service.PostAsync(board, "Ann", "4")).Status);
        var options = new LeaderboardOptions { DataDirectory = folder.Path };

        // Runs while the service has the same store open. Exit code 0 means an entry was removed,
        // and the repeat returns 1 because the name is already gone.
        Assert.Equal(0, await BoardCommands.RemoveEntryAsync(options, board.PublicCode, "Rude Name", new StringWriter()));
        Assert.Equal(1, await BoardCommands.RemoveEntryAsync(options, board.PublicCode, "Rude Name", new StringWriter()));
        // A well-formed public code that belongs to no board is reported as a failure too.
        Assert.Equal(1, await BoardCommands.RemoveEntryAsync(options, BoardCodeFormat.NewPublicCode(), "Ann", new StringWriter()));
        // The private code does not identify a board to this command, even though the board exists
        // and has an entry for Ann.
        Assert.Equal(1, await BoardCommands.RemoveEntryAsync(options, board.PrivateCode, "Ann", new StringWriter()));

        // Ann is still there, although two of the failed commands named her.
        Assert.Equal([("Ann", 4)], PipeRows.Parse((await service.ReadAsync(board)).Body));
    }

    [Fact]
    public async Task A_lost_settings_file_stops_the_service_and_the_command_instead_of_losing_every_board()
    {
        using var folder = new TemporaryFolder();
        var options = new LeaderboardOptions { DataDirectory = folder.Path };
        // Making a board ties the store to the pepper in the settings file, because the board's
        // lookup key depends on it.
        Assert.Equal(0, await BoardCommands.CreateBoardAsync(options, "Before", new StringWriter()));
        File.Delete(Path.Combine(folder.Path, PepperFile.FileName));

        var refused = await Assert.ThrowsAsync<InvalidDataException>(() => RunningService.StartAsync(dataDirectory: folder.Path));
        // The start is stopped because the settings do not belong to this store. Carrying on with
        // another pepper would leave the old boards in the database but impossible to find by
        // their private codes.
        Assert.Contains("is not the settings file the boards of this store were made with", refused.Message);
        await Assert.ThrowsAsync<InvalidDataException>(() => BoardCommands.CreateBoardAsync(options, "After", new StringWriter()));

        var listing = new StringWriter();
        // Listing works without the matching pepper, so it can show that the old board is intact
        // and that the refused command stored nothing.
        await BoardCommands.ListBoardsAsync(options, listing);
        Assert.Contains("Before", listing.ToString());
        Assert.DoesNotContain("After", listing.ToString());
    }

    /// <summary>
    /// The cases are JSON without the pepper, text that is not JSON, a pepper that is too short and
    /// one that is not valid Base64.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("not json")]
    [InlineData("{\"lookupPepper\": \"c2hvcnQ=\"}")]
    [InlineData("{\"lookupPepper\": \"***\"}")]
    [UnsupportedOSPlatform("windows")]
    public void A_damaged_settings_file_is_named_and_not_replaced(string contents)
    {
        using var folder = new TemporaryFolder();
        string settings = Path.Combine(folder.Path, PepperFile.FileName);
        File.WriteAllText(settings, contents);
        // With the mode already at 600 the permission check passes, so the exception has to come
        // from the contents.
        File.SetUnixFileMode(settings, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        var refused = Assert.Throws<InvalidDataException>(() => PepperFile.LoadOrCreate(folder.Path));
        Assert.Contains(settings, refused.Message);
        // The file must be left as it was: writing a new pepper over it would destroy whatever an
        // operator could still recover.
        Assert.Equal(contents, File.ReadAllText(settings));
    }

    [Fact]
    public async Task Posts_written_together_in_sqlite_fail_alone_when_one_of_them_is_faulty()
    {
        using var folder = new TemporaryFolder();
        await using var store = new LeaderboardService.Storage.SqliteLeaderboardStore(Path.Combine(folder.Path, "board.db"));
        // The store is used directly here, without the service, so the schema has to be created
        // before the first board.
        await store.EnsureSchemaAsync(CancellationToken.None);
        long board = await store.CreateBoardAsync(
            new LeaderboardService.Storage.NewBoardRecord("B", BoardCodeFormat.NewPublicCode(), new byte[32], new byte[16], new byte[32], DateTimeOffset.UnixEpoch),
            CancellationToken.None);

        // Posted at once so that the writer takes many of them in one transaction; board 999 does not exist.
        var posts = Enumerable.Range(0, 200)
            .Select(i => store.AddOrRaiseAsync(i == 100 ? 999 : board, $"P{i % 50}", i, DateTimeOffset.UtcNow, 1000, CancellationToken.None))
            .ToArray();
        // Each post gets its own catch, since awaiting them all directly would throw for the
        // faulty one and hide how the others ended. The results keep the order of the posts, so
        // index 100 is the faulty one.
        var outcome = await Task.WhenAll(posts.Select(async post =>
        {
            try
            {
                await post;
                return true;
            }
            catch (Microsoft.Data.Sqlite.SqliteException)
            {
                return false;
            }
        }));

        // Of 200 posts only the one for the missing board may fail, even when it shared a
        // transaction with good ones.
        Assert.Equal(199, outcome.Count(ok => ok));
        Assert.False(outcome[100]);
        var entries = await store.ReadBoardAsync(board, 1000, CancellationToken.None);
        Assert.Equal(50, entries.Count);
        // Each name is posted four times and keeps its highest level, whatever order the writes
        // land in. P7 gets 7, 57, 107 and 157 and ends at 157. P0 loses its post of 100 to the
        // missing board, but still ends at 150.
        Assert.All(entries, entry => Assert.Equal(150 + int.Parse(entry.Name[1..]), entry.Level));
    }

    [Fact]
    public async Task The_sqlite_log_is_checkpointed_beside_the_writer_and_stays_short_over_many_commits()
    {
        using var folder = new TemporaryFolder();
        string file = Path.Combine(folder.Path, "board.db");
        await using var store = new LeaderboardService.Storage.SqliteLeaderboardStore(file);
        await store.EnsureSchemaAsync(CancellationToken.None);
        long board = await store.CreateBoardAsync(
            new LeaderboardService.Storage.NewBoardRecord("B", BoardCodeFormat.NewPublicCode(), new byte[32], new byte[16], new byte[32], DateTimeOffset.UnixEpoch),
            CancellationToken.None);

        // Posters that never let up, as a crowd does: the log must still start over now and then.
        // Left unchecked it would pass 20 MB here; checkpointed it keeps to about 1000 pages.
        const int Posters = 16;
        const int PostsEach = 250;
        // 16 posters with 250 posts each make 4000. The same number serves as the entry limit and
        // the row limit below, so no post is turned away and no row is cut off.
        const int Posts = Posters * PostsEach;
        await Task.WhenAll(Enumerable.Range(0, Posters).Select(poster => Task.Run(async () =>
        {
            for (int i = 0; i < PostsEach; i++)
            {
                // Each name is used once, so each post adds an entry and must report a change.
                // Levels run from 1 to 97 and then repeat.
                Assert.Equal(
                    LeaderboardService.Storage.PostOutcome.Changed,
                    await store.AddOrRaiseAsync(board, $"P{poster}-{i}", 1 + i % 97, DateTimeOffset.UnixEpoch.AddSeconds(i), Posts, CancellationToken.None));
            }
        })));

        // The log is rewritten in place once it starts over, so its file's size is the most it ever held.
        long logSize = new FileInfo(file + "-wal").Length;
        // The limit is 4,194,304 bytes, just above 1000 pages of 4096 bytes. The size is taken
        // while the store is open, because SQLite normally deletes this file when the last
        // connection closes.
        Assert.True(logSize < 4 * 1024 * 1024, $"the log grew to {logSize} bytes");
        var entries = await store.ReadBoardAsync(board, Posts, CancellationToken.None);
        Assert.Equal(Posts, entries.Count);
        // Rows come back with the highest level first, and 97 is the highest that 1 + i % 97 can
        // give.
        Assert.Equal(97, entries[0].Level);
    }

    [Fact]
    public async Task Names_stored_before_normalisation_are_converted_once_and_keep_their_entries()
    {
        using var folder = new TemporaryFolder();
        // The service's own file name, so that the command, the direct store and the service below
        // all open the same database.
        string file = Path.Combine(folder.Path, LeaderboardService.Storage.SqliteLeaderboardStore.FileName);
        var options = new LeaderboardOptions { DataDirectory = folder.Path };
        var printed = new StringWriter();
        Assert.Equal(0, await BoardCommands.CreateBoardAsync(options, "Old", printed));
        string publicCode = printed.ToString().Split('\n').Single(line => line.StartsWith("Public code")).Split(' ').Last().Trim();
        string privateCode = printed.ToString().Split('\n').Single(line => line.StartsWith("Private code")).Split(' ').Last().Trim();

        // A store as an older service left it: the same name in two forms, not yet converted.
        await using (var store = new LeaderboardService.Storage.SqliteLeaderboardStore(file))
        {
            long board = (await store.FindByPublicCodeAsync(publicCode, CancellationToken.None))!.Value;
            // The store keeps names as it is given them, so writing to it directly can leave two
            // spellings side by side: an e followed by a combining mark here, and the single
            // composed character in the next call.
            await store.AddOrRaiseAsync(board, "Zoe\u0308", 5, DateTimeOffset.UnixEpoch, 100, CancellationToken.None);
            await store.AddOrRaiseAsync(board, "Zo\u00eb", 3, DateTimeOffset.UnixEpoch, 100, CancellationToken.None);
            await store.AddOrRaiseAsync(board, "A\u030a", 2, DateTimeOffset.UnixEpoch, 100, CancellationToken.None);
        }

        // Pooling is off so that disposing the connection really closes the file before the
        // service opens it.
        await using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False"))
        {
            await connection.OpenAsync();
            await using var forget = connection.CreateCommand();
            forget.CommandText = "DELETE FROM lb_settings WHERE name = 'names_nfc'";
            // One deleted row proves that the marker was there. Without it the next start takes
            // the names as not yet converted.
            Assert.Equal(1, await forget.ExecuteNonQueryAsync());
        }

        await using RunningService service = await RunningService.StartAsync(dataDirectory: folder.Path);
        // Both spellings of the first name merge into one entry with the higher level, 5 rather
        // than 3, and the other name is kept at 2 in its composed form.
        Assert.Equal([("Zo\u00eb", 5), ("\u00c5", 2)], PipeRows.Parse((await service.GetAsync($"/lb/{publicCode}/pipe")).Body));
        // The player's game still sends the decomposed form: it reaches the same entry.
        Assert.Equal(200, (await service.GetAsync($"/lb/{privateCode}/add-pipe/Zoe%cc%88/8")).Status);
        // The post raised the merged entry from 5 to 8 and added no second row.
        Assert.Equal([("Zo\u00eb", 8), ("\u00c5", 2)], PipeRows.Parse((await service.GetAsync($"/lb/{publicCode}/pipe")).Body));
        // The command normalises its argument as well: the decomposed name finds and removes the
        // composed entry.
        Assert.Equal(0, await BoardCommands.RemoveEntryAsync(options, publicCode, "A\u030a", new StringWriter()));
    }

    [Fact]
    public void Codes_have_their_shapes_and_do_not_repeat()
    {
        // The alphabet has 63 characters: 26 capitals, 26 small letters, 10 digits and the
        // underscore. 500 codes of 44 characters make 22,000 draws, so a character missing by
        // chance is out of the question.
        var privateCodes = Enumerable.Range(0, 500).Select(_ => BoardCodeFormat.NewPrivateCode()).ToList();
        var publicCodes = Enumerable.Range(0, 500).Select(_ => BoardCodeFormat.NewPublicCode()).ToList();
        Assert.All(privateCodes, code => Assert.Matches("^[A-Za-z0-9_]{44}$", code));
        Assert.All(publicCodes, code => Assert.Matches("^[0-9a-f]{24}$", code));
        Assert.Equal(500, privateCodes.Distinct().Count());
        Assert.Equal(500, publicCodes.Distinct().Count());
        // Every character of the alphabet turns up: the draw is not stuck on a part of it.
        Assert.Equal(63, privateCodes.SelectMany(code => code).Distinct().Count());
    }

    [Fact]
    public void A_private_code_is_matched_only_by_itself_under_its_own_salt()
    {
        string code = BoardCodeFormat.NewPrivateCode();
        byte[] salt = CodeHasher.NewSalt();
        byte[] verifier = CodeHasher.Verifier(salt, code);
        Assert.True(CodeHasher.Matches(salt, verifier, code));
        // Only the last character changes, and the condition makes sure that it does: an a becomes
        // b, and anything else becomes a.
        Assert.False(CodeHasher.Matches(salt, verifier, code[..^1] + (code[^1] == 'a' ? 'b' : 'a')));
        // The verifier depends on the salt, so the right code fails under another one.
        Assert.False(CodeHasher.Matches(CodeHasher.NewSalt(), verifier, code));

        var hasher = new CodeHasher(new byte[32]);
        var otherPepper = new CodeHasher(Enumerable.Repeat((byte)1, 32).ToArray());
        // The lookup key is computed from the code and the pepper with no salt passed in, so it
        // repeats and can be used to find a board. A different pepper gives a different key.
        Assert.Equal(hasher.LookupKey(code), hasher.LookupKey(code));
        Assert.NotEqual(hasher.LookupKey(code), otherPepper.LookupKey(code));
    }
}
