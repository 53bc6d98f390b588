namespace Brisklane;

/// <summary>Orders leaderboard rows with the highest level first.</summary>
public sealed class PlayerLeaderboardDataComparer : IComparer<PlayerLeaderboardData>
{
    public int Compare(PlayerLeaderboardData? x, PlayerLeaderboardData? y)
    {
        int xLevel = x?.Level ?? int.MinValue;
        int yLevel = y?.Level ?? int.MinValue;
        return xLevel > yLevel ? -1 : xLevel < yLevel ? 1 : 0;
    }
}
