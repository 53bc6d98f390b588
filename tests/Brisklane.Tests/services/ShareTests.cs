/*
 * Checks the path from a screenshot request to a finished share. The first four tests build only
 * the services, so NativeShare hands its file, subject and text to a recording share, where they
 * can be compared. Order matters there: CreateScreenshot only asks for a capture, and a frame must
 * be stepped and FinishScreenshots called before the PNG is expected and NativeShare has something
 * to send. The next three drive DesktopNativeShare directly with a recording clipboard, a chosen
 * pictures folder and an injected clock. The last joins both halves through the host's own
 * clipboard and folders.
 */
using Brisklane.Tests.Support;
using Engine.Platform;
using Engine.Rendering;

namespace Brisklane.Tests.Services;

public sealed class ShareTests
{
    [Fact]
    public void A_capture_writes_Screenshot_png_in_the_cache_folder_after_the_frame_and_replaces_the_last()
    {
        using var session = GameStory.ServicesOnly();
        ShareManager share = session.Services.ShareManager;
        Assert.Equal(Path.Combine(session.World.Platform.CacheFolder, "Screenshot.png"), share.ScreenshotFilePath);

        // Both requests fall before the same frame, so they end in one capture: the count checked
        // at the end is 1, not 2.
        share.CreateScreenshot();
        share.CreateScreenshot();
        Assert.False(File.Exists(share.ScreenshotFilePath));
        session.Host.Step();
        session.Host.FinishScreenshots();

        Assert.True(File.Exists(share.ScreenshotFilePath));
        byte[] png = File.ReadAllBytes(share.ScreenshotFilePath);
        // A PNG begins with the byte 0x89 and the letters PNG, so this tells an encoded picture
        // from an empty or raw file.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        Assert.Equal(1, session.World.Rendering.CompletedScreenshotCount);
    }

    [Fact]
    public void Sharing_sends_the_capture_with_the_subject_and_the_message_followed_by_the_store_link()
    {
        using var session = GameStory.ServicesOnly();
        ShareManager share = session.Services.ShareManager;
        share.CreateScreenshot();
        session.Host.Step();
        session.Host.FinishScreenshots();

        share.NativeShare();

        (string file, string subject, string text) = Assert.Single(session.Share.Shared);
        // The file is handed over as a path, so it must be the very path the capture was written
        // to.
        Assert.Equal(share.ScreenshotFilePath, file);
        Assert.Equal("Share With", subject);
        Assert.Equal("Can you beat my score!!! " + share.AppUrl, text);
        Assert.StartsWith("https://", share.AppUrl);
        Assert.Equal("Shared Screenshot.png", share.LastMessage);
        Assert.Equal(share.LastMessage, session.World.FindObjectOfType<ServiceNotice>()!.Message);
    }

    [Fact]
    public void Without_a_screenshot_the_player_is_told_so_and_nothing_is_shared()
    {
        using var session = GameStory.ServicesOnly();
        ShareManager share = session.Services.ShareManager;

        share.NativeShare();

        Assert.Empty(session.Share.Shared);
        Assert.Equal(ShareManager.NoScreenshotMessage, share.LastMessage);
        ServiceNotice notice = session.World.FindObjectOfType<ServiceNotice>()!;
        Assert.Equal(ShareManager.NoScreenshotMessage, notice.Message);

        // The notice fades away on its own, game time stopped or not.
        session.World.Time.TimeScale = 0f;
        // Running 0.1 s past ShowSeconds at a time scale of 0 passes only if the notice counts
        // unscaled time.
        session.Host.RunFor(ServiceNotice.ShowSeconds + 0.1f);
        Assert.Equal(string.Empty, notice.Message);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_costs_the_capture_but_never_the_run()
    {
        using var session = GameStory.ServicesOnly();
        ShareManager share = session.Services.ShareManager;
        string cache = session.World.Platform.CacheFolder;
        // WriteAllText cannot write to a path that is a folder, so an existing cache folder has to
        // go first.
        if (Directory.Exists(cache))
        {
            Directory.Delete(cache, recursive: true);
        }

        File.WriteAllText(cache, "a file where the folder should be");
        try
        {
            // With a plain file at that path the PNG has no folder to go into, yet none of these
            // four calls may throw; the share then answers just as it does when no capture was
            // ever asked for.
            share.CreateScreenshot();
            session.Host.Step();
            session.Host.FinishScreenshots();
            share.NativeShare();

            Assert.Equal(ShareManager.NoScreenshotMessage, share.LastMessage);
            Assert.Empty(session.Share.Shared);
        }
        finally
        {
            // This runs before the session is disposed, so the path is free again by then.
            File.Delete(cache);
        }
    }

    [Fact]
    public void The_desktop_share_copies_the_message_and_keeps_the_picture_in_the_pictures_folder()
    {
        string root = Path.Combine(Path.GetTempPath(), "brisk-share-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(root);
            string screenshot = Path.Combine(root, "Screenshot.png");
            // Three arbitrary bytes are enough, because the kept copy is compared byte for byte
            // and never opened as a picture.
            File.WriteAllBytes(screenshot, new byte[] { 1, 2, 3 });
            var clipboard = new RecordingClipboard();
            var share = new DesktopNativeShare(clipboard, new FixedUserFolders(Path.Combine(root, "Pictures")),
                () => new DateTime(2026, 3, 9, 7, 5, 0));

            string message = share.Share(screenshot, "Share With", "Can you beat my score!!! https://example.org/app");

            // The name is built from the injected clock, zero-padded: 9 March 2026 at 07:05:00
            // gives 20260309-070500.
            string kept = Path.Combine(root, "Pictures", "Brisklane", "Brisklane-20260309-070500.png");
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(kept));
            // Only the text reaches the clipboard, and just once; the subject is left out.
            Assert.Equal(new[] { "Can you beat my score!!! https://example.org/app" }, clipboard.CopiedTexts);
            Assert.Contains(kept, message);
            Assert.Contains("clipboard", message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_kept_picture_is_shown_under_the_home_folder_the_host_tells_as_a_tilde()
    {
        string root = Path.Combine(Path.GetTempPath(), "brisk-share-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(root);
            string screenshot = Path.Combine(root, "Screenshot.png");
            File.WriteAllBytes(screenshot, new byte[] { 1 });
            // Root doubles as the home folder, so root/Pictures/Brisklane/... must be shown as
            // ~/Pictures/Brisklane/..., and the full path must not turn up anywhere else in the
            // message.
            var share = new DesktopNativeShare(new RecordingClipboard(), new FixedUserFolders(Path.Combine(root, "Pictures"), homeFolder: root),
                () => new DateTime(2026, 3, 9, 7, 5, 0));

            string message = share.Share(screenshot, "Share With", "text");

            Assert.Contains("Picture saved to ~/Pictures/Brisklane/Brisklane-20260309-070500.png", message);
            Assert.DoesNotContain(root, message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_desktop_share_says_so_when_no_clipboard_tool_or_no_picture_folder_is_there()
    {
        string root = Path.Combine(Path.GetTempPath(), "brisk-share-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(root);
            string screenshot = Path.Combine(root, "Screenshot.png");
            File.WriteAllBytes(screenshot, new byte[] { 1 });

            // A file where the folder should be: the copy cannot be made.
            File.WriteAllText(Path.Combine(root, "Pictures"), "not a folder");
            // The real time will do here, since the copy fails and no file name is checked.
            var share = new DesktopNativeShare(new RecordingClipboard { IsAvailable = false },
                new FixedUserFolders(Path.Combine(root, "Pictures")), () => DateTime.Now);

            string message = share.Share(screenshot, "s", "t");

            // One message reports both failures, so a missing clipboard must not stop the attempt
            // to keep the picture, and neither may throw.
            Assert.Contains("No clipboard tool", message);
            Assert.Contains("could not be saved", message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Without_a_provided_share_the_game_shares_into_the_hosts_clipboard_and_pictures_folder()
    {
        using var game = new Brisklane.Tests.Support.GameStory();
        // Only the ad network is provided. With no share given, the built ShareManager has to end
        // at the host's clipboard and folders.
        game.World.Services.Provide<IVideoAdNetwork>(new ScriptedAdNetwork());
        ShareManager share = ServicesObjectBuilder.Build(game.World, ShippedContent.Tables).ShareManager;
        game.Host.Step();
        share.CreateScreenshot();
        game.Host.Step();
        game.Host.FinishScreenshots();

        share.NativeShare();

        Assert.Equal(share.ShareMessage, game.Host.Clipboard.Text);
        string folder = Path.Combine(game.Host.UserFolders.PicturesFolder, DesktopNativeShare.PictureFolderName);
        // The time in the name comes from a clock this test does not set, hence the wildcard;
        // exactly one copy must be kept.
        Assert.Single(Directory.GetFiles(folder, "Brisklane-*.png"));
    }
}
