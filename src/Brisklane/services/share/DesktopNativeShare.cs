using Engine.Core;
using Engine.Files;
using Engine.Platform;

namespace Brisklane;

/// <summary>
/// The desktop's share: a desktop has no share sheet, so the message with the store link goes
/// to the clipboard (when the machine has one) and a copy of the screenshot is kept in the
/// player's pictures folder, where it can be posted from. The returned line tells the player both.
/// Built on the host's clipboard and user folders, so a headless world shares into its doubles.
/// </summary>
public sealed class DesktopNativeShare : INativeShare
{
    public const string PictureFolderName = "Brisklane";

    // A screenshot of the largest window is a few megabytes; anything far larger is not one.
    private const long MaxPictureBytes = 64L * 1024 * 1024;

    private readonly IClipboard clipboard;
    private readonly IUserFolders folders;
    private readonly Func<DateTime> now;

    /// <param name="now">The local time, which names the copies.</param>
    public DesktopNativeShare(IClipboard clipboard, IUserFolders folders, Func<DateTime> now)
    {
        this.clipboard = clipboard;
        this.folders = folders;
        this.now = now;
    }

    /// <summary>The share of <paramref name="world"/>'s machine, on the clipboard and user folders its host offers.</summary>
    public static DesktopNativeShare For(World world) =>
        new(world.Platform.Clipboard, world.Platform.UserFolders, () => world.Platform.Clock.Now);

    public string Share(string filePath, string subject, string text)
    {
        string? kept = KeepCopy(filePath, out string? failure);
        bool copied = clipboard.CopyText(text);
        string copiedLine = copied ? "Message and store link copied to the clipboard." : "No clipboard tool found: the message was not copied.";
        return kept is not null
            ? $"{copiedLine}\nPicture saved to {ShortPath(kept, folders.HomeFolder)}"
            : $"{copiedLine}\nThe picture could not be saved ({failure}).";
    }

    /// <summary>A path as a player reads it: the home folder (as the host's user folders tell it) written as "~".</summary>
    internal static string ShortPath(string path, string? home)
    {
        return home is { Length: > 1 } && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? "~" + path[home.Length..]
            : path;
    }

    private string? KeepCopy(string filePath, out string? failure)
    {
        try
        {
            FileReadResult picture = GameFiles.Read(filePath, MaxPictureBytes, "screenshot");
            if (!picture.IsRead)
            {
                failure = picture.Outcome == FileReadOutcome.Missing ? "there is no screenshot" : picture.Problem;
                return null;
            }

            string target = Path.Combine(folders.PicturesFolder, PictureFolderName, $"Brisklane-{now():yyyyMMdd-HHmmss}.png");
            GameFiles.Write(target, picture.Content);
            failure = null;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return null;
        }
    }
}
