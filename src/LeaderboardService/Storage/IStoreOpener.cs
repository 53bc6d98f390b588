using LeaderboardService.Configuration;

namespace LeaderboardService.Storage;

/// <summary>Opens the store the options name, and says which one it is in words an operator reads.</summary>
public interface IStoreOpener
{
    ILeaderboardStore Open(LeaderboardOptions options);

    /// <summary>Which store the options name, without any secret: "the SQLite file /srv/lb/leaderboard.db".</summary>
    string Describe(LeaderboardOptions options);
}
