/*
 * Asks a pattern for one colour per pixel, row by row, and packs the answers into the byte array
 * the texture is made from.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>Paints a ball look's pattern into a texture that wraps the ball's sphere.</summary>
internal static class BallPainter
{
    private const int Width = 128;
    private const int Height = 64;

    public static Texture2D Paint(string name, IBallPattern pattern)
    {
        var pixels = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            // The half step samples pixel centres, so v runs from 0.5/64 to 63.5/64 and never
            // reaches 0 or 1.
            float v = (y + 0.5f) / Height;
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Width;
                Color c = pattern.At(u, v);
                // Four bytes a pixel: x = 2, y = 1 starts at (128 + 2) * 4 = 520.
                int i = (y * Width + x) * 4;
                pixels[i] = Color.ChannelToByte(c.R);
                pixels[i + 1] = Color.ChannelToByte(c.G);
                pixels[i + 2] = Color.ChannelToByte(c.B);
                // Always opaque: the alpha of the pattern's colour is dropped.
                pixels[i + 3] = 255;
            }
        }

        return new Texture2D(name, Width, Height, pixels);
    }
}
