/*
 * Runs board commands as child processes and checks their exit codes, their printed text and the
 * files and folder modes they leave. Each test has its own temporary folder, and RunAsync turns
 * the arguments into a process start and collects the exit code and output. The umask test goes
 * through a shell instead, because the mask has to be set in the process that becomes the command.
 */
using System.Runtime.Versioning;
using Engine.Testing;
using LeaderboardServer.Tests.Support;
using LeaderboardService.Tests.Support;

namespace LeaderboardServer.Tests;

/// <summary>The board commands as an operator runs them: what they say, and what they leave on disk.</summary>
public sealed class BoardCommandTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task List_boards_and_remove_entry_on_a_folder_without_boards_create_nothing_and_say_which_store_they_read()
    {
        using var folder = new TemporaryFolder();
        // Two starting points, because a command could leave traces in two ways: by creating the
        // missing folder, or by creating a database file in the empty one.
        string missing = Path.Combine(folder.Path, "missing");
        string empty = Path.Combine(folder.Path, "empty");
        Directory.CreateDirectory(empty);

        (int listed, string listing) = await RunAsync("list-boards", "--data-dir", missing);
        (int removed, string removal) = await RunAsync("remove-entry", "00ff00ff00ff00ff00ff00ff", "Ann", "--data-dir", empty);

        // Finding nothing to list is a success, but removing an entry from a board that does not
        // exist is a failure.
        Assert.Equal(0, listed);
        Assert.Equal($"No boards yet in the SQLite file {Path.Combine(missing, "leaderboard.db")}: make one with create-board NAME.", listing.Trim());
        Assert.Equal(1, removed);
        Assert.Contains($"No board in the SQLite file {Path.Combine(empty, "leaderboard.db")} has the public code", removal);
        Assert.False(Directory.Exists(missing));
        Assert.Empty(Directory.GetFileSystemEntries(empty));
    }

    [Fact]
    public async Task A_listed_board_counts_one_entry_in_the_singular()
    {
        using var folder = new TemporaryFolder();
        (_, string created) = await RunAsync("create-board", "Weekly", "--data-dir", folder.Path);
        // The code is the last word of the one line that starts with "Private code"; Single throws
        // if there is no such line or more than one.
        string privateCode = created.Split('\n').Single(line => line.StartsWith("Private code", StringComparison.Ordinal)).Split(' ')[^1].Trim();
        // The entry is posted through a running server, which is disposed at the end of this
        // block, before list-boards opens the same folder.
        using (ServerProcess server = await ServerProcess.StartAsync(folder.Path))
        {
            using var client = new HttpClient();
            await client.GetStringAsync(new Uri(server.BaseUri, $"/lb/{privateCode}/add-pipe/Ann/3"));
        }

        (int exit, string listing) = await RunAsync("list-boards", "--data-dir", folder.Path);
        Assert.Equal(0, exit);
        Assert.StartsWith($"Boards in the SQLite file {Path.Combine(folder.Path, "leaderboard.db")}:", listing);
        // The surrounding spaces belong to the check, so a change to the column layout fails here
        // too.
        Assert.Contains("      1 entry    ", listing);
        Assert.DoesNotContain("entries", listing);
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task Create_board_under_umask_000_makes_every_new_level_of_the_data_folder_0700()
    {
        using var folder = new TemporaryFolder();
        string data = Path.Combine(folder.Path, "new", "sub");
        var start = ServerProcess.Command("create-board", "Private", "--data-dir", data);
        // The argument list leaves out the program's name, so the shell line names dotnet itself.
        // Quoting keeps each argument whole, provided it holds no single quote. A umask of 000
        // removes no permission bits, so the modes checked below must come from the command.
        string command = string.Join(' ', start.ArgumentList.Select(argument => $"'{argument}'"));
        (int exit, string output) = await ProcessRunner.RunAsync("sh", ["-c", $"umask 000; exec dotnet {command}"], Limit);

        Assert.True(exit == 0, output);
        // Read, write and execute for the user alone is 0700. Both "new" and "new/sub" are checked
        // because the command has to create both.
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Assert.Equal(ownerOnly, File.GetUnixFileMode(Path.Combine(folder.Path, "new")));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(data));
    }

    private static Task<(int ExitCode, string Output)> RunAsync(params string[] arguments)
    {
        var start = ServerProcess.Command(arguments);
        return ProcessRunner.RunAsync(start.FileName, start.ArgumentList, Limit);
    }
}
