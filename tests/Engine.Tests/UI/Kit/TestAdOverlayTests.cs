/*
 * Checks the life of a TestAdOverlay: showing, counting down, closing by key or by itself, and
 * reporting the outcome. The nested Overlay fixture builds the overlay in a UiScene, stops game
 * time and records the seconds announced, the end results and the number of closes. Tests call
 * Show, let real time pass with RunFor, press keys and then compare those records.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Engine.UI.Kit;

namespace Engine.Tests.UI.Kit;

public class TestAdOverlayTests
{
    private sealed class Overlay : IDisposable
    {
        public Overlay(CloseButtonWait wait = CloseButtonWait.Hidden)
        {
            RectTransform root = Ui.Root;
            // The timers sit on the same object as the ad and are added before it.
            root.GameObject.AddComponent<RealTimeTimers>();
            RectTransform full = UiRect.Fill(root, "Full Window");
            RectTransform close = UiRect.At(full, "Close", UiAnchor.Bottom, Vector2.Zero, new Vector2(200f, 80f));
            close.GameObject.AddComponent<Image>();
            Button button = close.GameObject.AddComponent<Button>();
            // The settings are applied through the callback passed to AddComponent, so the
            // windows, wait mode and durations are assigned as part of adding the component.
            Ad = root.GameObject.AddComponent<TestAdOverlay>(o =>
            {
                o.FullWindow = full.GameObject;
                o.CloseButton = button;
                o.CloseWait = wait;
                o.InterstitialCloseSeconds = 3f;
                o.RewardedWatchSeconds = 5f;
            });
            Ad.SecondsLeftChanged += s => Seconds.Add(s);
            Ad.Closed += () => Closes++;
            // With game time stopped, a countdown that followed it would never finish, so every
            // test here also requires real time.
            Ui.Host.World.Time.TimeScale = 0f;
        }

        /// <summary>
        /// Property initializers run before the constructor body, which is why the constructor can
        /// already use Ui and the lists.
        /// </summary>
        public UiScene Ui { get; } = new();
        public TestAdOverlay Ad { get; }
        public List<int> Seconds { get; } = new();
        public List<bool> Ended { get; } = new();
        public int Closes { get; private set; }

        /// <summary>
        /// Asserts that the ad was accepted, so a refused Show fails here and not later on an empty
        /// record.
        /// </summary>
        public void Show(bool rewarded) => Assert.True(Ad.Show("P", rewarded, Ended.Add));

        public void Key(Key key)
        {
            Ui.Host.Input.TapKey(key);
            Ui.Host.Step();
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void An_interstitial_offers_its_close_only_after_its_wait_counting_down_on_real_time()
    {
        using var o = new Overlay();
        o.Show(rewarded: false);
        Assert.True(o.Ad.FullWindow.ActiveSelf);
        Assert.False(o.Ad.CloseButton.GameObject.ActiveSelf);

        // During the wait, both keys and a direct Close call must be refused.
        o.Key(Key.Escape);
        o.Key(Key.Enter);
        o.Ad.Close();
        Assert.True(o.Ad.IsShowing);

        o.Ui.Host.RunFor(3.05f);
        Assert.True(o.Ad.CloseButton.GameObject.ActiveSelf);
        // Each whole second is announced once, from the full 3 down to 0, and not once per frame.
        Assert.Equal(new[] { 3, 2, 1, 0 }, o.Seconds);
        o.Key(Key.Enter);

        Assert.False(o.Ad.IsShowing);
        // Covering outlasts showing until the next step, so code that runs later in the closing
        // frame can still tell that the ad was up.
        Assert.True(o.Ad.IsCovering, "the frame that closed it must still count as covered");
        Assert.False(o.Ad.FullWindow.ActiveSelf);
        Assert.Equal(new[] { true }, o.Ended);
        Assert.Equal(1, o.Closes);
        o.Ui.Host.Step();
        Assert.False(o.Ad.IsCovering);
    }

    /// <summary>
    /// The watch time is 5 seconds: leaving at 2 reports false, and leaving at 5.1 reports true
    /// with either key.
    /// </summary>
    [Theory]
    [InlineData(2f, Key.Escape, false)]
    [InlineData(5.1f, Key.Escape, true)]
    [InlineData(5.1f, Key.Space, true)]
    public void A_rewarded_ad_may_be_skipped_at_once_but_is_watched_only_after_its_full_time(float seconds, Key key, bool watched)
    {
        using var o = new Overlay();
        o.Show(rewarded: true);
        Assert.True(o.Ad.CloseButton.GameObject.ActiveSelf);
        o.Ui.Host.RunFor(seconds);

        o.Key(key);

        Assert.Equal(new[] { watched }, o.Ended);
    }

    [Fact]
    public void Enter_does_not_skip_a_rewarded_ad_nor_show_a_second_one_over_it()
    {
        using var o = new Overlay();
        o.Show(rewarded: true);
        o.Ui.Host.RunFor(1f);
        // Enter is ignored before the watch time is over, although Escape may skip. The refused
        // second Show must also leave the placement of the running ad as it was.
        o.Key(Key.Enter);
        Assert.True(o.Ad.IsShowing);
        Assert.False(o.Ad.Show("Other", false));
        Assert.Equal("P", o.Ad.Placement);
    }

    [Fact]
    public void A_waiting_close_button_can_show_greyed_and_a_bot_sees_the_ad_close_by_itself()
    {
        using var o = new Overlay(CloseButtonWait.Disabled);
        o.Ad.ClosesByItself = true;
        o.Show(rewarded: false);
        // In Disabled mode the button is visible from the start but cannot be used until the wait
        // ends, unlike Hidden, which keeps its object inactive.
        Assert.True(o.Ad.CloseButton.GameObject.ActiveSelf);
        Assert.False(o.Ad.CloseButton.Interactable);

        o.Ui.Host.RunFor(3.1f);

        Assert.Equal(new[] { true }, o.Ended);
    }

    [Fact]
    public void Destroying_the_overlay_while_it_shows_reports_it_gone_and_the_banner_shows_once_loaded()
    {
        using var o = new Overlay();
        RectTransform banner = UiRect.At(o.Ui.Root, "Banner", UiAnchor.Bottom, Vector2.Zero, new Vector2(300f, 50f));
        o.Ad.Banner = banner;
        o.Ad.LoadBanner(0.5f);
        // The banner is not loaded yet, so this request shows nothing. It is repeated after the
        // 0.5 second load, so the test does not depend on the first request being remembered.
        o.Ad.ShowBanner(true);
        Assert.False(o.Ad.IsBannerShown);
        o.Ui.Host.RunFor(0.6f);
        o.Ad.ShowBanner(true);
        o.Ad.PlaceBanner(UiAnchor.Top);
        Assert.True(o.Ad.IsBannerShown);
        Assert.Equal(UiAnchor.Top, banner.AnchorMin);

        o.Show(rewarded: false);
        o.Ui.Host.World.Destroy(o.Ad.GameObject);
        o.Ui.Host.Step();

        // Destroying the object mid-ad must still raise Closed exactly once, or listeners waiting
        // for the ad to end would be left waiting.
        Assert.Equal(1, o.Closes);
    }
}
