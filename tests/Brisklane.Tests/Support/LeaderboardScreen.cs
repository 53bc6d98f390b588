namespace Brisklane.Tests.Support;

/// <summary>What a leaderboard story keeps: the view it opened and the game's own service on loopback.</summary>
internal sealed class LeaderboardScreen(LeaderboardViewController view, LoopbackLeaderboard local)
{
    public LeaderboardViewController View { get; } = view;

    public LoopbackLeaderboard Local { get; } = local;

    /// <summary>How many times the view said it closed.</summary>
    public int Closings { get; set; }
}
