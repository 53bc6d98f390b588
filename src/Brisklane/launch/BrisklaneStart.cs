using Engine.Content;
using Engine.Core;
using Engine.Files;
using Engine.Hosting;
using Engine.Platform;

namespace Brisklane;

/// <summary>
/// One start of Brisklane: its options read and checked together, then a run in the window or
/// without one (--headless: frames of the fixed frame time as fast as they can; --runs: the bot
/// plays that many runs and reports them), recording the play (--record) or playing a recording
/// back and saying whether it ends as recorded (--replay).
/// </summary>
public sealed class BrisklaneStart : GameStart
{
    // Without --frames a headless start runs one minute of game time and quits.
    private const int HeadlessDefaultFrames = 3600;

    private const int ExitOk = 0;
    private const int ExitFailure = 1;

    private readonly GameLaunch launch;
    private readonly Func<IHostSettings, BrisklaneContent> load;

    // The replay being played, read and checked with the options; the recorder once the run started.
    private readonly ReplayFile? replay;
    private ReplayRecorder? recorder;

    // The designer's folder the game plays on (--content DIR), watched while it runs; null on the shipped tables.
    private ContentFolder? watched;
    private FolderWatch? watch;
    private BrisklaneContent? content;

    private BrisklaneStart(GameLaunch launch, Func<IHostSettings, BrisklaneContent> load, ReplayFile? replay)
    {
        this.launch = launch;
        this.load = load;
        this.replay = replay;
    }

    public override bool RunsWithoutWindow => launch.GetValue(BrisklaneOptions.Headless);

    public override int? FrameLimit => replay?.Frames.Count;

    // --content DIR --headless checks the folder's tables and plays nothing.
    private bool ChecksContentOnly => RunsWithoutWindow && launch.WasGiven(BrisklaneOptions.Content);

    /// <summary>Reads and checks the options of one start: the start, or a refusal naming the option.</summary>
    public static GameStart Read(GameLaunch launch, Func<IHostSettings, BrisklaneContent> load)
    {
        if (LaunchCheck.Refusal(launch) is string refused)
        {
            return Refuse(refused);
        }

        // A designer's folder of tables takes the place of the shipped ones.
        // Its stamps are taken before the tables are read, so a save made while the game starts is reloaded.
        ContentFolder? tables = null;
        FolderWatch? watch = null;
        if (launch.GetValue(BrisklaneOptions.Content) is string folder)
        {
            tables = new ContentFolder(folder);
            watch = new FolderWatch(folder, ContentFolder.TableFiles);
            load = settings => BrisklaneContent.Load(tables, settings);
        }

        ReplayFile? replay = null;
        if (launch.GetValue(BrisklaneOptions.Replay) is string path)
        {
            try
            {
                replay = ReplayFile.Read(path, LevelsVersion(tables));
            }
            catch (ReplayFileException e)
            {
                return Refuse(e.Message);
            }
        }

        return new BrisklaneStart(launch, load, replay) { watched = tables, watch = watch };
    }

    // A replay plays back only on the level table it was recorded on: a designer's folder's own, or the shipped one.
    // A folder whose levels cannot be read yet is left to the check of the tables, which names the error.
    private static string LevelsVersion(ContentFolder? tables)
    {
        try
        {
            return tables is null ? GameVersion.Current : GameVersion.WithLevels(tables.ReadText(LevelTable.FileName));
        }
        catch (ContentException)
        {
            return GameVersion.Current;
        }
    }

    // The views' pictures are painted while the tables are checked and the window opens.
    public override void WarmUp()
    {
        ThemeSprites.PaintAll();
        MenuIcons.PaintAll();
    }

    public override string? CheckContent(IHostSettings settings)
    {
        // A check of a designer's folder without a window names every error, one a line.
        if (ChecksContentOnly && launch.GetValue(BrisklaneOptions.Content) is string folder)
        {
            List<string> errors = ContentFolder.Errors(new ContentFolder(folder), settings);
            if (errors.Count > 0)
            {
                return $"the designer tables in {folder} have {errors.Count} error{(errors.Count == 1 ? string.Empty : "s")}:\n" + string.Join('\n', errors);
            }
        }

        try
        {
            content ??= load(settings);
            return null;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
    }

    public override void Register(World world)
    {
        // A start that skipped the check loads the tables here.
        content ??= load(world.Platform.Settings);
        ApplyRunOptions(world);

        // A designer's folder is watched while the game runs, and its tables reloaded when they change;
        // not while recording or replaying: a replay lays every run from the tables it started on, so a
        // recording whose later runs were laid from reloaded tables could never play back as recorded.
        bool recordsOrReplays = replay is not null || launch.WasGiven(BrisklaneOptions.Record);
        BrisklaneGame.Register(world, recordsOrReplays ? new LiveContent(content) : new LiveContent(content, watched, watch));

        // A replay plays a run again without reaching any board: it posts nothing and starts nothing.
        world.Services.Provide(replay is null
            ? new LeaderboardSetup { UrlOption = launch.GetValue(BrisklaneOptions.LeaderboardUrl) }
            : new LeaderboardSetup { Enabled = false });
    }

    /// <summary>
    /// Without a window the frames run on the same saves as the window would use: a replay's
    /// frames, the bot's batch of runs, or --frames (a minute of game time by default).
    /// </summary>
    public override int RunWithoutWindow(HeadlessHost host, TextWriter output)
    {
        if (ChecksContentOnly)
        {
            output.WriteLine($"The designer tables in {launch.GetValue(BrisklaneOptions.Content)} are sound.");
            return ExitOk;
        }

        int exitCode = ExitOk;
        if (replay is ReplayFile played)
        {
            host.RunFrames(played.Frames.Count);
        }
        else if (launch.GetValue(BrisklaneOptions.Runs) is int runs)
        {
            exitCode = HeadlessRunner.Run(host, runs, output);
        }
        else
        {
            host.RunFrames(launch.Common.Frames ?? HeadlessDefaultFrames);
        }

        return Finish(host.World, output) ?? exitCode;
    }

    /// <summary>Ends a recording with how the run stands, or says whether a replay ended as recorded (exit code 1 when not).</summary>
    public override int? Finish(World world, TextWriter output)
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

    private void ApplyRunOptions(World world)
    {
        bool autoplay = launch.GetValue(BrisklaneOptions.Autoplay);
        int testingLevel = launch.GetValue(BrisklaneOptions.Level) ?? 0;
        if (replay is not null)
        {
            ReplaySetup.StartReplay(world, replay);
        }
        else if (launch.GetValue(BrisklaneOptions.Record) is string path)
        {
            int seed = launch.Common.Seed ?? Environment.TickCount;
            recorder = ReplaySetup.StartRecording(world, path, seed, testingLevel, autoplay, content?.LevelsVersion);
        }
        else
        {
            BrisklaneGame.ApplyRunOptions(world, testingLevel, autoplay);
        }
    }
}
