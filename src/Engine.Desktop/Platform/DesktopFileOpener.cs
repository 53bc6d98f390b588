using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>
/// Opens a file or folder with the desktop's default application through xdg-open. The path must
/// exist; it is passed in full as one argument (so it can never read as an option) and no shell
/// sees it.
/// </summary>
public sealed class DesktopFileOpener(ILog log, ProgramLocator locator) : IFileOpener
{
    public DesktopFileOpener(ILog log) : this(log, ProgramLocator.FromEnvironment())
    {
    }

    public bool Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Warning("Refused to open a path that is not a valid path.");
            return false;
        }

        if (!File.Exists(full) && !Directory.Exists(full))
        {
            log.Warning($"Cannot open {full}: it does not exist.");
            return false;
        }

        return XdgOpen.Launch(locator, log, full, full);
    }
}
