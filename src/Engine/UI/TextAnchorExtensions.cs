namespace Engine.UI;

/// <summary>The horizontal and vertical parts of a <see cref="TextAnchor"/> as fractions (0 left/bottom, 1 right/top).</summary>
public static class TextAnchorExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(this TextAnchor anchor) => ((int)anchor % 3) * 0.5f;

    /// <summary>1 for top, 0.5 for middle, 0 for bottom (y grows upwards).</summary>
    public static float Vertical(this TextAnchor anchor) => 1f - ((int)anchor / 3) * 0.5f;
}
