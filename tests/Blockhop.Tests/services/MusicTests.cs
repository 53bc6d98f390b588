/*
 * Follows one run from its start through pause, resume and game over, checking the music source's
 * loop flag and its volume after each fade.
 */
using Engine.Audio;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Services;

public sealed class MusicTests
{
    [Fact]
    public void The_music_loops_fades_in_and_steps_back_over_the_pause_and_game_over_screens_even_frozen()
    {
        using var run = new BlockhopRun();
        MusicFader fader = run.Find<MusicFader>();
        AudioSource music = fader.Music!;
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying);
        Assert.True(music.Volume < fader.FullVolume);

        run.Seconds(fader.FadeSeconds + 0.1f);
        Assert.Equal(fader.FullVolume, music.Volume, 3);

        run.PressPlay();
        run.Game.Pause();
        run.Seconds(fader.FadeSeconds);
        Assert.Equal(fader.FullVolume * 0.4f, music.Volume, 3);

        run.Game.Resume();
        run.Game.GameOver();
        run.Seconds(fader.FadeSeconds);
        // Time stands still at this point, yet the volume has dropped to 40 percent, so the fader
        // cannot depend on scaled time.
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Equal(fader.FullVolume * 0.4f, music.Volume, 3);
        Assert.True(music.IsPlaying);
    }
}
