using LeaderboardService.Configuration;

namespace LeaderboardServer.Cli;

/// <summary>
/// What the command line asked for: the command, its words (the board name for create-board; the
/// public code and the player's name for remove-entry), the service's options, and what goes on to ASP.NET Core.
/// </summary>
public sealed record ParsedCommandLine(CommandKind Command, IReadOnlyList<string> Words, LeaderboardOptions Options, string[] HostArgs)
{
    public string? BoardName => Command == CommandKind.CreateBoard ? Words[0] : null;
}
