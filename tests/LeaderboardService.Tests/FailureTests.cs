/*
 * Runs the service with a store that fails on purpose and checks both sides of the failure: the
 * HTTP answer and the captured log. UseFailingStore swaps the store registration before the
 * service starts, so requests take their normal path up to the store. The last test needs no
 * failing store; it speaks raw TCP to leave a request unfinished.
 */
using LeaderboardService.Configuration;
using LeaderboardService.Storage;
using LeaderboardService.Tests.Support;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace LeaderboardService.Tests;

/// <summary>When the store fails, the client gets a short plain answer and the operator gets the detail, scrubbed.</summary>
public sealed class FailureTests
{
    [Fact]
    public async Task A_failing_store_answers_500_without_the_exception_and_logs_it_without_secrets()
    {
        // A freshly generated code has the real format of a private code, which the log scrubbing
        // has to recognise inside the free text of an exception.
        string secretLike = LeaderboardService.Boards.BoardCodeFormat.NewPrivateCode();
        await using RunningService service = await RunningService.StartAsync(
            customise: services => UseFailingStore(services, StoreFailure.Throw, $"driver echoed {secretLike} near line 3"));
        // Creating the board succeeds although the store is set to throw, and so does the post at
        // the end: the failure shows in the read between them.
        var board = await service.CreateBoardAsync();

        RawResponse answer = await service.ReadAsync(board);

        Assert.Equal(500, answer.Status);
        Assert.Equal(LeaderboardService.Web.RequestLogMiddleware.InternalError, answer.Body);
        Assert.DoesNotContain("driver echoed", answer.Whole);
        Assert.DoesNotContain("Exception", answer.Whole);
        // The text around the code must survive, with [redacted] exactly where the code stood;
        // dropping the whole message would fail here. The check relies on a captured line
        // beginning with its level.
        Assert.Contains(service.Log.Lines, line => line.StartsWith("Error") && line.Contains("InvalidOperationException") && line.Contains("driver echoed [redacted]"));
        Assert.DoesNotContain(service.Log.Lines, line => line.Contains(secretLike));
        // A later request is served as usual.
        Assert.Equal(200, (await service.PostAsync(board, "Ann", "2")).Status);
    }

    /// <summary>
    /// The two hanging rows must give the TooSlow text and the unreachable row the Unavailable
    /// text, so a client can tell a missed deadline from a store that is down, though both are 503
    /// with the same retry hint.
    /// </summary>
    [Theory]
    [InlineData(StoreFailure.Hang, LeaderboardService.Web.LeaderboardEndpoint.TooSlow)]
    [InlineData(StoreFailure.HangDeaf, LeaderboardService.Web.LeaderboardEndpoint.TooSlow)]
    [InlineData(StoreFailure.Unreachable, LeaderboardService.Web.LeaderboardEndpoint.Unavailable)]
    public async Task A_store_that_is_down_or_does_not_answer_in_time_gives_503_with_a_retry_hint(StoreFailure failure, string text)
    {
        // A hung store is given up on at the deadline; a refused connection is known long before the (default) one.
        await using RunningService service = await RunningService.StartAsync(
            requestTimeout: failure == StoreFailure.Unreachable ? null : TimeSpan.FromMilliseconds(300),
            customise: services => UseFailingStore(services, failure));
        var board = await service.CreateBoardAsync();

        RawResponse answer = await service.ReadAsync(board);

        Assert.Equal(503, answer.Status);
        Assert.Equal(text, answer.Body);
        Assert.Equal("5", answer.Header("Retry-After"));
    }

    [Fact]
    public async Task A_client_that_trickles_its_request_is_dropped()
    {
        await using RunningService service = await RunningService.StartAsync(slowClientTimeout: TimeSpan.FromSeconds(1));
        using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        await socket.ConnectAsync(System.Net.IPAddress.Loopback, service.Port);
        // The request line is never ended, so the server keeps waiting for the rest until its own
        // time-out for slow clients strikes.
        await socket.SendAsync("GET /lb/"u8.ToArray());

        // Kestrel checks its time-outs once a second, so the drop comes one to two seconds later.
        var received = new byte[1024];
        // The eight-second limit makes the test fail with a TimeoutException, instead of hanging,
        // if the server keeps the connection open.
        int count = await socket.ReceiveAsync(received.AsMemory()).AsTask().WaitAsync(TimeSpan.FromSeconds(8));
        string answer = System.Text.Encoding.ASCII.GetString(received, 0, count);
        // Zero bytes means the server closed the connection without a reply; a 408 before closing
        // is accepted as well.
        Assert.True(count == 0 || answer.StartsWith("HTTP/1.1 408"), answer);
    }

    /// <summary>
    /// The factory runs when the store is first resolved, so it can take the data folder from the
    /// service's own options and wrap a real SQLite store in that folder.
    /// </summary>
    private static void UseFailingStore(IServiceCollection services, StoreFailure failure, string exceptionText = "") =>
        services.Replace(ServiceDescriptor.Singleton<ILeaderboardStore>(provider =>
        {
            var options = provider.GetRequiredService<LeaderboardOptions>();
            return new FailingStore(new SqliteLeaderboardStore(Path.Combine(options.DataDirectory, SqliteLeaderboardStore.FileName)), failure, exceptionText);
        }));
}
