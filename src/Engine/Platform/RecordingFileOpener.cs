namespace Engine.Platform;

/// <summary>
/// Opens nothing but keeps the full path of every file or folder it was asked to show, for tests
/// and headless runs. Like the desktop's opener it refuses a path that does not exist.
/// </summary>
public sealed class RecordingFileOpener : IFileOpener
{
    private readonly List<string> opened = new();

    /// <summary>The full paths opened so far, oldest first.</summary>
    public IReadOnlyList<string> OpenedPaths => opened;

    public bool Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0)
        {
            return false;
        }

        string full = Path.GetFullPath(path);
        if (!File.Exists(full) && !Directory.Exists(full))
        {
            return false;
        }

        opened.Add(full);
        return true;
    }
}
