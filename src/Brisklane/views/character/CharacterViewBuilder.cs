/*
 * Assembles the character view's objects in code and gives the controller references to the ones
 * it drives. The view is laid out in a fixed-size column, with bars placed by
 * CharacterViewController.Bars so that building, sliding in and parking share one set of
 * positions. The button handlers capture a local that is filled at the end of Build, so no handler
 * may run before then. After that the controller's UpdateUI picks which bottom button shows and
 * fills the texts, while its LateUpdate moves the lock.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The character view over the carousel: a top bar with the back button and the wallet, arrows at
/// both sides that step the carousel, a lock over a character not yet owned, and a bottom bar with
/// the character's name and either its select button or its unlock button with the price.
/// </summary>
public static class CharacterViewBuilder
{
    public static CharacterViewController Build(World world, RectTransform parent)
    {
        RectTransform view = UiRect.Fill(parent, "Character View");
        // Build returns the view still inactive, so whoever shows it has to activate it.
        view.GameObject.SetActive(false);
        // Left and right turn the carousel one look, as they always have; Tab, up and down move the focus.
        view.GameObject.AddComponent<FocusKeyScope>();
        // The controller scales screen pixels to layout units by this column's width, so things it
        // positions that way must be direct children of the column.
        RectTransform column = UiRect.At(view, "Column", UiAnchor.Center, Vector2.Zero, BrisklaneTheme.ReferenceResolution);
        // The lambdas below capture this variable, not its present null, so they find the
        // controller once the last statement has assigned it.
        CharacterViewController? controller = null;

        RectTransform topBar = CharacterViewController.Bars.PlaceTop(column, 96f);
        MenuButtons.BarBack(topBar);
        Button back = MenuButtons.Round(topBar, "Back Button", UiAnchor.Left, new Vector2(50f, -6f), 68f, MenuIcons.BackArrow,
            BrisklaneTheme.Secondary, string.Empty, () => controller!.BackBtn());
        back.GameObject.AddComponent<MainButton>(m => m.isCancel = true);
        RectTransform titleRect = UiRect.At(topBar, "Title", UiAnchor.Center, new Vector2(-20f, -6f), new Vector2(200f, 60f));
        BrisklaneTheme.Display(UiKit.PlainLabel(titleRect, "LOOKS", BrisklaneTheme.HeadingSize - 6, BrisklaneTheme.TextColor));
        RectTransform coinsRect = UiRect.Create(topBar, "Total Coins", UiAnchor.Right, UiAnchor.Right, UiAnchor.Right, new Vector2(-20f, -6f), new Vector2(150f, 56f));
        Text totalCoins = EndGameViewBuilder.CoinCounter(world, coinsRect, BrisklaneTheme.NumberSize);

        // Both arrows sit at height 90, the same as LockY, so they line up with the lock and the
        // ball between them.
        MenuButtons.Round(column, "Previous Button", UiAnchor.Left, new Vector2(46f, 90f), 64f, MenuIcons.BackArrow, BrisklaneTheme.Secondary,
            string.Empty, () => controller!.StepBtn(-1));
        MenuButtons.Round(column, "Next Button", UiAnchor.Right, new Vector2(-46f, 90f), 64f, MenuIcons.NextArrow, BrisklaneTheme.Secondary,
            string.Empty, () => controller!.StepBtn(1));

        // The x of 0 is a starting value: while the lock is active, LateUpdate moves it to its
        // ball's screen x and keeps LockY. It reads the lock's parent as the column, so don't nest
        // this deeper.
        RectTransform lockRect = UiRect.At(column, "Locked Mark", UiAnchor.Center, new Vector2(0f, CharacterViewController.LockY), new Vector2(92f, 92f));
        UiKit.Picture(lockRect, ThemeSprites.DiscSprite, BrisklaneTheme.PanelColor);
        UiKit.Picture(UiRect.At(lockRect, "Lock", UiAnchor.Center, Vector2.Zero, new Vector2(56f, 56f)), MenuIcons.Locked, BrisklaneTheme.Gold);

        // The 960-high column ends at -480, so the bar's top edge rests at -180 and the refusal
        // reason at -160 appears 20 units above it. Changing 300 also means revisiting
        // BottomParkedY and ReasonAboveCentre.
        RectTransform bottomBar = CharacterViewController.Bars.PlaceBottom(column, 300f);
        MenuButtons.BarBack(bottomBar);
        RectTransform nameRect = UiRect.At(bottomBar, "Name", UiAnchor.Top, new Vector2(0f, -22f), new Vector2(460f, 56f));
        // Empty until UpdateUI writes the name of the character on show.
        Text name = BrisklaneTheme.Display(BrisklaneTheme.Kit.Label(nameRect, string.Empty, BrisklaneTheme.HeadingSize, BrisklaneTheme.TextColor));
        RectTransform hintRect = UiRect.At(bottomBar, "Hint", UiAnchor.Top, new Vector2(0f, -74f), new Vector2(460f, 30f));
        UiKit.PlainLabel(hintRect, "Drag, scroll or press Left / Right", BrisklaneTheme.SmallSize, BrisklaneTheme.MutedText);

        // Shares its position and size with UNLOCK below; UpdateUI activates one and hides the
        // other depending on whether the character is owned.
        Button select = MenuButtons.Wide(bottomBar, "Select Button", new Vector2(0f, -20f), new Vector2(BrisklaneTheme.WideButtonWidth, 90f), "SELECT",
            BrisklaneTheme.Primary, BrisklaneTheme.HeadingSize, () => controller!.SelectBtn());
        BrisklaneTheme.Display(select);
        select.GameObject.AddComponent<MainButton>(m => m.priority = MainButton.ClaimPriority);

        // Built with an empty caption because the face gets its own two halves below: the word on
        // the left, the price on the right.
        Button unlock = MenuButtons.Wide(bottomBar, "Unlock Button", new Vector2(0f, -20f), new Vector2(BrisklaneTheme.WideButtonWidth, 90f), string.Empty,
            BrisklaneTheme.Reward, BrisklaneTheme.HeadingSize, () => controller!.UnlockBtn());
        unlock.GameObject.AddComponent<MainButton>(m => m.priority = MainButton.ClaimPriority);
        // Relies on the button having a child named "Face"; under another name this would be null
        // and the caption and price would have no parent.
        var unlockFace = (RectTransform)unlock.Transform.Find("Face")!;
        // Fills the face's left half and ends 6 units before the middle; the price starts 8 units
        // after it, leaving 14 between them.
        BrisklaneTheme.Display(UiKit.PlainLabel(UiRect.Create(unlockFace, "Caption", Vector2.Zero, new Vector2(0.5f, 1f), UiAnchor.Right, new Vector2(-6f, 0f), Vector2.Zero),
            "UNLOCK", BrisklaneTheme.ButtonTextSize, BrisklaneTheme.DarkText, TextAnchor.MiddleRight));
        RectTransform priceRect = UiRect.Create(unlockFace, "Price", new Vector2(0.5f, 0f), Vector2.One, UiAnchor.Left, new Vector2(8f, 0f), Vector2.Zero);
        UiKit.Picture(UiRect.Create(priceRect, "Coin", UiAnchor.Left, UiAnchor.Left, UiAnchor.Left, Vector2.Zero, new Vector2(34f, 34f)),
            ThemeSprites.CoinSprite, Color.White);
        // Starts at 42, which is the 34-wide coin plus a gap of 8, and is narrowed by the same 42
        // so its right edge stays on the parent's.
        Text price = BrisklaneTheme.Display(UiKit.PlainLabel(UiRect.Create(priceRect, "Amount", Vector2.Zero, Vector2.One, UiAnchor.Left, new Vector2(42f, 0f), new Vector2(-42f, 0f)),
            "0", BrisklaneTheme.ButtonTextSize, BrisklaneTheme.DarkText, TextAnchor.MiddleLeft));

        // A press on UNLOCK the wallet cannot pay shakes it and says why, just above the bar.
        UiRefusal refusal = MetaMoments.Refusal(unlock, column, new Vector2(0f, -CharacterViewController.ReasonAboveCentre));
        // The controller's Update calls the same method for Enter, Space or pad A, so a refusal
        // looks the same however it was asked for.
        unlock.OnRefused.AddListener(() => controller!.UnlockRefused());
        UiBurst burst = MetaMoments.CoinBurst(column);

        // Comes last because it needs the widgets above, and its assignment is what makes the
        // captured handlers usable.
        controller = view.GameObject.AddComponent<CharacterViewController>(c =>
        {
            c.unlockRefusal = refusal;
            c.unlockBurst = burst;
            c.topBarTrans = topBar;
            c.bottomBarTrans = bottomBar;
            c.totalCoinsTxt = totalCoins;
            c.characterPriceTxt = price;
            c.selectBtn = select;
            c.unlockBtn = unlock;
            c.characterNameTxt = name;
            c.lockedMark = lockRect.GameObject;
        });
        return controller;
    }
}
