/*
 * Checks that clips stored as 16-bit steps sound and read back like float clips. The main test
 * builds both kinds from the same steps and sends them through Played, which runs an identical
 * playback script on a fresh host, so the two captures can be compared for exact equality. The
 * others cover direct reading and the conversion from float to step.
 */
using Engine.Audio;
using Engine.Hosting;
using static Engine.Tests.Audio.AudioTestKit;

namespace Engine.Tests.Audio;

public sealed class CompactClipTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_compact_clip_plays_exactly_as_the_float_clip_of_its_samples(int channels)
    {
        // A quarter-second phrase at another rate, looped, sped up and turned down while it plays:
        // the resampling, the loop's join and the volume glide all read the compact samples.
        short[] steps = new short[(int)(0.25f * 22050) * channels];
        for (int i = 0; i < steps.Length; i++)
        {
            int frame = i / channels;
            // The sides carry 330 Hz and 440 Hz, so a mix-up of channels would show.
            steps[i] = AudioClip.ToCompact(0.45f * MathF.Sin(2f * MathF.PI * (330f + 110f * (i % channels)) * frame / 22050));
        }

        // A 16-bit integer times a power of two is exact in a float, so the plain clip starts with
        // no rounding difference.
        float[] floats = steps.Select(step => step * AudioClip.CompactStep).ToArray();
        AudioClip compact = AudioClip.FromOwnedCompactSamples("phrase", steps, channels, 22050);
        AudioClip plain = new("phrase", floats, channels, 22050);

        float[] heardCompact = Played(compact);
        float[] heardPlain = Played(plain);

        Assert.True(compact.IsCompact);
        Assert.Equal(plain.FrameCount, compact.FrameCount);
        Assert.InRange(Peak(heardPlain), 0.2f, 0.5f);
        Assert.Equal(heardPlain, heardCompact);
    }

    [Fact]
    public void A_compact_clip_reads_back_as_floats_and_lends_no_float_span()
    {
        AudioClip clip = AudioClip.FromOwnedCompactSamples("steps", [0, 16384, -32768, 32767, -1], 1, 8000);
        float[] read = new float[3];

        // The first argument is a sample offset: three values are read from index 2. Starting at 3
        // would need six of the five samples, hence the exception below.
        clip.ReadSamples(2, read);

        Assert.Equal([-1f, 32767f / 32768f, -1f / 32768f], read);
        Assert.Equal(5, clip.SampleCount);
        Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.ReadSamples(3, new float[3]));
    }

    /// <summary>
    /// Full scale is 32768 steps, so 0.5 gives 16384. 1 would give 32768, one more than a short
    /// holds, and is held at 32767, while -1 fits exactly.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-1f, -32768)]
    [InlineData(1f, 32767)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32768)]
    [InlineData(float.NaN, 0)]
    public void A_float_sample_becomes_the_nearest_16_bit_step_within_full_scale(float value, short expected) =>
        Assert.Equal(expected, AudioClip.ToCompact(value));

    /// <summary>
    /// At pitch 1.5 the 1.2 s of playback covers 1.8 s of clip, so a quarter-second clip passes its
    /// loop join several times. The volume changes midway while the voice sounds, and both sides
    /// are returned end to end.
    /// </summary>
    private static float[] Played(AudioClip clip)
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        source.Clip = clip;
        source.Loop = true;
        source.Pitch = 1.5f;
        source.Play();
        host.RunFor(0.6f);
        source.Volume = 0.4f;
        host.RunFor(0.6f);
        float[] left = Left(host);
        float[] right = Right(host);
        return [.. left, .. right];
    }
}
