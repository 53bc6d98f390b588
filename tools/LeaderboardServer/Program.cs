using LeaderboardServer.Cli;
using LeaderboardService.Administration;
using LeaderboardService.Postgres;
using LeaderboardService.Web;

namespace LeaderboardServer;

/// <summary>
/// The leaderboard service of the game: "create-board NAME" makes a board and prints its codes
/// once, "list-boards" shows the boards without their secrets, "remove-entry" takes a name off a
/// board, and "serve" (the default) answers the game's requests. Exit codes: 0 done, 1 failed,
/// 2 bad command line, setting or listening address.
/// </summary>
public static class Program
{
    public const string SettingsFile = "appsettings.json";

    public static async Task<int> Main(string[] args)
    {
        ParsedCommandLine commandLine;
        try
        {
            commandLine = CommandLine.Parse(args, ReadSettings());
        }
        catch (Exception error) when (error is CommandLineError or InvalidDataException or FormatException)
        {
            // One line: what is wrong, and where the options are listed.
            await Console.Error.WriteLineAsync(error.Message + " (--help lists the options.)");
            return 2;
        }

        try
        {
            return commandLine.Command switch
            {
                CommandKind.Help => await PrintAsync(commandLine.HelpText),
                CommandKind.CreateBoard => await BoardCommands.CreateBoardAsync(commandLine.Options, commandLine.BoardName!, Console.Out, LeaderboardStores.Instance),
                CommandKind.ListBoards => await BoardCommands.ListBoardsAsync(commandLine.Options, Console.Out, LeaderboardStores.Instance),
                CommandKind.RemoveEntry => await BoardCommands.RemoveEntryAsync(
                    commandLine.Options, commandLine.Words[0], commandLine.Words[1], Console.Out, LeaderboardStores.Instance),
                _ => await ServeAsync(commandLine),
            };
        }
        catch (CommandLineError refused)
        {
            await Console.Error.WriteLineAsync(refused.Message);
            return 2;
        }
        catch (Exception failure) when (failure is InvalidDataException or ArgumentException or IOException or UnauthorizedAccessException
                                           or System.Data.Common.DbException or TimeoutException or NotSupportedException)
        {
            // A clear line for the operator; the exception texts here carry no secret.
            await Console.Error.WriteLineAsync("Failed: " + Reworded(failure.Message));
            return 1;
        }
    }

    /// <summary>appsettings.json beside the program, then the environment (Leaderboard__MaxEntriesPerBoard=…).</summary>
    private static IConfiguration ReadSettings() =>
        new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, SettingsFile), optional: true, reloadOnChange: false)
            .AddEnvironmentVariables()
            .Build();

    private static async Task<int> ServeAsync(ParsedCommandLine commandLine)
    {
        // The settings file beside the program is the host's too (addresses, logging), wherever the program is started from.
        string[] hostArgs = ["--contentRoot", AppContext.BaseDirectory, .. commandLine.HostArgs];
        await using WebApplication app = await LeaderboardWebApp.BuildAsync(
            commandLine.Options,
            hostArgs,
            builder => ListenAddresses.Check(builder.Configuration, commandLine.AllInterfaces),
            stores: LeaderboardStores.Instance);
        await app.StartAsync();

        // Only now, once every address is bound: a port in use ends above as one "Failed:" line and exit code 1.
        await Console.Out.WriteLineAsync(
            $"Serving boards under {(commandLine.Options.BasePath.Length == 0 ? "/" : commandLine.Options.BasePath)} " +
            $"from {LeaderboardStores.Instance.Describe(commandLine.Options)} at {string.Join(", ", app.Urls)}.");
        await app.WaitForShutdownAsync();
        return 0;
    }

    /// <summary>Kestrel's "Failed to bind to address X: …" after our own "Failed: " would say it twice.</summary>
    private static string Reworded(string message) =>
        message.StartsWith("Failed to bind to address ", StringComparison.Ordinal)
            ? "cannot listen on " + message["Failed to bind to address ".Length..]
            : message;

    private static async Task<int> PrintAsync(string text)
    {
        await Console.Out.WriteLineAsync(text);
        return 0;
    }
}
