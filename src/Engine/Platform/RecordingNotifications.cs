namespace Engine.Platform;

/// <summary>
/// Local notifications that show nothing but keep what the game registered, scheduled and cancelled,
/// for tests and headless runs. Like a phone it refuses a notification on an unknown channel, and
/// <see cref="ShowDue"/> plays the system showing the reminders whose time has come.
/// </summary>
public sealed class RecordingNotifications : ILocalNotifications
{
    private readonly List<NotificationChannel> channels = new();
    private readonly List<LocalNotification> scheduled = new();
    private readonly List<LocalNotification> displayed = new();

    /// <summary>The registered channels, in the order they were first registered.</summary>
    public IReadOnlyList<NotificationChannel> Channels => channels;

    /// <summary>The notifications waiting for their fire time, in the order they were scheduled.</summary>
    public IReadOnlyList<LocalNotification> Scheduled => scheduled;

    /// <summary>The notifications showing now, in the order they were shown.</summary>
    public IReadOnlyList<LocalNotification> Displayed => displayed;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        int index = channels.FindIndex(c => c.Id == channel.Id);
        if (index >= 0)
        {
            channels[index] = channel;
        }
        else
        {
            channels.Add(channel);
        }
    }

    public bool Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!channels.Exists(c => c.Id == notification.ChannelId))
        {
            return false;
        }

        scheduled.Add(notification);
        return true;
    }

    public void CancelAllDisplayed() => displayed.Clear();

    public void CancelAllScheduled() => scheduled.Clear();

    /// <summary>Shows every scheduled notification whose fire time is at or before <paramref name="now"/>, as the system would.</summary>
    public void ShowDue(DateTime now)
    {
        for (int i = 0; i < scheduled.Count;)
        {
            if (scheduled[i].FireTime <= now)
            {
                displayed.Add(scheduled[i]);
                scheduled.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }
}
