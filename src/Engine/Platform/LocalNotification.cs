namespace Engine.Platform;

/// <summary>
/// One reminder: sent on <see cref="ChannelId"/> with its title and text at <see cref="FireTime"/>
/// (local time). The icons name the application's image resources.
/// </summary>
public sealed record LocalNotification(
    string ChannelId,
    string Title,
    string Text,
    DateTime FireTime,
    string SmallIcon = LocalNotification.DefaultIcon,
    string LargeIcon = LocalNotification.DefaultIcon)
{
    /// <summary>The application's own icon.</summary>
    public const string DefaultIcon = "icon";
}
