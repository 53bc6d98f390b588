using Engine.Mathematics;

namespace Desktop.Tests.Support;

/// <summary>
/// Colour checks on a screenshot shared by the games' screenshot tests. Screen areas are given in
/// the frame's own coordinates (y up from the bottom), the image's rows run from the top.
/// </summary>
public static class ScreenPixels
{
    /// <summary>How many pixels inside the screen area are within the tolerance of the colour.</summary>
    public static int CountNear(PngImage image, Color colour, Rect screenArea, int tolerance)
    {
        int count = 0;
        int top = image.Height - (int)screenArea.YMax, bottom = image.Height - (int)screenArea.Y;
        for (int y = Math.Max(top, 0); y < Math.Min(bottom, image.Height); y++)
        {
            for (int x = Math.Max((int)screenArea.X, 0); x < Math.Min((int)screenArea.XMax, image.Width); x++)
            {
                if (IsNear(colour, image[x, y], tolerance))
                {
                    count++;
                }
            }
        }

        return count;
    }

    public static bool IsNear(Color expected, (byte R, byte G, byte B, byte A) actual, int tolerance) =>
        Math.Abs(expected.R * 255f - actual.R) <= tolerance &&
        Math.Abs(expected.G * 255f - actual.G) <= tolerance &&
        Math.Abs(expected.B * 255f - actual.B) <= tolerance;

    public static void AssertNear(Color expected, (byte R, byte G, byte B, byte A) actual, int tolerance) =>
        Assert.True(IsNear(expected, actual, tolerance), $"expected about {expected}, got ({actual.R}, {actual.G}, {actual.B})");
}
