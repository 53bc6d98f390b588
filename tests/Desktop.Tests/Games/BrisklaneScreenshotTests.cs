/*
 * Checks the pictures that one BrisklaneScreens fixture takes while it plays the game, before the
 * first test runs; the tests share them and only read. A test fetches a shot by name, takes a
 * widget's rectangle from Regions or the ball's point from PlayerOnScreen, and compares pixels
 * there with theme colours or the shot's sky. The indexes into Regions follow the argument order
 * of the matching Shoot call, so both sides must change together. Rectangles and points are in
 * screen coordinates, while direct pixel reads use image coordinates, and ToImage converts between
 * the two.
 */
using Brisklane;
using Desktop.Tests.Support;
using Desktop.Tests.Window;
using Engine.Mathematics;
using static Desktop.Tests.Support.ScreenPixels;
using Shot = Desktop.Tests.Games.WindowShot;

namespace Desktop.Tests.Games;

/// <summary>
/// Every screen of a run as the window drew it: the loading view, runs on three levels, the revive
/// view, both end-of-run views, the collected coins and the test ad. Each check looks where the
/// frame's own layout put a widget (or the camera put the ball) and expects its colours there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BrisklaneScreenshotTests(BrisklaneScreens screens) : IClassFixture<BrisklaneScreens>
{
    [Fact]
    public void The_loading_view_shows_the_title_and_a_bar_filling_in_gold()
    {
        Shot shot = screens["loading"];
        Rect bar = shot.Regions[0];
        // Looks only at the first 30% of the bar, since the shot is taken 12 frames into loading
        // and the fill need not have come further.
        Assert.True(CountNear(shot, BrisklaneTheme.Gold, LeftPart(bar, 0.3f)) > 200, "no gold fill at the bar's start");
        Assert.True(CountNear(shot, BrisklaneTheme.TextColor, shot.Regions[1]) > 300, "the title is missing");
        // A pixel close to the top left corner stands for the bare background.
        AssertNear(BrisklaneTheme.LoadingBackground, shot.Image[6, 6], 12);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(24)]
    public void A_run_shows_the_ball_on_the_track_under_the_top_bar(int level)
    {
        Shot shot = screens[$"level {level}"];
        Assert.NotNull(shot.PlayerOnScreen);
        var (x, y) = ToImage(shot, shot.PlayerOnScreen!.Value.X, shot.PlayerOnScreen.Value.Y);

        // The ball is lit and drawn: not the sky, and brighter than the track just below it.
        var ball = shot.Image[x, y];
        Assert.False(IsNear(shot.Sky, ball, 20), $"the ball's pixel ({ball}) is the sky");
        // Image rows count downwards, so adding 70 looks below the ball; the minimum keeps the row
        // inside the picture when the ball is near the bottom edge.
        var track = shot.Image[x, Math.Min(y + 70, shot.Image.Height - 1)];
        Assert.False(IsNear(shot.Sky, track, 20), $"under the ball ({track}) there is no track");

        // The sky carries the level's tint at the top of the picture, above the track.
        AssertNear(shot.Sky, shot.Image[shot.Image.Width / 2, 140], 40);

        Assert.True(CountNear(shot, BrisklaneTheme.Gold, shot.Regions[0]) > 300, "the current level's disc is missing");
        Assert.True(CountNear(shot, BrisklaneTheme.DarkText, shot.Regions[0]) > 15, "the current level's number is missing");
    }

    [Fact]
    public void In_a_landscape_window_the_run_keeps_its_level_bar_in_the_middle_and_the_ball_in_view()
    {
        Shot shot = screens["level wide"];
        Assert.Equal(960, shot.Image.Width);
        Rect bar = shot.Regions[0];
        Assert.True(bar.Width < 600f, $"the level bar is {bar.Width} pixels wide in a 960 pixel window");
        // The middle of a 960 pixel window is 480, and the bar's centre may be 10 pixels off
        // either way.
        Assert.InRange(bar.X + bar.Width / 2f, 470f, 490f);
        Assert.True(CountNear(shot, BrisklaneTheme.Gold, bar) > 300, "the current level's disc is missing");

        Assert.NotNull(shot.PlayerOnScreen);
        var (x, y) = ToImage(shot, shot.PlayerOnScreen!.Value.X, shot.PlayerOnScreen.Value.Y);
        // The middle half of the window: 960 / 4 = 240 to 960 * 3 / 4 = 720.
        Assert.InRange(x, 240, 720);
        Assert.False(IsNear(shot.Sky, shot.Image[x, y], 20), "the ball is not drawn where it stands");
    }

    [Fact]
    public void The_three_levels_have_skies_of_their_own()
    {
        // Samples the same pixel near the left edge in each level's shot. Distinct merges only
        // exactly equal colours, so this asks that the skies differ at all, not by how much. The
        // expected 3 is the length of RunLevels and must follow it.
        var skies = BrisklaneScreens.RunLevels.Select(l => screens[$"level {l}"].Image[8, 150]).Distinct().ToList();
        Assert.Equal(3, skies.Count);
    }

    [Fact]
    public void The_revive_view_shows_the_count_down_ring_and_a_green_revive_button()
    {
        Shot shot = screens["revive"];
        Rect button = shot.Regions[0];
        Assert.True(CountNear(shot, BrisklaneTheme.Success, button) > button.Width * button.Height * 0.5f, "the revive button is not green");
        Assert.True(CountNear(shot, BrisklaneTheme.TextColor, button) > 80, "the revive caption is missing");
        Rect ring = shot.Regions[1];
        // A quarter of the rectangle is enough, as the ring and the seconds are drawn in the same
        // area.
        Assert.True(CountNear(shot, BrisklaneTheme.Ink, ring) > ring.Width * ring.Height * 0.25f, "the count-down disc is missing");
        Assert.True(CountNear(shot, BrisklaneTheme.TextColor, ring) > 150, "the seconds are missing");
    }

    [Theory]
    [InlineData("failed", true)]
    [InlineData("completed", false)]
    public void The_end_view_shows_only_the_result_of_the_run(string name, bool failed)
    {
        Shot shot = screens[name];
        Rect panel = shot.Regions[0];
        int danger = CountNear(shot, BrisklaneTheme.Danger, panel);
        int success = CountNear(shot, BrisklaneTheme.Success, panel);
        // Region 0 is the failed text in one shot and the completed text in the other. The right
        // colour needs over 300 pixels, while the wrong one is allowed fewer than 20, so a few
        // blended pixels do not fail the test.
        Assert.True(failed ? danger > 300 && success < 20 : success > 300 && danger < 20, $"{name}: {danger} red and {success} green pixels");
    }

    [Fact]
    public void The_completed_view_pops_in_its_green_play_button()
    {
        Shot shot = screens["completed"];
        // Region 1 is the replay button in this shot, but the result panel in the "failed" one, so
        // the index cannot be carried over between them.
        Rect replay = shot.Regions[1];
        Assert.True(CountNear(shot, BrisklaneTheme.Success, replay) > replay.Width * replay.Height * 0.5f, "the play button is missing");
    }

    [Fact]
    public void A_landscape_window_shows_the_whole_layout_with_its_text_and_buttons()
    {
        Shot shot = screens["completed wide"];
        Assert.Equal(960, shot.Image.Width);
        Assert.Equal(600, shot.Image.Height);
        foreach (Rect region in shot.Regions)
        {
            // Half a pixel of rounding is allowed at the edges the bars touch.
            Assert.True(region.X >= -0.5f && region.XMax <= 960.5f && region.Y >= -0.5f && region.YMax <= 600.5f, $"{region} leaves the window");
        }

        Assert.True(CountNear(shot, BrisklaneTheme.Success, shot.Regions[0]) > 150, "the completed text is missing");
        Rect replay = shot.Regions[1];
        Assert.True(CountNear(shot, BrisklaneTheme.Success, replay) > replay.Width * replay.Height * 0.5f, "the play button is missing");

        // The top bar keeps the phone layout's width in the middle rather than spanning the window.
        Rect topBar = shot.Regions[2];
        Assert.True(topBar.Width < 600f, $"the top bar is {topBar.Width} pixels wide in a 960 pixel window");
        // Width alone would also pass for a narrow bar stuck to one side, so the centre is checked
        // against 480 as well.
        Assert.InRange(topBar.X + topBar.Width / 2f, 470f, 490f);
    }

    [Fact]
    public void The_collected_coins_show_in_gold_above_the_claim_button()
    {
        Shot shot = screens["coins"];
        Assert.True(CountNear(shot, BrisklaneTheme.Gold, shot.Regions[0]) > 300, "the coin count is missing");
        Rect claim = shot.Regions[1];
        // The fixture waits 100 frames after the coins view opens before this shot; a button still
        // partly transparent would miss the colour.
        Assert.True(CountNear(shot, BrisklaneTheme.Success, claim) > claim.Width * claim.Height * 0.4f, "the claim button has not faded in");
    }

    [Fact]
    public void The_test_ad_covers_the_window_with_its_badge()
    {
        Shot shot = screens["ad"];
        Assert.True(CountNear(shot, BrisklaneTheme.DarkText, shot.Regions[0]) > 40, "the 'Test ad' badge has no text");
        Assert.True(CountNear(shot, BrisklaneTheme.TextColor, shot.Regions[1]) > 200, "the ad's title is missing");
    }

    /// <summary>
    /// Keeps the left edge and the full height: a bar 400 wide with fraction 0.3 gives its first
    /// 120 pixels.
    /// </summary>
    private static Rect LeftPart(Rect rect, float fraction) => new(rect.X, rect.Y, rect.Width * fraction, rect.Height);

    /// <summary>
    /// Screen y grows upwards and image rows grow downwards, so y is flipped: in a picture 960
    /// high, screen y 300.7 is cut to 300 and becomes row 959 - 300 = 659. Clamping keeps the index
    /// valid, which means a point outside the window reads the nearest edge pixel instead of
    /// throwing.
    /// </summary>
    private static (int X, int Y) ToImage(Shot shot, float screenX, float screenY) =>
        (Math.Clamp((int)screenX, 0, shot.Image.Width - 1), Math.Clamp(shot.Image.Height - 1 - (int)screenY, 0, shot.Image.Height - 1));

    /// <summary>
    /// Fixes the tolerance at 30 for this class. A member hides the statically imported method of
    /// the same name, so the shared version has to be called through ScreenPixels, here and
    /// anywhere else in the class that needs another tolerance.
    /// </summary>
    private static int CountNear(Shot shot, Color colour, Rect screenArea) =>
        ScreenPixels.CountNear(shot.Image, colour, screenArea, tolerance: 30);
}
