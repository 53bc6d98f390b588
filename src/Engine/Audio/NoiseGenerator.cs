namespace Engine.Audio;

/// <summary>
/// Filtered noise, sample by sample: white noise from a seeded generator through a one-pole
/// low-pass (or, airy, what the low-pass takes out), shaped by an envelope.
/// </summary>
internal struct NoiseGenerator : ISynthVoice
{
    private readonly Random random;
    private readonly float smoothing;
    private readonly float volume;
    private readonly bool airy;
    private EnvelopeWalker walker;
    private float low;

    public NoiseGenerator(float lengthSeconds, float volume, float brightness, SynthEnvelope envelope, int seed, bool airy, int sampleRate)
    {
        random = new Random(seed);
        smoothing = Math.Clamp(brightness, 0.01f, 1f);
        this.volume = volume;
        this.airy = airy;
        walker = new EnvelopeWalker(envelope, lengthSeconds, sampleRate);
        low = 0f;
    }

    /// <summary>Adds the noise's next <c>target.Length</c> samples, times <paramref name="gain"/>, into <paramref name="target"/>.</summary>
    public void MixInto(Span<float> target, float gain)
    {
        float lowNow = low;
        EnvelopeWalker envelope = walker;
        for (int k = 0; k < target.Length; k++)
        {
            float white = (float)(random.NextDouble() * 2.0 - 1.0);
            lowNow += (white - lowNow) * smoothing;
            float value = airy ? white - lowNow : lowNow;
            target[k] += value * volume * envelope.Next() * gain;
        }

        low = lowNow;
        walker = envelope;
    }
}
