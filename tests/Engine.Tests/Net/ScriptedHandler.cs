/*
 * Takes the place of the network beneath an HTTP client: SendAsync notes the method and URL, runs
 * the script and returns its answer as a finished task. A test hands it to a host and reads
 * Requested afterwards.
 */
using System.Net;

namespace Engine.Tests.Net;

/// <summary>Answers each request with what the script returns for it, without any socket; remembers what it was asked.</summary>
public sealed class ScriptedHandler(Func<HttpRequestMessage, HttpResponseMessage> script) : HttpMessageHandler
{
    /// <summary>
    /// Serves as its own lock, since requests may be sent from several threads.
    /// </summary>
    private readonly List<string> requested = new();

    public IReadOnlyList<string> Requested
    {
        get
        {
            lock (requested)
            {
                // A copy, so the caller can walk through it while more requests come in.
                return requested.ToArray();
            }
        }
    }

    public bool Disposed { get; private set; }

    public static HttpResponseMessage Reply(HttpStatusCode status, string body) =>
        new(status) { Content = new StringContent(body) };

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        lock (requested)
        {
            requested.Add(request.Method + " " + request.RequestUri);
        }

        // If the script throws, the exception leaves SendAsync directly, not through the task.
        return Task.FromResult(script(request));
    }

    protected override void Dispose(bool disposing)
    {
        Disposed = true;
        base.Dispose(disposing);
    }
}
