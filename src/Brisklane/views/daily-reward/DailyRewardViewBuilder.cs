/*
 * Builds the calendar panel in its closed position and fills it with one card per DayItem value,
 * made by DayCard, above the next reward, the claim button and the free-coins button. Cards are
 * created without their day or reward; DailyRewardItemController.SetValues supplies those, and
 * ShowState then colours each card. The view controller receives the cards in calendar order along
 * with the tints and the widgets it updates. Its handlers capture a local assigned at the end of
 * Build, so none may run before that.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The daily reward view: the home screen dimmed behind, a panel that slides in from the right
/// with the title, the calendar as a grid of day cards, the next reward's coins, the claim button
/// (a count-down until the day is due), the free-coins button and a close button.
/// </summary>
public static class DailyRewardViewBuilder
{
    /// <summary>
    /// Off the right side: with its centre at 700 the 510-wide panel begins at 445, well past the
    /// 540-wide canvas's edge at 270. A wider panel may need a larger value.
    /// </summary>
    private const float PanelClosedX = 700f;
    private static readonly Vector2 PanelSize = new(510f, 840f);

    // The calendar: six days a row, five rows for the thirty days.
    private const int DaysPerRow = 6;
    /// <summary>
    /// Six cards and five gaps take 6 * 76 + 5 * 4 = 476 units, which leaves 17 on either side of
    /// the 510-wide panel.
    /// </summary>
    private static readonly Vector2 CardSize = new(76f, 92f);
    private const float CardGap = 4f;
    /// <summary>
    /// The top edge of the first row, not its centre, measured up from the panel's centre. Five
    /// rows take 476 units and end at -156.
    /// </summary>
    private const float GridTopY = 320f;

    // Claimed days sink into the panel, the current day glows gold, days to come stand plain.
    public static readonly Color ClaimedTint = new(0.2f, 0.23f, 0.38f, 1f);
    /// <summary>
    /// A light colour, which is why ShowState switches the day and coin texts to dark on the
    /// current card.
    /// </summary>
    public static readonly Color CurrentTint = new(1f, 0.79f, 0.24f, 1f);
    /// <summary>
    /// The last choice in ShowState: claimed wins over current, current over peak, and peak over
    /// this.
    /// </summary>
    public static readonly Color FutureTint = new(0.3f, 0.35f, 0.6f, 1f);

    // The peak days to come (7, 14, 21, 28 and 30 in the shipped calendar) stand out in violet with a gold star.
    public static readonly Color PeakTint = new(0.52f, 0.3f, 0.78f, 1f);

    public static DailyRewardViewController Build(World world, RectTransform parent)
    {
        // Captured by the handlers while null and assigned at the end, so they work once Build has
        // returned.
        DailyRewardViewController? controller = null;
        (RectTransform view, RectTransform backdrop, RectTransform panel, Button close) = MenuPanel.Build(parent, "Daily Reward", "DAILY REWARD",
            PanelSize, () => controller!.CloseBtn(), panelPosition: new Vector2(PanelClosedX, 0f));
        // The screen darkens only once the panel slides in.
        backdrop.GameObject.SetActive(false);
        close.GameObject.AddComponent<MainButton>(m => m.isCancel = true);

        // The enum sets the number of cards. A 31st day would open a sixth row reaching down to
        // -252, over the next reward at -232, so the lower widgets would have to move.
        int days = Enum.GetValues<DayItem>().Length;
        var slots = new DailyRewardItemController[days];
        for (int i = 0; i < days; i++)
        {
            slots[i] = DayCard(world, panel, i);
        }

        RectTransform next = UiRect.At(panel, "Next Reward", UiAnchor.Center, new Vector2(0f, -232f), new Vector2(300f, 50f));
        // The caption ends at 55% of the row and the coins start at 58%, a gap of 9 units in a
        // width of 300.
        UiKit.PlainLabel(UiRect.Create(next, "Caption", Vector2.Zero, new Vector2(0.55f, 1f), UiAnchor.Left, Vector2.Zero, Vector2.Zero),
            "NEXT:", BrisklaneTheme.BodySize, BrisklaneTheme.MutedText, TextAnchor.MiddleRight);
        Text nextCoins = EndGameViewBuilder.CoinCounter(world,
            UiRect.Create(next, "Coins", new Vector2(0.58f, 0f), Vector2.One, UiAnchor.Left, Vector2.Zero, Vector2.Zero), BrisklaneTheme.NumberSize);

        Button claim = MenuButtons.Wide(panel, "Claim Button", new Vector2(0f, -310f), new Vector2(BrisklaneTheme.WideButtonWidth, 84f), "CLAIM",
            BrisklaneTheme.Primary, BrisklaneTheme.ButtonTextSize, () => controller!.ClaimBtn());
        BrisklaneTheme.Display(claim);
        claim.GameObject.AddComponent<MainButton>(m => m.priority = MainButton.ClaimPriority);
        // Runs from -358 to -410, squeezed between the claim button's lower edge at -352 and the
        // panel's at -420. Unlike close and claim, it gets no MainButton.
        Button freeCoins = MenuButtons.Wide(panel, "Free Coins Button", new Vector2(0f, -384f), new Vector2(260f, 52f), "FREE COINS",
            BrisklaneTheme.Reward, BrisklaneTheme.BodySize, () => controller!.FreeCoinsBtn());

        // The wallet at the title's left, so a claim is seen counting up into it.
        RectTransform wallet = UiRect.Create(panel, "Wallet", UiAnchor.TopLeft, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(24f, -22f),
            new Vector2(120f, 48f));
        Text walletCoins = EndGameViewBuilder.CoinCounter(world, wallet, BrisklaneTheme.BodySize + 4);
        UiBurst burst = MetaMoments.CoinBurst(panel);

        controller = view.GameObject.AddComponent<DailyRewardViewController>(d =>
        {
            d.walletTxt = walletCoins;
            d.rewardBurst = burst;
            d.dailyRewardPanelTrans = panel;
            d.blackPanel = backdrop.GameObject;
            d.nextRewardCoinTxt = nextCoins;
            d.claimBtn = claim;
            // The claim button's own caption, so text written here, such as the count-down,
            // appears on the button.
            d.claimTxt = MenuButtons.Caption(claim);
            d.freeCoinsBtn = freeCoins.GameObject;
            // Index 0 holds the first day; the order follows the loop above.
            d.dailyRewardItemControls = slots;
            d.claimedDayTint = ClaimedTint;
            d.currentDayTint = CurrentTint;
            d.futureDayTint = FutureTint;
        });
        return controller;
    }

    /// <summary>
    /// Makes one card from its zero-based index. Parts are added from back to front: frame, card,
    /// texts and coin, star, then the claimed overlay, so reordering them changes what covers what.
    /// </summary>
    private static DailyRewardItemController DayCard(World world, RectTransform panel, int index)
    {
        // Cards fill row by row from the left. Index 7 (day 8) gives row 1 and column 1, so x =
        // -238 + 38 + 80 = -120 and y = 320 - 46 - 96 = 178.
        int row = index / DaysPerRow;
        int col = index % DaysPerRow;
        float width = DaysPerRow * CardSize.X + (DaysPerRow - 1) * CardGap;
        float x = -width / 2f + CardSize.X / 2f + col * (CardSize.X + CardGap);
        float y = GridTopY - CardSize.Y / 2f - row * (CardSize.Y + CardGap);
        RectTransform card = UiRect.At(panel, "Day " + (index + 1), UiAnchor.Center, new Vector2(x, y), CardSize);

        // Stretches with the card and is 8 units larger in both directions, so a rim of 4 shows on
        // each side of the card placed over it.
        RectTransform frame = UiRect.Create(card, "Current Frame", Vector2.Zero, Vector2.One, UiAnchor.Center, Vector2.Zero, new Vector2(8f, 8f));
        BrisklaneTheme.Kit.Panel(frame, Color.White, takesPointer: false);
        // Starts in the plain tint; ShowState replaces it once the day's state is known.
        Image background = BrisklaneTheme.Kit.Panel(UiRect.Fill(card, "Card"), FutureTint, takesPointer: false);

        // Takes the top 38% of the card and the coins text the bottom 32%, leaving the middle to
        // the coin picture. SetValues later rewrites the text from the DayItem name.
        Text day = UiKit.PlainLabel(UiRect.Create(card, "Day", new Vector2(0f, 0.62f), Vector2.One, UiAnchor.Top, Vector2.Zero, Vector2.Zero),
            "DAY " + (index + 1), BrisklaneTheme.SmallSize - 2, BrisklaneTheme.TextColor);
        UiKit.Picture(UiRect.At(card, "Coin", UiAnchor.Center, new Vector2(0f, -4f), new Vector2(28f, 28f)), ThemeSprites.CoinSprite, Color.White);
        Text coins = UiKit.PlainLabel(UiRect.Create(card, "Coins", Vector2.Zero, new Vector2(1f, 0.32f), UiAnchor.Bottom, Vector2.Zero, Vector2.Zero),
            "0", BrisklaneTheme.SmallSize, BrisklaneTheme.Gold);

        RectTransform star = UiRect.At(card, "Peak Star", UiAnchor.TopRight, new Vector2(2f, 4f), new Vector2(26f, 26f));
        UiKit.PlainLabel(star, "\u2605", BrisklaneTheme.SmallSize + 2, BrisklaneTheme.Gold);
        // Hidden until SetPeak(true) is called for this day.
        star.GameObject.SetActive(false);

        RectTransform claimed = UiRect.Fill(card, "Claimed Panel");
        // Partly transparent, so the day and its coins can still be read, dimmed, under the tick.
        BrisklaneTheme.Kit.Panel(claimed, new Color(0.05f, 0.06f, 0.14f, 0.55f), takesPointer: false);
        UiKit.Picture(UiRect.At(claimed, "Tick", UiAnchor.Center, Vector2.Zero, new Vector2(50f, 50f)), MenuIcons.Claimed, BrisklaneTheme.Success);
        claimed.GameObject.SetActive(false);

        // The item holds the default DayItem until SetValues runs, so call that before ShowState
        // or any claim; otherwise the calendar is asked about the wrong day.
        return card.GameObject.AddComponent<DailyRewardItemController>(c =>
        {
            c.rewardDayTxt = day;
            c.rewardedCoinTxt = coins;
            c.claimedPanel = claimed.GameObject;
            c.currentFrame = frame.GameObject;
            c.background = background;
            c.peakMark = star.GameObject;
        });
    }
}
