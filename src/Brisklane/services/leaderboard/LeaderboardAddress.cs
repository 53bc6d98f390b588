namespace Brisklane;

/// <summary>Where a board is answered: the service's leaderboard root (ending with "/lb/") and the board's codes.</summary>
public sealed record LeaderboardAddress(string BaseUrl, BoardCodes Codes);
