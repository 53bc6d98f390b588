namespace Engine.Audio;

/// <summary>
/// The loudness of one synthesised note over its life: a linear rise over <see cref="Attack"/>
/// seconds; an exponential fall towards <see cref="Sustain"/> (a share of full level, 0 dies away)
/// with time constant <see cref="Decay"/> (0: no fall, the note holds at full level); and a linear
/// fade to silence over the last <see cref="Release"/> seconds. A few milliseconds of attack and
/// release keep notes from clicking.
/// </summary>
public readonly record struct SynthEnvelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A held note: 5 ms in, 20 ms out.</summary>
    public static SynthEnvelope Smooth { get; } = new(0.005f, 0f, 0f, 0.02f);

    /// <summary>A plucked note that dies away: 2 ms in, fast decay, 15 ms out.</summary>
    public static SynthEnvelope Pluck { get; } = new(0.002f, 0.08f, 0f, 0.015f);

    /// <summary>A soft pad: 40 ms in, 80 ms out.</summary>
    public static SynthEnvelope Pad { get; } = new(0.04f, 0f, 0f, 0.08f);

    /// <summary>Full level throughout: no attack, fall or release.</summary>
    public static SynthEnvelope Flat { get; } = new(0f, 0f, 0f, 0f);
}
