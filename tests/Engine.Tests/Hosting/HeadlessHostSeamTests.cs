using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Tests.Support;

namespace Engine.Tests.Hosting;

public class HeadlessHostSeamTests
{
    private sealed class LinkCollector : IUrlOpener
    {
        public List<string> Links { get; } = new();

        public void Open(string url) => Links.Add(url);
    }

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

        Assert.Equal(kind, host.World.App.Platform);
    }

    [Fact]
    public void Links_reach_the_url_opener_the_test_gives()
    {
        var opener = new LinkCollector();
        using var host = new HeadlessHost(new HeadlessHostOptions { UrlOpener = opener });

        host.World.App.OpenUrl("https://example.org/store");

        Assert.Equal(["https://example.org/store"], opener.Links);
        Assert.Equal(["https://example.org/store"], host.World.App.OpenedUrls);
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
    public void The_desktop_facilities_are_doubles_in_the_world_services_that_the_test_can_read()
    {
        using var host = new HeadlessHost();
        OutsideServices services = host.World.Services;
        using var folder = new TemporaryFolder();
        string screenshot = folder.File("Screenshot.png");
        File.WriteAllBytes(screenshot, [1]);

        Assert.True(services.Get<IClipboard>().CopyText("Beat my level 7!"));
        Assert.True(services.Get<IFileOpener>().Open(screenshot));
        Assert.True(services.Get<IFileOpener>().Open(folder.Path));
        Assert.False(services.Get<IFileOpener>().Open(folder.File("missing.png")));

        Assert.Equal("Beat my level 7!", host.Clipboard.Text);
        Assert.Equal([screenshot, folder.Path], host.FileOpener.OpenedPaths);
        string pictures = services.Get<IUserFolders>().PicturesFolder;
        Assert.StartsWith(host.World.App.DataDirectory, pictures, StringComparison.Ordinal);
    }

    [Fact]
    public void A_machine_without_a_clipboard_copies_nothing_and_says_so()
    {
        using var host = new HeadlessHost();
        host.Clipboard.IsAvailable = false;

        Assert.False(host.World.Services.Get<IClipboard>().CopyText("lost"));
        Assert.Null(host.Clipboard.Text);
        Assert.Empty(host.Clipboard.CopiedTexts);
    }
}
