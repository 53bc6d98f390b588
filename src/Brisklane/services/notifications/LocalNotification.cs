namespace Brisklane;

/// <summary>One notification: its title, text, the two icons' names and the local time it fires.</summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime);
