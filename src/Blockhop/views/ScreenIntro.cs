using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Fades a screen in and lifts it into place each time it is shown, in real time, so the game-over
/// screen eases in over the frozen world too.
/// </summary>
public sealed class ScreenIntro : Component
{
    public const float Duration = 0.22f;
    public const float Lift = 60f;

    public CanvasGroup? Group;
    public RectTransform? Content;

    [NonSerialized] private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        if (elapsed >= Duration)
        {
            return;
        }

        elapsed += Time.UnscaledDeltaTime;
        Apply(MathF.Min(elapsed / Duration, 1f));
    }

    private void Apply(float t)
    {
        // Ease out: quick at first, settling gently.
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        if (Group is not null)
        {
            Group.Alpha = eased;
        }

        if (Content is not null)
        {
            Content.AnchoredPosition = new Vector2(0f, -Lift * (1f - eased));
        }
    }
}
