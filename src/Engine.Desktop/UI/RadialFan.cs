using System.Numerics;

namespace Engine.Desktop.UI;

/// <summary>
/// The outline of a rectangle filled to a fraction around its centre, in the rectangle's own unit
/// square: the centre, then points along the border from the start angle, including each corner
/// passed, so the filled part is exact and not a rounded-off fan.
/// </summary>
public static class RadialFan
{
    /// <summary>
    /// Writes the fan's border points into <paramref name="points"/> (at least 8 long) and returns how
    /// many; the centre (0.5, 0.5) is not included. Angles in degrees, 0 pointing right, 90 up.
    /// </summary>
    public static int BorderPoints(float fraction, float startDegrees, bool clockwise, Span<Vector2> points)
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        if (fraction <= 0f)
        {
            return 0;
        }

        float sweep = fraction * 360f * (clockwise ? -1f : 1f);
        int count = 0;
        points[count++] = OnBorder(startDegrees);

        // Corners sit at 45, 135, 225 and 315 degrees; add each one the sweep passes, in order.
        float step = clockwise ? -90f : 90f;
        float firstCorner = clockwise
            ? 45f + 90f * MathF.Floor((startDegrees - 45f) / 90f)
            : 45f + 90f * MathF.Ceiling((startDegrees - 45f) / 90f);
        if (firstCorner == startDegrees)
        {
            firstCorner += step;
        }

        for (float corner = firstCorner; clockwise ? corner > startDegrees + sweep : corner < startDegrees + sweep; corner += step)
        {
            points[count++] = OnBorder(corner);
        }

        points[count++] = OnBorder(startDegrees + sweep);
        return count;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> meets the unit square's border.</summary>
    public static Vector2 OnBorder(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f, 0.5f) + direction * reach;
    }
}
