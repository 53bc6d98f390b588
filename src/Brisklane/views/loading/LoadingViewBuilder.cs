/*
 * Builds the loading view's object tree under a given parent and returns the controller that
 * drives it. The tree is left inactive, so a caller has to activate it as well as call the
 * controller's OnShow, which only resets the bar. From then on progress and caption change through
 * the controller, while the ball turns by itself.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>The loading view: the game's name over a deep gradient, a rolling ball badge, the bar and its text.</summary>
public static class LoadingViewBuilder
{
    public static LoadingViewController Build(World world, RectTransform parent)
    {
        RectTransform view = UiRect.Fill(parent, "Loading View");
        view.GameObject.SetActive(false);
        BrisklaneTheme.Kit.Solid(view, BrisklaneTheme.LoadingBackground);
        // Anchored from the bottom left corner to half the height, so the fade covers the lower
        // half at any view size.
        RectTransform lower = UiRect.Create(view, "Glow", Vector2.Zero, new Vector2(1f, 0.5f), UiAnchor.Bottom, Vector2.Zero, Vector2.Zero);
        UiKit.Picture(lower, ThemeSprites.VerticalFade, BrisklaneTheme.LoadingBackgroundLow);

        RectTransform badge = UiRect.At(view, "Ball", UiAnchor.Center, new Vector2(0f, 170f), new Vector2(150f, 150f));
        UiKit.Picture(badge, ThemeSprites.BallIcon, BrisklaneTheme.Gold);
        // Runs on unscaled time at -180 degrees a second, one turn in two seconds, so the ball
        // keeps rolling even at time scale 0.
        badge.GameObject.AddComponent<BadgeSpinner>();

        RectTransform title = UiRect.At(view, "Title", UiAnchor.Center, new Vector2(0f, 40f), new Vector2(500f, 80f));
        BrisklaneTheme.Display(BrisklaneTheme.Kit.Label(title, "BRISKLANE", 60, BrisklaneTheme.TextColor));
        RectTransform tagline = UiRect.At(view, "Tagline", UiAnchor.Center, new Vector2(0f, -14f), new Vector2(500f, 36f));
        BrisklaneTheme.Kit.Label(tagline, "roll, steer, collect", BrisklaneTheme.BodySize, BrisklaneTheme.MutedText);

        RectTransform barRect = UiRect.At(view, "Loading Bar", UiAnchor.Bottom, new Vector2(0f, 200f), new Vector2(380f, 30f));
        Image bar = UiKit.Bar(barRect, ThemeSprites.PillSprite, BrisklaneTheme.BarBack, BrisklaneTheme.Gold);
        // The same half-full start that OnShow sets.
        bar.FillAmount = 0.5f;
        RectTransform textRect = UiRect.At(view, "Loading Text", UiAnchor.Bottom, new Vector2(0f, 140f), new Vector2(380f, 44f));
        Text text = BrisklaneTheme.Display(BrisklaneTheme.Kit.Label(textRect, "LOADING.", BrisklaneTheme.BodySize + 4, BrisklaneTheme.TextColor));

        // The controller's fields start out null; without these two assignments its methods would
        // fail on first use.
        return view.GameObject.AddComponent<LoadingViewController>(l =>
        {
            l.loadingTxt = text;
            l.loadingSliderImg = bar;
        });
    }
}
