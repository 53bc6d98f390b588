namespace Engine.UI.Kit;

/// <summary>How a test advertisement's close button waits until the advertisement may be closed.</summary>
public enum CloseButtonWait
{
    /// <summary>The button is not shown until then.</summary>
    Hidden,

    /// <summary>The button shows, greyed and not pressable, until then.</summary>
    Disabled,
}
