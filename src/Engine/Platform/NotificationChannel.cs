namespace Engine.Platform;

/// <summary>A channel of local notifications: its identifier, the name and description the player sees, and how insistent it is.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance = NotificationImportance.Default);
