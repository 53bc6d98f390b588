using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace LeaderboardServer.Cli;

/// <summary>
/// Checks every address the server is asked to listen on, wherever it was set (--urls,
/// ASPNETCORE_URLS, "Urls" or "Kestrel:Endpoints:NAME:Url" in appsettings.json, --http_ports …),
/// before anything starts: Kestrel reads a host it does not know as "every interface" and a
/// broken address as some other one. An address must be http://HOST:PORT with HOST localhost
/// or an IP address written out in full. A host name, "*" or "+" (which Kestrel binds on every
/// interface) and the port lists (--http_ports, --https_ports) are refused unless
/// <c>--all-interfaces</c> says so. A path is refused: the boards' path is --base-path. https://
/// needs a certificate in the configuration.
/// </summary>
public static class ListenAddresses
{
    /// <summary>Throws <see cref="CommandLineError"/> (one line, exit code 2) at the first address that cannot be served as asked.</summary>
    public static void Check(IConfiguration configuration, bool allInterfaces)
    {
        bool defaultCertificate = HasCertificate(configuration.GetSection("Kestrel:Certificates:Default"));
        if (configuration["urls"] is string urls)
        {
            CheckList(urls, "urls", allInterfaces, defaultCertificate);
        }

        foreach (IConfigurationSection endpoint in configuration.GetSection("Kestrel:Endpoints").GetChildren())
        {
            if (endpoint["Url"] is string url)
            {
                CheckOne(url.Trim(), $"Kestrel:Endpoints:{endpoint.Key}:Url", allInterfaces,
                    defaultCertificate || HasCertificate(endpoint.GetSection("Certificate")));
            }
        }

        foreach (string key in (string[])["http_ports", "https_ports"])
        {
            if (configuration[key] is not string ports)
            {
                continue;
            }

            foreach (string port in ports.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).DefaultIfEmpty(ports))
            {
                if (!int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number is < 1 or > 65535)
                {
                    throw new CommandLineError($"Setting '{key}' needs port numbers from 1 to 65535 separated by ';', not '{ports}'.");
                }
            }

            if (!allInterfaces)
            {
                throw new CommandLineError(
                    $"Setting '{key}' listens on every interface; give --urls http://127.0.0.1:PORT instead, or --all-interfaces to mean it.");
            }

            if (key == "https_ports" && !defaultCertificate)
            {
                throw new CommandLineError(NoCertificate(key));
            }
        }
    }

    private static void CheckList(string value, string key, bool allInterfaces, bool certificate)
    {
        string[] addresses = value.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (addresses.Length == 0)
        {
            throw new CommandLineError($"Setting '{key}' needs at least one address, such as http://127.0.0.1:8080.");
        }

        foreach (string address in addresses)
        {
            CheckOne(address, key, allInterfaces, certificate);
        }
    }

    private static void CheckOne(string address, string key, bool allInterfaces, bool certificate)
    {
        string Refused(string why) => $"Address '{address}' ({key}) {why}";
        int schemeEnd = address.IndexOf("://", StringComparison.Ordinal);
        string scheme = schemeEnd > 0 ? address[..schemeEnd].ToLowerInvariant() : "";
        if (scheme is not ("http" or "https"))
        {
            throw new CommandLineError(Refused("is not an address to listen on: give http://HOST:PORT, such as http://127.0.0.1:8080."));
        }

        string rest = address[(schemeEnd + 3)..];
        int pathStart = rest.IndexOf('/');
        string authority = pathStart < 0 ? rest : rest[..pathStart];
        string path = pathStart < 0 ? "" : rest[pathStart..];
        if (path.Length > 0 && path != "/")
        {
            throw new CommandLineError(Refused($"holds a path, which an address to listen on cannot have: serve the boards under a path with --base-path {path.TrimEnd('/')}."));
        }

        if (!TrySplit(authority, out string host, out string portText))
        {
            throw new CommandLineError(Refused("needs a host and a port: give http://HOST:PORT, such as http://127.0.0.1:8080."));
        }

        if (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
        {
            throw new CommandLineError(Refused("needs a port from 0 to 65535."));
        }

        if (!IsLiteralOrLocalhost(host))
        {
            if (host.Length == 0 || host.Contains('[') || host.Contains(']') || host.Contains('@'))
            {
                throw new CommandLineError(Refused("is not an address to listen on: give http://HOST:PORT, such as http://127.0.0.1:8080."));
            }

            if (!allInterfaces)
            {
                throw new CommandLineError(Refused(
                    $"names the host '{host}', which the server would listen for on every interface: give localhost or an IP address, or --all-interfaces to mean it."));
            }
        }

        if (scheme == "https" && !certificate)
        {
            throw new CommandLineError(Refused("is https:// but no certificate is configured: " + NoCertificate(key)));
        }
    }

    private static string NoCertificate(string key) =>
        $"'{key}' asks for https://, which needs a certificate: set --Kestrel:Certificates:Default:Path (and :Password), or serve http:// behind a proxy that holds it.";

    /// <summary>"host:port" or "[v6]:port" into its host and its port; false when there is no port.</summary>
    private static bool TrySplit(string authority, out string host, out string port)
    {
        host = "";
        port = "";
        if (authority.StartsWith('['))
        {
            int close = authority.IndexOf(']');
            if (close < 0 || close + 1 >= authority.Length || authority[close + 1] != ':')
            {
                return false;
            }

            host = authority[..(close + 1)];
            port = authority[(close + 2)..];
            return port.Length > 0;
        }

        int colon = authority.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        host = authority[..colon];
        port = authority[(colon + 1)..];
        return port.Length > 0 && !host.Contains(':');
    }

    /// <summary>localhost, an IPv4 address in its four dotted numbers, or an IPv6 address in brackets.</summary>
    private static bool IsLiteralOrLocalhost(string host)
    {
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (host.StartsWith('[') && host.EndsWith(']'))
        {
            return IPAddress.TryParse(host[1..^1], out IPAddress? v6) && v6.AddressFamily == AddressFamily.InterNetworkV6;
        }

        // IPAddress.TryParse also takes "1", "127.1" and "0x7f.1"; an operator means the four numbers.
        string[] parts = host.Split('.');
        return parts.Length == 4 && parts.All(part =>
            part.Length is > 0 and <= 3 && part.All(char.IsAsciiDigit) && int.Parse(part, CultureInfo.InvariantCulture) <= 255);
    }

    private static bool HasCertificate(IConfigurationSection certificate) =>
        !string.IsNullOrWhiteSpace(certificate["Path"]) || !string.IsNullOrWhiteSpace(certificate["Subject"]);
}
