using Engine.Content;
using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// Polished metal: the ball mirrors a bright sky above a dark horizon (a sharp line just under its
/// middle), a soft highlight near the top, and fine brushed streaks around it, so it reads as
/// metal however it turns.
/// </summary>
public sealed class MetalPattern(Color ground, Color shine, Color dark, int streaks) : IBallPattern
{
    public static readonly string[] Fields = ["shine", "dark", "streaks"];

    public static MetalPattern Read(TableReader read, Color ground) =>
        new(ground, read.Colour("shine"), read.Colour("dark"), read.Int("streaks", 0, 64));

    public Color At(float u, float v)
    {
        float brushed = streaks == 0 ? 0f : 0.06f * MathF.Sin(u * MathF.PI * 2f * streaks + MathF.Sin(v * 17f) * 2f);
        Color reflected;
        if (v < 0.55f)
        {
            // Sky: the shine near the top, the metal's own colour at the horizon.
            float t = Math.Clamp(v / 0.55f, 0f, 1f);
            reflected = Mix(shine, ground, t * t);
        }
        else
        {
            // Ground: dark just under the horizon, a little lighter towards the bottom.
            float t = Math.Clamp((v - 0.55f) / 0.45f, 0f, 1f);
            reflected = Mix(dark, ground, t * 0.6f);
        }

        return Shade(reflected, 1f + brushed);
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    private static Color Shade(Color c, float factor) =>
        new(Math.Clamp(c.R * factor, 0f, 1f), Math.Clamp(c.G * factor, 0f, 1f), Math.Clamp(c.B * factor, 0f, 1f));
}
