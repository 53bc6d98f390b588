/*
 * Colours each point of a ball from u and v alone: Read takes the settings from a table, and At
 * compares the product of two waves with a width.
 */
using Engine.Content;
using Engine.Mathematics;

namespace Brisklane;

/// <summary>Cracks of a glowing colour in a dark ground (cooled lava): where two wobbling wave fields both come near zero.</summary>
public sealed class CrackPattern(Color ground, Color crack, float width, float around, float aroundWobble, float aroundDepth,
    float across, float acrossWobble, float acrossDepth) : IBallPattern
{
    public static readonly string[] Fields = ["crack", "width", "around", "aroundWobble", "aroundDepth", "across", "acrossWobble", "acrossDepth"];

    public static CrackPattern Read(TableReader read, Color ground) =>
        new(ground, read.Colour("crack"), read.Number("width", 0f, 1f),
            read.Number("around", 0f, 32f), read.Number("aroundWobble", 0f, 64f), read.Number("aroundDepth", 0f, 16f),
            read.Number("across", 0f, 64f), read.Number("acrossWobble", 0f, 32f), read.Number("acrossDepth", 0f, 16f));

    public Color At(float u, float v)
    {
        // Whole values of around and acrossWobble make the pattern meet itself where u wraps from
        // 1 to 0.
        float a = u * MathF.Tau;
        // The product is small when either wave is: with width 0.1, 0.05 * 0.9 = 0.045 gives
        // crack.
        float value = MathF.Abs(MathF.Sin(a * around + MathF.Sin(v * aroundWobble) * aroundDepth))
            * MathF.Abs(MathF.Sin(v * across + MathF.Cos(a * acrossWobble) * acrossDepth));
        return value < width ? crack : ground;
    }
}
