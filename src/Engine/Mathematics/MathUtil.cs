namespace Engine.Mathematics;

/// <summary>Small numeric helpers shared by the engine's setters.</summary>
internal static class MathUtil
{
    /// <summary>
    /// <paramref name="value"/> held within 0..1, NaN taken as 0: the rule for every fraction a game
    /// sets (opacity, volume, fill, blend), so a bad value reads as "none" rather than spreading NaN.
    /// </summary>
    public static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
