using System.Runtime.InteropServices;

namespace Engine.Audio;

/// <summary>
/// A sound loop written as notes rather than samples, rendered a short stretch at a time into a
/// compact clip (16-bit samples): a music loop of half a minute never needs a float buffer of its
/// own length, only the clip and a few kilobytes of scratch. What runs past the loop's end wraps
/// onto its start, as in a looping <see cref="SynthBuffer"/>, and the notes sound exactly as that
/// buffer writes them.
/// </summary>
public sealed class LoopScore
{
    /// <summary>Samples rendered at a time.</summary>
    public const int ChunkFrames = 4096;

    // The first rendering holds samples from −4 to 4 in steps of 2^-21 (24 bits).
    private const float FixedRange = 4f;
    private const float FixedStep = FixedRange / (1 << 23);

    private readonly List<ScoreNote> notes = [];
    private readonly List<EchoLine> echoes = [];

    /// <param name="seconds">The loop's length, more than 0 and at most <see cref="SynthBuffer.MaxSeconds"/>.</param>
    public LoopScore(float seconds, int sampleRate)
    {
        if (sampleRate < AudioClip.MinSampleRate || sampleRate > AudioClip.MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"A synthesised sound has a sample rate from {AudioClip.MinSampleRate} to {AudioClip.MaxSampleRate} Hz.");
        }

        SampleRate = sampleRate;
        Length = SynthBuffer.FrameCount(seconds, sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>The loop's length in samples.</summary>
    public int Length { get; }

    /// <summary>Notes written so far (an echo repeats those from a count on).</summary>
    public int NoteCount => notes.Count;

    /// <summary>Adds a note as <see cref="SynthBuffer.AddTone"/> does.</summary>
    public void AddTone(float start, float length, float fromHz, float toHz, Waveform waveform, float volume, SynthEnvelope envelope,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        CheckSpan(start, length);
        int count = ToFrames(length);

        // Made once here so that a note the generator refuses is refused where it is written.
        _ = new ToneGenerator(count, length, fromHz, toHz, waveform, volume, envelope, vibratoHz, vibratoDepth, SampleRate);
        notes.Add(new ScoreNote(false, ToFrames(start), count, length, fromHz, toHz, waveform, volume, envelope, vibratoHz, vibratoDepth, 0f, 0, false, -1));
    }

    /// <summary>Adds the note numbered as MIDI does (69 is A4), as <see cref="SynthBuffer.AddNote"/> does.</summary>
    public void AddNote(float start, float length, int note, Waveform waveform, float volume, SynthEnvelope envelope) =>
        AddTone(start, length, AudioSynth.NoteFrequency(note), AudioSynth.NoteFrequency(note), waveform, volume, envelope);

    /// <summary>Adds filtered noise as <see cref="SynthBuffer.AddNoise"/> does.</summary>
    public void AddNoise(float start, float length, float volume, float brightness, SynthEnvelope envelope, int seed, bool airy = false)
    {
        CheckSpan(start, length);
        notes.Add(new ScoreNote(true, ToFrames(start), ToFrames(length), length, 0f, 0f, Waveform.Sine, volume, envelope, 0f, 0f, brightness, seed, airy, -1));
    }

    /// <summary>
    /// Repeats the notes written from note <paramref name="firstNote"/> on every
    /// <paramref name="delaySeconds"/>, each repeat <paramref name="feedback"/> times as loud: the
    /// echo <see cref="SynthBuffer.AddEcho"/> gives a buffer that holds only those notes. The
    /// repeats are taken from what those notes render, as a delay line does, not synthesised
    /// again; a note is repeated by one echo at most.
    /// </summary>
    public void AddEcho(int firstNote, float delaySeconds, float feedback, int repeats = 3)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstNote);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(firstNote, notes.Count);
        ArgumentOutOfRangeException.ThrowIfLessThan(repeats, 1);
        int delay = Math.Max(1, (int)MathF.Round(delaySeconds * SampleRate));
        float[] gains = new float[repeats + 1];
        float gain = 1f;
        for (int r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            gains[r] = gain;
        }

        for (int n = firstNote; n < notes.Count; n++)
        {
            if (notes[n].Echo >= 0)
            {
                throw new InvalidOperationException("A note is repeated by one echo at most.");
            }

            notes[n] = notes[n] with { Echo = echoes.Count };
        }

        echoes.Add(new EchoLine(delay, gains));
    }

    /// <summary>
    /// Renders the loop into a compact clip, scaled so its loudest sample reaches
    /// <paramref name="peak"/> (silence stays silent). The loop is rendered a stretch at a time and
    /// held meanwhile as 24-bit fixed point, whose steps are so much finer than the clip's that
    /// scaling it afterwards rounds as the float mix would; a loop too loud or too quiet for that
    /// range is rendered a second time instead, once its loudest sample is known.
    /// </summary>
    public AudioClip RenderCompact(string name, float peak)
    {
        ArgumentNullException.ThrowIfNull(name);
        int[] order = PlayingOrder();
        int end = Length;
        foreach (ScoreNote note in notes)
        {
            end = Math.Max(end, note.First + note.Count + (note.Echo >= 0 ? echoes[note.Echo].Reach : 0));
        }

        // What runs past the loop's end lands on its first samples, which are known only once
        // every note has sounded: those are kept aside as floats until the clip is written.
        float[] head = new float[Math.Min(Length, end - Length)];
        short[] samples = new short[Length];
        byte[] lowBits = new byte[Length];
        float loudest = 0f;
        bool beyondRange = false;
        Render(order, end, (first, chunk) =>
        {
            for (int i = 0; i < chunk.Length; i++)
            {
                int at = first + i;
                float value = chunk[i];
                if (at < head.Length)
                {
                    head[at] += value;
                }
                else if (at >= Length)
                {
                    head[at % Length] += value;
                }
                else
                {
                    loudest = MathF.Max(loudest, MathF.Abs(value));
                    beyondRange |= MathF.Abs(value) >= FixedRange;
                    int fixedPoint = (int)MathF.Round(value / FixedStep);
                    samples[at] = (short)(fixedPoint >> 8);
                    lowBits[at] = (byte)fixedPoint;
                }
            }
        });
        foreach (float s in head)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        float scale = loudest > 0f ? peak / loudest : 1f;
        if (!beyondRange && FixedStep * scale <= AudioClip.CompactStep / 32f)
        {
            for (int i = head.Length; i < Length; i++)
            {
                samples[i] = AudioClip.ToCompact(((samples[i] << 8) | lowBits[i]) * FixedStep * scale);
            }
        }
        else
        {
            Render(order, Length, (first, chunk) =>
            {
                for (int i = Math.Max(0, head.Length - first); i < chunk.Length; i++)
                {
                    samples[first + i] = AudioClip.ToCompact(chunk[i] * scale);
                }
            });
        }

        for (int i = 0; i < head.Length; i++)
        {
            samples[i] = AudioClip.ToCompact(head[i] * scale);
        }

        return AudioClip.FromOwnedCompactSamples(name, samples, 1, SampleRate);
    }

    // The notes by their first sample, those written first first where two start together: the
    // order a buffer adds them in, so every sample is summed alike on each rendering.
    private int[] PlayingOrder()
    {
        int[] order = new int[notes.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) => notes[a].First != notes[b].First ? notes[a].First.CompareTo(notes[b].First) : a.CompareTo(b));
        return order;
    }

    /// <summary>Renders samples 0 to <paramref name="end"/> (not wrapped) a chunk at a time, handing each to <paramref name="sink"/>.</summary>
    private void Render(int[] order, int end, ChunkSink sink)
    {
        float[] chunk = new float[ChunkFrames];
        var sounding = new List<SoundingNote>();
        foreach (EchoLine echo in echoes)
        {
            echo.Reset();
        }

        int next = 0;
        for (int first = 0; first < end; first += ChunkFrames)
        {
            int count = Math.Min(ChunkFrames, end - first);
            Span<float> part = chunk.AsSpan(0, count);
            part.Clear();
            foreach (EchoLine echo in echoes)
            {
                echo.Dry.AsSpan(0, count).Clear();
            }

            while (next < order.Length && notes[order[next]].First < first + count)
            {
                sounding.Add(new SoundingNote(notes[order[next]], SampleRate));
                next++;
            }

            Span<SoundingNote> playing = CollectionsMarshal.AsSpan(sounding);
            for (int n = 0; n < playing.Length; n++)
            {
                int echo = playing[n].Echo;
                playing[n].MixInto(echo < 0 ? part : echoes[echo].Dry.AsSpan(0, count), first);
            }

            foreach (EchoLine echo in echoes)
            {
                echo.MixInto(part);
            }

            sounding.RemoveAll(static s => s.Finished);
            sink(first, part);
        }
    }

    private int ToFrames(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private static void CheckSpan(float start, float length)
    {
        if (!(start >= 0f) || !(length >= 0f) || start > SynthBuffer.MaxSeconds || length > SynthBuffer.MaxSeconds)
        {
            throw new ArgumentOutOfRangeException(nameof(start), $"A sound starts and lasts from 0 s to {SynthBuffer.MaxSeconds} s (starts at {start} s, lasts {length} s).");
        }
    }

    private delegate void ChunkSink(int first, ReadOnlySpan<float> chunk);

    /// <summary>One note of the score: a tone or a noise, from sample <see cref="First"/> for <see cref="Count"/> samples, repeated by echo <see cref="Echo"/> (−1: none).</summary>
    private readonly record struct ScoreNote(bool Noise, int First, int Count, float LengthSeconds, float FromHz, float ToHz, Waveform Waveform,
        float Volume, SynthEnvelope Envelope, float VibratoHz, float VibratoDepth, float Brightness, int Seed, bool Airy, int Echo);

    /// <summary>
    /// An echo as a delay line: its notes render into <see cref="Dry"/>, which is mixed in with
    /// its repeats, read from the history of what it held.
    /// </summary>
    private sealed class EchoLine(int delay, float[] gains)
    {
        // The last (repeats × delay + 1) dry samples, by sample number modulo its length.
        private readonly float[] history = new float[(gains.Length - 1) * delay + 1];
        private int at;

        public float[] Dry { get; } = new float[ChunkFrames];

        /// <summary>How far past its notes' end the last repeat sounds.</summary>
        public int Reach => (gains.Length - 1) * delay;

        public void Reset()
        {
            Array.Clear(history);
            at = 0;
        }

        /// <summary>Adds the chunk's dry samples and their repeats into <paramref name="part"/>; the next chunk follows on.</summary>
        public void MixInto(Span<float> part)
        {
            for (int k = 0; k < part.Length; k++)
            {
                float dry = Dry[k];
                history[at] = dry;
                float sum = dry;
                int back = at;
                for (int r = 1; r < gains.Length; r++)
                {
                    back -= delay;
                    if (back < 0)
                    {
                        back += history.Length;
                    }

                    sum += history[back] * gains[r];
                }

                part[k] += sum;
                at = at + 1 == history.Length ? 0 : at + 1;
            }
        }
    }

    /// <summary>A note being rendered: its generator and how far it has sounded.</summary>
    private struct SoundingNote
    {
        private readonly int first;
        private readonly int count;
        private readonly bool noise;
        private ToneGenerator tone;
        private NoiseGenerator noiseGenerator;
        private int done;

        public SoundingNote(ScoreNote note, int sampleRate)
        {
            first = note.First;
            count = note.Count;
            Echo = note.Echo;
            noise = note.Noise;
            if (noise)
            {
                noiseGenerator = new NoiseGenerator(note.LengthSeconds, note.Volume, note.Brightness, note.Envelope, note.Seed, note.Airy, sampleRate);
            }
            else
            {
                tone = new ToneGenerator(note.Count, note.LengthSeconds, note.FromHz, note.ToHz, note.Waveform, note.Volume, note.Envelope,
                    note.VibratoHz, note.VibratoDepth, sampleRate);
            }
        }

        public int Echo { get; }

        public readonly bool Finished => done >= count;

        /// <summary>Adds the note's samples that fall in <paramref name="chunk"/>, which starts at sample <paramref name="chunkFirst"/>.</summary>
        public void MixInto(Span<float> chunk, int chunkFirst)
        {
            int from = first + done - chunkFirst;
            int until = Math.Min(chunk.Length, first + count - chunkFirst);
            if (until <= from)
            {
                return;
            }

            if (noise)
            {
                noiseGenerator.MixInto(chunk[from..until], 1f);
            }
            else
            {
                tone.MixInto(chunk[from..until], 1f);
            }

            done += until - from;
        }
    }
}
