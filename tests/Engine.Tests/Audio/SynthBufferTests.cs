/*
 * Checks SynthBuffer, which mixes notes, noise and echoes into one block of mono samples. Expected
 * values come from an independent formula, from a second buffer given comparable notes, or from a
 * copy taken before the step under test. Most tests use 8000 samples a second so that times turn
 * into round indexes: 0.1 s is sample 800. A buffer can be written until ReleaseToClip hands its
 * samples to a clip; after that, writes are refused. Loudness and MaxDifference serve the
 * comparisons.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class SynthBufferTests
{
    private const int Rate = 8000;

    /// <summary>
    /// The cases go from a plain held pitch to a glide with vibrato and a sustain level, so a
    /// failure shows which part of the curve is off. The name only labels the failure message.
    /// </summary>
    public static TheoryData<string, float, float, SynthEnvelope, float, float> Notes => new()
    {
        // name, from Hz, to Hz, envelope, vibrato Hz, vibrato depth
        { "held", 440f, 440f, SynthEnvelope.Smooth, 0f, 0f },
        { "plucked glide down", 900f, 150f, SynthEnvelope.Pluck, 0f, 0f },
        { "glide up with vibrato onto a sustain", 200f, 800f, new SynthEnvelope(0.02f, 0.1f, 0.5f, 0.05f), 6f, 0.03f },
    };

    [Theory]
    [MemberData(nameof(Notes))]
    public void A_note_follows_the_exact_curve_of_its_glide_vibrato_and_envelope(string name, float fromHz, float toHz, SynthEnvelope envelope,
        float vibratoHz, float vibratoDepth)
    {
        const float start = 0.1f;
        const float length = 0.8f;
        var buffer = new SynthBuffer(1f, Rate);

        buffer.AddTone(start, length, fromHz, toHz, Waveform.Sine, 0.5f, envelope, vibratoHz, vibratoDepth);

        ReadOnlySpan<float> s = buffer.Samples;
        // The note covers samples 800 to 7199 of 8000, which leaves silence to check on both
        // sides.
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        Assert.True(s[..first].IndexOfAnyExcept(0f) < 0, $"{name}: sound before the note starts");
        Assert.True(s[(first + count)..].IndexOfAnyExcept(0f) < 0, $"{name}: sound after the note ends");
        double phase = 0.0;
        double worst = 0.0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / Rate;
            // Even steps per octave: the frequency is multiplied by the same factor every sample.
            double frequency = fromHz * Math.Pow(toHz / (double)fromHz, (double)i / count)
                * (1.0 + vibratoDepth * Math.Sin(2.0 * Math.PI * vibratoHz * t));
            // Phase is counted in cycles, so one whole turn is 1.0 and the sine takes 2π times it.
            double expected = 0.5 * Loudness(envelope, t, length) * Math.Sin(2.0 * Math.PI * phase);
            worst = Math.Max(worst, Math.Abs(s[first + i] - expected));
            // Phase is the running sum of the frequencies so far, because frequency times time
            // would be wrong while the pitch moves. It advances after the comparison, so the first
            // sample has phase 0.
            phase += frequency / Rate;
        }

        Assert.True(worst < 2e-5, $"{name}: {worst} away from the exact curve");
    }

    [Fact]
    public void A_looping_buffer_wraps_what_runs_past_its_end_onto_its_start_and_a_plain_one_drops_it()
    {
        var looping = new SynthBuffer(0.1f, Rate, loops: true);
        var plain = new SynthBuffer(0.1f, Rate);
        // Twice as long as the others, this buffer holds the complete note and shows what the
        // wrapped and the cut versions must contain.
        var whole = new SynthBuffer(0.2f, Rate);
        foreach (SynthBuffer buffer in new[] { looping, plain, whole })
        {
            // The note starts at sample 720 and lasts 240, so 80 samples fit in the 800 and 160
            // run past the end.
            buffer.AddTone(0.09f, 0.03f, 330f, 330f, Waveform.Triangle, 0.5f, SynthEnvelope.Smooth);
        }

        Assert.Equal(800, looping.Length);
        Assert.Equal(whole.Samples[720..800].ToArray(), looping.Samples[720..].ToArray());
        // The overrun, samples 800 to 959 of the whole note, must appear unchanged at 0 to 159 of
        // the loop.
        Assert.Equal(whole.Samples[800..960].ToArray(), looping.Samples[..160].ToArray());
        Assert.True(looping.Samples[160..720].IndexOfAnyExcept(0f) < 0);
        Assert.Equal(whole.Samples[720..800].ToArray(), plain.Samples[720..].ToArray());
        Assert.True(plain.Samples[..720].IndexOfAnyExcept(0f) < 0);
    }

    [Fact]
    public void A_cleared_buffer_is_written_again_as_if_new_and_a_released_one_is_its_clip_and_refuses_more_writes()
    {
        var fresh = new SynthBuffer(0.5f, Rate, loops: true);
        fresh.AddNote(0.1f, 0.3f, 69, Waveform.Square, 0.4f, SynthEnvelope.Pluck);
        var reused = new SynthBuffer(0.5f, Rate, loops: true);
        // The noise fills the whole buffer and the next note wraps 0.2 s onto the start, so
        // anything Clear missed would show in the comparison.
        reused.AddNoise(0f, 0.5f, 0.8f, 0.5f, SynthEnvelope.Smooth, seed: 3);
        reused.AddNote(0.4f, 0.3f, 40, Waveform.Triangle, 0.5f, SynthEnvelope.Smooth);

        reused.Clear();
        reused.AddNote(0.1f, 0.3f, 69, Waveform.Square, 0.4f, SynthEnvelope.Pluck);

        Assert.Equal(fresh.Samples.ToArray(), reused.Samples.ToArray());

        // Copied before the hand-over, because the buffer gives its samples away; the copy also
        // proves at the end that the refused calls changed nothing.
        float[] written = reused.Samples.ToArray();
        AudioClip clip = reused.ReleaseToClip("loop");
        Assert.Equal(written, clip.Samples.ToArray());
        Assert.Equal((1, Rate), (clip.Channels, clip.SampleRate));
        // The clip holds the buffer's own samples: a write after the hand-over would change a clip
        // that players share, so every use of the buffer now throws.
        Assert.Throws<InvalidOperationException>(() => reused.AddNote(0f, 0.1f, 60, Waveform.Sine, 1f, SynthEnvelope.Pluck));
        Assert.Throws<InvalidOperationException>(() => reused.AddBuffer(fresh));
        Assert.Throws<InvalidOperationException>(reused.Clear);
        Assert.Throws<InvalidOperationException>(() => reused.Normalise(1f));
        Assert.Throws<InvalidOperationException>(() => reused.ToClip("again"));
        Assert.Equal(written, clip.Samples.ToArray());
    }

    [Fact]
    public void An_echo_repeats_the_sound_fainter_each_time_until_the_buffer_ends()
    {
        var buffer = new SynthBuffer(0.9f, Rate);
        // The burst is 400 samples long and the delay 2000, so the repeats cannot overlap the dry
        // sound or one another.
        buffer.AddNoise(0f, 0.05f, 0.6f, 0.7f, SynthEnvelope.Pluck, seed: 4);
        float[] dry = buffer.Samples[..400].ToArray();

        buffer.AddEcho(0.25f, 0.5f, repeats: 4);

        Assert.Equal(dry, buffer.Samples[..400].ToArray());
        // The repeats start at samples 2000, 4000 and 6000 with gains 0.5, 0.25 and 0.125.
        for (int r = 1; r <= 3; r++)
        {
            ReadOnlySpan<float> repeat = buffer.Samples.Slice(r * 2000, 400);
            for (int i = 0; i < dry.Length; i++)
            {
                Assert.Equal(dry[i] * MathF.Pow(0.5f, r), repeat[i], 6);
            }

            // The 1600 samples before a repeat are the gap left after the previous 400-sample
            // burst.
            Assert.True(buffer.Samples.Slice(r * 2000 - 1600, 1600).IndexOfAnyExcept(0f) < 0, $"sound between the repeats before repeat {r}");
        }

        // The fourth repeat would start at 1 s, past the end of the buffer.
        Assert.True(buffer.Samples[6400..].IndexOfAnyExcept(0f) < 0);
    }

    [Fact]
    public void The_bell_rings_with_a_partial_that_dies_first_and_leaves_its_sine()
    {
        var bell = new SynthBuffer(1f, Rate);
        var sine = new SynthBuffer(1f, Rate);
        bell.AddNote(0f, 1f, 81, Waveform.Bell, 0.4f, SynthEnvelope.Flat);
        // The bell's lasting sine carries three quarters of its level, so a plain sine at 0.4 ×
        // 0.75 = 0.3 cancels it and the difference leaves only the partial.
        sine.AddNote(0f, 1f, 81, Waveform.Sine, 0.4f * 0.75f, SynthEnvelope.Flat);

        // The first 160 samples are 20 ms, when the partial still rings at up to 0.4 × 0.25 = 0.1.
        // From sample 4800, or 0.6 s, it must have all but gone.
        float early = MaxDifference(bell.Samples[..160], sine.Samples[..160]);
        float late = MaxDifference(bell.Samples[4800..], sine.Samples[4800..]);

        Assert.InRange(early, 0.05f, 0.1f);
        Assert.InRange(late, 0f, 0.0002f);
    }

    /// <summary>
    /// The level is the share of the voice's amplitude held by its fundamental, so the matching
    /// sine is played at 0.5 times that share.
    /// </summary>
    [Theory]
    [InlineData(Waveform.SoftSquare, 0.8f)]
    [InlineData(Waveform.SoftSaw, 0.6f)]
    public void A_soft_voice_keeps_only_the_harmonics_below_the_limit_of_hearing_so_its_highest_notes_are_pure(Waveform waveform, float level)
    {
        var low = new SynthBuffer(0.5f, 44100);
        var high = new SynthBuffer(0.5f, 44100);
        var pure = new SynthBuffer(0.5f, 44100);
        low.AddTone(0f, 0.5f, 220f, 220f, waveform, 0.5f, SynthEnvelope.Flat);
        // The second harmonic of 10000 Hz is already 20000 Hz, so none may be added and the note
        // must equal a pure sine.
        high.AddTone(0f, 0.5f, 10000f, 10000f, waveform, 0.5f, SynthEnvelope.Flat);
        pure.AddTone(0f, 0.5f, 10000f, 10000f, Waveform.Sine, 0.5f * level, SynthEnvelope.Flat);

        Assert.InRange(MaxDifference(high.Samples, pure.Samples), 0f, 1e-6f);
        // Low down the harmonics are there: the wave is far from a sine.
        var lowSine = new SynthBuffer(0.5f, 44100);
        lowSine.AddTone(0f, 0.5f, 220f, 220f, Waveform.Sine, 0.5f * level, SynthEnvelope.Flat);
        Assert.True(MaxDifference(low.Samples, lowSine.Samples) > 0.05f);
    }

    [Fact]
    public void Lengths_rates_and_frequencies_no_sound_can_have_are_refused()
    {
        var buffer = new SynthBuffer(0.1f, Rate);

        Assert.Throws<ArgumentOutOfRangeException>(() => new SynthBuffer(0f, Rate));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SynthBuffer(SynthBuffer.MaxSeconds + 1f, Rate));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SynthBuffer(0.1f, 10));
        // A glide multiplies the frequency by a constant factor, which has no meaning from 0 Hz,
        // and NaN would spread into the samples.
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.AddTone(0f, 0.05f, 0f, 440f, Waveform.Sine, 0.5f, SynthEnvelope.Smooth));
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.AddTone(0f, 0.05f, 440f, float.NaN, Waveform.Sine, 0.5f, SynthEnvelope.Smooth));
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.AddTone(-0.01f, 0.05f, 440f, 440f, Waveform.Sine, 0.5f, SynthEnvelope.Smooth));
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.AddNoise(0f, float.PositiveInfinity, 0.5f, 0.5f, SynthEnvelope.Smooth, seed: 1));
        // Buffers are mixed sample for sample, so one at twice the rate cannot be added.
        Assert.Throws<ArgumentException>(() => buffer.AddBuffer(new SynthBuffer(0.1f, Rate * 2)));
        // Refusal has to come before any writing, so the buffer is still silent after the failed
        // calls.
        Assert.True(buffer.Samples.IndexOfAnyExcept(0f) < 0);
    }

    // The envelope's shape as a formula: linear attack, exponential fall to the sustain, linear release.
    private static double Loudness(SynthEnvelope e, double t, double length)
    {
        // The test for a positive attack also avoids dividing by zero; with no attack the note
        // starts at full gain.
        double gain = e.Attack > 0f && t < e.Attack ? t / e.Attack : 1.0;
        if (e.Decay > 0f)
        {
            // The decay runs from the note's start, so it overlaps the attack. With attack 0.02,
            // decay 0.1 and sustain 0.5, at 0.01 s the gain is 0.5 × (0.5 + 0.5 × e^-0.1), about
            // 0.476.
            gain *= e.Sustain + (1.0 - e.Sustain) * Math.Exp(-t / e.Decay);
        }

        double remaining = length - t;
        if (e.Release > 0f && remaining < e.Release)
        {
            // The release scales whatever gain is left instead of starting from 1. With a 0.05 s
            // release and 0.025 s remaining, a sustain of 0.5 is halved to 0.25.
            gain *= Math.Max(remaining, 0.0) / e.Release;
        }

        return gain;
    }

    /// <summary>
    /// Returns the largest gap at any one index, so a single wrong sample is not averaged away. The
    /// loop follows the length of a, so b must be at least as long or indexing throws.
    /// </summary>
    private static float MaxDifference(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        float worst = 0f;
        for (int i = 0; i < a.Length; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(a[i] - b[i]));
        }

        return worst;
    }
}
