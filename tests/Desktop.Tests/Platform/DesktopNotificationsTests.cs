/*
 * Runs DesktopNotifications through scheduling, delivery, cancelling and reloading, with a
 * ManualClock in place of real time. Tests of delivery start a private bus and a notification
 * service that records what was shown and closed; the others point at a socket path where nobody
 * listens. State passes between instances only through notifications.json in the temporary folder,
 * so a restart is played by disposing one instance and making another over the same folder. A
 * channel must be registered, or read back from that file, before Schedule accepts a reminder for
 * it.
 */
using System.Text.Json;
using Desktop.Tests.Support;
using Engine.Desktop.Platform;
using Engine.Platform;
using Engine.Testing;

namespace Desktop.Tests.Platform;

/// <summary>The desktop's reminders against a real private session bus with a notification service of the test's own.</summary>
public sealed class DesktopNotificationsTests
{
    private static readonly DateTime Noon = new(2026, 3, 9, 12, 0, 0, DateTimeKind.Local);
    private static readonly NotificationChannel Daily = new("daily", "Daily", "Generic Notifications");
    /// <summary>
    /// A marker planted as the file's write time: a later save would replace it with the current
    /// time, so finding it unchanged shows that nothing was written.
    /// </summary>
    private static readonly DateTime LongAgo = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    [Fact]
    public async Task A_reminder_is_shown_when_its_time_comes_and_closed_when_the_game_cancels_what_it_showed()
    {
        using var bus = new PrivateSessionBus();
        using TestNotificationService service = await TestNotificationService.StartAsync(bus.Address);
        using var folder = new TemporaryFolder();
        var clock = new ManualClock(Noon);
        var log = new MemoryLog();
        using DesktopNotifications notifications = Make(folder, bus.Address, clock, log);
        notifications.RegisterChannel(Daily);
        Assert.True(notifications.Schedule(new LocalNotification("daily", "Now", "Due at once", Noon)));
        Assert.True(notifications.Schedule(new LocalNotification("daily", "Later", "Due tomorrow", Noon.AddDays(1))));

        // The clock stands at exactly Noon, so a reminder whose FireTime equals the current time
        // already counts as due, while tomorrow's stays in Scheduled.
        notifications.PostDue();

        (uint id, string app, string title, string body) = Assert.Single(service.Shown);
        Assert.Equal(("Brisklane", "Now", "Due at once"), (app, title, body));
        Assert.Equal("Later", Assert.Single(notifications.Scheduled).Title);

        clock.Advance(TimeSpan.FromDays(1));
        notifications.PostDue();
        Assert.Equal(["Now", "Later"], service.Shown.Select(s => s.Title));
        Assert.Empty(notifications.Scheduled);

        notifications.CancelAllDisplayed();
        // The service records a close in its own time, so the count is polled for up to ten
        // seconds instead of being read at once.
        Assert.True(SpinWait.SpinUntil(() => service.Closed.Count == 2, TimeSpan.FromSeconds(10)), "the shown reminders were not closed");
        // The service numbers its notifications upwards, so the second has id + 1. Sorting keeps
        // the check independent of the order in which the closes arrive.
        Assert.Equal([id, id + 1], service.Closed.Order());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_waiting_reminders_survive_a_restart_in_the_data_folder_and_cancelling_empties_the_file()
    {
        using var folder = new TemporaryFolder();
        var clock = new ManualClock(Noon);
        var log = new MemoryLog();
        // Disposed before the next instance is made, so that the file is all that links the two,
        // as in a real restart.
        using (DesktopNotifications first = Make(folder, NoBus(folder), clock, log))
        {
            first.RegisterChannel(Daily);
            first.Schedule(new LocalNotification("daily", "Later", "Due tomorrow", Noon.AddDays(1)));
        }

        Assert.Equal(["notifications.json"], folder.FileNames());
        using DesktopNotifications second = Make(folder, NoBus(folder), clock, log);
        LocalNotification kept = Assert.Single(second.Scheduled);
        // DateTime equality compares the ticks and ignores the Kind, so this proves the wall-clock
        // time survived, not that it came back as local time.
        Assert.Equal(("Later", Noon.AddDays(1)), (kept.Title, kept.FireTime));
        // Schedule reports an unregistered channel by returning false; it does not throw.
        Assert.False(second.Schedule(new LocalNotification("unknown channel", "Refused", "", Noon)));

        second.CancelAllScheduled();
        using DesktopNotifications third = Make(folder, NoBus(folder), clock, log);
        Assert.Empty(third.Scheduled);
    }

    [Fact]
    public void The_file_keeps_the_serializers_default_indented_form_and_is_written_only_when_the_list_changes()
    {
        using var folder = new TemporaryFolder();
        var clock = new ManualClock(Noon);
        var log = new MemoryLog();
        string path = folder.File(DesktopNotifications.FileName);
        // LargeIcon is set so that the comparison with the serializer's text also covers an
        // optional field that holds a value.
        var later = new LocalNotification("daily", "Later", "Due tomorrow", Noon.AddDays(1), LargeIcon: "coins");
        using (DesktopNotifications first = Make(folder, NoBus(folder), clock, log))
        {
            first.RegisterChannel(Daily);
            first.Schedule(later);
        }

        // The form files of earlier versions have: the reflection serializer's, indented.
        var expected = new NotificationList { Channels = [Daily], Scheduled = [later] };
        Assert.Equal(JsonSerializer.Serialize(expected, new JsonSerializerOptions { WriteIndented = true }), File.ReadAllText(path));

        // A start cancels what it left and registers its channels again; only a real change writes.
        using (DesktopNotifications second = Make(folder, NoBus(folder), clock, log))
        {
            second.CancelAllScheduled();
            // Planted after the first cancel, because that one removes the stored reminder and
            // rewrites the file. From here both lists are empty and the cancels have nothing to
            // change.
            File.SetLastWriteTimeUtc(path, LongAgo);
            second.CancelAllDisplayed();
            second.CancelAllScheduled();
            // An equal copy of the channel: registering the same values again must not count as a
            // change.
            second.RegisterChannel(Daily with { });
            Assert.Equal(LongAgo, File.GetLastWriteTimeUtc(path));

            // Same id with a new name: the stored channel is replaced, and this does count as a
            // change to write.
            second.RegisterChannel(Daily with { Name = "Daily reminders" });
            Assert.NotEqual(LongAgo, File.GetLastWriteTimeUtc(path));
        }

        using DesktopNotifications third = Make(folder, NoBus(folder), clock, log);
        Assert.Empty(third.Scheduled);
        // Accepted without a RegisterChannel call, because the daily channel was read back from
        // the file.
        Assert.True(third.Schedule(later));
        Assert.Contains("\"Daily reminders\"", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Without_a_session_bus_the_log_says_so_once_and_the_game_goes_on()
    {
        using var folder = new TemporaryFolder();
        var log = new MemoryLog();
        using DesktopNotifications notifications = Make(folder, NoBus(folder), new ManualClock(Noon), log);
        notifications.RegisterChannel(Daily);
        notifications.Schedule(new LocalNotification("daily", "One", "", Noon));
        notifications.PostDue();
        // Scheduled after a delivery has already failed, to show that a failure neither stops
        // later scheduling nor logs a second line at the next PostDue.
        notifications.Schedule(new LocalNotification("daily", "Two", "", Noon));
        notifications.PostDue();
        notifications.CancelAllDisplayed();

        Assert.Contains("Reminders cannot be shown", Assert.Single(log.Lines));
        // Nothing was shown, so both stay due, as the log says.
        Assert.Equal(["One", "Two"], notifications.Scheduled.Select(n => n.Title));
    }

    /// <summary>
    /// The cases go from text that is not JSON, through valid JSON with the wrong root, to single
    /// fields of the wrong type. In the last, -1 cannot be a notification id, since those are
    /// unsigned.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"Channels": 5}""")]
    [InlineData("""{"Channels": [{"Id": "daily", "Importance": "loud"}]}""")]
    [InlineData("""{"Scheduled": [{"ChannelId": "daily", "FireTime": "soon"}]}""")]
    [InlineData("""{"Shown": [-1]}""")]
    public void An_unreadable_reminder_file_is_kept_aside_and_the_reminders_start_empty(string text)
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(folder.File("notifications.json"), text);
        var log = new MemoryLog();

        using DesktopNotifications notifications = Make(folder, NoBus(folder), new ManualClock(Noon), log);

        Assert.Empty(notifications.Scheduled);
        Assert.Contains("could not be read", Assert.Single(log.Lines));
        // The set-aside copy must hold the same text, so that a user's data is not lost when the
        // next save writes a new file.
        Assert.Equal(text, File.ReadAllText(folder.File("notifications.json.unreadable")));
    }

    [Fact]
    public void A_file_without_the_fields_an_older_version_did_not_write_reads_with_their_defaults()
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(folder.File("notifications.json"), """
            {"Channels": [{"Id": "daily", "Name": "Daily", "Description": "Generic Notifications"}],
             "Scheduled": [{"ChannelId": "daily", "Title": "Later", "Text": "Due tomorrow", "FireTime": "2026-03-10T12:00:00"}]}
            """);
        var log = new MemoryLog();

        using DesktopNotifications notifications = Make(folder, NoBus(folder), new ManualClock(Noon), log);

        // The expected values leave out the optional arguments, so record equality also checks
        // that each missing field took its default.
        Assert.Equal(new LocalNotification("daily", "Later", "Due tomorrow", new DateTime(2026, 3, 10, 12, 0, 0)), Assert.Single(notifications.Scheduled));
        // Nothing was registered here, so this succeeds only if the channel without its newer
        // fields was loaded as well.
        Assert.True(notifications.Schedule(new LocalNotification("daily", "More", "", Noon)));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// No poll interval is given; the tests call PostDue themselves at the moment they choose.
    /// </summary>
    private static DesktopNotifications Make(TemporaryFolder folder, string busAddress, IClock clock, ILog log) =>
        new(folder.Path, new FreedesktopNotifications(busAddress, "Brisklane", log), clock, log, pollInterval: null);

    // A socket nobody listens on: the bus of a desktop session that has none.
    private static string NoBus(TemporaryFolder folder) => "unix:path=" + folder.File("no-bus");
}
