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

    /// <summary>
    /// The part of the quad between two points of its own unit square: (<paramref name="s0"/>,
    /// <paramref name="t0"/>) becomes its bottom-left corner, (<paramref name="s1"/>, <paramref name="t1"/>) its top-right.
    /// </summary>
    public QuadCorners Part(float s0, float t0, float s1, float t1) => new(At(s0, t0), At(s0, t1), At(s1, t1), At(s1, t0));
}
