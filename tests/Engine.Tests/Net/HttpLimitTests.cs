/*
 * Covers the limits an HTTP request runs under: its time-out, the size of its reply body, and a
 * handler that throws. Apart from the silent-server and zero-limit tests, each one puts a
 * HeadlessHost over a ScriptedHandler, starts a Get and steps the host until the request is done.
 * GeneratedBody supplies replies of any length without storing them and counts the bytes taken,
 * which shows where reading stopped.
 */
using System.Net;
using Engine.Hosting;
using Engine.Net;
using Engine.Testing;

namespace Engine.Tests.Net;

public class HttpLimitTests
{
    /// <summary>A body of a given number of bytes that is made as it is read, counting what was read.</summary>
    private sealed class GeneratedBody(long length) : Stream
    {
        /// <summary>
        /// Bytes handed out so far. It is advanced and read with Interlocked because the body may
        /// be read on another thread than the test's.
        /// </summary>
        private long position;

        public long BytesRead => Interlocked.Read(ref position);
        public override bool CanRead => true;
        /// <summary>
        /// Without seeking, StreamContent cannot work out a length by itself, so the test alone
        /// decides whether one is declared.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => position; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // The subtraction and Min work on long values, so a length of long.MaxValue does not
            // overflow, and the cast fits because the result is at most count. Once the body is
            // used up n is 0, which tells the reader that the stream has ended.
            int n = (int)Math.Min(count, length - position);
            buffer.AsSpan(offset, n).Fill((byte)'a');
            Interlocked.Add(ref position, n);
            return n;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>
    /// Hands back the handler next to the host because the caller has to dispose both: disposing
    /// the host leaves a handler from HostOptions alone.
    /// </summary>
    private static (HeadlessHost Host, ScriptedHandler Handler) HostAnswering(Func<HttpRequestMessage, HttpResponseMessage> script)
    {
        var handler = new ScriptedHandler(script);
        return (new HeadlessHost(new HostOptions { HttpHandler = handler }), handler);
    }

    [Theory]
    // Any time-out ends in a result: these are all "no limit" or a limit the quick answer beats.
    [InlineData(4.3e6f)]
    [InlineData(1e30f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(3.99e6f)]
    [InlineData(1e-9f)]
    public void Every_time_out_value_ends_the_request_in_a_result(float timeout)
    {
        (HeadlessHost host, ScriptedHandler handler) = HostAnswering(_ => ScriptedHandler.Reply(HttpStatusCode.OK, "board"));
        using HeadlessHost _ = host;
        using ScriptedHandler __ = handler;

        HttpRequest request = host.World.Platform.Http.Get("http://board.invalid/pipe", timeout);
        host.StepUntilDone(request);

        Assert.NotEqual(HttpResult.InProgress, request.Result);
        // By the time a request reads as done it has also left the in-flight count.
        Assert.Equal(0, host.World.Platform.Http.InFlightCount);
        // False only for 1e-9, a limit that may run out before even a quick answer, so that row
        // just has to end somehow. The negated comparison lets NaN through along with zero and the
        // negatives; timeout <= 0 would miss it.
        if (timeout > 1e-3f || !(timeout > 0f))
        {
            Assert.Equal(HttpResult.Success, request.Result);
            Assert.Equal("board", request.Text);
        }
    }

    [Fact]
    public void A_huge_time_out_against_a_silent_server_waits_until_aborted()
    {
        // A null reply leaves the client waiting, so only a time-out or an abort can end the
        // request.
        using var server = new LoopbackHttpServer(_ => null);
        using var host = new HeadlessHost();

        HttpRequest request = host.World.Platform.Http.Get(server.BaseUrl + "/pipe", 1e30f);
        host.RunFrames(5);
        Assert.False(request.IsDone);

        request.Abort();
        // No step is needed in between: Abort settles the request at the call, while a network
        // outcome waits for a frame.
        Assert.Equal(HttpResult.ConnectionError, request.Result);
    }

    [Fact]
    public void A_fault_in_the_handler_ends_the_request_as_a_connection_error()
    {
        (HeadlessHost host, ScriptedHandler handler) = HostAnswering(_ => throw new NullReferenceException("handler bug"));
        using HeadlessHost _ = host;
        using ScriptedHandler __ = handler;

        HttpRequest request = host.World.Platform.Http.Get("http://board.invalid/pipe");
        host.StepUntilDone(request);

        Assert.Equal(HttpResult.ConnectionError, request.Result);
        // The text names the host only; neither the exception's message nor the path gets into it.
        Assert.Equal("Network error while talking to board.invalid", request.Error);
        Assert.Equal(0, host.World.Platform.Http.InFlightCount);
    }

    [Theory]
    // Body length, the request's limit, whether the length is declared, and whether it is accepted.
    [InlineData(1000, 1000, true, true)]
    [InlineData(1000, 1000, false, true)]
    [InlineData(1001, 1000, true, false)]
    [InlineData(1001, 1000, false, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(100_000, 65_536, false, false)]
    public void A_body_longer_than_the_limit_is_a_clear_error_naming_the_limit(int length, int limit, bool declared, bool accepted)
    {
        var body = new GeneratedBody(length);
        (HeadlessHost host, ScriptedHandler handler) = HostAnswering(_ =>
        {
            var content = new StreamContent(body);
            // Null leaves the Content-Length header out, so an overlong body can be found only by
            // counting what is read.
            content.Headers.ContentLength = declared ? length : null;
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
        });
        using HeadlessHost _ = host;
        using ScriptedHandler __ = handler;

        HttpRequest request = host.World.Platform.Http.Get("http://board.invalid/pipe", maxBodyBytes: limit);
        host.StepUntilDone(request);

        if (accepted)
        {
            Assert.Equal(HttpResult.Success, request.Result);
            // The body is all ASCII, so its characters and bytes are equal in number.
            Assert.Equal(length, request.Text.Length);
        }
        else
        {
            Assert.Equal(HttpResult.ConnectionError, request.Result);
            Assert.Equal($"The reply from board.invalid is larger than the limit of {limit} bytes", request.Error);
            // No partial text is given: with 1001 bytes against a limit of 1000, the first 1000
            // are dropped too.
            Assert.Equal(string.Empty, request.Text);
            // Reading stopped at the limit: one byte past it at most, nothing at all when the length said so.
            Assert.True(body.BytesRead <= (declared ? 0 : limit + 1), $"read {body.BytesRead} bytes");
        }
    }

    [Fact]
    public void An_endless_reply_stops_at_the_default_limit_of_eight_mebibytes()
    {
        // The body won't run dry in any practical time and declares no length, so only the byte
        // count can end the read.
        var body = new GeneratedBody(long.MaxValue);
        (HeadlessHost host, ScriptedHandler handler) = HostAnswering(_ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(body) });
        using HeadlessHost _ = host;
        using ScriptedHandler __ = handler;

        HttpRequest request = host.World.Platform.Http.Get("http://board.invalid/pipe");
        host.StepUntilDone(request);

        Assert.Equal(8 * 1024 * 1024, HttpService.DefaultMaxBodyBytes);
        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Contains("8388608 bytes", request.Error);
        // Reading one byte past the limit is what tells a body of exactly 8388608 bytes from a
        // longer one.
        Assert.True(body.BytesRead <= HttpService.DefaultMaxBodyBytes + 1);
    }

    [Fact]
    public void A_limit_of_zero_is_refused_at_the_call()
    {
        using var host = new HeadlessHost();

        // The exception comes out of Get itself, so there is no request to step or inspect. A
        // limit of 1 is accepted, as a row above shows.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Platform.Http.Get("http://board.invalid/pipe", maxBodyBytes: 0));
    }
}
