using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>The button of one store entry: its picture or lock mark, its price and its colour.</summary>
public sealed class StoreButton : Component
{
    public StoreManager? storeManager;
    public Image? backgroundImage;
    public Image? PlayerImage;
    public Text? PriceText;

    /// <summary>The block's name under its picture.</summary>
    public Text? NameText;
    public GameObject? Locked;
    public int id;

    /// <summary>The shake of a press the wallet cannot pay.</summary>
    public Engine.UI.Kit.UiRefusal? Refusal;

    /// <summary>How a locked block's picture shows under its lock: dark, so it reads as not yet yours.</summary>
    public Color LockedPreviewTint = new(0.16f, 0.18f, 0.27f, 0.9f);

    // The name reads light on a locked entry's grey and dark on the light colours of the others.
    public Color LockedNameColor = new(0.86f, 0.89f, 1f);
    public Color UnlockedNameColor = new(0.09f, 0.11f, 0.24f);

    /// <summary>The price of a locked entry: gold when the wallet can pay it, grey when not yet.</summary>
    public Color AffordableColor = new(1f, 0.82f, 0.25f);
    public Color TooDearColor = new(0.62f, 0.64f, 0.72f);

    [NonSerialized] public int Price;
    [NonSerialized] private bool unlocked;

    /// <summary>Bound to the button: buys, selects or does nothing, as the entry's state says.</summary>
    public void SelectPlayer() => storeManager?.CheckPlayer(id);

    protected override void OnEnable() => ShowAffordability();

    protected override void Update() => ShowAffordability();

    private void ShowAffordability()
    {
        if (PriceText is null || storeManager?.score is not { } wallet)
        {
            return;
        }

        PriceText.Color = unlocked || wallet.CurrentCoins >= Price ? AffordableColor : TooDearColor;
    }

    public const string OwnedCaption = "OWNED";
    public const string InUseCaption = "IN USE";

    public void UpdateButton(int Unlocked, int Selected)
    {
        unlocked = Unlocked == 1;

        // An owned block says so (and whether it is the one in use) instead of its price.
        if (PriceText is not null)
        {
            PriceText.Value = !unlocked ? Price.ToString(System.Globalization.CultureInfo.InvariantCulture) : Selected == 1 ? InUseCaption : OwnedCaption;
        }

        Locked?.SetActive(Unlocked == 0);
        // A locked block shows what it would look like, dimmed under its lock.
        if (PlayerImage is not null)
        {
            PlayerImage.Color = Unlocked == 1 ? Color.White : LockedPreviewTint;
        }
        if (NameText is not null)
        {
            NameText.Color = Unlocked == 0 ? LockedNameColor : UnlockedNameColor;
        }

        if (backgroundImage is null || storeManager is null)
        {
            return;
        }

        if (Unlocked == 1 && Selected == 1)
        {
            backgroundImage.Color = storeManager.SelectedColor;
        }
        else if (Unlocked == 1 && Selected == 0)
        {
            backgroundImage.Color = storeManager.UnlockedColor;
        }
        else if (Unlocked == 0 && Selected == 0)
        {
            backgroundImage.Color = storeManager.LockedColor;
        }
    }
}
