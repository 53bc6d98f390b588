/*
 * Checks screenshots that a single BrisklaneLeaderboardScreens fixture takes before the first test
 * runs; the tests only read them, so their order does not matter. Each test picks a shot by name
 * and counts pixels near a theme colour inside a widget's rectangle. Regions stand in the order of
 * the arguments the fixture gave to Shoot, so a change there must be matched by the indexes here.
 */
using Brisklane;
using Desktop.Tests.Window;
using Engine.Mathematics;
using static Desktop.Tests.Support.ScreenPixels;
using Shot = Desktop.Tests.Games.WindowShot;

namespace Desktop.Tests.Games;

/// <summary>The leaderboard view as the window drew it: each check looks where the frame's layout put a widget and expects its colours there.</summary>
[Collection(WindowCollection.Name)]
public sealed class BrisklaneLeaderboardScreenshotTests(BrisklaneLeaderboardScreens screens) : IClassFixture<BrisklaneLeaderboardScreens>
{
    [Fact]
    public void The_name_form_shows_the_typed_name_and_the_error_in_red()
    {
        Shot shot = screens["name error"];
        Rect input = shot.Regions[0];
        // Asking for 40% of the rectangle leaves room for the text drawn over the box.
        Assert.True(CountNear(shot.Image, LeaderboardViewBuilder.InputBox, input, 12) > input.Width * input.Height * 0.4f, "the name box is missing");
        Assert.True(CountNear(shot.Image, BrisklaneTheme.DarkText, input, 40) > 60, "the typed name is missing");
        Assert.True(CountNear(shot.Image, BrisklaneTheme.Danger, shot.Regions[1], 40) > 150, "the error line is missing");
    }

    [Theory]
    [InlineData("ranked")]
    [InlineData("ranked wide")]
    public void The_ranked_list_pins_the_players_line_in_gold_and_marks_their_row(string name)
    {
        Shot shot = screens[name];
        Rect pinned = shot.Regions[0];
        Rect viewport = shot.Regions[1];
        Rect own = shot.Regions[2];
        Assert.True(CountNear(shot.Image, BrisklaneTheme.Gold, pinned, 16) > pinned.Width * pinned.Height * 0.4f, "the pinned line is not gold");
        // One pixel of slack absorbs rounding at the list's edges. The fixture saves level 50 for
        // the player and 60, 56, 52, 48 and lower for the others, so three of them have a higher
        // level.
        Assert.True(own.Y >= viewport.Y - 1f && own.YMax <= viewport.YMax + 1f, $"the player's row {own} is outside the list {viewport}");
        Assert.True(CountNear(shot.Image, BrisklaneTheme.Gold, own, 16) > 200, "the player's row is not marked");
        Assert.True(CountNear(shot.Image, LeaderboardItemController.FirstColor, viewport, 40) > 40, "the first rank's red is missing");
        Assert.True(CountNear(shot.Image, LeaderboardViewBuilder.RowCard, viewport, 10) > viewport.Width * viewport.Height * 0.3f, "the rows are missing");
    }

    [Fact]
    public void The_unavailable_panel_shows_its_mark_and_message()
    {
        Shot shot = screens["unavailable"];
        // Region 0 is the message and region 1 the icon.
        Assert.True(CountNear(shot.Image, BrisklaneTheme.Danger, shot.Regions[1], 20) > 2000, "the red mark is missing");
        Assert.True(CountNear(shot.Image, BrisklaneTheme.TextColor, shot.Regions[0], 30) > 300, "the message is missing");
    }

}
