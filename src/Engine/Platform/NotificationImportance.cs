namespace Engine.Platform;

/// <summary>How insistently the system presents a channel's notifications.</summary>
public enum NotificationImportance
{
    /// <summary>Shown quietly, without sound.</summary>
    Low,

    /// <summary>Shown with the system's usual sound.</summary>
    Default,

    /// <summary>Shown with sound and brought to the front.</summary>
    High,
}
