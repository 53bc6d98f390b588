namespace Engine.Platform;

/// <summary>
/// What the device is and what its host offers the game: the kind of device, web links, the
/// clipboard, opening files, the player's folders, local notifications, how advertisements are
/// shown, the in-process leaderboard service and the host's settings. The host hands one to
/// the world it makes and keeps ownership of the facilities in it; games reach it as
/// <see cref="Engine.Core.World.Platform"/>. The headless host gives <see cref="Recording"/>
/// doubles, so nothing leaves a test.
/// </summary>
public sealed class HostPlatform
{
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
