using System.Diagnostics;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Audio;
using Engine.Desktop.Input;
using Engine.Desktop.Platform;
using Engine.Desktop.Rendering;
using Engine.Desktop.UI;
using Engine.Hosting;
using Engine.Input;
using Engine.Persistence;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Raylib_cs;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Runs a world in a native window: it plugs the window, the renderer, the sound card and the
/// desktop's facilities into the host base. Each frame it reads the window's size, focus, mouse and
/// keyboard into the world, runs the frame with drawing, and keeps the sound card fed. Every GPU
/// and audio resource is released when the host is disposed, before the window closes.
/// </summary>
public sealed class DesktopHost : GameHost
{
    private const string NoWindowMessage = "The game window could not be opened (is there a display? Try xvfb-run -a).";

    private readonly ILog log;
    private readonly InputFeeder input;
    private readonly PadFeeder pads = new();
    private readonly FocusTracker focus = new();
    private readonly LitShader? shader;
    private readonly FontLibrary? fonts;
    private readonly FrameRenderer? renderer;
    private readonly AudioOutput audio;
    private readonly X11Display display;
    private readonly LeftoverCollector leftovers = new();
    private DesktopNotifications? notifications;
    private WindowPlacementFile? placementFile;
    private WindowPlacement? savedPlacement;

    // The window's placement as a window, kept while it fills the monitor (F11), so that is what is saved.
    private WindowPlacement? windowedPlacement;
    private long lastFrameTimestamp;
    private long frameStarted;
    private long inputRead;
    private long drawStarted;
    private long frameRun;
    private int appliedFrameRate = -1;
    private volatile bool quitRequested;
    private PosixSignalRegistration[] stopSignals = [];
    private bool windowOpen;

    public DesktopHost(HostOptions? options = null)
        : this(options, RenderSwitches.All)
    {
    }

    /// <param name="switches">Parts of the drawing left out (to measure what each costs).</param>
    internal DesktopHost(HostOptions? options, RenderSwitches switches)
        : base(options)
    {
        log = Options.Log ?? new ConsoleLog(Options.LogLevel);
        // Held until the window has closed (see X11Display for why it is not just a check).
        display = X11Display.TryOpen() ?? throw NoDisplay(Options);
        // The system's requests to stop (log out, shut down, kill, a closed terminal) quit the same
        // way, so the saves still pending are written and the data folder is released. Taken from
        // the first moment: the world is made and may save while the window is still opening, and
        // a request then only ends the game before its first frame.
        stopSignals = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal), PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnStopSignal)];

        // What waits on no window runs on a worker while the window opens, which takes a good part
        // of the start: the start's check, the world's creation and the game's set-up. The world
        // is the worker's alone until it is done; the window calls below never reach it.
        Task settingUp = Task.Factory.StartNew(SetUpWindowedWorld, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        try
        {
            Raylib.SetTraceLogLevel(RaylibTraceLevel(Options.LogLevel));
            // No high-DPI flag: the window's pixels are the engine's pixels. Hidden until the
            // world is set up, so a start that fails on its way never shows the player a window.
            ConfigFlags sampling = switches.Multisampling ? ConfigFlags.Msaa4xHint : 0;
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | sampling | ConfigFlags.HiddenWindow);
            Raylib.InitWindow(Options.ScreenWidth, Options.ScreenHeight, Options.Title);
            if (!Raylib.IsWindowReady())
            {
                throw new WindowOpenException(NoWindowMessage);
            }

            windowOpen = true;
            SetIcon(Options.Icon);
            input = new InputFeeder(queueClicks: true);
            Raylib.SetWindowMinSize(180, 320);
            FitWindowToMonitor(Options.ScreenWidth, Options.ScreenHeight);
            // Escape is a key of the games (back), not a way to quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            shader = LitShader.Load();
            fonts = new FontLibrary(FontLibrary.DefaultPath);
            var defaultText = new TextPainter(fonts);
            // Load one size now, so a broken font file stops the game at start, not mid-frame.
            defaultText.Measure("Aa", 24f);
            renderer = new FrameRenderer(shader, defaultText, log, switches);
        }
        catch
        {
            // The world may be ended only once the worker has let go of it. What failed before
            // the world was made (the start's check, a locked or missing data folder) came first
            // in the start and is the one reported; a failure of the game's set-up is not.
            Exception? setUpFailure = WaitForSetUp(settingUp);
            EndWorldAndRelease();
            if (setUpFailure is not null && !HasWorld)
            {
                ExceptionDispatchInfo.Throw(setUpFailure);
            }

            throw;
        }

        try
        {
            if (WaitForSetUp(settingUp) is Exception setUpFailure)
            {
                ExceptionDispatchInfo.Throw(setUpFailure);
            }

            audio = new AudioOutput(log, World.Audio, Options.EnableAudio, RaylibTraceLevel(Options.LogLevel));
        }
        catch
        {
            // A host that never started ends its world too, so the data folder is not left locked.
            EndWorldAndRelease();
            throw;
        }

        World.Scenes.SceneLoaded += _ => leftovers.OnSceneLoaded();
        leftovers.BeforeCollection = () => renderer?.PrepareViews(World);
        PlaceWindow();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (savedPlacement is { FullScreen: true })
        {
            ToggleFullScreen();
        }

        RefreshScreenSize();
        Console.CancelKeyPress += OnCancelKeyPress;
        lastFrameTimestamp = Stopwatch.GetTimestamp();
    }

    /// <summary>True when the scene shader of our own is loaded and is not Raylib's default one.</summary>
    public bool SceneShaderLoaded => shader is not null && Raylib.IsShaderValid(shader.Shader) && shader.Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>The fonts the window draws the UI's text with (null without a window).</summary>
    internal FontSet? UiFonts => renderer?.UiFonts;

    /// <summary>What drawing the 3D scene took in the last frame: renderers shown and culled, draw calls.</summary>
    public SceneDrawStatistics LastSceneDrawStatistics => renderer?.SceneStatistics ?? default;

    /// <summary>Where the last frame's time went (see <see cref="FramePhases"/>).</summary>
    internal FramePhases LastFramePhases { get; private set; }

    /// <summary>False when the last screenshot could not be written.</summary>
    public bool LastScreenshotSucceeded => World.Rendering.CompletedScreenshotCount == 0 || World.Rendering.LastScreenshotSucceeded;

    /// <summary>
    /// After <see cref="Run"/> with a screenshot path: whether that screenshot was written. The
    /// game's own captures (its share picture) do not count: they are the game's, and say so in the log.
    /// </summary>
    public bool RequestedScreenshotWritten { get; private set; }

    /// <summary>True once the player closed the window (or the process was asked to stop).</summary>
    public bool CloseRequested => quitRequested || (HasWorld && World.QuitRequested) || Raylib.WindowShouldClose();

    /// <summary>
    /// Without a display the window cannot open; the start's own check still comes first, so a
    /// broken table is reported as such wherever it runs.
    /// </summary>
    private static Exception NoDisplay(HostOptions options) =>
        options.CheckBeforeStart?.Invoke() is string refusal ? new StartRefusedException(refusal) : new WindowOpenException(NoWindowMessage);

    /// <summary>Raylib's warnings show from the default level on, its whole account only at Debug.</summary>
    private static TraceLogLevel RaylibTraceLevel(LogLevel level) => level switch
    {
        LogLevel.Error => TraceLogLevel.Error,
        LogLevel.Debug => TraceLogLevel.Info,
        _ => TraceLogLevel.Warning,
    };

    /// <summary>Waits for the worker's set-up; what it threw, else null.</summary>
    private static Exception? WaitForSetUp(Task settingUp)
    {
        try
        {
            settingUp.Wait();
            return null;
        }
        catch (AggregateException e)
        {
            return e.InnerExceptions.Count == 1 ? e.InnerExceptions[0] : e;
        }
    }

    /// <summary>On the worker: the start's check, then the world on its data folder, then the game's set-up.</summary>
    private void SetUpWindowedWorld() =>
        SetUpWorld(log, new SystemClock(), continueAfterCallbackFailure: true, Options.Seed ?? Environment.TickCount);

    protected override void OnWorldMade(World made)
    {
        // A save is a few milliseconds of disk work: in the window it never holds up a frame.
        made.Preferences.SavesInBackground = true;
    }

    /// <summary>
    /// What this desktop offers the game: the desktop's browser, clipboard, file opener and
    /// notifications, the XDG user folders, test advertisements in the window, the in-process
    /// leaderboard the executable provides and the environment's settings.
    /// </summary>
    protected override HostPlatform CreatePlatform(string gameFolder, ILog log)
    {
        placementFile = new WindowPlacementFile(gameFolder, log);
        savedPlacement = placementFile.Load();
        ReminderTimers? timers = Options.ReminderCommand is { Count: > 0 } command
            ? ReminderTimers.ForSession([.. command, .. ReminderFolderArguments(gameFolder)], Options.PackageIdentifier, log)
            : null;
        notifications = DesktopNotifications.ForSession(gameFolder, Options.Title, log, timers);
        notifications.ShowMissed();
        return new HostPlatform
        {
            Kind = Options.Platform,
            UrlOpener = new DesktopUrlOpener(log),
            Clipboard = new DesktopClipboard(log),
            FileOpener = new DesktopFileOpener(log),
            UserFolders = new XdgUserFolders(),
            Notifications = notifications,
            Ads = Options.Ads ?? AdDisplay.InWindow,
            LocalLeaderboard = Options.LocalLeaderboard,
            Settings = Options.Settings ?? new EnvironmentSettings(),
        };
    }

    /// <summary>
    /// The timer's reminder mode must find this very folder, whatever variables the desktop's
    /// service manager has: the base folder is named outright.
    /// </summary>
    private static string[] ReminderFolderArguments(string gameFolder) =>
        Path.GetDirectoryName(gameFolder) is { Length: > 0 } baseFolder ? ["--data-dir", baseFolder] : [];

    /// <summary>The game's own picture in the title bar and the task switcher; the window library copies the pixels.</summary>
    private static unsafe void SetIcon(Engine.Rendering.Texture2D? icon)
    {
        if (icon?.Pixels is not byte[] pixels || pixels.Length != icon.Width * icon.Height * 4)
        {
            return;
        }

        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Where the window is now, as a window: its size and place are those it had before it filled the monitor.</summary>
    public WindowPlacement CurrentPlacement()
    {
        bool fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullScreen && windowedPlacement is WindowPlacement windowed)
        {
            return windowed with { FullScreen = true };
        }

        System.Numerics.Vector2 position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetCurrentMonitor(), fullScreen);
    }

    /// <summary>F11: fills the monitor the window is on, or goes back to the window it was.</summary>
    public void ToggleFullScreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            windowedPlacement = CurrentPlacement();
        }

        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The saved placement, fitted to the monitors there are now; a first start keeps the window as it opened.</summary>
    private void PlaceWindow()
    {
        if (savedPlacement is not WindowPlacement saved)
        {
            return;
        }

        var monitors = new MonitorArea[Raylib.GetMonitorCount()];
        for (int i = 0; i < monitors.Length; i++)
        {
            System.Numerics.Vector2 at = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        WindowPlacement fitted = saved.FitTo(monitors);
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        windowedPlacement = fitted with { FullScreen = false };
    }

    /// <summary>Keeps where the window is for the next start; a minimised window keeps what was saved before.</summary>
    private void SavePlacement()
    {
        if (!windowOpen || placementFile is null || Raylib.IsWindowMinimized())
        {
            return;
        }

        placementFile.Save(CurrentPlacement());
    }

    private static void FitWindowToMonitor(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        (int fittedWidth, int fittedHeight) = WindowFit.Fit(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fittedWidth != width || fittedHeight != height)
        {
            Raylib.SetWindowSize(fittedWidth, fittedHeight);
            Raylib.SetWindowPosition((Raylib.GetMonitorWidth(monitor) - fittedWidth) / 2, WindowFit.VerticalMargin / 2);
        }
    }

    /// <summary>Asks the window for a new size; the engine's screen follows from the next frame on.</summary>
    public void SetWindowSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Raylib.SetWindowSize(width, height);
    }

    /// <summary>Writes the next drawn frame to <paramref name="path"/> as a PNG, there once that frame has run.</summary>
    public void RequestScreenshot(string path)
    {
        if (renderer is null)
        {
            World.Rendering.RequestScreenshot(path);
            return;
        }

        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        renderer.HostCapturePath = Path.GetFullPath(path);
    }

    /// <summary>Reads the window's size, focus, mouse and keyboard into the world before a frame.</summary>
    protected override float BeforeFrame(float deltaSeconds)
    {
        frameStarted = Stopwatch.GetTimestamp();
        ApplyFrameRate();
        RefreshScreenSize();
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullScreen();
        }

        bool resumed = PollFocus() == false;
        if (resumed && Options.FrameTime is null)
        {
            deltaSeconds = FrameTiming.CapAfterResume(deltaSeconds, World.Time.TargetFrameRate);
        }

        input.Feed(World.Input, World.Screen.Height);
        pads.Feed(World.Input);
        inputRead = Stopwatch.GetTimestamp();
        return deltaSeconds;
    }

    /// <summary>Feeds the sound card the frame's share of the sound.</summary>
    protected override void AfterFrame()
    {
        frameRun = Stopwatch.GetTimestamp();
        audio.Pump(World.Time.UnscaledDeltaTime);
        long audioDone = Stopwatch.GetTimestamp();
        leftovers.AfterFrame();
        KeepPhases(audioDone, Stopwatch.GetTimestamp());
    }

    private void KeepPhases(long audioDone, long done)
    {
        (long sceneDone, long uiDone, long captureDone, long presented) = renderer!.LastTimestamps;
        // A frame that drew nothing (none should) counts its whole game side as the game's.
        if (presented < drawStarted || drawStarted < inputRead)
        {
            drawStarted = sceneDone = uiDone = captureDone = presented = frameRun;
        }

        LastFramePhases = new FramePhases(
            Input: Milliseconds(frameStarted, inputRead),
            Game: Milliseconds(inputRead, drawStarted),
            Scene: Milliseconds(drawStarted, sceneDone),
            Ui: Milliseconds(sceneDone, uiDone),
            Capture: Milliseconds(uiDone, captureDone),
            Present: Milliseconds(captureDone, presented),
            EndOfFrame: Milliseconds(presented, frameRun),
            Audio: Milliseconds(frameRun, audioDone),
            Leftovers: Milliseconds(audioDone, done));
    }

    private static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    /// <summary>
    /// Runs frames until the window closes or <paramref name="frames"/> have run. With a
    /// screenshot path the last frame is written to it.
    /// </summary>
    public void Run(int? frames = null, string? screenshotPath = null)
    {
        lastFrameTimestamp = Stopwatch.GetTimestamp();
        for (int frame = 0; ; frame++)
        {
            bool closing = CloseRequested;
            bool last = closing || (frames is int n && frame + 1 >= n);
            if (closing)
            {
                // Closing the window is the desktop's way of sending the game to the background
                // for good: what a game does then (its reminders) is done before it ends.
                SetApplicationPaused(true);
            }

            if (closing && screenshotPath is null)
            {
                break;
            }

            int completedBefore = World.Rendering.CompletedScreenshotCount;
            if (last && screenshotPath is not null)
            {
                RequestScreenshot(screenshotPath);
            }

            Step(NextDeltaTime());
            if (last)
            {
                RequestedScreenshotWritten = screenshotPath is not null
                    && World.Rendering.CompletedScreenshotCount != completedBefore
                    && World.Rendering.LastScreenshotSucceeded
                    && string.Equals(World.Rendering.LastScreenshotPath, Path.GetFullPath(screenshotPath), StringComparison.Ordinal);
                // The game's own pictures still being written are on disk before the game quits.
                renderer?.FinishScreenshots(World);
                break;
            }
        }
    }

    protected override void FinishPendingWork()
    {
        Console.CancelKeyPress -= OnCancelKeyPress;
        SavePlacement();
        // A picture still being written is on disk and reported before the world ends.
        renderer?.FinishScreenshots(World);
    }

    private float NextDeltaTime()
    {
        long now = Stopwatch.GetTimestamp();
        float measured = (float)Stopwatch.GetElapsedTime(lastFrameTimestamp, now).TotalSeconds;
        lastFrameTimestamp = now;
        return FrameTiming.Choose(measured, Options.FrameTime);
    }

    /// <summary>Pauses or resumes the world when the window went to or came back from the background; returns that change, else null.</summary>
    private bool? PollFocus()
    {
        bool? background = focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
        if (background is bool paused)
        {
            SetApplicationPaused(paused);
        }

        return background;
    }

    protected override void Draw(World drawn)
    {
        drawStarted = Stopwatch.GetTimestamp();
        renderer!.Draw(drawn);
    }

    private void ApplyFrameRate()
    {
        int wanted = Options.LimitFrameRate ? World.Time.TargetFrameRate : 0;
        if (wanted != appliedFrameRate)
        {
            Raylib.SetTargetFPS(wanted);
            appliedFrameRate = wanted;
        }
    }

    private void RefreshScreenSize()
    {
        // A minimised window reports no area; the engine keeps its last size then.
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        if (width > 0 && height > 0)
        {
            ReportScreenSize(width, height);
        }
    }

    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
        // Ctrl+C quits through the same clean path as closing the window.
        e.Cancel = true;
        quitRequested = true;
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        quitRequested = true;
    }

    protected override void Release()
    {
        foreach (PosixSignalRegistration registration in stopSignals)
        {
            registration.Dispose();
        }

        renderer?.Dispose();
        fonts?.Dispose();
        shader?.Dispose();
        audio?.Dispose();
        input?.Dispose();
        notifications?.Dispose();
        if (windowOpen)
        {
            // Raylib keeps its window flags past CloseWindow: a window that filled the screen
            // leaves it first, so the next window of this process does not start believing it does.
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            Raylib.CloseWindow();
            windowOpen = false;
        }

        display.Dispose();
    }
}
