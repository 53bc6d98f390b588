using Engine.Frame;

namespace Desktop.Games;

/// <summary>A game the executable can start: its window title, data identity, scenes and first scene.</summary>
public sealed record GameEntry(
    string Name,
    string Title,
    string PackageIdentifier,
    string FirstScene,
    Action<World> RegisterScenes);
