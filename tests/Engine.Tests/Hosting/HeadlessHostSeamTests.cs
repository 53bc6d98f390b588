using Engine.Core;
using Engine.Frame;
using Engine.Hosting;
using Engine.Platform;
using Engine.Testing;

namespace Engine.Tests.Hosting;

public class HeadlessHostSeamTests
{
    private sealed class Faulty : Component
    {
        public int Updates;

        protected override void Update()
        {
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    private sealed class Counter : Component
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Theory]
    [InlineData(PlatformKind.Desktop)]
    [InlineData(PlatformKind.Android)]
    [InlineData(PlatformKind.IPhone)]
    public void The_platform_kind_is_the_one_the_test_asks_for(PlatformKind kind)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Platform = kind });

        Assert.Equal(kind, host.World.Platform.Kind);
    }

    [Fact]
    public void A_host_that_continues_after_failures_logs_the_fault_and_keeps_running_the_frame()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ContinueAfterCallbackFailure = true });
        GameObject go = host.World.CreateObject("Mixed");
        var faulty = go.AddComponent<Faulty>();
        var counter = go.AddComponent<Counter>();

        host.RunFrames(3);

        Assert.Equal(3, faulty.Updates);
        Assert.Equal(3, counter.Updates);
        Assert.Contains(host.Log.Lines, line => line.StartsWith("[error]", StringComparison.Ordinal) && line.Contains("boom"));
    }

    [Fact]
    public void By_default_a_failing_callback_reaches_the_test()
    {
        using var host = new HeadlessHost();
        host.World.CreateObject("Faulty").AddComponent<Faulty>();

        Assert.Throws<InvalidOperationException>(() => host.Step());
    }

    [Fact]
    public void The_host_facilities_are_doubles_in_the_world_platform_that_the_test_can_read()
    {
        using var host = new HeadlessHost();
        HostPlatform platform = host.World.Platform;
        using var folder = new TemporaryFolder();
        string screenshot = folder.File("Screenshot.png");
        File.WriteAllBytes(screenshot, [1]);

        platform.UrlOpener.Open("https://example.org/store");
        Assert.True(platform.Clipboard.CopyText("Beat my level 7!"));
        Assert.True(platform.FileOpener.Open(screenshot));
        Assert.True(platform.FileOpener.Open(folder.Path));
        Assert.False(platform.FileOpener.Open(folder.File("missing.png")));

        Assert.Equal(["https://example.org/store"], host.UrlOpener.OpenedUrls);
        Assert.Equal("Beat my level 7!", host.Clipboard.Text);
        Assert.Equal([screenshot, folder.Path], host.FileOpener.OpenedPaths);
        Assert.Same(host.Notifications, platform.Notifications);
        Assert.Equal(Path.Combine(host.World.App.DataDirectory, "Pictures"), platform.UserFolders.PicturesFolder);
    }

    [Fact]
    public void A_world_made_without_a_host_gets_recording_facilities_that_keep_its_files_in_its_data_folder()
    {
        using var folder = new TemporaryFolder();
        var world = new World(new WorldOptions { DataDirectory = folder.Path, Log = new MemoryLog() });
        try
        {
            world.Platform.UrlOpener.Open("https://example.org/");

            Assert.Equal(["https://example.org/"], Assert.IsType<RecordingUrlOpener>(world.Platform.UrlOpener).OpenedUrls);
            Assert.IsType<RecordingClipboard>(world.Platform.Clipboard);
            Assert.IsType<RecordingNotifications>(world.Platform.Notifications);
            Assert.Equal(Path.Combine(world.App.DataDirectory, "Pictures"), world.Platform.UserFolders.PicturesFolder);
        }
        finally
        {
            world.Shutdown();
        }
    }

    [Fact]
    public void A_machine_without_a_clipboard_copies_nothing_and_says_so()
    {
        using var host = new HeadlessHost();
        host.Clipboard.IsAvailable = false;

        Assert.False(host.World.Platform.Clipboard.CopyText("lost"));
        Assert.Null(host.Clipboard.Text);
        Assert.Empty(host.Clipboard.CopiedTexts);
    }
}
