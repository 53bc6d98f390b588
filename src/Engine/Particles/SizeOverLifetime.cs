namespace Engine.Particles;

/// <summary>Scales each particle's size linearly from <see cref="StartFactor"/> to <see cref="EndFactor"/> over its life.</summary>
[Serializable]
public sealed class SizeOverLifetime
{
    public bool Enabled { get; set; }
    public float StartFactor { get; set; } = 1f;
    public float EndFactor { get; set; }

    public float Evaluate(float normalizedAge) =>
        StartFactor + (EndFactor - StartFactor) * Math.Clamp(normalizedAge, 0f, 1f);
}
