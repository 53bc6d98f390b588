namespace Engine.Platform;

/// <summary>Opens no browser but keeps every link it was asked to open, for tests and headless runs.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = new();

    /// <summary>Every link opened so far, oldest first.</summary>
    public IReadOnlyList<string> OpenedUrls => opened;

    /// <summary>Set to stand for a machine with no browser: links are still kept, and reported as not opened.</summary>
    public bool NoBrowser { get; set; }

    public void Open(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        opened.Add(url);
    }

    public bool TryOpen(string url)
    {
        Open(url);
        return !NoBrowser;
    }
}
