using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Makes a button answer the pointer: it grows a little under the pointer and sinks while pressed,
/// easing in real time so it still answers while the world is frozen after a game over.
/// </summary>
public sealed class ButtonFeedback : Component
{
    public const float HoverScale = 1.05f;
    public const float PressedScale = 0.93f;

    // Seconds for the scale to cover most of the way to its target.
    private const float EaseTime = 0.06f;

    public Selectable? Target;

    [NonSerialized] private float scale = 1f;

    protected override void OnEnable()
    {
        scale = 1f;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (Target is null)
        {
            return;
        }

        float wanted = Target.CurrentState switch
        {
            SelectionState.Pressed => PressedScale,
            SelectionState.Highlighted => HoverScale,
            _ => 1f,
        };

        float t = 1f - MathF.Exp(-Time.UnscaledDeltaTime / EaseTime);
        scale += (wanted - scale) * t;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
