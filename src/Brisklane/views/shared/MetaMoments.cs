using System.Numerics;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// How the menus answer a purchase, a reward and a press that cannot be paid: a burst of coins
/// from where it happened, the wallet popping as it counts, and a shake with a short reason.
/// The pieces are made by the screens' builders from here, so every screen answers alike.
/// </summary>
public static class MetaMoments
{
    public const string NotEnoughCoins = "Not enough coins";

    private const int BurstCoins = 14;
    private const float BurstCoinSize = 34f;

    // The wallet grows by this share and settles back while it counts.
    private const float WalletPop = 1.3f;
    private const float WalletPopSeconds = 0.35f;

    /// <summary>A coin burst over the whole of <paramref name="parent"/>, drawn over what was built before it.</summary>
    public static UiBurst CoinBurst(RectTransform parent) =>
        UiKit.Burst(parent, "Coin Burst", ThemeSprites.CoinSprite, Engine.Mathematics.Color.White, BurstCoins, BurstCoinSize);

    /// <summary>
    /// The shake of <paramref name="button"/>'s face and a reason on a dark pill centred at
    /// <paramref name="reasonAt"/> of <paramref name="parent"/>, hidden until a refusal.
    /// </summary>
    public static UiRefusal Refusal(Button button, RectTransform parent, Vector2 reasonAt)
    {
        RectTransform pill = UiRect.At(parent, "Reason", UiAnchor.Center, reasonAt, new Vector2(300f, 44f));
        UiKit.Picture(pill, ThemeSprites.PillSprite, BrisklaneTheme.PanelColor with { A = 0.96f });
        Text reason = UiKit.PlainLabel(UiRect.Fill(pill, "Caption"), NotEnoughCoins, BrisklaneTheme.BodySize, BrisklaneTheme.Danger);
        BrisklaneTheme.Display(reason);
        var face = (RectTransform)button.Transform.Find("Face")!;
        return button.GameObject.AddComponent<UiRefusal>(r =>
        {
            r.Target = face;
            r.Reason = pill.GameObject;
        });
    }

    /// <summary>Pops the wallet's label so the count that follows is seen.</summary>
    public static void PopWallet(Text wallet) =>
        ViewManager.Instance.ScaleRect(wallet.RectTransform, new Vector2(WalletPop, WalletPop), Vector2.One, WalletPopSeconds);

    /// <summary>Throws the coins out from the centre of <paramref name="from"/>.</summary>
    public static void Burst(UiBurst burst, RectTransform from) => burst.Play(from.GetScreenRect().Center);
}
