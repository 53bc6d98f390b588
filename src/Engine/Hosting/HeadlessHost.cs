using Engine.Audio;
using Engine.Core;
using Engine.Persistence;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>
/// Runs the same frame loop as the desktop, with no window: the caller steps the clock and sets
/// the input. It plugs a manual clock, a memory log and recording doubles of the host facilities
/// into the host base, so a test reads what the game opened, copied or scheduled. Used by every game test.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    /// <summary>The step of a frame when neither the options nor the call name one: 60 frames a second.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    // Tests want a game to play the same way each run.
    private const int DefaultSeed = 1;

    private readonly string? ownedDataDirectory;
    private readonly Engine.Rendering.HeadlessScreenshot screenshots = new();

    public HeadlessHost(HostOptions? options = null)
        : base(options)
    {
        ownedDataDirectory = Options.DataDirectory is null ? CreateTemporaryFolder() : null;
        Clock = Options.StartTime is DateTime start ? new ManualClock(start) : new ManualClock();
        Log = new MemoryLog();
        FrameTime = Options.FrameTime ?? DefaultFrameTime;
        try
        {
            ILog worldLog = Options.Log is ILog echo ? new EchoingLog(Log, echo) : Log;
            SetUpWorld(worldLog, Clock, continueAfterCallbackFailure: false, Options.Seed ?? DefaultSeed);
            ReportScreenSize(Options.ScreenWidth, Options.ScreenHeight);
        }
        catch
        {
            // A host that never started must not keep its data folder locked or its temporary folder.
            Dispose();
            throw;
        }
    }

    public ManualClock Clock { get; }
    public MemoryLog Log { get; }
    public float FrameTime { get; set; }

    /// <summary>The world's link opener (<see cref="HostPlatform.UrlOpener"/>): it keeps every link the game opened.</summary>
    public RecordingUrlOpener UrlOpener { get; } = new();

    /// <summary>The world's clipboard (<see cref="HostPlatform.Clipboard"/>).</summary>
    public RecordingClipboard Clipboard { get; } = new();

    /// <summary>The world's file opener (<see cref="HostPlatform.FileOpener"/>).</summary>
    public RecordingFileOpener FileOpener { get; } = new();

    /// <summary>The world's user folders (<see cref="HostPlatform.UserFolders"/>): a pictures folder inside the data folder.</summary>
    public FixedUserFolders UserFolders { get; private set; } = null!;

    /// <summary>The world's local notifications (<see cref="HostPlatform.Notifications"/>).</summary>
    public RecordingNotifications Notifications { get; } = new();

    /// <summary>
    /// True when the last save of the preferences failed, so changes are only in memory; after
    /// <see cref="GameHost.Dispose"/> it tells whether the run's changes were lost (its log says why).
    /// </summary>
    public bool SavesFailed => World.Preferences.LastSaveFailed;

    protected override string? DataDirectory => ownedDataDirectory ?? Options.DataDirectory;

    /// <summary>
    /// Waits until every screenshot asked for so far is written (or has failed) and reports each to
    /// the render model; without it a screenshot is reported at the start of the first frame after
    /// it is on disk, as in the window.
    /// </summary>
    public void FinishScreenshots() => screenshots.Finish(World.Rendering);

    public void Step() => Step(FrameTime);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(FrameTime);
        }
    }

    /// <summary>Runs frames of <see cref="FrameTime"/> until at least <paramref name="seconds"/> have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        RunFrames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        float elapsed = 0f;
        while (!condition())
        {
            if (elapsed >= maxSeconds)
            {
                return false;
            }

            Step(FrameTime);
            elapsed += FrameTime;
        }

        return true;
    }

    public void LoadScene(string name) => World.Scenes.LoadScene(name);

    protected override HostPlatform CreatePlatform(string gameFolder, ILog log)
    {
        UserFolders = new FixedUserFolders(Path.Combine(gameFolder, "Pictures"));
        return new HostPlatform
        {
            Kind = Options.Platform,
            UrlOpener = UrlOpener,
            Clipboard = Clipboard,
            FileOpener = FileOpener,
            UserFolders = UserFolders,
            Notifications = Notifications,
            Ads = Options.Ads ?? AdDisplay.Instant,
            LocalLeaderboard = Options.LocalLeaderboard,
            Settings = Options.Settings ?? FixedSettings.None,
        };
    }

    /// <summary>The wall clock moves on by the frame's time; screenshots written since the last frame are reported before this one runs.</summary>
    protected override float BeforeFrame(float deltaSeconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(deltaSeconds));
        screenshots.Report(World.Rendering);
        return deltaSeconds;
    }

    /// <summary>The headless stand-in for drawing: work a real renderer would do at this moment.</summary>
    protected override void Draw(World drawn)
    {
        // Plays this frame's share of the sound, as a sound card would take it, so voices move on
        // in step with the clock; World.Audio.StartCapture keeps the samples for tests.
        drawn.Audio.RenderElapsed(drawn.Time.UnscaledDeltaTime);

        // Nothing is drawn, but a requested screenshot is written, off the frame, as the screen's background colour.
        screenshots.Take(drawn);
    }

    protected override void FinishPendingWork()
    {
        if (HasWorld)
        {
            FinishScreenshots();
        }
    }

    protected override void Release()
    {
        if (ownedDataDirectory is null)
        {
            return;
        }

        try
        {
            Directory.Delete(ownedDataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private static string CreateTemporaryFolder()
    {
        string path = Path.Combine(Path.GetTempPath(), "engine-headless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
