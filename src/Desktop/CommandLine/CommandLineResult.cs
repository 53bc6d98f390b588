using Engine.Hosting;

namespace Desktop.CommandLine;

/// <summary>Either what to start (or the help to show), or the reason the command line was refused.</summary>
public sealed record CommandLineResult
{
    /// <summary>The options every game has, as given; null unless there is something to start.</summary>
    public CommandLineOptions? Options => Launch?.Common;

    /// <summary>The game to start, its first scene or the one asked for, its options' values, and the start they made.</summary>
    public Game? Game { get; init; }

    public string? Scene { get; init; }

    public GameLaunch? Launch { get; init; }

    public GameStart? Start { get; init; }

    /// <summary>The help text, when --help was given.</summary>
    public string? Help { get; init; }

    /// <summary>The executable's name and version, when --version was given.</summary>
    public string? Version { get; init; }

    public string? Error { get; init; }

    public bool IsValid => Error is null;

    public bool ShowHelp => Help is not null;

    public bool ShowVersion => Version is not null;

    public static CommandLineResult Failure(string error) => new() { Error = error };
}
