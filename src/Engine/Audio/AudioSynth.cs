namespace Engine.Audio;

/// <summary>
/// Ready-made clips of the synthesiser: tones, sweeps, noise bursts, chords and arpeggio loops, all
/// mono, and clips joined or layered. Each is made in a <see cref="SynthBuffer"/>, which builds
/// richer sounds (glides, vibrato, echoes, looping music) note by note. Every note is shaped by an
/// envelope with a short attack and release so nothing clicks.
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
        var buffer = new SynthBuffer(seconds, sampleRate);
        buffer.AddToneFrames(0, buffer.Length, buffer.Seconds, fromFrequency, toFrequency, waveform, volume, envelope ?? SynthEnvelope.Smooth);
        return buffer.TakeClip(name);
    }

    /// <summary>
    /// A burst of noise (hits, whooshes, explosions). <paramref name="brightness"/> from 0 (dull
    /// rumble) to 1 (white hiss) sets a low-pass filter; the same <paramref name="seed"/> gives the same sound.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, float brightness = 0.6f,
        SynthEnvelope? envelope = null, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var buffer = new SynthBuffer(seconds, sampleRate);
        buffer.AddNoise(0f, buffer.Seconds, 1f, brightness, SynthEnvelope.Flat, seed);

        // Filtering lowers the level; bring the burst back to the asked peak before shaping it.
        buffer.Normalise(volume);
        buffer.ApplyEnvelope(envelope ?? new SynthEnvelope(0.002f, seconds * 0.35f, 0f, 0.03f));
        return buffer.TakeClip(name);
    }

    /// <summary>Notes sounding together; <paramref name="volume"/> is the level of the whole chord.</summary>
    public static AudioClip Chord(string name, ReadOnlySpan<float> frequencies, float seconds, Waveform waveform = Waveform.Sine,
        float volume = 0.5f, SynthEnvelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        var buffer = new SynthBuffer(seconds, sampleRate);
        if (frequencies.Length > 0)
        {
            float each = volume / frequencies.Length;
            foreach (float frequency in frequencies)
            {
                buffer.AddToneFrames(0, buffer.Length, buffer.Seconds, frequency, frequency, waveform, each, envelope ?? SynthEnvelope.Pad);
            }
        }

        return buffer.TakeClip(name);
    }

    /// <summary>
    /// Notes one after another, each <paramref name="noteSeconds"/> long with its own envelope, the
    /// whole pattern <paramref name="repeats"/> times; a frequency of 0 is a rest. Every note fades
    /// to silence at its end, so the clip loops without a seam.
    /// </summary>
    public static AudioClip Arpeggio(string name, ReadOnlySpan<float> frequencies, float noteSeconds, int repeats = 1,
        Waveform waveform = Waveform.Triangle, float volume = 0.4f, SynthEnvelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        if (repeats < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(repeats), repeats, "An arpeggio plays its notes at least once.");
        }

        if (frequencies.Length == 0)
        {
            throw new ArgumentException("An arpeggio has at least one note.", nameof(frequencies));
        }

        // Every note is the same whole number of samples, so the pattern keeps time exactly.
        int noteFrames = SynthBuffer.FrameCount(noteSeconds, sampleRate);
        float noteLength = (float)noteFrames / sampleRate;
        SynthBuffer buffer = SynthBuffer.OfFrames(noteFrames * frequencies.Length * repeats, sampleRate);
        for (int r = 0; r < repeats; r++)
        {
            for (int n = 0; n < frequencies.Length; n++)
            {
                float frequency = frequencies[n];
                if (frequency > 0f)
                {
                    int start = (r * frequencies.Length + n) * noteFrames;
                    buffer.AddToneFrames(start, noteFrames, noteLength, frequency, frequency, waveform, volume, envelope ?? SynthEnvelope.Pluck);
                }
            }
        }

        return buffer.TakeClip(name);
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
            part.ReadSamples(0, samples.AsSpan(offset, part.SampleCount));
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
        // Each layer is read a stretch at a time (a compact one as floats), so mixing never needs a
        // copy of a whole layer.
        Span<float> stretch = stackalloc float[1024];
        foreach (AudioClip layer in layers)
        {
            for (int first = 0; first < layer.SampleCount; first += stretch.Length)
            {
                Span<float> read = stretch[..Math.Min(stretch.Length, layer.SampleCount - first)];
                layer.ReadSamples(first, read);

                for (int i = 0; i < read.Length; i++)
                {
                    samples[first + i] += read[i];
                }
            }
        }

        return AudioClip.FromOwnedSamples(name, samples, 1, rate);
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
