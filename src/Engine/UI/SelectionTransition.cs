namespace Engine.UI;

/// <summary>How a control shows that it is hovered, pressed or disabled.</summary>
public enum SelectionTransition
{
    None,

    /// <summary>The target graphic's colour is multiplied by the state's colour, fading between states.</summary>
    ColorTint,
}
