using System.CommandLine;

namespace Desktop.CommandLine;

/// <summary>
/// What a game is started with: the options every game has and the parsed values of the game's
/// own options (those its entry declares).
/// </summary>
public sealed class GameLaunch
{
    private readonly ParseResult? parsed;

    internal GameLaunch(CommandLineOptions common, ParseResult? parsed)
    {
        Common = common;
        this.parsed = parsed;
    }

    public CommandLineOptions Common { get; }

    /// <summary>The value of one of the game's options; its default when it was not given.</summary>
    public T? GetValue<T>(Option<T> option) => parsed is null ? default : parsed.GetValue(option);

    /// <summary>True when the option was given on the command line.</summary>
    public bool WasGiven(Option option) => parsed?.GetResult(option) is { Implicit: false };
}
