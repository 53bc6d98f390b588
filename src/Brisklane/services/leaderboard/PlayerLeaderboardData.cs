namespace Brisklane;

/// <summary>One row of the online leaderboard: a player's name and the level they reached.</summary>
public sealed class PlayerLeaderboardData
{
    public string Name { get; private set; } = string.Empty;

    public int Level { get; private set; }

    public void SetName(string name) => Name = name;

    public void SetLevel(int level) => Level = level;
}
