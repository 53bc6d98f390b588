using Desktop.CommandLine;
using Desktop.Games;
using Desktop.Leaderboard;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.UI;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Platform;
using Engine.Scenes;

namespace Desktop;

/// <summary>The game's executable: reads the command line, chooses the window or none and runs the chosen game.</summary>
public static class Program
{
    private const int ExitOk = 0;
    private const int ExitFailure = 1;
    private const int ExitUsage = 2;

    // A run without a window and without --fixed-dt steps frames of a sixtieth of a second.
    private const float HeadlessFrameTime = 1f / 60f;

    /// <summary>Runs a start whose command line and content were checked, on the host it asks for; the exit code.</summary>
    internal delegate int HostChoice(GameRun run, TextWriter output, TextWriter errors);

    public static int Main(string[] args) => Start(args, GameCatalog.Games, Console.Out, Console.Error);

    /// <summary>
    /// Reads the command line for one of <paramref name="games"/> and runs it; the exit code.
    /// <paramref name="host"/> runs what was checked (by default the window, or none when the
    /// start asks for none).
    /// </summary>
    internal static int Start(IReadOnlyList<string> args, IReadOnlyList<Game> games, TextWriter output, TextWriter errors, HostChoice? host = null)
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

        Game game = parsed.Game!;
        GameStart start = parsed.Start!;
        CommandLineOptions common = parsed.Launch!.Common;
        if (common.WriteIconPath is string iconPath)
        {
            return WriteIcon(game, iconPath, errors);
        }

        if (common.ShowReminders)
        {
            try
            {
                return ReminderMode.Run(game, common, new ConsoleLog(common.LogLevel ?? LogLevel.Info));
            }
            catch (DataFolderUnavailableException e)
            {
                errors.WriteLine($"The reminders could not be shown: {e.Message}");
                return ExitFailure;
            }
        }

        _ = Task.Run(start.WarmUp);

        // What the desktop gives every game beside the window: its environment's settings and
        // the leaderboard service it can run in the game's process (loaded only if started).
        var settings = new EnvironmentSettings();
        using var leaderboard = new EmbeddedLeaderboardService();
        var run = new GameRun(game, start, parsed.Scene!, common, settings, leaderboard);

        // A broken designer table stops the game before anything opens, with one message. A run
        // without a window checks its tables first; the window's start checks them on a worker
        // while the window opens hidden, and shows it only once they are sound.
        if (start.RunsWithoutWindow && start.CheckContent(settings) is string broken)
        {
            errors.WriteLine($"The game could not start: {broken}");
            return ExitFailure;
        }

        try
        {
            return (host ?? RunOnChosenHost)(run, output, errors);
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

    private static int RunOnChosenHost(GameRun run, TextWriter output, TextWriter errors) =>
        run.Start.RunsWithoutWindow ? RunWithoutWindow(run, output, errors) : RunInWindow(run, output);

    /// <summary>The size of the icon --write-icon writes: what desktops ask of an application's icon.</summary>
    internal const int DesktopIconSize = 256;

    // The window's icon: sharp in a title bar and a task switcher, cheap to paint at start.
    private const int WindowIconSize = 64;

    private static int WriteIcon(Game game, string path, TextWriter errors)
    {
        if (game.PaintIcon(DesktopIconSize) is not Engine.Rendering.Texture2D { Pixels: byte[] pixels } icon)
        {
            errors.WriteLine($"{game.Title} has no icon of its own.");
            return ExitFailure;
        }

        try
        {
            Engine.Rendering.PngWriter.Write(Path.GetFullPath(path), icon.Width, icon.Height, pixels);
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"The icon could not be written to {path}: {e.Message}");
            return ExitFailure;
        }
    }

    /// <summary>
    /// This executable started in its reminder-only mode for <paramref name="game"/>: the program
    /// itself, or the .NET host and the game's assembly when it was started through "dotnet".
    /// </summary>
    private static string[]? ReminderCommand(Game game)
    {
        if (Environment.ProcessPath is not string process)
        {
            return null;
        }

        string[] mode = ["--game", game.Name, "--show-reminders"];
        bool throughHost = string.Equals(Path.GetFileNameWithoutExtension(process), "dotnet", StringComparison.Ordinal);
        // Started as "dotnet Brisklane.dll", the first argument is the game's assembly.
        return throughHost ? [process, Path.GetFullPath(Environment.GetCommandLineArgs()[0]), .. mode] : [process, .. mode];
    }

    private static int RunInWindow(GameRun run, TextWriter output)
    {
        CommandLineOptions options = run.Options;
        using var host = new DesktopHost(new HostOptions
        {
            Title = run.Game.Title,
            PackageIdentifier = run.Game.PackageIdentifier,
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            FrameTime = options.FixedDeltaTime,
            LogLevel = options.LogLevel ?? LogLevel.Info,
            ReminderCommand = ReminderCommand(run.Game),
            Icon = run.Game.PaintIcon(WindowIconSize),
            Settings = run.Settings,
            LocalLeaderboard = run.Leaderboard,
            CheckBeforeStart = () => run.Start.CheckContent(run.Settings),
            PrepareWhileOpening = world =>
            {
                run.Start.Register(world);
                world.Scenes.LoadScene(run.Scene);
            },
        });

        host.Run(run.Start.FrameLimit ?? options.Frames, options.ScreenshotPath);
        int? finished = run.Start.Finish(host.World, output);

        // Only what the command line asked for decides the exit code: the game's own share
        // capture failing is the game's warning, not a failed run.
        return options.ScreenshotPath is null || host.RequestedScreenshotWritten ? finished ?? ExitOk : ExitFailure;
    }

    /// <summary>
    /// Without a window: frames of the fixed frame time run as fast as they can, on the same saves
    /// as the window would use, as the game's start runs them. The log goes to standard error as
    /// the window's does; a run whose saves could not be written ends with exit code 1, so a
    /// script never takes lost saves for a good run.
    /// </summary>
    private static int RunWithoutWindow(GameRun run, TextWriter output, TextWriter errors)
    {
        CommandLineOptions options = run.Options;
        string gameFolder = DataFolders.ResolveDataDirectory(options.DataDirectory, run.Game.PackageIdentifier);
        var host = new HeadlessHost(new HostOptions
        {
            // The host takes the base folder and adds the game's own folder to it.
            DataDirectory = Path.GetDirectoryName(gameFolder),
            Seed = options.Seed ?? Environment.TickCount,
            FrameTime = options.FixedDeltaTime ?? HeadlessFrameTime,
            PackageIdentifier = run.Game.PackageIdentifier,
            Log = new ConsoleLog(options.LogLevel ?? LogLevel.Info, errors),
            Settings = run.Settings,
            LocalLeaderboard = run.Leaderboard,
        });

        int exitCode;
        try
        {
            run.Start.Register(host.World);
            host.World.Scenes.LoadScene(run.Scene);
            exitCode = run.Start.RunWithoutWindow(host, output);
        }
        finally
        {
            // Ending the world writes the last saves; only then is it known whether they were kept.
            host.Dispose();
        }

        if (host.SavesFailed)
        {
            errors.WriteLine($"The saves of this run could not be written to {host.World.Platform.DataFolder} (see the warnings above).");
            return ExitFailure;
        }

        return exitCode;
    }
}
