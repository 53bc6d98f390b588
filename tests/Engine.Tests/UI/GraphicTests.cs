/*
 * Exercises how images and text resolve what will be drawn: fill geometry, group alpha, draw
 * order, clipping, font size and line breaks. Each test builds its own UiScene, sets properties on
 * components and reads the result either from the component or from the draw list that the world's
 * Ui collects. Expected numbers follow from the canvas scale and, in the tests that set it, from
 * ApproximateTextMeasurer, which counts 0.55 of the font size per character. No state passes from
 * one test to another.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class GraphicTests
{
    /// <summary>
    /// NaN has its own row because it fails every ordered comparison, so a clamp built on plain
    /// less-than and greater-than checks would let it through. It must read back as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float expected)
    {
        using var ui = new UiScene();
        Image bar = ui.Add<Image>("Bar", Vector2.Zero, new Vector2(200, 20));
        bar.FillAmount = set;
        Assert.Equal(expected, bar.FillAmount);
    }

    [Fact]
    public void Filled_bars_and_rings_report_the_part_to_draw()
    {
        using var ui = new UiScene();
        Image bar = ui.Add<Image>("Bar", Vector2.Zero, new Vector2(200, 20));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0.25f;
        // The local rect is measured from the bar's centre, so a 200 by 20 bar starts at (-100,
        // -10), and a quarter of its width is 50. The uv rect is cut by the same fraction, which
        // keeps the sprite from being squeezed into the shorter bar.
        bar.GetFilledBar(out Rect local, out Rect uv);
        Assert.Equal(new Rect(-100, -10, 50, 20), local);
        Assert.Equal(new Rect(0, 0, 0.25f, 1), uv);

        bar.FillOrigin = FillOrigin.Right;
        // Filling from the right keeps the right edge at 100, so the 50 units begin at 100 - 50 =
        // 50.
        bar.GetFilledBar(out local, out _);
        Assert.Equal(new Rect(50, -10, 50, 20), local);

        bar.FillMethod = FillMethod.Radial360;
        bar.FillOrigin = FillOrigin.Top;
        bar.FillAmount = 0.5f;
        // Angles are in degrees with the top at 90, and the sweep is signed: half of 360 comes
        // back as -180.
        bar.GetRadialFill(out float start, out float sweep);
        Assert.Equal(90f, start);
        Assert.Equal(-180f, sweep);
    }

    [Fact]
    public void Group_alpha_multiplies_through_nested_groups()
    {
        using var ui = new UiScene();
        RectTransform outer = ui.Rect("Outer", Vector2.Zero, new Vector2(300, 300));
        RectTransform inner = ui.Rect("Inner", Vector2.Zero, new Vector2(200, 200), outer);
        Image image = ui.Add<Image>("Icon", Vector2.Zero, new Vector2(50, 50), inner);
        image.Color = new Color(1, 0.5f, 0.5f, 0.8f);
        // Alphas multiply down the hierarchy: 0.8 of the image times 0.5 times 0.5 gives 0.2. The
        // green channel stays at 0.5, so groups fade alpha without darkening the colour.
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        CanvasGroup innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var items = new List<UiDrawItem>();

        ui.Host.World.Ui.CollectDrawList(items);
        Assert.Equal(0.2f, Assert.Single(items).Color.A, 4);
        Assert.Equal(0.5f, items[0].Color.G, 4);

        innerGroup.IgnoreParentGroups = true;
        // With the parent groups ignored, 0.8 times the inner 0.5 leaves 0.4. The same list is
        // passed again and still holds a single item, so collecting replaces the old contents
        // instead of appending.
        ui.Host.World.Ui.CollectDrawList(items);
        Assert.Equal(0.4f, Assert.Single(items).Color.A, 4);

        innerGroup.Alpha = 0f;
        // A graphic faded to zero is left out of the list altogether, not listed with alpha 0.
        ui.Host.World.Ui.CollectDrawList(items);
        Assert.Empty(items);
    }

    [Fact]
    public void The_draw_list_is_in_drawing_order_with_screen_corners_and_clip()
    {
        // The window is half the layout size, so layout units halve on screen and the layout's
        // centre falls on pixel (270, 480).
        using var ui = new UiScene(540, 960);
        Image panel = ui.Add<Image>("Panel", Vector2.Zero, new Vector2(400, 400));
        panel.GameObject.AddComponent<RectMask>();
        Image row = ui.Add<Image>("Row", new Vector2(0, 300), new Vector2(100, 100), panel.Transform);
        Text label = ui.Add<Text>("Label", Vector2.Zero, new Vector2(100, 40));
        var items = new List<UiDrawItem>();

        ui.Host.World.Ui.CollectDrawList(items);

        Assert.Equal(new Graphic[] { panel, row, label }, items.Select(i => i.Graphic));
        // The row's centre is 300 units above the panel's, so it lands at (270, 480 + 150) = (270,
        // 630). Half of its 50 pixel size taken off gives (245, 605).
        Assert.Equal(new Vector2(245, 605), items[1].Corners.BottomLeft);
        Assert.True(items[1].HasClip);
        // The 400 unit panel covers 200 pixels around (270, 480), which starts the clip at (170,
        // 380) and ends it at (370, 580). The row inherits this clip as a child of the masked
        // panel, while the label stands outside that hierarchy.
        Assert.Equal(new Rect(170, 380, 200, 200), items[1].ClipRect);
        Assert.Equal(0.5f, items[1].PixelScale.X, 4);
        Assert.False(items[2].HasClip);

        // The row lies outside the panel's clip, so it is not hit there.
        Assert.Same(panel, ui.Host.World.Ui.Raycast(new Vector2(270, 500)));
        Assert.Null(ui.Host.World.Ui.Raycast(new Vector2(270, 630)));
    }

    /// <summary>
    /// The floor is in window pixels and the sizes are in layout units, so 12 pixels at scale 0.5
    /// means 24 units. Size 16 would draw at 8 pixels and rises to 24, size 30 draws at 15 and
    /// stays, and size 0 stays 0. In the best-fit row the width allows 20, or 10 pixels, so the
    /// floor wins and gives 24 although the text then overflows.
    /// </summary>
    [Theory]
    // A 1080 x 1920 layout in a window of half that size draws at half scale.
    [InlineData(0f, false, 16, 16)]
    [InlineData(12f, false, 16, 24)]
    [InlineData(12f, false, 30, 30)]
    [InlineData(12f, false, 0, 0)]
    [InlineData(12f, true, 16, 24)]
    public void A_minimum_text_size_raises_only_the_text_the_window_would_draw_smaller(float floor, bool bestFit, int size, int expected)
    {
        using var ui = new UiScene(540, 960);
        ui.Host.World.Ui.TextMeasurer = ApproximateTextMeasurer.Instance;
        ui.Host.World.Ui.MinimumTextPixels = floor;
        Text label = ui.Add<Text>("Caption", Vector2.Zero, new Vector2(110, 30));
        label.Value = "1234567890";
        label.FontSize = size;
        label.BestFit = bestFit;
        label.MinFontSize = 8;
        label.MaxFontSize = 60;

        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(expected, label.ResolvedFontSize);
    }

    [Fact]
    public void Best_fit_shrinks_the_text_to_the_rectangle()
    {
        using var ui = new UiScene();
        // The fixed-width estimate keeps the sizes easy to reckon; the font's own metrics have their tests.
        ui.Host.World.Ui.TextMeasurer = ApproximateTextMeasurer.Instance;
        Text label = ui.Add<Text>("Coins", Vector2.Zero, new Vector2(110, 100));
        label.Value = "1234567890";
        label.Wrap = false;
        label.BestFit = true;
        label.MinFontSize = 8;
        label.MaxFontSize = 60;

        // Ten characters at 0.55 of the size each must fit 110 units: size 20.
        Assert.Equal(20, label.ResolvedFontSize);
        label.Value = "12345";
        // Five characters at 0.55 times 40 fill the 110 units exactly, and one line of 48 units
        // still fits the height of 100.
        Assert.Equal(40, label.ResolvedFontSize);

        label.Wrap = true;
        label.BestFit = false;
        label.FontSize = 20;
        label.Value = "one two three four";
        var lines = new List<Range>();
        // At size 20 a character takes 11 units, so a line holds ten. "one two three" needs 13 and
        // breaks, while "three four" needs exactly ten and stays whole: a line that just fills the
        // width is not broken.
        Assert.Equal(2, label.GetLines(lines));
        Assert.Equal("one two", label.Value[lines[0]]);
        Assert.Equal("three four", label.Value[lines[1]]);
        Assert.Equal(2 * 1.2f * 20, label.PreferredHeight, 3);
    }

    [Fact]
    public void The_lines_follow_every_change_that_moves_a_break()
    {
        using var ui = new UiScene();
        ui.Host.World.Ui.TextMeasurer = ApproximateTextMeasurer.Instance;
        Text label = ui.Add<Text>("Label", Vector2.Zero, new Vector2(110, 100));
        label.FontSize = 20;
        label.Value = "one two three four";
        var lines = new List<Range>();
        string Lines()
        {
            label.GetLines(lines);
            return string.Join("|", lines.Select(r => label.Value[r]));
        }

        Assert.Equal("one two|three four", Lines());

        // Each step changes the breaks, so lines kept from the step before would show.
        (Action Change, string Expected)[] steps =
        [
            (() => label.RectTransform.SizeDelta = new Vector2(60, 100), "one|two|three|four"),
            (() => label.FontSize = 10, "one two|three four"),
            (() => label.Wrap = false, "one two three four"),
            (() => label.Wrap = true, "one two|three four"),
            (() => label.Value = "one\ntwo three four", "one|two three|four"),
            (() => ui.Host.World.Ui.TextMeasurer = new WideMeasurer(), "one|two|three|four"),
            (() => ui.Host.World.Ui.TextMeasurer = ApproximateTextMeasurer.Instance, "one|two three|four"),
            (() => (label.BestFit, label.MinFontSize, label.MaxFontSize) = (true, 5, 40), "one|two|three|four"),
            // Same width, less height: only the best-fit size changes (20 to 12).
            (() => label.RectTransform.SizeDelta = new Vector2(60, 60), "one|two three|four"),
        ];
        foreach ((Action change, string expected) in steps)
        {
            // The lines are read after each single change, so anything cached by the previous read
            // must be dropped by that change alone.
            change();
            Assert.Equal(expected, Lines());
        }

        // At size 12 "two three" takes 59.4 of 60 units and three lines take 43.2. Size 13 would
        // need four lines, 62.4 units high, which is more than 60.
        Assert.Equal(12, label.ResolvedFontSize);
    }

    /// <summary>Every character one font size wide: twice as wide as the estimate.</summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, Font? font, float fontSize) => text.Length * fontSize;

        /// <summary>
        /// Line height keeps the factor 1.2 seen in the preferred height of the estimate, so
        /// swapping measurers changes the widths alone.
        /// </summary>
        public float LineHeight(Font? font, float fontSize) => 1.2f * fontSize;
    }
}
