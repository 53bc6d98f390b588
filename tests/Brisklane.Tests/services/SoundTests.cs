/*
 * Checks how the sound and music switches, the fades and the pause act on the two players that
 * SoundManager owns. The switches live in the preferences as 1 or 0 and show up as Mute on the
 * matching player, so a test that needs one off must store it before the services are built. Fades
 * advance with the host's frames: a test starts or stops music, runs the host for part of the fade
 * and reads the volume. The effect test listens to the captured mix instead, with Loudest reducing
 * it to one peak.
 */
using Brisklane.Tests.Support;
using Engine.Audio;
using Engine.Persistence;

namespace Brisklane.Tests.Services;

public sealed class SoundTests
{
    [Fact]
    public void A_fresh_installation_creates_both_switches_on_and_plays_unmuted()
    {
        using var session = GameStory.ServicesOnly();
        // The fallback of -1 tells a key that was really written from one that is missing.
        Assert.Equal(1, session.World.Preferences.GetInt(PlayerPrefsKeys.PPK_SOUND, -1));
        Assert.Equal(1, session.World.Preferences.GetInt(PlayerPrefsKeys.PPK_MUSIC, -1));
        Assert.False(session.Sound.IsSoundOff());
        Assert.False(session.Sound.soundSource.Mute);
        Assert.False(session.Sound.musicSource.Mute);
    }

    [Fact]
    public void Switches_stored_off_mute_their_player_on_start_and_toggling_unmutes_at_once()
    {
        // The callback runs before the build, so SoundManager already finds both zeros when it
        // starts.
        using var session = GameStory.ServicesOnly(beforeBuild: world =>
        {
            world.Preferences.SetInt(PlayerPrefsKeys.PPK_SOUND, 0);
            world.Preferences.SetInt(PlayerPrefsKeys.PPK_MUSIC, 0);
        });
        SoundManager sound = session.Sound;
        Assert.True(sound.soundSource.Mute);
        Assert.True(sound.musicSource.Mute);

        // No frame is stepped between a toggle and its checks, so the mute and the stored value
        // must change inside the call.
        sound.ToggleSound();
        Assert.False(sound.soundSource.Mute);
        Assert.Equal(1, session.World.Preferences.GetInt(PlayerPrefsKeys.PPK_SOUND, -1));
        sound.ToggleSound();
        Assert.True(sound.IsSoundOff());
        Assert.True(sound.soundSource.Mute);
    }

    [Fact]
    public void With_music_off_PlayMusic_leaves_the_player_alone_and_switching_on_plays_nothing_until_the_next_call()
    {
        using var session = GameStory.ServicesOnly(beforeBuild: world => world.Preferences.SetInt(PlayerPrefsKeys.PPK_MUSIC, 0));
        SoundManager sound = session.Sound;
        SoundClip track = SoundLibrary.Get(MusicTracks.Sunrise.Name);

        sound.PlayMusic(track, 0.5f);
        // The clip is still null, so the call was dropped, not merely played muted or kept for
        // later.
        Assert.Null(sound.musicSource.Clip);

        sound.ToggleMusic();
        session.Host.RunFor(0.2f);
        Assert.False(sound.musicSource.IsPlaying);

        sound.PlayMusic(track, 0.5f);
        Assert.True(sound.musicSource.IsPlaying);
    }

    [Fact]
    public void Music_fades_in_to_its_full_volume_and_out_to_a_stop()
    {
        using var session = GameStory.ServicesOnly();
        SoundManager sound = session.Sound;
        sound.PlayMusic(SoundLibrary.Get(MusicTracks.Neon.Name), 0.5f);
        Assert.True(sound.musicSource.Loop);
        // The fade's first step runs at once, so the music starts all but silent.
        Assert.InRange(sound.musicSource.Volume, 0f, 0.02f);

        session.Host.RunFor(0.25f);
        // Halfway through the 0.5 s fade the volume should be near half of MusicVolume; 0.3 s more
        // makes 0.55 s, just past the end.
        Assert.InRange(sound.musicSource.Volume, 0.1f, 0.2f);
        session.Host.RunFor(0.3f);
        Assert.Equal(SoundManager.MusicVolume, sound.musicSource.Volume, 3);

        sound.StopMusic(0.5f);
        session.Host.RunFor(0.25f);
        Assert.InRange(sound.musicSource.Volume, 0.1f, 0.2f);
        // The player must keep running during the fade-out and stop only once it is over.
        Assert.True(sound.musicSource.IsPlaying);
        session.Host.RunFor(0.3f);
        Assert.False(sound.musicSource.IsPlaying);
    }

    [Fact]
    public void Music_started_during_a_fade_out_keeps_playing_and_fades_in()
    {
        using var session = GameStory.ServicesOnly();
        SoundManager sound = session.Sound;
        sound.PlayMusic(SoundLibrary.Get(MusicTracks.Sunrise.Name), 0.5f);
        session.Host.RunFor(1f);
        sound.StopMusic(0.5f);
        session.Host.RunFor(0.2f);

        // The fade-out has 0.3 s left here. If it were not dropped, it would stop the new track
        // partway through its own fade-in, and the 1 s run below is long enough to show that.
        sound.PlayMusic(SoundLibrary.Get(MusicTracks.Clouds.Name), 0.5f);
        session.Host.RunFor(1f);

        Assert.True(sound.musicSource.IsPlaying);
        Assert.Equal(MusicTracks.Clouds.Name, sound.musicSource.Clip!.Name);
        Assert.Equal(SoundManager.MusicVolume, sound.musicSource.Volume, 3);
    }

    [Fact]
    public void Pausing_and_resuming_continue_the_music_where_it_was()
    {
        using var session = GameStory.ServicesOnly();
        SoundManager sound = session.Sound;
        sound.PlayMusic(SoundLibrary.Get(MusicTracks.Sunrise.Name), 0.5f);
        session.Host.RunFor(1f);
        sound.PauseMusic();
        float pausedAt = sound.musicSource.PlaybackTime;
        session.Host.RunFor(1f);
        Assert.Equal(pausedAt, sound.musicSource.PlaybackTime, 3);

        sound.ResumeMusic();
        session.Host.RunFor(0.5f);
        // The music was paused about 1 s in, so a restart from zero would read about 0.5 s and
        // fall below this range.
        Assert.InRange(sound.musicSource.PlaybackTime, pausedAt + 0.4f, pausedAt + 0.6f);
    }

    [Fact]
    public void Effects_asked_for_with_the_sound_off_are_silent_and_the_next_ones_after_switching_on_are_heard()
    {
        using var session = GameStory.ServicesOnly(beforeBuild: world => world.Preferences.SetInt(PlayerPrefsKeys.PPK_SOUND, 0));
        SoundManager sound = session.Sound;
        session.World.Audio.StartCapture();
        sound.PlaySound(sound.collectCoin);
        session.Host.RunFor(0.2f);
        // The effect does run while switched off; only the mute keeps it out of the mix.
        Assert.True(sound.soundSource.IsPlaying);
        Assert.Equal(0f, Loudest(session.World.Audio.CapturedSamples));

        sound.ToggleSound();
        session.World.Audio.StopCapture();
        session.World.Audio.StartCapture();
        sound.PlaySound(sound.collectCoin);
        session.Host.RunFor(0.2f);
        // The samples before the toggle were all zero, so a peak above 0.05 can come only from the
        // second effect.
        Assert.True(Loudest(session.World.Audio.CapturedSamples) > 0.05f);
    }

    /// <summary>
    /// Takes the greatest distance from zero, so samples of -0.4 and 0.1 give 0.4. An empty span
    /// gives 0.
    /// </summary>
    private static float Loudest(ReadOnlySpan<float> samples)
    {
        float loudest = 0f;
        foreach (float s in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        return loudest;
    }
}
