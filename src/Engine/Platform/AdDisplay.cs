namespace Engine.Platform;

/// <summary>Where the host shows a game's advertisements (the desktop has no ad network: its advertisements are test screens).</summary>
public enum AdDisplay
{
    /// <summary>Nothing is shown: an advertisement ends at once as watched (headless runs and tests).</summary>
    Instant,

    /// <summary>Test screens drawn in the game's window over everything else, closed by the player.</summary>
    InWindow,
}
