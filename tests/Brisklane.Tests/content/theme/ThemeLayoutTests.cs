/*
 * Builds the game's views and a themed button in a test world, then reads back the sizes the
 * layout arrives at. Screen size and safe area are set before the views are built, and the layout
 * is read after the view is shown. The button test drives the pointer through the host's input and
 * lets time pass between steps, because the button's scale is read only after it has settled.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane.Tests.Content.Theme;

public sealed class ThemeLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(360, 960)]
    [InlineData(1080, 2400)]
    [InlineData(300, 300)]
    public void In_any_window_the_whole_layout_fits_and_keeps_its_proportions(int width, int height)
    {
        using var host = new GameStory();
        host.Host.ReportScreenSize(width, height);
        ViewManager views = ViewSwitcherBuilder.Build(host.World);
        views.OnShowView(ViewType.LOADING_VIEW);
        host.Host.Step(1f / 60f);

        Canvas canvas = views.GetComponent<Canvas>()!;
        Vector2 size = canvas.Size;
        // The canvas must hold at least 540 x 960 units and be tight on one side. A 1280 x 720
        // window keeps 960 units of height and widens to about 1707; a 300 x 300 window gives 960
        // x 960.
        Assert.True(size.X >= 539.9f && size.Y >= 959.9f, $"the canvas is {size} in a {width} x {height} window");
        Assert.True(size.X <= 540.1f || size.Y <= 960.1f, $"the canvas {size} is larger than it needs to be");

        // The bar of the loading view lies wholly on screen.
        var bar = views.LoadingViewController.loadingSliderImg.RectTransform.GetScreenRect();
        Assert.True(bar.X >= 0 && bar.XMax <= width && bar.Y >= 0 && bar.YMax <= height, $"the bar {bar} leaves the {width} x {height} window");
    }

    [Fact]
    public void The_in_run_view_fits_into_the_safe_area_when_it_first_shows()
    {
        using var host = new GameStory();
        host.World.Screen.SetSafeArea(new Engine.Mathematics.Rect(0f, 48f, 540f, 864f));
        ViewManager views = ViewSwitcherBuilder.Build(host.World);
        views.OnShowView(ViewType.INGAME_VIEW);

        var rect = (RectTransform)views.IngameViewController.Transform;
        // The safe area starts 48 up a screen 960 high, 48 / 960 = 0.05, and ends at 912, 912 /
        // 960 = 0.95. Its full width leaves the x anchors at 0 and 1.
        Assert.Equal(new Vector2(0f, 0.05f), rect.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), rect.AnchorMax);
    }

    [Fact]
    public void A_button_grows_under_the_pointer_and_sinks_while_pressed()
    {
        using var host = new GameStory();
        Canvas canvas = BrisklaneTheme.Kit.Canvas(host.World, "Canvas", 0, active: false);
        int clicks = 0;
        Button button = BrisklaneTheme.Kit.Button(UiRect.At(canvas.RectTransform, "Button", UiAnchor.Center, Vector2.Zero,
            new Vector2(200f, 80f)), "GO", BrisklaneTheme.Primary, BrisklaneTheme.ButtonTextSize, () => clicks++);
        canvas.GameObject.SetActive(true);
        var face = (RectTransform)button.Transform.Find("Face")!;
        // The middle of the 540 x 960 screen, where the centred button lies.
        var centre = new Vector2(270f, 480f);

        host.Host.Input.MovePointer(centre);
        host.Host.RunFor(0.3f);
        float hovered = face.LocalScale.X;
        host.Host.Input.PressPointer(centre);
        host.Host.RunFor(0.3f);
        float pressed = face.LocalScale.X;
        host.Host.Input.ReleasePointer();
        host.Host.RunFor(0.3f);

        Assert.True(hovered > 1.02f, $"hovered at {hovered}");
        Assert.True(pressed < 0.96f, $"pressed at {pressed}");
        Assert.Equal(1, clicks);
        // The pointer still rests on the button after the release, so the face returns to its
        // hovered size, not to 1.
        Assert.Equal(hovered, face.LocalScale.X, 2);
        button.Interactable = false;
        host.Host.RunFor(0.3f);
        // Disabling the button brings the face back to plain size even with the pointer still over
        // it.
        Assert.Equal(1f, face.LocalScale.X, 2);
    }
}
