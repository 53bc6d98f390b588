using System.Diagnostics;

namespace Brisklane;

/// <summary>
/// The desktop's share: a desktop has no share sheet, so the message with the store link goes
/// to the clipboard (when a clipboard tool is installed) and a copy of the screenshot is kept in
/// the player's pictures folder, where it can be posted from. The returned line tells the player
/// both. No shell is involved: the tool is started directly and the text is written to its input.
/// </summary>
public sealed class DesktopNativeShare : INativeShare
{
    public const string PictureFolderName = "Brisklane";

    private readonly string picturesFolder;
    private readonly Func<string, bool> copyToClipboard;
    private readonly Func<DateTime> now;

    /// <param name="picturesFolder">Where the copies go (a "Brisklane" folder is made inside).</param>
    /// <param name="copyToClipboard">Puts text on the clipboard; false when it could not.</param>
    /// <param name="now">The local time, which names the copies.</param>
    public DesktopNativeShare(string picturesFolder, Func<string, bool> copyToClipboard, Func<DateTime> now)
    {
        this.picturesFolder = picturesFolder;
        this.copyToClipboard = copyToClipboard;
        this.now = now;
    }

    /// <summary>The share of this machine: its XDG pictures folder and the first clipboard tool found.</summary>
    public static DesktopNativeShare ForThisMachine(Func<DateTime> now) => new(FindPicturesFolder(), CopyWithClipboardTool, now);

    public string Share(string filePath, string subject, string text)
    {
        string? kept = KeepCopy(filePath, out string? failure);
        bool copied = copyToClipboard(text);
        string clipboard = copied ? "Message and store link copied to the clipboard." : "No clipboard tool found: the message was not copied.";
        return kept is not null
            ? $"{clipboard}\nPicture saved to {ShortPath(kept)}"
            : $"{clipboard}\nThe picture could not be saved ({failure}).";
    }

    /// <summary>A path as a player reads it: the home folder written as "~".</summary>
    internal static string ShortPath(string path)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? "~" + path[home.Length..]
            : path;
    }

    /// <summary>The XDG pictures folder: $XDG_PICTURES_DIR, then user-dirs.dirs, then ~/Pictures.</summary>
    public static string FindPicturesFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? fromEnvironment = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return fromEnvironment;
        }

        string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } configHome
            ? configHome
            : Path.Combine(home, ".config");
        string userDirs = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (File.Exists(userDirs) && ReadUserDirs(File.ReadAllLines(userDirs), home) is string fromFile)
            {
                return fromFile;
            }
        }
        catch (IOException)
        {
            // An unreadable settings file leaves the usual place.
        }
        catch (UnauthorizedAccessException)
        {
        }

        return Path.Combine(home, "Pictures");
    }

    /// <summary>The pictures entry of a user-dirs.dirs file (XDG_PICTURES_DIR="$HOME/…"), or null.</summary>
    internal static string? ReadUserDirs(IEnumerable<string> lines, string home)
    {
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
            {
                continue;
            }

            string value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            value = value.Replace("$HOME", home, StringComparison.Ordinal);
            return Path.IsPathRooted(value) ? value : null;
        }

        return null;
    }

    private string? KeepCopy(string filePath, out string? failure)
    {
        try
        {
            string folder = Path.Combine(picturesFolder, PictureFolderName);
            Directory.CreateDirectory(folder);
            string name = $"Brisklane-{now():yyyyMMdd-HHmmss}.png";
            string target = Path.Combine(folder, name);
            File.Copy(filePath, target, overwrite: true);
            failure = null;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return null;
        }
    }

    // The clipboard tools of the usual Linux desktops, tried in order; each reads the text from its input.
    private static readonly (string Tool, string[] Arguments, string? NeedsVariable)[] ClipboardTools =
    {
        ("wl-copy", Array.Empty<string>(), "WAYLAND_DISPLAY"),
        ("xclip", new[] { "-selection", "clipboard" }, "DISPLAY"),
        ("xsel", new[] { "--clipboard", "--input" }, "DISPLAY"),
    };

    private static bool CopyWithClipboardTool(string text)
    {
        foreach ((string tool, string[] arguments, string? variable) in ClipboardTools)
        {
            if (variable is not null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable)))
            {
                continue;
            }

            string? path = FindOnPath(tool);
            if (path is null)
            {
                continue;
            }

            try
            {
                var start = new ProcessStartInfo(path) { RedirectStandardInput = true, UseShellExecute = false };
                foreach (string argument in arguments)
                {
                    start.ArgumentList.Add(argument);
                }

                using Process? process = Process.Start(start);
                if (process is null)
                {
                    continue;
                }

                process.StandardInput.Write(text);
                process.StandardInput.Close();

                // The tool stays behind to serve the clipboard; it is not waited for.
                return true;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
            {
                // Try the next tool.
            }
        }

        return false;
    }

    private static string? FindOnPath(string tool)
    {
        string? pathVariable = Environment.GetEnvironmentVariable("PATH");
        if (pathVariable is null)
        {
            return null;
        }

        foreach (string folder in pathVariable.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
