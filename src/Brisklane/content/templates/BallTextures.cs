using Engine.Mathematics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// Patterns painted by code for the ball looks. They wrap a sphere: u runs around it, v from pole
/// to pole, so a pattern that varies along both shows the roll.
/// </summary>
internal static class BallTextures
{
    private const int Width = 128;
    private const int Height = 64;

    public static Texture2D Paint(string name, Func<float, float, Color> pattern)
    {
        var pixels = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            float v = (y + 0.5f) / Height;
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Width;
                Color c = pattern(u, v);
                int i = (y * Width + x) * 4;
                pixels[i] = Color.ChannelToByte(c.R);
                pixels[i + 1] = Color.ChannelToByte(c.G);
                pixels[i + 2] = Color.ChannelToByte(c.B);
                pixels[i + 3] = 255;
            }
        }

        return new Texture2D(name, Width, Height, pixels);
    }

    /// <summary>
    /// A pearl white ball with a red band round its middle and a red ring from pole to pole, so
    /// some red faces the camera at every turn of the roll.
    /// </summary>
    public static Color Classic(float u, float v)
    {
        float band = MathF.Abs(v - 0.5f);
        float ring = MathF.Min(MathF.Abs(u - 0.25f), MathF.Abs(u - 0.75f));
        if (band < 0.07f || ring < 0.035f)
        {
            return new Color(0.9f, 0.2f, 0.22f);
        }

        return band < 0.1f ? new Color(0.15f, 0.2f, 0.45f) : new Color(0.96f, 0.95f, 0.92f);
    }

    /// <summary>Six bright segments meeting at the poles, with white caps.</summary>
    public static Color Beach(float u, float v)
    {
        if (v < 0.1f || v > 0.9f)
        {
            return new Color(0.97f, 0.97f, 0.97f);
        }

        return ((int)(u * 6f) % 6) switch
        {
            0 => new Color(0.95f, 0.25f, 0.25f),
            1 => new Color(1f, 0.85f, 0.2f),
            2 => new Color(0.25f, 0.55f, 0.95f),
            3 => new Color(0.97f, 0.97f, 0.97f),
            4 => new Color(0.3f, 0.8f, 0.4f),
            _ => new Color(1f, 0.55f, 0.15f),
        };
    }

    /// <summary>Black and white squares, eight round and four from pole to pole.</summary>
    public static Color Checker(float u, float v) =>
        ((int)(u * 8f) + (int)(v * 4f)) % 2 == 0 ? new Color(0.96f, 0.96f, 0.96f) : new Color(0.1f, 0.1f, 0.12f);

    /// <summary>A glossy black eight ball: a white disc with a dark eye on each side, so one shows at every turn.</summary>
    public static Color Billiard(float u, float v)
    {
        // Around the ball u covers twice the angle v does, so u distances count double.
        float du = MathF.Min(MathF.Abs(u - 0.25f), MathF.Abs(u - 0.75f)) * 2f;
        float dv = v - 0.5f;
        float r = MathF.Sqrt(du * du + dv * dv);
        if (r < 0.05f)
        {
            return new Color(0.08f, 0.08f, 0.1f);
        }

        return r < 0.16f ? new Color(0.97f, 0.97f, 0.95f) : new Color(0.08f, 0.08f, 0.1f);
    }

    /// <summary>A water melon: light green with wavy dark stripes from pole to pole.</summary>
    public static Color Melon(float u, float v)
    {
        float wave = MathF.Sin(v * MathF.PI * 6f) * 0.012f;
        float stripe = MathF.Abs(((u + wave) * 10f % 1f) - 0.5f);
        return stripe < 0.18f ? new Color(0.12f, 0.42f, 0.18f) : new Color(0.5f, 0.82f, 0.42f);
    }

    /// <summary>Purple marble with soft swirling veins.</summary>
    public static Color Marble(float u, float v)
    {
        float a = u * MathF.Tau;
        float swirl = MathF.Sin(a * 3f + MathF.Sin(v * 9f) * 2.2f + v * 7f);
        float t = 0.5f + 0.5f * swirl;
        t = t * t * t;
        return Color.Lerp(new Color(0.42f, 0.26f, 0.7f), new Color(0.93f, 0.88f, 1f), t);
    }

    /// <summary>Dark cooled rock with glowing orange cracks.</summary>
    public static Color Lava(float u, float v)
    {
        float a = u * MathF.Tau;
        float crack = MathF.Abs(MathF.Sin(a * 4f + MathF.Sin(v * 11f) * 1.6f)) * MathF.Abs(MathF.Sin(v * 14f + MathF.Cos(a * 3f) * 1.4f));
        return crack < 0.12f ? new Color(1f, 0.55f, 0.12f) : new Color(0.2f, 0.13f, 0.13f);
    }
}
