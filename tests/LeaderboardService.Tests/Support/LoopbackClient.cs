using System.Net;
using System.Net.Sockets;

namespace LeaderboardService.Tests.Support;

/// <summary>
/// An HTTP client whose connections leave from a chosen loopback address (any of 127.0.0.0/8
/// reaches the service), so the service sees it as a client of its own, exactly as it would see
/// players on different machines.
/// </summary>
public static class LoopbackClient
{
    public static HttpClient From(IPAddress localAddress, int maxConnections)
    {
        var handler = new SocketsHttpHandler
        {
            MaxConnectionsPerServer = maxConnections,
            ConnectCallback = async (context, cancellationToken) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    socket.Bind(new IPEndPoint(localAddress, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancellationToken);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        return new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <summary>The n-th address of a block of client addresses, 127.0.x.y, starting at 127.0.2.1.</summary>
    public static IPAddress Address(int n) => new([127, 0, (byte)(2 + n / 250), (byte)(1 + n % 250)]);
}
