using LeaderboardServer.Cli;
using LeaderboardService.Boards;
using LeaderboardService.Configuration;
using LeaderboardService.Storage;
using LeaderboardService.Web;
using Microsoft.AspNetCore.Builder;

namespace LeaderboardServer;

/// <summary>
/// The leaderboard service of the game: "create-board NAME" makes a board and prints its codes
/// once, "list-boards" shows the boards without their secrets, "remove-entry" takes a name off a
/// board, and "serve" (the default) answers the game's requests. Exit codes: 0 done, 1 failed,
/// 2 bad command line.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        ParsedCommandLine commandLine;
        try
        {
            commandLine = CommandLine.Parse(args);
        }
        catch (CommandLineError error)
        {
            // One line: what is wrong, and where the options are listed.
            await Console.Error.WriteLineAsync(error.Message + " (--help lists the options.)");
            return 2;
        }

        try
        {
            return commandLine.Command switch
            {
                CommandKind.Help => await PrintUsageAsync(),
                CommandKind.CreateBoard => await CreateBoardAsync(commandLine.Options, commandLine.BoardName!, Console.Out),
                CommandKind.ListBoards => await ListBoardsAsync(commandLine.Options, Console.Out),
                CommandKind.RemoveEntry => await RemoveEntryAsync(commandLine.Options, commandLine.Words[0], commandLine.Words[1], Console.Out),
                _ => await ServeAsync(commandLine),
            };
        }
        catch (Exception failure) when (failure is InvalidDataException or ArgumentException or IOException or UnauthorizedAccessException
                                           or System.Data.Common.DbException or TimeoutException)
        {
            // A clear line for the operator; the exception texts here carry no secret.
            await Console.Error.WriteLineAsync("Failed: " + failure.Message);
            return 1;
        }
    }

    public static async Task<int> CreateBoardAsync(LeaderboardOptions options, string name, TextWriter output)
    {
        await using ILeaderboardStore store = await OpenStoreAsync(options);
        var hasher = new CodeHasher(PepperFile.LoadOrCreate(options.DataDirectory));
        await PepperCheck.VerifyAsync(store, hasher, options.DataDirectory, CancellationToken.None);
        var directory = new BoardDirectory(store, hasher, TimeProvider.System);
        CreatedBoard board = await directory.CreateAsync(name, CancellationToken.None);
        await output.WriteLineAsync($"Board \"{board.Name}\" created in {LeaderboardStores.Describe(options)}.");
        await output.WriteLineAsync($"Private code (writes; a secret, shown only now): {board.PrivateCode}");
        await output.WriteLineAsync($"Public code (reads): {board.PublicCode}");
        return 0;
    }

    public static async Task<int> ListBoardsAsync(LeaderboardOptions options, TextWriter output)
    {
        await using ILeaderboardStore store = await OpenStoreAsync(options);
        IReadOnlyList<BoardSummary> boards = await store.ListBoardsAsync(CancellationToken.None);
        if (boards.Count == 0)
        {
            await output.WriteLineAsync("No boards yet: make one with create-board NAME.");
        }

        foreach (BoardSummary board in boards)
        {
            await output.WriteLineAsync($"{board.PublicCode}  {board.EntryCount,6} entries  {board.CreatedAt:yyyy-MM-dd}  {board.Name}");
        }

        return 0;
    }

    /// <summary>Takes a player's name off a board (a name nobody should see, say). Exit code 1 when there was none.</summary>
    public static async Task<int> RemoveEntryAsync(LeaderboardOptions options, string publicCode, string name, TextWriter output)
    {
        await using ILeaderboardStore store = await OpenStoreAsync(options);
        long? board = BoardCodes.LooksLikePublicCode(publicCode) ? await store.FindByPublicCodeAsync(publicCode, CancellationToken.None) : null;
        if (board is not long boardId)
        {
            await output.WriteLineAsync($"No board has the public code \"{publicCode}\".");
            return 1;
        }

        // Names are stored in normal form C, whatever form the operator's terminal typed.
        bool removed = await store.RemoveEntryAsync(boardId, LeaderboardService.Protocol.PlayerName.Normalise(name), CancellationToken.None);
        await output.WriteLineAsync(removed ? $"Removed \"{name}\" from the board." : $"The board holds no entry named \"{name}\".");
        return removed ? 0 : 1;
    }

    private static async Task<int> ServeAsync(ParsedCommandLine commandLine)
    {
        await using WebApplication app = await LeaderboardWebApp.BuildAsync(commandLine.Options, commandLine.HostArgs);
        try
        {
            await app.StartAsync();
        }
        catch (FormatException badAddress)
        {
            // An address from the environment or a settings file (ASPNETCORE_URLS, say) that Kestrel cannot read.
            await Console.Error.WriteLineAsync("Failed: " + badAddress.Message);
            return 2;
        }

        // Only now, once every address is bound: a port in use ends above as one "Failed:" line and exit code 1.
        await Console.Out.WriteLineAsync(
            $"Serving boards under {(commandLine.Options.BasePath.Length == 0 ? "/" : commandLine.Options.BasePath)} " +
            $"from {LeaderboardStores.Describe(commandLine.Options)} at {string.Join(", ", app.Urls)}.");
        await app.WaitForShutdownAsync();
        return 0;
    }

    private static async Task<ILeaderboardStore> OpenStoreAsync(LeaderboardOptions options)
    {
        DataFolder.Ensure(options.DataDirectory);
        ILeaderboardStore store = LeaderboardStores.Open(options);
        try
        {
            await store.EnsureSchemaAsync(CancellationToken.None);
            return store;
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }

    private static async Task<int> PrintUsageAsync()
    {
        await Console.Out.WriteLineAsync(CommandLine.Usage);
        return 0;
    }
}
