/*
 * Carries a colour as plain floats and tints, blends and converts it. Channels are not clamped on
 * construction, so values outside 0..1 pass through products and blends until ChannelToByte holds
 * them. FromHsv and ToHsv undo each other for colours within 0..1, except that opacity is dropped
 * and a grey comes back with hue 0.
 */
using System.Numerics;

namespace Engine.Mathematics;

/// <summary>A colour as four floats in 0..1 (red, green, blue, opacity).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Component-wise product, opacity included: a tint applied to a colour.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>A channel as a byte 0..255: rounded to the nearest step, anything outside 0..1 held at the ends.</summary>
    public static byte ChannelToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    public static Color Lerp(Color from, Color to, float t)
    {
        // Holding t in 0..1 keeps the blend between its two ends; 1.5 gives the same colour as 1.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t);
    }

    /// <summary>Colour from hue, saturation and value, each in 0..1 (hue wraps); opacity 1.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        // Keeps only the fraction, so 1.25 and -0.75 both become 0.25.
        hue -= MathF.Floor(hue);
        saturation = Math.Clamp(saturation, 0f, 1f);
        value = Math.Clamp(value, 0f, 1f);
        if (saturation <= 0f)
        {
            return new Color(value, value, value);
        }

        float h = hue * 6f;
        // A tiny negative hue can round up to exactly 1 above, making h 6; the remainder brings
        // that back to sector 0.
        int sector = (int)h % 6;
        float f = h - MathF.Floor(h);
        // Here p is the lowest channel, q falls across a sector and t rises. Hue 0.25 at full
        // saturation and value gives h 1.5, sector 1, f 0.5 and the colour (0.5, 1, 0).
        float p = value * (1f - saturation);
        float q = value * (1f - saturation * f);
        float t = value * (1f - saturation * (1f - f));
        return sector switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }

    /// <summary>Hue, saturation and value of this colour, each in 0..1.</summary>
    public (float Hue, float Saturation, float Value) ToHsv()
    {
        float max = MathF.Max(R, MathF.Max(G, B));
        float min = MathF.Min(R, MathF.Min(G, B));
        float delta = max - min;
        float hue = 0f;
        if (delta > 0f)
        {
            if (max == R)
            {
                // Negative when blue exceeds green: (1, 0, 0.5) gives -0.5, then -0.083 after the
                // division by 6, which the wrap below turns into 0.917.
                hue = (G - B) / delta % 6f;
            }
            else if (max == G)
            {
                hue = (B - R) / delta + 2f;
            }
            else
            {
                hue = (R - G) / delta + 4f;
            }

            hue /= 6f;
            if (hue < 0f)
            {
                hue += 1f;
            }
        }

        // Black has a maximum of 0, so it takes saturation 0 instead of dividing by zero.
        float saturation = max <= 0f ? 0f : delta / max;
        return (hue, saturation, max);
    }
}
