/*
 * Makes clips on demand: each public property reads the Value of a static Lazy field, so the
 * synthesis runs at the first read and later reads return the same clip. The effects are a single
 * sweep or arpeggio, or a mix of two layers. The music takes a longer path, through BuildMusic,
 * which turns two tables of note numbers into a melody and a bass and mixes them. Nothing is made
 * for a sound that is not asked for, and the first read of each one bears the cost.
 */
using Engine.Audio;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The lane runner's sounds, synthesised once: short, soft, pitched effects and a light music loop.
/// Clips are shared assets, never changed after they are made.
/// </summary>
public static class BlockhopSounds
{
    /// <summary>
    /// Lazy keeps an exception thrown by its factory and throws it again at each later read, so a
    /// clip that fails once is not tried again.
    /// </summary>
    private static readonly Lazy<AudioClip> ClickClip = new(() =>
        AudioSynth.Sweep("Click", 880f, 1320f, 0.06f, Waveform.Triangle, 0.32f, SynthEnvelope.Pluck));

    private static readonly Lazy<AudioClip> PickupClip = new(() =>
        AudioSynth.Arpeggio("Pickup", [Note(88), Note(95)], 0.075f, 1, Waveform.Triangle, 0.34f, SynthEnvelope.Pluck));

    private static readonly Lazy<AudioClip> HopClip = new(() => AudioSynth.Mix(
        "Hop",
        AudioSynth.Noise("Hop air", 0.12f, 0.12f, 0.22f, new SynthEnvelope(Attack: 0.01f, Decay: 0.04f, Sustain: 0f, Release: 0.05f), seed: 7),
        AudioSynth.Sweep("Hop tone", 330f, 520f, 0.10f, Waveform.Sine, 0.14f, SynthEnvelope.Smooth)));

    private static readonly Lazy<AudioClip> GameOverClip = new(() => AudioSynth.Mix(
        "Game over",
        AudioSynth.Sweep("Game over fall", 520f, 110f, 0.7f, Waveform.Sawtooth, 0.22f, new SynthEnvelope(Attack: 0.005f, Decay: 0f, Sustain: 0f, Release: 0.2f)),
        AudioSynth.Noise("Game over thump", 0.35f, 0.3f, 0.12f, seed: 3)));

    /// <summary>
    /// The steps of 4, 3 and 5 semitones spell a major chord that ends an octave above its first
    /// note (84 to 96).
    /// </summary>
    private static readonly Lazy<AudioClip> HighscoreClip = new(() =>
        AudioSynth.Arpeggio("Highscore", [Note(84), Note(88), Note(91), Note(96)], 0.085f, 1, Waveform.Square, 0.16f, SynthEnvelope.Pluck));

    private static readonly Lazy<AudioClip> PurchaseClip = new(() =>
        AudioSynth.Arpeggio("Purchase", [Note(79), Note(84), Note(88), Note(91)], 0.07f, 1, Waveform.Triangle, 0.3f, SynthEnvelope.Pluck));

    private static readonly Lazy<AudioClip> MusicClip = new(BuildMusic);

    public static AudioClip Click => ClickClip.Value;
    public static AudioClip Pickup => PickupClip.Value;
    public static AudioClip Hop => HopClip.Value;
    public static AudioClip GameOver => GameOverClip.Value;
    public static AudioClip Highscore => HighscoreClip.Value;
    public static AudioClip Purchase => PurchaseClip.Value;

    /// <summary>About ten seconds of bright arpeggios over a soft bass that loops without a seam.</summary>
    public static AudioClip Music => MusicClip.Value;

    private static float Note(int midi) => AudioSynth.NoteFrequency(midi);

    private static AudioClip BuildMusic()
    {
        // C, G, A minor, F: each chord a bar of eight notes, the whole round played twice.
        const float noteSeconds = 0.15f;
        int[][] chords =
        [
            [72, 76, 79, 84, 79, 76, 79, 76],
            [71, 74, 79, 83, 79, 74, 79, 74],
            [72, 76, 81, 84, 81, 76, 81, 76],
            [72, 77, 81, 84, 81, 77, 81, 77],
        ];
        int[] bass = [48, 43, 45, 41];

        // Eight notes are read from each row: a shorter row throws here, and notes past the eighth
        // are left out.
        var melody = new float[chords.Length * 8];
        for (int c = 0; c < chords.Length; c++)
        {
            for (int n = 0; n < 8; n++)
            {
                melody[c * 8 + n] = Note(chords[c][n]);
            }
        }

        // Each chord gets two bass notes, its low note and then the octave above, so 48 is
        // followed by 60.
        var bassNotes = new float[bass.Length * 2];
        for (int c = 0; c < bass.Length; c++)
        {
            bassNotes[c * 2] = Note(bass[c]);
            bassNotes[c * 2 + 1] = Note(bass[c] + 12);
        }

        // Both layers must last equally long or they drift apart at the loop. The melody has 32
        // notes of 0.15 s and the bass 8 notes of 0.6 s: 4.8 s a round, 9.6 s for two. A chord
        // added to one table needs its partner in the other.
        AudioClip lead = AudioSynth.Arpeggio("Music lead", melody, noteSeconds, 2, Waveform.Triangle, 0.22f, SynthEnvelope.Pluck);
        AudioClip low = AudioSynth.Arpeggio("Music bass", bassNotes, noteSeconds * 4f, 2, Waveform.Sine, 0.30f, new SynthEnvelope(Attack: 0.01f, Decay: 0f, Sustain: 0f, Release: 0.08f));
        return AudioSynth.Mix("Music", lead, low);
    }
}
