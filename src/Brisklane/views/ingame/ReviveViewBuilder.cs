/*
 * Lays out the revive offer as an inactive view and returns its controller. The controller then
 * moves what is built here: its OnShow pops the ring in, drains the fill and later uncovers the
 * skip button, and its OnDisable puts the scales and the fill back for the next offer. Both
 * buttons reach the controller through a captured variable that is assigned last, so they can be
 * built before it exists.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The revive offer: the run dimmed behind, a title, the count-down ring with its seconds, the
/// revive button under it and the quieter skip button below.
/// </summary>
public static class ReviveViewBuilder
{
    public static ReviveViewController Build(World world, RectTransform parent)
    {
        RectTransform view = UiRect.Fill(parent, "Revive View");
        view.GameObject.SetActive(false);
        BrisklaneTheme.Kit.Solid(view, BrisklaneTheme.Dim);

        RectTransform title = UiRect.At(view, "Title", UiAnchor.Center, new Vector2(0f, 300f), new Vector2(480f, 70f));
        BrisklaneTheme.Display(BrisklaneTheme.Kit.Label(title, "CONTINUE?", BrisklaneTheme.TitleSize, BrisklaneTheme.TextColor), overScene: true);

        // Null until the end of Build. The button lambdas capture the variable, not its value, so
        // they find the controller when pressed.
        ReviveViewController? controller = null;
        RectTransform ring = UiRect.At(view, "Count Down", UiAnchor.Center, new Vector2(0f, 90f), new Vector2(270f, 270f));
        // OnShow grows the ring from zero to full size, so it starts at zero.
        ring.LocalScale = Vector3.Zero;
        UiKit.Picture(ring, ThemeSprites.DiscSprite, BrisklaneTheme.Ink);
        UiKit.Picture(UiRect.Fill(ring, "Track"), ThemeSprites.RingSprite, BrisklaneTheme.BarBack);
        RectTransform fillRect = UiRect.Fill(ring, "Ring");
        Image fill = UiKit.Picture(fillRect, ThemeSprites.RingSprite, BrisklaneTheme.Success);
        // The controller lowers FillAmount from 1 to 0, which the radial fill draws as a shrinking
        // arc: halfway through the count-down, half the ring is left.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillClockwise = false;
        RectTransform secondsRect = UiRect.Fill(ring, "Seconds");
        Text seconds = BrisklaneTheme.Display(UiKit.PlainLabel(secondsRect, "5", BrisklaneTheme.HugeNumberSize, BrisklaneTheme.TextColor));

        Button revive = BrisklaneTheme.Kit.Button(UiRect.At(view, "Revive Button", UiAnchor.Center, new Vector2(0f, -140f),
            new Vector2(BrisklaneTheme.WideButtonWidth,
                BrisklaneTheme.ButtonHeight)), "REVIVE", BrisklaneTheme.Primary, BrisklaneTheme.ButtonTextSize, () => controller!.ReviveBtn());
        revive.GameObject.AddComponent<MainButton>(m => m.priority = MainButton.RevivePriority);
        BrisklaneTheme.Display(revive);

        Button skip = BrisklaneTheme.Kit.Button(UiRect.At(view, "Skip Button", UiAnchor.Center, new Vector2(0f, -260f), new Vector2(220f, 64f)),
            "No, thanks", BrisklaneTheme.Secondary, BrisklaneTheme.BodySize, () => controller!.SkipBtn());
        skip.GameObject.AddComponent<MainButton>(m => m.isCancel = true);
        var skipRect = (RectTransform)skip.Transform;
        // Stays at zero scale until the controller's delayed coroutine pops the button in.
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
