using Engine.Randomness;

namespace Engine.Particles;

/// <summary>A value drawn uniformly between two ends (both included); a constant when they are equal.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public bool IsConstant => Min == Max;

    public float Draw(SharedRandom random) => IsConstant ? Min : random.Range(Min, Max);

    public static implicit operator FloatRange(float value) => new(value, value);
}
