/*
 * Puts hostile or odd entries where the reminder file or its old temporary name belongs, and
 * checks that loading and saving neither hang nor reach outside the data folder. Plant creates the
 * entry, Make builds the notifications over the same folder, and the shared log collects the
 * warnings. A last test follows one due reminder across three instances, without a bus, with one,
 * and again without, to show that it leaves the file only once it has been shown.
 */
using Desktop.Tests.Support;
using Engine.Desktop.Platform;
using Engine.Platform;
using Engine.Testing;

namespace Desktop.Tests.Platform;

/// <summary>A reminder file that is not what it seems, and reminders that fall due where nothing can show them.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class NotificationFileSafetyTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 9, 12, 0, 0, DateTimeKind.Local);
    private static readonly NotificationChannel Daily = new("daily", "Daily", "Generic Notifications");

    private readonly TemporaryFolder folder = new();
    /// <summary>
    /// Stands for the world outside the data folder: links planted by the tests lead here, and its
    /// file must keep its text.
    /// </summary>
    private readonly TemporaryFolder elsewhere = new();
    private readonly MemoryLog log = new();

    public void Dispose()
    {
        folder.Dispose();
        elsewhere.Dispose();
    }

    private string ReminderFile => folder.File(DesktopNotifications.FileName);

    [Theory]
    [InlineData("link to /dev/zero", "a device")]
    [InlineData("45 MB file", "larger than any reminder file")]
    [InlineData("fifo", "a FIFO")]
    [InlineData("link out of the folder", "outside")]
    public async Task A_special_reminder_file_is_set_aside_at_once_and_the_next_save_makes_a_regular_file(string kind, string named)
    {
        // Must come before Make, so that the entry is already there when the reminders are loaded.
        Plant(kind, ReminderFile);

        // These used to run the start out of memory, or block it on the FIFO for good.
        using DesktopNotifications notifications = await Task.Run(() => Make(NoBus())).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Empty(notifications.Scheduled);
        string warning = Assert.Single(log.Lines);
        // The warning names what was found, for example "a FIFO", and the next check wants the new
        // name too, so that a user can find the entry again.
        Assert.Contains(named, warning);
        Assert.Contains("notifications.json.unreadable", warning);
        // The entry is moved as it is, so it may still be a link; an existing file or a link
        // target both count as kept.
        Assert.True(File.Exists(folder.File("notifications.json.unreadable")) || new FileInfo(folder.File("notifications.json.unreadable")).LinkTarget is not null);

        notifications.RegisterChannel(Daily);
        Assert.True(notifications.Schedule(new LocalNotification("daily", "Later", "Due tomorrow", Noon.AddDays(1))));
        // No link target means the save put a file of its own at the name instead of writing
        // through a link.
        Assert.Null(new FileInfo(ReminderFile).LinkTarget);
        Assert.Contains("\"Later\"", File.ReadAllText(ReminderFile), StringComparison.Ordinal);
        // Had the save followed the planted link, this text would have been replaced by the
        // reminders.
        Assert.Equal("outside", File.ReadAllText(elsewhere.File("outside.json")));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link out of the folder")]
    public async Task A_fifo_or_a_link_at_the_old_temporary_name_is_never_opened(string kind)
    {
        // Here the reminder file itself does not exist; only the name beside it is taken.
        Plant(kind, ReminderFile + ".tmp");

        using DesktopNotifications notifications = Make(NoBus());
        // Opening a FIFO blocks until its other end is opened. The saves therefore run on another
        // thread with a time limit, so that a hang fails the test instead of stalling the run.
        await Task.Run(() =>
        {
            notifications.RegisterChannel(Daily);
            notifications.Schedule(new LocalNotification("daily", "Later", "Due tomorrow", Noon.AddDays(1)));
        }).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Empty(log.Lines);
        Assert.Equal("outside", File.ReadAllText(elsewhere.File("outside.json")));
        Assert.Contains("\"Later\"", File.ReadAllText(ReminderFile), StringComparison.Ordinal);
        Assert.Equal(Engine.Files.GameFiles.PrivateFileMode, File.GetUnixFileMode(ReminderFile));
        // The planted entry is still there and no other temporary file is left behind by the two
        // saves.
        Assert.Equal(["notifications.json", "notifications.json.tmp"], folder.FileNames());
    }

    [Fact]
    public async Task A_reminder_that_falls_due_without_a_bus_stays_in_the_file_until_one_can_show_it()
    {
        using (DesktopNotifications offline = Make(NoBus()))
        {
            offline.RegisterChannel(Daily);
            offline.Schedule(new LocalNotification("daily", "Now", "Due at once", Noon));
            offline.PostDue();
            // The second attempt shows that a failed delivery keeps the reminder due and is not
            // logged again.
            offline.PostDue();

            Assert.Equal("Now", Assert.Single(offline.Scheduled).Title);
            Assert.Contains("Reminders cannot be shown", Assert.Single(log.Lines));
        }

        // The next start, on a desktop that has a notification service, shows it and only then takes it off.
        using var bus = new PrivateSessionBus();
        using TestNotificationService service = await TestNotificationService.StartAsync(bus.Address);
        using DesktopNotifications online = Make(bus.Address);
        // Read from the file the offline instance left, since nothing is scheduled in this one.
        Assert.Equal("Now", Assert.Single(online.Scheduled).Title);

        online.PostDue();

        Assert.Equal("Now", Assert.Single(service.Shown).Title);
        Assert.Empty(online.Scheduled);
        using DesktopNotifications after = Make(NoBus());
        // A fresh instance sees only the file, so this proves the removal was saved and not just
        // made in memory.
        Assert.Empty(after.Scheduled);
    }

    private DesktopNotifications Make(string busAddress) =>
        new(folder.Path, new FreedesktopNotifications(busAddress, "Brisklane", log), new ManualClock(Noon), log, pollInterval: null);

    // A socket nobody listens on: the bus of a desktop session that has none.
    private string NoBus() => "unix:path=" + folder.File("no-bus");

    private void Plant(string kind, string path)
    {
        // Written for every kind, also those without a link, so that the tests can check it
        // without knowing the case.
        File.WriteAllText(elsewhere.File("outside.json"), "outside");
        switch (kind)
        {
            case "fifo":
                TemporaryFolder.MakeFifo(path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "45 MB file":
                using (var huge = new FileStream(path, FileMode.CreateNew))
                {
                    // Sets the length without writing 45 MB of data, which keeps the case quick.
                    huge.SetLength(45L * 1024 * 1024);
                }

                break;
            // Takes "link out of the folder", but also any misspelt kind, so a new kind needs its
            // own case above.
            default:
                File.CreateSymbolicLink(path, elsewhere.File("outside.json"));
                break;
        }
    }
}
