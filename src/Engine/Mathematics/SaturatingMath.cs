namespace Engine.Mathematics;

/// <summary>
/// Sums that stop at the ends of their type instead of wrapping: a stored total (coins, a level)
/// that reaches the largest value stays there, where a wrapped sum would turn it negative.
/// </summary>
public static class SaturatingMath
{
    /// <summary><paramref name="a"/> + <paramref name="b"/>, held within <see cref="int.MinValue"/>..<see cref="int.MaxValue"/>.</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary><paramref name="a"/> - <paramref name="b"/>, held within <see cref="int.MinValue"/>..<see cref="int.MaxValue"/>.</summary>
    public static int Subtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);
}
