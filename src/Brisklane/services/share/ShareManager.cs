using System.Collections;
using Engine.Core;
using Engine.Files;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// Captures the screen into "Screenshot.png" in the cache folder at moments worth sharing, and
/// hands the latest capture with a message and the store link to the share sheet. What happened
/// is told to the player in a short notice on screen, a missing screenshot included.
/// </summary>
public sealed class ShareManager : Component
{
    public const string ScreenshotFileName = "Screenshot.png";

    /// <summary>Said when there is nothing to share yet (or the cache folder was cleared).</summary>
    public const string NoScreenshotMessage = "No screenshot to share yet - play a run first.";

    // Native Sharing Config
    internal string shareText = "Can you beat my score!!!";
    internal string shareSubject = "Share With";
    internal string appUrl = string.Empty;

    // Where the player reads what a share did; may be absent (tests without the overlay).
    internal ServiceNotice? notice;

    public string AppUrl => appUrl;

    public string ScreenshotFilePath => Path.Combine(World.Platform.CacheFolder, ScreenshotFileName);

    /// <summary>The line the last share told the player; empty before the first share.</summary>
    public string LastMessage { get; private set; } = string.Empty;

    /// <summary>The text sent with the screenshot: the message, one space, the store link.</summary>
    public string ShareMessage => shareText + " " + appUrl;

    public void CreateScreenshot() => StartCoroutine(CRTakeScreenshot());

    public void NativeShare()
    {
        string path = ScreenshotFilePath;
        string message;
        if (GameFiles.KindOf(path) is null)
        {
            message = NoScreenshotMessage;
        }
        else
        {
            INativeShare share = World.Services.GetOrProvide<INativeShare>(() => DesktopNativeShare.For(World));
            message = share.Share(path, shareSubject, ShareMessage);
        }

        LastMessage = message;
        if (notice.IsAlive())
        {
            notice!.Show(message);
        }
    }

    private IEnumerator CRTakeScreenshot()
    {
        // The host writes the screen once this frame has been drawn, replacing the last capture;
        // two captures asked for in one frame write the one file once.
        try
        {
            World.Platform.EnsureCacheFolder();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache folder that cannot be made costs the capture, never the run: the write
            // below fails and is reported by the renderer, and a share says there is nothing.
        }

        World.Rendering.RequestScreenshot(ScreenshotFilePath);
        yield break;
    }
}
