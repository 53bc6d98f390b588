namespace LeaderboardService.Storage;

/// <summary>One player's row on a board: the name, the highest level posted and when it was first reached.</summary>
public readonly record struct BoardEntry(string Name, int Level, DateTimeOffset ReachedAt);
