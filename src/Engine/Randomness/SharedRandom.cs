namespace Engine.Randomness;

/// <summary>
/// The shared uniform generator (xorshift128). Three draw rules: <see cref="Value"/> is a fraction
/// in [0, 1] with both ends possible; <see cref="Range(int, int)"/> is a whole number in [min, max)
/// (an equal pair gives min; with min greater than max it gives a number in (max, min]);
/// <see cref="Range(float, float)"/> is a real number in [min, max] with both ends possible.
/// </summary>
public sealed class SharedRandom
{
    // 2^23 - 1: fractions are multiples of 1 / Mantissa, so 0 and 1 are both reachable.
    private const uint Mantissa = 0x7FFFFF;

    private uint x;
    private uint y;
    private uint z;
    private uint w;

    public SharedRandom() : this(Environment.TickCount)
    {
    }

    public SharedRandom(int seed) => Seed(seed);

    /// <summary>Restarts the sequence; the same seed gives the same draws.</summary>
    public void Seed(int seed)
    {
        // Spread the seed over the four words with the Mersenne Twister's initialisation step.
        x = (uint)seed;
        y = 1812433253u * (x ^ (x >> 30)) + 1;
        z = 1812433253u * (y ^ (y >> 30)) + 2;
        w = 1812433253u * (z ^ (z >> 30)) + 3;
        if ((x | y | z | w) == 0)
        {
            w = 1;
        }
    }

    /// <summary>
    /// A second seed drawn from <paramref name="seed"/> for a generator that must not repeat the
    /// first one's sequence (the SplitMix32 finaliser, after a golden-ratio offset).
    /// </summary>
    public static int DeriveSeed(int seed)
    {
        uint h = (uint)seed + 0x9E3779B9u;
        h = (h ^ (h >> 16)) * 0x85EBCA6Bu;
        h = (h ^ (h >> 13)) * 0xC2B2AE35u;
        return (int)(h ^ (h >> 16));
    }

    public uint NextUInt()
    {
        uint t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>A fraction in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() & Mantissa) / (float)Mantissa;

    /// <summary>A whole number in [min, max); min when they are equal; in (max, min] when min is greater.</summary>
    public int Range(int min, int max)
    {
        if (min == max)
        {
            return min;
        }

        if (min < max)
        {
            ulong span = (ulong)((long)max - min);
            return (int)(min + (long)(NextUInt() % span));
        }

        ulong reversed = (ulong)((long)min - max);
        return (int)(min - (long)(NextUInt() % reversed));
    }

    /// <summary>A real number in [min, max], both ends included (the order of the ends does not matter).</summary>
    public float Range(float min, float max)
    {
        float t = Value;
        if (t <= 0f)
        {
            return min;
        }

        if (t >= 1f)
        {
            return max;
        }

        float result = min + (max - min) * t;
        float low = MathF.Min(min, max);
        float high = MathF.Max(min, max);
        return Math.Clamp(result, low, high);
    }

    /// <summary>
    /// A point inside the unit sphere (surface included), uniform over its volume: three draws of
    /// <see cref="Range(float, float)"/> per try, tried again while the point falls outside.
    /// </summary>
    public System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var point = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }
}
