using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A sprite (or a plain colour when there is none) over the rectangle: stretched, nine-sliced, or
/// filled to a fraction as a horizontal or vertical bar or a ring.
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Radial360;
    private FillOrigin fillOrigin = FillOrigin.Bottom;
    private bool fillClockwise = true;
    private float fillAmount = 1f;
    private bool preserveAspect;
    private Vector4 sliceBorder;

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public ImageType Type
    {
        get => type;
        set => type = value;
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => fillMethod = value;
    }

    /// <summary>Where the fill starts: Left or Right for horizontal bars, Bottom or Top for vertical bars, any edge for rings.</summary>
    public FillOrigin FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = value;
    }

    /// <summary>Direction of a ring's fill seen on screen.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set => fillClockwise = value;
    }

    /// <summary>The shown fraction, kept within 0..1 (a bad value shows nothing).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>Draws the sprite at its own proportions, as large as fits, centred on the pivot's side.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => preserveAspect = value;
    }

    /// <summary>Nine-slice borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 SliceBorder
    {
        get => sliceBorder;
        set => sliceBorder = Vector4.Max(value, Vector4.Zero);
    }

    /// <summary>Sets the rectangle's size to the sprite's size in pixels (one pixel per canvas unit).</summary>
    public void SetNativeSize()
    {
        if (sprite is null)
        {
            return;
        }

        RectTransform rect = RectTransform;
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, sprite.Region.Width);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, sprite.Region.Height);
    }

    /// <summary>The part of the rectangle (in its own space) the sprite covers, after keeping its proportions.</summary>
    public Rect GetDrawRect()
    {
        Rect area = RectTransform.Rect;
        if (!preserveAspect || sprite is null || sprite.Region.Width <= 0f || sprite.Region.Height <= 0f ||
            area.Width <= 0f || area.Height <= 0f)
        {
            return area;
        }

        float spriteAspect = sprite.Region.Width / sprite.Region.Height;
        float areaAspect = area.Width / area.Height;
        Vector2 pivot = RectTransform.Pivot;
        if (spriteAspect > areaAspect)
        {
            float height = area.Width / spriteAspect;
            return new Rect(area.X, area.Y + (area.Height - height) * pivot.Y, area.Width, height);
        }

        float width = area.Height * spriteAspect;
        return new Rect(area.X + (area.Width - width) * pivot.X, area.Y, width, area.Height);
    }

    /// <summary>
    /// For a horizontal or vertical fill: the filled part of <see cref="GetDrawRect"/> in the rectangle's
    /// space, and the same part of the sprite as fractions 0..1 of its region (bottom-left origin).
    /// Any other image gives the whole draw rectangle and the whole sprite.
    /// </summary>
    public void GetFilledBar(out Rect local, out Rect uv)
    {
        local = GetDrawRect();
        uv = new Rect(0f, 0f, 1f, 1f);
        if (type != ImageType.Filled || fillMethod == FillMethod.Radial360)
        {
            return;
        }

        float f = fillAmount;
        if (fillMethod == FillMethod.Horizontal)
        {
            bool fromRight = fillOrigin == FillOrigin.Right;
            float width = local.Width * f;
            local = new Rect(fromRight ? local.XMax - width : local.X, local.Y, width, local.Height);
            uv = new Rect(fromRight ? 1f - f : 0f, 0f, f, 1f);
        }
        else
        {
            bool fromTop = fillOrigin == FillOrigin.Top;
            float height = local.Height * f;
            local = new Rect(local.X, fromTop ? local.YMax - height : local.Y, local.Width, height);
            uv = new Rect(0f, fromTop ? 1f - f : 0f, 1f, f);
        }
    }

    /// <summary>
    /// For a ring: the start angle and the signed sweep in degrees, counter-clockwise from the
    /// rectangle's +x axis with y up (a clockwise fill has a negative sweep).
    /// </summary>
    public void GetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = fillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        float sweep = 360f * (type == ImageType.Filled ? fillAmount : 1f);
        sweepDegrees = fillClockwise ? -sweep : sweep;
    }
}
