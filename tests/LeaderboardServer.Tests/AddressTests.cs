/*
 * Pins which listen addresses ListenAddresses.Check refuses and which it lets pass, reading the
 * arguments through the same kind of command-line configuration a host uses. The first two
 * theories call the check directly: one expects a CommandLineError with a given reason, the other
 * expects no exception. The third hands a sample of the refused arguments to Program.Main, to show
 * that the refusal reaches the caller as an exit code and comes before the data folder is made.
 */
using Engine.Testing;
using LeaderboardServer.Cli;
using Microsoft.Extensions.Configuration;

namespace LeaderboardServer.Tests;

/// <summary>
/// Every address the server is asked to listen on is read by the service before the server
/// starts: what is no plain http://HOST:PORT, a host that would mean every interface, a path and
/// https:// without a certificate are each refused in one line, with exit code 2.
/// </summary>
public sealed class AddressTests
{
    /// <summary>
    /// The first argument is a fragment of the expected message, the rest is the command line. A
    /// bare --http_ports=8080 names no host, so it counts as listening on every interface. The last
    /// case puts a good address before a bad one: the whole semicolon-separated list has to be
    /// checked, and the message has to name the failing entry and its setting.
    /// </summary>
    [Theory]
    [InlineData("needs a host and a port", "--urls", "http://[::1")]
    [InlineData("--base-path /path", "--urls", "http://127.0.0.1:8080/path")]
    [InlineData("--base-path /lb/v2", "--Kestrel:Endpoints:Web:Url", "http://127.0.0.1:8080/lb/v2/")]
    [InlineData("needs a certificate", "--urls", "https://127.0.0.1:47915")]
    [InlineData("port numbers from 1 to 65535", "--http_ports=abc")]
    [InlineData("port numbers from 1 to 65535", "--https_ports", "0")]
    [InlineData("listens on every interface", "--http_ports=8080")]
    [InlineData("names the host '256.1.1.1'", "--urls", "http://256.1.1.1:8080")]
    [InlineData("names the host 'leaderboard.example'", "--urls", "http://leaderboard.example:8080")]
    [InlineData("names the host '*'", "--urls", "http://*:8080")]
    [InlineData("names the host '+'", "--urls", "http://+:8080")]
    [InlineData("names the host '127.1'", "--urls", "http://127.1:8080")]
    [InlineData("needs a host and a port", "--urls", "http://127.0.0.1")]
    [InlineData("needs a port from 0 to 65535", "--urls", "http://127.0.0.1:99999")]
    [InlineData("needs a port from 0 to 65535", "--urls", "http://127.0.0.1:8o")]
    [InlineData("is not an address", "--urls", "ftp://127.0.0.1:21")]
    [InlineData("is not an address", "--urls", "garbage")]
    [InlineData("is not an address", "--urls", "http://user@127.0.0.1:80")]
    [InlineData("needs at least one address", "--urls", ";")]
    [InlineData("'http://10.1.1.1:1/x' (urls)", "--urls", "http://127.0.0.1:8080;http://10.1.1.1:1/x")]
    public void An_address_that_cannot_be_served_as_asked_is_refused_in_one_line(string reason, params string[] args)
    {
        var refused = Assert.Throws<CommandLineError>(() => ListenAddresses.Check(Configuration(args), allInterfaces: false));
        Assert.Contains(reason, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
    }

    [Theory]
    [InlineData(false, "--urls", "http://127.0.0.1:8080")]
    [InlineData(false, "--urls", "http://localhost:0")]
    [InlineData(false, "--urls", "HTTP://LOCALHOST:5000/")]
    [InlineData(false, "--urls", "http://[::1]:8080")]
    [InlineData(false, "--urls", "http://[::]:8080;http://0.0.0.0:8080")]
    [InlineData(false, "--urls", "https://127.0.0.1:8443", "--Kestrel:Certificates:Default:Path", "/srv/cert.pfx")]
    [InlineData(false, "--Kestrel:Endpoints:Tls:Url", "https://127.0.0.1:8443", "--Kestrel:Endpoints:Tls:Certificate:Subject", "lb")]
    [InlineData(true, "--urls", "http://leaderboard.example:8080")]
    [InlineData(true, "--urls", "http://*:8080")]
    [InlineData(true, "--http_ports=8080;8081")]
    [InlineData(false)]
    public void Plain_addresses_and_those_an_option_allows_are_accepted(bool allInterfaces, params string[] args)
    {
        // Returning normally is the whole check, since a refusal would throw and fail the test.
        ListenAddresses.Check(Configuration(args), allInterfaces);
    }

    [Theory]
    [InlineData("--urls", "http://127.0.0.1:8080/path")]
    [InlineData("--urls", "https://127.0.0.1:47915")]
    [InlineData("--urls", "http://[::1")]
    [InlineData("--http_ports=abc")]
    [InlineData("--urls", "http://256.1.1.1:8080")]
    [InlineData("--urls", "http://leaderboard.example:8080")]
    public async Task The_program_refuses_them_with_exit_code_2_and_makes_no_folder(params string[] args)
    {
        using var folder = new TemporaryFolder();
        // The data folder is a child that does not exist yet, so its absence afterwards shows that
        // nothing was created before the refusal.
        string data = Path.Combine(folder.Path, "data");
        Assert.Equal(2, await Program.Main(["--data-dir", data, .. args]));
        Assert.False(Directory.Exists(data));
    }

    /// <summary>The configuration the host reads from its command line.</summary>
    private static IConfiguration Configuration(string[] args) => new ConfigurationBuilder().AddCommandLine(args).Build();
}
