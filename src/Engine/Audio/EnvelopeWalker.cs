namespace Engine.Audio;

/// <summary>
/// A note's loudness sample by sample along its <see cref="SynthEnvelope"/>, the decay stepped by
/// one factor per sample rather than an exponential each time.
/// </summary>
internal struct EnvelopeWalker
{
    private readonly SynthEnvelope envelope;
    private readonly float length;
    private readonly float rate;
    private readonly float decayFactor;
    private float decayed;
    private int index;

    /// <param name="length">The note's length in seconds: the release ends there.</param>
    public EnvelopeWalker(SynthEnvelope envelope, float length, int sampleRate)
    {
        this.envelope = envelope;
        this.length = length;
        rate = sampleRate;
        decayFactor = envelope.Decay > 0f ? MathF.Exp(-1f / (envelope.Decay * sampleRate)) : 1f;
        decayed = 1f;
        index = 0;
    }

    public float Next()
    {
        float time = index++ / rate;
        float gain = envelope.Attack > 0f && time < envelope.Attack ? time / envelope.Attack : 1f;
        if (envelope.Decay > 0f)
        {
            gain *= envelope.Sustain + (1f - envelope.Sustain) * decayed;
            decayed *= decayFactor;
        }

        float remaining = length - time;
        if (envelope.Release > 0f && remaining < envelope.Release)
        {
            gain *= MathF.Max(remaining, 0f) / envelope.Release;
        }

        return gain;
    }
}
