/*
 * Tests mixer groups: how their volumes combine on the way to the output, how exposed parameters
 * reach them by name, and how decibels and slider levels become gain. The tests that listen run a
 * HeadlessHost and read its captured left channel; the others work on mixers or the static
 * conversions alone.
 */
using Engine.Audio;
using Engine.Hosting;
using static Engine.Tests.Audio.AudioTestKit;

namespace Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gains multiply along the path from the group to the master. -6 dB is a factor of about
    /// 0.5012, so 0.5 becomes 0.2506 after one such group and 0.1256 after two; -80 dB or less in
    /// either one silences the sound.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(-6f, 0f, 0.2506f)]
    [InlineData(0f, -6f, 0.2506f)]
    [InlineData(-6f, -6f, 0.1256f)]
    [InlineData(6f, 0f, 0.9976f)]
    [InlineData(-80f, 0f, 0f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(-200f, 0f, 0f)]
    public void GroupVolumesScaleThePlayersRoutedThroughThem(float masterDecibels, float effectsDecibels, float level)
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer("Sounds");
        AudioMixerGroup effects = mixer.CreateGroup("Effects");
        mixer.Master.VolumeDecibels = masterDecibels;
        effects.VolumeDecibels = effectsDecibels;
        AudioSource source = AddSource(host);
        source.OutputGroup = effects;

        source.PlayOneShot(Constant(0.5f, 0.1f));
        host.RunFor(0.2f);

        Assert.Equal(level, Peak(Left(host)), 4);
    }

    [Fact]
    public void AnExposedVolumeSwitchesTheSoundOffAndOnAgain()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer("Sounds");
        mixer.ExposeVolume("Master", mixer.Master);
        AudioSource source = AddSource(host);
        source.OutputGroup = mixer.Master;
        source.Clip = Constant(0.5f, 1f);
        source.Loop = true;
        source.Play();

        Assert.True(mixer.SetFloat("Master", -80f));
        host.RunFor(0.1f);
        Assert.True(mixer.GetFloat("Master", out float off));
        Assert.Equal(-80f, off);

        Assert.True(mixer.SetFloat("Master", 0f));
        host.RunFor(0.1f);

        float[] left = Left(host);
        // At 48 kHz, 4800 samples are the 0.1 s spent at -80 dB. The loop ran on silently, so
        // raising the volume brings it back without another Play.
        Assert.Equal(0f, Peak(left.AsSpan(0, 4800)));
        Assert.Equal(0.5f, left[^1]);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void UnknownParametersAreRefusedAndLeaveTheGroupsAlone()
    {
        var mixer = new AudioMixer("Sounds");
        AudioMixerGroup music = mixer.CreateGroup("Music");
        mixer.ExposeVolume("MusicVolume", music);

        // Master is only a group's name here, as nothing was exposed under it, and parameter names
        // are case-sensitive.
        Assert.False(mixer.SetFloat("Master", -80f));
        Assert.False(mixer.SetFloat("musicvolume", -80f));
        Assert.False(mixer.GetFloat("Volume", out float missing));
        Assert.Equal(0f, missing);
        Assert.Equal(0f, mixer.Master.VolumeDecibels);
        Assert.Equal(0f, music.VolumeDecibels);

        Assert.True(mixer.SetFloat("MusicVolume", -12f));
        Assert.Equal(-12f, music.VolumeDecibels);
        // A group created without a parent hangs under the master.
        Assert.Same(mixer.Master, music.Parent);
    }

    /// <summary>
    /// Gain is 10 to the power of decibels / 20, so -20 gives 0.1. From -80 down it is 0 instead of
    /// 0.0001, while -79.9 still gives 0.000101.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-90f, 0f)]
    public void DecibelsBecomeGain(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixerGroup.DecibelsToGain(decibels), 5);
    }

    /// <summary>
    /// Levels are limited to 0..100 and their share is squared: 50 gives 0.5 × 0.5 = 0.25. Level 1
    /// works out at 0.0001, or -80 dB, which would count as silence, yet it has to stay audible.
    /// </summary>
    [Theory]
    [InlineData(100, 1f)]
    [InlineData(50, 0.25f)]
    [InlineData(10, 0.01f)]
    [InlineData(1, 0.000101f)]
    [InlineData(0, 0f)]
    [InlineData(-5, 0f)]
    [InlineData(150, 1f)]
    public void A_slider_level_is_its_share_squared_as_gain(int level, float gain)
    {
        Assert.Equal(gain, AudioMixerGroup.DecibelsToGain(AudioMixerGroup.LevelToDecibels(level)), 5);
    }

    [Fact]
    public void GroupsBelongToTheirOwnMixer()
    {
        var sounds = new AudioMixer("Sounds");
        var other = new AudioMixer("Other");
        sounds.CreateGroup("Effects");

        Assert.Throws<ArgumentException>(() => sounds.CreateGroup("Effects"));
        // A group of another mixer is refused, both for exposing and as a parent.
        Assert.Throws<ArgumentException>(() => sounds.ExposeVolume("Volume", other.Master));
        Assert.Throws<ArgumentException>(() => sounds.CreateGroup("Music", other.Master));

        sounds.Master.VolumeDecibels = 120f;
        // Too high a volume is limited to 20 dB, while NaN, which has no nearest valid value,
        // throws.
        Assert.Equal(20f, sounds.Master.VolumeDecibels);
        Assert.Throws<ArgumentOutOfRangeException>(() => sounds.Master.VolumeDecibels = float.NaN);
    }
}
