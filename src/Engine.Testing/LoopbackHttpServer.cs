/*
 * Accepts loopback connections in a background loop that starts in the constructor and runs until
 * disposal. Each accepted client gets its own task, which reads the request head, records it in a
 * shared queue and then hands the request and stream to the serving function. The constructor
 * taking a reply function wraps it into such a serving function, so both kinds of server share one
 * path. One cancellation source ends the pending accept, the head reads and any wait that uses its
 * token.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Testing;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 with a free port. Each connection carries one request;
/// the answer comes from the given function, and a null answer keeps the connection open unanswered.
/// A test that needs to write the raw answer itself (broken, endless or hostile bytes) hands a
/// function of the request and the open stream instead; the connection closes when it returns.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopping = new();
    private readonly Func<LoopbackRequest, Stream, CancellationToken, Task> serve;
    private readonly ConcurrentQueue<LoopbackRequest> received = new();

    /// <summary>
    /// The function may run for several requests at once, since connections are served in parallel;
    /// state it shares needs its own locking.
    /// </summary>
    public LoopbackHttpServer(Func<LoopbackRequest, LoopbackReply?> answer)
        : this((request, stream, token) => WriteAnswerAsync(answer(request), stream, token))
    {
    }

    public LoopbackHttpServer(Func<LoopbackRequest, Stream, CancellationToken, Task> serve)
    {
        this.serve = serve;
        listener.Start();
        // Port 0 lets the system choose, so the real number is known only after the listener has
        // started.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoopAsync);
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>
    /// A live view of the queue: a request appears once its head is read, before its answer is
    /// written.
    /// </summary>
    public IReadOnlyCollection<LoopbackRequest> Received => received;

    /// <summary>A loopback port on which nothing listens.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling also releases connections held open by a null answer; connection tasks are
        // not awaited here.
        stopping.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoopAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a slow or unanswered connection does not hold up the next accept.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                LoopbackRequest? request = await ReadRequestAsync(stream);
                if (request is null)
                {
                    return;
                }

                received.Enqueue(request);
                await serve(request, stream, stopping.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The client went away or the server stops.
            }
        }
    }

    private static async Task WriteAnswerAsync(LoopbackReply? reply, Stream stream, CancellationToken token)
    {
        if (reply is null)
        {
            // Ends only by cancellation, whose exception ServeAsync catches before closing the
            // client.
            await Task.Delay(Timeout.Infinite, token);
            return;
        }

        if (reply.Delay > TimeSpan.Zero)
        {
            await Task.Delay(reply.Delay, token);
        }

        // The length header counts bytes, not characters: "é" is one character but gives a length
        // of 2.
        byte[] body = Encoding.UTF8.GetBytes(reply.Body);
        string head = $"HTTP/1.1 {reply.Status} {reply.Reason}\r\nContent-Type: text/plain; charset=utf-8\r\n"
            + $"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
        await stream.WriteAsync(body, token);
    }

    private async Task<LoopbackRequest?> ReadRequestAsync(NetworkStream stream)
    {
        // Reading byte by byte stops exactly after the blank line, so any request body stays
        // unread in the stream for the serving function.
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            if (await stream.ReadAsync(one, stopping.Token) == 0 || head.Count > 65536)
            {
                return null;
            }

            head.Add(one[0]);
        }

        string[] lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        string[] requestLine = lines[0].Split(' ');
        var headers = new List<KeyValuePair<string, string>>();
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers.Add(new(line[..colon].Trim(), line[(colon + 1)..].Trim()));
        }

        return new LoopbackRequest(requestLine[0], requestLine[1], requestLine[2], headers);
    }

    /// <summary>
    /// The count check comes first because indexing from the end would throw on fewer than four
    /// bytes.
    /// </summary>
    private static bool EndsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';
}
