namespace Engine.Platform;

/// <summary>
/// Where a game keeps its files: a folder given by the caller, else the folder named by the
/// environment variable <see cref="DataDirectoryVariable"/>, else the player's data folder
/// ($XDG_DATA_HOME, else ~/.local/share, on Linux) with the package identifier appended.
/// </summary>
public static class DataFolders
{
    public const string DataDirectoryVariable = "BRISKLANE_DATA_DIR";

    public static string ResolveDataDirectory(string? explicitDirectory, string packageIdentifier) =>
        ChosenDataDirectory(explicitDirectory)
        ?? Path.Combine(UserFolder("XDG_DATA_HOME", Path.Combine(".local", "share")), packageIdentifier);

    public static string ResolveCacheDirectory(string? explicitDataDirectory, string packageIdentifier) =>
        ChosenDataDirectory(explicitDataDirectory) is string chosen
            ? Path.Combine(chosen, "cache")
            : Path.Combine(UserFolder("XDG_CACHE_HOME", ".cache"), packageIdentifier);

    /// <summary>The data folder the caller or the environment variable names, in full; null when neither does.</summary>
    private static string? ChosenDataDirectory(string? explicitDirectory)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory))
        {
            return Path.GetFullPath(explicitDirectory);
        }

        string? fromEnvironment = Environment.GetEnvironmentVariable(DataDirectoryVariable);
        return string.IsNullOrWhiteSpace(fromEnvironment) ? null : Path.GetFullPath(fromEnvironment);
    }

    private static string UserFolder(string xdgVariable, string underHome)
    {
        string? xdg = Environment.GetEnvironmentVariable(xdgVariable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        string? home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrWhiteSpace(home))
        {
            // No home at all (a service account, a bare container): keep files beside the temp folder.
            return Path.Combine(Path.GetTempPath(), "brisklane-" + Environment.UserName);
        }

        return Path.Combine(home, underHome);
    }
}
