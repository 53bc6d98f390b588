/*
 * Plays whole runs up to their end and checks what the end-of-run view shows and what reaches the
 * wallet. A test builds its own GameStory, rolls until the run is playing, ends the run with
 * FailRun, CompleteLevel or Die, then moves game time on with Until, RunFor and Step. With coins
 * to claim, the coins panel comes first and the result panel with its replay button follows;
 * without coins the result panel comes at once. Payment checks compare the wallet with a balance
 * read before the payout, so they hold whatever the starting balance is. The waits follow the
 * view's delays and fades, so changing those timings means changing the numbers here.
 */
using Brisklane.Tests.Support;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace Brisklane.Tests.Views.EndGame;

public sealed class EndGameViewTests
{
    [Fact]
    public void A_failed_run_without_coins_goes_straight_to_the_failed_panel()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.FailRun();

        // Until returns the seconds it waited, so this line pins the delay as well as the outcome:
        // the view must come up about a quarter of a second after the failure. 0.25 passes, while
        // 0.20 or 0.30 fails.
        Assert.InRange(story.Until(() => story.EndGame.GameObject.ActiveInHierarchy), 0.24f, 0.27f);
        Assert.True(story.EndGame.levelResultPanelTrans.GameObject.ActiveSelf);
        Assert.False(story.CollectedCoins.GameObject.ActiveSelf);
        Assert.True(story.EndGame.levelFailedText.GameObject.ActiveSelf);
        Assert.False(story.EndGame.levelCompletedText.GameObject.ActiveSelf);
        Assert.Equal(ResultCaption.TryAgain, story.EndGame.replayBtnTrans.GameObject.GetComponentInChildren<Engine.UI.Text>()!.Value);

        // The bars and buttons animate in, so their resting places can be read only after this
        // wait. The last argument of the position and scale checks is a number of decimal places,
        // which lets a tween end at 149.98 and still count as 150.0.
        story.Host.RunFor(0.8f);
        Assert.Equal(0f, story.EndGame.topBarTrans.AnchoredPosition.Y, 1);
        Assert.Equal(150f, story.EndGame.bottomBarTrans.AnchoredPosition.Y, 1);
        Assert.Equal(1f, story.EndGame.replayBtnTrans.LocalScale.X, 2);
        Assert.Equal(1f, story.EndGame.levelResultPanelTrans.LocalScale.X, 2);

        // The drop shadow is the label's own, so the hidden "completed" leaves no ghost: nothing
        // drawn reads it, while "failed" is drawn with its shadow.
        var drawn = new List<Engine.UI.UiDrawItem>();
        story.World.Ui.CollectDrawList(drawn);
        // Graphics are matched by reference, not by text or name, so only this very label in the
        // draw list can fail the check.
        Assert.DoesNotContain(drawn, item => ReferenceEquals(item.Graphic, story.EndGame.levelCompletedText));
        Assert.Contains(drawn, item => ReferenceEquals(item.Graphic,
            story.EndGame.levelFailedText) && story.EndGame.levelFailedText.Shadow is not null);
    }

    [Fact]
    public void A_completed_level_shows_the_next_level_and_only_the_completed_text()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        // Read before the level is completed, because the label must name the level after it: a
        // run on level 1 has to end with "Level: 2".
        int level = story.Run.CurrentLevel;
        story.Run.CompleteLevel();
        story.Until(() => story.EndGame.levelResultPanelTrans.GameObject.ActiveInHierarchy);

        Assert.Equal($"Level: {level + 1}", story.EndGame.currentLevelTxt.Value);
        Assert.True(story.EndGame.levelCompletedText.GameObject.ActiveSelf);
        Assert.False(story.EndGame.levelFailedText.GameObject.ActiveSelf);
        Assert.Equal(ResultCaption.NextLevel, story.EndGame.replayBtnTrans.GameObject.GetComponentInChildren<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void Collected_coins_come_first_then_the_claim_pays_them_into_the_wallet_frame_by_frame()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Coins.SetCollectedCoins(40);
        // This balance comes from TotalCoins but is compared with StoredTotalCoins after the
        // claim, so the check also relies on the two being equal before anything is claimed.
        int before = story.Coins.TotalCoins;
        story.Run.CompleteLevel();

        // A completed level holds the coins panel back for about one second. The result panel must
        // still be hidden when it comes up, or both would show together.
        Assert.InRange(story.Until(() => story.CollectedCoins.GameObject.ActiveInHierarchy), 0.99f, 1.02f);
        Assert.False(story.EndGame.levelResultPanelTrans.GameObject.ActiveSelf);
        Assert.Equal("40", story.CollectedCoins.collectedCoinsTxt.Value);
        // On the frame the panel appears its buttons are fully transparent; 1.55 s later the fade
        // must have reached exactly 1. The sunburst's angle is read after the same wait, and any
        // value but zero shows that it turns.
        Assert.Equal(0f, story.CollectedCoins.bottomButtonsCanvasGroup.Alpha);
        story.Host.RunFor(1.55f);
        Assert.Equal(1f, story.CollectedCoins.bottomButtonsCanvasGroup.Alpha);
        Assert.NotEqual(0f, story.CollectedCoins.sunbrustImageTrans.LocalEulerAngles.Z);

        story.CollectedCoins.ClaimBtn();
        Assert.False(story.CollectedCoins.GameObject.ActiveSelf);
        Assert.True(story.EndGame.levelResultPanelTrans.GameObject.ActiveSelf);
        // No frame has run since the claim, so the stored total must change inside ClaimBtn
        // itself. Only the label is allowed to lag behind.
        Assert.Equal(before + 40, story.Coins.StoredTotalCoins);

        // The label counts up over the following frames instead of jumping.
        var shown = new HashSet<string>();
        // The set keeps distinct texts only. A label that jumped would leave at most two, the old
        // and the new total, so more than five proves a count-up. Sixty frames must also be enough
        // for it to reach the final amount.
        for (int i = 0; i < 60; i++)
        {
            story.Host.Step(GameStory.Frame);
            shown.Add(story.EndGame.totalCoinsTxt.Value);
        }

        Assert.True(shown.Count > 5, $"the total showed only {string.Join(", ", shown)}");
        Assert.Equal((before + 40).ToString(), story.EndGame.totalCoinsTxt.Value);
    }

    [Fact]
    public void Doubling_through_a_completed_rewarded_ad_claims_twice_the_coins()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        int before = story.Coins.StoredTotalCoins;
        story.FailRun(coins: 25);
        story.Until(() => story.CollectedCoins.GameObject.ActiveInHierarchy);
        Assert.True(story.CollectedCoins.doubleCoinsBtnTrans.GameObject.ActiveSelf);

        story.CollectedCoins.DoubleCoinsBtn();
        // The offer disappears on the press, before the ad has given any result, which keeps it
        // from being pressed a second time.
        Assert.False(story.CollectedCoins.doubleCoinsBtnTrans.GameObject.ActiveSelf);
        // Two seconds cover both the ad and the label's count from 25 to 50. Claiming afterwards
        // pays the doubled amount in one go.
        story.Host.RunFor(2f);
        Assert.Equal("50", story.CollectedCoins.collectedCoinsTxt.Value);

        story.CollectedCoins.ClaimBtn();
        Assert.Equal(before + 50, story.Coins.StoredTotalCoins);

        // Playing on after the claim pays nothing more.
        story.Host.RunFor(1f);
        // ReplayBtn pays coins that are still unclaimed, as the test of playing on before the
        // panel shows. Here they are already claimed, so it must add nothing: the total stays at
        // 50 above the start and does not become 75 or 100.
        story.EndGame.ReplayBtn();
        Assert.Equal(before + 50, story.Coins.StoredTotalCoins);
    }

    [Fact]
    public void A_watched_doubling_pays_the_doubled_coins_without_a_second_claim()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        int before = story.Coins.StoredTotalCoins;
        story.FailRun(coins: 25);
        story.Until(() => story.CollectedCoins.GameObject.ActiveInHierarchy);

        story.CollectedCoins.DoubleCoinsBtn();
        // The payment is awaited without any call to ClaimBtn. The panel must still be open at
        // that moment, which fixes the order: coins stored first, panel closed later.
        story.Until(() => story.Coins.StoredTotalCoins == before + 50, 3f);
        Assert.True(story.CollectedCoins.GameObject.ActiveInHierarchy, "the panel closed before the count-up was seen");

        // Once the count has shown the doubled amount the panel closes by itself, as a claim would.
        story.Until(() => !story.CollectedCoins.GameObject.ActiveInHierarchy, 4f);
        Assert.Equal("50", story.CollectedCoins.collectedCoinsTxt.Value);
        Assert.True(story.EndGame.levelResultPanelTrans.GameObject.ActiveSelf);
        Assert.True(story.EndGame.CoinsDealtWith);
        // A further second of play would expose a late second payment, for example one made as the
        // panel closes.
        story.Host.RunFor(1f);
        Assert.Equal(before + 50, story.Coins.StoredTotalCoins);
    }

    [Fact]
    public void A_doubling_granted_after_an_early_claim_still_reaches_the_wallet()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        int before = story.Coins.StoredTotalCoins;
        story.FailRun(coins: 25);
        story.Until(() => story.CollectedCoins.GameObject.ActiveInHierarchy);

        // Claimed in the moment before the advertisement comes up; the player then watches it.
        story.CollectedCoins.DoubleCoinsBtn();
        // One frame is too short for the ad to grant its reward, so the claim that follows pays
        // the plain 25. The reward then has to add the missing 25, giving 50 in all, neither 25
        // nor 75.
        story.Host.Step(GameStory.Frame);
        story.CollectedCoins.ClaimBtn();
        Assert.Equal(before + 25, story.Coins.StoredTotalCoins);
        story.Host.RunFor(8f);

        // The run's own count must double although it was already claimed, and the stored and the
        // running total must agree on the result.
        Assert.Equal(50, story.Coins.CollectedCoins);
        Assert.Equal(before + 50, story.Coins.StoredTotalCoins);
        Assert.Equal(before + 50, story.Coins.TotalCoins);
    }

    [Fact]
    public void A_skipped_rewarded_ad_gives_nothing_and_the_offer_does_not_come_back()
    {
        using var story = GameStory.FromLoading();
        // Set before the doubling button is pressed, so that the ad it starts ends as skipped.
        story.Ads.ShowResult = AdShowCompletionState.SKIPPED;
        story.RollUntilPlaying();
        story.FailRun(coins: 25);
        story.Until(() => story.CollectedCoins.GameObject.ActiveInHierarchy);

        story.CollectedCoins.DoubleCoinsBtn();
        story.Host.RunFor(2f);

        Assert.Equal("25", story.CollectedCoins.collectedCoinsTxt.Value);
        Assert.False(story.CollectedCoins.doubleCoinsBtnTrans.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first case has coins but no ad, so the panel opens without the offer. The second has an
    /// ad but no coins, so there is nothing to double and the panel itself stays closed.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void The_double_offer_hides_without_a_ready_ad(bool adsLoad, int coins)
    {
        using var story = GameStory.FromLoading(rewardedAdsLoad: adsLoad);
        story.RollUntilPlaying();
        story.FailRun(coins: coins);
        // Long enough for the coins panel to be up after a failed run, which the case with coins
        // confirms. Checked sooner, the case without coins would pass merely because no panel was
        // due yet.
        story.Host.RunFor(1.2f);

        if (coins > 0)
        {
            Assert.True(story.CollectedCoins.GameObject.ActiveInHierarchy);
            Assert.False(story.CollectedCoins.doubleCoinsBtnTrans.GameObject.ActiveSelf);
        }
        else
        {
            Assert.False(story.CollectedCoins.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Playing_on_before_the_coins_panel_comes_up_still_pays_the_coins_once()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        int before = story.Coins.StoredTotalCoins;
        story.FailRun(coins: 9);
        story.Until(() => story.EndGame.GameObject.ActiveInHierarchy);
        // Half a second after the view appears, the coins panel is still to come, so ReplayBtn
        // meets coins that nobody has claimed.
        story.Host.RunFor(0.5f);
        Assert.False(story.CollectedCoins.GameObject.ActiveSelf);

        // Two calls with no frame between them: the first must pay the 9 coins and the second must
        // find them paid. The total is read again in the next run, to catch a payment made while
        // the scenes change.
        story.EndGame.ReplayBtn();
        story.EndGame.ReplayBtn();

        Assert.Equal(before + 9, story.Coins.StoredTotalCoins);
        story.RollUntilPlaying();
        Assert.Equal(before + 9, story.Coins.StoredTotalCoins);
    }

    [Fact]
    public void With_coins_to_claim_nothing_of_the_end_view_shows_or_answers_a_click_before_the_coins_panel()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.FailRun(coins: 7);
        story.Until(() => story.EndGame.GameObject.ActiveInHierarchy);

        // Through the whole wait the play button stays unshown and the bars out of sight.
        System.Numerics.Vector2 replayAt = story.EndGame.replayBtnTrans.GetScreenRect().Center;
        // Checking on every frame catches a button or bar that flashes up for a single frame,
        // which one check after the wait would miss.
        for (int frame = 0; frame < 40; frame++)
        {
            story.Host.Step(GameStory.Frame);
            Assert.Equal(0f, story.EndGame.replayBtnTrans.LocalScale.X);
            Assert.Equal(EndGameViewController.Bars.TopParkedY, story.EndGame.topBarTrans.AnchoredPosition.Y);
            Assert.Equal(EndGameViewController.Bars.BottomParkedY, story.EndGame.bottomBarTrans.AnchoredPosition.Y);
        }

        // A click where the play button will be, in that moment, does not play on past the coins.
        story.Host.Input.PressPointer(replayAt);
        // The press is held over one frame before the release, so that the input is seen as down
        // and then up, as in a real click.
        story.Host.Step(GameStory.Frame);
        story.Host.Input.ReleasePointer();
        story.Host.RunFor(0.5f);
        Assert.Equal(BrisklaneGame.IngameScene, story.World.Scenes.ActiveScene.Name);
        Assert.True(story.CollectedCoins.GameObject.ActiveInHierarchy);

        // The wait lets the panel's buttons fade in. Only after the claim do the play button and
        // both bars move to their shown places, checked 0.8 s later.
        story.Host.RunFor(1.6f);
        story.CollectedCoins.ClaimBtn();
        story.Host.RunFor(0.8f);
        Assert.Equal(1f, story.EndGame.replayBtnTrans.LocalScale.X, 2);
        Assert.Equal(EndGameViewController.Bars.TopShownY, story.EndGame.topBarTrans.AnchoredPosition.Y, 1);
        Assert.Equal(EndGameViewController.Bars.BottomShownY, story.EndGame.bottomBarTrans.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void R_declines_the_revive_claims_the_coins_and_plays_again_each_once_it_is_allowed()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        int before = story.Coins.StoredTotalCoins;
        // Die leads to the revive offer first, unlike FailRun. The coins are set while that offer
        // is still to come, well before the coins panel could read them.
        story.Die();
        story.Coins.SetCollectedCoins(6);
        story.Until(() => story.Revive.GameObject.ActiveInHierarchy);

        // Before "No, thanks" shows, R does nothing, as Esc does nothing.
        story.Host.Input.TapKey(Key.R);
        story.Host.RunFor(0.5f);
        Assert.Equal(IngameState.Revive, story.Run.IngameState);

        // Together with the half second above, the offer has now been up for about 2.3 s, and the
        // same key that was ignored before is accepted as declining it.
        story.Host.RunFor(1.8f);
        story.Host.Input.TapKey(Key.R);
        story.Until(() => story.CollectedCoins.GameObject.ActiveInHierarchy, 3f);
        story.Until(() => story.CollectedCoins.bottomButtonsCanvasGroup.Interactable, 3f);
        story.Host.RunFor(0.5f);
        story.Host.Input.TapKey(Key.R);
        // One frame lets the view read the key. This second press of R only claims; the third,
        // after the play button has come in, starts the next run.
        story.Host.Step(GameStory.Frame);
        Assert.Equal(before + 6, story.Coins.StoredTotalCoins);

        story.Host.RunFor(0.8f);
        story.Host.Input.TapKey(Key.R);
        story.Until(() => story.World.Scenes.ActiveScene.Name == BrisklaneGame.LoadingScene, 1f);
        story.RollUntilPlaying();
    }

    [Fact]
    public void Enter_claims_first_then_plays_again_through_the_loading_scene()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.FailRun(coins: 5);
        story.Until(() => story.EndGame.GameObject.ActiveInHierarchy);
        // The view is up but the coins panel is not, which is the gap in which Enter could skip
        // the coins.
        story.Host.RunFor(0.6f);
        Assert.False(story.CollectedCoins.GameObject.ActiveSelf);

        // Enter before the panel comes up waits for it instead of playing on past the coins.
        story.Host.Input.TapKey(Key.Enter);
        story.Host.RunFor(0.5f);
        Assert.Equal(BrisklaneGame.IngameScene, story.World.Scenes.ActiveScene.Name);
        Assert.True(story.CollectedCoins.GameObject.ActiveSelf);
        story.Host.RunFor(1.6f);

        // With the buttons faded in, Enter acts on the panel alone: it closes, and the next key
        // press, Space, is what plays on.
        story.Host.Input.TapKey(Key.Enter);
        story.Host.Step(GameStory.Frame);
        Assert.False(story.CollectedCoins.GameObject.ActiveSelf);

        story.Host.RunFor(0.8f);
        story.Host.Input.TapKey(Key.Space);
        story.Host.Step(GameStory.Frame);
        // Until measures the time to the scene change, and at least 0.2 s must pass after the key
        // press. A change on the very next frame would fail, as would one later than the limit of
        // one second.
        Assert.True(story.Until(() => story.World.Scenes.ActiveScene.Name == BrisklaneGame.LoadingScene, 1f) >= 0.2f);
        story.RollUntilPlaying();
        Assert.Equal(ViewType.INGAME_VIEW, story.Views.ActiveViewType);
    }
}
