/*
 * Synthesises the game's effect clips in code. Each public method opens a fresh SynthBuffer of a
 * fixed length in seconds, layers tones, notes and noise into it at chosen start times, and passes
 * it to Finish, which sets the level and makes the clip. The methods share only constants, so they
 * can be called in any order, and each call renders again. Every buffer is slightly longer than
 * the latest start plus length written into it, so lengthening a layer means checking the buffer's
 * length too.
 */
using Engine.Audio;

namespace Brisklane;

/// <summary>
/// The game's short sound effects, synthesised: pitched, soft-edged and short, so that a burst of
/// coins never turns harsh.
/// </summary>
public static class EffectSounds
{
    public const int SampleRate = 44100;

    public static AudioClip Button()
    {
        var b = new SynthBuffer(0.09f, SampleRate);
        b.AddTone(0f, 0.08f, 740f, 880f, Waveform.Sine, 0.5f, NoteShapes.Pluck);
        // A quiet, steady partial at 1480 Hz, an octave above the 740 Hz start of the main tone,
        // stops first and so colours only the onset.
        b.AddTone(0f, 0.05f, 1480f, 1480f, Waveform.Sine, 0.15f, NoteShapes.Hit);
        return Finish(b, "button", 0.6f);
    }

    public static AudioClip Tick()
    {
        var b = new SynthBuffer(0.04f, SampleRate);
        b.AddTone(0f, 0.035f, 1760f, 1500f, Waveform.Triangle, 0.5f, NoteShapes.Hit);
        return Finish(b, "tick", 0.45f);
    }

    public static AudioClip CollectCoin()
    {
        // The classic two-step chime: a short B5 into a ringing E6.
        var b = new SynthBuffer(0.3f, SampleRate);
        b.AddNote(0f, 0.07f, 83, Waveform.Bell, 0.5f, new SynthEnvelope(0.002f, 0.2f, 0.6f, 0.01f));
        // Starts at 0.065 s, while the first note runs to 0.07 s, so the two overlap by 5 ms
        // instead of leaving a gap.
        b.AddNote(0.065f, 0.23f, 88, Waveform.Bell, 0.55f, new SynthEnvelope(0.002f, 0.09f, 0f, 0.03f));
        return Finish(b, "collectCoin", 0.55f);
    }

    public static AudioClip CollectMagnet()
    {
        var b = new SynthBuffer(0.45f, SampleRate);
        b.AddTone(0f, 0.42f, 330f, 990f, Waveform.Triangle, 0.5f, NoteShapes.Held, vibratoHz: 14f, vibratoDepth: 0.03f);
        // Climbs threefold like the layer below it but an octave higher; it enters 0.05 s later
        // and is 0.05 s shorter, so both end at 0.42 s.
        b.AddTone(0.05f, 0.37f, 660f, 1980f, Waveform.Sine, 0.2f, NoteShapes.Held, vibratoHz: 14f, vibratoDepth: 0.03f);
        return Finish(b, "collectMagnet", 0.6f);
    }

    public static AudioClip CollectLaser()
    {
        var b = new SynthBuffer(0.4f, SampleRate);
        b.AddTone(0f, 0.22f, 1400f, 350f, Waveform.SoftSquare, 0.45f, NoteShapes.Pluck);
        // A second, quieter sweep enters while the first is still falling, like an overlapping
        // echo, and ends at 0.37 s.
        b.AddTone(0.09f, 0.28f, 1800f, 500f, Waveform.SoftSquare, 0.25f, NoteShapes.Pluck);
        b.AddNoise(0f, 0.08f, 0.12f, 0.9f, NoteShapes.Hit, seed: 7, airy: true);
        return Finish(b, "collectLaser", 0.6f);
    }

    public static AudioClip PlayerJump()
    {
        var b = new SynthBuffer(0.2f, SampleRate);
        b.AddTone(0f, 0.19f, 280f, 720f, Waveform.Triangle, 0.5f, NoteShapes.Pluck);
        return Finish(b, "playerJump", 0.55f);
    }

    public static AudioClip PlayerLanded()
    {
        var b = new SynthBuffer(0.18f, SampleRate);
        b.AddTone(0f, 0.17f, 170f, 55f, Waveform.Sine, 0.7f, new SynthEnvelope(0.002f, 0.06f, 0f, 0.02f));
        b.AddNoise(0f, 0.06f, 0.25f, 0.15f, NoteShapes.Hit, seed: 3);
        return Finish(b, "playerLanded", 0.6f);
    }

    public static AudioClip PlayerExploded()
    {
        var b = new SynthBuffer(0.8f, SampleRate);
        // Three layers start together and end in turn: the bright noise at 0.15 s, the falling low
        // tone at 0.55 s and this duller noise at 0.78 s.
        b.AddNoise(0f, 0.78f, 0.7f, 0.25f, new SynthEnvelope(0.002f, 0.18f, 0f, 0.1f), seed: 11);
        b.AddNoise(0f, 0.15f, 0.3f, 0.8f, NoteShapes.Hit, seed: 12);
        b.AddTone(0f, 0.55f, 110f, 32f, Waveform.Sine, 0.8f, new SynthEnvelope(0.002f, 0.2f, 0f, 0.08f));
        return Finish(b, "playerExploded", 0.75f);
    }

    public static AudioClip PlayerFalled()
    {
        var b = new SynthBuffer(0.95f, SampleRate);
        b.AddTone(0f, 0.92f, 760f, 120f, Waveform.Triangle, 0.5f, new SynthEnvelope(0.01f, 0.7f, 0.2f, 0.15f), vibratoHz: 7f, vibratoDepth: 0.02f);
        b.AddNoise(0f, 0.9f, 0.06f, 0.5f, new SynthEnvelope(0.2f, 0.5f, 0f, 0.2f), seed: 5, airy: true);
        return Finish(b, "playerFalled", 0.55f);
    }

    public static AudioClip LevelCompleted()
    {
        // A rising C major fanfare that lands on a bright held chord.
        var b = new SynthBuffer(1.8f, SampleRate);
        int[] run = { 72, 76, 79 };
        for (int i = 0; i < run.Length; i++)
        {
            // Notes start at 0, 0.11 and 0.22 s; each lasts 0.14 s and so overlaps the next by
            // 0.03 s.
            b.AddNote(i * 0.11f, 0.14f, run[i], Waveform.SoftSquare, 0.3f, NoteShapes.Pluck);
        }

        foreach (int note in new[] { 72, 76, 79, 84 })
        {
            // The chord enters at 0.33 s, which is 3 * 0.11, the run's next step; a change to the
            // run's length or spacing must move every 0.33 below as well.
            b.AddNote(0.33f, 1.4f, note, Waveform.Triangle, 0.22f, new SynthEnvelope(0.01f, 0.5f, 0.3f, 0.35f));
        }

        b.AddNote(0.33f, 1.2f, 96, Waveform.Bell, 0.12f, new SynthEnvelope(0.002f, 0.3f, 0f, 0.2f));
        b.AddNote(0.33f, 1.4f, 48, Waveform.Sine, 0.35f, new SynthEnvelope(0.01f, 0.5f, 0.2f, 0.3f));
        b.AddNoise(0.33f, 0.9f, 0.05f, 0.9f, new SynthEnvelope(0.005f, 0.25f, 0f, 0.2f), seed: 21, airy: true);
        return Finish(b, "levelCompleted", 0.7f);
    }

    public static AudioClip LevelFailed()
    {
        // Four notes sinking by semitones, the last one drooping.
        var b = new SynthBuffer(1.5f, SampleRate);
        int[] notes = { 67, 66, 65 };
        for (int i = 0; i < notes.Length; i++)
        {
            b.AddNote(i * 0.24f, 0.24f, notes[i], Waveform.Triangle, 0.45f, new SynthEnvelope(0.01f, 0.3f, 0.5f, 0.04f));
        }

        // Takes over at 0.72 s, exactly where the third note ends (2 * 0.24 + 0.24). The glide
        // from note 64 to 62 needs AddTone, which takes frequencies, hence the conversion.
        b.AddTone(0.72f, 0.75f, AudioSynth.NoteFrequency(64), AudioSynth.NoteFrequency(62), Waveform.Triangle, 0.45f,
            new SynthEnvelope(0.01f, 0.5f, 0.4f, 0.3f), vibratoHz: 5f, vibratoDepth: 0.012f);
        b.AddNote(0.72f, 0.75f, 40, Waveform.Sine, 0.3f, new SynthEnvelope(0.01f, 0.5f, 0.3f, 0.3f));
        return Finish(b, "levelFailed", 0.6f);
    }

    public static AudioClip Rewarded()
    {
        var b = new SynthBuffer(0.75f, SampleRate);
        int[] notes = { 84, 88, 91, 96 };
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 0.06 s apart but last 0.4 s, so all four ring together from 0.18 s,
            // where the airy noise joins.
            b.AddNote(i * 0.06f, 0.4f, notes[i], Waveform.Bell, 0.35f, new SynthEnvelope(0.002f, 0.12f, 0f, 0.05f));
        }

        b.AddNoise(0.18f, 0.5f, 0.05f, 0.9f, new SynthEnvelope(0.01f, 0.15f, 0f, 0.2f), seed: 9, airy: true);
        return Finish(b, "rewarded", 0.6f);
    }

    public static AudioClip Unlock()
    {
        var b = new SynthBuffer(1.0f, SampleRate);
        int[] notes = { 72, 76, 79, 83 };
        for (int i = 0; i < notes.Length; i++)
        {
            // Each later start is taken off the length, so the notes stack up yet end together at
            // 0.9 s: the last starts at 0.15 s and lasts 0.75 s.
            b.AddNote(i * 0.05f, 0.9f - i * 0.05f, notes[i], Waveform.Triangle, 0.25f, new SynthEnvelope(0.005f, 0.4f, 0.3f, 0.25f));
        }

        // An octave above the top chord note (83 + 12), one step after it, and ending with the
        // chord at 0.9 s.
        b.AddNote(0.2f, 0.7f, 95, Waveform.Bell, 0.15f, new SynthEnvelope(0.002f, 0.2f, 0f, 0.2f));
        return Finish(b, "unlock", 0.6f);
    }

    /// <summary>
    /// Because the finished mix is scaled to the given peak, the volumes inside a method set only
    /// the balance between its layers; loudness against other effects comes from the peak, from
    /// 0.45 for the tick to 0.75 for the explosion. Scaling must come before the clip is made.
    /// </summary>
    private static AudioClip Finish(SynthBuffer buffer, string name, float peak)
    {
        buffer.Normalise(peak);
        return buffer.ToClip(name);
    }
}
