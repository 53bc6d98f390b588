using Engine.Audio;

namespace Brisklane;

/// <summary>
/// Writes and renders a sixteen-bar music loop from a <see cref="MusicStyle"/>: pad chords, bass,
/// drums and a lead melody in two phrases (the second half adds an arpeggio and a new phrase).
/// Everything that runs past the last bar wraps onto the first, so the loop has no seam.
/// The loop is written as notes and kept as 16-bit samples: a float buffer of the whole loop
/// would take twice the memory, and the several of them a part-by-part mix needs, six times.
/// </summary>
public static class MusicComposer
{
    public const int SampleRate = 32000;
    public const int Bars = 16;

    private static readonly int[] MajorScale = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] MinorScale = { 0, 2, 3, 5, 7, 8, 10 };

    // Melody rhythms, in eighths of a bar: (start, length) pairs.
    private static readonly int[][] Rhythms =
    {
        new[] { 0, 2, 2, 1, 3, 1, 4, 2, 6, 2 },
        new[] { 0, 1, 1, 1, 2, 2, 4, 3, 7, 1 },
        new[] { 0, 3, 3, 1, 4, 2, 6, 2 },
        new[] { 0, 2, 2, 2, 4, 1, 5, 1, 6, 2 },
        new[] { 1, 1, 2, 1, 3, 1, 4, 4 },
    };

    // The last bar of a phrase rests on one long note.
    private static readonly int[] Cadence = { 0, 2, 2, 6 };

    /// <summary>The loop's length in seconds.</summary>
    public static float Seconds(MusicStyle style) => 60f / style.BeatsPerMinute * 4f * Bars;

    /// <summary>
    /// The loop as a compact clip (16-bit samples), written as notes and rendered a stretch at a
    /// time, its loudest sample at 0.9.
    /// </summary>
    public static AudioClip Render(MusicStyle style)
    {
        var writer = new ScoreMusicWriter(new LoopScore(Seconds(style), SampleRate));
        Write(style, writer);
        return writer.Score.RenderCompact(style.Name, 0.9f);
    }

    /// <summary>Writes the loop's parts into <paramref name="writer"/>, in the order pad, bass, drums, lead (with its echo), arpeggio.</summary>
    public static void Write(MusicStyle style, IMusicWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        float beat = 60f / style.BeatsPerMinute;
        float bar = beat * 4f;
        int[] scale = style.Minor ? MinorScale : MajorScale;

        for (int b = 0; b < Bars; b++)
        {
            foreach (int note in ChordOfBar(style, scale, b))
            {
                writer.AddNote(b * bar, bar + 0.2f * beat, note, Waveform.Triangle, 0.11f, NoteShapes.Pad);
            }
        }

        writer.EndPart();
        for (int b = 0; b < Bars; b++)
        {
            WriteBass(writer, style, ChordOfBar(style, scale, b)[0] - 24, b * bar, beat);
        }

        writer.EndPart();
        for (int b = 0; b < Bars; b++)
        {
            WriteDrums(writer, style, b * bar, beat, b, b >= Bars / 2);
        }

        writer.EndPart();
        int previous = style.KeyNote + 12 + scale[4];
        for (int b = 0; b < Bars; b++)
        {
            // Phrases of four bars: A A' B A'. A bar of a phrase repeats its rhythm and its steps
            // wherever the phrase comes back, over the chords of that place.
            int phraseBar = b % 4;
            int phrase = b / 4;
            bool isB = phrase == 2;
            var random = new Random(style.Seed * 97 + (isB ? 50 : 0) + phraseBar * 7 + (phraseBar == 3 && phrase != 0 ? 3 : 0));
            int[] rhythm = phraseBar == 3 ? Cadence : Rhythms[random.Next(Rhythms.Length)];
            previous = WriteMelody(writer, style, scale, ChordOfBar(style, scale, b), rhythm, b * bar, beat, previous, random, phraseBar == 3);
        }

        writer.AddEchoToPart(beat * 0.75f, 0.3f);
        writer.EndPart();
        for (int b = Bars / 2; b < Bars; b++)
        {
            int[] chord = ChordOfBar(style, scale, b);
            for (int s = 0; s < 16; s++)
            {
                int note = chord[s % 3] + 12 * (1 + s / 8 % 2);
                writer.AddNote(b * bar + s * beat / 4f, beat / 4f, note, Waveform.Bell, 0.09f, NoteShapes.Pluck);
            }
        }

        writer.EndPart();
    }

    private static int[] ChordOfBar(MusicStyle style, int[] scale, int bar) =>
        Chord(style.KeyNote, scale, style.Progression[bar % style.Progression.Length]);

    private static int[] Chord(int key, int[] scale, int degree)
    {
        var notes = new int[3];
        for (int i = 0; i < 3; i++)
        {
            int step = degree + 2 * i;
            notes[i] = key + scale[step % 7] + 12 * (step / 7);
        }

        return notes;
    }

    private static void WriteBass(IMusicWriter bass, MusicStyle style, int root, float at, float beat)
    {
        SynthEnvelope shape = new(0.004f, 0.18f, 0.35f, 0.03f);
        switch (style.Feel)
        {
            case MusicFeel.Floating:
                bass.AddNote(at, beat * 2f, root, style.Bass, 0.3f, NoteShapes.Held);
                bass.AddNote(at + beat * 2f, beat * 2f, root + 7, style.Bass, 0.26f, NoteShapes.Held);
                break;
            case MusicFeel.Driving:
                for (int e = 0; e < 8; e++)
                {
                    bass.AddNote(at + e * beat / 2f, beat / 2f, e % 4 == 3 ? root + 12 : root, style.Bass, 0.24f, shape);
                }

                break;
            default:
                int[] steps = { 0, 0, 7, 12, 0, 7, 12, 7 };
                for (int e = 0; e < 8; e++)
                {
                    bass.AddNote(at + e * beat / 2f, beat / 2f, root + steps[e], style.Bass, 0.24f, shape);
                }

                break;
        }
    }

    private static void WriteDrums(IMusicWriter drums, MusicStyle style, float at, float beat, int barIndex, bool secondHalf)
    {
        int seed = barIndex * 31 + style.Seed;
        for (int q = 0; q < 4; q++)
        {
            float t = at + q * beat;
            bool kick = style.Feel switch
            {
                MusicFeel.Driving => true,
                MusicFeel.Floating => q == 0,
                _ => q is 0 or 2,
            };
            if (kick)
            {
                drums.AddTone(t, 0.16f, 130f, 45f, Waveform.Sine, style.Feel == MusicFeel.Floating ? 0.28f : 0.42f, new SynthEnvelope(0.001f, 0.09f, 0f, 0.02f));
            }

            if (q is 1 or 3 && style.Feel != MusicFeel.Floating)
            {
                drums.AddNoise(t, 0.14f, 0.22f, 0.55f, new SynthEnvelope(0.001f, 0.06f, 0f, 0.02f), seed + q);
                drums.AddTone(t, 0.06f, 200f, 160f, Waveform.Triangle, 0.1f, NoteShapes.Hit);
            }
        }

        // A cymbal opens each half; a run of snares on the last beat leads into the next one.
        if (barIndex % (Bars / 2) == 0)
        {
            drums.AddNoise(at, beat * 2f, style.Feel == MusicFeel.Floating ? 0.05f : 0.09f, 0.9f, new SynthEnvelope(0.002f, 0.5f, 0f, 0.2f), seed + 200, airy: true);
        }

        if (barIndex % (Bars / 2) == Bars / 2 - 1 && style.Feel != MusicFeel.Floating)
        {
            for (int f = 0; f < 4; f++)
            {
                drums.AddNoise(at + 3f * beat + f * beat / 4f, 0.1f, 0.12f + 0.03f * f, 0.55f, new SynthEnvelope(0.001f, 0.05f, 0f, 0.02f), seed + 300 + f);
            }
        }

        int hats = secondHalf && style.Feel == MusicFeel.Driving ? 16 : 8;
        for (int h = 0; h < hats; h++)
        {
            float volume = h % 2 == 0 ? 0.07f : 0.045f;
            if (style.Feel == MusicFeel.Floating)
            {
                volume *= 0.7f;
            }

            drums.AddNoise(at + h * beat * 4f / hats, 0.035f, volume, 0.5f, new SynthEnvelope(0.001f, 0.012f, 0f, 0.01f), seed + 100 + h, airy: true);
        }
    }

    private static int WriteMelody(IMusicWriter lead, MusicStyle style, int[] scale, int[] chord, int[] rhythm, float at, float beat,
        int previous, Random random, bool cadence)
    {
        float eighth = beat / 2f;
        for (int i = 0; i + 1 < rhythm.Length; i += 2)
        {
            int start = rhythm[i];
            int length = rhythm[i + 1];
            bool strong = start % 2 == 0 || cadence;
            int target = previous + random.Next(-4, 5);
            int note = strong ? Nearest(target, chord, 12, 24) : NearestInScale(target, style.KeyNote, scale, 12, 24);
            float seconds = length * eighth;
            SynthEnvelope shape = length >= 3 ? new SynthEnvelope(0.01f, 0.4f, 0.5f, 0.08f) : new SynthEnvelope(0.005f, 0.2f, 0.35f, 0.04f);
            lead.AddNote(at + start * eighth, seconds * 0.95f, note, style.Lead, 0.3f, shape);
            previous = note;
        }

        return previous;
    }

    // The chord tone in the octaves above the chord closest to the target (the lead's register).
    private static int Nearest(int target, int[] chord, int lowOctave, int highOctave)
    {
        int best = chord[0] + lowOctave;
        foreach (int octave in new[] { lowOctave, highOctave })
        {
            foreach (int tone in chord)
            {
                int candidate = tone + octave;
                if (Math.Abs(candidate - target) < Math.Abs(best - target))
                {
                    best = candidate;
                }
            }
        }

        return best;
    }

    private static int NearestInScale(int target, int key, int[] scale, int lowOctave, int highOctave)
    {
        int low = key + lowOctave;
        int high = key + highOctave + 12;
        int clamped = Math.Clamp(target, low, high);
        for (int offset = 0; offset < 12; offset++)
        {
            foreach (int candidate in new[] { clamped - offset, clamped + offset })
            {
                int degree = ((candidate - key) % 12 + 12) % 12;
                if (Array.IndexOf(scale, degree) >= 0)
                {
                    return candidate;
                }
            }
        }

        return clamped;
    }
}
