using System.Numerics;
using Engine.Frame;
using Engine.UI;

namespace Brisklane;

/// <summary>The loading view: the game's name over a deep gradient, a rolling ball badge, the bar and its text.</summary>
public static class LoadingViewBuilder
{
    public static LoadingViewController Build(World world, RectTransform parent)
    {
        RectTransform view = UiKit.Fill(world, "Loading View", parent);
        view.GameObject.SetActive(false);
        UiKit.Solid(view, BrisklaneTheme.LoadingBackground);
        RectTransform lower = UiKit.Rect(world, "Glow", view, Vector2.Zero, new Vector2(1f, 0.5f), UiKit.Bottom, Vector2.Zero, Vector2.Zero);
        UiKit.Picture(lower, ThemeSprites.VerticalFade, BrisklaneTheme.LoadingBackgroundLow);

        RectTransform badge = UiKit.At(world, "Ball", view, UiKit.Center, new Vector2(0f, 170f), new Vector2(150f, 150f));
        UiKit.Picture(badge, ThemeSprites.BallIcon, BrisklaneTheme.Gold);
        badge.GameObject.AddComponent<BadgeSpinner>();

        RectTransform title = UiKit.At(world, "Title", view, UiKit.Center, new Vector2(0f, 40f), new Vector2(500f, 80f));
        UiKit.Label(world, title, "BRISKLANE", 60, BrisklaneTheme.TextColor);
        RectTransform tagline = UiKit.At(world, "Tagline", view, UiKit.Center, new Vector2(0f, -14f), new Vector2(500f, 36f));
        UiKit.Label(world, tagline, "roll, steer, collect", BrisklaneTheme.BodySize, BrisklaneTheme.MutedText);

        RectTransform barRect = UiKit.At(world, "Loading Bar", view, UiKit.Bottom, new Vector2(0f, 200f), new Vector2(380f, 30f));
        Image bar = UiKit.Bar(world, barRect, BrisklaneTheme.BarBack, BrisklaneTheme.Gold);
        bar.FillAmount = 0.5f;
        RectTransform textRect = UiKit.At(world, "Loading Text", view, UiKit.Bottom, new Vector2(0f, 140f), new Vector2(380f, 44f));
        Text text = UiKit.Label(world, textRect, "LOADING.", BrisklaneTheme.BodySize + 4, BrisklaneTheme.TextColor);

        return view.GameObject.AddComponent<LoadingViewController>(l =>
        {
            l.loadingTxt = text;
            l.loadingSliderImg = bar;
        });
    }
}
