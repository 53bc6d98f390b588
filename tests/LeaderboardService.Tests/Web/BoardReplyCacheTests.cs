using LeaderboardService.Web;

namespace LeaderboardService.Tests.Web;

/// <summary>
/// The read cache: one load for a crowd; no reply from before a write for the writer, nor for anyone
/// past the stated staleness (none by default); an aged reply refreshed behind its readers.
/// </summary>
public sealed class BoardReplyCacheTests
{
    private static readonly TimeSpan LoadTimeout = TimeSpan.FromSeconds(10);

    // How much a test of posts pouring in does before it stops: counts, not a time, so a busy machine only makes it slower.
    private const long MinPosts = 3000;
    private const int MinReads = 2000;

    [Fact]
    public async Task Readers_that_find_no_reply_share_one_load()
    {
        var cache = new BoardReplyCache(new SteppedTime(), TimeSpan.FromSeconds(1));
        var release = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        int loads = 0;
        Task<byte[]> Load(CancellationToken _)
        {
            Interlocked.Increment(ref loads);
            return release.Task;
        }

        Task<byte[]>[] readers = Enumerable.Range(0, 20).Select(_ => cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None)).ToArray();
        release.SetResult([1]);
        byte[][] bodies = await Task.WhenAll(readers);

        Assert.Equal(1, loads);
        Assert.All(bodies, body => Assert.Equal([1], body));
        Assert.Equal([1], await cache.GetAsync(7, _ => throw new InvalidOperationException("cached"), LoadTimeout, CancellationToken.None));
    }

    [Fact]
    public async Task A_load_that_began_before_a_write_is_not_kept_after_it()
    {
        var cache = new BoardReplyCache(new SteppedTime(), TimeSpan.FromSeconds(1));
        var before = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        Task<byte[]> early = cache.GetAsync(7, _ => before.Task, LoadTimeout, CancellationToken.None);

        cache.Invalidate(7);
        before.SetResult([1]);
        Assert.Equal([1], await early);

        // The reader after the write does not get the reply read before it.
        Assert.Equal([2], await cache.GetAsync(7, _ => Task.FromResult<byte[]>([2]), LoadTimeout, CancellationToken.None));
    }

    [Fact]
    public async Task An_aged_reply_is_served_while_one_load_refreshes_it()
    {
        var time = new SteppedTime();
        var cache = new BoardReplyCache(time, TimeSpan.FromSeconds(1));
        Assert.Equal([1], await cache.GetAsync(7, _ => Task.FromResult<byte[]>([1]), LoadTimeout, CancellationToken.None));
        time.Advance(TimeSpan.FromSeconds(2));

        var refresh = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        int loads = 0;
        Task<byte[]> Load(CancellationToken _)
        {
            Interlocked.Increment(ref loads);
            return refresh.Task;
        }

        Assert.Equal([1], await cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None));
        Assert.Equal([1], await cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None));
        refresh.SetResult([2]);
        for (int i = 0; i < 100 && (await cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None))[0] != 2; i++)
        {
            await Task.Delay(10);
        }

        Assert.Equal([2], await cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None));
        Assert.Equal(1, loads);
    }

    [Fact]
    public async Task Posts_pouring_in_rebuild_the_reply_at_most_once_per_interval_and_each_read_sees_the_posts_before_it()
    {
        var interval = TimeSpan.FromMilliseconds(20);
        var cache = new BoardReplyCache(TimeProvider.System, TimeSpan.FromSeconds(1), interval);
        long posted = 0;
        long acknowledged = 0;
        int loads = 0;
        Task<byte[]> Load(CancellationToken _)
        {
            Interlocked.Increment(ref loads);
            // The reply holds the number of posts the store had when the read began.
            return Task.FromResult(BitConverter.GetBytes(Interlocked.Read(ref posted)));
        }

        // The posts go on until enough have landed among enough reads, however the machine schedules
        // the tasks; each reader yields between reads, so a reader answered from memory never holds a thread.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int reads = 0;
        bool posting = true;
        Task writer = Task.Run(async () =>
        {
            while (Interlocked.Read(ref posted) < MinPosts || Volatile.Read(ref reads) < MinReads)
            {
                // As the endpoint does: the store takes the post, the reply is marked out of date, the post is answered.
                long post = Interlocked.Increment(ref posted);
                cache.Invalidate(7);
                Interlocked.Exchange(ref acknowledged, post);
                await Task.Yield();
            }

            Volatile.Write(ref posting, false);
        });
        Task[] readers = Enumerable.Range(0, 8).Select(_ => Task.Run(async () =>
        {
            bool last;
            do
            {
                // One more read once the posts have stopped: it must show the last of them.
                last = !Volatile.Read(ref posting);
                long before = Interlocked.Read(ref acknowledged);
                long seen = BitConverter.ToInt64(await cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None));
                Assert.True(seen >= before, $"a read after post {before} was answered got the reply of post {seen}");
                Interlocked.Increment(ref reads);
                await Task.Yield();
            }
            while (!last);
        })).ToArray();
        await Task.WhenAll([writer, .. readers]);

        // One read at the start and at most one per interval after it, however many posts came.
        Assert.InRange(loads, 2, (int)(clock.Elapsed / interval) + 2);
    }

    [Fact]
    public async Task A_reply_is_never_served_once_its_read_began_more_than_twice_the_age_ago()
    {
        var time = new SteppedTime();
        var cache = new BoardReplyCache(time, TimeSpan.FromSeconds(1));
        Assert.Equal([1], await cache.GetAsync(7, _ => Task.FromResult<byte[]>([1]), LoadTimeout, CancellationToken.None));
        time.Advance(TimeSpan.FromSeconds(2.5));

        // A change made on another instance an instant after the reply was read shows now.
        Assert.Equal([2], await cache.GetAsync(7, _ => Task.FromResult<byte[]>([2]), LoadTimeout, CancellationToken.None));
    }

    [Fact]
    public async Task A_reply_lacking_a_post_is_served_to_other_readers_only_while_a_newer_one_is_read_and_never_past_the_staleness()
    {
        var time = new SteppedTime();
        TimeSpan staleness = TimeSpan.FromMilliseconds(10);
        var cache = new BoardReplyCache(time, TimeSpan.FromSeconds(1), TimeSpan.Zero, staleness);
        Assert.Equal([0], await cache.GetAsync(7, _ => Task.FromResult<byte[]>([0]), LoadTimeout, CancellationToken.None, "reader"));
        var rebuild = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        int loads = 0;
        Task<byte[]> Load(CancellationToken _)
        {
            Interlocked.Increment(ref loads);
            return rebuild.Task;
        }

        cache.Invalidate(7, "poster");
        time.Advance(TimeSpan.FromMilliseconds(1));

        // With no newer reply under way, the first reader after the post starts one and waits for it.
        Task<byte[]> first = cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None, "reader");
        // While it is read, the others get the reply from before the post, the poster excepted.
        Assert.Equal([0], await cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None, "reader"));
        Assert.Equal([0], await cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None, "another reader"));
        Task<byte[]> poster = cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None, "poster");
        time.Advance(staleness - TimeSpan.FromMilliseconds(1) - TimeSpan.FromTicks(1));
        Assert.Equal([0], await cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None, "reader"));
        // Once the post is the staleness old, nobody gets a reply without it.
        time.Advance(TimeSpan.FromTicks(1));
        Task<byte[]> late = cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None, "reader");

        Assert.False(first.IsCompleted || poster.IsCompleted || late.IsCompleted, "a read waiting for the post was answered without it");
        rebuild.SetResult([1]);
        Assert.Equal([[1], [1], [1]], await Task.WhenAll(first, poster, late));
        Assert.Equal(1, loads);
        Assert.Equal([1], await cache.GetAsync(7, _ => throw new InvalidOperationException("cached"), LoadTimeout, CancellationToken.None, "reader"));
    }

    [Fact]
    public async Task A_reply_read_while_a_post_landed_is_served_without_it_for_less_than_the_staleness_after_that_post()
    {
        var time = new SteppedTime();
        TimeSpan ms = TimeSpan.FromMilliseconds(1);
        var cache = new BoardReplyCache(time, TimeSpan.FromSeconds(1), TimeSpan.Zero, 10 * ms);
        Assert.Equal([0], await cache.GetAsync(7, _ => Task.FromResult<byte[]>([0]), LoadTimeout, CancellationToken.None, "reader"));
        cache.Invalidate(7, "poster");
        time.Advance(ms);

        // The board is read again (at 1 ms), and a second post lands during that read (at 3 ms): the new reply lacks it.
        var read = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        Task<byte[]> reading = cache.GetAsync(7, _ => read.Task, LoadTimeout, CancellationToken.None, "reader");
        time.Advance(2 * ms);
        cache.Invalidate(7, "poster");
        read.SetResult([1]);
        Assert.Equal([1], await reading);

        var next = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        Task<byte[]> Load(CancellationToken _) => next.Task;
        Task<byte[]> starter = cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None, "reader");
        Task<byte[]> poster = cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None, "poster");
        Assert.Equal([1], await cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None, "reader"));
        // At 13 ms the second post is 10 ms old: no reply without it is served any more.
        time.Advance(10 * ms);
        Task<byte[]> late = cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None, "reader");

        Assert.False(starter.IsCompleted || poster.IsCompleted || late.IsCompleted, "a read waiting for the post was answered without it");
        next.SetResult([2]);
        Assert.Equal([[2], [2], [2]], await Task.WhenAll(starter, poster, late));
    }

    [Fact]
    public async Task While_posts_pour_in_every_read_shows_each_post_answered_the_staleness_before_it_began_and_a_poster_its_own()
    {
        var interval = TimeSpan.FromMilliseconds(2);
        TimeSpan staleness = TimeSpan.FromMilliseconds(10);
        TimeProvider time = TimeProvider.System;
        var cache = new BoardReplyCache(time, TimeSpan.FromSeconds(1), interval, staleness);
        long staleTicks = (long)(staleness.TotalSeconds * time.TimestampFrequency);
        long posted = 0;
        int loads = 0;
        var answered = new List<(long Post, long At)>();
        Task<byte[]> Load(CancellationToken _)
        {
            Interlocked.Increment(ref loads);
            // The reply holds the number of posts the store had when the read began.
            return Task.FromResult(BitConverter.GetBytes(Interlocked.Read(ref posted)));
        }

        long Post(string client)
        {
            // As the endpoint does: the store takes the post, the reply is marked out of date, the post is answered.
            long post = Interlocked.Increment(ref posted);
            cache.Invalidate(7, client);
            lock (answered)
            {
                // In the order answered, each with the highest post answered up to then.
                answered.Add((Math.Max(post, answered.Count > 0 ? answered[^1].Post : 0), time.GetTimestamp()));
            }

            return post;
        }

        // The highest post answered at least the staleness before the moment given.
        long AnsweredBefore(long moment)
        {
            lock (answered)
            {
                int low = 0;
                int high = answered.Count;
                while (low < high)
                {
                    int middle = (low + high) / 2;
                    (low, high) = answered[middle].At <= moment - staleTicks ? (middle + 1, high) : (low, middle);
                }

                return low == 0 ? 0 : answered[low - 1].Post;
            }
        }

        var faults = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int reads = 0;
        int ownReads = 0;
        bool posting = true;
        bool Posting() => Interlocked.Read(ref posted) < MinPosts || Volatile.Read(ref reads) < MinReads || Volatile.Read(ref ownReads) < MinReads / 10;
        Task[] posters = Enumerable.Range(0, 2).Select(n => Task.Run(async () =>
        {
            while (Posting())
            {
                Post("poster " + n);
                await Task.Yield();
            }

            Volatile.Write(ref posting, false);
        })).ToArray();
        Task[] readers = Enumerable.Range(0, 8).Select(n => Task.Run(async () =>
        {
            while (Volatile.Read(ref posting))
            {
                long began = time.GetTimestamp();
                long mustShow = AnsweredBefore(began);
                long seen = BitConverter.ToInt64(await cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None, "reader " + n));
                if (seen < mustShow)
                {
                    faults.Enqueue($"a read showed post {seen}, though post {mustShow} was answered the staleness before it began");
                }

                Interlocked.Increment(ref reads);
                await Task.Yield();
            }
        })).ToArray();
        Task postingReader = Task.Run(async () =>
        {
            while (Volatile.Read(ref posting))
            {
                long own = Post("player");
                long seen = BitConverter.ToInt64(await cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None, "player"));
                if (seen < own)
                {
                    faults.Enqueue($"the player's read after its post {own} showed post {seen}");
                }

                Interlocked.Increment(ref ownReads);
                await Task.Yield();
            }
        });
        await Task.WhenAll([.. posters, .. readers, postingReader]);

        Assert.Empty(faults);
        // Still at most one read per interval, however many posts came.
        Assert.InRange(loads, 1, (int)(clock.Elapsed / interval) + 2);
    }

    /// <summary>A clock that moves only when told.</summary>
    private sealed class SteppedTime : TimeProvider
    {
        private long ticks = 1;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => Interlocked.Read(ref ticks);

        public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
    }
}
