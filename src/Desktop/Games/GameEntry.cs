using Desktop.CommandLine;
using Engine.Frame;
using Engine.Hosting;

namespace Desktop.Games;

/// <summary>
/// A game the executable can start: its window title, data identity, the names of its scenes (so
/// a wrong --scene is refused before the window opens), the first scene, and the code that
/// registers the scenes' builders. A game may also check its content before anything opens, take
/// the play options of the command line into its world, and play runs back to back headless.
/// </summary>
public sealed record GameEntry(
    string Name,
    string Title,
    string PackageIdentifier,
    IReadOnlyList<string> Scenes,
    string FirstScene,
    Action<World> RegisterScenes)
{
    /// <summary>Checks the game's designer data; throws the game's content error on a broken table.</summary>
    public Action? CheckContent { get; init; }

    /// <summary>Hands the play options (autoplay, level) to the world before the first scene loads.</summary>
    public Action<World, CommandLineOptions>? ApplyPlayOptions { get; init; }

    /// <summary>Provides the outside services a game has only in a window (its in-window ads, the desktop share).</summary>
    public Action<World, CommandLineOptions>? ProvideWindowServices { get; init; }

    /// <summary>Plays the given number of runs headless, printing a line per run; returns the exit code.</summary>
    public Func<HeadlessHost, int, TextWriter, int>? PlayRuns { get; init; }

    /// <summary>Whether the game knows the play options --autoplay, --level and --runs.</summary>
    public bool TakesPlayOptions => ApplyPlayOptions is not null;
}
