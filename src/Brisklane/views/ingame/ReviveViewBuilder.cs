using System.Numerics;
using Engine.Frame;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// The revive offer: the run dimmed behind, a title, the count-down ring with its seconds, the
/// revive button under it and the quieter skip button below.
/// </summary>
public static class ReviveViewBuilder
{
    public static ReviveViewController Build(World world, RectTransform parent)
    {
        RectTransform view = UiKit.Fill(world, "Revive View", parent);
        view.GameObject.SetActive(false);
        UiKit.Solid(view, BrisklaneTheme.Dim);

        RectTransform title = UiKit.At(world, "Title", view, UiKit.Center, new Vector2(0f, 300f), new Vector2(480f, 70f));
        UiKit.Label(world, title, "CONTINUE?", BrisklaneTheme.TitleSize, BrisklaneTheme.TextColor);

        ReviveViewController? controller = null;
        RectTransform ring = UiKit.At(world, "Count Down", view, UiKit.Center, new Vector2(0f, 90f), new Vector2(270f, 270f));
        ring.LocalScale = Vector3.Zero;
        UiKit.Picture(ring, ThemeSprites.DiscSprite, BrisklaneTheme.Ink);
        UiKit.Picture(UiKit.Fill(world, "Track", ring), ThemeSprites.RingSprite, BrisklaneTheme.BarBack);
        RectTransform fillRect = UiKit.Fill(world, "Ring", ring);
        Image fill = UiKit.Picture(fillRect, ThemeSprites.RingSprite, BrisklaneTheme.Success);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillClockwise = false;
        RectTransform secondsRect = UiKit.Fill(world, "Seconds", ring);
        Text seconds = UiKit.FlatLabel(secondsRect, "5", BrisklaneTheme.HugeNumberSize, BrisklaneTheme.TextColor);

        Button revive = UiKit.Button(world, "Revive Button", view, UiKit.Center, new Vector2(0f, -140f),
            new Vector2(BrisklaneTheme.WideButtonWidth, BrisklaneTheme.ButtonHeight), "REVIVE", BrisklaneTheme.Primary,
            () => controller!.ReviveBtn());
        revive.GameObject.AddComponent<MainButton>(m => m.priority = MainButton.RevivePriority);

        Button skip = UiKit.Button(world, "Skip Button", view, UiKit.Center, new Vector2(0f, -260f),
            new Vector2(220f, 64f), "No, thanks", BrisklaneTheme.Secondary, () => controller!.SkipBtn(), BrisklaneTheme.BodySize);
        skip.GameObject.AddComponent<MainButton>(m => m.isCancel = true);
        var skipRect = (RectTransform)skip.Transform;
        skipRect.LocalScale = Vector3.Zero;

        controller = view.GameObject.AddComponent<ReviveViewController>(r =>
        {
            r.countDownImageTrans = ring;
            r.skipBtnTrans = skipRect;
            r.countDownImg = fill;
            r.countDownTxt = seconds;
        });
        return controller;
    }
}
