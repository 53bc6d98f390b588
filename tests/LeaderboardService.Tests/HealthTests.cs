/*
 * Drives the service through a store whose failure mode the test can switch while it runs, and
 * compares the health answer with the number of log lines written. UseFailingStore registers the
 * store in a working state; a test then resolves that same singleton from the running service and
 * sets its Failure. Board reads and health checks are mixed, since both may notice an outage or a
 * recovery and together they must log each change once.
 */
using LeaderboardService.Configuration;
using LeaderboardService.Storage;
using LeaderboardService.Tests.Support;
using LeaderboardService.Web;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace LeaderboardService.Tests;

/// <summary>GET /healthz answers whether the store answers, and an outage of the store makes two log lines: one when it goes, one when it comes back.</summary>
public sealed class HealthTests
{
    [Fact]
    public async Task The_health_check_follows_the_store_and_each_outage_and_recovery_is_logged_once()
    {
        // No cached reply, so that every read during an outage reaches the store.
        await using RunningService service = await RunningService.StartAsync(requestsPerMinute: 0, readCacheTime: TimeSpan.Zero, customise: UseFailingStore);
        // The cast holds because UseFailingStore registered this type, and as a singleton it is
        // the very instance the requests use.
        var store = (FailingStore)service.App.Services.GetRequiredService<ILeaderboardStore>();
        var board = await service.CreateBoardAsync();

        RawResponse healthy = await service.GetAsync("/healthz");
        Assert.Equal((200, LeaderboardEndpoint.Healthy), (healthy.Status, healthy.Body));
        Assert.StartsWith("text/plain", healthy.Header("Content-Type"));

        // A second round shows that the once-only logging starts afresh after a recovery; a flag
        // that was never reset would pass the first round and fail the second.
        for (int outage = 1; outage <= 2; outage++)
        {
            store.Failure = StoreFailure.Unreachable;
            RawResponse down = await service.GetAsync("/healthz");
            Assert.Equal((503, LeaderboardEndpoint.StoreDown), (down.Status, down.Body));
            Assert.Equal("5", down.Header("Retry-After"));
            // Ten failed reads after the failed health check must add no further outage line.
            for (int i = 0; i < 10; i++)
            {
                Assert.Equal(503, (await service.ReadAsync(board)).Status);
            }

            Assert.Equal(503, (await service.GetAsync("/healthz?probe=1")).Status);
            // The counts run over the whole log: in round one they are 1 outage and 0 recoveries,
            // in round two 2 and 1, as the recovery of the current round is still to come.
            Assert.Equal(outage, Count(service, "The store is unavailable"));
            Assert.Equal(outage - 1, Count(service, "The store answers again"));

            store.Failure = StoreFailure.None;
            // The read comes first, so a board request is what meets the recovered store. The
            // health check after it must not log the recovery a second time.
            Assert.Equal(200, (await service.ReadAsync(board)).Status);
            Assert.Equal(200, (await service.GetAsync("/healthz")).Status);
            Assert.Equal(outage, Count(service, "The store answers again"));
        }

        // The reason is logged for the operator; the answer to whoever asked says only what failed.
        Assert.Contains(service.Log.Lines, line => line.StartsWith("Warning") && line.Contains("The store is unavailable") && line.Contains("Exception"));
        // The store has recovered by now, so it is taken down once more to get a failing answer to
        // inspect.
        Assert.DoesNotContain("Exception", (await GetDownAsync(service, store)).Whole);
    }

    [Fact]
    public async Task A_store_that_does_not_answer_the_check_in_time_is_reported_with_the_time_out()
    {
        await using RunningService service = await RunningService.StartAsync(storeTimeout: TimeSpan.FromMilliseconds(300), customise: UseFailingStore);
        var store = (FailingStore)service.App.Services.GetRequiredService<ILeaderboardStore>();
        store.Failure = StoreFailure.HangDeaf;

        RawResponse silent = await service.GetAsync("/healthz");

        // The first assertion ties the answer to the configured time-out, the second pins the
        // wording: 300 milliseconds must read as 0.3 s.
        Assert.Equal((503, LeaderboardEndpoint.StoreSilent(TimeSpan.FromMilliseconds(300))), (silent.Status, silent.Body));
        Assert.Equal("Unavailable: the store did not answer within 0.3 s.", silent.Body);
        Assert.Equal(1, Count(service, "The store is unavailable"));
    }

    [Fact]
    public async Task The_health_check_is_at_the_root_whatever_the_base_path()
    {
        await using RunningService service = await RunningService.StartAsync(basePath: "/scores");
        Assert.Equal(200, (await service.GetAsync("/healthz")).Status);
        Assert.Equal(404, (await service.GetAsync("/scores/healthz")).Status);
        // One letter too many must not match, which rules out a route that only compares the
        // beginning of the path.
        Assert.Equal(404, (await service.GetAsync("/healthzz")).Status);
    }

    private static async Task<RawResponse> GetDownAsync(RunningService service, FailingStore store)
    {
        store.Failure = StoreFailure.Unreachable;
        return await service.GetAsync("/healthz");
    }

    /// <summary>
    /// Counts lines, not occurrences, and matches the text anywhere in a line, so the level and
    /// category before it do not matter.
    /// </summary>
    private static int Count(RunningService service, string text) => service.Log.Lines.Count(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Replacing the registration, rather than adding one, leaves the failing store as the store
    /// the service resolves. It wraps a real SQLite store in the service's data folder, so boards
    /// work until a test sets a failure.
    /// </summary>
    private static void UseFailingStore(IServiceCollection services) =>
        services.Replace(ServiceDescriptor.Singleton<ILeaderboardStore>(provider =>
        {
            var options = provider.GetRequiredService<LeaderboardOptions>();
            return new FailingStore(new SqliteLeaderboardStore(Path.Combine(options.DataDirectory, SqliteLeaderboardStore.FileName)), StoreFailure.None);
        }));
}
