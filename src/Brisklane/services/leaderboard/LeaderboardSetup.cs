namespace Brisklane;

/// <summary>
/// How this start of the game uses the leaderboard, provided by the game's start through
/// <c>World.Services</c>: whether at all, and the address given on the command line. The
/// environment's settings and the game's own service come from the host (<c>World.Platform</c>).
/// A world without it uses the client's designer values as they are.
/// </summary>
public sealed class LeaderboardSetup
{
    /// <summary>False to keep the leaderboard off whatever is configured (a replay of a recorded run reaches no board).</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>The address given with --leaderboard-url; null when none was given.</summary>
    public string? UrlOption { get; init; }
}
