/*
 * Checks the manager that switches the game's full-screen views and animates rectangles. The
 * constructor builds services, then the switcher, then a spare rectangle on its own canvas, and
 * xUnit repeats this for each test case, so no case sees another's state. The animation tests
 * start a move or scale and run the host for a set time before reading the rectangle. The others
 * show views and compare the recorded type with the objects that are active.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane.Tests.Views;

public sealed class ViewManagerTests : IDisposable
{
    private readonly GameStory host = new();
    private readonly ViewManager views;
    private readonly RectTransform rect;

    public ViewManagerTests()
    {
        // The home and character views read the wallet and the switches when they show.
        ServicesObjectBuilder.Build(host.World, ShippedContent.Tables);
        views = ViewSwitcherBuilder.Build(host.World);
        Canvas canvas = BrisklaneTheme.Kit.Canvas(host.World, "Test Canvas", 0, active: false);
        canvas.GameObject.SetActive(true);
        rect = UiRect.At(canvas.RectTransform, "Moved", UiAnchor.Center, Vector2.Zero, new Vector2(50f, 50f));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The rows pin rounding of halves to the even neighbour: 100.5 becomes 100 and -3.5 becomes
    /// -4, which match their ends, while 101.5 becomes 102 and misses 101. A match leaves even the
    /// fraction alone, so x is compared unrounded.
    /// </summary>
    [Theory]
    [InlineData(100.5f, 100f, true)]
    [InlineData(101.5f, 101f, false)]
    [InlineData(99.4f, 99f, true)]
    [InlineData(-3.5f, -4f, true)]
    public void A_move_to_where_the_rectangle_already_sits_after_rounding_does_nothing(float x, float endX, bool alreadyThere)
    {
        rect.AnchoredPosition = new Vector2(x, 0f);
        views.MoveRect(rect, new Vector2(-300f, 0f), new Vector2(endX, 0f), 1f);

        if (alreadyThere)
        {
            Assert.Equal(x, rect.AnchoredPosition.X);
            host.Host.RunFor(0.5f);
            Assert.Equal(x, rect.AnchoredPosition.X);
        }
        else
        {
            // It jumps to the start first and then eases towards the end.
            Assert.True(rect.AnchoredPosition.X < -299f, $"at {rect.AnchoredPosition.X}");
        }
    }

    [Fact]
    public void A_move_eases_in_and_out_and_ends_at_its_end_after_its_time()
    {
        rect.AnchoredPosition = new Vector2(0f, 100f);
        views.MoveRect(rect, new Vector2(0f, 100f), new Vector2(0f, -5f), 1f);

        // A straight-line move from 100 to -5 would read 73.75 after a quarter of the time, so
        // staying above 90 proves the slow start. Half way is 47.5, and the last run takes the
        // total to 1.1 s, past the end.
        host.Host.RunFor(0.25f);
        float early = rect.AnchoredPosition.Y;
        host.Host.RunFor(0.25f);
        float middle = rect.AnchoredPosition.Y;
        host.Host.RunFor(0.6f);

        Assert.True(early > 90f, $"the start is slow: {early}");
        Assert.InRange(middle, 40f, 60f);
        Assert.Equal(-5f, rect.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_scale_always_restarts_from_its_start_and_writes_0_depth()
    {
        // The scale already equals the end value here; unlike a move, the call must not take that
        // as a reason to do nothing.
        rect.LocalScale = Vector3.One;
        views.ScaleRect(rect, Vector2.Zero, Vector2.One, 0.75f);

        Assert.True(rect.LocalScale.X < 0.01f, $"at {rect.LocalScale}");
        Assert.Equal(0f, rect.LocalScale.Z);
        host.Host.RunFor(0.8f);
        Assert.Equal(1f, rect.LocalScale.X, 3);
        Assert.Equal(1f, rect.LocalScale.Y, 3);
        Assert.Equal(0f, rect.LocalScale.Z);
    }

    [Theory]
    [InlineData(ViewType.HOME_VIEW)]
    [InlineData(ViewType.INGAME_VIEW)]
    [InlineData(ViewType.LOADING_VIEW)]
    [InlineData(ViewType.CHARACTER_VIEW)]
    public void Showing_a_view_shows_it_alone_and_records_it(ViewType type)
    {
        Assert.Equal((ViewType)0, views.ActiveViewType);
        views.OnShowView(type);

        Assert.Equal(type, views.ActiveViewType);
        Assert.Equal(type == ViewType.HOME_VIEW, views.HomeViewController.GameObject.ActiveSelf);
        Assert.Equal(type == ViewType.INGAME_VIEW, views.IngameViewController.GameObject.ActiveSelf);
        Assert.Equal(type == ViewType.LOADING_VIEW, views.LoadingViewController.GameObject.ActiveSelf);
        Assert.Equal(type == ViewType.CHARACTER_VIEW, views.CharacterViewController.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-2)]
    public void Showing_an_unknown_view_changes_nothing(int value)
    {
        // A known view goes first, so that a call which cleared the record or hid the view would
        // be noticed.
        views.OnShowView(ViewType.LOADING_VIEW);
        views.OnShowView((ViewType)value);

        Assert.Equal(ViewType.LOADING_VIEW, views.ActiveViewType);
        Assert.True(views.LoadingViewController.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_loading_view_shows_its_bar_half_full()
    {
        views.OnShowView(ViewType.LOADING_VIEW);
        Image bar = views.LoadingViewController.loadingSliderImg;
        Assert.Equal(0.5f, bar.FillAmount);
    }

    [Fact]
    public void The_first_switcher_stays_and_a_later_copy_removes_itself_before_it_wakes()
    {
        Assert.Same(views, ViewSwitcherBuilder.Build(host.World));

        GameObject copy = host.World.CreateObject("Copy");
        // Adding the component is enough to destroy the copy's object; no frame is run before the
        // checks.
        ViewManager second = copy.AddComponent<ViewManager>();

        Assert.True(copy.IsDestroyed);
        Assert.Same(views, ViewManager.Instance);
        Assert.False(second.IsActiveAndEnabled);
        Assert.Same(host.World.Scenes.KeptScene, views.GameObject.Scene);
    }
}
