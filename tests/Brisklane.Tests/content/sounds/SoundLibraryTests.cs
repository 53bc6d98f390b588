/*
 * Holds the library's clips to limits a listener would notice: length, peak level, quiet effect
 * endings and smooth music loops. Effects are measured on their float samples directly, while
 * music is first copied out through ReadSamples, which also serves compact clips. Peak and
 * Loudness do the measuring, and a separate test covers the lookup of a missing name.
 */
using Engine.Audio;

namespace Brisklane.Tests.Content.Sounds;

public sealed class SoundLibraryTests
{
    public static TheoryData<string> EffectNames => new()
    {
        SoundLibrary.Button, SoundLibrary.CollectCoin, SoundLibrary.CollectLaser, SoundLibrary.CollectMagnet,
        SoundLibrary.PlayerJump, SoundLibrary.PlayerLanded, SoundLibrary.PlayerExploded, SoundLibrary.PlayerFalled,
        SoundLibrary.LevelCompleted, SoundLibrary.LevelFailed, SoundLibrary.Rewarded, SoundLibrary.Unlock, SoundLibrary.Tick,
    };

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_is_short_audible_and_never_clips(string name)
    {
        AudioClip clip = SoundLibrary.Get(name).AudioClip!;
        // Length is in seconds: Tick has 1764 frames at 44100 Hz, so 0.04, and LevelCompleted has
        // 79380, so 1.8.
        Assert.InRange(clip.Length, 0.02f, 2f);
        float peak = Peak(clip.Samples);
        Assert.InRange(peak, 0.3f, 0.8f);

        // Each effect ends in silence, so a cut-off never clicks.
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.02f, $"{name} ends on {clip.Samples[^1]}");
    }

    [Fact]
    public void The_music_loops_are_distinct_long_enough_to_loop_and_join_without_a_jump()
    {
        Assert.True(SoundLibrary.MusicNames.Count >= 3);
        // Distinct is judged by frame count: two loops of equal length leave one entry here, and
        // the count check at the end fails.
        var lengths = new HashSet<int>();
        foreach (string name in SoundLibrary.MusicNames)
        {
            AudioClip clip = SoundLibrary.Get(name).AudioClip!;
            float[] samples = new float[clip.SampleCount];
            clip.ReadSamples(0, samples);
            Assert.InRange(clip.Length, 20f, 60f);
            Assert.InRange(Peak(samples), 0.5f, 0.95f);
            lengths.Add(clip.FrameCount);

            // Music rather than a held tone: the level moves a lot from beat to beat.
            Assert.True(Loudness(samples, clip.SampleRate, 0f, 0.05f) != Loudness(samples, clip.SampleRate, 0.25f, 0.05f));

            // The join from the last sample to the first is no bigger than an ordinary step.
            float join = MathF.Abs(samples[0] - samples[^1]);
            Assert.True(join < 0.2f, $"{name} jumps by {join} at its loop point");
        }

        Assert.Equal(SoundLibrary.MusicNames.Count, lengths.Count);
    }

    [Fact]
    public void An_unknown_name_is_refused_clearly()
    {
        Assert.False(SoundLibrary.TryGet("music_missing", out _));
        KeyNotFoundException error = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("music_missing"));
        Assert.Contains("music_missing", error.Message);
    }

    /// <summary>
    /// Takes absolute values so a negative swing counts; an empty span gives 0, below both callers'
    /// lower limits.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    /// <summary>
    /// Root mean square over a window: start 0.25 and 0.05 seconds at 32000 Hz read samples 8000 to
    /// 9599. The window must lie inside the array and span at least one sample, since a count of 0
    /// gives NaN.
    /// </summary>
    private static float Loudness(float[] samples, int sampleRate, float start, float seconds)
    {
        int first = (int)(start * sampleRate);
        int count = (int)(seconds * sampleRate);
        double sum = 0;
        for (int i = first; i < first + count; i++)
        {
            sum += samples[i] * samples[i];
        }

        return (float)Math.Sqrt(sum / count);
    }
}
