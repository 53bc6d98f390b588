namespace Brisklane;

/// <summary>
/// A leaderboard settings file that holds the private code but that other users may read: not
/// damage (the file is left where it is), refused until the player makes it private.
/// </summary>
public sealed class LeaderboardFileTooOpenException(string message) : Exception(message);
