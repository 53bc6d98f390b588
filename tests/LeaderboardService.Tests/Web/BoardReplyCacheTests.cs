using LeaderboardService.Web;

namespace LeaderboardService.Tests.Web;

/// <summary>The read cache: one load for a crowd, never an older reply after a write, an aged reply refreshed behind its readers.</summary>
public sealed class BoardReplyCacheTests
{
    private static readonly TimeSpan LoadTimeout = TimeSpan.FromSeconds(10);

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

        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var stop = new CancellationTokenSource(TimeSpan.FromMilliseconds(400));
        Task writer = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                // As the endpoint does: the store takes the post, the reply is marked out of date, the post is answered.
                long post = Interlocked.Increment(ref posted);
                cache.Invalidate(7);
                Interlocked.Exchange(ref acknowledged, post);
                await Task.Yield();
            }
        });
        Task[] readers = Enumerable.Range(0, 8).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                long before = Interlocked.Read(ref acknowledged);
                long seen = BitConverter.ToInt64(await cache.GetAsync(7, Load, LoadTimeout, CancellationToken.None));
                Assert.True(seen >= before, $"a read after post {before} was answered got the reply of post {seen}");
            }
        })).ToArray();
        await Task.WhenAll([writer, .. readers]);

        // One read at the start and at most one per interval after it, however many posts came.
        Assert.True(Interlocked.Read(ref posted) > 100, $"only {posted} posts");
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

    /// <summary>A clock that moves only when told.</summary>
    private sealed class SteppedTime : TimeProvider
    {
        private long ticks = 1;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => Interlocked.Read(ref ticks);

        public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
    }
}
