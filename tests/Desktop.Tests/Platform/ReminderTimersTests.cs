/*
 * Checks how reminders reach the user once the game is closed. The first tests give
 * DesktopNotifications a ReminderTimers whose systemd-run and systemctl are recording scripts, and
 * compare the exact arguments of each call. The last one leaves the timers out and uses a private
 * bus to follow a missed reminder over three runs: ShowMissed shows it, that run's cancels spare
 * it, and the next run closes it. As elsewhere, the runs share only the data folder.
 */
using Engine.Desktop.Platform;
using Engine.Platform;
using Engine.Testing;
using Desktop.Tests.Support;

namespace Desktop.Tests.Platform;

/// <summary>The desktop's timers that show the reminders once the game has closed, against stand-ins of systemd-run and systemctl.</summary>
public sealed class ReminderTimersTests
{
    private static readonly DateTime Noon = new(2026, 3, 9, 12, 0, 0, DateTimeKind.Local);
    private static readonly NotificationChannel Daily = new("daily", "Daily", "Generic Notifications");
    /// <summary>
    /// The data folder must stay the last element, because a test below swaps it by replacing the
    /// end of this array.
    /// </summary>
    private static readonly string[] Command = ["/opt/brisklane/Brisklane", "--game", "brisklane", "--show-reminders", "--data-dir", "/home/p/.local/share"];

    [Fact]
    public void A_waiting_reminder_gets_a_timer_that_starts_the_reminder_mode_and_cancelling_stops_it()
    {
        using var tools = new FakeTools();
        tools.Add("systemd-run", readsInput: false);
        tools.Add("systemctl", readsInput: false);
        using var folder = new TemporaryFolder();
        var clock = new ManualClock(Noon);
        var log = new MemoryLog();
        // A quarter of a second past a whole second, to bring out how a fraction is rounded.
        var later = new LocalNotification("daily", "Hey", "Come back", Noon.AddSeconds(86400.25));

        using (var notifications = Make(folder, tools, clock, log))
        {
            notifications.RegisterChannel(Daily);
            notifications.Schedule(later);
            // One already due is the running game's to show, at once.
            notifications.Schedule(later with { FireTime = Noon });
        }

        // A single call for two scheduled reminders: the one due at Noon, the clock's current
        // time, got no timer.
        string[] run = Assert.Single(tools.Calls("systemd-run"));
        // The timer is set to whole seconds and rounded up, so it cannot go off before the
        // reminder is due: 12:00:00.25 plus 0.75 gives 12:00:01. The time is converted to UTC,
        // matching the suffix in the calendar argument.
        DateTime expected = later.FireTime.ToUniversalTime().AddSeconds(0.75);
        // The unit name is built from the application id, the channel id and the rounded UTC time,
        // so the same reminder leads to the same name in a later run.
        string unit = $"com.quarrydeep.brisklane-reminder-daily-{expected:yyyyMMddHHmmss}";
        Assert.Equal(
            ["--user", "--quiet", "--collect", $"--unit={unit}", $"--on-calendar={expected:yyyy-MM-dd HH:mm:ss} UTC",
             "--timer-property=AccuracySec=1s", "--description=Hey", "--setenv=DBUS_SESSION_BUS_ADDRESS=unix:path=/run/bus", "--", .. Command],
            run);

        // This instance did not set the timer; what it reads from the data folder must be enough
        // to name the unit it has to stop.
        using (var restarted = Make(folder, tools, clock, log))
        {
            restarted.CancelAllScheduled();
        }

        // The suffix matters: it stops the waiting timer, where the bare name would mean the
        // service.
        Assert.Equal(["--user", "--quiet", "stop", unit + ".timer"], Assert.Single(tools.Calls("systemctl")));
        Assert.DoesNotContain(log.Lines, line => line.Contains("timers", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first case has no systemd-run at all, so its exit code goes unused; the second has one
    /// that starts but reports failure with exit code 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "no systemd-run was found")]
    [InlineData(true, 1, "systemd-run failed")]
    public void Without_a_user_systemd_the_log_says_so_once_and_the_reminders_wait_in_their_file(bool present, int exitCode, string said)
    {
        using var tools = new FakeTools();
        if (present)
        {
            tools.Add("systemd-run", exitCode, readsInput: false);
        }

        using var folder = new TemporaryFolder();
        var log = new MemoryLog();
        using (var notifications = Make(folder, tools, new ManualClock(Noon), log))
        {
            notifications.RegisterChannel(Daily);
            notifications.Schedule(new LocalNotification("daily", "One", "", Noon.AddHours(1)));
            notifications.Schedule(new LocalNotification("daily", "Two", "", Noon.AddHours(2)));
        }

        // Two reminders were scheduled, yet only the first failure is logged.
        Assert.Contains(said, Assert.Single(log.Lines));
        Assert.Contains("show at its next start", log.Lines[0]);
        using var kept = Make(folder, tools, new ManualClock(Noon), log);
        // A timer that could not be set does not cost the reminder its place in the file.
        Assert.Equal(2, kept.Scheduled.Count);
    }

    /// <summary>
    /// In command lines systemd expands $ as a variable and % as a specifier, so either folder
    /// could reach the game as a different path.
    /// </summary>
    [Theory]
    [InlineData("/home/$USER/games")]
    [InlineData("/home/p/100%")]
    public void A_data_folder_the_service_manager_would_read_as_its_own_sets_no_timer(string dataFolder)
    {
        using var tools = new FakeTools();
        tools.Add("systemd-run", readsInput: false);
        var log = new MemoryLog();
        // Drops the last element, the usual data folder, and puts the case's folder in its place
        // after --data-dir.
        var timers = new ReminderTimers([.. Command[..^1], dataFolder], "com.quarrydeep.brisklane", tools.Locator, log);

        timers.Schedule(new LocalNotification("daily", "One", "", Noon.AddHours(1)), Noon);
        // Disposed first, so that a call still made on the way out would be recorded before the
        // check.
        timers.Dispose();

        Assert.Empty(tools.Calls("systemd-run"));
        Assert.Contains("next start", Assert.Single(log.Lines));
    }

    [Fact]
    public async Task What_fell_due_while_the_game_was_closed_shows_at_the_start_and_stays_until_the_next_start()
    {
        using var bus = new PrivateSessionBus();
        using TestNotificationService service = await TestNotificationService.StartAsync(bus.Address);
        using var folder = new TemporaryFolder();
        var clock = new ManualClock(Noon);
        var log = new MemoryLog();
        using (var before = Make(folder, bus.Address, clock, log))
        {
            before.RegisterChannel(Daily);
            before.Schedule(new LocalNotification("daily", "Missed", "Fell due", Noon.AddHours(1)));
            before.Schedule(new LocalNotification("daily", "Pending", "Not yet", Noon.AddDays(2)));
        }

        // One day on, "Missed" is 23 hours overdue and "Pending" still has a day to go.
        clock.Advance(TimeSpan.FromDays(1));
        using (var start = Make(folder, bus.Address, clock, log))
        {
            start.ShowMissed();
            Assert.Equal("Missed", Assert.Single(service.Shown).Title);

            // What the game does at its start: the pending one goes, the missed one stays on screen.
            start.CancelAllDisplayed();
            start.CancelAllScheduled();
            Assert.Empty(start.Scheduled);
        }

        // Both cancels have run, yet nothing was closed: CancelAllDisplayed leaves alone what
        // ShowMissed put up in the same run.
        Assert.Empty(service.Closed);
        using (var next = Make(folder, bus.Address, clock, log))
        {
            next.ShowMissed();
            // Now the reminder belongs to an earlier run, so the same call closes it, using what
            // that run left in the data folder.
            next.CancelAllDisplayed();
            Assert.True(SpinWait.SpinUntil(() => service.Closed.Count == 1, TimeSpan.FromSeconds(10)), "the next start did not close the missed reminder");
        }

        // Still one in total, so the second ShowMissed did not show the reminder again.
        Assert.Single(service.Shown);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The bus here has no listener, so only the timers matter. The address in the dictionary is a
    /// different one, passed on to the timer through --setenv.
    /// </summary>
    private static DesktopNotifications Make(TemporaryFolder folder, FakeTools tools, IClock clock, ILog log) =>
        new(folder.Path, new FreedesktopNotifications("unix:path=" + folder.File("no-bus"), "Brisklane", log), clock, log, pollInterval: null,
            new ReminderTimers(Command, "com.quarrydeep.brisklane", tools.Locator, log,
                new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = "unix:path=/run/bus" }));

    /// <summary>
    /// Chosen when the second argument is a bus address; it passes no ReminderTimers, so delivery
    /// rests on the bus alone.
    /// </summary>
    private static DesktopNotifications Make(TemporaryFolder folder, string busAddress, IClock clock, ILog log) =>
        new(folder.Path, new FreedesktopNotifications(busAddress, "Brisklane", log), clock, log, pollInterval: null);
}
