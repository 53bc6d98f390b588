using System.Text;

namespace Engine.Testing;

/// <summary>
/// A loopback server whose every answer is written by <c>reply</c> as raw bytes (a broken, endless or
/// hostile answer) once the request's head is read; the connection closes when it returns. It serves
/// under <c>/lb/</c>, where the game's leaderboard client expects the board.
/// </summary>
public sealed class ScriptedReplyServer : IDisposable
{
    private readonly LoopbackHttpServer server;

    public ScriptedReplyServer(Func<Stream, CancellationToken, Task> reply)
    {
        server = new LoopbackHttpServer((_, stream, token) => reply(stream, token));
        BaseUrl = server.BaseUrl + "/lb/";
    }

    public string BaseUrl { get; }

    /// <summary>How many requests arrived.</summary>
    public int Requests => server.Received.Count;

    /// <summary>An answer of status 200 with <paramref name="body"/> and its length.</summary>
    public static Func<Stream, CancellationToken, Task> Ok(byte[] body) => async (stream, token) =>
    {
        await stream.WriteAsync(Head($"Content-Length: {body.Length}"), token);
        await stream.WriteAsync(body, token);
    };

    public static byte[] Head(string headers) =>
        Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n{headers}\r\n\r\n");

    public void Dispose() => server.Dispose();
}
