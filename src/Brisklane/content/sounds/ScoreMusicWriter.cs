/*
 * Forwards notes, tones and noise to one score, and tracks where the current part began so an echo
 * can be limited to it.
 */
using Engine.Audio;

namespace Brisklane;

/// <summary>Writes the composer's parts into one <see cref="LoopScore"/>, which renders them into a compact clip.</summary>
public sealed class ScoreMusicWriter(LoopScore score) : IMusicWriter
{
    /// <summary>
    /// The score's note count at the last EndPart; zero until then, so the first part reaches back
    /// to the score's beginning.
    /// </summary>
    private int partStart;

    public LoopScore Score { get; } = score;

    public void AddNote(float start, float length, int note, Waveform waveform, float volume, SynthEnvelope envelope) =>
        Score.AddNote(start, length, note, waveform, volume, envelope);

    public void AddTone(float start, float length, float fromHz, float toHz, Waveform waveform, float volume, SynthEnvelope envelope) =>
        Score.AddTone(start, length, fromHz, toHz, waveform, volume, envelope);

    public void AddNoise(float start, float length, float volume, float brightness, SynthEnvelope envelope, int seed, bool airy = false) =>
        Score.AddNoise(start, length, volume, brightness, envelope, seed, airy);

    /// <summary>
    /// Call this before EndPart, which moves the start past the part's notes.
    /// </summary>
    public void AddEchoToPart(float delaySeconds, float feedback) => Score.AddEcho(partStart, delaySeconds, feedback);

    public void EndPart() => partStart = Score.NoteCount;
}
