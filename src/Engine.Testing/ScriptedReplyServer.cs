using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Testing;

/// <summary>
/// A small HTTP server of the test's own on loopback: every connection reads the request's head
/// and is answered by <c>reply</c>, which writes whatever bytes it likes (a broken, endless or
/// hostile answer) to the raw stream; the connection closes when it returns.
/// </summary>
public sealed class ScriptedReplyServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<Stream, CancellationToken, Task> reply;

    public ScriptedReplyServer(Func<Stream, CancellationToken, Task> reply)
    {
        this.reply = reply;
        listener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/lb/";
        _ = Task.Run(AcceptAsync);
    }

    public string BaseUrl { get; }

    public int Requests;

    /// <summary>An answer of status 200 with <paramref name="body"/> and its length.</summary>
    public static Func<Stream, CancellationToken, Task> Ok(byte[] body) => async (stream, token) =>
    {
        await stream.WriteAsync(Head($"Content-Length: {body.Length}"), token);
        await stream.WriteAsync(body, token);
    };

    public static byte[] Head(string headers) =>
        Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n{headers}\r\n\r\n");

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                await ReadHeadAsync(stream);
                Interlocked.Increment(ref Requests);
                await reply(stream, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client gave up or the test ended: nothing to answer.
            }
        }
    }

    private async Task ReadHeadAsync(Stream stream)
    {
        var seen = new List<byte>();
        byte[] one = new byte[1];
        while (await stream.ReadAsync(one, stop.Token) == 1)
        {
            seen.Add(one[0]);
            int n = seen.Count;
            if (n >= 4 && seen[n - 4] == '\r' && seen[n - 3] == '\n' && seen[n - 2] == '\r' && seen[n - 1] == '\n')
            {
                return;
            }
        }
    }
}
