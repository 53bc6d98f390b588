/*
 * Sets the overlay's alpha to StartAlpha on Flash, then lowers it to zero in Update by unscaled
 * time. A second Flash during the fade starts it again from the top.
 */
using Engine.Core;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>A full-window flash that fades out in real time: the jolt of hitting an obstacle.</summary>
public sealed class ScreenFlash : Component
{
    public const float StartAlpha = 0.65f;
    public const float FadeSeconds = 0.35f;

    public Image? Overlay;

    [NonSerialized] private float alpha;

    public void Flash()
    {
        alpha = StartAlpha;
        Apply();
    }

    protected override void Update()
    {
        if (alpha <= 0f)
        {
            return;
        }

        // The fade is linear: a frame of 0.07 s takes off 0.65 * 0.07 / 0.35 = 0.13. The clamp
        // makes the last Apply write exactly 0.
        alpha = MathF.Max(0f, alpha - StartAlpha * Time.UnscaledDeltaTime / FadeSeconds);
        Apply();
    }

    private void Apply()
    {
        if (Overlay is not null)
        {
            Overlay.Color = Overlay.Color with { A = alpha };
        }
    }
}
