using Engine.Core;
using Engine.Input;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// What every host does the same way: it makes the world and its platform from one
/// <see cref="HostOptions"/>, runs the start's check and the game's set-up, runs each frame
/// between its own before-frame and drawing steps, and ends the world. A host differs from
/// another only in what it plugs in: its log, clock and platform facilities, how it reads input
/// and the screen before a frame, how it draws, and what it releases.
/// </summary>
public abstract class GameHost : IGameHost, IDisposable
{
    // Made once: passing the method group each frame would allocate a new delegate every frame.
    private readonly Action<World> draw;
    private World? world;
    private FrameLoop? frame;
    private bool disposed;

    protected GameHost(HostOptions? options)
    {
        Options = options ?? new HostOptions();
        draw = Draw;
    }

    public HostOptions Options { get; }

    /// <summary>The world the host runs; there once the host's constructor has returned.</summary>
    public World World => world ?? throw new InvalidOperationException("The host has not made its world yet.");

    /// <summary>The world's input, from the side a host reports it on: a test plays the player's part through it.</summary>
    public IInputFeed Input => World.Input;

    protected bool IsDisposed => disposed;

    /// <summary>The world's frame without the host's own steps around it (the frame benchmark measures it alone).</summary>
    internal FrameLoop Frame => frame ?? throw new InvalidOperationException("The host has not made its world yet.");

    /// <summary>True once the world is made (a start that failed early has none to end).</summary>
    protected bool HasWorld => world is not null;

    /// <summary>The base folder the world keeps its data in (see <see cref="HostOptions.DataDirectory"/>).</summary>
    protected virtual string? DataDirectory => Options.DataDirectory;

    /// <summary>Runs one frame that advances the game by <paramref name="deltaSeconds"/>.</summary>
    public void Step(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        deltaSeconds = BeforeFrame(deltaSeconds);
        Frame.Run(deltaSeconds, draw);
        AfterFrame();
    }

    /// <summary>The screen's size in pixels, as the window (or a test) has it now; layouts refresh on a change.</summary>
    public void ReportScreenSize(int width, int height) => World.Screen.SetSize(width, height);

    /// <summary>
    /// The application goes to the background (true) or returns (false): components hear of it and
    /// the preferences are saved. The world's input tap may hold it back (a replay plays its own).
    /// </summary>
    public void SetApplicationPaused(bool paused) => World.SetApplicationPaused(paused);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            // What is still being written (a screenshot) is on disk, and reported, before the world ends.
            FinishPendingWork();
        }
        finally
        {
            EndWorldAndRelease();
        }
    }

    /// <summary>
    /// The start's check, then the world on its data folder with this host's log, clock and
    /// platform, then the game's set-up (<see cref="HostOptions.PrepareWhileOpening"/>). The
    /// window calls it on a worker while it opens; the headless host in its constructor.
    /// </summary>
    protected void SetUpWorld(ILog log, IClock clock, bool continueAfterCallbackFailure, int seed)
    {
        if (Options.CheckBeforeStart?.Invoke() is string refusal)
        {
            throw new StartRefusedException(refusal);
        }

        string gameFolder = DataFolders.ResolveDataDirectory(DataDirectory, Options.PackageIdentifier);
        string cacheFolder = DataFolders.ResolveCacheDirectory(DataDirectory, Options.PackageIdentifier);
        HostPlatform platform = CreatePlatform(gameFolder, log);
        platform.Bind(log, clock, gameFolder, cacheFolder);
        var made = new World(
            packageIdentifier: Options.PackageIdentifier,
            seed: seed,
            platform: platform,
            continueAfterCallbackFailure: Options.ContinueAfterCallbackFailure ?? continueAfterCallbackFailure);
        // The subsystems attach before the world is the host's: a data folder another game holds
        // fails here, and there is then no world to end.
        frame = new FrameLoop(made, Options.HttpHandler);
        world = made;
        OnWorldMade(world);
        Options.PrepareWhileOpening?.Invoke(world);
    }

    /// <summary>Ends the world (if one was made), then releases what the host holds even when a destroy callback failed.</summary>
    protected void EndWorldAndRelease()
    {
        try
        {
            world?.Shutdown();
        }
        finally
        {
            Release();
        }
    }

    /// <summary>What this host offers the game: its link opener, clipboard, file opener, user folders and notifications.</summary>
    protected abstract HostPlatform CreatePlatform(string gameFolder, ILog log);

    /// <summary>The world is made, before the game sets it up: the host adjusts it to itself.</summary>
    protected virtual void OnWorldMade(World made)
    {
    }

    /// <summary>Before each frame: the host reads its input and screen into the world and may change the frame's time step.</summary>
    protected abstract float BeforeFrame(float deltaSeconds);

    /// <summary>Drawing: between the after-update step and the end-of-frame step.</summary>
    protected abstract void Draw(World drawn);

    /// <summary>After each frame (the window feeds the sound card here).</summary>
    protected virtual void AfterFrame()
    {
    }

    /// <summary>On disposal, before the world ends: finish what must reach the disk.</summary>
    protected virtual void FinishPendingWork()
    {
    }

    /// <summary>After the world ended (or failed to start): let go of the host's own resources.</summary>
    protected virtual void Release()
    {
    }
}
