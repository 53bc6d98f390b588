/*
 * Checks the notification recorder, which keeps scheduled and displayed notifications in separate
 * lists. Time moves only when a test calls ShowDue with a moment of its choice, so nothing waits
 * on a real clock. A channel has to be registered before Schedule accepts anything for it.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class RecordingNotificationsTests
{
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Local);

    private static readonly NotificationChannel Daily = new("daily", "Daily", "Generic Notifications");

    [Fact]
    public void Only_a_registered_channel_takes_notifications_and_registering_again_updates_it()
    {
        var notifications = new RecordingNotifications();
        var early = new LocalNotification("daily", "Hey", "Come back", Noon.AddDays(1));

        Assert.False(notifications.Schedule(early));
        Assert.Empty(notifications.Scheduled);

        notifications.RegisterChannel(Daily);
        // The changed copy keeps the id "daily", so it replaces the first registration instead of
        // adding a second channel.
        notifications.RegisterChannel(Daily with { Importance = NotificationImportance.High });
        Assert.True(notifications.Schedule(early));

        Assert.Equal([Daily with { Importance = NotificationImportance.High }], notifications.Channels);
        // The single entry shows that the earlier refused attempt was not kept and delivered on
        // registration.
        Assert.Equal([early], notifications.Scheduled);
        Assert.Equal(LocalNotification.DefaultIcon, early.SmallIcon);
    }

    [Fact]
    public void Due_reminders_show_and_each_cancel_removes_only_its_own_kind()
    {
        var notifications = new RecordingNotifications();
        notifications.RegisterChannel(Daily);
        var now = new LocalNotification("daily", "Reward", "Claim it", Noon);
        var tomorrow = new LocalNotification("daily", "Hey", "Come back", Noon.AddDays(1));
        notifications.Schedule(tomorrow);
        notifications.Schedule(now);

        // A notification set for exactly this moment counts as due and moves from scheduled to
        // displayed.
        notifications.ShowDue(Noon);
        Assert.Equal([now], notifications.Displayed);
        Assert.Equal([tomorrow], notifications.Scheduled);

        notifications.CancelAllDisplayed();
        Assert.Empty(notifications.Displayed);
        Assert.Equal([tomorrow], notifications.Scheduled);

        notifications.CancelAllScheduled();
        // This is a day past tomorrow's reminder, so it would appear now if cancelling had left it
        // scheduled.
        notifications.ShowDue(Noon.AddDays(2));
        Assert.Empty(notifications.Scheduled);
        Assert.Empty(notifications.Displayed);
    }
}
