using Engine.Audio;

namespace Brisklane.Tests.Content.Sounds;

/// <summary>
/// The composer's parts mixed the way a loop used to be made: each part written whole into a
/// loop-long float buffer, mixed into a second one and cleared, the lead's echo over its own
/// buffer, and the mix normalised. The compact, stretch-at-a-time rendering is held against it.
/// </summary>
internal sealed class WholeBufferMusicWriter(float seconds, int sampleRate) : IMusicWriter
{
    private readonly SynthBuffer mix = new(seconds, sampleRate, loops: true);
    private readonly SynthBuffer part = new(seconds, sampleRate, loops: true);

    public void AddNote(float start, float length, int note, Waveform waveform, float volume, SynthEnvelope envelope) =>
        part.AddNote(start, length, note, waveform, volume, envelope);

    public void AddTone(float start, float length, float fromHz, float toHz, Waveform waveform, float volume, SynthEnvelope envelope) =>
        part.AddTone(start, length, fromHz, toHz, waveform, volume, envelope);

    public void AddNoise(float start, float length, float volume, float brightness, SynthEnvelope envelope, int seed, bool airy = false) =>
        part.AddNoise(start, length, volume, brightness, envelope, seed, airy);

    public void AddEchoToPart(float delaySeconds, float feedback) => part.AddEcho(delaySeconds, feedback);

    public void EndPart()
    {
        mix.AddBuffer(part);
        part.Clear();
    }

    public float[] Normalised(float peak)
    {
        mix.Normalise(peak);
        return mix.Samples.ToArray();
    }
}
