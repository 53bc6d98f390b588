/*
 * Covers both halves of a reminder's life outside the game. The first test starts the real window
 * with fake system tools ahead on the PATH, stops it with a signal and reads the recorded
 * systemd-run calls, which AssertTimer takes apart. The second stores one due and one later
 * reminder itself, runs the game with --show-reminders against a private bus, and checks what the
 * notification service received and what stayed scheduled. The halves meet in the command line:
 * AssertTimer demands the same --show-reminders and --data-dir options that the second test runs.
 */
using System.Diagnostics;
using System.Globalization;
using Desktop.Tests.Support;
using Engine.Desktop.Platform;
using Engine.Platform;
using Engine.Testing;
using Desktop.Tests.Platform;

namespace Desktop.Tests.Games;

/// <summary>
/// Reminders after the game has closed: closing Brisklane's window schedules both reminders
/// with the desktop's timers (a stand-in systemd-run records what it was asked), and the
/// reminder-only mode those timers run shows what is due over a private session bus and quits.
/// </summary>
public sealed class ReminderAfterCloseTests
{
    private const string Package = "com.quarrydeep.brisklane";

    [Fact]
    public async Task Closing_the_window_sets_a_timer_for_each_reminder_at_its_time()
    {
        GameProcess.RequireDisplay();
        using var tools = new FakeTools();
        tools.Add("systemd-run", readsInput: false);
        tools.Add("systemctl", readsInput: false);
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        // The appearance of this file is the test's sign that the game has come as far as its
        // first frame.
        string reminders = Path.Combine(data, Package, DesktopNotifications.FileName);

        using Process game = GameProcess.StartWith(
            new Dictionary<string, string>
            {
                ["PATH"] = tools.Folder + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"),
                ["DBUS_SESSION_BUS_ADDRESS"] = "unix:path=" + folder.File("no-bus"),
            },
            "--data-dir", data);
        // Both streams are read from the start, because a process that fills a redirected pipe
        // nobody reads would block and never exit.
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        // The moments just before the signal and just after the exit bracket the unknown instant
        // at which the game computed its reminder times.
        DateTime closed, exited;
        try
        {
            // The reminders' channels are registered on the game's first frame.
            var waited = Stopwatch.StartNew();
            // The wait also ends when the game exits early, so a crash is reported at once with
            // its error text rather than after a minute.
            while (!File.Exists(reminders) && !game.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60))
            {
                await Task.Delay(50);
            }

            Assert.True(File.Exists(reminders), "The game never started: " + (game.HasExited ? await errors : "still starting"));
            // Nothing may be scheduled while the game is still running; the calls found later
            // therefore come from the closing.
            Assert.Empty(tools.Calls("systemd-run"));

            // A stop request closes the game by the path the window's close button takes.
            closed = DateTime.UtcNow;
            using (Process kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync();
            }

            // If the game ignores the signal, the token cancels the wait with an exception after
            // 30 seconds and the finally block ends the process.
            using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await game.WaitForExitAsync(deadline.Token);
            exited = DateTime.UtcNow;
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {await output} {await errors}");
        }
        finally
        {
            if (!game.HasExited)
            {
                // Reached only when a step above failed, so that no game window outlives the test.
                game.Kill(entireProcessTree: true);
            }
        }

        // The calls are checked by position: the daily reminder first, the reward second.
        List<string[]> calls = tools.Calls("systemd-run");
        Assert.Equal(2, calls.Count);
        // The general reminder a day after the close, the reward's 5 minutes after it (the daily
        // reward view was not opened in this launch).
        AssertTimer(calls[0], "daily_notification_chanel_id", closed.AddSeconds(86400), exited.AddSeconds(86400), data);
        AssertTimer(calls[1], "reward_coins_notification_chanel_id", closed.AddSeconds(300), exited.AddSeconds(300), data);
    }

    [Fact]
    public async Task The_reminder_mode_shows_what_is_due_over_the_session_bus_without_a_window_and_exits_0()
    {
        using var bus = new PrivateSessionBus();
        using TestNotificationService service = await TestNotificationService.StartAsync(bus.Address);
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        string gameFolder = Path.Combine(data, Package);
        Directory.CreateDirectory(gameFolder);
        DateTime now = DateTime.Now;
        var log = new MemoryLog();
        // The clock stands a day back, so the reminder for one minute ago is still 23 hours 59
        // minutes ahead when it is scheduled. By the executable's own clock it is due. The block
        // disposes this instance before the executable opens the same folder.
        using (var before = new DesktopNotifications(gameFolder, new FreedesktopNotifications(bus.Address, "Brisklane", log), new ManualClock(now.AddDays(-1)), log, null))
        {
            before.RegisterChannel(new NotificationChannel("daily_notification_chanel_id", "Daily Notification Channel", "Generic Notifications"));
            before.Schedule(new LocalNotification("daily_notification_chanel_id", "Hey. What's up !!!", "Come back. There are new levels !!!", now.AddMinutes(-1)));
            before.Schedule(new LocalNotification("daily_notification_chanel_id", "Later", "Not yet", now.AddDays(1)));
        }

        (int exitCode, string output, string errors) = GameProcess.RunWith(
            new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address, ["DISPLAY"] = "" },
            "--show-reminders", "--data-dir", data);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {output} {errors}");
        (_, string app, string title, string body) = Assert.Single(service.Shown);
        Assert.Equal(("Brisklane", "Hey. What's up !!!", "Come back. There are new levels !!!"), (app, title, body));
        // Reopening the folder shows what the run left stored: the reminder that was shown is gone
        // and the later one is kept.
        using var after = new DesktopNotifications(gameFolder, new FreedesktopNotifications(bus.Address, "Brisklane", log), new ManualClock(now), log, null);
        Assert.Equal("Later", Assert.Single(after.Scheduled).Title);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Checks one recorded systemd-run call: its time, its unit name and the command the timer will
    /// run. The time may lie anywhere from the earliest to the latest instant, with two seconds to
    /// spare on both sides.
    /// </summary>
    private static void AssertTimer(string[] arguments, string channel, DateTime earliest, DateTime latest, string data)
    {
        string calendar = Assert.Single(arguments, a => a.StartsWith("--on-calendar=", StringComparison.Ordinal));
        Assert.EndsWith(" UTC", calendar);
        // The slice drops the option name in front and " UTC" behind, leaving only date and time.
        // Both styles are needed: the first reads the text as UTC, the second keeps the result in
        // UTC instead of converting it to local time, which would shift the comparison below.
        DateTime at = DateTime.ParseExact(calendar["--on-calendar=".Length..^" UTC".Length], "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        // The option carries whole seconds, so the parsed time can be up to a second before the
        // one computed; the margin absorbs that.
        Assert.InRange(at, earliest.AddSeconds(-2), latest.AddSeconds(2));
        Assert.Contains(arguments, a => a.StartsWith($"--unit={Package}-reminder-{channel}-", StringComparison.Ordinal));
        Assert.Equal("--user", arguments[0]);

        // What follows the bare "--" is the command for the timer, no longer options for
        // systemd-run.
        string[] command = arguments[(Array.IndexOf(arguments, "--") + 1)..];
        Assert.Equal(["--game", "brisklane", "--show-reminders", "--data-dir", data], command[^5..]);
        // The part before the five options may be the executable itself or a host followed by the
        // .dll, so either ending is accepted.
        Assert.Contains(command[..^5], part => part.EndsWith("Brisklane", StringComparison.Ordinal) || part.EndsWith("Brisklane.dll", StringComparison.Ordinal));
    }
}
