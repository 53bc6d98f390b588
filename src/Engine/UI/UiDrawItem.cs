using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// One graphic to draw this frame, in drawing order: where it lies on screen and how it looks after
/// its canvas groups and control tint. <see cref="GroupAlpha"/> is the opacity its canvas groups
/// give it, for what the backend draws with it in colours of its own (a text's shadow and outline).
/// </summary>
public readonly record struct UiDrawItem(
    Graphic Graphic,
    Canvas Canvas,
    ScreenQuad Corners,
    Color Color,
    Vector2 PixelScale,
    float RotationDegrees,
    bool HasClip,
    Rect ClipRect,
    bool Interactable,
    bool BlocksRaycasts,
    float GroupAlpha = 1f)
{
    /// <summary>Whether the point is inside the graphic and its clip.</summary>
    public bool Contains(Vector2 screenPoint) =>
        (!HasClip || ClipRect.Contains(screenPoint)) && Graphic.RectTransform.ContainsScreenPointCached(screenPoint);
}
