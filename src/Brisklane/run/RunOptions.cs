namespace Brisklane;

/// <summary>
/// How the host asks runs to be played: a forced testing level (0 for none, as in play) and whether
/// the autoplay bot steers. Provided through the world's services (World.Services); absent means normal play.
/// </summary>
public sealed class RunOptions
{
    /// <summary>When not 0, every run plays this level and completing it stores nothing.</summary>
    public int TestingLevel { get; init; }

    /// <summary>The bot plays the ball and claims the coins on the end-of-run view.</summary>
    public bool Autoplay { get; init; }
}
