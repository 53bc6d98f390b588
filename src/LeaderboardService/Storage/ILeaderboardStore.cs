namespace LeaderboardService.Storage;

/// <summary>
/// Where boards and their entries live. Codes never reach the store: it keeps the private code's
/// lookup key, salt and verifier, and the public code, which is not a secret.
/// </summary>
public interface ILeaderboardStore : IAsyncDisposable
{
    /// <summary>Creates the tables when they are missing; safe to call from several instances at once.</summary>
    Task EnsureSchemaAsync(CancellationToken cancellationToken);

    /// <summary>
    /// Stores the value when the store holds none yet, and returns the one it holds: the check
    /// that this server's pepper is the one the boards were made with.
    /// </summary>
    Task<byte[]> KeepPepperCheckAsync(byte[] check, CancellationToken cancellationToken);

    Task<long> CreateBoardAsync(NewBoardRecord board, CancellationToken cancellationToken);

    Task<StoredPrivateCode?> FindByPrivateLookupAsync(byte[] lookupKey, CancellationToken cancellationToken);

    Task<long?> FindByPublicCodeAsync(string publicCode, CancellationToken cancellationToken);

    /// <summary>
    /// Adds the name to the board, or raises its level when the new one is higher, as one atomic
    /// statement, so concurrent posts for one name keep the highest level. A new name is added
    /// only while the board holds fewer than <paramref name="maxEntries"/> names; false when it
    /// was refused for that. The cap holds for concurrent first posts, through several instances too.
    /// </summary>
    Task<PostOutcome> AddOrRaiseAsync(long boardId, string name, int level, DateTimeOffset reachedAt, int maxEntries, CancellationToken cancellationToken);

    /// <summary>The board's highest <paramref name="maxRows"/> entries, highest level first; equal levels in the order they were reached, then by name.</summary>
    Task<IReadOnlyList<BoardEntry>> ReadBoardAsync(long boardId, int maxRows, CancellationToken cancellationToken);

    /// <summary>Takes a name off a board; false when the board holds no such name.</summary>
    Task<bool> RemoveEntryAsync(long boardId, string name, CancellationToken cancellationToken);

    Task<IReadOnlyList<BoardSummary>> ListBoardsAsync(CancellationToken cancellationToken);

    /// <summary>One trivial query: finishes when the store can be reached and answers, throws when it cannot.</summary>
    Task CheckAsync(CancellationToken cancellationToken);
}
