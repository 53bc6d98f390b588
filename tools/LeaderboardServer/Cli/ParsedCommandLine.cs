using LeaderboardService.Configuration;

namespace LeaderboardServer.Cli;

/// <summary>
/// What the command line asked for: the command, its words (the board name for create-board; the
/// public code and the player's name for remove-entry), the service's options, what goes on to
/// ASP.NET Core, and the text to print for --help or --version.
/// </summary>
public sealed record ParsedCommandLine(CommandKind Command, IReadOnlyList<string> Words, LeaderboardOptions Options, string[] HostArgs, string HelpText = "")
{
    public string? BoardName => Command == CommandKind.CreateBoard ? Words[0] : null;

    /// <summary>Addresses that listen on every interface (host names, --http_ports) are allowed.</summary>
    public bool AllInterfaces { get; init; }
}
