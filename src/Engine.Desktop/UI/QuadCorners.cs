using System.Numerics;

namespace Engine.Desktop.UI;

/// <summary>
/// A rectangle as drawn: four corners in window pixels (y down), which rotation and scale may
/// have turned into any parallelogram.
/// </summary>
public readonly record struct QuadCorners(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight)
{
    /// <summary>The point at (s, t) of the rectangle's own unit square, s to the right and t upwards.</summary>
    public Vector2 At(float s, float t) => BottomLeft + (BottomRight - BottomLeft) * s + (TopLeft - BottomLeft) * t;
}
