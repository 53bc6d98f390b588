/*
 * Plays known clips through a HeadlessHost and checks what the world's audio system rendered. A
 * test usually calls AddSource, which starts capture before anything sounds, then plays clips,
 * advances the host and reads the left or right channel back from the interleaved capture. Since
 * capture begins at frame 0, a sample index is also a time: at 48000 frames a second, index 12000
 * is 0.25 s. Settings such as the output rate must therefore be made before the host first runs.
 */
using Engine.Audio;
using Engine.Hosting;
using static Engine.Tests.Audio.AudioTestKit;

namespace Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    [Fact]
    public void AClipOfAnotherRateKeepsItsDurationAndPitch()
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);

        source.PlayOneShot(Sine(441f, 1f, 0.5f, sampleRate: 22050));
        host.RunFor(1.5f);

        float[] left = Left(host);
        // One second must fill 48000 output frames although the clip has only 22050. The lower
        // bound is looser because frames near a zero crossing fall under the 1e-4 threshold and
        // are not counted.
        Assert.InRange(SoundingFrames(left), 48000 - 60, 48000 + 3);
        Assert.InRange(RisingZeroCrossings(left), 440, 442);
        Assert.InRange(Peak(left), 0.49f, 0.5f);
    }

    [Fact]
    public void StereoClipsKeepTheirSidesAndMonoClipsFeedBoth()
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        // Three interleaved frames of left 0.25 and right -0.5, so the fourth captured frame must
        // already be silent.
        var stereo = new AudioClip("sides", [0.25f, -0.5f, 0.25f, -0.5f, 0.25f, -0.5f], 2, 48000);

        source.PlayOneShot(stereo);
        host.Step();
        source.PlayOneShot(Constant(0.1f, 0.1f));
        host.Step();

        float[] left = Left(host);
        float[] right = Right(host);
        Assert.Equal([0.25f, 0.25f, 0.25f, 0f], left[..4]);
        Assert.Equal([-0.5f, -0.5f, -0.5f, 0f], right[..4]);
        // The mono clip starts with the second step, and 1/60 s at 48000 is 800 frames, so index
        // 800 is read from there.
        Assert.Equal(0.1f, left[800]);
        Assert.Equal(0.1f, right[800]);
    }

    [Fact]
    public void TheMixNeverLeavesFullScaleAndRecoversAfterAPeak()
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        var square = new float[4800 * 2];
        for (int i = 0; i < square.Length; i++)
        {
            // i / 2 is the frame and i % 2 the side. The sign flips after 50 frames, and the right
            // side is the inverse of the left, so the two sides peak at different moments.
            square[i] = (i / 2 / 50 % 2 == 0 ? 1f : -1f) * (i % 2 == 0 ? 1f : -1f);
        }

        // Together with the square wave, the raw sum on a side swings between 29 and 31, far
        // beyond full scale.
        for (int i = 0; i < 30; i++)
        {
            source.PlayOneShot(Constant(1f, 0.1f));
        }

        source.PlayOneShot(new AudioClip("square", square, 2, 48000));
        host.RunFor(0.2f);
        source.PlayOneShot(Constant(0.5f, 0.5f));
        host.RunFor(0.5f);

        ReadOnlySpan<float> all = host.World.Audio.CapturedSamples;
        foreach (float s in all)
        {
            Assert.InRange(s, -1f, 1f);
        }

        float[] left = Left(host);
        // The lower bound matters too: an overloaded mix must still use nearly the full range. The
        // later 0.5 clip must then end at its own level, so the reduction has to wear off.
        Assert.InRange(Peak(left.AsSpan(0, 4800)), 0.99f, 1f);
        Assert.Equal(0.5f, left[^1], 3);
    }

    [Fact]
    public void AFullVoicePoolGivesUpTheOldestOneShotsButKeepsTheMusic()
    {
        using var host = new HeadlessHost();
        AudioSource music = AddSource(host, "Music");
        AudioSource effects = host.World.CreateObject("Effects").AddComponent<AudioSource>();
        music.Clip = Constant(0.01f, 1f);
        music.Loop = true;
        music.Play();

        effects.PlayOneShot(Constant(0.3f, 1f));
        // With the music and the loud shot this asks for VoiceCount + 7 voices, so seven one-shots
        // must give way: the loud one and the six oldest quiet ones.
        for (int i = 0; i < AudioSystem.VoiceCount + 5; i++)
        {
            effects.PlayOneShot(Constant(0.001f, 1f));
        }

        host.Step();
        Assert.Equal(AudioSystem.VoiceCount, host.World.Audio.ActiveVoiceCount);
        Assert.True(music.IsPlaying);
        // The loud one-shot was the oldest; it gave way first.
        Assert.Equal(0.01f + 63 * 0.001f, Left(host)[0], 4);
    }

    [Fact]
    public void ApplicationPauseAndTheSystemPauseHoldEverything()
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        source.Clip = Ramp(2f);
        source.Play();
        host.RunFor(0.25f);

        host.SetApplicationPaused(true);
        host.RunFor(0.25f);
        host.SetApplicationPaused(false);
        host.World.Audio.Paused = true;
        host.RunFor(0.25f);
        float held = source.PlaybackTime;
        host.World.Audio.Paused = false;
        host.RunFor(0.25f);

        float[] left = Left(host);
        Assert.Equal(0.25f, held, 3);
        // Frames 12000 to 24000 are the application pause and 24000 to 36000 the audio system's
        // own pause.
        Assert.All(left[12000..36000], s => Assert.Equal(0f, s));
        // The two-second ramp has 96000 frames and rises by 1/96000 a frame, so the first sample
        // after the pauses must be the very next one, with nothing skipped or repeated.
        Assert.Equal(left[11999] + 1f / 96000f, left[36000], 5);
        Assert.Equal(0.5f, source.PlaybackTime, 3);
    }

    [Fact]
    public void ListenerVolumeScalesEverything()
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        host.World.Audio.Volume = 0.5f;

        source.PlayOneShot(Constant(0.8f, 0.1f));
        host.Step();

        Assert.Equal(0.4f, Left(host)[0], 5);
    }

    /// <summary>
    /// Frame times that do not give whole samples are the hard case: 1/144 s is 333.33 frames, so
    /// rounding down at each step would yield 166500 after 500 steps instead of 166666.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 30f, 45)]
    [InlineData(1f / 144f, 500)]
    [InlineData(0.007f, 333)]
    public void TheHeadlessHostRendersExactlyTheFramesTimeOfSamples(float frameTime, int frames)
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = frameTime });
        host.World.Audio.StartCapture();

        host.RunFrames(frames);

        double seconds = 0;
        for (int i = 0; i < frames; i++)
        {
            seconds += frameTime;
        }

        // The sum is built from the same float frame time the host gets. The 1e-6 keeps a total
        // that lands a hair below a whole number from being floored one frame too low.
        Assert.Equal((int)Math.Floor(seconds * 48000 + 1e-6), host.World.Audio.CapturedFrameCount);
    }

    [Fact]
    public void TheOutputRateIsChosenBeforeRenderingStarts()
    {
        using var host = new HeadlessHost();
        host.World.Audio.OutputSampleRate = 44100;
        AudioSource source = AddSource(host);
        source.PlayOneShot(Constant(0.5f, 0.5f));
        host.RunFor(1f);

        Assert.Equal(44100, host.World.Audio.CapturedFrameCount);
        Assert.InRange(SoundingFrames(Left(host)), 22050 - 2, 22050 + 2);
        // Once frames have been rendered the rate is fixed. The three-float buffer is refused
        // because interleaved stereo needs an even count.
        Assert.Throws<InvalidOperationException>(() => host.World.Audio.OutputSampleRate = 48000);
        Assert.Throws<ArgumentException>(() => host.World.Audio.Render(new float[3]));
    }

    [Fact]
    public void SoundsEndOnTimeWithoutAnyoneCapturing()
    {
        using var host = new HeadlessHost();
        // The source is created directly because AddSource would start capture, and voices must
        // advance and end without it.
        AudioSource source = host.World.CreateObject("Speaker").AddComponent<AudioSource>();

        source.PlayOneShot(Constant(0.5f, 0.1f));
        host.RunFor(0.05f);
        Assert.True(source.IsPlaying);
        host.RunFor(0.1f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.World.Audio.CapturedFrameCount);
    }
}
