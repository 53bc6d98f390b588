using Engine.Files;
using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>
/// The player's folders as the XDG user-dirs file names them: XDG_PICTURES_DIR in
/// $XDG_CONFIG_HOME/user-dirs.dirs (~/.config when that is unset), else ~/Pictures. The file's
/// values are "$HOME/…" or absolute paths in double quotes, as xdg-user-dirs writes them.
/// </summary>
public sealed class XdgUserFolders : IUserFolders
{
    private const string FileName = "user-dirs.dirs";
    private const string PicturesKey = "XDG_PICTURES_DIR";
    private const string HomePrefix = "$HOME";

    // The file holds a few lines; anything far larger is not one.
    private const long MaxFileBytes = 64 * 1024;

    private readonly string home;
    private readonly string configFolder;

    public XdgUserFolders()
        : this(Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"))
    {
    }

    /// <param name="home">The player's home folder.</param>
    /// <param name="configHome">$XDG_CONFIG_HOME; null, empty or relative means ~/.config, as the XDG rules say.</param>
    public XdgUserFolders(string home, string? configHome)
    {
        this.home = home;
        configFolder = !string.IsNullOrEmpty(configHome) && Path.IsPathRooted(configHome) ? configHome : Path.Combine(home, ".config");
    }

    public string PicturesFolder => Lookup(PicturesKey) ?? Path.Combine(home, "Pictures");

    public string? HomeFolder => home;

    /// <summary>The folder the file names for <paramref name="key"/>; null when the file or the line is missing or unusable.</summary>
    private string? Lookup(string key)
    {
        // Read without waiting (a FIFO in its place is refused at once) and only up to a size far
        // above the few lines the file holds.
        FileReadResult read = GameFiles.Read(Path.Combine(configFolder, FileName), MaxFileBytes, "user folders file");
        if (!read.IsRead)
        {
            return null;
        }

        string[] lines = System.Text.Encoding.UTF8.GetString(read.Content).Split('\n');

        string? found = null;
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            if (line.StartsWith('#') || !line.StartsWith(key + "=", StringComparison.Ordinal))
            {
                continue;
            }

            // A later line wins, as when the shell reads the file.
            found = ParseValue(line[(key.Length + 1)..]) ?? found;
        }

        return found;
    }

    private string? ParseValue(string quoted)
    {
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"')
        {
            return null;
        }

        string value = Unescape(quoted[1..^1]);
        if (value.StartsWith(HomePrefix, StringComparison.Ordinal))
        {
            string rest = value[HomePrefix.Length..].TrimStart('/');
            return rest.Length == 0 ? home : Path.Combine(home, rest);
        }

        // Anything else but an absolute path is outside the format; ignore it rather than guess.
        return Path.IsPathRooted(value) ? value : null;
    }

    private static string Unescape(string value)
    {
        if (!value.Contains('\\'))
        {
            return value;
        }

        var text = new System.Text.StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                i++;
            }

            text.Append(value[i]);
        }

        return text.ToString();
    }
}
