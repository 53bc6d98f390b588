/*
 * Runs HttpService against a loopback server to pin what a game sees of a request. The network
 * work goes on in the background, but its outcome is published when the host steps, so a test
 * starts a Get, steps until IsDone and then reads Result, ResponseCode, Text and Error. Abort and
 * shutdown settle a request at once instead. xUnit makes a new instance of the class for each
 * test, so no test shares its host with another, and Dispose closes it.
 */
using System.Diagnostics;
using Engine.Hosting;
using Engine.Net;
using Engine.Testing;

namespace Engine.Tests.Net;

public sealed class HttpServiceTests : IDisposable
{
    private const string Board = "Ann|12|0|x|1/1/2026\nBob|7|0||1/2/2026\n";

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private HttpService Http => host.World.Platform.Http;

    [Fact]
    public void A_successful_get_delivers_status_and_body_and_sends_a_bare_get()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackReply.Ok(Board));

        HttpRequest request = Http.Get(server.BaseUrl + "/lb/public-code/pipe");
        host.StepUntilDone(request);

        Assert.Equal(HttpResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(Board, request.Text);
        Assert.Equal(string.Empty, request.Error);
        Assert.Equal(1f, request.Progress);
        // Single also proves that one Get puts one request on the wire.
        LoopbackRequest seen = Assert.Single(server.Received);
        Assert.Equal("GET", seen.Method);
        Assert.Equal("/lb/public-code/pipe", seen.Target);
        // HTTP/1.1 requires Host; any further header, such as User-Agent or Accept, would fail
        // this check.
        Assert.Equal(["Host"], seen.Headers.Select(h => h.Key));
    }

    [Fact]
    public void An_escaped_path_goes_out_byte_for_byte()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackReply.Ok(string.Empty));
        // The name mixes a non-ASCII letter, a space, a slash and a plus. The slash has to stay
        // %2f all the way, or the server would see one more path segment.
        string path = "/lb/private/add-pipe/" + UrlEscape.EscapeName("Zoé a/b+c~") + "/12";

        HttpRequest request = Http.Get(server.BaseUrl + path);
        host.StepUntilDone(request);

        // This is the raw target the server received, so any tidying of the escapes on the way
        // would show, even a change from %c3 to %C3.
        Assert.Equal("/lb/private/add-pipe/Zo%c3%a9+a%2fb%2bc~/12", Assert.Single(server.Received).Target);
    }

    [Fact]
    public void The_outcome_becomes_visible_only_at_the_next_frame()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackReply.Ok("hello"));
        HttpRequest request = Http.Get(server.BaseUrl + "/x");

        // Waits without stepping, so the answer has arrived but no frame has published it yet.
        HostSteps.WaitForOutcome(request);
        Assert.False(request.IsDone);
        Assert.Equal(HttpResult.InProgress, request.Result);
        Assert.Equal(string.Empty, request.Text);
        Assert.Equal(0, request.ResponseCode);
        // The count falls when a frame publishes the outcome, not when the network is finished.
        Assert.Equal(1, Http.InFlightCount);

        host.Step();

        Assert.True(request.IsDone);
        Assert.Equal("hello", request.Text);
        Assert.Equal(0, Http.InFlightCount);
    }

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    [InlineData(503, "Service Unavailable")]
    public void A_status_outside_2xx_is_a_protocol_error_with_the_body_readable(int status, string reason)
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackReply(status, reason, "no such board"));

        HttpRequest request = Http.Get(server.BaseUrl + "/lb/missing/pipe");
        host.StepUntilDone(request);

        Assert.Equal(HttpResult.ProtocolError, request.Result);
        Assert.Equal(status, request.ResponseCode);
        // Error holds the status line while the body stays in Text; after a connection error Text
        // is empty.
        Assert.Equal($"HTTP/1.1 {status} {reason}", request.Error);
        Assert.Equal("no such board", request.Text);
    }

    [Fact]
    public void A_closed_port_is_a_connection_error_whose_text_names_only_the_host()
    {
        HttpRequest request = Http.Get($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/lb/secret-code/pipe");
        host.StepUntilDone(request);

        Assert.Equal(HttpResult.ConnectionError, request.Result);
        // The connection fails before any status line arrives, so the code stays 0.
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal(string.Empty, request.Text);
        Assert.Contains("Cannot connect", request.Error);
        Assert.Contains("127.0.0.1", request.Error);
        // The path can hold a private board code, so it must stay out of the error text and, by
        // the check below, out of the log.
        Assert.DoesNotContain("secret-code", request.Error);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void A_server_that_never_answers_gives_a_connection_error_after_the_time_out()
    {
        using var server = new LoopbackHttpServer(_ => null);
        // Started before the Get, so the measured time cannot come out shorter than the request's
        // own.
        var clock = Stopwatch.StartNew();

        HttpRequest request = Http.Get(server.BaseUrl + "/lb/secret-code/pipe", timeoutSeconds: 0.3f);
        host.StepUntilDone(request);

        // The time-out timer may fire a hair early; what matters is that the request waited for it.
        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.25), $"ended after {clock.Elapsed}");
        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Equal("Request to 127.0.0.1 timed out after 0.3 s", request.Error);
    }

    [Fact]
    public void Several_requests_in_flight_end_independently_with_their_own_answers()
    {
        // The slow reply waits long enough that the quick ones finish first even on a busy machine.
        using var server = new LoopbackHttpServer(r => r.Target switch
        {
            "/slow" => LoopbackReply.Ok("slow body", TimeSpan.FromSeconds(2)),
            "/missing" => new LoopbackReply(404, "Not Found", "gone"),
            "/silent" => null,
            _ => LoopbackReply.Ok("body of " + r.Target),
        });

        HttpRequest slow = Http.Get(server.BaseUrl + "/slow");
        HttpRequest[] quick = [.. Enumerable.Range(0, 4).Select(i => Http.Get(server.BaseUrl + "/quick" + i))];
        HttpRequest missing = Http.Get(server.BaseUrl + "/missing");
        HttpRequest silent = Http.Get(server.BaseUrl + "/silent", timeoutSeconds: 5f);
        // One slow, four quick, one missing and one silent make 7. They count from the call on,
        // before any frame has run.
        Assert.Equal(7, Http.InFlightCount);

        // The slow request was started first: if requests ran one at a time it would be done
        // before the quick ones, and the next check would fail.
        host.StepUntil(() => quick.All(q => q.IsDone) && missing.IsDone, "the quick requests");
        Assert.False(slow.IsDone);
        for (int i = 0; i < quick.Length; i++)
        {
            Assert.Equal(HttpResult.Success, quick[i].Result);
            Assert.Equal("body of /quick" + i, quick[i].Text);
        }

        Assert.Equal(HttpResult.ProtocolError, missing.Result);
        host.StepUntilDone(slow);
        Assert.Equal("slow body", slow.Text);
        // Its 5 s limit has not run out after the roughly 2 s spent on the slow reply, so the
        // abort below is what ends it.
        Assert.False(silent.IsDone);

        silent.Abort();
        Assert.True(silent.IsDone);
        Assert.Equal(HttpResult.ConnectionError, silent.Result);
        Assert.Equal("Request aborted", silent.Error);
    }

    [Fact]
    public void An_aborted_request_stays_aborted_and_shutdown_aborts_what_is_in_flight()
    {
        using var server = new LoopbackHttpServer(r => r.Target == "/late" ? LoopbackReply.Ok("late", TimeSpan.FromMilliseconds(100)) : null);
        HttpRequest late = Http.Get(server.BaseUrl + "/late");
        HttpRequest pending = Http.Get(server.BaseUrl + "/never");

        late.Abort();
        host.RunFor(0.1f);
        // RunFor advances game time, so this sleep is what outlasts the server's 100 ms. The step
        // after it gives a late answer its chance to overwrite the aborted state, which must not
        // happen.
        Thread.Sleep(200);
        host.Step();
        Assert.Equal(HttpResult.ConnectionError, late.Result);
        Assert.Equal(string.Empty, late.Text);

        host.World.Shutdown();

        Assert.True(pending.IsDone);
        Assert.Equal(HttpResult.ConnectionError, pending.Result);
        // A Get after shutdown still returns a request, already done and failed, so callers need
        // no special case for it.
        HttpRequest afterShutdown = Http.Get(server.BaseUrl + "/late");
        Assert.True(afterShutdown.IsDone);
        Assert.Equal(HttpResult.ConnectionError, afterShutdown.Result);
    }

    /// <summary>
    /// A malformed string, a scheme other than HTTP and a path without a host take the same route:
    /// Get neither throws nor ends the request at once, so callers can handle a bad URL like any
    /// failed request.
    /// </summary>
    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("/relative/path")]
    public void An_unusable_url_fails_at_the_next_frame(string url)
    {
        HttpRequest request = Http.Get(url);
        Assert.False(request.IsDone);

        host.Step();

        Assert.True(request.IsDone);
        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.NotEmpty(request.Error);
    }

    [Fact]
    public void A_timed_sequence_resumes_once_the_request_is_done()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackReply.Ok(Board, TimeSpan.FromMilliseconds(50)));
        var waiter = host.World.CreateObject("leaderboard").AddComponent<RequestWaiter>();
        HttpRequest request = Http.Get(server.BaseUrl + "/lb/public/pipe");
        waiter.StartCoroutine(waiter.WaitFor(request));

        // WaitFor sets SeenResult only after its waiting is over, and SeenText in the same
        // resumption, so a non-null result means both can be read.
        host.StepUntil(() => waiter.SeenResult is not null, "the sequence to resume");

        Assert.Equal(HttpResult.Success, waiter.SeenResult);
        Assert.Equal(Board, waiter.SeenText);
        Assert.True(request.IsDone);
    }
}
