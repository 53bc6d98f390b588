using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// A screen's top and bottom bars: the heights they rest at while the screen shows and the
/// heights they wait at out of sight. The builder places each bar parked, the controller slides
/// both in when the screen shows and parks them again when it goes, so the two always agree.
/// </summary>
public readonly record struct EdgeBars(float TopShownY, float TopParkedY, float BottomShownY, float BottomParkedY)
{
    /// <summary>The top bar, as wide as the theme's bars, parked above the screen.</summary>
    public RectTransform PlaceTop(Transform parent, float height) =>
        UiRect.At(parent, "Top Bar", UiAnchor.Top, new Vector2(0f, TopParkedY), new Vector2(BrisklaneTheme.EdgeBarWidth, height));

    /// <summary>The bottom bar, as wide as the theme's bars, parked below the screen.</summary>
    public RectTransform PlaceBottom(Transform parent, float height) =>
        UiRect.At(parent, "Bottom Bar", UiAnchor.Bottom, new Vector2(0f, BottomParkedY), new Vector2(BrisklaneTheme.EdgeBarWidth, height));

    /// <summary>Both bars slide from where they are to their shown heights.</summary>
    public void SlideIn(RectTransform topBar, RectTransform bottomBar, float time)
    {
        SlideTo(topBar, TopShownY, time);
        SlideBottomIn(bottomBar, time);
    }

    /// <summary>The bottom bar alone slides in (back from a view that covered it).</summary>
    public void SlideBottomIn(RectTransform bottomBar, float time) => SlideTo(bottomBar, BottomShownY, time);

    /// <summary>The bottom bar alone slides out of sight (a view opens over the screen).</summary>
    public void SlideBottomOut(RectTransform bottomBar, float time) => SlideTo(bottomBar, BottomParkedY, time);

    /// <summary>Both bars jump out of sight, ready to slide in the next time the screen shows.</summary>
    public void Park(RectTransform topBar, RectTransform bottomBar)
    {
        topBar.AnchoredPosition = topBar.AnchoredPosition with { Y = TopParkedY };
        bottomBar.AnchoredPosition = bottomBar.AnchoredPosition with { Y = BottomParkedY };
    }

    private static void SlideTo(RectTransform bar, float y, float time)
    {
        Vector2 start = bar.AnchoredPosition;
        ViewManager.Instance.MoveRect(bar, start, start with { Y = y }, time);
    }
}
