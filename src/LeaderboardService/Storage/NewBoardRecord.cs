namespace LeaderboardService.Storage;

/// <summary>What the store keeps of a new board: its name, public code and the hashed private code.</summary>
public sealed record NewBoardRecord(
    string Name,
    string PublicCode,
    byte[] PrivateLookupKey,
    byte[] PrivateSalt,
    byte[] PrivateVerifier,
    DateTimeOffset CreatedAt);
