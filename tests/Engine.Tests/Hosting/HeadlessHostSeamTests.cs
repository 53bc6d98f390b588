/*
 * Checks what a headless host lets a test control and observe: the platform kind, how failing
 * callbacks are treated, the recording doubles, the clock, the folders and the start-up hooks. A
 * test passes its choices in HostOptions, acts through World.Platform as a game would, and then
 * reads the result from the host or the platform. Folders come from TemporaryFolder where a test
 * needs to know or share the path.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Net;
using Engine.Persistence;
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
            // Counted before the throw, so the failed calls are included in the number.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    /// <summary>
    /// Sits on the same object as Faulty to show that a failure in one component does not stop its
    /// neighbour.
    /// </summary>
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
        // The platform kind is an option and not read from the machine, so the mobile kinds can be
        // tested on a desktop.
        using var host = new HeadlessHost(new HostOptions { Platform = kind });

        Assert.Equal(kind, host.World.Platform.Kind);
    }

    [Fact]
    public void A_host_that_continues_after_failures_logs_the_fault_and_keeps_running_the_frame()
    {
        using var host = new HeadlessHost(new HostOptions { ContinueAfterCallbackFailure = true });
        GameObject go = host.World.CreateObject("Mixed");
        var faulty = go.AddComponent<Faulty>();
        var counter = go.AddComponent<Counter>();

        host.RunFrames(3);

        // Three frames give three calls: a component that threw is not switched off and is called
        // again in the next frame.
        Assert.Equal(3, faulty.Updates);
        Assert.Equal(3, counter.Updates);
        Assert.Contains(host.Log.Lines, line => line.StartsWith("[error]", StringComparison.Ordinal) && line.Contains("boom"));
    }

    [Fact]
    public void By_default_a_failing_callback_reaches_the_test()
    {
        using var host = new HeadlessHost();
        host.World.CreateObject("Faulty").AddComponent<Faulty>();

        // Assert.Throws wants this exact type, so the exception must leave Step unwrapped.
        Assert.Throws<InvalidOperationException>(() => host.Step());
    }

    [Fact]
    public void The_host_facilities_are_doubles_in_the_world_platform_that_the_test_can_read()
    {
        using var host = new HeadlessHost();
        HostPlatform platform = host.World.Platform;
        using var folder = new TemporaryFolder();
        string screenshot = folder.File("Screenshot.png");
        // The file has to exist, since Open answers false for a missing path; its content plays no
        // part.
        File.WriteAllBytes(screenshot, [1]);

        platform.UrlOpener.Open("https://example.org/store");
        Assert.True(platform.Clipboard.CopyText("Beat my level 7!"));
        Assert.True(platform.FileOpener.Open(screenshot));
        Assert.True(platform.FileOpener.Open(folder.Path));
        // A refused path is not recorded either: the list checked below holds just the file and
        // the folder.
        Assert.False(platform.FileOpener.Open(folder.File("missing.png")));

        Assert.Equal(["https://example.org/store"], host.UrlOpener.OpenedUrls);
        Assert.Equal("Beat my level 7!", host.Clipboard.Text);
        Assert.Equal([screenshot, folder.Path], host.FileOpener.OpenedPaths);
        Assert.Same(host.Notifications, platform.Notifications);
        // The pictures folder lies under the data folder, so saving a picture in a test does not
        // touch the user's own.
        Assert.Equal(Path.Combine(host.World.Platform.DataFolder, "Pictures"), platform.UserFolders.PicturesFolder);
    }

    [Fact]
    public void A_headless_host_on_a_chosen_folder_gets_recording_facilities_that_keep_its_files_in_its_data_folder()
    {
        using var folder = new TemporaryFolder();
        using var host = new HeadlessHost(new HostOptions { DataDirectory = folder.Path });
        World world = host.World;

        world.Platform.UrlOpener.Open("https://example.org/");

        // IsType demands the exact class and returns the object as that class, which gives access
        // to its recorded list.
        Assert.Equal(["https://example.org/"], Assert.IsType<RecordingUrlOpener>(world.Platform.UrlOpener).OpenedUrls);
        Assert.IsType<RecordingClipboard>(world.Platform.Clipboard);
        Assert.IsType<RecordingNotifications>(world.Platform.Notifications);
        // The package identifier comes between the chosen directory and the game's own folders.
        Assert.Equal(Path.Combine(folder.Path, HostOptions.DefaultPackageIdentifier, "Pictures"), world.Platform.UserFolders.PicturesFolder);
    }

    [Fact]
    public void The_log_the_clock_the_folders_and_http_are_the_hosts_and_reached_on_the_platform()
    {
        using var folder = new TemporaryFolder();
        // A fixed start time makes the clock predictable: 9:00:00 and one step of 1 second give
        // 9:00:01.
        using var host = new HeadlessHost(new HostOptions { DataDirectory = folder.Path, StartTime = new DateTime(2026, 3, 1, 9, 0, 0) });
        HostPlatform platform = host.World.Platform;

        platform.Log.Warning("from the game");
        host.Step(1f);

        Assert.Contains("[warn] from the game", host.Log.Lines);
        Assert.Same(host.Clock, platform.Clock);
        Assert.Equal(new DateTime(2026, 3, 1, 9, 0, 1), platform.Clock.Now);
        string game = Path.Combine(folder.Path, HostOptions.DefaultPackageIdentifier);
        Assert.Equal(game, platform.DataFolder);
        Assert.Equal(Path.Combine(game, "prefs.json"), host.World.Preferences.FilePath);
        // Reading CacheFolder only gives the path; the folder appears when EnsureCacheFolder is
        // called. This check must therefore come before that call.
        Assert.False(Directory.Exists(platform.CacheFolder));
        Assert.Equal(Path.Combine(game, "cache"), platform.EnsureCacheFolder());
        Assert.True(Directory.Exists(platform.CacheFolder));
        Assert.Equal(0, platform.Http.InFlightCount);
    }

    [Fact]
    public void A_machine_without_a_clipboard_copies_nothing_and_says_so()
    {
        using var host = new HeadlessHost();
        // The double can be switched off in the middle of a test, and the game sees it on its next
        // copy.
        host.Clipboard.IsAvailable = false;

        Assert.False(host.World.Platform.Clipboard.CopyText("lost"));
        // The refused text must leave no trace, neither as current content nor in the list of
        // copies.
        Assert.Null(host.Clipboard.Text);
        Assert.Empty(host.Clipboard.CopiedTexts);
    }

    [Fact]
    public void The_start_check_and_the_set_up_run_in_the_headless_host_as_in_the_window()
    {
        using var folder = new TemporaryFolder();
        // A text returned from the check refuses the start and becomes the message of the
        // exception; null lets the start go on.
        var refused = new HostOptions { DataDirectory = folder.Path, CheckBeforeStart = () => "levels.json: entry 3 is broken" };

        StartRefusedException refusal = Assert.Throws<StartRefusedException>(() => new HeadlessHost(refused));

        Assert.Equal("levels.json: entry 3 is broken", refusal.Message);
        // Refused before the world was made: nothing was written, and the folder is free.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
        // Filled by the callback below, so the test can compare the world it was given with the
        // host's.
        World? prepared = null;
        // Opens on the folder of the refused start, which works only if that attempt left no lock
        // behind.
        using var host = new HeadlessHost(new HostOptions
        {
            DataDirectory = folder.Path,
            CheckBeforeStart = () => null,
            PrepareWhileOpening = world =>
            {
                prepared = world;
                world.CreateObject("Made while preparing");
            },
        });
        // The callback has run by the time the constructor returns, so no step is needed first.
        Assert.Same(host.World, prepared);
        // Single fails on two matches as well as on none, so this also shows that the preparation
        // ran once.
        Assert.Single(host.World.FindObjectsOfType<Transform>(), t => t.GameObject.Name == "Made while preparing");
    }
}
