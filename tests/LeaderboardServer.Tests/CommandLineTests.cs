/*
 * Pins how CommandLine.Parse turns arguments into a command, service options and arguments passed
 * on to the host, and what Program.Main returns when the program cannot run. Most tests call Parse
 * alone, which throws CommandLineError on a mistake and otherwise returns a ParsedCommandLine to
 * inspect. The exit code tests call Program.Main inside the test process: 2 means a bad command
 * line, 1 a start that failed.
 */
using Engine.Testing;
using LeaderboardServer.Cli;
using Microsoft.Extensions.Configuration;

namespace LeaderboardServer.Tests;

/// <summary>The program's command line: the service's own options are taken, ASP.NET Core's are passed on, mistakes are named.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Commands_and_options_are_read()
    {
        ParsedCommandLine create = CommandLine.Parse(["create-board", "My board", "--data-dir", "/srv/lb", "--postgres", "Host=db"]);
        Assert.Equal(CommandKind.CreateBoard, create.Command);
        Assert.Equal("My board", create.BoardName);
        Assert.Equal("/srv/lb", create.Options.DataDirectory);
        Assert.Equal("Host=db", create.Options.PostgresConnectionString);

        // No command word is given, so the result must fall back to Serve. Service options and
        // host options are interleaved to show that they are told apart wherever they stand here.
        ParsedCommandLine serve = CommandLine.Parse(
            ["--urls", "http://127.0.0.1:8080", "--data-dir", "/srv/lb", "--requests-per-minute", "600", "--Logging:LogLevel:Default=Debug",
             "--base-path", "scores/", "--environment=Staging", "--Kestrel:Certificates:Default:Path", "/srv/cert.pfx"]);
        Assert.Equal(CommandKind.Serve, serve.Command);
        // --data-dir, --requests-per-minute and --base-path are taken out together with their
        // values. What remains keeps its order and spelling, whether written as "--name value" or
        // "--name=value".
        Assert.Equal(
            ["--urls", "http://127.0.0.1:8080", "--Logging:LogLevel:Default=Debug", "--environment=Staging", "--Kestrel:Certificates:Default:Path", "/srv/cert.pfx"],
            serve.HostArgs);
        Assert.Equal(600, serve.Options.RequestsPerMinute);
        // The path was given as "scores/": a leading slash is added and the trailing one dropped.
        Assert.Equal("/scores", serve.Options.BasePath);
        Assert.Null(serve.Options.PostgresConnectionString);

        // Without --base-path the service uses "/lb".
        Assert.Equal("/lb", CommandLine.Parse(["serve"]).Options.BasePath);
        // --trusted-proxy may be repeated and its values gather in the order given, unlike
        // --data-dir, which is refused when it appears twice.
        Assert.Equal(
            [System.Net.IPAddress.Parse("10.0.0.2"), System.Net.IPAddress.Parse("::1")],
            CommandLine.Parse(["--trusted-proxy", "10.0.0.2", "--trusted-proxy", "::1"]).Options.TrustedProxies);
        Assert.Equal("", CommandLine.Parse(["serve", "--base-path", "/"]).Options.BasePath);
        Assert.Equal(CommandKind.ListBoards, CommandLine.Parse(["list-boards"]).Command);
        ParsedCommandLine remove = CommandLine.Parse(["remove-entry", "00ff00ff00ff00ff00ff00ff", "Ann Lee", "--data-dir", "/srv/lb"]);
        Assert.Equal(CommandKind.RemoveEntry, remove.Command);
        // The words after remove-entry are kept in order, and "Ann Lee" stays one word because it
        // was one argument. BoardName remains null for this command.
        Assert.Equal(["00ff00ff00ff00ff00ff00ff", "Ann Lee"], remove.Words);
        Assert.Null(remove.BoardName);
        Assert.Equal(CommandKind.Help, CommandLine.Parse(["--help"]).Command);
    }

    /// <summary>
    /// Each case pairs a command line with a fragment of the expected message. Options belong to
    /// commands: --base-path is unknown to list-boards, and --urls to create-board. In
    /// "create-board --data-dir x" the x is the option's value, so the name is still missing. The
    /// name ending in X has 65 characters, one past the limit of 64. A near miss such as
    /// "creat-board" earns a suggestion.
    /// </summary>
    [Theory]
    [InlineData(new[] { "create-board" }, "needs the board's name")]
    [InlineData(new[] { "create-board", "--data-dir", "x" }, "needs the board's name")]
    [InlineData(new[] { "remove-entry", "00ff00ff00ff00ff00ff00ff" }, "public code and the player's name")]
    [InlineData(new[] { "create-board", "" }, "A board name needs 1 to 64 characters")]
    [InlineData(new[] { "create-board", "   " }, "A board name needs 1 to 64 characters")]
    [InlineData(new[] { "create-board", "Tab\tname" }, "no control characters")]
    [InlineData(new[] { "create-board", "0123456789012345678901234567890123456789012345678901234567890123X" }, "A board name needs 1 to 64")]
    [InlineData(new[] { "frobnicate" }, "Unknown command")]
    [InlineData(new[] { "creat-board", "x" }, "Unknown command 'creat-board'. Did you mean 'create-board'?")]
    [InlineData(new[] { "list-board" }, "Did you mean 'list-boards'?")]
    [InlineData(new[] { "--data-dri", "/srv/lb" }, "Unknown option '--data-dri'. Did you mean '--data-dir'?")]
    [InlineData(new[] { "list-boards", "--postgress", "Host=db" }, "Did you mean '--postgres'?")]
    [InlineData(new[] { "list-boards", "--base-path", "/x" }, "Unknown option '--base-path'")]
    [InlineData(new[] { "--data-dir", "/a", "--data-dir", "/b" }, "Option '--data-dir' is given more than once.")]
    [InlineData(new[] { "--all-interfaces=yes" }, "Option '--all-interfaces' takes no value.")]
    [InlineData(new[] { "--urls" }, "Option '--urls' needs a value.")]
    [InlineData(new[] { "create-board", "x", "--urls", "http://127.0.0.1:1" }, "Unknown option")]
    [InlineData(new[] { "serve", "stray" }, "Unexpected argument 'stray'")]
    [InlineData(new[] { "--data-dri", "/srv/lb" }, "Unknown option")]
    [InlineData(new[] { "--requests-per-minute", "-3" }, "whole number")]
    [InlineData(new[] { "--requests-per-minute", "lots" }, "whole number")]
    [InlineData(new[] { "--data-dir" }, "needs a value")]
    [InlineData(new[] { "list-boards", "--data-dir", "" }, "Option '--data-dir' needs a value that is not empty")]
    [InlineData(new[] { "--postgres", " " }, "Option '--postgres' needs a value that is not empty")]
    [InlineData(new[] { "--base-path", "a b" }, "may hold only")]
    [InlineData(new[] { "--base-path", "/.." }, "may not hold a \".\" or \"..\" segment")]
    [InlineData(new[] { "--base-path", "/lb/./v1" }, "may not hold a \".\" or \"..\" segment")]
    [InlineData(new[] { "--trusted-proxy", "proxy.local" }, "needs an IP address")]
    public void A_command_line_that_cannot_run_is_named(string[] args, string reason)
    {
        // Assert.Throws accepts this exact type only, so a stray exception from parsing a number
        // or an IP address would fail the case.
        var error = Assert.Throws<CommandLineError>(() => CommandLine.Parse(args));
        Assert.Contains(reason, error.Message);
    }

    [Theory]
    [InlineData("frobnicate")]
    [InlineData("--urls", "garbage")]
    [InlineData("--urls", "http://127.0.0.1:99999")]
    [InlineData("--urls", ":99999")]
    [InlineData("--urls=ftp://127.0.0.1:21")]
    [InlineData("--urls", "http://127.0.0.1:8080;nonsense")]
    public async Task A_bad_command_line_exits_with_code_2_before_anything_starts(params string[] args)
    {
        Assert.Equal(2, await Program.Main(args));
    }

    [Fact]
    public void Help_lists_the_commands_options_examples_and_exit_codes_and_version_prints_the_version()
    {
        // The text comes back in HelpText, so the test can read it without capturing the console.
        ParsedCommandLine help = CommandLine.Parse(["--help"]);
        Assert.Equal(CommandKind.Help, help.Command);
        foreach (string part in (string[])["create-board", "list-boards", "remove-entry", "--data-dir", "--postgres", "--urls", "--all-interfaces",
                                            "http://localhost:5000", "Examples:", "Exit codes: 0 done; 1 failed", "2 a bad command line"])
        {
            Assert.Contains(part, help.HelpText);
        }

        // After a command, --help narrows the text to that command's options: list-boards takes
        // --postgres but not --requests-per-minute.
        ParsedCommandLine commandHelp = CommandLine.Parse(["list-boards", "--help"]);
        Assert.Contains("list-boards", commandHelp.HelpText);
        Assert.Contains("--postgres", commandHelp.HelpText);
        Assert.DoesNotContain("--requests-per-minute", commandHelp.HelpText);

        // --version has no command kind of its own; it comes back as Help with the version as its
        // text.
        ParsedCommandLine version = CommandLine.Parse(["--version"]);
        Assert.Equal(CommandKind.Help, version.Command);
        // The pattern is anchored at the start only, so a suffix after the three numbers, as in
        // 1.2.3-beta, still matches.
        Assert.Matches(@"^\d+\.\d+\.\d+", version.HelpText);
    }

    [Fact]
    public void Every_command_takes_the_postgresql_setting_the_same_way()
    {
        // In-memory settings take the place of a settings file; the colon in the key separates the
        // section from the name within it.
        IConfiguration settings = new ConfigurationBuilder().AddInMemoryCollection(
            new Dictionary<string, string?> { ["Leaderboard:Postgres"] = "Host=from-file" }).Build();
        // The required words are included for each command, since Parse would otherwise stop at a
        // missing name before the setting could be compared.
        foreach (string[] command in (string[][])[["serve"], ["create-board", "B"], ["list-boards"], ["remove-entry", "00ff00ff00ff00ff00ff00ff", "Ann"]])
        {
            // The connection comes from the option in the first call and from the settings handed
            // to Parse in the second, and both must end up in the same property.
            Assert.Equal("Host=db", CommandLine.Parse([.. command, "--postgres", "Host=db"]).Options.PostgresConnectionString);
            Assert.Equal("Host=from-file", CommandLine.Parse(command, settings).Options.PostgresConnectionString);
        }
    }

    [Fact]
    public async Task A_port_in_use_exits_with_code_1()
    {
        using var folder = new TemporaryFolder();
        // Port 0 lets the system choose a free port, and the real number can be read only after
        // Start. The listener stays open until the test ends, so the server cannot bind to that
        // port.
        using var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        int port = ((System.Net.IPEndPoint)taken.LocalEndpoint).Port;
        // The command line itself is well formed and only binding fails, hence 1 and not 2.
        Assert.Equal(1, await Program.Main(["--data-dir", folder.Path, "--urls", $"http://127.0.0.1:{port}"]));
    }
}
