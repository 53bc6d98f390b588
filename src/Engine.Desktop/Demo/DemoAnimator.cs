using Engine.Core;
using Engine.UI;

namespace Engine.Desktop.Demo;

/// <summary>Keeps the demo's UI moving: the ring and the bar fill and empty, the group breathes.</summary>
public sealed class DemoAnimator : Component
{
    public Image? Ring { get; set; }

    public Image? Bar { get; set; }

    public CanvasGroup? Group { get; set; }

    protected override void Update()
    {
        float t = (float)World.Time.Time;
        if (Ring is not null)
        {
            Ring.FillAmount = 0.5f + 0.35f * MathF.Sin(t * 0.9f + 0.6f);
        }

        if (Bar is not null)
        {
            Bar.FillAmount = 0.45f + 0.4f * MathF.Sin(t * 0.6f + 0.3f);
        }

        if (Group is not null)
        {
            Group.Alpha = 0.8f + 0.2f * MathF.Sin(t * 1.3f);
        }
    }
}
