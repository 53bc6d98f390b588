/*
 * Checks how a canvas turns screen pixels into the units of a 1080 x 1920 reference layout, and
 * the order in which a world lists its canvases. UiScene supplies a host and a canvas for the
 * given screen size; the tests read the scale, and the sizes and rectangles that follow from it.
 * Canvas units times the scale give pixels.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The blend is geometric, not an average: at 1080 x 960 the ratios are 1 by width and 0.5 by
    /// height, and a match of 0.5 gives the square root of 1 x 0.5, 0.7071, where the mean would be
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710678f)]
    [InlineData(2160, 1920, 0.5f, 1.41421356f)]
    // Out of range is held at the ends; NaN counts as 0 (scale by the width), never a NaN scale.
    [InlineData(1080, 960, -1f, 1f)]
    [InlineData(1080, 960, 3f, 0.5f)]
    [InlineData(1080, 960, float.NaN, 1f)]
    public void Scale_follows_width_height_or_a_blend(int width, int height, float match, float expectedScale)
    {
        using var ui = new UiScene(width, height);
        ui.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(width / expectedScale, ui.Canvas.Size.X, 2);
        Assert.Equal(height / expectedScale, ui.Canvas.Size.Y, 2);
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    // Narrower than the layout: by the width; wider: by the height, whatever the blend says.
    [InlineData(540, 1920, 0.5f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(4000, 1920, 1f)]
    public void The_whole_fit_keeps_all_of_the_reference_layout_on_screen(int width, int height, float expectedScale)
    {
        using var ui = new UiScene(width, height);
        // At 540 x 1920 this blend alone would give 0.7071 and a canvas 764 units wide, too narrow
        // for the layout's 1080.
        ui.Canvas.MatchWidthOrHeight = 0.5f;
        ui.Canvas.FitMode = CanvasFitMode.Whole;

        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 4);
        Assert.True(ui.Canvas.Size.X >= 1080f - 0.01f && ui.Canvas.Size.Y >= 1920f - 0.01f, $"cut off: {ui.Canvas.Size}");
    }

    [Fact]
    public void A_screen_resize_rescales_the_layout()
    {
        using var ui = new UiScene();
        RectTransform corner = ui.Rect("Corner", Vector2.Zero, new Vector2(100, 100));
        // The square hangs by its top right corner from the screen's. At scale 0.5 its 100 units
        // are 50 pixels, so it starts at 540 - 50 = 490 and 960 - 50 = 910.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        RectTransformTests.AssertRect(new Rect(980, 1820, 100, 100), corner.GetScreenRect());

        ui.Host.ReportScreenSize(540, 960);
        ui.Host.Step();

        RectTransformTests.AssertRect(new Rect(490, 910, 50, 50), corner.GetScreenRect());
    }

    [Fact]
    public void The_safe_area_reaches_the_canvas_in_canvas_units()
    {
        using var ui = new UiScene(540, 960);
        ui.Host.World.Screen.SetSafeArea(new Rect(0, 40, 540, 880));

        // The scale is 0.5, so pixel values double: 40 becomes 80 and 880 becomes 1760.
        Assert.Equal(new Rect(0, 80, 1080, 1760), ui.Canvas.SafeArea);
    }

    [Fact]
    public void Canvases_are_listed_in_sort_order_then_in_order_of_enabling()
    {
        using var ui = new UiScene();
        var world = ui.Host.World;
        Canvas top = world.CreateObject<RectTransform>("Top").AddComponent<Canvas>();
        Canvas back = world.CreateObject<RectTransform>("Back").AddComponent<Canvas>();
        top.SortOrder = 10;
        back.SortOrder = -1;

        Assert.Equal(new[] { back, ui.Canvas, top }, world.Ui.Canvases);

        // No step lies between the change and the read, so the list must follow a new sort order
        // at once.
        top.SortOrder = -5;
        Assert.Equal(new[] { top, back, ui.Canvas }, world.Ui.Canvases);

        top.GameObject.SetActive(false);
        Assert.Equal(new[] { back, ui.Canvas }, world.Ui.Canvases);
    }
}
