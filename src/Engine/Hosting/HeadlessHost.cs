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
    private bool disposed;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        string dataDirectory = options.DataDirectory ?? (ownedDataDirectory = CreateTemporaryFolder());
        Clock = options.StartTime is DateTime start ? new ManualClock(start) : new ManualClock();
        Log = new MemoryLog();
        FrameTime = options.FrameTime;
        World = new World(new WorldOptions
        {
            DataDirectory = dataDirectory,
            Seed = options.Seed,
            Clock = Clock,
            Log = options.LogEcho is TextWriter echo ? new EchoingLog(Log, echo) : Log,
            PackageIdentifier = options.PackageIdentifier,
            Platform = options.Platform,
            UrlOpener = options.UrlOpener,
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

        // The desktop facilities' doubles: a test reads what the game copied or opened from them.
        Clipboard = new RecordingClipboard();
        FileOpener = new RecordingFileOpener();
        UserFolders = new FixedUserFolders(Path.Combine(World.App.DataDirectory, "Pictures"));
        World.Services.Provide<IClipboard>(Clipboard);
        World.Services.Provide<IFileOpener>(FileOpener);
        World.Services.Provide<IUserFolders>(UserFolders);
        draw = Draw;
    }

    public World World { get; }
    public ManualClock Clock { get; }
    public MemoryLog Log { get; }
    public float FrameTime { get; set; }

    /// <summary>The clipboard the world was given (as <see cref="IClipboard"/> in <see cref="World.Services"/>).</summary>
    public RecordingClipboard Clipboard { get; }

    /// <summary>The file opener the world was given (as <see cref="IFileOpener"/>).</summary>
    public RecordingFileOpener FileOpener { get; }

    /// <summary>The user folders the world was given (as <see cref="IUserFolders"/>): a pictures folder inside the data folder.</summary>
    public FixedUserFolders UserFolders { get; }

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
        World.RunFrame(deltaSeconds, draw);
    }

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
        World.Shutdown();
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

        // Nothing is drawn, but a requested screenshot is written as the screen's background colour.
        Engine.Rendering.HeadlessScreenshot.FulfilPending(world);
    }

    private static string CreateTemporaryFolder()
    {
        string path = Path.Combine(Path.GetTempPath(), "engine-headless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
