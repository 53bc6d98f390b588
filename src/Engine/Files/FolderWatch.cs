namespace Engine.Files;

/// <summary>
/// Watches a set of files in one folder by looking at their stamps (<see cref="GameFiles.Stamp"/>):
/// size, write time and identity, read without opening the files. Polling is slower to notice
/// than the system's change notices, but it works on every file system and with every way an
/// editor saves (in place, or a new file renamed over the old), and a look at a few files costs
/// a few system calls. One thread looks at a time.
/// </summary>
public sealed class FolderWatch
{
    private readonly string[] paths;
    private readonly FileStamp[] stamps;

    /// <summary>Watches <paramref name="fileNames"/> in <paramref name="folder"/>, their stamps taken now.</summary>
    public FolderWatch(string folder, IReadOnlyList<string> fileNames)
    {
        Folder = folder;
        FileNames = [.. fileNames];
        paths = new string[FileNames.Count];
        stamps = new FileStamp[FileNames.Count];
        for (int i = 0; i < paths.Length; i++)
        {
            paths[i] = Path.Combine(folder, FileNames[i]);
            stamps[i] = GameFiles.Stamp(paths[i]);
        }
    }

    public string Folder { get; }

    public IReadOnlyList<string> FileNames { get; }

    /// <summary>
    /// Looks at every file again and adds to <paramref name="changed"/> the name of each whose
    /// stamp differs from the last look (made, written, replaced or removed); true when any did.
    /// </summary>
    public bool Look(ICollection<string> changed)
    {
        bool any = false;
        for (int i = 0; i < paths.Length; i++)
        {
            FileStamp now = GameFiles.Stamp(paths[i]);
            if (now != stamps[i])
            {
                stamps[i] = now;
                changed.Add(FileNames[i]);
                any = true;
            }
        }

        return any;
    }
}
