namespace Engine.Scenes;

/// <summary>A scene was asked for by a name that no builder is registered under.</summary>
public sealed class UnknownSceneException(string message) : KeyNotFoundException(message);
