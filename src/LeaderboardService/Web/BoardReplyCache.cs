using System.Collections.Concurrent;

namespace LeaderboardService.Web;

/// <summary>
/// The last formatted read of each board, so a crowd of readers costs one query and one format
/// between writes. A post through this instance drops its board's reply at once; a reply older
/// than <see cref="MaxAge"/> is read again, which bounds how long a change made elsewhere (another
/// instance on a shared database, the remove-entry command) takes to show. Only one read of a
/// board runs at a time: readers that find no reply wait for the read in flight, and readers that
/// find an aged one get it while a single read refreshes it behind them, so the crowd never lines
/// up on the store at once. A read that began before a drop never stores its (older) reply: each
/// drop starts a new generation.
/// </summary>
public sealed class BoardReplyCache
{
    private readonly ConcurrentDictionary<long, Slot> slots = new();
    private readonly TimeProvider time;

    public BoardReplyCache(TimeProvider time, TimeSpan maxAge)
    {
        this.time = time;
        MaxAge = maxAge;
    }

    public TimeSpan MaxAge { get; }

    /// <summary>
    /// The board's reply: the cached one, or the one <paramref name="load"/> reads. The load is
    /// shared by every reader waiting for it, so it runs under its own token (the store's time-out),
    /// not the token of whichever request started it; each reader stops waiting at its own deadline.
    /// </summary>
    public async Task<byte[]> GetAsync(long boardId, Func<CancellationToken, Task<byte[]>> load, TimeSpan loadTimeout, CancellationToken cancellationToken)
    {
        if (MaxAge <= TimeSpan.Zero)
        {
            return await load(cancellationToken);
        }

        Slot slot = slots.GetOrAdd(boardId, static _ => new Slot());
        Task<byte[]> loading;
        lock (slot)
        {
            bool aged = slot.Body is not null && time.GetElapsedTime(slot.StoredAt) >= MaxAge;
            if (slot.Body is not null && !aged)
            {
                return slot.Body;
            }

            if (slot.Loading is null || slot.LoadingGeneration != slot.Generation)
            {
                long generation = slot.Generation;
                slot.LoadingGeneration = generation;
                // Started off the lock: a SQLite query runs synchronously inside its async call.
                slot.Loading = Task.Run(() => LoadAsync(slot, generation, load, loadTimeout));
            }

            if (aged)
            {
                return slot.Body!;
            }

            loading = slot.Loading;
        }

        return await loading.WaitAsync(cancellationToken);
    }

    public void Invalidate(long boardId)
    {
        Slot slot = slots.GetOrAdd(boardId, static _ => new Slot());
        lock (slot)
        {
            slot.Generation++;
            slot.Body = null;
        }
    }

    private async Task<byte[]> LoadAsync(Slot slot, long generation, Func<CancellationToken, Task<byte[]>> load, TimeSpan loadTimeout)
    {
        using var timeout = new CancellationTokenSource(loadTimeout);
        try
        {
            byte[] body = await load(timeout.Token);
            lock (slot)
            {
                if (slot.Generation == generation)
                {
                    slot.Body = body;
                    slot.StoredAt = time.GetTimestamp();
                }
            }

            return body;
        }
        finally
        {
            lock (slot)
            {
                if (slot.LoadingGeneration == generation)
                {
                    slot.Loading = null;
                }
            }
        }
    }

    private sealed class Slot
    {
        public long Generation;
        public byte[]? Body;
        public long StoredAt;
        public Task<byte[]>? Loading;
        public long LoadingGeneration = -1;
    }
}
