using System.Collections.Concurrent;

namespace LeaderboardService.Web;

/// <summary>
/// The last formatted read of each board, so a crowd of readers costs one query and one format
/// between writes. A post through this instance drops its board's reply at once; a reply is also
/// dropped after <see cref="MaxAge"/>, which bounds how stale it can be when another instance
/// (a shared database) or the remove-entry command changed the board. A read that began before
/// a drop never stores its (older) reply over it: each drop starts a new generation.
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

    /// <summary>The cached reply of the board, or null; the generation to hand back to <see cref="Store"/> either way.</summary>
    public byte[]? TryGet(long boardId, out long generation)
    {
        Slot slot = slots.GetOrAdd(boardId, static _ => new Slot());
        lock (slot)
        {
            generation = slot.Generation;
            if (slot.Body is not null && time.GetElapsedTime(slot.StoredAt) < MaxAge)
            {
                return slot.Body;
            }

            return null;
        }
    }

    /// <summary>Keeps the reply read in <paramref name="generation"/>, unless the board was written to since.</summary>
    public void Store(long boardId, long generation, byte[] body)
    {
        if (MaxAge <= TimeSpan.Zero || !slots.TryGetValue(boardId, out Slot? slot))
        {
            return;
        }

        lock (slot)
        {
            if (slot.Generation == generation)
            {
                slot.Body = body;
                slot.StoredAt = time.GetTimestamp();
            }
        }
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

    private sealed class Slot
    {
        public long Generation;
        public byte[]? Body;
        public long StoredAt;
    }
}
