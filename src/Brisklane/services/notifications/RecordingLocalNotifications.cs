namespace Brisklane;

/// <summary>
/// Local notifications that only remember: the channels registered and the notifications still
/// scheduled, for tests and headless runs. Nothing is ever shown, so cancelling the displayed
/// ones only counts.
/// </summary>
public sealed class RecordingLocalNotifications : ILocalNotifications
{
    private readonly List<NotificationChannel> channels = new();
    private readonly List<ScheduledNotification> scheduled = new();

    public IReadOnlyList<NotificationChannel> Channels => channels;

    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    public int DisplayedCancels { get; private set; }

    public void CancelAllDisplayedNotifications() => DisplayedCancels++;

    public void CancelAllScheduledNotifications() => scheduled.Clear();

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        channels.RemoveAll(c => c.Id == channel.Id);
        channels.Add(channel);
    }

    public void SendNotification(LocalNotification notification, string channelId) =>
        scheduled.Add(new ScheduledNotification(notification, channelId));
}
