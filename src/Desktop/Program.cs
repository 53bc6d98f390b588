using Desktop.CommandLine;
using Desktop.Games;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.UI;
using Engine.Persistence;
using Engine.Platform;

namespace Desktop;

/// <summary>The game's executable: reads the command line, opens the window and runs the chosen game.</summary>
public static class Program
{
    private const int ExitOk = 0;
    private const int ExitFailure = 1;
    private const int ExitUsage = 2;

    public static int Main(string[] args) => Start(args, GameCatalog.Games, Console.Out, Console.Error);

    /// <summary>Reads the command line for one of <paramref name="games"/> and runs it; the exit code.</summary>
    internal static int Start(IReadOnlyList<string> args, IReadOnlyList<GameEntry> games, TextWriter output, TextWriter errors)
    {
        CommandLineResult parsed = CommandLineParser.Parse(args, games);
        if (!parsed.IsValid)
        {
            errors.WriteLine(parsed.Error);
            errors.WriteLine("Run with --help for the list of options.");
            return ExitUsage;
        }

        if (parsed.ShowHelp)
        {
            output.WriteLine(parsed.Help);
            return ExitOk;
        }

        if (parsed.ShowVersion)
        {
            output.WriteLine(parsed.Version);
            return ExitOk;
        }

        GameEntry game = parsed.Game!;
        GameLaunch launch = parsed.Launch!;
        if (game.WarmUp is Action warmUp)
        {
            _ = Task.Run(warmUp);
        }

        // A broken designer table stops the game before anything opens, with one message. A run
        // without a window checks its tables first; the window's start checks them on a worker
        // while the window opens hidden, and shows it only once they are sound.
        bool withoutWindow = RunsWithoutWindow(game, launch);
        if (withoutWindow && game.CheckContent?.Invoke() is string broken)
        {
            errors.WriteLine($"The game could not start: {broken}");
            return ExitFailure;
        }

        try
        {
            return (withoutWindow ? game.RunWithoutWindow!(launch) : null) ?? Run(game, parsed.Scene!, launch);
        }
        // Only the tables' refusal and the failures of opening the window and loading its
        // resources: a fault later in the game is not a failure to start and keeps its own
        // message and stack.
        catch (Exception e) when (e is StartRefusedException or WindowOpenException or ShaderLoadException or FontLoadException)
        {
            errors.WriteLine($"The game could not start: {e.Message}");
            return ExitFailure;
        }
        // A second copy on the same data folder would overwrite the first one's saves; with or
        // without a window, it says so and stops.
        catch (PreferenceFolderLockedException e)
        {
            errors.WriteLine($"{game.Title} is already running for the data folder {e.Directory}.");
            return ExitFailure;
        }
        // No home folder and none chosen: no private place for the saves.
        catch (DataFolderUnavailableException e)
        {
            errors.WriteLine($"The game could not start: {e.Message}");
            return ExitFailure;
        }
    }

    /// <summary>Whether the game may run this launch without a window; one that cannot tell from the options alone is asked once its tables are checked.</summary>
    private static bool RunsWithoutWindow(GameEntry game, GameLaunch launch) =>
        game.RunWithoutWindow is not null && (game.RunsWithoutWindow?.Invoke(launch) ?? true);

    private static int Run(GameEntry game, string scene, GameLaunch launch)
    {
        CommandLineOptions options = launch.Common;
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Title = game.Title,
            PackageIdentifier = game.PackageIdentifier,
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            FixedDeltaTime = options.FixedDeltaTime,
            LogLevel = options.LogLevel ?? LogLevel.Info,
            CheckBeforeStart = game.CheckContent,
            PrepareWhileOpening = world =>
            {
                game.RegisterScenes(world);
                game.Prepare?.Invoke(world, launch);
                world.Scenes.LoadScene(scene);
            },
        });

        host.Run(game.FrameLimit?.Invoke(launch) ?? options.Frames, options.ScreenshotPath);
        int? finished = game.Finish?.Invoke(host.World);

        // Only what the command line asked for decides the exit code: the game's own share
        // capture failing is the game's warning, not a failed run.
        return options.ScreenshotPath is null || host.RequestedScreenshotWritten ? finished ?? ExitOk : ExitFailure;
    }
}
