using Engine.Audio;

namespace Brisklane;

/// <summary>
/// What the composer writes a music loop into, part by part (pad, bass, drums, lead, arpeggio):
/// the notes of each part, and an echo over the part being written.
/// </summary>
public interface IMusicWriter
{
    void AddNote(float start, float length, int note, Waveform waveform, float volume, SynthEnvelope envelope);

    void AddTone(float start, float length, float fromHz, float toHz, Waveform waveform, float volume, SynthEnvelope envelope);

    void AddNoise(float start, float length, float volume, float brightness, SynthEnvelope envelope, int seed, bool airy = false);

    /// <summary>Repeats what the part being written holds every <paramref name="delaySeconds"/>, each repeat <paramref name="feedback"/> times as loud.</summary>
    void AddEchoToPart(float delaySeconds, float feedback);

    /// <summary>The part being written is done; the next note starts the next part.</summary>
    void EndPart();
}
