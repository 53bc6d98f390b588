using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI.Kit;

/// <summary>
/// Draws the focus ring of the keyboard and pad focus: an image on a canvas of its own, above the
/// screens, laid around the focused control each frame (after the updates, so it follows a button
/// that moves or pops) and gently pulsing. The game gives the image its look (sprite, colour) and
/// the canvas its place; while the ring is hidden or nothing has the focus the image is off.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>The ring's canvas is drawn over every screen and overlay.</summary>
    public const int SortOrder = 1000;

    // One pulse of the ring's opacity every this many seconds, so it reads as alive at a glance.
    private const float PulsePeriod = 1.2f;

    // The pulse dims the ring to this share at its faintest.
    private const float PulseLow = 0.6f;

    /// <summary>The ring's picture: a child of this object's canvas, not taking the pointer.</summary>
    public Image Ring { get; set; } = null!;

    /// <summary>How far the ring stands out from the control's edge, in canvas units.</summary>
    public float Padding { get; set; } = 8f;

    /// <summary>
    /// A dark ring drawn under the ring and a little outside it, so the ring reads on a button of
    /// its own colour; optional.
    /// </summary>
    public Image? Shadow { get; set; }

    /// <summary>How far the shadow reaches past the ring, in canvas units.</summary>
    public float ShadowSpread { get; set; } = 3f;

    /// <summary>The ring's colour at its strongest.</summary>
    public Color Color { get; set; } = Color.White;

    protected override void Awake()
    {
        Prepare(Ring);
        if (Shadow is not null)
        {
            Prepare(Shadow);
        }
    }

    protected override void LateUpdate()
    {
        UiFocus focus = World.Ui.Focus;
        Canvas? canvas = Ring.RectTransform.Canvas;
        if (!focus.RingShown || focus.Focused is not { } focused || canvas is null || canvas.ScaleFactor <= 0f)
        {
            Ring.Enabled = false;
            if (Shadow is not null)
            {
                Shadow.Enabled = false;
            }

            return;
        }

        Rect bounds = focused.RectTransform.GetScreenRect();
        float scale = canvas.ScaleFactor;
        var padding = new Vector2(Padding, Padding);
        Place(Ring, bounds, scale, padding);
        if (Shadow is not null)
        {
            Place(Shadow, bounds, scale, padding + new Vector2(ShadowSpread, ShadowSpread));
            Shadow.Enabled = true;
        }

        float wave = 0.5f + 0.5f * MathF.Cos((float)(World.Time.UnscaledTime % PulsePeriod) * (2f * MathF.PI / PulsePeriod));
        Ring.Color = Color with { A = Color.A * (PulseLow + (1f - PulseLow) * wave) };
        Ring.Enabled = true;
    }

    private static void Prepare(Image image)
    {
        RectTransform rect = image.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        image.RaycastTarget = false;
        image.Enabled = false;
    }

    private static void Place(Image image, Rect bounds, float scale, Vector2 padding)
    {
        RectTransform rect = image.RectTransform;
        rect.AnchoredPosition = bounds.Min / scale - padding;
        rect.SizeDelta = bounds.Size / scale + 2f * padding;
    }
}
