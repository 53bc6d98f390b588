/*
 * Drives the in-window ad network through its waits, full-screen ads and banner, and checks which
 * network the game registers. Show puts an ad on the network's Overlay and stops game time;
 * closing the overlay gives the time back and reports the outcome to the listener passed to Show.
 * Listener writes the callbacks down in order, so a test can compare the whole sequence or just
 * its last entry. Waits pass by running the host, and they go on while the time scale is 0. The
 * later tests go through the real coins panel and through BrisklaneGame.Register.
 */
using Brisklane.Tests.Support;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.UI.Kit;

namespace Brisklane.Tests.Services;

public sealed class TestAdNetworkTests
{
    /// <summary>
    /// Turns callbacks into short lines such as "loaded I" or "R SKIPPED". Error messages are
    /// dropped, so tests depend only on the kind of event and the placement.
    /// </summary>
    private sealed class Listener : IVideoAdListener
    {
        public List<string> Heard { get; } = new();

        public void OnInitializationComplete() => Heard.Add("initialised");
        public void OnInitializationFailed(string message) => Heard.Add("initialisation failed");
        public void OnAdLoaded(string placementId) => Heard.Add("loaded " + placementId);
        public void OnAdFailedToLoad(string placementId, string message) => Heard.Add("load failed " + placementId);
        public void OnShowComplete(string placementId, AdShowCompletionState state) => Heard.Add($"{placementId} {state}");
        public void OnShowFailure(string placementId, string message) => Heard.Add("show failed " + placementId);
        public void OnShowStart(string placementId) => Heard.Add("started " + placementId);
        public void OnShowClick(string placementId) => Heard.Add("clicked " + placementId);
    }

    [Fact]
    public void The_network_initialises_and_loads_after_short_waits()
    {
        using var game = new GameStory();
        // The second argument names the rewarded placement, so "R" is treated as rewarded and "I"
        // as an interstitial.
        var network = new InWindowAdNetwork(game.World, "R");
        var listener = new Listener();
        network.Initialize("1", testMode: true, listener);
        // Load is asked for before initialisation has finished. Nothing may be heard by 0.2 s; by
        // 0.7 s both must have arrived, initialisation first.
        network.Load("I", listener);
        game.Host.RunFor(0.2f);
        Assert.Empty(listener.Heard);
        game.Host.RunFor(0.5f);
        Assert.Equal(new[] { "initialised", "loaded I" }, listener.Heard);
    }

    [Fact]
    public void An_interstitial_holds_the_game_still_and_offers_its_close_only_after_the_wait()
    {
        using var game = new GameStory();
        var network = new InWindowAdNetwork(game.World, "R");
        var listener = new Listener();
        network.Show("I", listener);
        TestAdOverlay overlay = network.Overlay;

        Assert.True(network.IsShowingFullScreenAd);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(overlay.CloseButton.GameObject.ActiveSelf);

        // Escape must not be a way around the wait while the close button is still hidden.
        game.Host.Input.TapKey(Key.Escape);
        game.Host.Step();
        Assert.True(network.IsShowingFullScreenAd);

        // Game time stands at 0 during this run, so the button appears only if the overlay counts
        // unscaled time.
        game.Host.RunFor(TestAdOverlay.DefaultInterstitialCloseSeconds);
        Assert.True(overlay.CloseButton.GameObject.ActiveSelf);
        overlay.CloseButton.Press();

        // The overlay and the time scale are checked straight after the press, the network's own
        // flag only after one more frame.
        Assert.False(overlay.IsShowing);
        Assert.Equal(1f, game.World.Time.TimeScale);
        game.Host.Step();
        Assert.False(network.IsShowingFullScreenAd);
        Assert.Equal(new[] { "started I", "I COMPLETED" }, listener.Heard);
    }

    /// <summary>
    /// Closing at 2 s is too early and counts as skipped; 0.1 s past the full watch time counts as
    /// completed.
    /// </summary>
    [Theory]
    [InlineData(2f, AdShowCompletionState.SKIPPED)]
    [InlineData(TestAdOverlay.DefaultRewardedWatchSeconds + 0.1f, AdShowCompletionState.COMPLETED)]
    public void A_rewarded_ad_counts_only_when_watched_for_its_full_time(float watched, AdShowCompletionState expected)
    {
        using var game = new GameStory();
        var network = new InWindowAdNetwork(game.World, "R");
        var listener = new Listener();
        network.Show("R", listener);
        game.Host.RunFor(watched);

        network.Overlay.CloseButton.Press();

        // Only the last entry matters, since the start of the ad was heard before it.
        Assert.Equal("R " + expected, listener.Heard[^1]);
    }

    [Fact]
    public void A_second_show_while_one_is_on_screen_fails_and_the_banner_shows_once_loaded()
    {
        using var game = new GameStory();
        var network = new InWindowAdNetwork(game.World, "R");
        var listener = new Listener();
        network.Show("I", listener);
        network.Show("R", listener);
        Assert.Contains("show failed R", listener.Heard);

        // The interstitial is never closed in this test, so the banner has to load and show while
        // game time is stopped.
        network.LoadBanner("B");
        network.SetBannerPosition(BannerPosition.TOP_CENTER);
        game.Host.RunFor(0.6f);
        Assert.True(network.IsBannerLoaded);
        network.ShowBanner("B");
        Assert.True(network.Overlay.IsBannerShown);
        network.HideBanner(destroy: false);
        Assert.False(network.Overlay.IsBannerShown);
    }

    [Fact]
    public void For_the_bot_an_advertisement_closes_by_itself_once_watched_and_the_window_pause_still_holds()
    {
        using var game = new GameStory();
        var network = new InWindowAdNetwork(game.World, "R") { ClosesByItself = true };
        var listener = new Listener();
        network.Show("R", listener);
        // Game time now has two holds on it, the ad's and this one. The ad ending removes only its
        // own, so the scale stays 0 until this one is released under the same name.
        GamePause.For(game.World).Hold("window in the background");

        game.Host.RunFor(TestAdOverlay.DefaultRewardedWatchSeconds + 0.1f);

        Assert.Equal("R COMPLETED", listener.Heard[^1]);
        Assert.Equal(0f, game.World.Time.TimeScale);
        GamePause.For(game.World).Release("window in the background");
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void The_enter_that_closes_an_advertisement_presses_nothing_beneath_it()
    {
        using var story = GameStory.ForAds(inWindowAds: true);
        CollectedCoinsViewController panel = story.LoseToCoinsPanel(4);

        // The claim button has faded in, so an Enter reaching the panel would claim.
        story.Host.RunFor(2f);
        // Asking for double coins opens a rewarded ad over the panel, which stays active beneath
        // it.
        panel.DoubleCoinsBtn();
        story.Host.RunFor(0.3f + TestAdOverlay.DefaultRewardedWatchSeconds + 0.2f);
        Assert.True(story.InWindow!.Overlay.IsWatched);

        // The first step lets the overlay take the Enter and close. The second gives the panel a
        // frame without the ad, in which a leftover key press would claim the coins.
        story.Host.Input.TapKey(Key.Enter);
        story.Host.Step();
        Assert.False(story.InWindow.Overlay.IsShowing);
        story.Host.Step();

        Assert.False(story.InWindow.IsShowingFullScreenAd);
        Assert.True(panel.IsActiveAndEnabled, "the Enter that closed the ad also claimed the coins");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_gets_the_in_window_network_whose_rewarded_placement_is_the_shipped_one(bool autoplay)
    {
        using var game = new GameStory(new HostOptions { ScreenWidth = 540, ScreenHeight = 960, Ads = AdDisplay.InWindow });
        // The run options go in before Register, and the autoplay flag must come out as
        // ClosesByItself on the network.
        BrisklaneGame.ApplyRunOptions(game.World, 0, autoplay);
        BrisklaneGame.Register(game.World, ShippedContent.Tables);

        var network = Assert.IsType<InWindowAdNetwork>(game.World.Services.Get<IVideoAdNetwork>());
        Assert.Equal(autoplay, network.ClosesByItself);
        var listener = new Listener();
        network.Show(ShippedContent.Tables.Ads.RewardedId, listener);
        // Two seconds is short of the watch time, so even the self-closing network still shows the
        // ad. SKIPPED then proves that the shipped id is treated as rewarded.
        game.Host.RunFor(2f);
        network.Overlay.CloseButton.Press();
        Assert.Equal(ShippedContent.Tables.Ads.RewardedId + " SKIPPED", listener.Heard[^1]);
    }

    [Fact]
    public void Without_a_window_the_network_is_scripted_and_a_network_the_test_gave_is_kept()
    {
        // The block ends the first game before the second is created.
        using (var game = new GameStory())
        {
            BrisklaneGame.Register(game.World, ShippedContent.Tables);
            Assert.IsType<ScriptedAdNetwork>(game.World.Services.Get<IVideoAdNetwork>());
        }

        using (var game = new GameStory(new HostOptions { ScreenWidth = 540, ScreenHeight = 960, Ads = AdDisplay.InWindow }))
        {
            var given = new ScriptedAdNetwork();
            // The network has to be provided before Register, which must then keep this very
            // instance and not put an in-window one in its place.
            game.World.Services.Provide<IVideoAdNetwork>(given);
            BrisklaneGame.Register(game.World, ShippedContent.Tables);
            Assert.Same(given, game.World.Services.Get<IVideoAdNetwork>());
        }
    }
}
