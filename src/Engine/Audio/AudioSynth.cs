namespace Engine.Audio;

/// <summary>
/// Small generators for the games' own sounds: tones, sweeps, noise bursts, chords and arpeggio
/// loops, all mono. Every note is shaped by an envelope with a short attack and release so nothing
/// clicks; square and sawtooth waves are band-limited so high notes stay clean.
/// </summary>
public static class AudioSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Frequency of a note numbered as MIDI does: 69 is A4 (440 Hz), 60 is middle C.</summary>
    public static float NoteFrequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>One note of <paramref name="seconds"/> at <paramref name="frequency"/> Hz, peaking at <paramref name="volume"/>.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform waveform = Waveform.Sine,
        float volume = 0.5f, SynthEnvelope? envelope = null, int sampleRate = DefaultSampleRate) =>
        Sweep(name, frequency, frequency, seconds, waveform, volume, envelope, sampleRate);

    /// <summary>A glide from one pitch to another (even steps per octave, as the ear hears it).</summary>
    public static AudioClip Sweep(string name, float fromFrequency, float toFrequency, float seconds,
        Waveform waveform = Waveform.Sine, float volume = 0.5f, SynthEnvelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        float[] samples = Buffer(seconds, sampleRate);
        Oscillate(samples, waveform, fromFrequency, toFrequency, sampleRate, volume, envelope ?? SynthEnvelope.Smooth);
        return AudioClip.FromOwnedSamples(name, samples, 1, sampleRate);
    }

    /// <summary>
    /// A burst of noise (hits, whooshes, explosions). <paramref name="brightness"/> from 0 (dull
    /// rumble) to 1 (white hiss) sets a low-pass filter; the same <paramref name="seed"/> gives the same sound.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, float brightness = 0.6f,
        SynthEnvelope? envelope = null, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        float[] samples = Buffer(seconds, sampleRate);
        SynthEnvelope shape = envelope ?? new SynthEnvelope(0.002f, 0.03f, seconds * 0.35f);
        var random = new Random(seed);
        float smoothing = Math.Clamp(brightness, 0.01f, 1f);
        float filtered = 0f;
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float white = (float)(random.NextDouble() * 2.0 - 1.0);
            filtered += (white - filtered) * smoothing;
            samples[i] = filtered;
            peak = MathF.Max(peak, MathF.Abs(filtered));
        }

        // Filtering lowers the level; bring the burst back to the asked peak before shaping it.
        float normalise = peak > 0f ? volume / peak : 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= normalise * shape.At((float)i / sampleRate, seconds);
        }

        return AudioClip.FromOwnedSamples(name, samples, 1, sampleRate);
    }

    /// <summary>Notes sounding together; <paramref name="volume"/> is the level of the whole chord.</summary>
    public static AudioClip Chord(string name, ReadOnlySpan<float> frequencies, float seconds, Waveform waveform = Waveform.Sine,
        float volume = 0.5f, SynthEnvelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        float[] samples = Buffer(seconds, sampleRate);
        if (frequencies.Length > 0)
        {
            float each = volume / frequencies.Length;
            foreach (float frequency in frequencies)
            {
                Oscillate(samples, waveform, frequency, frequency, sampleRate, each, envelope ?? SynthEnvelope.Pad);
            }
        }

        return AudioClip.FromOwnedSamples(name, samples, 1, sampleRate);
    }

    /// <summary>
    /// Notes one after another, each <paramref name="noteSeconds"/> long with its own envelope, the
    /// whole pattern <paramref name="repeats"/> times. Every note fades to silence at its end, so the
    /// clip loops without a seam.
    /// </summary>
    public static AudioClip Arpeggio(string name, ReadOnlySpan<float> frequencies, float noteSeconds, int repeats = 1,
        Waveform waveform = Waveform.Triangle, float volume = 0.4f, SynthEnvelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        if (repeats < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(repeats), repeats, "An arpeggio plays its notes at least once.");
        }

        int noteFrames = FrameCount(noteSeconds, sampleRate);
        var samples = new float[noteFrames * frequencies.Length * repeats];
        for (int r = 0; r < repeats; r++)
        {
            for (int n = 0; n < frequencies.Length; n++)
            {
                int start = (r * frequencies.Length + n) * noteFrames;
                float frequency = frequencies[n];
                if (frequency > 0f)
                {
                    Oscillate(samples.AsSpan(start, noteFrames), waveform, frequency, frequency, sampleRate, volume, envelope ?? SynthEnvelope.Pluck);
                }
            }
        }

        return AudioClip.FromOwnedSamples(name, samples, 1, sampleRate);
    }

    /// <summary>Mono clips of one sample rate played one after another.</summary>
    public static AudioClip Concat(string name, params ReadOnlySpan<AudioClip> parts)
    {
        int rate = CommonMonoRate(parts);
        int total = 0;
        foreach (AudioClip part in parts)
        {
            total += part.FrameCount;
        }

        var samples = new float[total];
        int offset = 0;
        foreach (AudioClip part in parts)
        {
            part.Samples.CopyTo(samples.AsSpan(offset));
            offset += part.FrameCount;
        }

        return AudioClip.FromOwnedSamples(name, samples, 1, rate);
    }

    /// <summary>Mono clips of one sample rate played together (melody over bass); as long as the longest.</summary>
    public static AudioClip Mix(string name, params ReadOnlySpan<AudioClip> layers)
    {
        int rate = CommonMonoRate(layers);
        int total = 0;
        foreach (AudioClip layer in layers)
        {
            total = Math.Max(total, layer.FrameCount);
        }

        var samples = new float[total];
        foreach (AudioClip layer in layers)
        {
            ReadOnlySpan<float> source = layer.Samples;
            for (int i = 0; i < source.Length; i++)
            {
                samples[i] += source[i];
            }
        }

        return AudioClip.FromOwnedSamples(name, samples, 1, rate);
    }

    private static void Oscillate(Span<float> target, Waveform waveform, float fromHz, float toHz, int sampleRate, float volume, SynthEnvelope envelope)
    {
        if (!(fromHz > 0f) || !(toHz > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(fromHz), "Frequencies are above 0 Hz.");
        }

        float seconds = (float)target.Length / sampleRate;
        double ratio = toHz / (double)fromHz;
        double phase = 0.0;
        for (int i = 0; i < target.Length; i++)
        {
            float t = (float)i / sampleRate;
            double frequency = fromHz * (ratio == 1.0 ? 1.0 : Math.Pow(ratio, t / seconds));
            double step = Math.Min(frequency / sampleRate, 0.5);
            target[i] += volume * envelope.At(t, seconds) * Wave(waveform, phase, step);
            phase += step;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }
        }
    }

    private static float Wave(Waveform waveform, double phase, double step) => waveform switch
    {
        Waveform.Sine => (float)Math.Sin(2.0 * Math.PI * phase),
        // Starts at 0 and rises, like the sine, so a note begins without a jump.
        Waveform.Triangle => (float)(phase < 0.25 ? 4.0 * phase : phase < 0.75 ? 2.0 - 4.0 * phase : 4.0 * phase - 4.0),
        Waveform.Square => (float)((phase < 0.5 ? 1.0 : -1.0) + PolyBlep(phase, step) - PolyBlep((phase + 0.5) % 1.0, step)),
        Waveform.Sawtooth => (float)(2.0 * ((phase + 0.5) % 1.0) - 1.0 - PolyBlep((phase + 0.5) % 1.0, step)),
        _ => 0f,
    };

    // Smooths the jump of a square or sawtooth edge over one sample either side: removes most aliasing.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }

        return 0.0;
    }

    private static float[] Buffer(float seconds, int sampleRate) => new float[FrameCount(seconds, sampleRate)];

    private static int FrameCount(float seconds, int sampleRate)
    {
        if (!(seconds > 0f) || seconds > 600f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A synthesised sound lasts more than 0 s and at most 600 s.");
        }

        return Math.Max(1, (int)Math.Round(seconds * sampleRate));
    }

    private static int CommonMonoRate(ReadOnlySpan<AudioClip> clips)
    {
        if (clips.Length == 0)
        {
            throw new ArgumentException("At least one clip is needed.", nameof(clips));
        }

        int rate = clips[0].SampleRate;
        foreach (AudioClip clip in clips)
        {
            if (clip.Channels != 1 || clip.SampleRate != rate)
            {
                throw new ArgumentException($"Clip '{clip.Name}' is not mono at {rate} Hz like the others.", nameof(clips));
            }
        }

        return rate;
    }
}
