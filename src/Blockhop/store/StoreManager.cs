using System.Globalization;
using Engine.Core;
using Engine.Mathematics;
using Engine.Persistence;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The customisation store: one button per entry, entries bought with the wallet's coins and kept
/// unlocked in the preference store, and the selected entry's block put under the player.
/// </summary>
public sealed class StoreManager : Component
{
    public const string UnlockedKeyPrefix = "CustomizationUnlocked";
    public const string SelectedPlayerKey = "SelectedPlayer";

    // Main
    public GameObject? PlayerModel;
    public PlayerCustomization[] customizations = [];

    // Helpers
    public Score? score;
    public PlayerManager? playerManager;
    public GameObject? buttonTemplate;
    public Transform? ButtonsContainer;

    // Button Colors
    public Color SelectedColor = new(0.36f, 0.80f, 0.45f);
    public Color LockedColor = new(0.35f, 0.38f, 0.48f);
    public Color UnlockedColor = new(0.95f, 0.95f, 0.98f);

    public int SelectedPlayer;

    /// <summary>Raised after a purchase with the entry's id (the store plays its sound and burst).</summary>
    [NonSerialized] public Action<int>? Purchased;

    /// <summary>Raised with the entry's id when a locked entry is pressed that the wallet cannot pay.</summary>
    [NonSerialized] public Action<int>? Refused;

    /// <summary>What the notice line says when a block costs more than the wallet holds.</summary>
    public static string NotEnoughCoins(int missing) =>
        "Not enough coins: " + missing.ToString(CultureInfo.InvariantCulture) + " more to go";

    /// <summary>The key under which entry <paramref name="id"/> is kept as bought.</summary>
    public static string UnlockedKey(int id) => UnlockedKeyPrefix + id.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        for (int id = 0; id < customizations.Length; id++)
        {
            PlayerCustomization entry = customizations[id];
            if (buttonTemplate is not null && ButtonsContainer is not null)
            {
                StoreButton button = World.Instantiate(buttonTemplate, ButtonsContainer).RequireComponent<StoreButton>();
                if (button.PlayerImage is not null)
                {
                    button.PlayerImage.Sprite = entry.sprite;
                }

                if (button.PriceText is not null)
                {
                    button.PriceText.Value = entry.Price.ToString(CultureInfo.InvariantCulture);
                }

                if (button.NameText is not null)
                {
                    button.NameText.Value = entry.Name;
                }

                button.Price = entry.Price;
                button.storeManager = this;
                button.id = id;
                entry.button = button;
            }

            entry.Unlocked = id == 0 ? 1 : World.Preferences.GetInt(UnlockedKey(id), 0);
            entry.button?.UpdateButton(entry.Unlocked, entry.Selected);
        }

        if (customizations.Length == 0)
        {
            return;
        }

        SelectedPlayer = World.Preferences.GetInt(SelectedPlayerKey, 0);
        if (SelectedPlayer < 0 || SelectedPlayer >= customizations.Length || customizations[SelectedPlayer].Unlocked == 0)
        {
            // A stored choice that names no entry (entries were removed since), or one not bought
            // (entries were reordered, or the file was edited), falls back to the first block,
            // which is always there and always unlocked: a locked block is never worn for free.
            SelectedPlayer = 0;
        }

        customizations[SelectedPlayer].Selected = 1;
        SelectPlayer(SelectedPlayer);
    }

    /// <summary>A press on entry <paramref name="id"/>: buys it when affordable, else selects it when bought.</summary>
    public void CheckPlayer(int id)
    {
        PlayerCustomization entry = customizations[id];
        if (entry.Unlocked == 0)
        {
            if (score is null || score.CurrentCoins < entry.Price)
            {
                if (score is not null)
                {
                    entry.button?.Refusal?.Refuse(NotEnoughCoins(entry.Price - score.CurrentCoins));
                    Refused?.Invoke(id);
                }

                return;
            }

            entry.Unlocked = 1;
            score.UpdateCoins(-entry.Price);
            World.Preferences.SetInt(UnlockedKey(id), 1);
            SelectPlayer(id);
            Purchased?.Invoke(id);
        }
        else if (entry.Selected == 0)
        {
            SelectPlayer(id);
        }
    }

    public void SelectPlayer(int id)
    {
        PlayerCustomization entry = customizations[id];
        entry.Selected = 1;
        entry.button?.UpdateButton(entry.Unlocked, 1);
        if (id != SelectedPlayer)
        {
            PlayerCustomization previous = customizations[SelectedPlayer];
            previous.Selected = 0;
            previous.button?.UpdateButton(previous.Unlocked, 0);
        }

        SelectedPlayer = id;
        World.Preferences.SetInt(SelectedPlayerKey, id);

        if (PlayerModel is not null)
        {
            // Hidden at once so the old block is not drawn beside the new one before it goes.
            PlayerModel.SetActive(false);
            World.Destroy(PlayerModel);
        }

        if (entry.PlayerModel is not null && playerManager is not null)
        {
            PlayerModel = World.Instantiate(entry.PlayerModel, playerManager.Transform);
            playerManager.model = PlayerModel;
        }
    }
}
