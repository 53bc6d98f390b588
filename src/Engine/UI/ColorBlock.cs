/*
 * Holds one tint per control state plus a fade time as a value type, so changing a copy leaves the
 * block it came from untouched.
 */
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>The tint of each control state and the time a change of tint takes.</summary>
public record struct ColorBlock(
    Color NormalColor,
    Color HighlightedColor,
    Color PressedColor,
    Color SelectedColor,
    Color DisabledColor,
    float FadeDuration)
{
    /// <summary>
    /// White leaves a graphic's own colour unchanged, since tints multiply it; disabled also halves
    /// the opacity.
    /// </summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        0.1f);

    /// <summary>
    /// Any state not listed falls to NormalColor, so no value throws.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
