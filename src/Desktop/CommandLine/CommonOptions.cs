using System.CommandLine;
using Engine.Platform;

namespace Desktop.CommandLine;

/// <summary>The options every game understands. A game adds its own through its entry's Options.</summary>
public static class CommonOptions
{
    // A frame longer than this is no longer a frame: the simulation caps its steps anyway.
    public const float MaxFixedDeltaTime = 1f;

    // A thousand frames a second is far finer than any screen shows; smaller steps only make a
    // run take for ever (a step of 1e-30 s never reaches the end of a level).
    public const float MinFixedDeltaTime = 0.001f;

    public static readonly Option<string?> Game = OptionParsers.Text("--game", "NAME", "Game to start (default: the first one listed under Games)");

    public static readonly Option<string?> Scene = OptionParsers.Text("--scene", "NAME", "Scene to start in (default: the game's first scene)");

    public static readonly Option<int?> Frames = OptionParsers.WholeNumber("--frames", "N", "Quit after N frames (N >= 1)", minimum: 1);

    public static readonly Option<string?> Screenshot = ScreenshotOption();

    public static readonly Option<string?> DataDirectory = OptionParsers.Text(
        "--data-dir", "DIR", "Base folder of the saves and the cache (each game keeps its files in its own subfolder); needed where there is no home folder");

    public static readonly Option<int?> Seed = OptionParsers.WholeNumber("--seed", "N", "Seed of the shared random generator (a whole number)");

    public static readonly Option<float?> FixedDeltaTime = OptionParsers.PositiveNumber(
        "--fixed-dt", "SECONDS", "Advance every frame by exactly SECONDS (0.001 <= SECONDS <= 1)", MinFixedDeltaTime, MaxFixedDeltaTime);

    public static readonly Option<LogLevel?> LogLevel = LogLevelOption();

    public static IReadOnlyList<Option> All { get; } = [Game, Scene, Frames, Screenshot, DataDirectory, Seed, FixedDeltaTime, LogLevel];

    /// <summary>The level names the command line takes, as the log's levels are named.</summary>
    private static readonly (string Name, LogLevel Level)[] LogLevels =
    [
        ("error", Engine.Platform.LogLevel.Error),
        ("warning", Engine.Platform.LogLevel.Warning),
        ("info", Engine.Platform.LogLevel.Info),
        ("debug", Engine.Platform.LogLevel.Debug),
    ];

    private static Option<LogLevel?> LogLevelOption() => new("--log-level")
    {
        HelpName = "LEVEL",
        Description = "How much the log on standard error says: error, warning, info (the default) or debug (also the window library's own messages)",
        CustomParser = result =>
        {
            if (!OptionParsers.NotEmpty(result, out string value))
            {
                return null;
            }

            foreach ((string name, LogLevel level) in LogLevels)
            {
                if (string.Equals(name, value, StringComparison.OrdinalIgnoreCase))
                {
                    return level;
                }
            }

            result.AddError($"Option '--log-level' needs one of error, warning, info or debug, not '{value}'.");
            return null;
        },
    };

    private static Option<string?> ScreenshotOption()
    {
        Option<string?> option = OptionParsers.Text("--screenshot", "PATH", "Write the last frame to PATH as a PNG");
        option.Validators.Add(result =>
        {
            string? path = result.GetValueOrDefault<string?>();
            if (path is not null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                result.AddError($"Option '--screenshot' writes a PNG: '{path}' must end in .png.");
            }
        });
        return option;
    }
}
