using Engine.Core;

namespace Engine.Net;

/// <summary>
/// One GET request. It runs in the background; its outcome appears all at once, between frames,
/// when the service polls (or at once when aborted). A timed sequence can wait on it with
/// <c>yield return request;</c>. Read it from the main thread only.
/// </summary>
public sealed class HttpRequest : IAsyncOperation, IDisposable
{
    private readonly CancellationTokenSource cancellation = new();

    // Written by the background task, then handed to the main thread through the service's queue.
    private HttpResult pendingResult;
    private string pendingError = string.Empty;
    private int pendingCode;
    private string pendingText = string.Empty;
    private volatile bool outcomeReady;

    internal HttpRequest(string url, string host, float timeoutSeconds, int maxBodyBytes)
    {
        Url = url;
        Host = host;
        TimeoutSeconds = timeoutSeconds;
        MaxBodyBytes = maxBodyBytes;
    }

    public string Url { get; }

    /// <summary>Seconds the whole request may take; 0 or less, NaN, infinity or more than <see cref="HttpService.MaxTimeoutSeconds"/> mean no limit.</summary>
    public float TimeoutSeconds { get; }

    /// <summary>The longest reply body the request accepts, in bytes.</summary>
    public int MaxBodyBytes { get; }

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    public HttpResult Result { get; private set; } = HttpResult.InProgress;

    /// <summary>Why the request failed (for a status: "HTTP/1.1 404 Not Found"); empty on success and while in progress.</summary>
    public string Error { get; private set; } = string.Empty;

    /// <summary>The HTTP status of the answer; 0 while in progress and when no answer came.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The body decoded as UTF-8; empty while in progress and when no answer came.</summary>
    public string Text { get; private set; } = string.Empty;

    internal string Host { get; }

    internal CancellationToken CancellationToken => cancellation.Token;

    /// <summary>True once the outcome waits in the service's queue, so the next poll makes it visible.</summary>
    internal bool OutcomeReady => outcomeReady;

    /// <summary>Cancels the request; it ends at once as a connection error, unless it had already ended.</summary>
    public void Abort()
    {
        if (IsDone)
        {
            return;
        }

        Complete(HttpResult.ConnectionError, HttpErrorText.Aborted, 0, string.Empty);
        cancellation.Cancel();
    }

    public void Dispose() => Abort();

    /// <summary>Background side: records the outcome; the main thread applies it in <see cref="ApplyOutcome"/>.</summary>
    internal void SetOutcome(HttpResult result, string error, int code, string text)
    {
        pendingResult = result;
        pendingError = error;
        pendingCode = code;
        pendingText = text;
    }

    /// <summary>Background side: the outcome is in the service's queue (set only after the queueing, so a poll that follows always finds it).</summary>
    internal void MarkQueued() => outcomeReady = true;

    /// <summary>Main-thread side: makes the recorded outcome visible, unless the request was aborted meanwhile.</summary>
    internal void ApplyOutcome()
    {
        if (!IsDone)
        {
            Complete(pendingResult, pendingError, pendingCode, pendingText);
        }
    }

    internal void Complete(HttpResult result, string error, int code, string text)
    {
        Result = result;
        Error = error;
        ResponseCode = code;
        Text = text;
        IsDone = true;
    }
}
