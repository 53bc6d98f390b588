namespace Engine.Desktop.UI;

/// <summary>The game's font could not be loaded; Raylib would otherwise fall back to its tiny built-in one.</summary>
public sealed class FontLoadException(string message) : Exception(message);
