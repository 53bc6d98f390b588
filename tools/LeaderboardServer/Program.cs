using LeaderboardServer.Cli;
using LeaderboardService.Administration;
using LeaderboardService.Storage;
using LeaderboardService.Web;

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
                CommandKind.CreateBoard => await BoardCommands.CreateBoardAsync(commandLine.Options, commandLine.BoardName!, Console.Out),
                CommandKind.ListBoards => await BoardCommands.ListBoardsAsync(commandLine.Options, Console.Out),
                CommandKind.RemoveEntry => await BoardCommands.RemoveEntryAsync(commandLine.Options, commandLine.Words[0], commandLine.Words[1], Console.Out),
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

    private static async Task<int> PrintUsageAsync()
    {
        await Console.Out.WriteLineAsync(CommandLine.Usage);
        return 0;
    }
}
