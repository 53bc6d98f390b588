using Engine.Frame;

namespace Desktop.Games;

/// <summary>
/// A game the executable can start: its window title, data identity, the names of its scenes (so
/// a wrong --scene is refused before the window opens), the first scene, and the code that
/// registers the scenes' builders.
/// </summary>
public sealed record GameEntry(
    string Name,
    string Title,
    string PackageIdentifier,
    IReadOnlyList<string> Scenes,
    string FirstScene,
    Action<World> RegisterScenes);
