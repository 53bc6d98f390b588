using System.Collections.Concurrent;
using System.Text;

namespace Engine.Net;

/// <summary>
/// Web requests started from the main thread. Each runs on a background task with one HttpClient
/// shared by the service; finished requests wait in a queue until <see cref="Poll"/>, at the start of
/// the next frame, marks them done. Requests share no state, so several may be in flight at once.
/// Nothing is logged here: URLs can carry private codes, and callers decide what to report.
/// </summary>
public sealed class HttpService : IDisposable
{
    /// <summary>
    /// The body limit of a request that names none: far above a leaderboard's few kilobytes, far
    /// below what would strain the game's memory.
    /// </summary>
    public const int DefaultMaxBodyBytes = 8 * 1024 * 1024;

    /// <summary>
    /// The longest time-out honoured, 46 days (a timer holds at most about 49); a longer one means no limit.
    /// </summary>
    public const float MaxTimeoutSeconds = 4_000_000f;

    private const int ReadChunkBytes = 16 * 1024;

    private static readonly TimeSpan IdleConnectionLifetime = TimeSpan.FromMinutes(2);

    private readonly ConcurrentQueue<HttpRequest> finished = new();
    private readonly List<HttpRequest> inFlight = new();
    private readonly HttpMessageHandler? handler;
    private HttpClient? client;
    private bool disposed;

    // The host makes the one service of each world; games reach it through World.Platform.Http.
    internal HttpService(HttpMessageHandler? handler = null)
    {
        this.handler = handler;
    }

    /// <summary>Requests started and not yet seen finished by a poll.</summary>
    public int InFlightCount => inFlight.Count;

    /// <summary>
    /// Starts a GET of <paramref name="url"/> with no body and no extra headers. A request that takes
    /// longer than <paramref name="timeoutSeconds"/> ends as a connection error; 0 or less, NaN,
    /// infinity and anything beyond <see cref="MaxTimeoutSeconds"/> mean no limit. A reply body of
    /// more than <paramref name="maxBodyBytes"/> bytes ends the request as a connection error that
    /// names the limit; the body is read in chunks and reading stops there.
    /// </summary>
    public HttpRequest Get(string url, float timeoutSeconds = 10f, int maxBodyBytes = DefaultMaxBodyBytes)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBodyBytes);
        Uri? uri = ParseUrl(url);
        var request = new HttpRequest(url, uri?.Host ?? string.Empty, timeoutSeconds, maxBodyBytes);
        if (disposed)
        {
            request.Complete(HttpResult.ConnectionError, HttpErrorText.ServiceClosed, 0, string.Empty);
            return request;
        }

        inFlight.Add(request);
        if (uri is null)
        {
            // Reported through the queue like any other outcome, so it too shows at the next poll.
            request.SetOutcome(HttpResult.ConnectionError, HttpErrorText.InvalidUrl(), 0, string.Empty);
            finished.Enqueue(request);
            request.MarkQueued();
            return request;
        }

        HttpClient shared = client ??= CreateClient();
        _ = Task.Run(() => RunAsync(shared, uri, request));
        return request;
    }

    /// <summary>Called at the start of every frame: requests whose work has finished become done.</summary>
    internal void Poll()
    {
        while (finished.TryDequeue(out HttpRequest? request))
        {
            request.ApplyOutcome();
            inFlight.Remove(request);
        }
    }

    /// <summary>Aborts every request in flight and releases the connection pool.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (HttpRequest request in inFlight)
        {
            request.Abort();
        }

        inFlight.Clear();
        client?.Dispose();
        client = null;
    }

    private async Task RunAsync(HttpClient shared, Uri uri, HttpRequest request)
    {
        try
        {
            await SendAsync(shared, uri, request).ConfigureAwait(false);
        }
        catch (Exception)
        {
            // Whatever went wrong (the timer, the handler, the decoding) is still only a failed request.
            request.SetOutcome(HttpResult.ConnectionError, HttpErrorText.Failure(request.Host, HttpRequestError.Unknown), 0, string.Empty);
        }
        finally
        {
            // Every request reaches the queue exactly once, so none stays in flight for ever.
            finished.Enqueue(request);
            request.MarkQueued();
        }
    }

    private static async Task SendAsync(HttpClient shared, Uri uri, HttpRequest request)
    {
        float limit = request.TimeoutSeconds;
        using var timeout = new CancellationTokenSource();
        if (HasTimeLimit(limit))
        {
            timeout.CancelAfter(TimeSpan.FromMilliseconds(Math.Ceiling(limit * 1000.0)));
        }

        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, request.CancellationToken);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using HttpResponseMessage response = await shared
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token)
                .ConfigureAwait(false);
            byte[]? body = await ReadBodyAsync(response.Content, request.MaxBodyBytes, linked.Token).ConfigureAwait(false);
            if (body is null)
            {
                request.SetOutcome(HttpResult.ConnectionError, HttpErrorText.TooLarge(request.Host, request.MaxBodyBytes), 0, string.Empty);
                return;
            }

            int code = (int)response.StatusCode;
            string text = DecodeBody(body);
            if (response.IsSuccessStatusCode)
            {
                request.SetOutcome(HttpResult.Success, string.Empty, code, text);
            }
            else
            {
                request.SetOutcome(HttpResult.ProtocolError, HttpErrorText.Status(response.Version, code, response.ReasonPhrase), code, text);
            }
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested && !request.CancellationToken.IsCancellationRequested)
        {
            request.SetOutcome(HttpResult.ConnectionError, HttpErrorText.TimedOut(request.Host, limit), 0, string.Empty);
        }
        catch (OperationCanceledException)
        {
            // Aborted: the request already shows its end.
            request.SetOutcome(HttpResult.ConnectionError, HttpErrorText.Aborted, 0, string.Empty);
        }
        catch (HttpRequestException e)
        {
            request.SetOutcome(HttpResult.ConnectionError, HttpErrorText.Failure(request.Host, e.HttpRequestError), 0, string.Empty);
        }
    }

    /// <summary>A time-out a timer can hold; every other value (0, negative, NaN, infinite, huge) means no limit.</summary>
    private static bool HasTimeLimit(float seconds) => seconds > 0f && seconds <= MaxTimeoutSeconds;

    /// <summary>
    /// The whole body, read a chunk at a time; null as soon as it proves longer than
    /// <paramref name="limit"/> (by its declared length or by what arrived), so memory stays bounded.
    /// </summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpContent content, int limit, CancellationToken cancellation)
    {
        long? declared = content.Headers.ContentLength;
        if (declared > limit)
        {
            return null;
        }

        using Stream stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        using var body = new MemoryStream(declared is long known ? (int)known : ReadChunkBytes);
        byte[] chunk = new byte[ReadChunkBytes];
        while (true)
        {
            // Never ask for more than one byte past the limit: that byte is enough to know it is too long.
            int room = (int)Math.Min(chunk.Length, (long)limit + 1 - body.Length);
            int read = await stream.ReadAsync(chunk.AsMemory(0, room), cancellation).ConfigureAwait(false);
            if (read == 0)
            {
                return body.ToArray();
            }

            body.Write(chunk, 0, read);
            if (body.Length > limit)
            {
                return null;
            }
        }
    }

    private static Uri? ParseUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }

        if (IsPlainAscii(url)
            && Uri.TryCreate(url, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true }, out Uri? exact))
        {
            // An already escaped URL goes out byte for byte: the default parsing would rewrite
            // escapes such as %c3%a9 to %C3%A9 and %7e to "~".
            return exact;
        }

        return uri;
    }

    private static bool IsPlainAscii(string url)
    {
        foreach (char c in url)
        {
            if (c <= ' ' || c >= 0x7F)
            {
                return false;
            }
        }

        return true;
    }

    private static string DecodeBody(byte[] body)
    {
        ReadOnlySpan<byte> bytes = body;
        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(byteOrderMark))
        {
            bytes = bytes[byteOrderMark.Length..];
        }

        return Encoding.UTF8.GetString(bytes);
    }

    private HttpClient CreateClient()
    {
        if (handler is not null)
        {
            // The caller's handler (a test's scripted replies) stays the caller's to dispose.
            return new HttpClient(handler, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
        }

        var sockets = new SocketsHttpHandler
        {
            PooledConnectionLifetime = IdleConnectionLifetime,
            MaxAutomaticRedirections = 10,
        };
        return new HttpClient(sockets, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
