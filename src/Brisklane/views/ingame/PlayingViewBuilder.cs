using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The playing view: a top bar with the current level in a disc at the left, the next level at
/// the right, the level's progress between them and the run's coins under the bar.
/// </summary>
public static class PlayingViewBuilder
{
    // Where the bar waits above the screen until the view slides it in.
    private const float TopBarParkedY = 100f;

    public static PlayingViewController Build(World world, RectTransform parent)
    {
        RectTransform view = UiRect.Fill(parent, "Playing View");
        view.GameObject.SetActive(false);

        RectTransform topBar = UiRect.At(view, "Top Bar", UiAnchor.Top, new Vector2(0f, TopBarParkedY),
            new Vector2(BrisklaneTheme.EdgeBarWidth, 96f));
        RectTransform barRect = UiRect.Create(topBar, "Level Progress", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), UiAnchor.Center,
            new Vector2(0f, 14f), new Vector2(-200f, 24f));
        Image progress = UiKit.Bar(barRect, ThemeSprites.PillSprite, BrisklaneTheme.Ink, BrisklaneTheme.Gold);
        progress.FillAmount = 0f;

        // The discs come after the bar, so they are drawn over its rounded ends; the next level's
        // disc is opaque, so no end shows through it.
        Text current = LevelDisc(world, topBar, "Current Level", new Vector2(0f, 0.5f), new Vector2(44f, 6f), BrisklaneTheme.Gold,
            BrisklaneTheme.DarkText);
        Text next = LevelDisc(world, topBar, "Next Level", new Vector2(1f, 0.5f), new Vector2(-44f, 6f), BrisklaneTheme.Ink,
            BrisklaneTheme.TextColor);

        RectTransform coinsBack = UiRect.At(topBar, "Run Coins", UiAnchor.Center, new Vector2(0f, -28f), new Vector2(140f, 44f));
        UiKit.Picture(coinsBack, ThemeSprites.PillSprite, BrisklaneTheme.PanelColor);
        RectTransform coins = UiRect.Create(coinsBack, "Counter", Vector2.Zero, Vector2.One, UiAnchor.Center, new Vector2(6f, 0f),
            new Vector2(-28f, -8f));
        Text coinText = EndGameViewBuilder.CoinCounter(world, coins, BrisklaneTheme.NumberSize - 4);
        coins.GameObject.AddComponent<RunCoinsLabel>(l =>
        {
            l.label = coinText;
            l.popRect = coinsBack;
        });

        // A pause under the bar's right end, for a player without a keyboard at hand.
        MenuButtons.Round(topBar, "Pause Button", UiAnchor.BottomRight, new Vector2(-6f, -44f), 60f, MenuIcons.Pause, BrisklaneTheme.Secondary,
            string.Empty, () => world.FindObjectOfType<PauseViewController>()?.PauseBtn());

        RectTransform hint = UiRect.At(view, "Steer Hint", UiAnchor.Center, new Vector2(0f, -300f), new Vector2(460f, 100f));
        CanvasGroup hintGroup = hint.GameObject.AddComponent<CanvasGroup>();
        hintGroup.Alpha = 0f;
        BrisklaneTheme.Kit.Panel(hint, BrisklaneTheme.PanelColor).RaycastTarget = false;
        BrisklaneTheme.Kit.Label(UiRect.At(hint, "Line", UiAnchor.Center, new Vector2(0f, 14f), new Vector2(440f, 40f)),
            "Drag left and right to steer", BrisklaneTheme.BodySize + 4, BrisklaneTheme.TextColor);
        BrisklaneTheme.Kit.Label(UiRect.At(hint, "Keys", UiAnchor.Center, new Vector2(0f, -22f), new Vector2(440f, 30f)),
            "or hold the arrow keys, A or D", BrisklaneTheme.SmallSize, BrisklaneTheme.MutedText);
        hint.GameObject.AddComponent<SteerHint>(h => h.group = hintGroup);

        return view.GameObject.AddComponent<PlayingViewController>(p =>
        {
            p.topBarTrans = topBar;
            p.levelProgressImg = progress;
            p.currentLevelTxt = current;
            p.nextLevelTxt = next;
        });
    }

    // The width inside a level disc that a number may use, and the smallest size it shrinks to.
    internal const float LevelNumberWidth = 64f;
    private const int MinLevelNumberSize = 12;

    private static Text LevelDisc(World world, RectTransform bar, string name, Vector2 anchor, Vector2 position, Color disc, Color number)
    {
        RectTransform rect = UiRect.At(bar, name, anchor, position, new Vector2(76f, 76f));
        UiKit.Picture(rect, ThemeSprites.DiscSprite, disc);
        // The number keeps inside the disc: a long level number shrinks to fit rather than run
        // out over the bar.
        RectTransform label = UiRect.At(rect, "Number", UiAnchor.Center, Vector2.Zero, new Vector2(LevelNumberWidth, 76f));
        Text text = BrisklaneTheme.Display(UiKit.PlainLabel(label, "1", BrisklaneTheme.NumberSize, number));
        text.Wrap = false;
        text.MaxFontSize = BrisklaneTheme.NumberSize;
        text.MinFontSize = MinLevelNumberSize;
        text.BestFit = true;
        return text;
    }
}
