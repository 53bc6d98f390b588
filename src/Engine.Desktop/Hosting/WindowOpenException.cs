namespace Engine.Desktop.Hosting;

/// <summary>The game window could not be opened, so there is nothing to run the game in.</summary>
public sealed class WindowOpenException(string message) : Exception(message);
