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

        // A glide multiplies the frequency by the same factor every sample, so it is stepped
        // rather than raised to a power each time.
        double glideStep = ratio == 1.0 || count == 0 ? 1.0 : Math.Pow(ratio, 1.0 / count);
        double frequency = fromHz;
        var envelope = new EnvelopeWalker(shape, length, SampleRate);
        for (int i = 0; i < count; i++)
        {
            double now = frequency;
            if (vibratoDepth > 0f)
            {
                now *= 1.0 + vibratoDepth * Math.Sin(2.0 * Math.PI * vibratoHz * i / SampleRate);
            }

            double step = now / SampleRate;
            float value = Wave(voice, phase, partialPhase, step, (float)i / SampleRate);
            Mix(first + i, value * volume * envelope.Next());
            phase += step;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }

            if (voice == SynthVoice.Bell)
            {
                partialPhase += step * 2.76;
                partialPhase -= Math.Floor(partialPhase);
            }

            frequency *= glideStep;
        }
    }

    public void AddNote(float start, float length, int note, SynthVoice voice, float volume, NoteShape shape) =>
        AddTone(start, length, AudioSynth.NoteFrequency(note), AudioSynth.NoteFrequency(note), voice, volume, shape);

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
        var envelope = new EnvelopeWalker(shape, length, SampleRate);
        for (int i = 0; i < count; i++)
        {
            float white = (float)(random.NextDouble() * 2.0 - 1.0);
            low += (white - low) * smoothing;
            float value = airy ? white - low : low;
            Mix(first + i, value * volume * envelope.Next());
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
                return (float)(0.8 * Harmonics(x, step, highest: 7, oddOnly: true));
            case SynthVoice.SoftSaw:
                return (float)(0.6 * Harmonics(x, step, highest: 6, oddOnly: false));
            case SynthVoice.Bell:
                return (float)(0.75 * Math.Sin(x) + 0.25 * Math.Exp(-t / 0.08) * Math.Sin(TwoPi * partialPhase));
            default:
                return (float)Math.Sin(x);
        }
    }

    // The sum of sin(n x) / n up to the highest harmonic, each found from the two before it
    // (sin((n+1)x) = 2 cos x sin(n x) - sin((n-1)x)) rather than by a sine per harmonic.
    private static double Harmonics(double x, double step, int highest, bool oddOnly)
    {
        double sine = Math.Sin(x);
        double twoCos = 2.0 * Math.Cos(x);
        double previous = 0.0;
        double current = sine;
        double sum = sine;
        for (int n = 2; n <= highest; n++)
        {
            double next = twoCos * current - previous;
            previous = current;
            current = next;
            if ((!oddOnly || n % 2 == 1) && IsAudible(n, step))
            {
                sum += current / n;
            }
        }

        return sum;
    }

    // A harmonic above the limit of hearing at this rate is left out, so high notes never alias.
    private static bool IsAudible(int n, double step) => n * step < 0.45;

    /// <summary>A note's loudness sample by sample, with the decay stepped by one factor per sample.</summary>
    private struct EnvelopeWalker
    {
        private readonly NoteShape shape;
        private readonly float length;
        private readonly float rate;
        private readonly float decayFactor;
        private float decayed;
        private int index;

        public EnvelopeWalker(NoteShape shape, float length, int sampleRate)
        {
            this.shape = shape;
            this.length = length;
            rate = sampleRate;
            decayFactor = shape.Decay > 0f ? MathF.Exp(-1f / (shape.Decay * sampleRate)) : 1f;
            decayed = 1f;
            index = 0;
        }

        public float Next()
        {
            float time = index++ / rate;
            float gain = shape.Attack > 0f && time < shape.Attack ? time / shape.Attack : 1f;
            if (shape.Decay > 0f)
            {
                gain *= shape.Sustain + (1f - shape.Sustain) * decayed;
                decayed *= decayFactor;
            }

            float remaining = length - time;
            if (shape.Release > 0f && remaining < shape.Release)
            {
                gain *= MathF.Max(remaining, 0f) / shape.Release;
            }

            return gain;
        }
    }
}
