/*
 * Builds the store screen and returns what its manager needs in a StoreScreenLayout: the inactive
 * root, the grid container, a button template, the animated wallet and the coin burst. The
 * container starts empty; once copies of the template are parented to it, GridPlacer sees the new
 * child count and arranges them. ButtonTemplate assembles one block's button and hands its
 * changing parts to a StoreButton, so code that fills in a block goes through that component and
 * does not search by child name.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The store: the wallet, a grid with one button per block (copied from a button template by the
/// store manager) and a Back button.
/// </summary>
public static class StoreScreenBuilder
{
    public const string Heading = "STORE";
    public const string Hint = "Tap a block to buy it or put it on";

    /// <summary>
    /// Shared by the grid and the template. Three columns need 3 * 290 + 2 * 30 = 930 of the
    /// container's 960, and three rows need 3 * 330 + 2 * 34 = 1058 of its 1080. A tenth block
    /// would start a fourth row and pass the container's height.
    /// </summary>
    public static readonly Vector2 CellSize = new(290f, 330f);

    public static StoreScreenLayout Build(ScreenContext context)
    {
        // The backdrop is almost opaque at 0.94, so the scene barely shows behind the grid.
        RectTransform screen = ScreenElements.Screen(context.Canvas, "Store Screen", active: false, out RectTransform content,
            BlockhopTheme.Panel with { A = 0.94f });

        BlockhopTheme.Display(BlockhopTheme.Kit.Label(UiRect.At(content, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(900f, 150f)), Heading,
            BlockhopTheme.HeadingSize + 10, BlockhopTheme.Title));
        RectTransform coins = UiRect.At(content, "Coins", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(340f, 110f));
        // The store's wallet counts a purchase away rather than jumping (the other screens' wallets jump).
        NumberText counter = ScreenElements.CoinCounter(coins);
        // This counter goes to CountingWallet and is not added to context.CoinsTexts: code that
        // sets the listed labels directly would make the number jump.
        CountingWallet wallet = coins.GameObject.AddComponent<CountingWallet>(w => w.Counter = counter);
        BlockhopTheme.Kit.Label(UiRect.At(content, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -430f), new Vector2(1000f, 70f)), Hint,
            BlockhopTheme.SmallSize, BlockhopTheme.TextSoft);

        RectTransform container = UiRect.At(content, "Buttons", new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(960f, 1080f));
        container.GameObject.AddComponent<GridPlacer>(g =>
        {
            g.Columns = 3;
            g.CellSize = CellSize;
            g.Spacing = new Vector2(30f, 34f);
        });

        ScreenElements.Button(UiRect.At(content, "Back", new Vector2(0.5f, 0f), new Vector2(0f, 130f),
            new Vector2(560f, BlockhopTheme.ButtonHeight)), "BACK", BlockhopTheme.Secondary, context.Click, () => context.Game.ChangeScreen(GameManager.StartScreen));

        // Over the grid: the coins thrown out of a block just bought.
        UiBurst burst = UiKit.Burst(content, "Coin Burst", BlockhopTextures.Coin, Color.White, BurstCoins, BurstCoinSize);

        // The template is not parented to the container, so it does not count as a cell in the
        // grid.
        return new StoreScreenLayout(screen, container, ButtonTemplate(context), wallet, burst);
    }

    private const int BurstCoins = 16;
    private const float BurstCoinSize = 70f;

    /// <summary>
    /// Builds the button by hand and not with ScreenElements.Button, because it needs a picture,
    /// lock, name and price in place of one caption.
    /// </summary>
    private static GameObject ButtonTemplate(ScreenContext context)
    {
        GameObject template = context.Canvas.World.CreateTemplate<RectTransform>("Store Button");
        var root = (RectTransform)template.Transform;
        root.SizeDelta = CellSize;

        Image background = BlockhopTheme.Kit.Panel(root, Color.White, takesPointer: true);
        Button button = template.AddComponent<Button>(b =>
        {
            b.TargetGraphic = background;
            b.Colors = new ColorBlock(Color.White, new Color(0.93f, 0.93f, 0.93f), new Color(0.78f, 0.78f, 0.78f), Color.White, Color.White, 0.08f);
            // Press scaling acts on the root, so picture, name and price shrink or grow together
            // with the face.
            b.ScaleTarget = root;
            b.Scaling = BlockhopTheme.Look.Button.Scaling;
        });

        RectTransform picture = UiRect.Create(root, "Picture", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -14f), new Vector2(170f, 170f));
        // The lock picture is only a starting sprite; StoreButton receives this image as
        // PlayerImage.
        Image playerImage = UiKit.Picture(picture, BlockhopTextures.Lock, Color.White, preserveAspect: true);

        // Created after the picture and placed within its area, so that it lies over the block.
        RectTransform lockRect = UiRect.Create(root, "Lock", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -30f), new Vector2(130f, 130f));
        UiKit.Picture(lockRect, BlockhopTextures.Lock, new Color(1f, 1f, 1f, 0.85f), preserveAspect: true);

        RectTransform nameRect = UiRect.Create(root, "Name", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f),
            new Vector2(0f, 100f), new Vector2(-20f, 56f));
        Text nameText = UiKit.PlainLabel(nameRect, string.Empty, BlockhopTheme.SmallSize, BlockhopTheme.Panel with { A = 1f });

        // Covers 18 to 94 above the bottom edge, just under the name, which starts at 100.
        RectTransform price = UiRect.Create(root, "Price", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f),
            new Vector2(-30f, 76f));
        BlockhopTheme.Kit.Panel(price, new Color(0.05f, 0.06f, 0.14f, 0.55f));
        RectTransform coin = UiRect.Create(price, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(14f, 0f), new Vector2(56f, 56f));
        UiKit.Picture(coin, BlockhopTextures.Coin, Color.White, preserveAspect: true);
        // The price pill is 290 - 30 = 260 wide and this label 180, shifted right by 30, so it
        // starts at x 70, exactly where the coin ends (14 + 56).
        RectTransform priceLabel = UiRect.Create(price, "Amount", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(30f, 0f),
            new Vector2(-80f, 0f));
        Text priceText = UiKit.PlainLabel(priceLabel, "0", BlockhopTheme.SmallSize + 4, BlockhopTheme.Gold);

        // A press the wallet cannot pay shakes the block's button (the notice line says why).
        UiRefusal refusal = template.AddComponent<UiRefusal>(r => r.Target = root);

        // Lock is passed as a GameObject so that it can be switched on and off whole, while the
        // other parts are passed as the components whose content changes.
        StoreButton storeButton = template.AddComponent<StoreButton>(s =>
        {
            s.Refusal = refusal;
            s.backgroundImage = background;
            s.PlayerImage = playerImage;
            s.PriceText = priceText;
            s.NameText = nameText;
            s.Locked = lockRect.GameObject;
        });
        // The click is added first, as in ScreenElements.Button, and it plays whether or not the
        // press leads to a purchase.
        button.OnClick.AddListener(context.Click.Play);
        button.OnClick.AddListener(storeButton.SelectPlayer);
        return template;
    }
}
