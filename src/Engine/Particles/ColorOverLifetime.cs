using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>Tints each particle from <see cref="Start"/> to <see cref="End"/> over its life (by default it fades out).</summary>
[Serializable]
public sealed class ColorOverLifetime
{
    public bool Enabled { get; set; }
    public Color Start { get; set; } = Color.White;
    public Color End { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>The tint at <paramref name="normalizedAge"/> (0 at birth, 1 at death).</summary>
    public Color Evaluate(float normalizedAge) => Color.Lerp(Start, End, normalizedAge);
}
