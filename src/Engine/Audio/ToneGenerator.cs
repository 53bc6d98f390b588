namespace Engine.Audio;

/// <summary>
/// One synthesised note, sample by sample: its glide, vibrato, waveform and envelope. A buffer
/// that holds the whole sound and a score rendered a stretch at a time both draw a note from one,
/// so the two give the same samples.
/// </summary>
internal struct ToneGenerator : ISynthVoice
{
    private readonly double glideStep;
    private readonly float vibratoHz;
    private readonly float vibratoDepth;
    private readonly Waveform waveform;
    private readonly float volume;
    private readonly int sampleRate;
    private EnvelopeWalker walker;
    private double phase;
    private double partialPhase;
    private double frequency;
    private int index;

    /// <param name="count">The note's length in samples (the glide spreads over it).</param>
    /// <param name="lengthSeconds">The note's length in seconds (the envelope spreads over it).</param>
    public ToneGenerator(int count, float lengthSeconds, float fromHz, float toHz, Waveform waveform, float volume, SynthEnvelope envelope,
        float vibratoHz, float vibratoDepth, int sampleRate)
    {
        if (!(fromHz > 0f) || !(toHz > 0f) || !float.IsFinite(fromHz) || !float.IsFinite(toHz))
        {
            throw new ArgumentOutOfRangeException(nameof(fromHz), $"A note's frequencies are above 0 Hz (from {fromHz} Hz to {toHz} Hz).");
        }

        double ratio = toHz / (double)fromHz;

        // A glide multiplies the frequency by the same factor every sample, so it is stepped
        // rather than raised to a power each time.
        glideStep = ratio == 1.0 || count == 0 ? 1.0 : Math.Pow(ratio, 1.0 / count);
        frequency = fromHz;
        this.vibratoHz = vibratoHz;
        this.vibratoDepth = vibratoDepth;
        this.waveform = waveform;
        this.volume = volume;
        this.sampleRate = sampleRate;
        walker = new EnvelopeWalker(envelope, lengthSeconds, sampleRate);
        phase = 0.0;
        partialPhase = 0.0;
        index = 0;
    }

    /// <summary>Adds the note's next <c>target.Length</c> samples, times <paramref name="gain"/>, into <paramref name="target"/>.</summary>
    public void MixInto(Span<float> target, float gain)
    {
        // The state is walked in locals and stored back once: the loop runs per sample.
        double phaseNow = phase;
        double partialNow = partialPhase;
        double frequencyNow = frequency;
        int i = index;
        EnvelopeWalker envelope = walker;
        bool bell = waveform == Waveform.Bell;
        for (int k = 0; k < target.Length; k++, i++)
        {
            double now = frequencyNow;
            if (vibratoDepth > 0f)
            {
                now *= 1.0 + vibratoDepth * Math.Sin(2.0 * Math.PI * vibratoHz * i / sampleRate);
            }

            // Above half the sample rate a tone would fold back as a lower one: it stops at that limit.
            double step = Math.Min(now / sampleRate, 0.5);
            float value = Oscillator.Sample(waveform, phaseNow, partialNow, step, (float)i / sampleRate);
            target[k] += value * volume * envelope.Next() * gain;
            phaseNow += step;
            if (phaseNow >= 1.0)
            {
                phaseNow -= 1.0;
            }

            if (bell)
            {
                partialNow += step * Oscillator.BellPartial;
                partialNow -= Math.Floor(partialNow);
            }

            frequencyNow *= glideStep;
        }

        phase = phaseNow;
        partialPhase = partialNow;
        frequency = frequencyNow;
        index = i;
        walker = envelope;
    }
}
