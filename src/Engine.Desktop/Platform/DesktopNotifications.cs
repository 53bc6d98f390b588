using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>
/// Local notifications on the desktop. The channels, the notifications waiting for their time and
/// the ones on show are kept in <see cref="FileName"/> in the game's data folder (written to a
/// temporary file and renamed over the old one, so a crash leaves the old or the new list). While
/// the game runs, each notification is shown through the desktop's notification service when its
/// time comes; with no service, they stay in the file, due, and the log says so once. With
/// <see cref="ReminderTimers"/> each waiting one also gets a timer of the desktop's, which shows
/// it when the game is no longer running; where the desktop has none, what fell due meanwhile is
/// shown when the game starts again (<see cref="ShowMissed"/>).
/// Safe to call from the main thread while the poll runs on the thread pool.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    public const string FileName = "notifications.json";

    /// <summary>How often the poll looks for notifications whose time has come.</summary>
    public static readonly TimeSpan DefaultPollInterval = TimeSpan.FromSeconds(1);

    private readonly NotificationFile file;
    private readonly FreedesktopNotifications desktop;
    private readonly IClock clock;
    private readonly object gate = new();
    private readonly Timer? poll;
    private readonly NotificationList list;
    private readonly ReminderTimers? timers;

    // Shown at this start because they fell due while the game was closed: the start's own
    // cancelling leaves them on screen, and the next start closes them.
    private readonly List<uint> shownAtStart = new();
    private int polling;

    /// <param name="folder">The game's data folder.</param>
    /// <param name="pollInterval">How often due notifications are shown; null shows them only on <see cref="PostDue"/>.</param>
    /// <param name="timers">The desktop's timers, which show what is due once the game has closed; null leaves them to the next start.</param>
    public DesktopNotifications(string folder, FreedesktopNotifications desktop, IClock clock, ILog log, TimeSpan? pollInterval, ReminderTimers? timers = null)
    {
        file = new NotificationFile(Path.Combine(folder, FileName), log);
        this.desktop = desktop;
        this.clock = clock;
        this.timers = timers;
        list = file.Load();
        if (pollInterval is TimeSpan interval)
        {
            poll = new Timer(_ => PostDue(), null, interval, interval);
        }
    }

    /// <summary>The desktop's usual notifications: the session bus, a poll each second, the system clock.</summary>
    public static DesktopNotifications ForSession(string folder, string appName, ILog log, ReminderTimers? timers = null) =>
        new(folder, new FreedesktopNotifications(null, appName, log), new SystemClock(), log, DefaultPollInterval, timers);

    /// <summary>What the reminder-only mode uses: the session bus and the system clock, no poll and no timers of its own.</summary>
    public static DesktopNotifications OnceForSession(string folder, string appName, ILog log) =>
        new(folder, new FreedesktopNotifications(null, appName, log), new SystemClock(), log, null);

    public string FilePath => file.Path;

    /// <summary>The notifications waiting for their time, oldest first.</summary>
    public IReadOnlyList<LocalNotification> Scheduled
    {
        get
        {
            lock (gate)
            {
                return list.Scheduled.ToArray();
            }
        }
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        lock (gate)
        {
            int index = list.Channels.FindIndex(c => c.Id == channel.Id);
            bool changed = index < 0 || list.Channels[index] != channel;
            if (index >= 0)
            {
                list.Channels[index] = channel;
            }
            else
            {
                list.Channels.Add(channel);
            }

            SaveIf(changed);
        }
    }

    public bool Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        lock (gate)
        {
            if (!list.Channels.Exists(c => c.Id == notification.ChannelId))
            {
                return false;
            }

            list.Scheduled.Add(notification);
            file.Save(list);
        }

        timers?.Schedule(notification, clock.Now);
        return true;
    }

    public void CancelAllDisplayed()
    {
        uint[] shown;
        lock (gate)
        {
            shown = list.Shown.ToArray();
            list.Shown.Clear();
            SaveIf(shown.Length > 0);
        }

        if (shown.Length > 0)
        {
            // Off the main thread: the desktop's service answers in its own time.
            Task.Run(() =>
            {
                foreach (uint id in shown)
                {
                    desktop.Close(id);
                }
            });
        }
    }

    public void CancelAllScheduled()
    {
        LocalNotification[] cancelled;
        lock (gate)
        {
            cancelled = list.Scheduled.ToArray();
            list.Scheduled.Clear();
            SaveIf(cancelled.Length > 0);
        }

        if (timers is not null)
        {
            DateTime now = clock.Now;
            foreach (LocalNotification notification in cancelled)
            {
                timers.Cancel(notification, now);
            }
        }
    }

    /// <summary>
    /// At a start: shows what fell due while the game was not running and the desktop's timers
    /// did not show (there were none, or they failed). These stay on screen through the start's
    /// own cancelling of what was shown, which would take them away at once; the next start closes them.
    /// </summary>
    public void ShowMissed()
    {
        int before;
        lock (gate)
        {
            before = list.Shown.Count;
        }

        PostDue();
        lock (gate)
        {
            for (int i = list.Shown.Count - 1; i >= before; i--)
            {
                shownAtStart.Add(list.Shown[i]);
                list.Shown.RemoveAt(i);
            }
        }
    }

    // Every start registers the same channels and cancels what is usually already gone: the file
    // is written only when the list changed, or when an earlier save failed and it is behind.
    private void SaveIf(bool changed)
    {
        if (changed || file.IsBehind)
        {
            file.Save(list);
        }
    }

    /// <summary>
    /// Shows every notification whose time has come, and takes each off the waiting list once it
    /// was shown: one the desktop could not show (no session bus, no service) stays due in the
    /// file and is tried again at the next poll or start.
    /// </summary>
    public void PostDue()
    {
        // One poll at a time: a slow service must not pile up polls that show a notification twice.
        if (Interlocked.Exchange(ref polling, 1) == 1)
        {
            return;
        }

        try
        {
            DateTime now = clock.Now;
            List<LocalNotification> due;
            lock (gate)
            {
                due = list.Scheduled.FindAll(n => n.FireTime <= now);
            }

            foreach (LocalNotification notification in due)
            {
                if (desktop.Notify(notification.Title, notification.Text, notification.LargeIcon) is not uint id)
                {
                    continue;
                }

                lock (gate)
                {
                    // Cancelled while it was being shown: it is on show all the same, so it is closed with the rest.
                    list.Scheduled.Remove(notification);
                    list.Shown.Add(id);
                    file.Save(list);
                }
            }
        }
        finally
        {
            Volatile.Write(ref polling, 0);
        }
    }

    /// <summary>
    /// Stops the poll, shows what has fallen due by now (a reminder scheduled for the moment the
    /// game closes), keeps what was shown at this start for the next start to close, and waits
    /// for the desktop's timers to be set.
    /// </summary>
    public void Dispose()
    {
        poll?.Dispose();
        if (timers is not null)
        {
            PostDue();
        }

        lock (gate)
        {
            if (shownAtStart.Count > 0)
            {
                list.Shown.AddRange(shownAtStart);
                shownAtStart.Clear();
                file.Save(list);
            }
        }

        timers?.Dispose();
        desktop.Dispose();
    }
}
