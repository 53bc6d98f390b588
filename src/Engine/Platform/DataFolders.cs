using Engine.Files;

namespace Engine.Platform;

/// <summary>
/// Where a game keeps its files. The base folder is the one the caller gives, else the one the
/// environment variable <see cref="DataDirectoryVariable"/> names, else the player's data folder
/// ($XDG_DATA_HOME, else ~/.local/share, on Linux). Each game has its own folder inside the base,
/// named by its package identifier, so two games pointed at one base never share a file.
/// Without a chosen base, an XDG variable or a home folder there is no private place for the
/// saves: the folders are refused (<see cref="DataFolderUnavailableException"/>) rather than put
/// where other users could reach them. Folders the games create are private to their owner (0700).
/// </summary>
public static class DataFolders
{
    /// <summary>The studio's variable, shared by every game: each still gets its own folder under it.</summary>
    public const string DataDirectoryVariable = "QUARRYDEEP_DATA_DIR";

    /// <summary>Files only their owner may read and write (0600).</summary>
    public const UnixFileMode PrivateFileMode = GameFiles.PrivateFileMode;

    /// <summary>Folders only their owner may open (0700), as XDG asks of a folder it creates.</summary>
    public const UnixFileMode PrivateFolderMode = GameFiles.PrivateFolderMode;

    private const string CacheFolderName = "cache";

    public static string ResolveDataDirectory(string? explicitDirectory, string packageIdentifier) =>
        ResolveDataDirectory(explicitDirectory, packageIdentifier, Environment.GetEnvironmentVariable);

    /// <summary>A chosen base keeps the cache inside the game's folder; the player's cache otherwise.</summary>
    public static string ResolveCacheDirectory(string? explicitDataDirectory, string packageIdentifier) =>
        ResolveCacheDirectory(explicitDataDirectory, packageIdentifier, Environment.GetEnvironmentVariable);

    /// <param name="environment">Reads an environment variable (tests pass their own, the process's stays untouched).</param>
    internal static string ResolveDataDirectory(string? explicitDirectory, string packageIdentifier, Func<string, string?> environment)
    {
        CheckPackageIdentifier(packageIdentifier);
        string baseFolder = ChosenBaseDirectory(explicitDirectory, environment)
            ?? UserFolder("XDG_DATA_HOME", Path.Combine(".local", "share"), environment);
        return Path.Combine(baseFolder, packageIdentifier);
    }

    internal static string ResolveCacheDirectory(string? explicitDataDirectory, string packageIdentifier, Func<string, string?> environment)
    {
        CheckPackageIdentifier(packageIdentifier);
        return ChosenBaseDirectory(explicitDataDirectory, environment) is string chosen
            ? Path.Combine(chosen, packageIdentifier, CacheFolderName)
            : Path.Combine(UserFolder("XDG_CACHE_HOME", ".cache", environment), packageIdentifier);
    }

    /// <summary>
    /// Creates <paramref name="path"/> and every missing folder above it as private folders (0700);
    /// folders that exist keep their mode, which is their owner's choice.
    /// </summary>
    public static void CreatePrivateFolder(string path) => GameFiles.CreatePrivateFolder(path);

    /// <summary>
    /// The identifier names a folder, so it must be one plain name: letters, digits, dots, dashes and
    /// underscores, not "." or "..", so it can never point outside the base folder.
    /// </summary>
    public static void CheckPackageIdentifier(string packageIdentifier)
    {
        ArgumentNullException.ThrowIfNull(packageIdentifier);
        bool plain = packageIdentifier.Length is > 0 and <= 200 && packageIdentifier.Trim('.').Length > 0;
        foreach (char c in packageIdentifier)
        {
            plain &= char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_';
        }

        if (!plain)
        {
            throw new ArgumentException(
                $"The package identifier '{packageIdentifier}' cannot name a data folder: use letters, digits, '.', '-' and '_' only (for example com.studio.game).",
                nameof(packageIdentifier));
        }
    }

    /// <summary>The base folder the caller or the environment variable names, in full; null when neither does.</summary>
    private static string? ChosenBaseDirectory(string? explicitDirectory, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory))
        {
            return Path.GetFullPath(explicitDirectory);
        }

        string? fromEnvironment = environment(DataDirectoryVariable);
        return string.IsNullOrWhiteSpace(fromEnvironment) ? null : Path.GetFullPath(fromEnvironment);
    }

    private static string UserFolder(string xdgVariable, string underHome, Func<string, string?> environment)
    {
        string? xdg = environment(xdgVariable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
        {
            // No home at all (a service account, a bare container): a shared folder such as /tmp
            // would let other users read or replace the saves, so there is nowhere to keep them.
            throw new DataFolderUnavailableException(
                $"There is no home folder to keep the saves in: HOME and {xdgVariable} are not set. " +
                $"Give --data-dir DIR or set {DataDirectoryVariable} to a folder of your own.");
        }

        return Path.Combine(home, underHome);
    }
}
