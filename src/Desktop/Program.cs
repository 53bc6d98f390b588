using Desktop.CommandLine;
using Desktop.Games;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.UI;
using Engine.Persistence;

namespace Desktop;

/// <summary>The game's executable: reads the command line, opens the window and runs the chosen game.</summary>
public static class Program
{
    private const int ExitOk = 0;
    private const int ExitFailure = 1;
    private const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        CommandLineResult parsed = CommandLineParser.Parse(args);
        if (!parsed.IsValid)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.WriteLine("Run with --help for the list of options.");
            return ExitUsage;
        }

        CommandLineOptions options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            Console.WriteLine($"Games: {GameCatalog.Names}");
            return ExitOk;
        }

        GameEntry? game = options.Game is null ? GameCatalog.Default : GameCatalog.Find(options.Game);
        if (game is null)
        {
            Console.Error.WriteLine($"Unknown game '{options.Game}'. Games: {GameCatalog.Names}.");
            return ExitUsage;
        }

        string scene = options.Scene ?? game.FirstScene;
        if (!game.Scenes.Contains(scene, StringComparer.Ordinal))
        {
            Console.Error.WriteLine($"Unknown scene '{scene}' in {game.Name}. Scenes: {string.Join(", ", game.Scenes)}.");
            return ExitUsage;
        }

        try
        {
            return Run(game, scene, options);
        }
        // Only the failures of opening the window and loading its resources: a fault later in the
        // game is not a failure to start and keeps its own message and stack.
        catch (Exception e) when (e is WindowOpenException or ShaderLoadException or FontLoadException)
        {
            Console.Error.WriteLine($"The game could not start: {e.Message}");
            return ExitFailure;
        }
        // A second copy on the same data folder would overwrite the first one's saves.
        catch (PreferenceFolderLockedException e)
        {
            Console.Error.WriteLine($"{game.Title} is already running for the data folder {e.Directory}.");
            return ExitFailure;
        }
    }

    private static int Run(GameEntry game, string scene, CommandLineOptions options)
    {
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Title = game.Title,
            PackageIdentifier = game.PackageIdentifier,
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            FixedDeltaTime = options.FixedDeltaTime,
        });

        game.RegisterScenes(host.World);
        host.World.Scenes.LoadScene(scene);
        host.Run(options.Frames, options.ScreenshotPath);
        return host.LastScreenshotSucceeded ? ExitOk : ExitFailure;
    }
}
