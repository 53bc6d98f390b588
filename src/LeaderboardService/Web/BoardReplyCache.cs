using System.Collections.Concurrent;

namespace LeaderboardService.Web;

/// <summary>
/// The last formatted read of each board, so a crowd of readers costs one query and one format
/// between writes, and a crowd of posts does not cost one query and one format each.
/// <list type="bullet">
/// <item>A post through this instance marks its board's reply out of date. While a new read of the
/// board is under way, readers get the reply it will replace, so long as the first post that reply
/// lacks is younger than <see cref="Staleness"/>: a read that begins that long after a post was
/// answered always shows it. A reader that finds no new read under way starts one and waits for it,
/// so the first read after a burst of posts is fresh, and while posts and reads keep coming one
/// reader in a rebuild waits instead of nearly all of them.</item>
/// <item>A client's own post shows in its next read at once: a reader whose address posted a change
/// the reply lacks waits for a read that began after that post. The game posts the player's level
/// and then reads the board to find the player's rank in it.</item>
/// <item>New reads of one board start at most once every <see cref="RebuildInterval"/>, so while
/// posts pour in the reply is rebuilt a few hundred times a second at most, each rebuild shared by
/// every reader waiting for it, and a reader waits at most that interval and one read of the board.</item>
/// <item>A reply is read again once it is <see cref="MaxAge"/> old, which bounds how long a change
/// made elsewhere (another instance on a shared database, the remove-entry command) takes to show:
/// the readers that come while that read runs still get the aged reply, but a reply whose read
/// began more than twice <see cref="MaxAge"/> ago is never served.</item>
/// <item>A read that began before a post never replaces a reply read after it.</item>
/// </list>
/// </summary>
public sealed class BoardReplyCache
{
    public static readonly TimeSpan DefaultRebuildInterval = TimeSpan.FromMilliseconds(2);

    // The clients' marks of one board are swept once there are this many, and then again at twice as many as the sweep kept.
    private const int MarkSweepCount = 64;

    private readonly ConcurrentDictionary<long, Slot> slots = new();
    private readonly TimeProvider time;

    /// <param name="staleness">How long a reply may lag a post by another client; none (the default): every read after a post waits for a reply read after it.</param>
    public BoardReplyCache(TimeProvider time, TimeSpan maxAge, TimeSpan? rebuildInterval = null, TimeSpan? staleness = null)
    {
        this.time = time;
        MaxAge = maxAge;
        RebuildInterval = rebuildInterval ?? DefaultRebuildInterval;
        Staleness = staleness ?? TimeSpan.Zero;
    }

    public TimeSpan MaxAge { get; }

    public TimeSpan RebuildInterval { get; }

    /// <summary>How long after a post through this instance a read may still be answered without it (by a client other than the poster).</summary>
    public TimeSpan Staleness { get; }

    /// <summary>
    /// The board's reply: the cached one, or the one <paramref name="load"/> reads. The load is
    /// shared by every reader waiting for it, so it runs under its own token (the store's time-out),
    /// not the token of whichever request started it; each reader stops waiting at its own deadline.
    /// </summary>
    /// <param name="client">The reader's address (as the rate limit counts it), so that its own posts show to it at once.</param>
    public async Task<byte[]> GetAsync(
        long boardId, Func<CancellationToken, Task<byte[]>> load, TimeSpan loadTimeout, CancellationToken cancellationToken, string? client = null)
    {
        if (MaxAge <= TimeSpan.Zero)
        {
            return await load(cancellationToken);
        }

        Slot slot = slots.GetOrAdd(boardId, static _ => new Slot());
        Task<byte[]> waiting;
        lock (slot)
        {
            if (slot.Body is not null && time.GetElapsedTime(slot.BodyReadFrom) is var age && age <= MaxAge * 2)
            {
                if (slot.BodyGeneration == slot.Generation)
                {
                    if (age < MaxAge)
                    {
                        return slot.Body;
                    }

                    // Aged: served while one read refreshes it behind its readers.
                    slot.Run ??= Start(slot, load, loadTimeout, TimeSpan.Zero);
                    return slot.Body;
                }

                if (MayServeBehind(slot, client))
                {
                    return slot.Body;
                }
            }

            // No reply, one from before the latest post that may not be served, or one too old to
            // serve: wait for a read that begins now or later. A read still waiting for its turn begins later, so it serves.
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

    /// <summary>
    /// A post changed the board: readers from now on get a reply read after it, or, while one is
    /// being read, the one before it for at most <see cref="Staleness"/>; <paramref name="client"/>,
    /// the poster's address, gets one read after it.
    /// </summary>
    public void Invalidate(long boardId, string? client = null)
    {
        Slot slot = slots.GetOrAdd(boardId, static _ => new Slot());
        lock (slot)
        {
            long now = time.GetTimestamp();
            if (slot.BodyGeneration == slot.Generation)
            {
                slot.BehindSince = now;
            }

            slot.Generation++;
            if (client is not null && Staleness > TimeSpan.Zero)
            {
                Mark(slot, client, now);
            }
        }
    }

    // Called under the slot's lock, for a reply that lacks a post.
    private bool MayServeBehind(Slot slot, string? client)
    {
        if (Staleness <= TimeSpan.Zero || slot.Run is null || time.GetElapsedTime(slot.BehindSince) >= Staleness)
        {
            return false;
        }

        // The reader's own post is one it must see.
        return client is null || slot.Marks is not { } marks || !marks.TryGetValue(client, out ClientMark mark) || mark.Generation <= slot.BodyGeneration;
    }

    // Called under the slot's lock.
    private void Mark(Slot slot, string client, long now)
    {
        Dictionary<string, ClientMark> marks = slot.Marks ??= new Dictionary<string, ClientMark>(StringComparer.Ordinal);
        marks[client] = new ClientMark(slot.Generation, now);
        if (marks.Count >= slot.SweepAt)
        {
            // A mark older than the staleness is no longer needed: no reply lacking that post is served to anyone now.
            foreach ((string key, ClientMark old) in marks)
            {
                if (old.Generation <= slot.BodyGeneration || time.GetElapsedTime(old.At) >= Staleness)
                {
                    marks.Remove(key);
                }
            }

            slot.SweepAt = Math.Max(MarkSweepCount, marks.Count * 2);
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
                // Two reads may overlap (an aged reply's refresh and one after a post): the later one's
                // reply stays, the one that covers more posts first (a coarse clock may give both one start).
                if (slot.Body is null || run.Generation > slot.BodyGeneration || (run.Generation == slot.BodyGeneration && run.StartedAt >= slot.BodyReadFrom))
                {
                    Install(slot, run, body);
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

    // Called under the slot's lock.
    private static void Install(Slot slot, LoadRun run, byte[] body)
    {
        if (slot.Generation > run.Generation)
        {
            // The first post the new reply lacks landed after its read began, and no earlier than the
            // first post the old reply lacked (which the new one may have).
            slot.BehindSince = Math.Max(slot.BehindSince, run.StartedAt);
        }

        slot.Body = body;
        slot.BodyGeneration = run.Generation;
        slot.BodyReadFrom = run.StartedAt;
        if (slot.Marks is { Count: > 0 } marks)
        {
            foreach ((string key, ClientMark mark) in marks)
            {
                if (mark.Generation <= run.Generation)
                {
                    marks.Remove(key);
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

        /// <summary>When the first post that <see cref="Body"/> lacks landed (or a moment before it); meaningful while it lacks one.</summary>
        public long BehindSince;

        public long LastReadStart;
        public LoadRun? Run;

        /// <summary>The clients that posted lately, each with its latest change: their next read must cover it.</summary>
        public Dictionary<string, ClientMark>? Marks;

        public int SweepAt = MarkSweepCount;
    }

    /// <summary>A client's latest post: the change it made and when.</summary>
    private readonly record struct ClientMark(long Generation, long At);

    /// <summary>One read of a board, and what it covers once it has begun: the posts up to <see cref="Generation"/>.</summary>
    private sealed class LoadRun
    {
        public Task<byte[]> Task = null!;
        public bool Began;
        public long Generation;
        public long StartedAt;
    }
}
