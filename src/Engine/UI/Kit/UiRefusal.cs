using System.Numerics;
using Engine.Core;

namespace Engine.UI.Kit;

/// <summary>
/// What a press that cannot be done answers: the pressed thing shakes from side to side for a
/// moment and a short reason ("Not enough coins") shows under it for a while. Real time, so it
/// answers over a paused game too; the shaken rectangle comes back exactly where it was.
/// </summary>
public sealed class UiRefusal : Component
{
    public const float ShakeSeconds = 0.4f;
    public const float ReasonSeconds = 1.6f;

    // Canvas units of the widest swing, and swings a second.
    private const float Amplitude = 16f;
    private const float Frequency = 9f;

    /// <summary>The rectangle that shakes (a button's face, so the button's own place stays put).</summary>
    public RectTransform Target = null!;

    /// <summary>What shows the reason (its text is <see cref="ReasonText"/>, when set); shown only while the reason is.</summary>
    public GameObject? Reason;

    /// <summary>The label the reason is written in; when null the reason object keeps its own words.</summary>
    public Text? ReasonText;

    private Vector2 rest;
    private float shaking = -1f;
    private float reasonLeft;

    public bool IsShaking => shaking >= 0f;

    /// <summary>True while the reason shows.</summary>
    public bool ShowsReason => reasonLeft > 0f;

    /// <summary>Shakes the target and shows <paramref name="reason"/>; again from the start when it already shakes.</summary>
    public void Refuse(string reason)
    {
        if (!IsShaking)
        {
            rest = Target.AnchoredPosition;
        }

        shaking = 0f;
        if (ReasonText is not null)
        {
            ReasonText.Value = reason;
        }

        Reason?.SetActive(true);
        reasonLeft = ReasonSeconds;
    }

    /// <summary>Stops at once: the target back in place, the reason hidden.</summary>
    public void Clear()
    {
        if (IsShaking)
        {
            Target.AnchoredPosition = rest;
            shaking = -1f;
        }

        reasonLeft = 0f;
        Reason?.SetActive(false);
    }

    protected override void Awake() => Reason?.SetActive(false);

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (IsShaking)
        {
            shaking += dt;
            if (shaking >= ShakeSeconds)
            {
                Target.AnchoredPosition = rest;
                shaking = -1f;
            }
            else
            {
                // A swing that dies away as the shake ends.
                float fade = 1f - shaking / ShakeSeconds;
                float x = Amplitude * fade * MathF.Sin(shaking * Frequency * 2f * MathF.PI);
                Target.AnchoredPosition = rest + new Vector2(x, 0f);
            }
        }

        if (reasonLeft > 0f)
        {
            reasonLeft -= dt;
            if (reasonLeft <= 0f)
            {
                Reason?.SetActive(false);
            }
        }
    }

    protected override void OnDisable() => Clear();
}
