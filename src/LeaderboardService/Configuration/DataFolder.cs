namespace LeaderboardService.Configuration;

/// <summary>
/// Where the service keeps its files when no --data-dir is given: the folder named by
/// LEADERBOARD_DATA_DIR, else the user's data folder as the game uses it ($XDG_DATA_HOME, else
/// ~/.local/share) with "brisklane-leaderboard" appended. The folder is made for its owner only (0700).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "LEADERBOARD_DATA_DIR";
    public const string FolderName = "brisklane-leaderboard";

    public static string Resolve(string? explicitDirectory)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory))
        {
            return Path.GetFullPath(explicitDirectory);
        }

        string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, FolderName);
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home))
        {
            return Path.Combine(Path.GetTempPath(), FolderName + "-" + Environment.UserName);
        }

        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>
    /// Makes the folder (0700) when it is missing, and refuses one that other users may write to:
    /// they could swap the settings file or the database under the service.
    /// </summary>
    public static void Ensure(string directory)
    {
        if (Directory.Exists(directory))
        {
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(directory) & (UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) != 0)
            {
                throw new InvalidDataException(
                    $"{directory} may be changed by other users; restrict it with 'chmod 700 {directory}' and start again.");
            }

            return;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(directory);
        }
        else
        {
            Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
