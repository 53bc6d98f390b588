using Brisklane.Tests.Support;

namespace Brisklane.Tests.Run;

public sealed class RunPickupAndMusicTests
{
    [Fact]
    public void Rolling_over_coins_a_magnet_and_a_laser_collects_them_and_starts_both_modes()
    {
        using var session = new RunSession().StartShortRun(platforms: 40, magnetTime: 3, laserTime: 3);
        session.UntilPlaying();
        CoinManager coins = ServicesManager.Instance.CoinManager;
        Assert.Equal(0, coins.CollectedCoins);

        session.Lay(ItemType.COIN, session.Beside(2f, x: 0f));
        session.Lay(ItemType.COIN, session.Beside(3f, x: 0f));
        ItemController magnet = session.Lay(ItemType.MAGNET, session.Beside(5f, x: 0f));
        ItemController laser = session.Lay(ItemType.LASER, session.Beside(7f, x: 0f));

        Assert.True(session.RollUntil(() => !laser.GameObject.ActiveSelf, 2f));

        Assert.Equal(2, coins.CollectedCoins);
        Assert.False(magnet.GameObject.ActiveSelf);
        Assert.True(session.Ball.IsActiveMagnetMode);
        Assert.True(session.Ball.IsActiveLaserMode);

        // Under the magnet a coin a few units ahead, off the ball's lane, flies in.
        session.Lay(ItemType.COIN, session.Beside(5f, x: 2f));
        session.Roll(0.5f);
        Assert.Equal(3, coins.CollectedCoins);
    }

    [Fact]
    public void The_music_starts_pauses_resumes_and_fades_with_its_delays()
    {
        using var session = new RunSession().StartShortRun(platforms: 40);
        var music = session.Sound.musicSource;
        session.UntilPlaying();

        // Playing: the music starts half a second later and fades up over another half second.
        session.Roll(0.4f);
        Assert.False(music.IsPlaying);
        session.Roll(0.2f);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Volume, 0.01f, 0.29f);
        session.Roll(0.5f);
        Assert.Equal(SoundManager.MusicVolume, music.Volume);
        Assert.Same(session.Ingame.CurrentLevelConfig!.BackgroundMusicClip!.AudioClip, music.Clip);

        // Revive pauses it half a second in; the continuation resumes it half a second later.
        ObstacleController obstacle = session.LayObstacleAhead(1f);
        Assert.True(session.RollUntil(() => session.Ingame.IngameState == IngameState.Revive, 1f));
        session.Roll(0.6f);
        Assert.True(music.IsPaused);
        obstacle.GameObject.SetActive(false);
        session.Ingame.SetContinueGame();
        session.Roll(0.4f);
        Assert.True(music.IsPaused);
        session.Roll(0.2f);
        Assert.False(music.IsPaused);
        Assert.True(music.IsPlaying);

        // The end: half a second later it fades out over half a second, then stops.
        session.Roll(1.5f);
        Assert.Equal(IngameState.Playing, session.Ingame.IngameState);
        session.Ingame.GameOver();
        session.Roll(0.6f);
        Assert.True(music.IsPlaying);
        Assert.True(music.Volume < SoundManager.MusicVolume);
        session.Roll(0.6f);
        Assert.False(music.IsPlaying);
    }
}
