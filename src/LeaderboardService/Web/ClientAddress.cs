using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;

namespace LeaderboardService.Web;

/// <summary>
/// The key under which a client's requests are counted: its IPv4 address, or the /64 network of
/// its IPv6 address (one home or phone usually holds a whole /64, so single addresses would be free).
/// </summary>
public static class ClientAddress
{
    public static string PartitionKey(HttpContext context)
    {
        IPAddress? address = context.Connection.RemoteIpAddress;
        if (address is null)
        {
            return "unknown";
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }

        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[8..].Clear();
        return new IPAddress(bytes).ToString() + "/64";
    }
}
