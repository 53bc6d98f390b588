using LeaderboardService.Configuration;
using Microsoft.Extensions.Logging;

namespace LeaderboardService.Hosting;

/// <summary>What a program that embeds the service chooses: where the SQLite store lives, the caps, and where warnings go.</summary>
public sealed class LeaderboardHostOptions
{
    /// <summary>The folder of the SQLite file and of the settings file with the lookup pepper (made 0700 when missing).</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The most rows a read returns: the highest ones.</summary>
    public int MaxReadRows { get; init; } = LeaderboardOptions.DefaultMaxReadRows;

    /// <summary>The most entries one board keeps; a new name past it is refused, a stored one is never dropped.</summary>
    public int MaxEntriesPerBoard { get; init; } = LeaderboardOptions.DefaultMaxEntriesPerBoard;

    /// <summary>Requests one client address may make per minute; 0 turns the limit off.</summary>
    public int RequestsPerMinute { get; init; } = LeaderboardOptions.DefaultRequestsPerMinute;

    /// <summary>Where the service's warnings and errors go; none are written anywhere when it is null.</summary>
    public ILoggerProvider? LogProvider { get; init; }

    /// <summary>The lowest level passed to <see cref="LogProvider"/>.</summary>
    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Warning;
}
