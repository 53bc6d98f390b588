using Engine.Rendering;

namespace Desktop.Demo;

/// <summary>Pictures the demo draws itself, so it ships no image files.</summary>
public static class DemoTextures
{
    /// <summary>A white disc with a soft one-pixel rim on a clear square.</summary>
    public static Texture2D Disc(int size)
    {
        var pixels = new byte[size * size * 4];
        float radius = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(coverage * 255f);
            }
        }

        return new Texture2D("Disc", size, size, pixels);
    }
}
