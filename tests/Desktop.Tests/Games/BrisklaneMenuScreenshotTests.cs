using Brisklane;
using Desktop.Tests.Window;
using Engine.Mathematics;
using static Desktop.Tests.Support.ScreenPixels;
using Shot = Desktop.Tests.Games.WindowShot;

namespace Desktop.Tests.Games;

/// <summary>
/// The menus as the window drew them on a fresh install: home, the settings panel, the daily
/// reward view with a day to claim and with a day waiting, and the carousel on an owned and on a
/// locked look. Each check looks where the frame's own layout put a widget and expects its colours.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BrisklaneMenuScreenshotTests(BrisklaneMenuScreens screens) : IClassFixture<BrisklaneMenuScreens>
{
    private const int Tolerance = 14;

    [Fact]
    public void Home_shows_the_gold_title_and_the_green_play_button_with_the_settings_folded_away()
    {
        Shot shot = screens["home"];
        Assert.True(Count(shot, BrisklaneTheme.Primary.Face, 0) > 8000, "the play button is missing");
        Assert.True(Count(shot, BrisklaneTheme.Gold, 1) > 1500, "the title is missing");
        Assert.True(Count(shot, BrisklaneTheme.Secondary.Face, 2) < 50, "the settings panel shows while closed");
    }

    [Fact]
    public void The_settings_panel_slides_its_switches_and_buttons_in_from_both_edges()
    {
        Shot shot = screens["settings"];
        // The leaderboard's button (region 2) is in use, so it shows in the same tint as the others.
        foreach (int i in new[] { 0, 1, 2, 3 })
        {
            Assert.True(Count(shot, BrisklaneTheme.Secondary.Face, i) > 1500, $"panel button {i} is not in place");
        }

        Assert.True(shot.Regions[0].X < 40f && shot.Regions[2].XMax > 500f, "the columns are not at the edges");
    }

    [Fact]
    public void A_day_to_claim_lights_its_card_and_the_claim_button()
    {
        Shot shot = screens["daily claimable"];
        Assert.True(Count(shot, BrisklaneTheme.Primary.Face, 0) > 8000, "the claim button is not offered");
        Assert.True(Count(shot, DailyRewardViewBuilder.CurrentTint, 1) > 1500, "the first day is not shown as current");
        Assert.True(Count(shot, DailyRewardViewBuilder.FutureTint, 2) > 1500, "the second day is not shown as to come");
    }

    [Fact]
    public void After_the_claim_the_first_day_is_ticked_the_second_is_current_and_the_button_waits()
    {
        Shot shot = screens["daily waiting"];
        Assert.True(Count(shot, BrisklaneTheme.Primary.Face, 0) < 500, "the claim button still offers a claim");
        Assert.True(Count(shot, BrisklaneTheme.Success, 1) > 300, "the first day has no tick");
        Assert.True(Count(shot, DailyRewardViewBuilder.CurrentTint, 1) < 100, "the first day still looks current");
        Assert.True(Count(shot, DailyRewardViewBuilder.CurrentTint, 2) > 1500, "the second day is not shown as current");
    }

    [Fact]
    public void An_owned_look_offers_select_and_a_locked_one_its_price_under_a_lock()
    {
        Shot owned = screens["character owned"];
        Assert.True(Count(owned, BrisklaneTheme.Primary.Face, 0) > 8000, "the select button is missing");
        Assert.True(Count(owned, BrisklaneTheme.Gold, 1) < 50, "an owned look shows the lock");

        Shot locked = screens["character locked"];
        Assert.True(Count(locked, BrisklaneTheme.Reward.Face, 0) > 4000, "the unlock button is missing");
        Assert.True(Count(locked, BrisklaneTheme.Gold, 1) > 500, "a locked look shows no lock");
    }

    private static int Count(Shot shot, Color colour, int region) => CountNear(shot.Image, colour, shot.Regions[region], Tolerance);
}
