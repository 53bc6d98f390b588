/*
 * Follows the sound switch through two launches that share a data folder: the first turns sound
 * off, the second finds it off and turns it on. Both read the level back from the mixer itself,
 * not from the switch's own state.
 */
using Engine.Audio;
using Engine.Persistence;
using Engine.Testing;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Services;

public sealed class SoundSwitchTests
{
    [Fact]
    public void The_switch_moves_the_exposed_volume_shows_its_face_and_is_kept_across_launches()
    {
        using var folder = new TemporaryFolder();
        string data = folder.Path;
        using (var run = new BlockhopRun(data))
        {
            Assert.Equal(0f, Volume(run));
            Assert.Same(BlockhopTextures.SoundOn, run.Settings.SoundImage!.Sprite);

            run.Click(run.ButtonNamed("Sound"));
            // Off is -80 decibels, close to silence, and is stored as 0; on is 0 decibels and is
            // stored as 1.
            Assert.Equal(-80f, Volume(run));
            Assert.Equal(0, run.World.Preferences.GetInt(Settings.VolumeKey));
            Assert.Same(BlockhopTextures.SoundOff, run.Settings.SoundImage.Sprite);
            Assert.All(run.Settings.MoreSoundImages, image => Assert.Same(BlockhopTextures.SoundOff, image.Sprite));
        }

        using (var relaunch = new BlockhopRun(data))
        {
            // Off on every launch until switched on, and every sound of the game goes through it.
            Assert.Equal(-80f, Volume(relaunch));
            Assert.All(relaunch.World.FindObjectsOfType<AudioSource>(), s => Assert.Same(relaunch.Settings.SoundsMixer, TopMixer(s)));
            relaunch.Settings.ChangeVolume();
            Assert.Equal(0f, Volume(relaunch));
            Assert.Equal(1, relaunch.World.Preferences.GetInt(Settings.VolumeKey));
        }
    }

    private static float Volume(BlockhopRun run)
    {
        // Asserting the result keeps a failed lookup from being taken for a real level.
        Assert.True(run.Settings.SoundsMixer!.GetFloat(run.Settings.SoundMixerVolumeName, out float decibels));
        return decibels;
    }

    /// <summary>
    /// A source without an output group gives null, which fails the caller's Assert.Same.
    /// </summary>
    private static AudioMixer? TopMixer(AudioSource source) => source.OutputGroup?.Mixer;
}
