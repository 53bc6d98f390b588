using Engine.Frame;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// Runs the same frame loop as the desktop, with no window: the caller steps the clock and sets
/// the input. Used by every game test.
/// </summary>
public sealed class HeadlessHost : IGameHost, IDisposable
{
    private readonly string? ownedDataDirectory;

    // Made once: passing the method group each frame would allocate a new delegate every frame.
    private readonly Action<World> draw;
    private readonly Engine.Rendering.HeadlessScreenshot screenshots = new();
    private bool disposed;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        string dataDirectory = options.DataDirectory ?? (ownedDataDirectory = CreateTemporaryFolder());
        Clock = options.StartTime is DateTime start ? new ManualClock(start) : new ManualClock();
        Log = new MemoryLog();
        FrameTime = options.FrameTime;

        // The host facilities' doubles: a test reads what the game opened, copied or scheduled from them.
        UrlOpener = new RecordingUrlOpener();
        Clipboard = new RecordingClipboard();
        FileOpener = new RecordingFileOpener();
        UserFolders = new FixedUserFolders(Path.Combine(DataFolders.ResolveDataDirectory(dataDirectory, options.PackageIdentifier), "Pictures"));
        Notifications = new RecordingNotifications();
        World = new World(new WorldOptions
        {
            DataDirectory = dataDirectory,
            Seed = options.Seed,
            Clock = Clock,
            Log = options.LogEcho is TextWriter echo ? new EchoingLog(Log, echo, options.LogEchoLevel) : Log,
            PackageIdentifier = options.PackageIdentifier,
            Platform = new HostPlatform
            {
                Kind = options.Platform,
                UrlOpener = UrlOpener,
                Clipboard = Clipboard,
                FileOpener = FileOpener,
                UserFolders = UserFolders,
                Notifications = Notifications,
                Ads = options.Ads,
                LocalLeaderboard = options.LocalLeaderboard,
                Settings = options.Settings,
            },
            ContinueAfterCallbackFailure = options.ContinueAfterCallbackFailure,
            HttpHandler = options.HttpHandler,
        });
        try
        {
            World.Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        }
        catch
        {
            // A host that never started must not keep its data folder locked or its temporary folder.
            Dispose();
            throw;
        }

        draw = Draw;
    }

    public World World { get; }
    public ManualClock Clock { get; }
    public MemoryLog Log { get; }
    public float FrameTime { get; set; }

    /// <summary>The world's link opener (<see cref="HostPlatform.UrlOpener"/>): it keeps every link the game opened.</summary>
    public RecordingUrlOpener UrlOpener { get; }

    /// <summary>The world's clipboard (<see cref="HostPlatform.Clipboard"/>).</summary>
    public RecordingClipboard Clipboard { get; }

    /// <summary>The world's file opener (<see cref="HostPlatform.FileOpener"/>).</summary>
    public RecordingFileOpener FileOpener { get; }

    /// <summary>The world's user folders (<see cref="HostPlatform.UserFolders"/>): a pictures folder inside the data folder.</summary>
    public FixedUserFolders UserFolders { get; }

    /// <summary>The world's local notifications (<see cref="HostPlatform.Notifications"/>).</summary>
    public RecordingNotifications Notifications { get; }

    public Engine.Input.InputState Input => World.Input;

    /// <summary>
    /// True when the last save of the preferences failed, so changes are only in memory; after
    /// <see cref="Dispose"/> it tells whether the run's changes were lost (its log says why).
    /// </summary>
    public bool SavesFailed => World.Preferences.LastSaveFailed;

    /// <summary>Runs one frame; the wall clock moves on by the same amount.</summary>
    public void Step(float deltaSeconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(deltaSeconds));
        // Screenshots written since the last frame are reported before this one runs.
        screenshots.Report(World.Rendering);
        World.RunFrame(deltaSeconds, draw);
    }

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

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            // A screenshot still being written is on disk, and reported, before the world ends.
            FinishScreenshots();
        }
        finally
        {
            World.Shutdown();
        }

        if (ownedDataDirectory is not null)
        {
            try
            {
                Directory.Delete(ownedDataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    /// <summary>The headless stand-in for drawing: work a real renderer would do at this moment.</summary>
    private void Draw(World world)
    {
        // Plays this frame's share of the sound, as a sound card would take it, so voices move on
        // in step with the clock; World.Audio.StartCapture keeps the samples for tests.
        world.Audio.RenderElapsed(world.Time.UnscaledDeltaTime);

        // Nothing is drawn, but a requested screenshot is written, off the frame, as the screen's background colour.
        screenshots.Take(world);
    }

    private static string CreateTemporaryFolder()
    {
        string path = Path.Combine(Path.GetTempPath(), "engine-headless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
