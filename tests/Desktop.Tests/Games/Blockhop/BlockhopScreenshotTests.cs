/*
 * Checks the pictures taken by `BlockhopScreenTour` by counting pixels of expected colours inside
 * the areas the engine reports for named elements. xUnit builds the tour once for the class, so
 * the walk through the game is finished before the first test, and the tests only read its shots.
 * Most go through `AssertShows`, which combines `CountWhere` for the area with `Near` for the
 * colour. Minimum counts are used instead of exact images, so small differences in rendering do
 * not fail them.
 */
using Desktop.Tests.Window;
using Engine.Mathematics;
using Quarrydeep.Blockhop;

namespace Desktop.Tests.Games.Blockhop;

/// <summary>What each screen of the lane runner's tour must show where the engine says it is.</summary>
[Collection(WindowCollection.Name)]
public sealed class BlockhopScreenshotTests(BlockhopScreenTour tour) : IClassFixture<BlockhopScreenTour>
{
    [Fact]
    public void Every_screen_was_captured_at_the_window_size()
    {
        // The keys are sorted, so the order in which the tour takes its shots does not matter, but
        // a shot added to or dropped from the tour must be changed here too.
        Assert.Equal(["ad", "game-over", "pause", "play-fast", "play-slow", "resume-countdown", "start", "start-wide", "store", "store-bought", "store-refused"],
            tour.Shots.Keys.Order());
        Assert.Equal((1100, 700), (tour.Shots["start-wide"].Image.Width, tour.Shots["start-wide"].Image.Height));
        foreach ((string name, WindowShot shot) in tour.Shots.Where(s => s.Key != "start-wide"))
        {
            Assert.True((shot.Image.Width, shot.Image.Height) == (540, 960), $"{name}: {shot.Image.Width} x {shot.Image.Height}");
        }
    }

    [Fact]
    public void The_start_screen_shows_the_sky_the_gold_title_and_the_play_and_store_buttons()
    {
        WindowShot shot = tour.Shots["start"];
        // A pixel beside the top left corner, since image rows count from the top.
        Assert.True(Near(BlockhopTheme.SkyTint, shot.Image[6, 4], 14), $"sky {shot.Image[6, 4]}");
        AssertShows(shot, "Title", BlockhopTheme.Title, 300);
        AssertShows(shot, "Play", BlockhopTheme.Primary, 4000);
        AssertShows(shot, "Store", BlockhopTheme.Secondary, 3000);
    }

    [Fact]
    public void In_a_wide_window_the_start_screen_keeps_its_buttons_whole_and_inside()
    {
        WindowShot shot = tour.Shots["start-wide"];
        var window = new Rect(0f, 0f, shot.Image.Width, shot.Image.Height);
        foreach (string area in new[] { "Title", "Play", "Store", "More Games" })
        {
            Rect r = shot.Area(area);
            // Areas use screen coordinates, with Y growing upwards from the bottom edge, so `YMax`
            // is compared with the window's height.
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= window.XMax && r.YMax <= window.YMax, $"'{area}' at {r} leaves the window");
        }

        AssertShows(shot, "Play", BlockhopTheme.Primary, 4000);
    }

    [Theory]
    [InlineData("play-slow")]
    [InlineData("play-fast")]
    public void In_play_the_block_is_drawn_where_the_camera_sees_it_under_the_score(string name)
    {
        WindowShot shot = tour.Shots[name];
        AssertShows(shot, "Score", BlockhopTheme.Text, 150);
        // The first block is sky blue with a white ribbon: its blue shows around the point the camera projects it to.
        Assert.NotNull(shot.PlayerOnScreen);
        System.Numerics.Vector3 block = shot.PlayerOnScreen.Value;
        // A square of 80 by 80 pixels centred on the projected point, 6,400 in all; the 1,500
        // asked for below is a little under a quarter of it.
        var around = new Rect(block.X - 40f, block.Y - 40f, 80f, 80f);
        // Hue runs from 0 to 1, so this band is about 187 to 223 degrees. The saturation floor
        // leaves out white and pale pixels, whose hue says little.
        int blue = CountWhere(shot, around, p => Hue(p) is > 0.52f and < 0.62f && Saturation(p) > 0.45f);
        Assert.True(blue > 1500, $"{name}: only {blue} pixels of the block's blue around {around}");
    }

    [Theory]
    [InlineData("pause", "Resume")]
    [InlineData("game-over", "Play Again")]
    public void Pause_and_game_over_show_their_panel_and_the_main_button_over_the_dimmed_track(string name, string button)
    {
        WindowShot shot = tour.Shots[name];
        AssertShows(shot, "Panel", BlockhopTheme.Panel, 20000, tolerance: 30);
        AssertShows(shot, button, BlockhopTheme.Primary, 4000);
    }

    [Fact]
    public void The_store_shows_the_selected_block_in_green_and_the_locked_ones_in_grey()
    {
        WindowShot shot = tour.Shots["store"];
        // Created only to read its default colours; the store in the picture belonged to the
        // tour's world.
        var store = new StoreManager();
        AssertShows(shot, "Buttons", store.SelectedColor, 2000, tolerance: 30);
        // Counted over the same area as the selected colour, so both must be present in one
        // picture of the button grid.
        AssertShows(shot, "Buttons", store.LockedColor, 15000, tolerance: 30);
        AssertShows(shot, "Back", BlockhopTheme.Secondary, 3000);
    }

    [Fact]
    public void The_test_advertisement_covers_the_game_with_its_light_panel()
    {
        WindowShot shot = tour.Shots["ad"];
        AssertShows(shot, "Panel", new Color(0.97f, 0.97f, 1f), 60000, tolerance: 12);
    }

    private static void AssertShows(WindowShot shot, string area, Color colour, int atLeast, int tolerance = 24)
    {
        int count = CountWhere(shot, shot.Area(area), p => Near(colour, p, tolerance));
        Assert.True(count >= atLeast, $"'{area}' has {count} pixels near {colour}, wanted {atLeast}");
    }

    /// <summary>
    /// Counts the pixels in a screen area that pass the test. Screen Y grows upwards and image rows
    /// downwards, so the edges swap: in an image 960 high, an area from Y 100 to 300 covers rows
    /// 660 up to but not including 860. Edges are cut to whole pixels and clamped to the image, so
    /// an area wholly outside it gives 0 rather than an index error.
    /// </summary>
    private static int CountWhere(WindowShot shot, Rect screenArea, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int height = shot.Image.Height;
        int top = Math.Max(height - (int)screenArea.YMax, 0), bottom = Math.Min(height - (int)screenArea.Y, height);
        int left = Math.Max((int)screenArea.X, 0), right = Math.Min((int)screenArea.XMax, shot.Image.Width);
        int count = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                if (test(shot.Image[x, y]))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Compares each channel on the 0 to 255 scale and ignores alpha. For example, 0.97 becomes
    /// 247.35, so a tolerance of 12 accepts 236 to 255.
    /// </summary>
    private static bool Near(Color expected, (byte R, byte G, byte B, byte A) actual, int tolerance) =>
        Math.Abs(expected.R * 255f - actual.R) <= tolerance &&
        Math.Abs(expected.G * 255f - actual.G) <= tolerance &&
        Math.Abs(expected.B * 255f - actual.B) <= tolerance;

    /// <summary>
    /// Bytes are scaled to the 0 to 1 range that `Color` uses before conversion.
    /// </summary>
    private static float Hue((byte R, byte G, byte B, byte A) p) => new Color(p.R / 255f, p.G / 255f, p.B / 255f).ToHsv().Hue;

    private static float Saturation((byte R, byte G, byte B, byte A) p) => new Color(p.R / 255f, p.G / 255f, p.B / 255f).ToHsv().Saturation;
}
