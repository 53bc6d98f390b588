namespace Engine.Particles;

/// <summary>How many particles a playing system emits: a steady rate and bursts at set times of each cycle.</summary>
[Serializable]
public sealed class ParticleEmission
{
    private float rateOverTime = 10f;
    private ParticleBurst[] bursts = [];

    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second while the system emits (0 or more).</summary>
    public float RateOverTime
    {
        get => rateOverTime;
        set => rateOverTime = MathF.Max(0f, value);
    }

    /// <summary>The bursts of each cycle; a burst past the system's duration never fires.</summary>
    public ParticleBurst[] Bursts
    {
        get => bursts;
        set => bursts = value ?? [];
    }

    public void SetBursts(params ParticleBurst[] newBursts) => Bursts = (ParticleBurst[])newBursts.Clone();

    /// <summary>Total of the bursts whose time lies in [from, to), or [from, to] when <paramref name="includeEnd"/>.</summary>
    internal int BurstCountBetween(float from, float to, bool includeEnd)
    {
        int total = 0;
        foreach (ParticleBurst burst in bursts)
        {
            if (burst.Time >= from && (burst.Time < to || (includeEnd && burst.Time <= to)))
            {
                total += Math.Max(0, burst.Count);
            }
        }

        return total;
    }
}
