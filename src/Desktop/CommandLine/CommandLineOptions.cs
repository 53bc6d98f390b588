namespace Desktop.CommandLine;

/// <summary>What the player (or a test) asked for on the command line; null means "not given".</summary>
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

    /// <summary>Folder of the preference store and the cache.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the shared random generator.</summary>
    public int? Seed { get; init; }

    /// <summary>Every frame advances the game by exactly this many seconds.</summary>
    public float? FixedDeltaTime { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>The autoplay bot plays the runs and claims the coins on the end-of-run view.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Every run plays this level as a testing level (nothing stored changes for it); null follows the saved level.</summary>
    public int? Level { get; init; }

    /// <summary>No window: frames run as fast as they can at the fixed frame time.</summary>
    public bool Headless { get; init; }

    /// <summary>With --headless and --autoplay: play this many runs back to back, then quit.</summary>
    public int? Runs { get; init; }
}
