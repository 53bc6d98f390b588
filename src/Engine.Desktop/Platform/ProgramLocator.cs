namespace Engine.Desktop.Platform;

/// <summary>
/// Finds helper programs (clipboard tools, the desktop's opener) in the folders of a search path,
/// as a shell would, so that a missing tool is known before anything is started.
/// </summary>
public sealed class ProgramLocator
{
    private readonly string[] folders;

    /// <param name="searchPath">Folders separated by the platform's path separator, as in $PATH.</param>
    public ProgramLocator(string? searchPath)
    {
        folders = (searchPath ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The locator over this process's $PATH.</summary>
    public static ProgramLocator FromEnvironment() => new(Environment.GetEnvironmentVariable("PATH"));

    /// <summary>The full path of the executable file <paramref name="name"/> in the first folder that has one; null when none has.</summary>
    public string? Find(string name)
    {
        foreach (string folder in folders)
        {
            // Relative entries would make the answer depend on the current folder: a planted tool could win.
            if (!Path.IsPathRooted(folder))
            {
                continue;
            }

            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && IsExecutable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool IsExecutable(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(path) & anyExecute) != 0;
    }
}
