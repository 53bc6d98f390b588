using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LeaderboardService.Tests.Support;

/// <summary>
/// Sends a request byte for byte as written, so a test controls exactly how a path is escaped
/// (an HTTP client library would normalise it), and reads the answer up to the connection's end.
/// </summary>
public static class RawHttp
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    public static Task<RawResponse> GetAsync(int port, string target, IPAddress? from = null) =>
        SendAsync(port, $"GET {target} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n", from);

    public static async Task<RawResponse> SendAsync(int port, string request, IPAddress? from = null)
    {
        using var timeout = new CancellationTokenSource(Timeout);
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from ?? IPAddress.Loopback, 0));
        await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port), timeout.Token);
        await using var stream = new NetworkStream(socket, ownsSocket: false);
        await stream.WriteAsync(Encoding.UTF8.GetBytes(request), timeout.Token);
        using var received = new MemoryStream();
        await stream.CopyToAsync(received, timeout.Token);
        string text = Encoding.UTF8.GetString(received.ToArray());
        int split = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        string headers = split < 0 ? text : text[..split];
        string body = split < 0 ? "" : text[(split + 4)..];
        string[] statusLine = headers.Split("\r\n")[0].Split(' ');
        int status = statusLine.Length > 1 ? int.Parse(statusLine[1], CultureInfo.InvariantCulture) : 0;
        return new RawResponse(status, headers, body);
    }
}
