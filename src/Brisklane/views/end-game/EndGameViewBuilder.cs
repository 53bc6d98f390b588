using System.Numerics;
using Engine.Frame;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// The end-of-run view: a top bar with the next level and the wallet, the level result panel in
/// the middle, the play button under it, a bottom bar with characters, share and home, and the
/// collected-coins panel that covers it all until the coins are claimed.
/// </summary>
public static class EndGameViewBuilder
{
    // Where the bars wait out of sight until the view slides them in.
    private const float TopBarParkedY = 100f;
    private const float BottomBarParkedY = -200f;

    public static EndGameViewController Build(World world, RectTransform parent)
    {
        RectTransform view = UiKit.Fill(world, "End Game View", parent);
        view.GameObject.SetActive(false);
        EndGameViewController? controller = null;

        RectTransform topBar = UiKit.At(world, "Top Bar", view, UiKit.Top, new Vector2(0f, TopBarParkedY),
            new Vector2(BrisklaneTheme.EdgeBarWidth, 84f));
        UiKit.Panel(UiKit.Rect(world, "Back", topBar, Vector2.Zero, Vector2.One, UiKit.Center, new Vector2(0f, -6f), new Vector2(0f, -12f)),
            BrisklaneTheme.PanelColor).RaycastTarget = false;
        RectTransform levelRect = UiKit.Rect(world, "Level", topBar, new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 0.5f),
            new Vector2(24f, -6f), new Vector2(-24f, -12f));
        Text level = UiKit.FlatLabel(levelRect, "Level: 1", BrisklaneTheme.NumberSize, BrisklaneTheme.TextColor, TextAnchor.MiddleLeft);
        RectTransform coinsRect = UiKit.Rect(world, "Total Coins", topBar, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f),
            new Vector2(-20f, -6f), new Vector2(180f, 56f));
        Text totalCoins = CoinCounter(world, coinsRect, BrisklaneTheme.NumberSize);

        RectTransform resultPanel = UiKit.At(world, "Level Result", view, UiKit.Center, new Vector2(0f, 120f), new Vector2(460f, 230f));
        UiKit.Panel(resultPanel, BrisklaneTheme.PanelColor).RaycastTarget = false;
        resultPanel.LocalScale = Vector3.Zero;
        Text completed = UiKit.Label(world, UiKit.Fill(world, "Level Completed", resultPanel), "LEVEL\nCOMPLETED!", BrisklaneTheme.TitleSize, BrisklaneTheme.Success);
        Text failed = UiKit.Label(world, UiKit.Fill(world, "Level Failed", resultPanel), "LEVEL\nFAILED", BrisklaneTheme.TitleSize, BrisklaneTheme.Danger);
        resultPanel.GameObject.SetActive(false);

        Button replay = UiKit.Button(world, "Replay Button", view, UiKit.Center, new Vector2(0f, -120f),
            new Vector2(BrisklaneTheme.WideButtonWidth, 96f), "PLAY", BrisklaneTheme.Primary, () => controller!.ReplayBtn(), BrisklaneTheme.HeadingSize);
        replay.GameObject.AddComponent<MainButton>(m =>
        {
            m.priority = MainButton.ReplayPriority;
            m.ready = () => controller!.CoinsDealtWith;
        });
        Text replayCaption = replay.GetComponentInChildren<Text>(includeInactive: true)!;
        view.GameObject.AddComponent<ResultCaption>(c => c.caption = replayCaption);
        var replayRect = (RectTransform)replay.Transform;
        replayRect.LocalScale = Vector3.Zero;

        RectTransform bottomBar = UiKit.At(world, "Bottom Bar", view, UiKit.Bottom, new Vector2(0f, BottomBarParkedY),
            new Vector2(BrisklaneTheme.EdgeBarWidth, 150f));
        RoundButton(world, bottomBar, "Character Button", -150f, "Looks", () => controller!.CharacterBtn(), interactable: false);
        RoundButton(world, bottomBar, "Share Button", 0f, "Share", () => controller!.ShareBtn(), interactable: true);
        RoundButton(world, bottomBar, "Home Button", 150f, "Home", () => controller!.HomeBtn(), interactable: false);

        CollectedCoinsViewController coinsPanel = BuildCollectedCoinsView(world, view);

        controller = view.GameObject.AddComponent<EndGameViewController>(e =>
        {
            e.topBarTrans = topBar;
            e.levelResultPanelTrans = resultPanel;
            e.bottomBarTrans = bottomBar;
            e.replayBtnTrans = replayRect;
            e.levelCompletedText = completed;
            e.levelFailedText = failed;
            e.currentLevelTxt = level;
            e.totalCoinsTxt = totalCoins;
            e.collectedCoinsViewController = coinsPanel;
        });
        return controller;
    }

    /// <summary>A coin picture with a number beside it, filling <paramref name="rect"/>; returns the number's label.</summary>
    public static Text CoinCounter(World world, RectTransform rect, int size)
    {
        float icon = size * 1.2f;
        RectTransform iconRect = UiKit.Rect(world, "Coin", rect, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
            Vector2.Zero, new Vector2(icon, icon));
        UiKit.Picture(iconRect, ThemeSprites.CoinSprite, Engine.Mathematics.Color.White);
        RectTransform numberRect = UiKit.Rect(world, "Amount", rect, Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f),
            new Vector2(icon + 10f, 0f), new Vector2(-(icon + 10f), 0f));
        return UiKit.Label(world, numberRect, "0", size, BrisklaneTheme.Gold, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// The bottom bar's buttons: round, with a caption under the face. The characters and home
    /// buttons lead to screens that come later; they show, greyed, but do not take the pointer.
    /// </summary>
    private static void RoundButton(World world, RectTransform bar, string name, float x, string caption, Action onClick, bool interactable)
    {
        Button button = UiKit.Button(world, name, bar, UiKit.Center, new Vector2(x, 14f),
            new Vector2(BrisklaneTheme.RoundButtonSize, BrisklaneTheme.RoundButtonSize), string.Empty, BrisklaneTheme.Secondary, onClick);
        foreach (string part in RoundParts)
        {
            Image image = button.Transform.Find(part)!.GameObject.RequireComponent<Image>();
            image.Sprite = ThemeSprites.DiscSprite;
            image.Type = ImageType.Simple;
        }

        var face = (RectTransform)button.Transform.Find("Face")!;
        UiKit.Picture(UiKit.At(world, "Icon", face, UiKit.Center, Vector2.Zero, new Vector2(44f, 44f)), IconFor(name), Engine.Mathematics.Color.White);
        button.Interactable = interactable;
        // The caption sits on a dark pill of its own: under it lies the track, whose deck may be
        // any of the platform colours, white and yellow included.
        RectTransform label = UiKit.At(world, "Label", (RectTransform)button.Transform, UiKit.Bottom, new Vector2(0f, -36f), new Vector2(104f, 30f));
        UiKit.Pill(label, BrisklaneTheme.PanelColor);
        UiKit.FlatLabel(UiKit.Fill(world, "Caption", label), caption, BrisklaneTheme.SmallSize, interactable ? BrisklaneTheme.TextColor : BrisklaneTheme.MutedText);
    }

    private static readonly string[] RoundParts = ["Lip", "Face"];

    private static Engine.Rendering.Sprite IconFor(string name) => name switch
    {
        "Share Button" => ThemeSprites.ShareIcon,
        "Home Button" => ThemeSprites.HomeIcon,
        _ => ThemeSprites.BallIcon,
    };

    private static CollectedCoinsViewController BuildCollectedCoinsView(World world, RectTransform parent)
    {
        RectTransform panel = UiKit.Fill(world, "Collected Coins View", parent);
        panel.GameObject.SetActive(false);
        // Opaque: the end view's own bars and buttons lie beneath and must not read through.
        UiKit.Solid(panel, BrisklaneTheme.RewardBackdrop);
        RectTransform glow = UiKit.Rect(world, "Glow", panel, Vector2.Zero, new Vector2(1f, 0.6f), UiKit.Bottom, Vector2.Zero, Vector2.Zero);
        UiKit.Picture(glow, ThemeSprites.VerticalFade, BrisklaneTheme.LoadingBackgroundLow);
        CollectedCoinsViewController? controller = null;

        RectTransform title = UiKit.At(world, "Title", panel, UiKit.Center, new Vector2(0f, 300f), new Vector2(480f, 60f));
        UiKit.Label(world, title, "COINS COLLECTED", BrisklaneTheme.HeadingSize, BrisklaneTheme.TextColor);

        RectTransform sunburst = UiKit.At(world, "Sunburst", panel, UiKit.Center, new Vector2(0f, 110f), new Vector2(380f, 380f));
        UiKit.Picture(sunburst, ThemeSprites.SunburstSprite, BrisklaneTheme.Sunburst);
        RectTransform coin = UiKit.At(world, "Coin", panel, UiKit.Center, new Vector2(0f, 150f), new Vector2(110f, 110f));
        UiKit.Picture(coin, ThemeSprites.CoinSprite, Engine.Mathematics.Color.White);
        RectTransform amountRect = UiKit.At(world, "Collected Coins", panel, UiKit.Center, new Vector2(0f, 40f), new Vector2(300f, 100f));
        Text amount = UiKit.Label(world, amountRect, "0", BrisklaneTheme.HugeNumberSize, BrisklaneTheme.Gold);

        RectTransform buttons = UiKit.Fill(world, "Buttons", panel);
        CanvasGroup group = buttons.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Button doubleCoins = UiKit.Button(world, "Double Coins Button", buttons, UiKit.Center, new Vector2(0f, -140f),
            new Vector2(BrisklaneTheme.WideButtonWidth, BrisklaneTheme.ButtonHeight), "x2  WATCH AD", BrisklaneTheme.Reward,
            () => controller!.DoubleCoinsBtn());
        Button claim = UiKit.Button(world, "Claim Button", buttons, UiKit.Center, new Vector2(0f, -250f),
            new Vector2(BrisklaneTheme.WideButtonWidth, BrisklaneTheme.ButtonHeight), "CLAIM", BrisklaneTheme.Primary,
            () => controller!.ClaimBtn());
        claim.GameObject.AddComponent<MainButton>(m => m.priority = MainButton.ClaimPriority);

        controller = panel.GameObject.AddComponent<CollectedCoinsViewController>(c =>
        {
            c.bottomButtonsCanvasGroup = group;
            c.sunbrustImageTrans = sunburst;
            c.doubleCoinsBtnTrans = (RectTransform)doubleCoins.Transform;
            c.collectedCoinsTxt = amount;
        });
        return controller;
    }
}
