namespace Brisklane;

/// <summary>A channel notifications are sent on: its identifier, the name and description a player sees, its importance.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
