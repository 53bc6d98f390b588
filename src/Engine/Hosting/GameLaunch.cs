namespace Engine.Hosting;

/// <summary>
/// What a game is started with: the options every game has and the values of the game's own
/// options (those its <see cref="Game.Options"/> declares), already read and checked.
/// </summary>
public sealed class GameLaunch
{
    private readonly IReadOnlyDictionary<GameOption, object?> given;

    /// <param name="given">The game's own options that were given, with their values (true for a switch).</param>
    public GameLaunch(CommandLineOptions common, IReadOnlyDictionary<GameOption, object?>? given = null)
    {
        Common = common;
        this.given = given ?? new Dictionary<GameOption, object?>();
    }

    public CommandLineOptions Common { get; }

    /// <summary>The value of one of the game's options; its default (off, null) when it was not given.</summary>
    public T? GetValue<T>(GameOption<T> option) => given.TryGetValue(option, out object? value) && value is T typed ? typed : default;

    /// <summary>True when the option was given on the command line.</summary>
    public bool WasGiven(GameOption option) => given.ContainsKey(option);
}
