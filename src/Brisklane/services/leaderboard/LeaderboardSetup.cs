namespace Brisklane;

/// <summary>
/// Where the leaderboard's settings come from beside the shipped ones, provided by the game's
/// entry through <c>World.Services</c>: the address given on the command line, the environment,
/// and the game's own service for when no address is configured. A world without it uses the
/// client's designer values as they are.
/// </summary>
public sealed class LeaderboardSetup
{
    /// <summary>False to keep the leaderboard off whatever is configured (a replay of a recorded run reaches no board).</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>The address given with --leaderboard-url; null when none was given.</summary>
    public string? UrlOption { get; init; }

    /// <summary>Reads an environment variable (the process's own, or a test's table).</summary>
    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;

    /// <summary>The service started in this process when no address is configured; null for none.</summary>
    public ILocalLeaderboardService? LocalService { get; init; }
}
