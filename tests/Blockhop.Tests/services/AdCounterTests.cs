/*
 * Checks when interstitials appear and how they hold up the game. Tests reach a game over by
 * pressing play and calling GameOver, then compare the counter in GameManager, its copy in the
 * preferences and the calls made to the ad service. With the cooldown of 4 the count goes 2, then
 * 4, which shows an ad and sets it back to 0. Restart needs a few frames before the next game can
 * be played.
 */
using Engine.Persistence;
using Engine.Testing;
using Engine.UI.Kit;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Services;

/// <summary>Every game over counts twice; the interstitial comes when the count reaches the cooldown, counting from launch.</summary>
public sealed class AdCounterTests
{
    [Fact]
    public void With_a_cooldown_of_four_the_second_game_over_since_launch_shows_an_interstitial_even_across_a_restart()
    {
        using var run = new BlockhopRun();
        Assert.Equal(4, run.Game.Settings.AdsCooldown);

        run.PressPlay();
        run.Game.GameOver();
        Assert.Equal(2, run.Game.ViewedAds);
        Assert.Equal(2, run.World.Preferences.GetInt(GameManager.ViewedAdsKey));
        Assert.Empty(run.Ads.Calls);

        // Restarting replaces the game manager, so the count has to outlive it: it is still 2
        // afterwards.
        run.Game.Restart();
        run.Frames(2);
        Assert.Equal(2, run.Game.ViewedAds);

        run.PressPlay();
        run.Game.GameOver();
        BlockhopSettings settings = ShippedContent.Tables.Settings;
        Assert.Equal([$"init {settings.AndroidGameId} test=True", "show " + settings.AndroidPlacementId], run.Ads.Calls);
        Assert.Equal(0, run.Game.ViewedAds);
        Assert.Equal(0, run.World.Preferences.GetInt(GameManager.ViewedAdsKey));

        // The network is initialised once; later interstitials are only shown.
        run.Game.Restart();
        run.Frames(2);
        run.PressPlay();
        run.Game.GameOver();
        run.Game.Restart();
        run.Frames(2);
        run.PressPlay();
        run.Game.GameOver();
        Assert.Equal(3, run.Ads.Calls.Count);
        Assert.Equal("show " + settings.AndroidPlacementId, run.Ads.Calls[^1]);
    }

    [Fact]
    public void A_new_launch_counts_from_zero_again_though_the_last_count_was_stored()
    {
        using var folder = new TemporaryFolder();
        string data = folder.Path;
        // The first run is flushed and disposed before the second opens the same folder, so the
        // second reads what was stored.
        using (var first = new BlockhopRun(data))
        {
            first.PressPlay();
            first.Game.GameOver();
            first.World.Preferences.Flush();
        }

        using var second = new BlockhopRun(data);
        Assert.Equal(2, second.World.Preferences.GetInt(GameManager.ViewedAdsKey));
        Assert.Equal(0, second.Game.ViewedAds);
        second.PressPlay();
        second.Game.GameOver();
        // Had the count gone on from the stored 2, this game over would have brought it to 4 and
        // shown an ad.
        Assert.Empty(second.Ads.Calls);
    }

    [Fact]
    public void While_an_interstitial_covers_the_game_the_keys_wait()
    {
        using var run = new BlockhopRun();
        run.PressPlay();
        run.Game.GameOver();
        run.Ads.IsShowing = true;
        // The manager is held in a local because a restart puts another in its place; IsDestroyed
        // on the old one tells whether Enter got through.
        GameManager game = run.Game;
        run.Tap(Engine.Input.Key.Enter);
        run.Frames(2);
        Assert.False(game.IsDestroyed);

        run.Ads.IsShowing = false;
        run.Tap(Engine.Input.Key.Enter);
        run.Frames(2);
        Assert.True(game.IsDestroyed);
    }

    [Fact]
    public void The_desktop_test_ad_covers_the_window_until_the_player_closes_it()
    {
        // The ad service is provided before the scene loads, so that the game finds this one when
        // it looks for it.
        using var run = new BlockhopRun(beforeLoad: world => world.Services.Provide<IInterstitialAds>(new InWindowTestAds(world)));
        var ads = (InWindowTestAds)run.World.Services.Get<IInterstitialAds>();
        // Two game overs reach the cooldown. Only the first is followed by a restart, so the ad
        // comes up over the second game over screen.
        for (int game = 0; game < 2; game++)
        {
            run.PressPlay();
            run.Game.GameOver();
            if (game == 0)
            {
                run.Game.Restart();
                run.Frames(2);
            }
        }

        Assert.True(ads.IsShowing);
        Assert.True(ads.TestMode);
        Assert.Equal(1, ads.ShownCount);
        TestAdOverlay overlay = ads.Overlay!;
        // The overlay tells where it stands in the game, never the network's placement or a phone system.
        Assert.Equal(InWindowTestAds.PlacementCaption, ads.PlacementText!.Value);
        Assert.DoesNotContain("Android", ads.PlacementText.Value, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(ShippedContent.Tables.Settings.AndroidPlacementId, ads.PlacementText.Value, StringComparison.Ordinal);

        // The close button waits a moment, as a real interstitial does, then closes it.
        run.Click(overlay.CloseButton!);
        Assert.True(ads.IsShowing);
        run.Seconds(InWindowTestAds.CloseDelay);
        run.Click(overlay.CloseButton!);
        Assert.False(ads.IsShowing);
        Assert.Equal(GameManager.GameOverScreen, run.Game.CurrentScreen);
    }
}
