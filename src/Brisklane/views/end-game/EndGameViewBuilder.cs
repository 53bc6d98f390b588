/*
 * Creates the whole end-of-run screen in code and returns its controller, leaving the screen
 * inactive until a caller activates it. Build lays out the bars, the result panel and the play
 * button, has BuildCollectedCoinsView make the coins panel inside the same view, then hands the
 * pieces to EndGameViewController through its fields. In both builders the buttons exist before
 * their controller, so the callbacks capture a local variable that is filled in at the end. The
 * hidden starting state, zero scales and zero alpha, is the one the controllers animate from and
 * restore in OnDisable.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The end-of-run view: a top bar with the next level and the wallet, the level result panel in
/// the middle, the play button under it, a bottom bar with characters, share and home, and the
/// collected-coins panel that covers it all until the coins are claimed.
/// </summary>
public static class EndGameViewBuilder
{
    public static EndGameViewController Build(World world, RectTransform parent)
    {
        RectTransform view = UiRect.Fill(parent, "End Game View");
        view.GameObject.SetActive(false);
        // The button lambdas below capture this variable, not its present null, so they see the
        // controller once it is assigned near the end. Invoking one of them before that would
        // dereference null.
        EndGameViewController? controller = null;

        // The offsets come from the Bars value that the controller also slides and parks with, so
        // the resting and hidden places are defined once.
        RectTransform topBar = EndGameViewController.Bars.PlaceTop(view, 84f);
        // The backing is 12 shorter than the 84-high bar and centred 6 lower: it is 72 high,
        // leaves 12 free at the top and ends flush with the bar's bottom edge. The level and coin
        // rects share the -6 shift to stay centred on it.
        BrisklaneTheme.Kit.Panel(UiRect.Create(topBar, "Back", Vector2.Zero, Vector2.One, UiAnchor.Center, new Vector2(0f, -6f),
            new Vector2(0f, -12f)), BrisklaneTheme.Ink).RaycastTarget = false;
        // Covers the left half of the bar: it starts 24 in and is 24 narrower, so its right edge
        // stays on the bar's midline, clear of the wallet.
        RectTransform levelRect = UiRect.Create(topBar, "Level", new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 0.5f),
            new Vector2(24f, -6f), new Vector2(-24f, -12f));
        Text level = BrisklaneTheme.Display(UiKit.PlainLabel(levelRect, LevelCaption.For(1), BrisklaneTheme.NumberSize, BrisklaneTheme.TextColor,
            TextAnchor.MiddleLeft));
        RectTransform coinsRect = UiRect.Create(topBar, "Total Coins", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f),
            new Vector2(-20f, -6f), new Vector2(180f, 56f));
        Text totalCoins = CoinCounter(world, coinsRect, BrisklaneTheme.NumberSize);

        RectTransform resultPanel = UiRect.At(view, "Level Result", UiAnchor.Center, new Vector2(0f, 120f), new Vector2(460f, 230f));
        // Opaque, so the finish line's checker never runs behind the result.
        BrisklaneTheme.Kit.Panel(resultPanel, BrisklaneTheme.Ink).RaycastTarget = false;
        // ShowLevelResultPanel activates the panel and scales it from zero to one, so it must
        // start at zero or it would flash at full size before the pop.
        resultPanel.LocalScale = Vector3.Zero;
        // Both result labels fill the same rect and would overlap; the controller activates just
        // one of them, according to whether the level was completed.
        Text completed = BrisklaneTheme.Kit.Label(UiRect.Fill(resultPanel, "Level Completed"), "LEVEL\nCOMPLETED!", BrisklaneTheme.TitleSize,
            BrisklaneTheme.Success);
        BrisklaneTheme.Display(completed);
        Text failed = BrisklaneTheme.Kit.Label(UiRect.Fill(resultPanel, "Level Failed"), "LEVEL\nFAILED", BrisklaneTheme.TitleSize,
            BrisklaneTheme.Danger);
        BrisklaneTheme.Display(failed);
        resultPanel.GameObject.SetActive(false);

        Button replay = BrisklaneTheme.Kit.Button(UiRect.At(view, "Replay Button", UiAnchor.Center, new Vector2(0f, -120f),
            new Vector2(BrisklaneTheme.WideButtonWidth,
                96f)), "PLAY", BrisklaneTheme.Primary, BrisklaneTheme.HeadingSize, () => controller!.ReplayBtn());
        replay.GameObject.AddComponent<MainButton>(m =>
        {
            m.priority = MainButton.ReplayPriority;
            // A delegate rather than a value, because the answer changes while the view is open:
            // it is false from the showing of a run with coins until they are claimed or handed
            // over.
            m.ready = () => controller!.CoinsDealtWith;
        });
        BrisklaneTheme.Display(replay);
        // The view was deactivated at the top of this method, so the search has to be told to
        // include inactive objects to find the button's label.
        Text replayCaption = replay.GetComponentInChildren<Text>(includeInactive: true)!;
        view.GameObject.AddComponent<ResultCaption>(c => c.caption = replayCaption);
        var replayRect = (RectTransform)replay.Transform;
        replayRect.LocalScale = Vector3.Zero;

        RectTransform bottomBar = EndGameViewController.Bars.PlaceBottom(view, 150f);
        BrisklaneTheme.Kit.Panel(UiRect.Create(bottomBar, "Back", Vector2.Zero, Vector2.One, UiAnchor.Center, new Vector2(0f, -4f),
            new Vector2(-60f, -16f)), BrisklaneTheme.Ink).RaycastTarget = false;
        // The name passed here also selects the icon in IconFor, so renaming a button can change
        // its picture. The three centres lie 150 apart.
        RoundButton(world, bottomBar, "Character Button", -150f, "Looks", () => controller!.CharacterBtn());
        RoundButton(world, bottomBar, "Share Button", 0f, "Share", () => controller!.ShareBtn());
        RoundButton(world, bottomBar, "Home Button", 150f, "Home", () => controller!.HomeBtn());

        // Built after the bars and buttons, which it has to cover.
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
        // The icon scales with the text and the number takes the rest of the width: at size 50 the
        // icon is 60 wide, the label starts at 70 and is 70 narrower, so it still ends at the
        // rect's right edge.
        float icon = size * 1.2f;
        RectTransform iconRect = UiRect.Create(rect, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero,
            new Vector2(icon, icon));
        UiKit.Picture(iconRect, ThemeSprites.CoinSprite, Engine.Mathematics.Color.White);
        RectTransform numberRect = UiRect.Create(rect, "Amount", Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(icon + 10f, 0f),
            new Vector2(-(icon + 10f), 0f));
        return BrisklaneTheme.Display(BrisklaneTheme.Kit.Label(numberRect, "0", size, BrisklaneTheme.Gold, TextAnchor.MiddleLeft));
    }

    /// <summary>The bottom bar's buttons: round, with a caption under the face.</summary>
    private static void RoundButton(World world, RectTransform bar, string name, float x, string caption, Action onClick)
    {
        Button button = BrisklaneTheme.Kit.Button(UiRect.At(bar, name, UiAnchor.Center, new Vector2(x, 14f),
            new Vector2(BrisklaneTheme.RoundButtonSize,
                BrisklaneTheme.RoundButtonSize)), string.Empty, BrisklaneTheme.Secondary, BrisklaneTheme.ButtonTextSize, onClick);
        foreach (string part in RoundParts)
        {
            // Swaps the kit's button artwork for a disc on both layers. Simple draws the sprite as
            // one whole picture across the square rect.
            Image image = button.Transform.Find(part)!.GameObject.RequireComponent<Image>();
            image.Sprite = ThemeSprites.DiscSprite;
            image.Type = ImageType.Simple;
        }

        var face = (RectTransform)button.Transform.Find("Face")!;
        UiKit.Picture(UiRect.At(face, "Icon", UiAnchor.Center, Vector2.Zero, new Vector2(44f, 44f)), IconFor(name), Engine.Mathematics.Color.White);
        // The caption sits on a dark pill of its own: under it lies the track, whose deck may be
        // any of the platform colours, white and yellow included.
        RectTransform label = UiRect.At((RectTransform)button.Transform, "Label", UiAnchor.Bottom, new Vector2(0f, -36f), new Vector2(104f, 30f));
        // The pill is 104 wide against a button spacing of 150, which leaves 46 between
        // neighbouring captions.
        UiKit.Picture(label, ThemeSprites.PillSprite, BrisklaneTheme.PanelColor);
        UiKit.PlainLabel(UiRect.Fill(label, "Caption"), caption, BrisklaneTheme.SmallSize, BrisklaneTheme.TextColor);
    }

    /// <summary>
    /// Child names looked up inside the kit's button; they must match what the kit creates, since a
    /// missing one makes the lookup in RoundButton fail.
    /// </summary>
    private static readonly string[] RoundParts = ["Lip", "Face"];

    /// <summary>
    /// Keyed by object name. The character button has no case of its own and gets the ball through
    /// the default, as would any misspelt name.
    /// </summary>
    private static Engine.Rendering.Sprite IconFor(string name) => name switch
    {
        "Share Button" => ThemeSprites.ShareIcon,
        "Home Button" => ThemeSprites.HomeIcon,
        _ => ThemeSprites.BallIcon,
    };

    private static CollectedCoinsViewController BuildCollectedCoinsView(World world, RectTransform parent)
    {
        RectTransform panel = UiRect.Fill(parent, "Collected Coins View");
        panel.GameObject.SetActive(false);
        // Opaque: the end view's own bars and buttons lie beneath and must not read through.
        BrisklaneTheme.Kit.Solid(panel, BrisklaneTheme.RewardBackdrop);
        RectTransform glow = UiRect.Create(panel, "Glow", Vector2.Zero, new Vector2(1f, 0.6f), UiAnchor.Bottom, Vector2.Zero, Vector2.Zero);
        UiKit.Picture(glow, ThemeSprites.VerticalFade, BrisklaneTheme.LoadingBackgroundLow);
        CollectedCoinsViewController? controller = null;

        RectTransform title = UiRect.At(panel, "Title", UiAnchor.Center, new Vector2(0f, 300f), new Vector2(480f, 60f));
        BrisklaneTheme.Display(BrisklaneTheme.Kit.Label(title, "COINS COLLECTED", BrisklaneTheme.HeadingSize, BrisklaneTheme.TextColor));

        // A sibling of the coin and the amount, not their parent, so the controller's rotation
        // turns the rays alone while the number stays upright.
        RectTransform sunburst = UiRect.At(panel, "Sunburst", UiAnchor.Center, new Vector2(0f, 110f), new Vector2(380f, 380f));
        UiKit.Picture(sunburst, ThemeSprites.SunburstSprite, BrisklaneTheme.Sunburst);
        RectTransform coin = UiRect.At(panel, "Coin", UiAnchor.Center, new Vector2(0f, 150f), new Vector2(110f, 110f));
        UiKit.Picture(coin, ThemeSprites.CoinSprite, Engine.Mathematics.Color.White);
        RectTransform amountRect = UiRect.At(panel, "Collected Coins", UiAnchor.Center, new Vector2(0f, 40f), new Vector2(300f, 100f));
        Text amount = BrisklaneTheme.Display(BrisklaneTheme.Kit.Label(amountRect, "0", BrisklaneTheme.HugeNumberSize, BrisklaneTheme.Gold));

        RectTransform buttons = UiRect.Fill(panel, "Buttons");
        // One group over both buttons lets the controller fade them and switch their input
        // together.
        CanvasGroup group = buttons.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // The controller hides this button when no advertisement is ready or no coins were
        // collected; CLAIM has its own fixed position and does not move up.
        Button doubleCoins = BrisklaneTheme.Kit.Button(UiRect.At(buttons, "Double Coins Button", UiAnchor.Center, new Vector2(0f, -140f),
            new Vector2(BrisklaneTheme.WideButtonWidth,
                BrisklaneTheme.ButtonHeight)), "x2  WATCH AD", BrisklaneTheme.Reward, BrisklaneTheme.ButtonTextSize, () => controller!.DoubleCoinsBtn());
        Button claim = BrisklaneTheme.Kit.Button(UiRect.At(buttons, "Claim Button", UiAnchor.Center, new Vector2(0f, -250f),
            new Vector2(BrisklaneTheme.WideButtonWidth,
                BrisklaneTheme.ButtonHeight)), "CLAIM", BrisklaneTheme.Primary, BrisklaneTheme.ButtonTextSize, () => controller!.ClaimBtn());
        claim.GameObject.AddComponent<MainButton>(m => m.priority = MainButton.ClaimPriority);
        BrisklaneTheme.Display(claim);
        BrisklaneTheme.Display(doubleCoins);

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
