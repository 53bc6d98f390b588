using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The store: the wallet, a grid with one button per block (copied from a button template by the
/// store manager) and a Back button.
/// </summary>
public static class StoreScreenBuilder
{
    public const string Heading = "STORE";
    public const string Hint = "Tap a block to buy it or put it on";

    public static readonly Vector2 CellSize = new(290f, 330f);

    public static StoreScreenParts Build(ScreenContext context)
    {
        RectTransform screen = UiKit.Screen(context.Canvas, "Store Screen", active: false, out RectTransform content, BlockhopTheme.Panel with { A = 0.94f });

        UiKit.Label(UiKit.At(content, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(900f, 150f)),
            Heading, BlockhopTheme.HeadingSize + 10, BlockhopTheme.Title);
        RectTransform coins = UiKit.At(content, "Coins", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(340f, 110f));
        context.CoinsTexts.Add(UiKit.CoinCounter(coins));
        UiKit.Label(UiKit.At(content, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -430f), new Vector2(1000f, 70f)),
            Hint, BlockhopTheme.SmallSize, BlockhopTheme.TextSoft);

        RectTransform container = UiKit.At(content, "Buttons", new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(960f, 1080f));
        container.GameObject.AddComponent<GridPlacer>(g =>
        {
            g.Columns = 3;
            g.CellSize = CellSize;
            g.Spacing = new Vector2(30f, 34f);
        });

        UiKit.Button(UiKit.At(content, "Back", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, BlockhopTheme.ButtonHeight)),
            "BACK", BlockhopTheme.Secondary, context.Click, () => context.Game.ChangeScreen(GameManager.StartScreen));

        return new StoreScreenParts(screen, container, ButtonTemplate(context));
    }

    private static GameObject ButtonTemplate(ScreenContext context)
    {
        GameObject template = context.Canvas.World.CreateTemplate<RectTransform>("Store Button");
        var root = (RectTransform)template.Transform;
        root.SizeDelta = CellSize;

        Image background = UiKit.Rounded(root, Color.White, raycast: true);
        Button button = template.AddComponent<Button>(b =>
        {
            b.TargetGraphic = background;
            b.Colors = new ColorBlock(Color.White, new Color(0.93f, 0.93f, 0.93f), new Color(0.78f, 0.78f, 0.78f), Color.White, Color.White, 0.08f);
        });
        template.AddComponent<ButtonFeedback>(f => f.Target = button);

        RectTransform picture = UiKit.Rect(root, "Picture", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(170f, 170f));
        Image playerImage = UiKit.Icon(picture, BlockhopTextures.Lock, Color.White);

        RectTransform lockRect = UiKit.Rect(root, "Lock", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(130f, 130f));
        UiKit.Icon(lockRect, BlockhopTextures.Lock, new Color(1f, 1f, 1f, 0.85f));

        RectTransform nameRect = UiKit.Rect(root, "Name", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(-20f, 56f));
        Text nameText = UiKit.PlainLabel(nameRect, string.Empty, BlockhopTheme.SmallSize, BlockhopTheme.Panel with { A = 1f });

        RectTransform price = UiKit.Rect(root, "Price", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(-30f, 76f));
        UiKit.Rounded(price, new Color(0.05f, 0.06f, 0.14f, 0.55f));
        RectTransform coin = UiKit.Rect(price, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(56f, 56f));
        UiKit.Icon(coin, BlockhopTextures.Coin, Color.White);
        RectTransform priceLabel = UiKit.Rect(price, "Amount", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(-80f, 0f));
        Text priceText = UiKit.PlainLabel(priceLabel, "0", BlockhopTheme.SmallSize + 4, BlockhopTheme.Gold);

        StoreButton storeButton = template.AddComponent<StoreButton>(s =>
        {
            s.backgroundImage = background;
            s.PlayerImage = playerImage;
            s.PriceText = priceText;
            s.NameText = nameText;
            s.Locked = lockRect.GameObject;
        });
        button.OnClick.AddListener(context.Click.Play);
        button.OnClick.AddListener(storeButton.SelectPlayer);
        return template;
    }
}
