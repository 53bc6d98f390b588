using System.CommandLine;
using Desktop.CommandLine;
using Engine.Frame;

namespace Desktop.Games;

/// <summary>
/// A game the executable can start: its name on the command line, window title, data identity
/// (the package identifier also names its data folder), the names of its scenes (so a wrong
/// --scene is refused before the window opens), the first scene, and the code that registers the
/// scenes' builders. A game may bring its own command-line options and act on their values.
/// </summary>
public sealed record GameEntry(
    string Name,
    string Title,
    string PackageIdentifier,
    IReadOnlyList<string> Scenes,
    string FirstScene,
    Action<World> RegisterScenes)
{
    /// <summary>
    /// Options only this game understands (make them with <see cref="OptionParsers"/> so they read
    /// and complain like the others). Given for another game, they are unknown options.
    /// </summary>
    public IReadOnlyList<Option> Options { get; init; } = [];

    /// <summary>
    /// Work the start can do on a worker from the moment the command line is read (pictures the
    /// views paint by code, say): nothing waits for it, and whatever needs its results before it
    /// is done takes them as it would have made them.
    /// </summary>
    public Action? WarmUp { get; init; }

    /// <summary>Checks the game's designer data before anything is shown or saved (on a worker while the window opens hidden): null when sound, else the one message that names what is broken (exit code 1).</summary>
    public Func<string?>? CheckContent { get; init; }

    /// <summary>Checks the game's options together (one that needs another, say); a message refuses the command line with exit code 2.</summary>
    public Func<GameLaunch, string?>? Validate { get; init; }

    /// <summary>Runs the game without a window when it returns an exit code (a headless batch, say); null goes on to open the window.</summary>
    public Func<GameLaunch, int?>? RunWithoutWindow { get; init; }

    /// <summary>
    /// Whether <see cref="RunWithoutWindow"/> runs this launch, told from the options alone: a
    /// window's start then checks the tables while the window opens instead of before. Null
    /// checks the tables first and asks <see cref="RunWithoutWindow"/>.
    /// </summary>
    public Func<GameLaunch, bool>? RunsWithoutWindow { get; init; }

    /// <summary>In the window, after the scenes are registered and before the first scene loads: applies the game's options to its world.</summary>
    public Action<World, GameLaunch>? Prepare { get; init; }

    /// <summary>In the window: how many frames to run when the game decides it (a replay runs its own); null leaves it to --frames.</summary>
    public Func<GameLaunch, int?>? FrameLimit { get; init; }

    /// <summary>The game's icon painted at a size (the window's, the desktop entry's PNG); null leaves the desktop's own.</summary>
    public Func<int, Engine.Rendering.Texture2D>? Icon { get; init; }

    /// <summary>In the window, after the last frame and before the world ends: the game's last word, and an exit code that replaces the usual one when not null.</summary>
    public Func<World, int?>? Finish { get; init; }
}
