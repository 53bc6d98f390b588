using System.CommandLine;
using Brisklane;
using Desktop.CommandLine;
using Desktop.Leaderboard;
using Engine.Hosting;
using Engine.Platform;

namespace Desktop.Games;

/// <summary>
/// Brisklane in the executable: its catalogue entry and the options only it understands
/// (--autoplay, --level, --headless, --runs, --record, --replay, --leaderboard-url).
/// </summary>
public static class BrisklaneEntry
{
    // Without --frames a headless start runs one minute of game time and quits.
    private const int HeadlessDefaultFrames = CommandLineParser.HeadlessDefaultFrames;

    private const int ExitOk = 0;
    private const int ExitFailure = 1;

    public static readonly Option<bool> Autoplay = OptionParsers.Switch(
        "--autoplay", "The bot plays; on the end-of-run view it claims the coins and plays on");

    public static readonly Option<int?> Level = OptionParsers.WholeNumber(
        "--level", "N", "Every run plays level N as a testing level (nothing stored changes)", minimum: 1);

    public static readonly Option<bool> Headless = OptionParsers.Switch(
        "--headless", "No window: frames run as fast as they can at the fixed frame time (3,600 frames, a minute of game time, unless --frames says otherwise); warnings go to standard error, and saves that could not be written end the run with exit code 1");

    public static readonly Option<int?> Runs = OptionParsers.WholeNumber(
        "--runs", "N", "With --headless --autoplay: play N runs back to back, print one line per run and a summary, then quit", minimum: 1);

    public static readonly Option<string?> Record = OptionParsers.Text(
        "--record", "FILE", "Record the play (seed, level, version, every frame's input and time) to FILE, to play it again with --replay");

    public static readonly Option<string?> Replay = OptionParsers.Text(
        "--replay", "FILE", "Play a recording back exactly and say whether it ends as the recording did; the saves are read, never written");

    public static readonly Option<string?> LeaderboardUrl = OptionParsers.Text(
        "--leaderboard-url", "URL", "The leaderboard service's root (http://host:8080/lb/); without it the game keeps a board of its own");

    // The recorder of this run of the game, when --record was given, and the replay being played.
    private static ReplayRecorder? recorder;
    private static ReplayFile? replay;

    public static GameEntry Create() => Create(BrisklaneContent.Load);

    /// <summary>The entry whose tables come from <paramref name="load"/> (the shipped ones, or a broken copy in a test).</summary>
    public static GameEntry Create(Func<BrisklaneContent> load)
    {
        var content = new LoadedContent<BrisklaneContent>(load);
        return new(BrisklaneGame.Name, BrisklaneGame.Title, BrisklaneGame.PackageIdentifier, BrisklaneGame.Scenes,
            BrisklaneGame.FirstScene, world => BrisklaneGame.RegisterScenes(world, content.Value))
        {
            Options = [Autoplay, Level, Headless, Runs, Record, Replay, LeaderboardUrl],
            Validate = Validate,
            // The views' pictures are painted while the tables are checked and the window opens.
            WarmUp = () =>
            {
                ThemeSprites.PaintAll();
                MenuIcons.PaintAll();
            },
            CheckContent = content.Check,
            RunWithoutWindow = launch => RunWithoutWindow(launch, content.Value),
            RunsWithoutWindow = launch => launch.GetValue(Headless),
            Prepare = (world, launch) =>
            {
                ApplyRunOptions(world, launch);
                DesktopServices.Provide(world, content.Value.Ads, launch.GetValue(Autoplay) || replay?.Header.Autoplay == true);
                ProvideLeaderboard(world, launch);
            },
            FrameLimit = launch => replay?.Frames.Count,
            Finish = world => FinishRecordingOrReplay(world, Console.Out),
        };
    }

    private static string? Validate(GameLaunch launch)
    {
        bool headless = launch.GetValue(Headless);
        if (launch.WasGiven(Runs) && !(headless && launch.GetValue(Autoplay)))
        {
            return "Option '--runs' plays runs with the bot and no window: give it with --headless and --autoplay.";
        }

        if (launch.GetValue(LeaderboardUrl) is string url && !LeaderboardSettings.IsUsableUrl(url))
        {
            return $"Option '--leaderboard-url' needs an absolute http or https address such as http://host:8080/lb/, not '{url}'.";
        }

        if (headless && launch.Common.ScreenshotPath is not null)
        {
            return "Option '--screenshot' needs the window: leave out --headless.";
        }

        return ValidateReplay(launch) ?? ValidateRecording(launch);
    }

    // The recording's file is made once the game has started; a path that cannot take it (a
    // folder, a FIFO, a device, a missing folder) is refused here instead, before anything opens.
    private static string? ValidateRecording(GameLaunch launch)
    {
        if (launch.GetValue(Record) is not string path)
        {
            return null;
        }

        return ReplayRecorder.ProblemWith(path) is string problem ? $"The recording {path} cannot be written ({problem})." : null;
    }

    /// <summary>
    /// The leaderboard's settings beside the shipped ones: --leaderboard-url, the environment, and
    /// the game's own service for when no address is configured (started only when first needed).
    /// A replay plays a run again without reaching any board: it posts nothing and starts nothing.
    /// </summary>
    private static void ProvideLeaderboard(Engine.Frame.World world, GameLaunch launch) =>
        world.Services.Provide(replay is null
            ? new LeaderboardSetup { UrlOption = launch.GetValue(LeaderboardUrl), LocalService = new EmbeddedLeaderboardService() }
            : new LeaderboardSetup { Enabled = false });

    // A replay brings its own seed, level and player; its file is read and checked here, before
    // anything opens or any save is touched.
    private static string? ValidateReplay(GameLaunch launch)
    {
        replay = null;
        if (launch.GetValue(Replay) is not string path)
        {
            if (launch.GetValue(Record) is null)
            {
                return null;
            }

            // A replay starts in the game's first scene: a recording begun elsewhere would play
            // back as a different game. Whether its file can be written is checked next.
            if (launch.Common.Scene is string scene && scene != BrisklaneGame.FirstScene)
            {
                return $"Option '--record' records from the first scene ({BrisklaneGame.FirstScene}), not from '--scene {scene}': its replay starts there.";
            }

            return null;
        }

        if (launch.WasGiven(Record))
        {
            return "Options '--record' and '--replay' cannot be given together.";
        }

        foreach (Option own in new Option[] { Level, Autoplay, Runs, CommonOptions.Seed, CommonOptions.Frames, CommonOptions.FixedDeltaTime, CommonOptions.Scene })
        {
            if (launch.WasGiven(own))
            {
                return $"Option '{own.Name}' cannot be given with '--replay': the replay brings its own.";
            }
        }

        try
        {
            replay = ReplayFile.Read(path, GameVersion.Current);
            return null;
        }
        catch (ReplayFileException e)
        {
            return e.Message;
        }
    }

    private static void ApplyRunOptions(Engine.Frame.World world, GameLaunch launch)
    {
        if (replay is not null)
        {
            ReplaySetup.StartReplay(world, replay);
        }
        else if (launch.GetValue(Record) is string path)
        {
            int seed = launch.Common.Seed ?? Environment.TickCount;
            recorder = ReplaySetup.StartRecording(world, path, seed, launch.GetValue(Level) ?? 0, launch.GetValue(Autoplay));
        }
        else
        {
            BrisklaneGame.ApplyRunOptions(world, launch.GetValue(Level) ?? 0, launch.GetValue(Autoplay));
        }
    }

    /// <summary>Ends a recording with how the run stands, or says whether a replay ended as recorded (exit code 1 when not).</summary>
    internal static int? FinishRecordingOrReplay(Engine.Frame.World world, TextWriter output)
    {
        RunOutcome outcome = RunOutcome.Read();
        if (recorder is ReplayRecorder recording)
        {
            recording.Finish(outcome);
            recorder = null;
            if (recording.WriteProblem is string problem)
            {
                output.WriteLine($"The recording could not be written to the end ({problem}): it stops after {recording.WrittenFrames} frames.");
                return ExitFailure;
            }

            output.WriteLine($"Recorded {recording.FrameCount} frames: {outcome}.");
            return null;
        }

        if (replay is ReplayFile played)
        {
            replay = null;
            if (world.InputTap is not ReplayPlayer { Finished: true })
            {
                output.WriteLine($"The replay was stopped before its end: {outcome}.");
                return ExitFailure;
            }

            string? difference = ReplaySetup.Compare(played, outcome);
            output.WriteLine(difference is null ? $"Replayed {played.Frames.Count} frames, as recorded: {outcome}." : $"The replay differs from the recording: {difference}.");
            return difference is null ? null : ExitFailure;
        }

        return null;
    }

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
            LogEchoLevel = options.LogLevel ?? LogLevel.Info,
        });

        int exitCode;
        try
        {
            BrisklaneGame.RegisterScenes(host.World, content);
            ApplyRunOptions(host.World, launch);
            ProvideLeaderboard(host.World, launch);
            host.World.Scenes.LoadScene(options.Scene ?? BrisklaneGame.FirstScene);
            if (replay is ReplayFile played)
            {
                host.RunFrames(played.Frames.Count);
                exitCode = ExitOk;
            }
            else if (launch.GetValue(Runs) is int runs)
            {
                exitCode = HeadlessRunner.Run(host, runs, Console.Out);
            }
            else
            {
                host.RunFrames(options.Frames ?? HeadlessDefaultFrames);
                exitCode = ExitOk;
            }

            exitCode = FinishRecordingOrReplay(host.World, Console.Out) ?? exitCode;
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
