using Engine.Frame;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>Setup of a headless host; by default a fresh temporary data folder and seed 1.</summary>
public sealed class HeadlessHostOptions
{
    /// <summary>Base data folder (the world uses its subfolder named by the package identifier); null makes a temporary one that is deleted with the host.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Frame duration used when a step names none.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public int ScreenWidth { get; init; } = Screen.DefaultWidth;
    public int ScreenHeight { get; init; } = Screen.DefaultHeight;

    /// <summary>Wall-clock time at the start; null starts where a <see cref="ManualClock"/> does by default.</summary>
    public DateTime? StartTime { get; init; }

    /// <summary>The game's identifier; a game's tests give the game's own so they read its folder as the game does.</summary>
    public string PackageIdentifier { get; init; } = WorldOptions.DefaultPackageIdentifier;

    /// <summary>The device the world plays; a phone kind lets tests take the phone paths of a game.</summary>
    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    /// <summary>True logs a failing callback and goes on, as a shipped game does; false (the default) lets it reach the test.</summary>
    public bool ContinueAfterCallbackFailure { get; init; }

    /// <summary>
    /// Where every log line is also written as it comes (a headless run of the executable passes
    /// standard error, where the window writes its log); null keeps the lines in the host's Log only.
    /// </summary>
    public TextWriter? LogEcho { get; init; }

    /// <summary>The most detailed lines written to <see cref="LogEcho"/>; the host's Log keeps every line whatever this says.</summary>
    public Engine.Platform.LogLevel LogEchoLevel { get; init; } = Engine.Platform.LogLevel.Info;

    /// <summary>What the HTTP service sends through; null uses real sockets (a loopback server, say).</summary>
    public System.Net.Http.HttpMessageHandler? HttpHandler { get; init; }

    /// <summary>Where the game's advertisements are shown (<see cref="HostPlatform.Ads"/>): by default they end at once, unseen.</summary>
    public AdDisplay Ads { get; init; } = AdDisplay.Instant;

    /// <summary>The leaderboard service the game may start in its process (<see cref="HostPlatform.LocalLeaderboard"/>); null for none.</summary>
    public ILocalLeaderboardService? LocalLeaderboard { get; init; }

    /// <summary>The host's settings (<see cref="HostPlatform.Settings"/>); by default none, so nothing of the process's environment reaches the game.</summary>
    public IHostSettings Settings { get; init; } = FixedSettings.None;
}
