namespace Engine.Hosting;

/// <summary>The options every game has, as the player (or a test) gave them on the command line; null means "not given".</summary>
public sealed record CommandLineOptions
{
    /// <summary>Game to start; null means the default game.</summary>
    public string? Game { get; init; }

    /// <summary>Scene to start in; null means the game's first scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written from the last frame before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Base folder of the games' data; each game keeps its files in its own subfolder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the shared random generator.</summary>
    public int? Seed { get; init; }

    /// <summary>Every frame advances the game by exactly this many seconds.</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>How much the log says; null is the default (info).</summary>
    public Engine.Platform.LogLevel? LogLevel { get; init; }

    /// <summary>Only show the reminders that are due, without a window, and quit.</summary>
    public bool ShowReminders { get; init; }

    /// <summary>Only write the game's icon to this PNG, and quit.</summary>
    public string? WriteIconPath { get; init; }
}
