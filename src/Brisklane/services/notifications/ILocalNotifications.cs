namespace Brisklane;

/// <summary>
/// The device's local notifications: channels, notifications scheduled for a local time, and
/// cancelling what the game scheduled or showed. The desktop keeps them in the player's data
/// folder and shows them through the desktop's notification service; tests record them.
/// </summary>
public interface ILocalNotifications
{
    void CancelAllDisplayedNotifications();

    void CancelAllScheduledNotifications();

    void RegisterNotificationChannel(NotificationChannel channel);

    void SendNotification(LocalNotification notification, string channelId);
}
