using LeaderboardServer.Configuration;

namespace LeaderboardServer.Cli;

/// <summary>What the command line asked for: the command, its board name, the service's options, and what goes on to ASP.NET Core.</summary>
public sealed record ParsedCommandLine(CommandKind Command, string? BoardName, LeaderboardOptions Options, string[] HostArgs);
