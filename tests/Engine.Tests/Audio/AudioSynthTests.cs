/*
 * Checks clips built by AudioSynth through numbers measured on their samples, not by comparing
 * stored audio. A test builds a clip, takes its sample span and passes it to the kit's Peak and
 * RisingZeroCrossings, which stand in for loudness and pitch. Ranges are used where envelope and
 * wave shape move the figure a little, exact equality where repeatability or frame counts matter.
 */
using Engine.Audio;
using static Engine.Tests.Audio.AudioTestKit;

namespace Engine.Tests.Audio;

public sealed class AudioSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Sawtooth)]
    public void TonesHaveTheirPitchLevelAndLengthAndStartAndEndInSilence(Waveform waveform)
    {
        AudioClip tone = AudioSynth.Tone("beep", 440f, 0.5f, waveform, volume: 0.4f);

        ReadOnlySpan<float> s = tone.Samples;
        Assert.Equal(1, tone.Channels);
        Assert.Equal(0.5f, tone.Length, 4);
        // A 440 Hz tone lasting half a second has 220 cycles, so about 220 rising crossings; the
        // slack covers the cycles cut at the ends.
        Assert.InRange(RisingZeroCrossings(s), 218, 222);
        Assert.InRange(Peak(s), 0.36f, 0.44f);
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.001f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.001f);
        // The attack keeps the first milliseconds low: no click at the start.
        Assert.InRange(Peak(s[..22]), 0f, 0.2f);
    }

    [Fact]
    public void ASweepGlidesFromOnePitchToTheOther()
    {
        AudioClip sweep = AudioSynth.Sweep("rise", 200f, 800f, 1f);

        ReadOnlySpan<float> s = sweep.Samples;
        int rate = sweep.SampleRate;
        // A tenth of a second holds 20 cycles at 200 Hz and 80 at 800 Hz. The pitch is already
        // moving inside both slices, so the last one, still climbing, may count fewer than 80.
        Assert.InRange(RisingZeroCrossings(s[..(rate / 10)]), 19, 23);
        Assert.InRange(RisingZeroCrossings(s[^(rate / 10)..]), 74, 80);
    }

    [Fact]
    public void AnArpeggioLoopsWithoutASeam()
    {
        float[] notes = [AudioSynth.NoteFrequency(60), AudioSynth.NoteFrequency(64), AudioSynth.NoteFrequency(67)];

        AudioClip loop = AudioSynth.Arpeggio("music", notes, 0.2f, repeats: 2);

        ReadOnlySpan<float> s = loop.Samples;
        Assert.Equal(1.2f, loop.Length, 3);
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.001f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.001f);
        // Three notes played twice make six equal parts, so this is the first boundary between
        // notes; the 20 samples around it must be nearly silent.
        int note = s.Length / 6;
        Assert.InRange(Peak(s.Slice(note - 10, 20)), 0f, 0.05f);
        Assert.InRange(Peak(s), 0.2f, 0.4f);
        Assert.Equal(261.63f, notes[0], 2);
        Assert.Throws<ArgumentException>(() => AudioSynth.Arpeggio("empty", [], 0.2f));
    }

    [Fact]
    public void NoiseIsRepeatableAndShapedToItsLevel()
    {
        AudioClip first = AudioSynth.Noise("hit", 0.3f, volume: 0.6f, seed: 7);
        AudioClip again = AudioSynth.Noise("hit", 0.3f, volume: 0.6f, seed: 7);
        AudioClip other = AudioSynth.Noise("hit", 0.3f, volume: 0.6f, seed: 8);

        Assert.Equal(first.Samples.ToArray(), again.Samples.ToArray());
        Assert.NotEqual(first.Samples.ToArray(), other.Samples.ToArray());
        // The upper bound is the requested volume itself: noise may fall short of it but not
        // exceed it.
        Assert.InRange(Peak(first.Samples), 0.3f, 0.6f);
        Assert.InRange(MathF.Abs(first.Samples[^1]), 0f, 0.001f);
    }

    [Fact]
    public void ChordsAndLayersStayWithinTheirLevel()
    {
        AudioClip chord = AudioSynth.Chord("pad", [220f, 277.18f, 329.63f], 0.5f, volume: 0.6f);
        AudioClip bass = AudioSynth.Tone("bass", 110f, 1f, volume: 0.3f);
        AudioClip song = AudioSynth.Mix("song", chord, bass);
        AudioClip twice = AudioSynth.Concat("twice", chord, chord);

        Assert.InRange(Peak(chord.Samples), 0.3f, 0.6f);
        // The mix lasts as long as its longest input, here the one-second bass over a half-second
        // chord. Its peak can reach at most 0.6 + 0.3 = 0.9.
        Assert.Equal(bass.FrameCount, song.FrameCount);
        Assert.InRange(Peak(song.Samples), 0.3f, 0.9f);
        Assert.Equal(chord.FrameCount * 2, twice.FrameCount);
        Assert.Throws<ArgumentException>(() => AudioSynth.Mix("bad", chord, AudioSynth.Tone("x", 440f, 0.1f, sampleRate: 22050)));
    }
}
