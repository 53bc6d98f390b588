using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>
/// Reminders that are still shown once the game has closed: each one waiting for its time gets a
/// transient timer of the player's own systemd (systemd-run --user --on-calendar), which starts
/// the game's reminder-only mode at that time; cancelling a reminder stops its timer. The
/// programs are started with their arguments as a list, never through a shell. Where there is no
/// user systemd (no systemd-run, or it fails), the log says so once and the reminders wait in
/// their file for the next start. The calls run one after another off the caller's thread;
/// <see cref="Dispose"/> waits for those still running.
/// </summary>
public sealed class ReminderTimers : IDisposable
{
    // The desktop's timer starts the reminder mode this late at most: a second is the finest a player notices.
    private const string Accuracy = "AccuracySec=1s";
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan DisposeWait = TimeSpan.FromSeconds(15);

    private readonly IReadOnlyList<string> command;
    private readonly string unitPrefix;
    private readonly ProgramLocator locator;
    private readonly ILog log;
    private readonly IReadOnlyDictionary<string, string> environment;
    private readonly object gate = new();
    private Task queue = Task.CompletedTask;
    private bool unavailableSaid;

    /// <param name="command">What a timer runs: the game's executable and its reminder-only arguments.</param>
    /// <param name="unitPrefix">The start of every timer's name (the game's package identifier), so its timers are known as its own.</param>
    /// <param name="environment">Variables the reminder mode needs from this session (the session bus's address).</param>
    public ReminderTimers(IReadOnlyList<string> command, string unitPrefix, ProgramLocator locator, ILog log, IReadOnlyDictionary<string, string>? environment = null)
    {
        ArgumentOutOfRangeException.ThrowIfZero(command.Count);
        this.command = command;
        this.unitPrefix = UnitSafe(unitPrefix);
        this.locator = locator;
        this.log = log;
        this.environment = environment ?? new Dictionary<string, string>();
    }

    /// <summary>The timers of this session's desktop: the programs on $PATH, the session bus this game talks to.</summary>
    public static ReminderTimers ForSession(IReadOnlyList<string> command, string packageIdentifier, ILog log)
    {
        var environment = new Dictionary<string, string>();
        if (Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } bus)
        {
            environment["DBUS_SESSION_BUS_ADDRESS"] = bus;
        }

        return new ReminderTimers(command, packageIdentifier, ProgramLocator.FromEnvironment(), log, environment);
    }

    /// <summary>The timer's unit name for a reminder: the game's prefix, the channel and the fire time (UTC).</summary>
    public string UnitName(LocalNotification notification) =>
        $"{unitPrefix}-reminder-{UnitSafe(notification.ChannelId)}-{TimerTime(notification).ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";

    /// <summary>
    /// When the timer goes off: the fire time in UTC (the service manager's own time zone may not
    /// be the game's), rounded up to the whole second the calendar counts in, so the reminder is
    /// due when the reminder mode looks.
    /// </summary>
    public static DateTime TimerTime(LocalNotification notification)
    {
        DateTime utc = notification.FireTime.ToUniversalTime();
        long remainder = utc.Ticks % TimeSpan.TicksPerSecond;
        return remainder == 0 ? utc : utc.AddTicks(TimeSpan.TicksPerSecond - remainder);
    }

    /// <summary>The systemd-run arguments that set the timer of <paramref name="notification"/>.</summary>
    public IReadOnlyList<string> ScheduleArguments(LocalNotification notification)
    {
        var arguments = new List<string>
        {
            "--user",
            "--quiet",
            "--collect",
            $"--unit={UnitName(notification)}",
            $"--on-calendar={TimerTime(notification).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC",
            $"--timer-property={Accuracy}",
            $"--description={notification.Title}",
        };

        foreach ((string name, string value) in environment)
        {
            arguments.Add($"--setenv={name}={value}");
        }

        arguments.Add("--");
        arguments.AddRange(command);
        return arguments;
    }

    /// <summary>Sets a timer for a reminder due after <paramref name="now"/>; one already due is the running game's to show.</summary>
    public void Schedule(LocalNotification notification, DateTime now)
    {
        if (notification.FireTime <= now || !CanCarry(notification))
        {
            return;
        }

        Enqueue("systemd-run", ScheduleArguments(notification));
    }

    /// <summary>Stops the timer of a reminder that is cancelled before its time.</summary>
    public void Cancel(LocalNotification notification, DateTime now)
    {
        if (notification.FireTime <= now)
        {
            return;
        }

        Enqueue("systemctl", ["--user", "--quiet", "stop", UnitName(notification) + ".timer"]);
    }

    /// <summary>Waits for the calls still running, so the timers are set before the game exits.</summary>
    public void Dispose()
    {
        Task last;
        lock (gate)
        {
            last = queue;
        }

        if (!last.Wait(DisposeWait))
        {
            log.Warning("The desktop's timers did not answer in time: reminders still waiting show at the next start.");
        }
    }

    /// <summary>
    /// The service manager reads '$' in a command as a variable and '%' as a specifier: an argument
    /// with either (a data folder named so) could not be passed on as it is, so such reminders wait for the next start.
    /// </summary>
    private bool CanCarry(LocalNotification notification)
    {
        foreach (string part in command.Concat(environment.Values).Append(notification.Title))
        {
            if (part.Contains('$') || part.Contains('%') || part.Contains('\n'))
            {
                SayUnavailable("an argument of the reminder has a '$', '%' or line break the desktop's timers would read as their own");
                return false;
            }
        }

        return true;
    }

    private void Enqueue(string program, IReadOnlyList<string> arguments)
    {
        lock (gate)
        {
            queue = queue.ContinueWith(_ => Run(program, arguments), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private void Run(string program, IReadOnlyList<string> arguments)
    {
        if (locator.Find(program) is not string path)
        {
            SayUnavailable($"no {program} was found (no user systemd)");
            return;
        }

        var start = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
            process.StandardInput.Close();
            Task<string> errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(CallTimeout))
            {
                process.Kill(entireProcessTree: true);
                SayUnavailable($"{program} did not answer");
                return;
            }

            // Stopping a timer that has already gone (it fired, or the desktop was restarted) is no failure.
            if (process.ExitCode != 0 && program == "systemd-run")
            {
                SayUnavailable($"{program} failed: {FirstLine(errors.Result)}");
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            SayUnavailable($"{program} could not be started: {e.Message}");
        }
    }

    private void SayUnavailable(string why)
    {
        if (unavailableSaid)
        {
            return;
        }

        unavailableSaid = true;
        log.Warning($"Reminders cannot be set with the desktop's timers ({why}); those due while the game is closed show at its next start.");
    }

    private static string FirstLine(string text)
    {
        string trimmed = text.Trim();
        int end = trimmed.IndexOf('\n');
        return end < 0 ? trimmed : trimmed[..end];
    }

    /// <summary>Letters, digits, '.', '-' and '_' as they are; anything else as '_': what a unit name may hold.</summary>
    private static string UnitSafe(string text)
    {
        var safe = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' ? c : '_');
        }

        return safe.ToString();
    }
}
