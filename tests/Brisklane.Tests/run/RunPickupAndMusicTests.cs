using Brisklane.Tests.Support;

namespace Brisklane.Tests.Run;

public sealed class RunPickupAndMusicTests
{
    [Fact]
    public void Rolling_over_coins_a_magnet_and_a_laser_collects_them_and_starts_both_modes()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 40, magnetTime: 3, laserTime: 3);
        session.UntilPlaying();
        CoinManager coins = ServicesManager.Instance.CoinManager;
        Assert.Equal(0, coins.CollectedCoins);

        session.Lay(ItemType.COIN, session.Beside(2f, x: 0f));
        session.Lay(ItemType.COIN, session.Beside(3f, x: 0f));
        ItemController magnet = session.Lay(ItemType.MAGNET, session.Beside(5f, x: 0f));
        ItemController laser = session.Lay(ItemType.LASER, session.Beside(7f, x: 0f));

        Assert.True(session.RunUntil(() => !laser.GameObject.ActiveSelf, 2f));

        Assert.Equal(2, coins.CollectedCoins);
        Assert.False(magnet.GameObject.ActiveSelf);
        Assert.True(session.Ball.IsActiveMagnetMode);
        Assert.True(session.Ball.IsActiveLaserMode);

        // Under the magnet a coin a few units ahead, off the ball's lane, flies in.
        session.Lay(ItemType.COIN, session.Beside(5f, x: 2f));
        session.Wait(0.5f);
        Assert.Equal(3, coins.CollectedCoins);
    }

    [Fact]
    public void The_music_starts_pauses_resumes_and_fades_with_its_delays()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 40);
        var music = session.Sound.musicSource;
        session.UntilPlaying();

        // Playing: the music starts half a second later and fades up over another half second.
        session.Wait(0.4f);
        Assert.False(music.IsPlaying);
        session.Wait(0.2f);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Volume, 0.01f, 0.29f);
        session.Wait(0.5f);
        Assert.Equal(SoundManager.MusicVolume, music.Volume);
        Assert.Same(session.Run.CurrentLevelConfig!.BackgroundMusicClip!.AudioClip, music.Clip);

        // Revive pauses it half a second in; the continuation resumes it half a second later.
        ObstacleController obstacle = session.LayObstacleAhead(1f);
        Assert.True(session.RunUntil(() => session.Run.IngameState == IngameState.Revive, 1f));
        session.Wait(0.6f);
        Assert.True(music.IsPaused);
        obstacle.GameObject.SetActive(false);
        session.Run.SetContinueGame();
        session.Wait(0.4f);
        Assert.True(music.IsPaused);
        session.Wait(0.2f);
        Assert.False(music.IsPaused);
        Assert.True(music.IsPlaying);

        // The end: half a second later it fades out over half a second, then stops.
        session.Wait(1.5f);
        Assert.Equal(IngameState.Playing, session.Run.IngameState);
        session.Run.GameOver();
        session.Wait(0.6f);
        Assert.True(music.IsPlaying);
        Assert.True(music.Volume < SoundManager.MusicVolume);
        session.Wait(0.6f);
        Assert.False(music.IsPlaying);
    }
}
