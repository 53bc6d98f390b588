/*
 * Checks how many requests the service grants each client address before it answers 429. The limit
 * is set when a service starts, so every test starts its own with the limit it needs, and requests
 * are sent from chosen loopback addresses to stand for different clients. The count normally
 * follows the connection's address; when that address is a trusted proxy, it follows the one named
 * in X-Forwarded-For.
 */
using LeaderboardService.Tests.Support;

namespace LeaderboardService.Tests;

/// <summary>Requests are counted per client address; one address past its limit does not slow the others.</summary>
public sealed class RateLimitTests
{
    [Fact]
    public async Task An_address_past_its_limit_gets_429_while_another_address_is_served()
    {
        // 5 a minute refills one request every 12 s, far longer than this test runs.
        await using RunningService service = await RunningService.StartAsync(requestsPerMinute: 5);
        var board = await service.CreateBoardAsync();
        var busy = LoopbackClient.Address(400);
        var other = LoopbackClient.Address(401);

        for (int i = 1; i <= 5; i++)
        {
            Assert.Equal(200, (await service.PostAsync(board, $"Busy{i}", "3", busy)).Status);
        }

        // The sixth request within the minute goes past the limit of five.
        RawResponse limited = await service.PostAsync(board, "Busy6", "3", busy);
        Assert.Equal(429, limited.Status);
        Assert.StartsWith("text/plain", limited.Header("Content-Type"));
        Assert.Contains("Too many requests", limited.Body);
        // Five a minute is one request every 60 / 5 = 12 s, so the wait announced is at most 12
        // whole seconds, and never 0.
        Assert.InRange(int.Parse(limited.Header("Retry-After")!), 1, 12);
        // Posts and reads draw on the same allowance, so an address that has used it up by posting
        // cannot read either.
        Assert.Equal(429, (await service.ReadAsync(board, busy)).Status);

        RawResponse read = await service.ReadAsync(board, other);
        Assert.Equal(200, read.Status);
        // All levels are equal, so the names come in the order of their posts; Busy6 is missing
        // because a limited post is not stored.
        Assert.Equal(["Busy1", "Busy2", "Busy3", "Busy4", "Busy5"], PipeRows.Parse(read.Body).Select(row => row.Name));
    }

    [Fact]
    public async Task Behind_a_trusted_proxy_the_forwarded_address_is_counted_and_from_anyone_else_the_header_is_ignored()
    {
        var proxy = LoopbackClient.Address(420);
        var stranger = LoopbackClient.Address(421);
        await using RunningService service = await RunningService.StartAsync(requestsPerMinute: 3, trustedProxies: [proxy]);
        var board = await service.CreateBoardAsync();
        Task<RawResponse> ReadFor(string client, System.Net.IPAddress from) => RawHttp.SendAsync(service.Port,
            $"GET /lb/{board.PublicCode}/pipe HTTP/1.1\r\nHost: x\r\nX-Forwarded-For: {client}\r\nConnection: close\r\n\r\n", from);

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(200, (await ReadFor("203.0.113.7", proxy)).Status);
        }

        Assert.Equal(429, (await ReadFor("203.0.113.7", proxy)).Status);
        // Four requests have already come from the proxy, yet this one is served: the limit of
        // three applies to each forwarded address, not to the proxy's own.
        Assert.Equal(200, (await ReadFor("203.0.113.8", proxy)).Status);

        // A client that is not a trusted proxy cannot escape its limit by naming other addresses.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(200, (await ReadFor($"198.51.100.{i}", stranger)).Status);
        }

        // The four requests named four different addresses but came from one, so this is the
        // stranger's fourth and is refused.
        Assert.Equal(429, (await ReadFor("198.51.100.99", stranger)).Status);
    }

    [Fact]
    public async Task A_limit_of_zero_turns_the_limiter_off()
    {
        await using RunningService service = await RunningService.StartAsync(requestsPerMinute: 0);
        var board = await service.CreateBoardAsync();
        // A hundred reads in a row from one client are all served: zero means no limit, not an
        // allowance of nothing.
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(200, (await service.ReadAsync(board)).Status);
        }
    }
}
