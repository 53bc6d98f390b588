namespace Engine.Platform;

/// <summary>
/// The device's local notifications: reminders the game schedules for a later moment, shown by the
/// system even while the game is closed. A notification is sent on a channel the game registered
/// first (a phone lets the player silence each channel on its own).
/// </summary>
public interface ILocalNotifications
{
    /// <summary>Registers <paramref name="channel"/>, or updates the one with its identifier.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>
    /// Schedules <paramref name="notification"/> for its fire time (a time already past shows it at
    /// once); false when it cannot be scheduled, for example on a channel that was never registered.
    /// </summary>
    bool Schedule(LocalNotification notification);

    /// <summary>Removes every notification of the game that is showing now.</summary>
    void CancelAllDisplayed();

    /// <summary>Removes every notification of the game that is waiting for its fire time.</summary>
    void CancelAllScheduled();
}
