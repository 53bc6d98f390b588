using Engine.Content;
using Engine.Mathematics;

namespace Brisklane;

/// <summary>Wavy stripes from pole to pole (a water melon's): so many round the ball, each a share of its period wide.</summary>
public sealed class StripePattern(Color ground, Color stripe, float count, float width, float waves, float waveDepth) : IBallPattern
{
    public static readonly string[] Fields = ["stripe", "count", "width", "waves", "waveDepth"];

    public static StripePattern Read(TableReader read, Color ground) =>
        new(ground, read.Colour("stripe"), read.Int("count", 1, 64), read.Number("width", 0f, 0.5f),
            read.Number("waves", 0f, 32f), read.Number("waveDepth", 0f, 0.1f));

    public Color At(float u, float v)
    {
        float wave = MathF.Sin(v * MathF.PI * waves) * waveDepth;
        float offset = MathF.Abs(((u + wave) * count % 1f) - 0.5f);
        return offset < width ? stripe : ground;
    }
}
