namespace Engine.Audio;

/// <summary>
/// The loudness shape of a synthesised note: a linear rise over <see cref="Attack"/> seconds, an
/// optional exponential fall with time constant <see cref="Decay"/> (0: none, the note holds), and a
/// linear fade to silence over the last <see cref="Release"/> seconds. A few milliseconds of attack
/// and release keep notes from clicking.
/// </summary>
public readonly record struct SynthEnvelope(float Attack, float Release, float Decay = 0f)
{
    /// <summary>A held note: 5 ms in, 20 ms out.</summary>
    public static SynthEnvelope Smooth { get; } = new(0.005f, 0.02f);

    /// <summary>A plucked note that dies away: 2 ms in, fast decay, 15 ms out.</summary>
    public static SynthEnvelope Pluck { get; } = new(0.002f, 0.015f, 0.08f);

    /// <summary>A soft pad: 40 ms in, 80 ms out.</summary>
    public static SynthEnvelope Pad { get; } = new(0.04f, 0.08f);

    /// <summary>Loudness 0..1 at <paramref name="time"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float At(float time, float length)
    {
        float gain = 1f;
        if (Attack > 0f && time < Attack)
        {
            gain = time / Attack;
        }

        if (Decay > 0f)
        {
            gain *= MathF.Exp(-time / Decay);
        }

        float remaining = length - time;
        if (Release > 0f && remaining < Release)
        {
            gain *= MathF.Max(remaining, 0f) / Release;
        }

        return gain;
    }
}
