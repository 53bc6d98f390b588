/*
 * Wraps a real store and makes board reads and health checks fail in the mode set in Failure,
 * while the other operations go straight to the inner store. Both failing operations share the
 * code in ReadBoardAsync, and the mode is looked up on each call, so a test can switch it while a
 * service is running.
 */
using LeaderboardService.Postgres;
using LeaderboardService.Storage;

namespace LeaderboardService.Tests.Support;

/// <summary>A real store whose board reads and checks fail in a chosen way: by throwing, or by never finishing; <see cref="StoreFailure.None"/> while it works.</summary>
public sealed class FailingStore(ILeaderboardStore inner, StoreFailure failure, string exceptionText = "") : ILeaderboardStore
{
    /// <summary>How reads and checks fail from now on: a test may take the store down and bring it back.</summary>
    public StoreFailure Failure { get; set; } = failure;

    public async Task CheckAsync(CancellationToken cancellationToken)
    {
        if (Failure == StoreFailure.None)
        {
            await inner.CheckAsync(cancellationToken);
            return;
        }

        // A failing check takes the same path as a failing read. The board and row arguments are
        // placeholders, since in these modes no real board is read.
        await ReadBoardAsync(0, 1, cancellationToken);
    }

    public Task EnsureSchemaAsync(CancellationToken cancellationToken) => inner.EnsureSchemaAsync(cancellationToken);

    public Task<byte[]> KeepPepperCheckAsync(byte[] check, CancellationToken cancellationToken) => inner.KeepPepperCheckAsync(check, cancellationToken);

    public Task<long> CreateBoardAsync(NewBoardRecord board, CancellationToken cancellationToken) => inner.CreateBoardAsync(board, cancellationToken);

    public Task<StoredPrivateCode?> FindByPrivateLookupAsync(byte[] lookupKey, CancellationToken cancellationToken) =>
        inner.FindByPrivateLookupAsync(lookupKey, cancellationToken);

    public Task<long?> FindByPublicCodeAsync(string publicCode, CancellationToken cancellationToken) =>
        inner.FindByPublicCodeAsync(publicCode, cancellationToken);

    public Task<PostOutcome> AddOrRaiseAsync(long boardId, string name, int level, DateTimeOffset reachedAt, int maxEntries, CancellationToken cancellationToken) =>
        inner.AddOrRaiseAsync(boardId, name, level, reachedAt, maxEntries, cancellationToken);

    /// <summary>
    /// Returns rows only in the None mode. The others end in an exception or do not end by
    /// themselves.
    /// </summary>
    public async Task<IReadOnlyList<BoardEntry>> ReadBoardAsync(long boardId, int maxRows, CancellationToken cancellationToken)
    {
        if (Failure == StoreFailure.None)
        {
            return await inner.ReadBoardAsync(boardId, maxRows, cancellationToken);
        }

        if (Failure == StoreFailure.Throw)
        {
            throw new InvalidOperationException(exceptionText);
        }

        switch (Failure)
        {
            case StoreFailure.Unreachable:
                // A socket folder with no server in it: the connection is refused at once.
                string nowhere = Path.Combine(Path.GetTempPath(), "lb-no-server-" + Guid.NewGuid().ToString("N"));
                // The read goes through the real PostgreSQL store, so the caller gets the driver's
                // own connection error and not an imitation. The folder name contains a new GUID,
                // so no server can be listening there, and the store is disposed even though the
                // read throws.
                await using (var stopped = new PostgresLeaderboardStore($"Host={nowhere};Port=5432;Username=nobody"))
                {
                    return await stopped.ReadBoardAsync(boardId, maxRows, cancellationToken);
                }

            case StoreFailure.HangDeaf:
                // Ignores the caller's token, like a store that does not react to cancellation: a
                // caller gets away only by no longer waiting for this task. The return after it is
                // never reached.
                await Task.Delay(Timeout.Infinite, CancellationToken.None);
                return [];
            default:
                // Also waits without end, but cancelling the caller's token ends it with a
                // cancellation exception.
                await Task.Delay(Timeout.Infinite, cancellationToken);
                return [];
        }
    }

    public Task<bool> RemoveEntryAsync(long boardId, string name, CancellationToken cancellationToken) =>
        inner.RemoveEntryAsync(boardId, name, cancellationToken);

    public Task<IReadOnlyList<BoardSummary>> ListBoardsAsync(CancellationToken cancellationToken) => inner.ListBoardsAsync(cancellationToken);

    /// <summary>
    /// The wrapper owns the inner store, so disposing the wrapper is enough.
    /// </summary>
    public ValueTask DisposeAsync() => inner.DisposeAsync();
}
