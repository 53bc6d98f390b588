namespace LeaderboardService.Storage;

/// <summary>The board a lookup key points at, with what is needed to verify the code itself.</summary>
public sealed record StoredPrivateCode(long BoardId, byte[] Salt, byte[] Verifier);
