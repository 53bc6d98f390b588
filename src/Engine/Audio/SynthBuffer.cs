namespace Engine.Audio;

/// <summary>
/// A mono sample buffer that synthesised notes, noise and other buffers are mixed into, then
/// turned into a clip. A looping buffer wraps what runs past its end back onto its start, so music
/// made in it loops without a seam; any other buffer drops it.
/// </summary>
public sealed class SynthBuffer
{
    /// <summary>The longest buffer, in seconds.</summary>
    public const float MaxSeconds = 600f;

    private readonly float[] samples;
    private readonly bool loops;
    private bool released;

    /// <param name="seconds">The length, more than 0 and at most <see cref="MaxSeconds"/>; at least one sample.</param>
    public SynthBuffer(float seconds, int sampleRate, bool loops = false)
        : this(FrameCount(seconds, sampleRate), sampleRate, loops)
    {
    }

    private SynthBuffer(int frames, int sampleRate, bool loops)
    {
        if (sampleRate < AudioClip.MinSampleRate || sampleRate > AudioClip.MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"A synthesised sound has a sample rate from {AudioClip.MinSampleRate} to {AudioClip.MaxSampleRate} Hz.");
        }

        SampleRate = sampleRate;
        this.loops = loops;
        samples = new float[frames];
    }

    public int SampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int Length => samples.Length;

    public float Seconds => (float)samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>
    /// Silences the whole buffer, so one buffer can be written, mixed into another and written
    /// again: a composer working part by part needs two long buffers, not one per part.
    /// </summary>
    public void Clear()
    {
        ThrowIfReleased();
        Array.Clear(samples);
    }

    /// <summary>
    /// Adds a note from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/> in even steps per octave (as the ear
    /// hears a glide), with an optional vibrato of <paramref name="vibratoDepth"/> (a share of the
    /// frequency) at <paramref name="vibratoHz"/>.
    /// </summary>
    public void AddTone(float start, float length, float fromHz, float toHz, Waveform waveform, float volume, SynthEnvelope envelope,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        ThrowIfReleased();
        CheckSpan(start, length);
        AddToneFrames(ToFrames(start), ToFrames(length), length, fromHz, toHz, waveform, volume, envelope, vibratoHz, vibratoDepth);
    }

    /// <summary>Adds the note numbered as MIDI does (69 is A4) for <paramref name="length"/> seconds.</summary>
    public void AddNote(float start, float length, int note, Waveform waveform, float volume, SynthEnvelope envelope) =>
        AddTone(start, length, AudioSynth.NoteFrequency(note), AudioSynth.NoteFrequency(note), waveform, volume, envelope);

    /// <summary>
    /// Adds filtered noise: <paramref name="brightness"/> from 0 (dull rumble) to 1 (full hiss);
    /// <paramref name="airy"/> keeps only the hiss above the filter (hats, sparkles). The same
    /// <paramref name="seed"/> gives the same noise.
    /// </summary>
    public void AddNoise(float start, float length, float volume, float brightness, SynthEnvelope envelope, int seed, bool airy = false)
    {
        ThrowIfReleased();
        CheckSpan(start, length);
        int first = ToFrames(start);
        int count = ToFrames(length);
        var noise = new NoiseGenerator(length, volume, brightness, envelope, seed, airy, SampleRate);
        MixVoice(first, count, ref noise);
    }

    /// <summary>Mixes <paramref name="other"/> (same rate) in from <paramref name="start"/> seconds at <paramref name="gain"/>.</summary>
    public void AddBuffer(SynthBuffer other, float start = 0f, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(other);
        ThrowIfReleased();
        if (other.SampleRate != SampleRate)
        {
            throw new ArgumentException($"A buffer at {other.SampleRate} Hz cannot be mixed into one at {SampleRate} Hz.", nameof(other));
        }

        CheckSpan(start, 0f);
        int first = ToFrames(start);
        for (int i = 0; i < other.samples.Length; i++)
        {
            Mix(first + i, other.samples[i] * gain);
        }
    }

    /// <summary>An echo that repeats what the buffer holds every <paramref name="delaySeconds"/>, each repeat <paramref name="feedback"/> times as loud.</summary>
    public void AddEcho(float delaySeconds, float feedback, int repeats = 3)
    {
        ThrowIfReleased();
        int delay = Math.Max(1, (int)MathF.Round(delaySeconds * SampleRate));
        float[] dry = (float[])samples.Clone();
        float gain = 1f;
        for (int r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            for (int i = 0; i < dry.Length; i++)
            {
                Mix(i + delay * r, dry[i] * gain);
            }
        }
    }

    /// <summary>Shapes the whole buffer by <paramref name="envelope"/>, as if it were one note as long as the buffer.</summary>
    public void ApplyEnvelope(SynthEnvelope envelope)
    {
        ThrowIfReleased();
        var walker = new EnvelopeWalker(envelope, Seconds, SampleRate);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= walker.Next();
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public void Normalise(float peak)
    {
        ThrowIfReleased();
        float loudest = 0f;
        foreach (float s in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        if (loudest <= 0f)
        {
            return;
        }

        float scale = peak / loudest;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    /// <summary>A mono clip of what the buffer holds now (a copy: the buffer may go on changing).</summary>
    public AudioClip ToClip(string name)
    {
        ThrowIfReleased();
        return new(name, samples, 1, SampleRate);
    }

    /// <summary>
    /// A mono clip that takes the buffer's samples over instead of copying them (a music loop is
    /// megabytes); the buffer is done with, and any further use of it throws.
    /// </summary>
    public AudioClip ReleaseToClip(string name)
    {
        ThrowIfReleased();
        released = true;
        return AudioClip.FromOwnedSamples(name, samples, 1, SampleRate);
    }

    /// <summary>A buffer of exactly <paramref name="frames"/> samples, for generators that count in samples.</summary>
    internal static SynthBuffer OfFrames(int frames, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        return new SynthBuffer(frames, sampleRate, loops: false);
    }

    /// <summary>A clip that takes the buffer's own samples: for a generator that drops the buffer at once.</summary>
    internal AudioClip TakeClip(string name) => ReleaseToClip(name);

    /// <summary>
    /// Adds a note of <paramref name="count"/> samples from sample <paramref name="first"/>, its
    /// envelope spread over <paramref name="lengthSeconds"/>.
    /// </summary>
    internal void AddToneFrames(int first, int count, float lengthSeconds, float fromHz, float toHz, Waveform waveform, float volume,
        SynthEnvelope envelope, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var tone = new ToneGenerator(count, lengthSeconds, fromHz, toHz, waveform, volume, envelope, vibratoHz, vibratoDepth, SampleRate);
        MixVoice(first, count, ref tone);
    }

    /// <summary>Adds <paramref name="count"/> samples of <paramref name="voice"/> from sample <paramref name="first"/> on, wrapped or dropped past the end.</summary>
    private void MixVoice<TVoice>(int first, int count, ref TVoice voice)
        where TVoice : struct, ISynthVoice
    {
        int at = first;
        int left = count;
        while (left > 0 && NextStretch(ref at, left) is int stretch and > 0)
        {
            voice.MixInto(samples.AsSpan(at, stretch), 1f);
            at += stretch;
            left -= stretch;
        }
    }

    /// <summary>
    /// How many of the <paramref name="left"/> samples from <paramref name="at"/> go in before the
    /// buffer's end; past the end a looping buffer goes on from its start (<paramref name="at"/>
    /// wraps) and any other one takes no more (0).
    /// </summary>
    private int NextStretch(ref int at, int left)
    {
        if (at >= samples.Length)
        {
            if (!loops)
            {
                return 0;
            }

            at %= samples.Length;
        }

        return Math.Min(left, samples.Length - at);
    }

    private void Mix(int index, float value)
    {
        if (index >= samples.Length)
        {
            if (!loops)
            {
                return;
            }

            index %= samples.Length;
        }

        samples[index] += value;
    }

    private void ThrowIfReleased()
    {
        if (released)
        {
            throw new InvalidOperationException("This sound buffer has been handed over to a clip and can no longer be used.");
        }
    }

    private int ToFrames(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private static void CheckSpan(float start, float length)
    {
        if (!(start >= 0f) || !(length >= 0f) || start > MaxSeconds || length > MaxSeconds)
        {
            throw new ArgumentOutOfRangeException(nameof(start), $"A sound starts and lasts from 0 s to {MaxSeconds} s (starts at {start} s, lasts {length} s).");
        }
    }

    /// <summary>The samples a buffer of <paramref name="seconds"/> holds; refuses a length a buffer may not have.</summary>
    internal static int FrameCount(float seconds, int sampleRate)
    {
        if (!(seconds > 0f) || seconds > MaxSeconds)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"A synthesised sound lasts more than 0 s and at most {MaxSeconds} s.");
        }

        return Math.Max(1, (int)MathF.Round(seconds * sampleRate));
    }
}
