/*
 * Packs layers into one int, a bit per layer; layer 31 uses the sign bit, so a valid mask can be
 * negative.
 */
namespace Engine.Mathematics;

/// <summary>A set of collision layers (0..31) that restricts ray casts and overlap tests.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>
    /// The range check comes first because C# shifts an int by the count modulo 32, so layer 32
    /// would test layer 0.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Bits & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int bits = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or >= 32)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "A layer is a number from 0 to 31.");
            }

            bits |= 1 << layer;
        }

        return new LayerMask(bits);
    }

    public static implicit operator int(LayerMask mask) => mask.Bits;
}
