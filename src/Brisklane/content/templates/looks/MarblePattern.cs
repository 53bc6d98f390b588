/*
 * Blends two colours at each point of a ball: Read takes the settings from a table, and At turns
 * one sine wave into the vein's share.
 */
using Engine.Content;
using Engine.Mathematics;

namespace Brisklane;

/// <summary>Marble: soft veins of a second colour swirling round the ground colour.</summary>
public sealed class MarblePattern(Color ground, Color vein, float swirls, float twist, float twistDepth, float slant, int sharpness) : IBallPattern
{
    public static readonly string[] Fields = ["vein", "swirls", "twist", "twistDepth", "slant", "sharpness"];

    public static MarblePattern Read(TableReader read, Color ground) =>
        new(ground, read.Colour("vein"), read.Number("swirls", 0f, 32f), read.Number("twist", 0f, 64f),
            read.Number("twistDepth", 0f, 16f), read.Number("slant", 0f, 64f), read.Int("sharpness", 1, 8));

    public Color At(float u, float v)
    {
        // A whole number of swirls lets the veins join where u wraps from 1 to 0.
        float a = u * MathF.Tau;
        float swirl = MathF.Sin(a * swirls + MathF.Sin(v * twist) * twistDepth + v * slant);
        float t = 0.5f + 0.5f * swirl;

        // The higher the power, the thinner the veins.
        float shade = t;
        // Raises t to the power sharpness: t 0.5 with sharpness 3 gives 0.125, while 1 skips the
        // loop.
        for (int i = 1; i < sharpness; i++)
        {
            shade *= t;
        }

        return Color.Lerp(ground, vein, shade);
    }
}
