using System.CommandLine;
using Engine.Platform;

namespace Desktop.CommandLine;

/// <summary>
/// The options every game understands, made afresh for each reading of a command line (the
/// library's options keep the commands they were added to). A game adds its own through its
/// <see cref="Engine.Hosting.Game.Options"/>.
/// </summary>
public sealed class CommonOptions
{
    // A frame longer than this is no longer a frame: the simulation caps its steps anyway.
    public const float MaxFixedDeltaTime = 1f;

    // A thousand frames a second is far finer than any screen shows; smaller steps only make a
    // run take for ever (a step of 1e-30 s never reaches the end of a level).
    public const float MinFixedDeltaTime = 0.001f;

    public Option<string?> Game { get; } = OptionParsers.Text("--game", "NAME", "Game to start (default: the first one listed under Games)");

    public Option<string?> Scene { get; } = OptionParsers.Text("--scene", "NAME", "Scene to start in (default: the game's first scene)");

    public Option<int?> Frames { get; } = OptionParsers.WholeNumber("--frames", "N", "Quit after N frames (N >= 1)", minimum: 1);

    public Option<string?> Screenshot { get; } = ScreenshotOption();

    public Option<string?> DataDirectory { get; } = OptionParsers.Text(
        "--data-dir", "DIR", "Base folder of the saves and the cache (each game keeps its files in its own subfolder); needed where there is no home folder");

    public Option<int?> Seed { get; } = OptionParsers.WholeNumber("--seed", "N", "Seed of the shared random generator (a whole number)");

    public Option<float?> FixedDeltaTime { get; } = OptionParsers.PositiveNumber(
        "--fixed-dt", "SECONDS", "Advance every frame by exactly SECONDS (0.001 <= SECONDS <= 1)", MinFixedDeltaTime, MaxFixedDeltaTime);

    public Option<LogLevel?> LogLevel { get; } = LogLevelOption();

    public Option<bool> ShowReminders { get; } = OptionParsers.Switch(
        "--show-reminders", "No window: show the game's reminders that are due through the desktop's notifications, then quit (what the desktop's timers run once the game has closed)");

    public Option<string?> WriteIcon { get; } = WriteIconOption();

    public IReadOnlyList<Option> All => [Game, Scene, Frames, Screenshot, DataDirectory, Seed, FixedDeltaTime, LogLevel, ShowReminders, WriteIcon];

    private static Option<string?> WriteIconOption() => OptionParsers.Text(
        "--write-icon", "PATH", "No window: write the game's icon, 256 pixels square, to PATH as a PNG (for a desktop entry), then quit",
        path => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null : $"Option '--write-icon' writes a PNG: '{path}' must end in .png.");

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

    // The value is checked while it is read: a validator that asked for the value of a refused
    // one (a blank path) would throw instead of refusing the command line.
    private static Option<string?> ScreenshotOption() => OptionParsers.Text(
        "--screenshot", "PATH", "Write the last frame to PATH as a PNG",
        path => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null : $"Option '--screenshot' writes a PNG: '{path}' must end in .png.");
}
