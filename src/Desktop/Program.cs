using Brisklane;
using Desktop.CommandLine;
using Desktop.Games;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.UI;
using Engine.Hosting;
using Engine.Platform;

namespace Desktop;

/// <summary>The game's executable: reads the command line, opens the window and runs the chosen game.</summary>
public static class Program
{
    private const int ExitOk = 0;
    private const int ExitFailure = 1;
    private const int ExitUsage = 2;

    // Without --frames a headless start runs one minute of game time and quits.
    private const int HeadlessDefaultFrames = 3600;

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

        if (!game.TakesPlayOptions && (options.Autoplay || options.Level is not null || options.Runs is not null))
        {
            Console.Error.WriteLine($"The options --autoplay, --level and --runs belong to a game with runs; {game.Name} has none.");
            return ExitUsage;
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine("Option '--screenshot' needs the window: leave out --headless.");
            return ExitUsage;
        }

        try
        {
            // A broken designer table stops the game before anything opens, with one message.
            game.CheckContent?.Invoke();
            return options.Headless ? RunHeadless(game, scene, options) : Run(game, scene, options);
        }
        // Only the failures of starting: the window and its resources, or the game's content. A
        // fault later in the game is not a failure to start and keeps its own message and stack.
        catch (Exception e) when (e is WindowOpenException or ShaderLoadException or FontLoadException or ContentException)
        {
            Console.Error.WriteLine($"The game could not start: {e.Message}");
            return ExitFailure;
        }
    }

    /// <summary>
    /// No window: frames of the fixed frame time run as fast as they can, on the same saves as the
    /// window would use. With --runs the game plays that many runs and reports them.
    /// </summary>
    private static int RunHeadless(GameEntry game, string scene, CommandLineOptions options)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDirectory = DataFolders.ResolveDataDirectory(options.DataDirectory, game.PackageIdentifier),
            Seed = options.Seed ?? Environment.TickCount,
            FrameTime = options.FixedDeltaTime ?? 1f / 60f,
            PackageIdentifier = game.PackageIdentifier,
        });

        game.RegisterScenes(host.World);
        game.ApplyPlayOptions?.Invoke(host.World, options);
        host.World.Scenes.LoadScene(scene);
        if (options.Runs is int runs && game.PlayRuns is not null)
        {
            return game.PlayRuns(host, runs, Console.Out);
        }

        host.RunFrames(options.Frames ?? HeadlessDefaultFrames);
        return ExitOk;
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
        game.ApplyPlayOptions?.Invoke(host.World, options);
        game.ProvideWindowServices?.Invoke(host.World, options);
        host.World.Scenes.LoadScene(scene);
        host.Run(options.Frames, options.ScreenshotPath);
        return host.LastScreenshotSucceeded ? ExitOk : ExitFailure;
    }
}
