namespace Brisklane;

/// <summary>A notification waiting for its time, with the channel it was sent on.</summary>
public sealed record ScheduledNotification(LocalNotification Notification, string ChannelId);
