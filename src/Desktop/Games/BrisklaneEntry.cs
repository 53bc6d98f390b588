using Brisklane;
using Desktop.CommandLine;
using Engine.Hosting;
using Engine.Platform;
using System.CommandLine;

namespace Desktop.Games;

/// <summary>
/// Brisklane in the executable: its catalogue entry and the options only it understands
/// (--autoplay, --level, --headless, --runs).
/// </summary>
public static class BrisklaneEntry
{
    // Without --frames a headless start runs one minute of game time and quits.
    private const int HeadlessDefaultFrames = 3600;

    private const int ExitOk = 0;
    private const int ExitFailure = 1;

    public static readonly Option<bool> Autoplay = OptionParsers.Switch(
        "--autoplay", "The bot plays; on the end-of-run view it claims the coins and plays on");

    public static readonly Option<int?> Level = OptionParsers.WholeNumber(
        "--level", "N", "Every run plays level N as a testing level (nothing stored changes)", minimum: 1);

    public static readonly Option<bool> Headless = OptionParsers.Switch(
        "--headless", "No window: frames run as fast as they can at the fixed frame time; warnings go to standard error, and saves that could not be written end the run with exit code 1");

    public static readonly Option<int?> Runs = OptionParsers.WholeNumber(
        "--runs", "N", "With --headless --autoplay: play N runs back to back, print one line per run and a summary, then quit", minimum: 1);

    public static GameEntry Create() => Create(BrisklaneContent.Load);

    /// <summary>The entry whose tables come from <paramref name="load"/> (the shipped ones, or a broken copy in a test).</summary>
    public static GameEntry Create(Func<BrisklaneContent> load)
    {
        var content = new LoadedContent<BrisklaneContent>(load);
        return new(BrisklaneGame.Name, BrisklaneGame.Title, BrisklaneGame.PackageIdentifier, BrisklaneGame.Scenes,
            BrisklaneGame.FirstScene, world => BrisklaneGame.RegisterScenes(world, content.Value))
        {
            Options = [Autoplay, Level, Headless, Runs],
            Validate = Validate,
            CheckContent = content.Check,
            RunWithoutWindow = launch => RunWithoutWindow(launch, content.Value),
            Prepare = (world, launch) =>
            {
                ApplyRunOptions(world, launch);
                DesktopServices.Provide(world, content.Value.Ads, launch.GetValue(Autoplay));
            },
        };
    }

    private static string? Validate(GameLaunch launch)
    {
        bool headless = launch.GetValue(Headless);
        if (launch.WasGiven(Runs) && !(headless && launch.GetValue(Autoplay)))
        {
            return "Option '--runs' plays runs with the bot and no window: give it with --headless and --autoplay.";
        }

        if (headless && launch.Common.ScreenshotPath is not null)
        {
            return "Option '--screenshot' needs the window: leave out --headless.";
        }

        return null;
    }

    private static void ApplyRunOptions(Engine.Frame.World world, GameLaunch launch) =>
        BrisklaneGame.ApplyRunOptions(world, launch.GetValue(Level) ?? 0, launch.GetValue(Autoplay));

    /// <summary>
    /// With --headless: frames of the fixed frame time run as fast as they can, on the same saves
    /// as the window would use. With --runs the bot plays that many runs and reports them.
    /// The log goes to standard error as the window's does; a run whose saves could not be written
    /// ends with exit code 1, so a script never takes lost saves for a good run.
    /// </summary>
    private static int? RunWithoutWindow(GameLaunch launch, BrisklaneContent content)
    {
        if (!launch.GetValue(Headless))
        {
            return null;
        }

        CommandLineOptions options = launch.Common;
        string gameFolder = DataFolders.ResolveDataDirectory(options.DataDirectory, BrisklaneGame.PackageIdentifier);
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            // The host takes the base folder and adds the game's own folder to it.
            DataDirectory = Path.GetDirectoryName(gameFolder),
            Seed = options.Seed ?? Environment.TickCount,
            FrameTime = options.FixedDeltaTime ?? 1f / 60f,
            PackageIdentifier = BrisklaneGame.PackageIdentifier,
            LogEcho = Console.Error,
        });

        int exitCode;
        try
        {
            BrisklaneGame.RegisterScenes(host.World, content);
            ApplyRunOptions(host.World, launch);
            host.World.Scenes.LoadScene(options.Scene ?? BrisklaneGame.FirstScene);
            if (launch.GetValue(Runs) is int runs)
            {
                exitCode = HeadlessRunner.Run(host, runs, Console.Out);
            }
            else
            {
                host.RunFrames(options.Frames ?? HeadlessDefaultFrames);
                exitCode = ExitOk;
            }
        }
        finally
        {
            // Ending the world writes the last saves; only then is it known whether they were kept.
            host.Dispose();
        }

        if (host.SavesFailed)
        {
            Console.Error.WriteLine($"The saves of this run could not be written to {host.World.App.DataDirectory} (see the warnings above).");
            return ExitFailure;
        }

        return exitCode;
    }
}
