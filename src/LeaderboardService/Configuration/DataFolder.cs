namespace LeaderboardService.Configuration;

/// <summary>
/// Where the service keeps its files when no --data-dir is given: the folder named by
/// LEADERBOARD_DATA_DIR, else the user's data folder as the game uses it ($XDG_DATA_HOME, else
/// ~/.local/share) with "brisklane-leaderboard" appended. The folder, and every folder above it that
/// had to be made, is made for its owner only (0700).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "LEADERBOARD_DATA_DIR";
    public const string FolderName = "brisklane-leaderboard";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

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
            return;
        }

        // Every level that is missing is made 0700, not only the last: a parent made with the
        // process's umask (0777 under umask 000) would let other users swap the folder below it.
        var missing = new Stack<string>();
        for (string? level = Path.GetFullPath(directory); level is not null && !Directory.Exists(level); level = Path.GetDirectoryName(level))
        {
            missing.Push(level);
        }

        while (missing.Count > 0)
        {
            string level = missing.Pop();
            Directory.CreateDirectory(level, OwnerOnly);
            // The mode given at creation passes through the umask; set it as asked whatever the umask is.
            File.SetUnixFileMode(level, OwnerOnly);
        }
    }
}
