namespace Engine.Platform;

/// <summary>
/// What the device is and what its host offers the game: the log, the clock, the game's data and
/// cache folders, the kind of device, web links, the clipboard, opening files, the player's
/// folders, local notifications, how advertisements are shown, the in-process leaderboard service,
/// the host's settings and HTTP (<c>Platform.Http</c> with <c>using Engine.Net</c>). The host
/// hands one to the world it makes and keeps ownership of the facilities in it; games reach it as
/// <see cref="Engine.Core.World.Platform"/>, the one way in to the machine. The headless host
/// gives <see cref="Recording"/> doubles, so nothing leaves a test.
/// </summary>
public sealed class HostPlatform
{
    private ILog? log;
    private IClock? clock;
    private string? dataFolder;
    private string? cacheFolder;

    public PlatformKind Kind { get; init; } = PlatformKind.Desktop;

    public required IUrlOpener UrlOpener { get; init; }

    public required IClipboard Clipboard { get; init; }

    public required IFileOpener FileOpener { get; init; }

    public required IUserFolders UserFolders { get; init; }

    public required ILocalNotifications Notifications { get; init; }

    /// <summary>Where the game's advertisements are shown; by default they end at once, unseen.</summary>
    public AdDisplay Ads { get; init; } = AdDisplay.Instant;

    /// <summary>The leaderboard service the host can run in the game's process; null when it has none.</summary>
    public ILocalLeaderboardService? LocalLeaderboard { get; init; }

    /// <summary>The host's settings (the desktop's environment variables); by default none.</summary>
    public IHostSettings Settings { get; init; } = FixedSettings.None;

    /// <summary>Where the game's messages go (the console in the window, a memory log in tests).</summary>
    public ILog Log => log ?? throw NotBound();

    /// <summary>The local date and time as the host has it (the system clock, or a clock a test steps).</summary>
    public IClock Clock => clock ?? throw NotBound();

    /// <summary>The game's own folder, named by its package identifier: its preference store and other saves.</summary>
    public string DataFolder => dataFolder ?? throw NotBound();

    /// <summary>Folder for files the game may lose (screenshots); created on first use (<see cref="EnsureCacheFolder"/>).</summary>
    public string CacheFolder => cacheFolder ?? throw NotBound();

    /// <summary>
    /// The HTTP service the engine made for this world; its type sits above this layer, so it is
    /// kept untyped here and named <c>Platform.Http</c> by its own namespace.
    /// </summary>
    internal object? HttpFacility { get; set; }

    /// <summary>The path of the cache folder, created (private to its owner) if missing.</summary>
    public string EnsureCacheFolder()
    {
        DataFolders.CreatePrivateFolder(CacheFolder);
        return CacheFolder;
    }

    /// <summary>The host's log, clock and the game's folders, given by the host base once it has resolved them, before the world is made.</summary>
    internal void Bind(ILog hostLog, IClock hostClock, string gameDataFolder, string gameCacheFolder)
    {
        log = hostLog;
        clock = hostClock;
        dataFolder = gameDataFolder;
        cacheFolder = gameCacheFolder;
    }

    private static InvalidOperationException NotBound() =>
        new("This platform is not a world's yet: the host gives its log, clock and folders when it makes the world.");

    /// <summary>
    /// Facilities that touch nothing outside the process and keep what the game asked of them:
    /// links, clipboard texts, opened files and notifications are recorded, and the pictures folder
    /// is <paramref name="picturesFolder"/>.
    /// </summary>
    public static HostPlatform Recording(string picturesFolder, PlatformKind kind = PlatformKind.Desktop) => new()
    {
        Kind = kind,
        UrlOpener = new RecordingUrlOpener(),
        Clipboard = new RecordingClipboard(),
        FileOpener = new RecordingFileOpener(),
        UserFolders = new FixedUserFolders(picturesFolder),
        Notifications = new RecordingNotifications(),
    };
}
