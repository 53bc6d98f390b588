namespace LeaderboardService.Storage;

/// <summary>A board as the operator's listing shows it: never with its private code, which is not kept.</summary>
public sealed record BoardSummary(long Id, string Name, string PublicCode, DateTimeOffset CreatedAt, long EntryCount);
