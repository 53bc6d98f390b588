using Engine.Core;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// How a host sets up its world, one name for each setting whichever host reads it. Where the
/// window and the headless host want different defaults (a seed, the frame time, going on after a
/// failing callback) the setting is nullable and null takes the host's own default.
/// </summary>
public sealed class HostOptions
{
    /// <summary>
    /// The identifier of a world whose host names no game (engine tests, benchmarks): each game's
    /// entry names its own, so no game's data folder is ever the default.
    /// </summary>
    public const string DefaultPackageIdentifier = "com.quarrydeep.engine";

    /// <summary>Window title; the game entry names its game here. Headless hosts have no title.</summary>
    public string Title { get; init; } = "Quarrydeep";

    /// <summary>The screen's size in pixels: the window's size when it opens (it is resizable afterwards).</summary>
    public int ScreenWidth { get; init; } = Screen.DefaultWidth;

    public int ScreenHeight { get; init; } = Screen.DefaultHeight;

    /// <summary>
    /// Base folder of the game's data: the preference store and the cache live in its subfolder
    /// named by <see cref="PackageIdentifier"/>. Null means the player's data folder in the window
    /// and a fresh temporary folder, deleted with the host, headless.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>Identifier of the application, also the name of its data folder inside the base folder.</summary>
    public string PackageIdentifier { get; init; } = DefaultPackageIdentifier;

    /// <summary>Seed of the game's shared random generator; null seeds from the clock in the window and with 1 headless.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// When set, every frame advances the game by exactly this many seconds. Null measures real
    /// time in the window; headless, a step that names no time takes 1/60 s.
    /// </summary>
    public float? FrameTime { get; init; }

    /// <summary>The device the world plays; a phone kind lets tests take the phone paths of a game.</summary>
    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    /// <summary>
    /// Where the world's log goes. Null writes to standard error in the window; headless the lines
    /// are always kept in the host's memory log, and also go here when it is set (a headless run
    /// of the executable passes a console log, so it says what the window would have said).
    /// </summary>
    public ILog? Log { get; init; }

    /// <summary>
    /// How much the window's own console log says (when <see cref="Log"/> is null); at
    /// <see cref="LogLevel.Debug"/> Raylib's own account of the window, GPU and sound device is shown too.
    /// </summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>
    /// When true a failing component callback is logged and the frame goes on, as a shipped game
    /// wants; when false it propagates to the caller, as tests want. Null: true in the window,
    /// false headless.
    /// </summary>
    public bool? ContinueAfterCallbackFailure { get; init; }

    /// <summary>Headless only: the manual clock's wall-clock time at the start; null starts where a <see cref="ManualClock"/> does by default.</summary>
    public DateTime? StartTime { get; init; }

    /// <summary>
    /// What the HTTP service sends its requests through; null uses real sockets (a loopback server,
    /// say). Tests pass a handler that scripts the replies. The caller keeps ownership.
    /// </summary>
    public System.Net.Http.HttpMessageHandler? HttpHandler { get; init; }

    /// <summary>Where the game's advertisements are shown (<see cref="HostPlatform.Ads"/>); null shows them in the window, and headless ends them at once, unseen.</summary>
    public AdDisplay? Ads { get; init; }

    /// <summary>The leaderboard service the game may start in its process (<see cref="HostPlatform.LocalLeaderboard"/>); null for none.</summary>
    public ILocalLeaderboardService? LocalLeaderboard { get; init; }

    /// <summary>
    /// The host's settings the game reads (<see cref="HostPlatform.Settings"/>). Null reads the
    /// process's environment variables in the window and none headless, so nothing of a test's
    /// environment reaches the game.
    /// </summary>
    public IHostSettings? Settings { get; init; }

    /// <summary>Window only: open the sound card; false runs silent (benchmarks).</summary>
    public bool EnableAudio { get; init; } = true;

    /// <summary>Window only: the window's icon (RGBA pixels, square), painted by the game; null leaves the desktop's own.</summary>
    public Rendering.Texture2D? Icon { get; init; }

    /// <summary>
    /// Window only: the game's executable and the arguments of its reminder-only mode, which the
    /// desktop's timers run to show a reminder once the game has closed (the data folder's
    /// arguments are added). Null sets no timers: what falls due while the game is closed shows at its next start.
    /// </summary>
    public IReadOnlyList<string>? ReminderCommand { get; init; }

    /// <summary>Window only: honour the world's target frame rate; false runs as fast as the machine allows (benchmarks).</summary>
    public bool LimitFrameRate { get; init; } = true;

    /// <summary>
    /// The start's own check (the game's designer tables, say), run before the world is made: a
    /// message refuses the start and the host's constructor throws <see cref="StartRefusedException"/>
    /// with it. The window runs it on the worker while it opens hidden, so it closes unshown;
    /// without a display it runs before the refusal for that, so its message comes first.
    /// </summary>
    public Func<string?>? CheckBeforeStart { get; init; }

    /// <summary>
    /// Sets the world up (registers the scenes, loads the first one) before the host's
    /// constructor returns, which throws what it threw. The window runs it on a worker thread while
    /// it opens, which takes a good part of the start: it must not touch the window (a scene
    /// builder only makes engine objects, which the window draws from the first frame on).
    /// </summary>
    public Action<World>? PrepareWhileOpening { get; init; }
}
