using Engine.Mathematics;
using Engine.Randomness;

namespace Engine.Particles;

/// <summary>A colour drawn at a random point between two colours; a constant when they are equal.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static ColorRange Constant(Color color) => new(color, color);

    public Color Draw(SharedRandom random) => A == B ? A : Color.Lerp(A, B, random.Value);

    public static implicit operator ColorRange(Color color) => new(color, color);
}
