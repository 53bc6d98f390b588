using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>What the reminder file holds: the registered channels, the notifications waiting for their time, the identifiers of those on show.</summary>
internal sealed class NotificationList
{
    public List<NotificationChannel> Channels { get; set; } = new();

    public List<LocalNotification> Scheduled { get; set; } = new();

    public List<uint> Shown { get; set; } = new();
}
