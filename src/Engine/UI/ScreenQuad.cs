using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Four corners of a (possibly rotated) rectangle on screen, in pixels from the bottom-left.</summary>
public readonly record struct ScreenQuad(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight)
{
    /// <summary>The smallest screen-aligned rectangle holding the four corners.</summary>
    public Rect Bounds
    {
        get
        {
            Vector2 min = Vector2.Min(Vector2.Min(BottomLeft, TopLeft), Vector2.Min(TopRight, BottomRight));
            Vector2 max = Vector2.Max(Vector2.Max(BottomLeft, TopLeft), Vector2.Max(TopRight, BottomRight));
            return Rect.FromMinMax(min, max);
        }
    }

    public Vector2 Center => (BottomLeft + TopRight) * 0.5f;
}
