/*
 * Plays scripted runs against an advertisement network and checks when interstitials, rewarded ads
 * and the banner are asked for, and what a rewarded result changes. GameStory supplies the game,
 * its clock and the run; ScriptedAdNetwork records each call and lets a test make initializing,
 * loading or showing fail. Time moves only through Host.Step and Host.RunFor, or inside the
 * story's own helpers, so the durations passed to them are part of what is tested. The last test
 * uses the in-window network and its overlay instead of the scripted one.
 */
using Brisklane.Tests.Support;
using Engine.Persistence;
using Engine.Scenes;
using Engine.UI.Kit;

namespace Brisklane.Tests.Services;

public sealed class AdTests
{
    /// <summary>
    /// Builds a schedule with a single entry: a video interstitial on each count-th arrival in the
    /// given state, shown after the delay in seconds.
    /// </summary>
    private static List<InterstitialAdConfig> Every(IngameState state, int count, float delay = 0.2f) =>
        new() { new InterstitialAdConfig { GameStateForShowingAd = state, GameStateCountForShowingAd = count, ShowAdDelay = delay,
            ListInterstitialAdType = { InterstitialAdType.VIDEO_ADS } } };

    [Fact]
    public void An_interstitial_shows_on_every_third_game_over_after_its_delay()
    {
        using var story = GameStory.ForAds(schedule: Every(IngameState.GameOver, 3));
        var shownAfter = new List<int>();
        for (int run = 1; run <= 6; run++)
        {
            story.RollUntilPlaying();
            story.Die();
            // The count is taken before GameOver so that the two checks bracket the 0.2 second
            // delay: nothing new at 0.15 seconds, and on a due run one more show by 0.25.
            int before = story.Shows(AdSteps.Interstitial);
            story.Run.GameOver();
            story.Host.RunFor(0.15f);
            Assert.Equal(before, story.Shows(AdSteps.Interstitial));
            story.Host.RunFor(0.1f);
            if (story.Shows(AdSteps.Interstitial) > before)
            {
                shownAfter.Add(run);
            }

            // The scene is loaded anew for the next run, and the step lets the load happen. The
            // schedule's count has to survive this load, or run 3 would never be reached.
            story.World.Scenes.LoadScene(BrisklaneGame.IngameScene);
            story.Host.Step();
        }

        Assert.Equal(new[] { 3, 6 }, shownAfter);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_count_of_one_or_less_shows_on_every_arrival(int count)
    {
        using var story = GameStory.ForAds(schedule: Every(IngameState.Prepare, count, delay: 0f));
        story.RollUntilPlaying();
        story.LoseRun();
        story.RollUntilPlaying();

        // Prepare is entered twice, once before each run, so two shows mean that no arrival was
        // skipped, even for a count of 0 or -2.
        Assert.Equal(2, story.Shows(AdSteps.Interstitial));
    }

    [Fact]
    public void A_turn_with_no_interstitial_loaded_is_lost_and_counting_starts_again()
    {
        var ads = new ScriptedAdNetwork { LoadSucceeds = false };
        // With a count of 2 the arrivals go: first counts 1, second is due but has nothing loaded,
        // third counts 1 again, fourth is due and shows. Had the lost turn been kept, the third
        // arrival would already show.
        using var story = GameStory.ForAds(ads, Every(IngameState.Prepare, 2, delay: 0f));
        story.RollUntilPlaying();
        story.LoseRun();
        story.RollUntilPlaying();
        Assert.Equal(0, story.Shows(AdSteps.Interstitial));

        // The adapter tries the loads again later; one run later is not yet a full count.
        ads.LoadSucceeds = true;
        // The longer end view gives the adapter time to load an interstitial, so the zero two
        // lines below comes from the count and not from a missing ad.
        story.LoseRun(endViewSeconds: 3f);
        story.RollUntilPlaying();
        Assert.Equal(0, story.Shows(AdSteps.Interstitial));
        story.LoseRun();
        story.RollUntilPlaying();
        Assert.Equal(1, story.Shows(AdSteps.Interstitial));
    }

    [Fact]
    public void A_failing_network_is_retried_with_growing_waits_not_in_a_tight_loop()
    {
        var ads = new ScriptedAdNetwork { InitializeSucceeds = false };
        using var story = GameStory.ForAds(ads);
        story.Host.RunFor(20f);
        int attempts = ads.Calls.Count(c => c == "Initialize");
        // The lower bound proves that retries go on and the upper one that they are spaced out; a
        // retry on each frame would pass 8 well within 20 seconds.
        Assert.InRange(attempts, 3, 8);

        ads.InitializeSucceeds = true;
        story.Host.RunFor(20f);
        Assert.Contains("Load " + AdSteps.Rewarded, ads.Calls);
        Assert.True(story.AdManager.IsRewardedAdReady());
    }

    [Fact]
    public void A_rewarded_result_during_the_revive_offer_continues_the_run_on_the_next_frame()
    {
        using var story = GameStory.ForAds();
        story.RollUntilPlaying();
        story.Die();
        Assert.Equal(IngameState.Revive, story.Run.IngameState);

        // The result is handed in directly, without showing an ad. The state must still be Revive
        // straight after the call, because the run resumes on the next step and not inside the
        // callback.
        story.AdManager.OnRewardedAdClosed(true);
        Assert.Equal(IngameState.Revive, story.Run.IngameState);
        story.Host.Step();

        Assert.Equal(IngameState.Playing, story.Run.IngameState);
        Assert.True(story.Run.IsRevived);
    }

    [Fact]
    public void An_unfinished_rewarded_ad_during_the_revive_offer_ends_the_run()
    {
        var ads = new ScriptedAdNetwork { ShowResult = AdShowCompletionState.SKIPPED };
        using var story = GameStory.ForAds(ads);
        story.RollUntilPlaying();
        story.Die();
        Assert.True(story.AdManager.IsRewardedAdReady());

        story.AdManager.ShowRewardedAd();
        // Long enough for the ad to be shown and its skipped result to be handled.
        story.Host.RunFor(0.4f);

        Assert.Equal(IngameState.GameOver, story.Run.IngameState);
    }

    [Theory]
    [InlineData(AdShowCompletionState.COMPLETED, 14)]
    [InlineData(AdShowCompletionState.SKIPPED, 7)]
    [InlineData(AdShowCompletionState.UNKNOWN, 7)]
    public void After_a_run_only_a_completed_rewarded_ad_doubles_the_run_coins(AdShowCompletionState result, int expected)
    {
        var ads = new ScriptedAdNetwork { ShowResult = result };
        using var story = GameStory.ForAds(ads);
        story.RollUntilPlaying();
        story.Die();
        story.Run.GameOver();
        story.Coins.SetCollectedCoins(7);

        story.AdManager.ShowRewardedAd();
        // The sum, 1.65 seconds, covers showing the ad, handling its result, and the delay and
        // count-up of the coins. A shorter run could read a value between 7 and 14.
        story.Host.RunFor(0.25f + 0.1f + 0.75f + 0.55f);

        Assert.Equal(expected, story.Coins.CollectedCoins);
        Assert.Equal(IngameState.GameOver, story.Run.IngameState);
    }

    [Fact]
    public void A_rewarded_ad_that_cannot_be_shown_has_no_result_and_is_reloaded()
    {
        var ads = new ScriptedAdNetwork { ShowSucceeds = false };
        using var story = GameStory.ForAds(ads);
        story.RollUntilPlaying();
        story.Die();
        story.Run.GameOver();
        story.Coins.SetCollectedCoins(7);
        // The loads so far are the baseline, since start-up has already asked for a rewarded ad.
        // After the failed show exactly one more is expected, so a repeated reload would fail as
        // well.
        int loads = ads.Calls.Count(c => c == "Load " + AdSteps.Rewarded);

        story.AdManager.ShowRewardedAd();
        story.Host.RunFor(2f);

        Assert.Equal(7, story.Coins.CollectedCoins);
        Assert.Equal(loads + 1, ads.Calls.Count(c => c == "Load " + AdSteps.Rewarded));
    }

    [Fact]
    public void A_rewarded_result_on_the_home_view_grants_coins_in_steps_of_five_even_with_a_run_left_in_revive()
    {
        using var story = GameStory.ForAds();
        story.RollUntilPlaying();
        story.Die();
        Assert.Equal(IngameState.Revive, story.Run.IngameState);
        // Puts the home view up while the run's state stays Revive. The result must follow the
        // view: coins are granted, and the run neither continues nor ends.
        ViewManager.Instance.OnShowView(ViewType.HOME_VIEW);
        int before = story.Coins.TotalCoins;

        story.AdManager.OnRewardedAdClosed(true);
        story.Host.RunFor(0.75f + 0.6f);

        int granted = story.Coins.TotalCoins - before;
        // The grant varies, so the test checks its range and its step: 100, 105 and so on up to
        // 145.
        Assert.InRange(granted, 100, 145);
        Assert.Equal(0, granted % 5);
        Assert.Equal(IngameState.Revive, story.Run.IngameState);
    }

    [Fact]
    public void The_banner_is_asked_for_after_its_delay_every_five_seconds_until_it_loads()
    {
        var ads = new ScriptedAdNetwork { BannerLoads = false };
        using var story = GameStory.ForAds(ads, banner: BannerAdType.VIDEO_ADS);
        // The checks fall at 5.3, 10.6 and 15.8 seconds in all: no request by the first, two by
        // the second, and a loaded banner by the third, once loading is allowed.
        story.Host.RunFor(0.5f + 4.8f);
        Assert.DoesNotContain(ads.Calls, c => c.StartsWith("LoadBanner", StringComparison.Ordinal));
        story.Host.RunFor(5.3f);
        Assert.Equal(2, ads.Calls.Count(c => c.StartsWith("LoadBanner", StringComparison.Ordinal)));

        ads.BannerLoads = true;
        story.Host.RunFor(5.2f);
        Assert.True(ads.IsBannerShown);
        Assert.Equal(BannerPosition.BOTTOM_CENTER, ads.BannerPosition);
    }

    [Fact]
    public void Removing_ads_hides_the_banner_and_stops_the_interstitials_but_keeps_the_rewarded_offer()
    {
        var ads = new ScriptedAdNetwork();
        using var story = GameStory.ForAds(ads, schedule: Every(IngameState.GameOver, 1, delay: 0f), banner: BannerAdType.VIDEO_ADS);
        story.Host.RunFor(6f);
        Assert.True(ads.IsBannerShown);

        story.AdManager.RemoveAds();
        Assert.False(ads.IsBannerShown);
        // A fresh scene and two lost runs give the schedule, due on each game over without delay,
        // its chances to show, and give the banner a chance to return.
        story.World.Scenes.LoadScene(BrisklaneGame.IngameScene);
        story.Host.Step();
        story.LoseRun();
        story.LoseRun();
        story.Host.RunFor(1f);

        Assert.Equal(0, story.Shows(AdSteps.Interstitial));
        Assert.False(ads.IsBannerShown);
        Assert.True(story.AdManager.IsRewardedAdReady());
        Assert.Equal(1, story.World.Preferences.GetInt(PlayerPrefsKeys.PPK_ADS_REMOVED));
    }

    [Fact]
    public void Without_a_banner_type_no_banner_is_ever_asked_for()
    {
        var ads = new ScriptedAdNetwork();
        using var story = GameStory.ForAds(ads, banner: BannerAdType.NONE);
        story.Host.RunFor(12f);
        Assert.DoesNotContain(ads.Calls, c => c.Contains("Banner", StringComparison.Ordinal));
    }

    [Fact]
    public void After_an_interstitial_the_rewarded_offer_comes_back_and_after_a_rewarded_ad_interstitials_still_show()
    {
        // Prepare is due on each arrival without delay, so one show is expected before the first
        // run and a second after the scene is loaded again.
        using var story = GameStory.ForAds(schedule: Every(IngameState.Prepare, 1, delay: 0f));
        story.RollUntilPlaying();
        Assert.Equal(1, story.Shows(AdSteps.Interstitial));
        Assert.True(story.AdManager.IsRewardedAdReady());

        story.Die();
        story.Run.GameOver();
        story.AdManager.ShowRewardedAd();
        story.Host.RunFor(0.5f);
        Assert.Equal(1, story.Shows(AdSteps.Rewarded));

        story.World.Scenes.LoadScene(BrisklaneGame.IngameScene);
        story.Host.RunFor(0.1f);
        Assert.Equal(2, story.Shows(AdSteps.Interstitial));
    }

    /// <summary>
    /// Nine run coins become 18 when the ad is watched past its full length, and stay 9 when it is
    /// closed after 2 seconds.
    /// </summary>
    [Theory]
    [InlineData(TestAdOverlay.DefaultRewardedWatchSeconds + 0.2f, 18)]
    [InlineData(2f, 9)]
    public void On_the_in_window_network_the_double_coins_offer_pays_only_for_a_rewarded_ad_watched_to_the_end(float watched, int expected)
    {
        using var story = GameStory.ForAds(inWindowAds: true);
        CollectedCoinsViewController panel = story.LoseToCoinsPanel(9);
        Assert.True(story.AdManager.IsRewardedAdReady());

        panel.DoubleCoinsBtn();
        story.Host.RunFor(0.3f);
        TestAdOverlay overlay = story.InWindow!.Overlay;
        Assert.True(overlay.IsShowing);
        // The game stands still under the overlay, yet the watched time has to advance during the
        // next RunFor, or the first case could not earn its reward.
        Assert.Equal(0f, story.World.Time.TimeScale);

        story.Host.RunFor(watched);
        overlay.CloseButton.Press();
        Assert.Equal(1f, story.World.Time.TimeScale);
        Assert.True(panel.IsActiveAndEnabled, "the coins panel went away under the advertisement");
        // Leaves time for the doubling's delay and count-up, so the panel claims a settled amount.
        // The wallet starts empty, which is why the total later equals the claimed coins.
        story.Host.RunFor(0.75f + 0.6f);

        Assert.Equal(expected, story.Coins.CollectedCoins);
        panel.ClaimBtn();
        story.Host.RunFor(0.8f);
        Assert.Equal(expected, story.Coins.TotalCoins);
    }
}
