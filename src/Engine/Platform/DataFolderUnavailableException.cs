namespace Engine.Platform;

/// <summary>There is no private folder for the game's files (no home folder and no folder chosen); the message says what to do.</summary>
public sealed class DataFolderUnavailableException(string message) : Exception(message);
