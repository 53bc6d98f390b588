using Engine.Audio;

namespace Brisklane;

/// <summary>
/// A mono sample buffer that notes and noise are mixed into. A looping buffer wraps what runs past
/// its end back onto its start, so music made in it loops without a seam.
/// </summary>
public sealed class SynthBuffer
{
    private readonly float[] samples;
    private readonly bool loops;

    public SynthBuffer(float seconds, int sampleRate, bool loops = false)
    {
        SampleRate = sampleRate;
        this.loops = loops;
        samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public int Length => samples.Length;

    public float Seconds => (float)samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>A frequency from a note number as MIDI counts them (69 is A4, 440 Hz).</summary>
    public static float Frequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// Adds a note from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, with an optional vibrato.
    /// </summary>
    public void AddTone(float start, float length, float fromHz, float toHz, SynthVoice voice, float volume, NoteShape shape,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)MathF.Round(length * SampleRate);
        double phase = 0.0;
        double partialPhase = 0.0;
        double ratio = toHz / (double)fromHz;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            double frequency = fromHz * (ratio == 1.0 ? 1.0 : Math.Pow(ratio, t / length));
            if (vibratoDepth > 0f)
            {
                frequency *= 1.0 + vibratoDepth * Math.Sin(2.0 * Math.PI * vibratoHz * t);
            }

            double step = frequency / SampleRate;
            float value = Wave(voice, phase, partialPhase, step, t);
            Mix(first + i, value * volume * shape.At(t, length));
            phase += step;
            partialPhase += step * 2.76;
            phase -= Math.Floor(phase);
            partialPhase -= Math.Floor(partialPhase);
        }
    }

    public void AddNote(float start, float length, int note, SynthVoice voice, float volume, NoteShape shape) =>
        AddTone(start, length, Frequency(note), Frequency(note), voice, volume, shape);

    /// <summary>
    /// Adds filtered noise: <paramref name="brightness"/> from 0 (dull rumble) to 1 (full hiss);
    /// <paramref name="airy"/> keeps only the hiss above the filter (hats, sparkles).
    /// </summary>
    public void AddNoise(float start, float length, float volume, float brightness, NoteShape shape, int seed, bool airy = false)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)MathF.Round(length * SampleRate);
        var random = new Random(seed);
        float smoothing = Math.Clamp(brightness, 0.01f, 1f);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float white = (float)(random.NextDouble() * 2.0 - 1.0);
            low += (white - low) * smoothing;
            float value = airy ? white - low : low;
            float t = (float)i / SampleRate;
            Mix(first + i, value * volume * shape.At(t, length));
        }
    }

    /// <summary>Mixes <paramref name="other"/> (same rate) in from <paramref name="start"/> seconds at <paramref name="gain"/>.</summary>
    public void AddBuffer(SynthBuffer other, float start = 0f, float gain = 1f)
    {
        int first = (int)MathF.Round(start * SampleRate);
        for (int i = 0; i < other.samples.Length; i++)
        {
            Mix(first + i, other.samples[i] * gain);
        }
    }

    /// <summary>An echo that repeats every <paramref name="delaySeconds"/>, each repeat <paramref name="feedback"/> as loud.</summary>
    public void AddEcho(float delaySeconds, float feedback, int repeats = 3)
    {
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

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public void Normalise(float peak)
    {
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

    public AudioClip ToClip(string name) => new(name, samples, 1, SampleRate);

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

    private static float Wave(SynthVoice voice, double phase, double partialPhase, double step, float t)
    {
        const double TwoPi = 2.0 * Math.PI;
        double x = TwoPi * phase;
        switch (voice)
        {
            case SynthVoice.Triangle:
                return (float)(phase < 0.25 ? 4.0 * phase : phase < 0.75 ? 2.0 - 4.0 * phase : 4.0 * phase - 4.0);
            case SynthVoice.SoftSquare:
                return (float)(0.8 * (Math.Sin(x) + Harmonic(x, 3, step) / 3.0 + Harmonic(x, 5, step) / 5.0 + Harmonic(x, 7, step) / 7.0));
            case SynthVoice.SoftSaw:
                return (float)(0.6 * (Math.Sin(x) + Harmonic(x, 2, step) / 2.0 + Harmonic(x, 3, step) / 3.0
                    + Harmonic(x, 4, step) / 4.0 + Harmonic(x, 5, step) / 5.0 + Harmonic(x, 6, step) / 6.0));
            case SynthVoice.Bell:
                return (float)(0.75 * Math.Sin(x) + 0.25 * Math.Exp(-t / 0.08) * Math.Sin(TwoPi * partialPhase));
            default:
                return (float)Math.Sin(x);
        }
    }

    // A harmonic above the limit of hearing at this rate is left out, so high notes never alias.
    private static double Harmonic(double x, int n, double step) => n * step < 0.45 ? Math.Sin(n * x) : 0.0;
}
