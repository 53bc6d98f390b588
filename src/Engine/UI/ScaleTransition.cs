namespace Engine.UI;

/// <summary>
/// How a control's scale target answers the pointer: it grows to <see cref="HoverScale"/> under the
/// pointer and sinks to <see cref="PressScale"/> while pressed, easing there in real time (so it
/// still answers while the game is paused). <see cref="Sharpness"/> is the rate of the easing per
/// second: each frame covers 1 - e^(-sharpness * dt) of the way that is left.
/// </summary>
public readonly record struct ScaleTransition(float HoverScale, float PressScale, float Sharpness)
{
    /// <summary>Grows a little under the pointer, sinks while pressed: quick, but not a jump.</summary>
    public static readonly ScaleTransition Default = new(1.05f, 0.93f, 18f);
}
