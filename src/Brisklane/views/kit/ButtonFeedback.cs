using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// Makes a button answer the pointer: its face grows a little under the pointer and sinks while
/// pressed. It scales the face, not the button, so the views' own pops of the button stay intact.
/// </summary>
public sealed class ButtonFeedback : Component
{
    private const float HoverScale = 1.05f;
    private const float PressScale = 0.93f;
    // Fraction of the way to the target scale covered per 1/60 s: quick but not a jump.
    private const float Sharpness = 18f;

    public Button button = null!;
    public RectTransform face = null!;

    protected override void Update()
    {
        float target = !button.IsInteractable() ? 1f : button.IsPressed ? PressScale : button.IsHovered ? HoverScale : 1f;
        float current = face.LocalScale.X;
        if (current == target)
        {
            return;
        }

        float step = 1f - MathF.Exp(-Sharpness * Time.UnscaledDeltaTime);
        float next = current + (target - current) * step;
        if (MathF.Abs(next - target) < 0.001f)
        {
            next = target;
        }

        face.LocalScale = new Vector3(next, next, 1f);
    }

    protected override void OnDisable() => face.LocalScale = Vector3.One;
}
