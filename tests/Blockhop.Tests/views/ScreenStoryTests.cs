/*
 * Drives the whole game through keys, pad, clicks and window events, and checks which screen is
 * current, whether play is on and whether the block moves. Resuming goes through a countdown
 * during which the playing screen is shown but play is still off, so the two are checked
 * separately. Restart and home replace the scene: a story can keep the old game manager to see it
 * destroyed, steps two frames, and reads the new one through the run.
 */
using Engine.Input;
using Engine.UI.Kit;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Views;

/// <summary>Stories of the screens: pause and resume by key and by button, Esc where it must do nothing, restart, links.</summary>
public sealed class ScreenStoryTests
{
    [Fact]
    public void Esc_pauses_and_resumes_and_a_resume_counts_as_a_game_played()
    {
        using var run = new BlockhopRun();
        // Without obstacles the block cannot crash while the story waits, which would bring up
        // another screen.
        Track.ClearObstacles(run);
        run.PressPlay();
        run.Seconds(0.5f);

        run.Tap(Key.Escape);
        Assert.Equal(GameManager.PauseScreen, run.Game.CurrentScreen);
        Assert.False(run.Game.isPlaying);
        // Time keeps its normal speed while paused, so the block must stand still because play is
        // off, not because the world is frozen.
        Assert.Equal(1f, run.World.Time.TimeScale);
        float z = run.Player.Transform.Position.Z;
        run.Seconds(0.5f);
        Assert.Equal(z, run.Player.Transform.Position.Z);

        // Back on the playing screen, the block waits out a 3-2-1 before it rolls on.
        run.Tap(Key.Escape);
        Assert.Equal(GameManager.PlayingScreen, run.Game.CurrentScreen);
        Assert.True(run.Game.IsCountingDown);
        Assert.Equal(3, run.Game.ResumeCount!.Shown);
        // Starting counted one game and the resume counts another, so the total is 2 already while
        // the countdown runs.
        Assert.Equal(2, run.Score.GamesPlayed);
        Assert.Equal("Games Played: 2", run.Score.GamesPlayedTexts[0].Value);
        // A tenth of a second before the end the count still shows 1; the further 0.15 seconds
        // below carry it 0.05 past the end.
        run.Seconds(ResumeCountdown.TotalSeconds - 0.1f);
        Assert.Equal(1, run.Game.ResumeCount.Shown);
        Assert.False(run.Game.isPlaying);
        Assert.Equal(z, run.Player.Transform.Position.Z);

        run.Seconds(0.15f);
        Assert.True(run.Game.isPlaying);
        Assert.False(run.Game.ResumeCount.Label.GameObject.ActiveInHierarchy);
        run.Seconds(0.2f);
        Assert.True(run.Player.Transform.Position.Z > z);
    }

    [Fact]
    public void Esc_the_pads_start_or_the_pause_button_during_the_count_go_back_to_the_pause_screen()
    {
        using var run = new BlockhopRun();
        Track.ClearObstacles(run);
        run.Input.ConnectPad(0, "Test pad");
        run.PressPlay();
        run.Seconds(0.3f);
        // Play does not start again between the interruptions, so this one position holds for all
        // three rounds.
        float z = run.Player.Transform.Position.Z;
        Action[] interruptions =
        [
            () => run.Tap(Key.Escape),
            () =>
            {
                run.Input.TapPadButton(0, PadButton.Start);
                // The pad press is given a frame in which the game can read it.
                run.Frames(1);
            },
            () => run.Click(run.ButtonNamed("Pause")),
        ];
        foreach (Action interrupt in interruptions)
        {
            run.Game.Pause();
            run.Game.Resume();
            // One and a half steps in: 3 filled the first step, so 2 is showing, halfway through
            // its own.
            run.Seconds(ResumeCountdown.StepSeconds * 1.5f);
            Assert.Equal(2, run.Game.ResumeCount!.Shown);

            interrupt();
            Assert.Equal(GameManager.PauseScreen, run.Game.CurrentScreen);
            // Waiting out a full count shows that the interruption cancelled it, since a count
            // left running would start play behind the pause screen.
            run.Seconds(ResumeCountdown.TotalSeconds);
            Assert.Equal(GameManager.PauseScreen, run.Game.CurrentScreen);
            Assert.False(run.Game.isPlaying);
            Assert.Equal(z, run.Player.Transform.Position.Z);
        }
    }

    [Fact]
    public void The_pause_button_pauses_and_the_resume_button_resumes()
    {
        using var run = new BlockhopRun();
        Track.ClearObstacles(run);
        run.PressPlay();
        run.Click(run.ButtonNamed("Pause"));
        Assert.Equal(GameManager.PauseScreen, run.Game.CurrentScreen);
        Assert.False(run.Game.isPlaying);

        run.Click(run.ButtonNamed("Resume"));
        Assert.Equal(GameManager.PlayingScreen, run.Game.CurrentScreen);
        run.Seconds(ResumeCountdown.TotalSeconds);
        Assert.True(run.Game.isPlaying);
    }

    [Fact]
    public void A_run_pauses_when_the_window_goes_to_the_background_and_waits_there()
    {
        using var run = new BlockhopRun();
        Track.ClearObstacles(run);
        run.PressPlay();
        run.Host.SetApplicationPaused(true);
        Assert.Equal(GameManager.PauseScreen, run.Game.CurrentScreen);
        run.Host.SetApplicationPaused(false);
        // Coming back to the window must not resume by itself, so some time passes before the
        // screen is checked again.
        run.Seconds(0.5f);
        Assert.Equal(GameManager.PauseScreen, run.Game.CurrentScreen);
        Assert.False(run.Game.isPlaying);

        // On any other screen going away changes nothing.
        run.Game.Resume();
        run.Game.GameOver();
        run.Host.SetApplicationPaused(true);
        Assert.Equal(GameManager.GameOverScreen, run.Game.CurrentScreen);
    }

    [Fact]
    public void Esc_on_the_start_screen_changes_nothing_and_on_game_over_goes_home_never_leaving_the_world_frozen_in_play()
    {
        using var run = new BlockhopRun();
        run.Tap(Key.Escape);
        Assert.Equal(GameManager.StartScreen, run.Game.CurrentScreen);
        Assert.False(run.Game.isPlaying);

        run.PressPlay();
        // Taken before the reload, because run.Game will then give the new scene's manager.
        GameManager before = run.Game;
        before.GameOver();
        run.Frames(1);
        run.Tap(Key.Escape);
        run.Frames(2);
        Assert.True(before.IsDestroyed);
        Assert.Equal(GameManager.StartScreen, run.Game.CurrentScreen);
        Assert.False(run.Game.isPlaying);
        // Game over froze time, so going home has to set the scale back to 1 or the new scene
        // would stand still.
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Fact]
    public void Esc_goes_back_from_the_store_to_the_start_screen()
    {
        using var run = new BlockhopRun();
        run.Click(run.ButtonNamed("Store"));
        Assert.Equal(GameManager.StoreScreen, run.Game.CurrentScreen);
        run.Tap(Key.Escape);
        Assert.Equal(GameManager.StartScreen, run.Game.CurrentScreen);
        Assert.False(run.Game.isPlaying);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void After_a_game_over_Enter_or_Space_plays_again_at_once_in_a_fresh_scene_keeping_best_and_coins(Key key)
    {
        using var run = new BlockhopRun();
        Track.ClearObstacles(run);
        run.PressPlay();
        run.Score.UpdateCoins(7);
        // A second of rolling gives a distance above 0, without which there would be no best score
        // to keep.
        run.Seconds(1f);
        GameManager before = run.Game;
        before.GameOver();
        int best = run.Score.HighestScore;
        Assert.True(best > 0);

        run.Tap(key);
        // The second press comes before the new scene has had its two frames and must not start
        // another game; the single manager below proves it.
        run.Tap(key);
        run.Frames(2);

        GameManager after = run.Game;
        Assert.NotSame(before, after);
        Assert.True(before.IsDestroyed);
        Assert.Equal(GameManager.PlayingScreen, after.CurrentScreen);
        Assert.True(after.isPlaying);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(best, run.Score.HighestScore);
        Assert.Equal(7, run.Score.CurrentCoins);
        // The block starts over near 0 and has rolled for a few frames at most, while the earlier
        // run had a whole second behind it.
        Assert.True(run.Player.Transform.Position.Z < 2f, $"the new game starts at {run.Player.Transform.Position.Z}");
        Assert.Single(run.World.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void Play_again_is_one_click_into_a_new_game_and_restart_on_pause_too_while_home_goes_to_the_start_screen()
    {
        using var run = new BlockhopRun();
        run.PressPlay();
        run.Game.GameOver();
        run.Frames(1);
        run.Click(run.ButtonNamed("Play Again"));
        run.Frames(2);
        Assert.Equal(GameManager.PlayingScreen, run.Game.CurrentScreen);
        Assert.True(run.Game.isPlaying);

        run.Game.Pause();
        run.Frames(1);
        GameManager paused = run.Game;
        run.Click(run.ButtonNamed("Restart"));
        run.Frames(2);
        Assert.True(paused.IsDestroyed);
        Assert.Equal(GameManager.PlayingScreen, run.Game.CurrentScreen);

        run.Game.Pause();
        run.Frames(1);
        run.Click(run.ButtonNamed("Home"));
        run.Frames(2);
        Assert.Equal(GameManager.StartScreen, run.Game.CurrentScreen);
        Assert.False(run.Game.isPlaying);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Fact]
    public void Rate_opens_the_game_page_on_the_desktop_and_more_games_opens_its_link()
    {
        using var run = new BlockhopRun();
        run.Click(run.ButtonNamed("Rate"));
        run.Click(run.ButtonNamed("More Games"));
        BlockhopSettings settings = ShippedContent.Tables.Settings;
        // The opener lists links in the order they were opened, so this also ties each button to
        // its own link.
        Assert.Equal([settings.RatePageLink, settings.MoreGamesLink], run.Host.UrlOpener.OpenedUrls);
        Assert.Equal(string.Empty, run.Find<NoticeLine>().Message);
    }

    [Fact]
    public void Without_a_browser_rate_and_more_games_show_the_address_for_a_while()
    {
        using var run = new BlockhopRun();
        run.Host.UrlOpener.NoBrowser = true;
        BlockhopSettings settings = ShippedContent.Tables.Settings;
        NoticeLine notice = run.Find<NoticeLine>();

        run.Click(run.ButtonNamed("Rate"));
        Assert.Equal(GameManager.NoBrowserMessage(settings.RatePageLink), notice.Message);
        // Pressed while the first notice is still up, so the newer address must show without
        // waiting for the older one to time out.
        run.Click(run.ButtonNamed("More Games"));
        Assert.Contains(settings.MoreGamesLink, notice.Message);

        // The margin of 0.2 seconds puts the check past the end of the display time instead of
        // right on it.
        run.Seconds(NoticeLine.ShowSeconds + 0.2f);
        Assert.Equal(string.Empty, notice.Message);
    }
}
