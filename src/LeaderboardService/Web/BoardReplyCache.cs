using System.Collections.Concurrent;

namespace LeaderboardService.Web;

/// <summary>
/// The last formatted read of each board, so a crowd of readers costs one query and one format
/// between writes, and a crowd of posts does not cost one query and one format each.
/// <list type="bullet">
/// <item>A post through this instance marks its board's reply out of date. A read that starts after
/// the post never gets a reply from before it: it waits for a new read of the board. New reads of
/// one board start at most once every <see cref="RebuildInterval"/>, so while posts pour in the
/// reply is rebuilt a few hundred times a second at most, each rebuild shared by every reader
/// waiting for it, and a reader waits at most that interval and one read of the board.</item>
/// <item>A reply is read again once it is <see cref="MaxAge"/> old, which bounds how long a change
/// made elsewhere (another instance on a shared database, the remove-entry command) takes to show:
/// the readers that come while that read runs still get the aged reply, but a reply whose read
/// began more than twice <see cref="MaxAge"/> ago is never served.</item>
/// <item>Only one read of a board runs at a time for the readers waiting on it; a read that began
/// before a post never replaces a reply read after it.</item>
/// </list>
/// </summary>
public sealed class BoardReplyCache
{
    public static readonly TimeSpan DefaultRebuildInterval = TimeSpan.FromMilliseconds(2);

    private readonly ConcurrentDictionary<long, Slot> slots = new();
    private readonly TimeProvider time;

    public BoardReplyCache(TimeProvider time, TimeSpan maxAge, TimeSpan? rebuildInterval = null)
    {
        this.time = time;
        MaxAge = maxAge;
        RebuildInterval = rebuildInterval ?? DefaultRebuildInterval;
    }

    public TimeSpan MaxAge { get; }

    public TimeSpan RebuildInterval { get; }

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
        Task<byte[]> waiting;
        lock (slot)
        {
            if (slot.Body is not null && slot.BodyGeneration == slot.Generation)
            {
                TimeSpan age = time.GetElapsedTime(slot.BodyReadFrom);
                if (age < MaxAge)
                {
                    return slot.Body;
                }

                if (age <= MaxAge * 2)
                {
                    // Aged: served while one read refreshes it behind its readers.
                    slot.Run ??= Start(slot, load, loadTimeout, TimeSpan.Zero);
                    return slot.Body;
                }
            }

            // No reply, one from before the latest post, or one too old to serve: wait for a read
            // that begins now or later. A read still waiting for its turn begins later, so it serves.
            if (slot.Run is not { } run || (run.Began && run.Generation < slot.Generation))
            {
                TimeSpan sinceLastRead = slot.LastReadStart == 0 ? TimeSpan.MaxValue : time.GetElapsedTime(slot.LastReadStart);
                TimeSpan delay = sinceLastRead >= RebuildInterval ? TimeSpan.Zero : RebuildInterval - sinceLastRead;
                slot.Run = Start(slot, load, loadTimeout, delay);
            }

            waiting = slot.Run.Task;
        }

        return await waiting.WaitAsync(cancellationToken);
    }

    /// <summary>A post changed the board: readers from now on get a reply read after it.</summary>
    public void Invalidate(long boardId)
    {
        Slot slot = slots.GetOrAdd(boardId, static _ => new Slot());
        lock (slot)
        {
            slot.Generation++;
        }
    }

    // Called under the slot's lock.
    private LoadRun Start(Slot slot, Func<CancellationToken, Task<byte[]>> load, TimeSpan loadTimeout, TimeSpan delay)
    {
        var run = new LoadRun();
        if (delay <= TimeSpan.Zero)
        {
            // Marked begun here, under the lock, so no reader after a later post takes this read for a newer one.
            Begin(slot, run);
        }

        // Started off the lock: a SQLite query runs synchronously inside its async call.
        run.Task = Task.Run(() => LoadAsync(slot, run, load, loadTimeout, delay));
        return run;
    }

    private void Begin(Slot slot, LoadRun run)
    {
        run.Began = true;
        run.Generation = slot.Generation;
        run.StartedAt = time.GetTimestamp();
        slot.LastReadStart = run.StartedAt;
    }

    private async Task<byte[]> LoadAsync(Slot slot, LoadRun run, Func<CancellationToken, Task<byte[]>> load, TimeSpan loadTimeout, TimeSpan delay)
    {
        try
        {
            if (delay > TimeSpan.Zero)
            {
                await Task.Delay(delay, time);
                lock (slot)
                {
                    Begin(slot, run);
                }
            }

            using var timeout = new CancellationTokenSource(loadTimeout);
            byte[] body = await load(timeout.Token);
            lock (slot)
            {
                // Two reads may overlap (an aged reply's refresh and one after a post): the later one's reply stays.
                if (slot.Body is null || run.StartedAt >= slot.BodyReadFrom)
                {
                    slot.Body = body;
                    slot.BodyGeneration = run.Generation;
                    slot.BodyReadFrom = run.StartedAt;
                }
            }

            return body;
        }
        finally
        {
            lock (slot)
            {
                if (ReferenceEquals(slot.Run, run))
                {
                    slot.Run = null;
                }
            }
        }
    }

    private sealed class Slot
    {
        public long Generation;
        public byte[]? Body;
        public long BodyGeneration;
        public long BodyReadFrom;
        public long LastReadStart;
        public LoadRun? Run;
    }

    /// <summary>One read of a board, and what it covers once it has begun: the posts up to <see cref="Generation"/>.</summary>
    private sealed class LoadRun
    {
        public Task<byte[]> Task = null!;
        public bool Began;
        public long Generation;
        public long StartedAt;
    }
}
