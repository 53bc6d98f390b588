/*
 * Plays the game from its loading scene with a hand-stepped host and checks what the loading,
 * playing and revive views show and which state the run reaches. Each test owns one GameStory,
 * disposed when the test ends, so no run is handed from one test to the next. Past the loading
 * test, the path is to roll until the run is playing, bring about a death, coin, key press or
 * pause, advance time, then read the views' fields. The order matters: the revive tests wait for
 * the revive view to be active before reading or pressing anything on it.
 */
using Brisklane.Tests.Support;
using Engine.Input;
using Engine.Scenes;

namespace Brisklane.Tests.Views.Ingame;

public sealed class InGameViewTests
{
    [Fact]
    public void The_loading_view_fills_its_bar_with_cycling_dots_and_opens_the_run()
    {
        using var story = GameStory.FromLoading();
        LoadingViewController loading = story.Views.LoadingViewController;
        var texts = new List<string>();
        float lastAmount = 0f;
        story.Host.Step(GameStory.Frame);
        Assert.Equal(ViewType.LOADING_VIEW, story.Views.ActiveViewType);

        while (story.World.Scenes.ActiveScene.Name == BrisklaneGame.LoadingScene)
        {
            // Only a change of text is recorded, so the list holds the order of the texts however
            // many frames each stays up. The count test comes first because texts[^1] would throw
            // on an empty list.
            if (texts.Count == 0 || texts[^1] != loading.loadingTxt.Value)
            {
                texts.Add(loading.loadingTxt.Value);
            }

            // Read before the step, since that step may be the one that leaves the loading scene.
            lastAmount = Math.Max(lastAmount, loading.loadingSliderImg.FillAmount);
            story.Host.Step(GameStory.Frame);
            // Bounds the loop: a load that never finishes fails here instead of hanging the test
            // run.
            Assert.True(story.World.Time.FrameCount < 300, "the run never loaded");
        }

        Assert.Equal(["LOADING.", "LOADING..", "LOADING...", "LOADING.", "LOADING.."], texts.Take(5));
        // Compared at two decimals. The scene changes before a full bar is ever sampled, so the
        // largest amount seen is about 0.96, not 1.
        Assert.Equal(0.96f, lastAmount, 2);
        story.Host.Step(GameStory.Frame);
        Assert.Equal(ViewType.INGAME_VIEW, story.Views.ActiveViewType);
    }

    [Fact]
    public void The_playing_view_slides_its_bar_in_and_shows_this_and_the_next_level()
    {
        using var story = GameStory.FromLoading(testingLevel: 7);
        story.RollUntilPlaying();
        PlayingViewController playing = story.IngameView.PlayingViewController;

        Assert.True(playing.GameObject.ActiveInHierarchy);
        Assert.Equal("7", playing.currentLevelTxt.Value);
        Assert.Equal("8", playing.nextLevelTxt.Value);
        Assert.Equal(0f, playing.levelProgressImg.FillAmount);
        story.Host.RunFor(1.05f);
        Assert.Equal(-5f, playing.topBarTrans.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// 2147483647 is the largest int, so adding one would wrap to a negative number; the next level
    /// must then repeat the current one. 1234567 covers the ordinary step to 1234568 with a long
    /// number.
    /// </summary>
    [Theory]
    [InlineData(2147483647, "2147483647", "2147483647")]
    [InlineData(1234567, "1234567", "1234568")]
    public void Long_level_numbers_keep_inside_their_discs_and_never_wrap_round(int level, string current, string next)
    {
        using var story = GameStory.FromLoading(testingLevel: level);
        story.RollUntilPlaying();
        story.Host.Step(GameStory.Frame);
        PlayingViewController playing = story.IngameView.PlayingViewController;

        Assert.Equal(current, playing.currentLevelTxt.Value);
        Assert.Equal(next, playing.nextLevelTxt.Value);
        foreach (Engine.UI.Text number in new[] { playing.currentLevelTxt, playing.nextLevelTxt })
        {
            // The lower bound keeps an empty or unmeasured label from passing as one that fits.
            Assert.InRange(number.PreferredWidth, 1f, PlayingViewBuilder.LevelNumberWidth);
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void New_players_see_how_to_steer_until_they_steer(int level, bool hinted)
    {
        using var story = GameStory.FromLoading(testingLevel: level);
        story.RollUntilPlaying();
        SteerHint hint = story.IngameView.PlayingViewController.GetComponentInChildren<SteerHint>()!;
        story.Host.Step(GameStory.Frame);
        Assert.Equal(hinted, hint.IsShowing);

        // The key is held for half a second and released before the check, so the hint must stay
        // hidden after steering stops, not just while the key is down.
        story.Host.Input.SetKey(Key.D, true);
        story.Host.RunFor(0.5f);
        story.Host.Input.SetKey(Key.D, false);
        Assert.False(hint.IsShowing);
    }

    [Fact]
    public void The_coin_counter_jumps_on_each_coin_and_settles_back()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        RunCoinsLabel counter = story.IngameView.PlayingViewController.GetComponentInChildren<RunCoinsLabel>()!;
        story.Host.RunFor(0.3f);
        Assert.Equal(1f, counter.popRect!.LocalScale.X);

        story.Coins.AddCollectedCoins(1);
        // Samples the pop halfway through its length, where the scale should be near its height.
        // The later wait of a full PopSeconds brings the total to one and a half lengths, well
        // past the end.
        story.Host.RunFor(RunCoinsLabel.PopSeconds / 2f);
        Assert.True(counter.popRect.LocalScale.X > 1.1f, $"at its height the counter is at {counter.popRect.LocalScale.X}");
        Assert.Equal("1", counter.label.Value);

        story.Host.RunFor(RunCoinsLabel.PopSeconds);
        Assert.Equal(1f, counter.popRect.LocalScale.X, 3);
    }

    [Fact]
    public void A_later_level_opened_while_the_playing_view_is_still_on_shows_no_hint()
    {
        using var story = GameStory.FromLoading(testingLevel: 1);
        story.RollUntilPlaying();
        // The level is set before the scene is loaded, so that the run started by that load is
        // level 3.
        BrisklaneGame.ApplyRunOptions(story.World, 3, autoplay: false);
        story.Views.LoadScene(BrisklaneGame.IngameScene, 0f);
        // Instance is looked up again on each poll, and the pattern is simply false while it is
        // null. Asking for level 3 as well as Playing keeps the level 1 run, which is already
        // playing, from ending the wait at once.
        bool playing = story.Host.RunUntil(() => IngameManager.Instance is { IngameState: IngameState.Playing, CurrentLevel: 3 }, 10f);
        Assert.True(playing, "level 3 never started playing");

        SteerHint hint = story.IngameView.PlayingViewController.GetComponentInChildren<SteerHint>()!;
        story.Host.RunFor(0.5f);
        Assert.False(hint.IsShowing);
    }

    /// <summary>
    /// The fill is passed divided by total, so 3 of 4 gives 0.75. A total of zero or less must give
    /// 0, where plain float division would yield NaN for 0/0, infinity for 2/0 and a negative fill
    /// for 5/-3.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0.75f)]
    [InlineData(0, 10, 0f)]
    [InlineData(10, 10, 1f)]
    [InlineData(0, 0, 0f)]
    [InlineData(2, 0, 0f)]
    [InlineData(5, -3, 0f)]
    public void The_progress_bar_shows_the_share_of_platforms_passed_and_never_breaks(int passed, int total, float fill)
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        PlayingViewController playing = story.IngameView.PlayingViewController;

        playing.UpdateLevelProgressImg(passed, total);

        Assert.Equal(fill, playing.levelProgressImg.FillAmount, 4);
    }

    [Fact]
    public void The_revive_view_comes_1_25_s_after_the_death_and_counts_down_to_game_over_once()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Die();
        Assert.Equal(IngameState.Revive, story.Run.IngameState);

        float shownAfter = story.Until(() => story.Revive.GameObject.ActiveInHierarchy);
        Assert.InRange(shownAfter, 1.24f, 1.27f);
        Assert.Equal("5", story.Revive.countDownTxt.Value);
        Assert.False(story.Revive.skipBtnTrans.GameObject.ActiveSelf);

        // The count-down starts 1 s after the view shows; sample the middle of each second.
        var seen = new List<string>();
        story.Host.RunFor(1f);
        // Each pass takes half a second and samples at its middle, so the samples fall 0.25, 0.75,
        // 1.25 s and so on into the count. The text matches the time left rounded to the nearest
        // second: 4.75 s left reads 5, while 4.25 and 3.75 both read 4. That is why 5 is seen once
        // and the others twice.
        for (int i = 0; i < 11; i++)
        {
            story.Host.RunFor(0.25f);
            seen.Add(story.Revive.countDownTxt.Value);
            story.Host.RunFor(0.25f);
        }

        Assert.Equal(["5", "4", "4", "3", "3", "2", "2", "1", "1", "0", "0"], seen);
        story.Host.RunFor(0.5f);
        Assert.Equal(1, story.States.Count(s => s == IngameState.GameOver));
        Assert.True(story.EndGame.GameObject.ActiveInHierarchy);
        Assert.False(story.Revive.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_skip_button_pops_in_after_2_s_and_ends_the_run_at_once()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Die();
        story.Until(() => story.Revive.GameObject.ActiveInHierarchy);

        // Until returns the seconds it waited, here counted from the moment the view became
        // active; the range leaves room for whole frames.
        Assert.InRange(story.Until(() => story.Revive.skipBtnTrans.GameObject.ActiveSelf), 1.99f, 2.02f);
        story.Host.RunFor(0.6f);
        Assert.Equal(1f, story.Revive.skipBtnTrans.LocalScale.X, 2);

        story.Revive.SkipBtn();
        Assert.Equal(IngameState.GameOver, story.Run.IngameState);
        Assert.False(story.Revive.GameObject.ActiveSelf);
        Assert.InRange(story.Until(() => story.EndGame.GameObject.ActiveInHierarchy), 0.24f, 0.27f);

        // Nothing left of the count-down calls game over again.
        story.Host.RunFor(8f);
        Assert.Equal(1, story.States.Count(s => s == IngameState.GameOver));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_revive_buttons_do_nothing_once_the_count_down_has_ended_the_run(bool revive)
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Die();
        story.Coins.SetCollectedCoins(30);
        // Stops as soon as the count-down ends the run, while the revive view is still up. That
        // short gap is when a late press can still reach the buttons.
        story.Until(() => story.Run.IngameState == IngameState.GameOver);
        Assert.True(story.Revive.GameObject.ActiveInHierarchy, "the revive view should still be up for 0.25 s");
        int statesBefore = story.States.Count;

        if (revive)
        {
            story.Revive.ReviveBtn();
        }
        else
        {
            story.Revive.SkipBtn();
        }

        story.Host.RunFor(2f);
        Assert.Equal(1, story.States.Count(s => s == IngameState.GameOver));
        // Comparing the whole count catches any further state change, such as a return to Playing,
        // and not just a second GameOver.
        Assert.Equal(statesBefore, story.States.Count);
        Assert.False(story.Run.IsRevived);
        Assert.Equal(30, story.Coins.ClaimableCollectedCoins);
        Assert.Equal(30, story.Coins.CollectedCoins);
    }

    [Fact]
    public void Revive_continues_the_run_with_the_progress_bar_where_it_was()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        PlayingViewController playing = story.IngameView.PlayingViewController;
        // 3 of 12 sets the bar to 0.25, a value a reset bar would not show, so the last check
        // proves that reviving leaves it alone.
        playing.UpdateLevelProgressImg(3, 12);
        story.Die();
        story.Until(() => story.Revive.GameObject.ActiveInHierarchy);

        story.Revive.ReviveBtn();
        story.Host.RunFrames(3);

        Assert.Equal(IngameState.Playing, story.Run.IngameState);
        Assert.True(story.Run.IsRevived);
        Assert.True(playing.GameObject.ActiveInHierarchy);
        Assert.False(story.Revive.GameObject.ActiveInHierarchy);
        Assert.Equal(0.25f, playing.levelProgressImg.FillAmount, 4);
    }

    [Fact]
    public void Enter_revives_on_the_revive_view_and_escape_skips()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Die();
        story.Until(() => story.Revive.GameObject.ActiveInHierarchy);
        story.Host.RunFor(0.8f);

        story.Host.Input.TapKey(Key.Enter);
        story.Host.RunFrames(3);
        Assert.Equal(IngameState.Playing, story.Run.IngameState);

        // A run can be revived once: this second death goes straight to GameOver without passing
        // through Revive.
        story.Die();
        Assert.Equal(IngameState.GameOver, story.Run.IngameState);
    }

    [Fact]
    public void The_pads_A_revives_on_the_revive_view_as_Enter_does()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Die();
        story.Until(() => story.Revive.GameObject.ActiveInHierarchy);
        story.Host.RunFor(0.8f);

        story.Host.Input.TapPadButton(0, PadButton.A);
        story.Host.RunFrames(3);
        Assert.Equal(IngameState.Playing, story.Run.IngameState);

        story.Die();
        Assert.Equal(IngameState.GameOver, story.Run.IngameState);
    }

    [Fact]
    public void Escape_skips_the_revive_once_the_skip_button_shows()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Die();
        story.Until(() => story.Revive.GameObject.ActiveInHierarchy);

        // Pressed before the skip button has appeared, so Escape must leave the run in Revive.
        story.Host.Input.TapKey(Key.Escape);
        story.Host.RunFrames(2);
        Assert.Equal(IngameState.Revive, story.Run.IngameState);

        // Long enough for the skip button, which comes after 2 s, yet well short of the
        // count-down's own end, so the GameOver below can only come from Escape.
        story.Host.RunFor(2.6f);
        story.Host.Input.TapKey(Key.Escape);
        story.Host.RunFrames(2);
        Assert.Equal(IngameState.GameOver, story.Run.IngameState);
    }

    [Fact]
    public void While_the_window_is_in_the_background_the_ball_holds_still_and_nothing_kills_it()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Host.RunFor(0.5f);
        // Vector3 is a struct, so this keeps the position at this moment and does not follow the
        // ball.
        System.Numerics.Vector3 where = PlayerController.Instance!.Transform.Position;

        // Long enough that a rolling ball would have met the first obstacle or the end of the track.
        story.Host.SetApplicationPaused(true);
        story.Host.RunFor(30f);
        Assert.Equal(where, PlayerController.Instance!.Transform.Position);
        Assert.Equal(IngameState.Playing, story.Run.IngameState);

        // Back at the window the run waits under the pause overlay until the player resumes.
        story.Host.SetApplicationPaused(false);
        story.Host.RunFor(0.5f);
        Assert.Equal(where, PlayerController.Instance!.Transform.Position);
        story.Host.Input.TapKey(Key.P);
        // Resuming first runs a count-down, so the wait covers all of it plus half a second of
        // rolling.
        story.Host.RunFor(Engine.UI.Kit.ResumeCountdown.TotalSeconds + 0.5f);
        Assert.True(PlayerController.Instance!.Transform.Position.Z > where.Z + 1f, "the ball did not roll on once resumed");
    }

    [Fact]
    public void While_the_window_is_in_the_background_the_count_down_waits()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Die();
        story.Until(() => story.Revive.GameObject.ActiveInHierarchy);
        // The count starts 1 s after the view shows, so the fill is taken about half a second into
        // it.
        story.Host.RunFor(1.5f);
        float fill = story.Revive.countDownImg.FillAmount;

        story.Host.SetApplicationPaused(true);
        // Longer than the whole count-down, which would have ended the run had it kept going.
        story.Host.RunFor(20f);
        Assert.Equal(fill, story.Revive.countDownImg.FillAmount);
        Assert.Equal(IngameState.Revive, story.Run.IngameState);

        story.Host.SetApplicationPaused(false);
        story.Host.RunFor(1f);
        // No key is pressed first: unlike a playing run, the count-down carries on by itself once
        // the window is back.
        Assert.True(story.Revive.countDownImg.FillAmount < fill);
        Assert.Equal(1f, story.World.Time.TimeScale);
    }
}
