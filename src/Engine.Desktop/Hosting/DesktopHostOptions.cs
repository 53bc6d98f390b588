namespace Engine.Desktop.Hosting;

/// <summary>How the desktop window and its world are set up.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>Window title; the game entry names its game here.</summary>
    public string Title { get; init; } = "Quarrydeep";

    /// <summary>Initial window size; the window is resizable afterwards.</summary>
    public int Width { get; init; } = Engine.Platform.Screen.DefaultWidth;

    public int Height { get; init; } = Engine.Platform.Screen.DefaultHeight;

    /// <summary>Base folder of the game's data (the game keeps its files in a subfolder named by its package identifier); null means the player's data folder.</summary>
    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    /// <summary>When set, every frame advances the game by exactly this many seconds.</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>The game's identifier, which also names its data folder; the game entry gives it.</summary>
    public string PackageIdentifier { get; init; } = Engine.Frame.WorldOptions.DefaultPackageIdentifier;

    /// <summary>Log of the world; null writes to the console, up to <see cref="LogLevel"/>.</summary>
    public Engine.Platform.ILog? Log { get; init; }

    /// <summary>How much the console log says; at <see cref="Engine.Platform.LogLevel.Debug"/> Raylib's own account of the window, GPU and sound device is shown too.</summary>
    public Engine.Platform.LogLevel LogLevel { get; init; } = Engine.Platform.LogLevel.Info;

    /// <summary>Open the sound card; false runs silent (benchmarks).</summary>
    public bool EnableAudio { get; init; } = true;

    /// <summary>
    /// The start's own check (the game's designer tables, say), run first on the worker while the
    /// window opens hidden: a message refuses the start before the world is made, the window
    /// closes unshown and the host's constructor throws <see cref="StartRefusedException"/> with it.
    /// Without a display it runs before the refusal for that, so its message comes first.
    /// </summary>
    public Func<string?>? CheckBeforeStart { get; init; }

    /// <summary>
    /// Sets the world up (registers the scenes, loads the first one) on a worker thread while the
    /// window opens, which takes a good part of the start; the host waits for it before its
    /// constructor returns and throws what it threw. It must not touch the window: a scene builder
    /// only makes engine objects, which the window draws from the first frame on.
    /// </summary>
    public Action<Engine.Frame.World>? PrepareWhileOpening { get; init; }

    /// <summary>Honour the world's target frame rate; false runs as fast as the machine allows (benchmarks).</summary>
    public bool LimitFrameRate { get; init; } = true;

    /// <summary>The leaderboard service the game may start in its process; null for none.</summary>
    public Engine.Platform.ILocalLeaderboardService? LocalLeaderboard { get; init; }

    /// <summary>The host's settings the game reads; null reads the process's environment variables.</summary>
    public Engine.Platform.IHostSettings? Settings { get; init; }
}
