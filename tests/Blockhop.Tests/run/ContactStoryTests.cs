/*
 * Drives short runs up to a contact, or to a game over called directly, and then reads the score,
 * the screen, the stored preferences and the sounds. The block is set into a lane near a chosen
 * coin or obstacle instead of being steered there, so a story needs only a few simulated seconds.
 * Whether the game is playing, paused or not yet started at that moment decides what the contact
 * may do.
 */
using Engine.Core;
using Engine.Input;
using Engine.Persistence;
using Engine.Testing;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Run;

/// <summary>Stories of what the block runs into: coins add to the wallet, an obstacle ends the game and freezes the world.</summary>
public sealed class ContactStoryTests
{
    [Fact]
    public void Running_into_a_coin_takes_it_into_the_wallet_with_a_sound()
    {
        using var run = new BlockhopRun();
        // Keeps the obstacles already laid from ending the run before the coin is reached.
        Track.ClearObstacles(run);
        run.PressPlay();
        // The coin is more than 2 units ahead, so placing the block 1.5 before it still moves the
        // block forward.
        GameObject coin = Track.CoinsAhead(run, run.Player.Transform.Position.Z + 2f)[0];
        int lane = Track.LaneOf(run, coin.Transform.Position.X);
        Track.PutBlock(run, lane, coin.Transform.Position.Z - 1.5f);

        // The wait ends at the first coin counted; the exact 1 below then catches a contact that
        // pays twice in one step.
        Assert.True(run.Host.RunUntil(() => run.Score.CurrentCoins > 0, 2f), "the coin was never taken");
        Assert.Equal(1, run.Score.CurrentCoins);
        Assert.False(coin.ActiveSelf);
        Assert.Equal(1, run.World.Preferences.GetInt(Score.CoinsKey));
        Assert.Equal("1", run.Score.CoinsTexts[0].Value);
        Assert.True(run.Player.PickupAudioSource!.IsPlaying);
        Assert.True(run.Find<PickupBurst>().Sparks!.ParticleCount > 0, "no sparks where the coin was");
    }

    [Fact]
    public void An_obstacle_ends_the_game_freezes_the_world_and_keeps_the_score_as_the_best()
    {
        using var run = new BlockhopRun();
        run.PressPlay();
        GameObject obstacle = Track.StandingObstacle(run);
        // Starts 4 units short in the obstacle's lane, so the block meets it by its own movement.
        Track.PutBlock(run, Track.LaneOf(run, obstacle.Transform.Position.X), obstacle.Transform.Position.Z - 4f);

        Assert.True(run.Host.RunUntil(() => !run.Game.isPlaying, 3f), "the block never hit the obstacle");
        Assert.Equal(GameManager.GameOverScreen, run.Game.CurrentScreen);
        Assert.True(run.Game.GameScreens[GameManager.GameOverScreen].ActiveSelf);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.True(run.Player.GameOverAudioSource!.IsPlaying);
        // One game over, counted twice, however many pieces of the obstacle the block touched.
        Assert.Equal(2, run.Game.ViewedAds);

        int score = run.Score.CurrentScore;
        // Taken after the game over: with the time scale at 0, a further second must leave the
        // position exactly the same.
        float z = run.Player.Transform.Position.Z;
        run.Seconds(1f);
        Assert.Equal(z, run.Player.Transform.Position.Z);
        // No earlier best was set for this run, so the score it reached becomes the best.
        Assert.Equal(score, run.Score.HighestScore);
        Assert.Equal(score, run.World.Preferences.GetInt(Score.HighscoreKey));
        Assert.Equal("Score: " + score, run.Score.ScoreTexts[0].Value);
        Assert.Equal("Highscore: " + score, run.Score.HighScoreTexts[0].Value);
        Assert.True(NewBestBadge(run).ActiveInHierarchy);
    }

    /// <summary>
    /// Inactive objects are searched too, since the badge must also be found while hidden; Single
    /// throws if the name is missing or doubled.
    /// </summary>
    private static GameObject NewBestBadge(BlockhopRun run) =>
        run.World.FindObjectsOfType<Engine.UI.RectTransform>(includeInactive: true).Single(r => r.GameObject.Name == "New Best").GameObject;

    [Fact]
    public void A_run_short_of_the_best_ends_without_the_new_best_badge()
    {
        using var run = new BlockhopRun();
        // The best is stored after the scene has loaded, so the game is restarted to begin with
        // it; half a second of play stays well short of 5000.
        run.World.Preferences.SetInt(Score.HighscoreKey, 5000);
        run.Game.Restart();
        run.Frames(2);
        run.PressPlay();
        run.Seconds(0.5f);
        run.Game.GameOver();
        run.Frames(1);
        Assert.False(NewBestBadge(run).ActiveInHierarchy);
        Assert.Equal(5000, run.Score.HighestScore);
    }

    [Fact]
    public void An_obstacle_touching_a_paused_block_ends_nothing()
    {
        using var run = new BlockhopRun();
        run.PressPlay();
        GameObject obstacle = Track.StandingObstacle(run);
        run.Game.Pause();
        // Set at the obstacle's own position, so the two overlap from the first step on.
        Track.PutBlock(run, Track.LaneOf(run, obstacle.Transform.Position.X), obstacle.Transform.Position.Z);
        run.Seconds(0.5f);
        Assert.Equal(GameManager.PauseScreen, run.Game.CurrentScreen);
        // Time still runs at full scale in a pause, unlike after a game over, so it is not a
        // frozen world that keeps the contact from counting.
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(0, run.Game.ViewedAds);
    }

    [Fact]
    public void Beating_the_best_score_plays_the_fanfare_once_and_the_best_follows_the_score()
    {
        using var folder = new TemporaryFolder();
        string data = folder.Path;
        // This run only stores a best of 20 in the shared folder; it is disposed first, so its
        // world has ended before the next one loads from there.
        using (var first = new BlockhopRun(data))
        {
            first.World.Preferences.SetInt(Score.HighscoreKey, 20);
        }

        using var run = new BlockhopRun(data);
        Track.ClearObstacles(run);
        var beaten = 0;
        run.Score.HighscoreBeaten += () => beaten++;
        run.PressPlay();
        // One short of the best: the first frame must leave 20 standing, so the event can only
        // come from passing it.
        run.PlaceBlockAt(19f);
        run.Frames(1);
        Assert.Equal(20, run.Score.HighestScore);
        Assert.False(run.Score.HighscoreAchieved);

        // The score now climbs past the old best over many frames, yet the event may be raised
        // only once.
        run.Seconds(1.5f);
        Assert.True(run.Score.HighestScore > 21);
        Assert.Equal(run.Score.CurrentScore, run.Score.HighestScore);
        Assert.Equal(run.Score.HighestScore, run.World.Preferences.GetInt(Score.HighscoreKey));
        Assert.Equal(1, beaten);
        Assert.True(run.Score.HighscoreAchieved);
    }

    [Fact]
    public void A_coin_where_the_block_rests_before_the_first_game_is_not_taken()
    {
        using var run = new BlockhopRun();
        GameObject coin = Track.CoinsAhead(run, 2f)[0];
        Track.PutBlock(run, Track.LaneOf(run, coin.Transform.Position.X), coin.Transform.Position.Z);
        run.Seconds(0.5f);
        Assert.Equal(0, run.Score.CurrentCoins);
        Assert.True(coin.ActiveSelf);
        // The contact must also leave the start screen working: Enter still begins a game.
        run.Tap(Key.Enter);
        Assert.True(run.Game.isPlaying);
    }
}
