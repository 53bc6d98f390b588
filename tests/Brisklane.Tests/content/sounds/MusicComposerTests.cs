/*
 * Renders each music track twice, once through a writer that mixes the whole loop in float buffers
 * and once as the compact clip, then holds the largest sample difference to half a 16-bit step
 * plus a small float allowance.
 */
using Engine.Audio;

namespace Brisklane.Tests.Content.Sounds;

public sealed class MusicComposerTests
{
    public static TheoryData<string> Tracks => new(MusicTracks.All.Select(track => track.Name));

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_loop_kept_compact_sounds_as_the_whole_float_buffer_mix_did_to_within_a_16_bit_step(string name)
    {
        MusicStyle style = MusicTracks.All.Single(track => track.Name == name);
        var whole = new WholeBufferMusicWriter(MusicComposer.Seconds(style), MusicComposer.SampleRate);
        MusicComposer.Write(style, whole);
        // The peak must match the level Render brings a loop to, or a scale error would swamp the
        // rounding being measured.
        float[] expected = whole.Normalised(0.9f);

        AudioClip clip = MusicComposer.Render(style);

        Assert.True(clip.IsCompact);
        Assert.Equal(expected.Length, clip.FrameCount);
        float[] actual = new float[clip.SampleCount];
        clip.ReadSamples(0, actual);
        // Tracking the index of the largest error lets one assertion name the worst sample.
        int worstAt = 0;
        for (int i = 0; i < actual.Length; i++)
        {
            if (MathF.Abs(actual[i] - expected[i]) > MathF.Abs(actual[worstAt] - expected[worstAt]))
            {
                worstAt = i;
            }
        }

        // Half a step of rounding, and the float sums of the two mixes taken in another order.
        float worst = MathF.Abs(actual[worstAt] - expected[worstAt]);
        Assert.True(worst <= 0.5f * AudioClip.CompactStep + 1e-6f, $"{name}: sample {worstAt} is {actual[worstAt]}, the whole mix {expected[worstAt]}");
    }
}
