/*
 * Tests AudioSource by listening to it: a HeadlessHost steps the world, and the tests look at the
 * samples captured from its output. At 48 kHz one Step yields 800 samples and RunFor(0.5f) yields
 * 24000, so left[24000] is the first sample after a change made at half a second. What a test sets
 * between two steps is heard from the first sample of the next one. Clips are constant, ramp or
 * sine signals, which makes the expected sample values easy to work out.
 */
using Engine.Audio;
using Engine.Hosting;
using static Engine.Tests.Audio.AudioTestKit;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    // 1/60 s at 48 kHz.
    private const int FrameSamples = 800;

    /// <summary>
    /// The level is 0.5 × volume × volume scale, and the length is 0.25 s divided by the pitch, so
    /// pitch 2 lasts 0.125 s. A muted or zero-volume one-shot makes no sound but still counts as
    /// playing while it runs.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, 0.5f, 0.25f)]
    [InlineData(0.5f, 1f, 1f, false, 0.25f, 0.25f)]
    [InlineData(1f, 0.5f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f, 1f, false, 0.125f, 0.25f)]
    [InlineData(1f, 1f, 2f, false, 0.5f, 0.125f)]
    [InlineData(1f, 1f, 0.5f, false, 0.5f, 0.5f)]
    [InlineData(1f, 1f, 1f, true, 0f, 0f)]
    [InlineData(0f, 1f, 1f, false, 0f, 0f)]
    public void OneShotSoundsAtItsLevelForItsLength(float volume, float volumeScale, float pitch, bool mute, float level, float seconds)
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        source.Volume = volume;
        source.Pitch = pitch;
        source.Mute = mute;

        source.PlayOneShot(Constant(0.5f, 0.25f), volumeScale);
        host.Step();
        Assert.True(source.IsPlaying);
        host.RunFor(1f);

        float[] left = Left(host);
        Assert.Equal(level, Peak(left), 4);
        // Two samples of slack on each side allow for rounding where the sound starts and ends.
        Assert.InRange(SoundingFrames(left), seconds * Rate - 2, seconds * Rate + 2);
        Assert.Equal(left, Right(host));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OverlappingOneShotsAdd()
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);

        source.PlayOneShot(Constant(0.3f, 0.5f));
        host.Step();
        source.PlayOneShot(Constant(0.2f, 0.5f));
        host.RunFor(1f);

        float[] left = Left(host);
        // Both clips last 24000 samples and the second starts at 800: 0.3 sounds alone, then 0.5
        // together, then 0.2 alone until 24800.
        Assert.Equal(0.3f, left[FrameSamples - 1], 5);
        Assert.Equal(0.5f, left[FrameSamples], 5);
        Assert.Equal(0.5f, left[24000 - 1], 5);
        Assert.Equal(0.2f, left[24000], 5);
        Assert.Equal(0f, left[24000 + FrameSamples]);
    }

    [Fact]
    public void PlayRestartsOnlyTheMainVoiceAndOneShotsPlayOn()
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        source.Clip = Ramp(2f);
        source.Play();
        source.PlayOneShot(Constant(0.25f, 1f));
        host.RunFor(0.5f);

        source.Play();
        host.Step();

        float[] left = Left(host);
        // The two-second ramp rises from 0 to 1, so after 0.5 s it stands at 0.25, and the
        // one-shot adds another 0.25.
        Assert.Equal(0.25f + 0.25f, left[24000 - 1], 3);
        // The ramp is back at its start; the one-shot still sounds under it.
        Assert.Equal(0.25f, left[24000], 4);
        // PlaybackTime follows the main voice only, which has run for one step since its restart.
        Assert.Equal(1f / 60f, source.PlaybackTime, 3);
    }

    [Fact]
    public void LoopWrapsWithoutAGapOrASeam()
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        source.Clip = Constant(0.4f, 0.1f);
        source.Loop = true;
        source.Play();
        host.RunFor(0.5f);

        float[] left = Left(host);
        Assert.Equal(24000, left.Length);
        Assert.All(left, s => Assert.Equal(0.4f, s));
        Assert.True(source.IsPlaying);
        // 0.5 s is five whole rounds of the 0.1 s clip, so the playhead is back at the start.
        Assert.Equal(0.0f, source.PlaybackTime, 3);
    }

    [Theory]
    [InlineData(48000, 1f)]
    [InlineData(22050, 1f)]
    [InlineData(22050, 1.37f)]
    [InlineData(44100, 0.61f)]
    public void ALoopOfWholeCyclesHasNoSeamAtAnyRateOrPitch(int clipRate, float pitch)
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        // 450 Hz fits 45 whole cycles in 0.1 s, so the clip's end leads smoothly into its start.
        source.Clip = Sine(450f, 0.1f, 0.5f, clipRate);
        source.Loop = true;
        source.Pitch = pitch;
        source.Play();
        host.RunFor(0.5f);

        float[] left = Left(host);
        // The steepest step of a sine between two output samples is amplitude × 2π × frequency /
        // rate, about 0.0295 at pitch 1. A jump at the loop point would exceed it.
        float slope = 0.5f * 2f * MathF.PI * 450f * pitch / Rate;
        Assert.InRange(LargestStep(left), slope * 0.9f, slope * 1.05f);
        // 450 cycles a second make 225 rising crossings in 0.5 s, scaled by the pitch; two either
        // way cover the ends.
        Assert.InRange(RisingZeroCrossings(left), 225 * pitch - 2, 225 * pitch + 2);
    }

    [Fact]
    public void PauseHoldsThePositionAndUnPauseContinuesFromIt()
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        source.Clip = Ramp(2f);
        source.Play();
        host.RunFor(0.5f);

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        float pausedAt = source.PlaybackTime;
        host.RunFor(0.5f);
        // Compared exactly, since a paused playhead must not move at all.
        Assert.Equal(pausedAt, source.PlaybackTime);

        source.UnPause();
        Assert.True(source.IsPlaying);
        host.RunFor(0.25f);

        float[] left = Left(host);
        Assert.Equal(0.5f, pausedAt, 3);
        Assert.All(left[24000..48000], s => Assert.Equal(0f, s));
        // The ramp's 2 s are 96000 samples, so it climbs 1/96000 per sample. The first sample
        // after the pause must be the very next one of the clip, with none skipped or repeated.
        Assert.Equal(left[23999] + 1f / 96000f, left[48000], 5);
        Assert.Equal(0.75f, source.PlaybackTime, 3);
    }

    [Fact]
    public void StopSilencesTheMainVoiceAndItsOneShots()
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        source.Clip = Constant(0.3f, 0.1f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Constant(0.2f, 2f));
        host.RunFor(0.25f);

        source.Stop();
        host.RunFor(0.25f);

        float[] left = Left(host);
        // 0.3 from the loop and 0.2 from the one-shot, on the last sample before the stop.
        Assert.Equal(0.5f, left[12000 - 1], 5);
        Assert.All(left[12000..], s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
        // Unlike Pause, Stop sends the playhead back to the start, and its voices are released and
        // no longer counted.
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(0, host.World.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void TimeMovesThePlayheadAndIsLimitedToTheClip()
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        source.Clip = Ramp(2f);
        source.PlaybackTime = 1f;
        // Before Play there is no playhead to move, so the value set is not kept.
        Assert.Equal(0f, source.PlaybackTime);

        source.Play();
        host.Step();
        source.PlaybackTime = 1.5f;
        host.Step();
        // The first sample after the move is taken 1.5 s into the two-second ramp, which is 0.75.
        Assert.Equal(0.75f, Left(host)[FrameSamples], 4);

        // A time past the end is limited to the clip's end, so the next step finds the sound
        // finished.
        source.PlaybackTime = 5f;
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void MuteKeepsTheSoundRunningSilently()
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        source.Clip = Ramp(2f);
        source.Mute = true;
        source.Play();
        host.RunFor(0.5f);
        Assert.True(source.IsPlaying);
        // The playhead has to advance while muted, or unmuting would resume at an old position.
        Assert.Equal(0.5f, source.PlaybackTime, 3);

        source.Mute = false;
        host.RunFor(0.1f);
        float[] left = Left(host);
        Assert.Equal(0f, Peak(left.AsSpan(0, 24000)));
        // Unmuting glides in: after the ramp the ramp clip is heard where it has got to.
        Assert.Equal(0.3f, left[^1], 3);
    }

    [Fact]
    public void VolumeChangesGlideInsteadOfJumping()
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        source.Clip = Constant(1f, 1f);
        source.Loop = true;
        source.Play();
        host.Step();

        source.Volume = 0f;
        host.Step();

        float[] left = Left(host);
        // Length of the volume glide in output samples.
        int ramp = (int)(AudioSystem.VolumeRampSeconds * Rate);
        // The first sample after the change has left 1 but is still close to it, and the last
        // sample of the glide reaches 0.
        Assert.InRange(left[FrameSamples], 0.99f, 0.9999f);
        Assert.Equal(0f, left[FrameSamples + ramp - 1], 5);
        // A straight glide from 1 to 0 moves by 1 / ramp per sample; the small extra allows for
        // float rounding.
        Assert.InRange(LargestStep(left), 0f, 1f / ramp + 1e-5f);
    }

    [Fact]
    public void AVolumeSetEveryFrameFadesSmoothly()
    {
        using var host = new HeadlessHost();
        AudioSource music = AddSource(host, "Music");
        music.Clip = Constant(1f, 0.5f);
        music.Loop = true;
        music.Volume = 0f;
        music.Play();

        // Fade up to 0.3 over 0.5 s, one volume step per frame, the way a timed sequence does it.
        for (int frame = 1; frame <= 30; frame++)
        {
            host.Step();
            // Set after the step, so each value is heard from the next frame on, and the first
            // frame stays silent. Each change is 0.3 / 30 = 0.01.
            music.Volume = 0.3f * frame / 30f;
        }

        host.RunFor(0.1f);
        float[] left = Left(host);
        Assert.Equal(0f, left[0]);
        Assert.Equal(0.3f, left[^1], 5);
        // A change of 0.01 spread over the glide bounds the step between samples, so a
        // frame-by-frame fade gives no audible stairs.
        Assert.InRange(LargestStep(left), 0f, 0.01f / (AudioSystem.VolumeRampSeconds * Rate) + 1e-5f);
    }

    [Fact]
    public void ChangingTheClipStopsWhatWasPlaying()
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        source.Clip = Constant(0.5f, 1f);
        source.Play();
        host.Step();

        source.Clip = Constant(0.25f, 1f);
        // Assigning another clip ends the main voice and does not start the new clip; that takes a
        // new Play.
        Assert.False(source.IsPlaying);
        source.Play();
        host.Step();
        Assert.Equal(0.25f, Left(host)[^1]);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void APlayerThatLeavesPlayIsSilencedAndStaysSilent(string how)
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        source.Clip = Constant(0.5f, 0.1f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Constant(0.2f, 2f));
        host.Step();

        switch (how)
        {
            case "deactivate": source.GameObject.SetActive(false); break;
            case "disable": source.Enabled = false; break;
            default: host.World.Destroy(source.GameObject); break;
        }

        host.RunFor(0.25f);
        Assert.False(source.IsPlaying);
        // Leaving play removes the source from the audio system and frees its voices, for the loop
        // as well as the one-shot.
        Assert.Equal(0, host.World.Audio.SourceCount);
        Assert.Equal(0, host.World.Audio.ActiveVoiceCount);
        Assert.All(Left(host)[FrameSamples..], s => Assert.Equal(0f, s));

        // A destroyed player cannot be brought back. The other two can, and coming back must not
        // resume the loop by itself.
        if (how != "destroy")
        {
            source.GameObject.SetActive(true);
            source.Enabled = true;
            host.Step();
            Assert.False(source.IsPlaying);
        }
    }

    [Fact]
    public void PlayingADisabledPlayerIsIgnoredWithAWarning()
    {
        using var host = new HeadlessHost();
        AudioSource source = AddSource(host);
        source.Clip = Constant(0.5f, 0.1f);
        source.Enabled = false;

        // Neither call throws; they only log a warning that names the player, and enabling it
        // later would not make up for them.
        source.Play();
        source.PlayOneShot(source.Clip);
        host.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, Peak(Left(host)));
        Assert.Contains(host.Log.Lines, l => l.Contains("[warn]") && l.Contains("Speaker") && l.Contains("disabled"));
    }

    [Fact]
    public void PlayOnAwakePlaysEachCopyOfATemplateOnItsOwn()
    {
        using var host = new HeadlessHost();
        host.World.Audio.StartCapture();
        var template = host.World.CreateTemplate("Chime");
        var onTemplate = template.AddComponent<AudioSource>();
        onTemplate.Clip = Constant(0.25f, 0.5f);
        onTemplate.PlayOnAwake = true;
        host.Step();
        // A template is not in play, so its source is not registered with the audio system and
        // PlayOnAwake has no effect on it.
        Assert.Equal(0, host.World.Audio.SourceCount);

        AudioSource first = host.World.Instantiate(onTemplate);
        AudioSource second = host.World.Instantiate(onTemplate);
        host.Step();
        Assert.True(first.IsPlaying);
        Assert.True(second.IsPlaying);
        // Both copies start in the same step, and their 0.25 each add up to 0.5.
        Assert.Equal(0.5f, Left(host)[^1], 5);

        // Stopping one copy must leave the other playing, which shows that they share the clip but
        // not the playing state.
        first.Stop();
        Assert.True(second.IsPlaying);
        Assert.False(onTemplate.IsPlaying);
    }
}
