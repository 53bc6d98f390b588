/*
 * Holds LoopScore, which keeps notes and renders them later to a compact clip, against
 * SynthBuffer, which mixes them into samples at once. The same notes go into both, the buffer is
 * normalised to the peak the score is rendered at, and the results are compared sample by sample.
 * The second test covers an empty score and refused input.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class LoopScoreTests
{
    private const int Rate = 8000;

    /// <summary>
    /// Loudness scales the notes on both sides, but the final peak is 0.8 in every case, so only
    /// the levels before normalising differ.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.01f)] // too quiet for the fixed-point stage: rendered twice
    [InlineData(12f)] // too loud for it
    public void A_score_renders_what_a_looping_buffer_mixes_wraps_included_to_within_half_a_16_bit_step(float loudness)
    {
        // Longer than a few chunks; notes that cross chunk edges, run past the loop's end, start
        // after it (an echo's repeats), glide with vibrato, and noise.
        const float seconds = 2.3f;
        // The loop is 2.3 s, or 18400 samples. The last tone runs from 2.0 to 2.8 s, so its final
        // half second lands on the loop's start.
        var score = new LoopScore(seconds, Rate);
        var buffer = new SynthBuffer(seconds, Rate, loops: true);
        // A buffer's echo repeats whatever the buffer holds, so the bell gets a buffer of its own,
        // which is mixed in afterwards.
        var echo = new SynthBuffer(seconds, Rate, loops: true);
        foreach (var (start, length, hz) in new[] { (0f, 0.6f, 220f), (0.5f, 0.9f, 330f), (2.0f, 0.8f, 440f) })
        {
            score.AddTone(start, length, hz, hz * 1.5f, Waveform.SoftSaw, 0.3f * loudness, SynthEnvelope.Pluck, 5f, 0.02f);
            buffer.AddTone(start, length, hz, hz * 1.5f, Waveform.SoftSaw, 0.3f * loudness, SynthEnvelope.Pluck, 5f, 0.02f);
        }

        score.AddNoise(1.1f, 0.7f, 0.2f * loudness, 0.4f, SynthEnvelope.Smooth, seed: 9, airy: true);
        buffer.AddNoise(1.1f, 0.7f, 0.2f * loudness, 0.4f, SynthEnvelope.Smooth, seed: 9, airy: true);
        // Taken before the bell is added, the count is the bell's index, and the score's echo
        // applies from that note on.
        int echoed = score.NoteCount;
        score.AddNote(1.9f, 0.3f, 76, Waveform.Bell, 0.4f * loudness, SynthEnvelope.Pluck);
        echo.AddNote(1.9f, 0.3f, 76, Waveform.Bell, 0.4f * loudness, SynthEnvelope.Pluck);
        score.AddEcho(echoed, 0.35f, 0.5f);
        echo.AddEcho(0.35f, 0.5f);
        buffer.AddBuffer(echo);
        buffer.Normalise(0.8f);

        AudioClip clip = score.RenderCompact("loop", 0.8f);

        float[] heard = new float[clip.SampleCount];
        clip.ReadSamples(0, heard);
        Assert.Equal(buffer.Length, heard.Length);
        Assert.True(heard.Length > 4 * LoopScore.ChunkFrames);
        Assert.True(buffer.Samples[..200].IndexOfAnyExcept(0f) >= 0, "the fixture wraps nothing onto the loop's start");
        for (int i = 0; i < heard.Length; i++)
        {
            // Rounding to the nearest step is off by at most half a step; the extra 1e-6 allows
            // for float arithmetic.
            Assert.True(MathF.Abs(heard[i] - buffer.Samples[i]) <= 0.5f * AudioClip.CompactStep + 1e-6f, $"sample {i}: {heard[i]}, the buffer {buffer.Samples[i]}");
        }
    }

    [Fact]
    public void A_silent_score_stays_silent_and_bad_notes_are_refused_where_they_are_written()
    {
        var score = new LoopScore(0.5f, Rate);

        // Silence has no peak to scale up to 0.9, so rendering must leave zeros rather than divide
        // by a zero peak.
        AudioClip clip = score.RenderCompact("silence", 0.9f);

        Assert.True(clip.CompactSamples.IndexOfAnyExcept((short)0) < 0);
        Assert.Equal(4000, clip.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => score.AddTone(0f, 0.1f, 0f, 440f, Waveform.Sine, 0.5f, SynthEnvelope.Smooth));
        Assert.Throws<ArgumentOutOfRangeException>(() => score.AddNoise(-1f, 0.1f, 0.5f, 0.5f, SynthEnvelope.Smooth, 1));
        // The score is empty, so there is no note at index 1 to echo from.
        Assert.Throws<ArgumentOutOfRangeException>(() => score.AddEcho(1, 0.1f, 0.5f));
        // A refused call must leave no note behind.
        Assert.Equal(0, score.NoteCount);
        score.AddNote(0f, 0.1f, 60, Waveform.Sine, 0.5f, SynthEnvelope.Smooth);
        score.AddEcho(0, 0.1f, 0.5f);
        // The first echo was accepted, and a second one on the same score is refused.
        Assert.Throws<InvalidOperationException>(() => score.AddEcho(0, 0.2f, 0.5f));
    }
}
