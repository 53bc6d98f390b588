namespace Engine.Persistence;

/// <summary>
/// Another preference store (in this process or another one: a second copy of the game) has the
/// data folder open. Only one may use a folder at a time, or their saves would overwrite each other.
/// </summary>
public sealed class PreferenceFolderLockedException : IOException
{
    public PreferenceFolderLockedException(string directory)
        : base($"The data folder {directory} is in use by another running copy of the game.")
    {
        Directory = directory;
    }

    /// <summary>The data folder that is in use.</summary>
    public string Directory { get; }
}
