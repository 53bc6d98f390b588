using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The screen over the carousel: a top bar with the wallet, a bottom bar with either the unlock
/// button and the price of the character on show or its select button. Selecting stores the
/// character and goes home; back goes home without selecting.
/// </summary>
public sealed class CharacterViewController : Component
{
    private const float SlideTime = 0.5f;

    // The back button waits a little longer than other scene changes so its click is heard out.
    private const float BackDelay = 0.3f;

    /// <summary>Where the bars rest and where they wait out of sight; the builder parks them there.</summary>
    public static readonly EdgeBars Bars = new(TopShownY: 0f, TopParkedY: 150f, BottomShownY: 0f, BottomParkedY: -300f);

    public RectTransform topBarTrans = null!;
    public RectTransform bottomBarTrans = null!;
    public Text totalCoinsTxt = null!;
    public Text characterPriceTxt = null!;
    public const string SelectCaption = "SELECT";
    public const string InUseCaption = "IN USE";

    public Button selectBtn = null!;
    public Button unlockBtn = null!;

    /// <summary>Shows the character's name over the bottom bar (the carousel shows only its look).</summary>
    public Text characterNameTxt = null!;

    /// <summary>The lock over the character on show while the player does not own it.</summary>
    public GameObject lockedMark = null!;

    /// <summary>How far above the column's centre the lock sits, over the middle of the ball on show.</summary>
    public const float LockY = 90f;

    /// <summary>How far below the column's centre the reason of a refused unlock shows: just above the bottom bar.</summary>
    public const float ReasonAboveCentre = 160f;

    /// <summary>The shake and reason of an unlock the wallet cannot pay.</summary>
    public UiRefusal unlockRefusal = null!;

    /// <summary>The coins thrown out of UNLOCK when a look is bought.</summary>
    public UiBurst unlockBurst = null!;

    /// <summary>The carousel of the scene that shows this view; set by the carousel while it lives.</summary>
    internal CharacterManager? carousel;

    private CharacterInforController? currentCharacterInforController;
    private int shownTotalCoins = int.MinValue;
    private int shownPrice = int.MinValue;

    /// <summary>The character the buttons act on: the one last passed to <see cref="UpdateUI"/>.</summary>
    public CharacterInforController? CurrentCharacter => currentCharacterInforController;

    public void OnShow() => Bars.SlideIn(topBarTrans, bottomBarTrans, SlideTime);

    public void UpdateUI(CharacterInforController characterInfor)
    {
        currentCharacterInforController = characterInfor;
        characterNameTxt.Value = characterInfor.CharacterName;
        bool unlocked = characterInfor.IsUnlocked;
        unlockBtn.GameObject.SetActive(!unlocked);
        lockedMark.SetActive(!unlocked);
        selectBtn.GameObject.SetActive(unlocked);
        // The look already in use says so; pressing it goes home as SELECT would.
        bool inUse = unlocked && ServicesManager.Instance.CharacterContainer.SelectedCharacterIndex == characterInfor.SequenceNumber;
        MenuButtons.Caption(selectBtn).Value = inUse ? InUseCaption : SelectCaption;
        if (!unlocked)
        {
            NumberStrings.Show(characterPriceTxt, ref shownPrice, characterInfor.CharacterPrice);
            unlockBtn.Interactable = CanPay(characterInfor);
        }
    }

    public void UnlockBtn()
    {
        if (currentCharacterInforController is not CharacterInforController character)
        {
            return;
        }

        if (!CanPay(character) || character.IsUnlocked)
        {
            return;
        }

        character.Unlock();
        // The coins fly out of the button and the wallet pops as it counts the price away.
        MetaMoments.Burst(unlockBurst, unlockBtn.RectTransform);
        MetaMoments.PopWallet(totalCoinsTxt);
        UpdateUI(character);
    }

    /// <summary>UNLOCK pressed (pointer or keys) while the wallet cannot pay: it shakes and says so.</summary>
    public void UnlockRefused()
    {
        ViewManager.Instance.PlayClickButtonSound();
        unlockRefusal.Refuse(MetaMoments.NotEnoughCoins);
    }

    public void SelectBtn()
    {
        if (currentCharacterInforController is CharacterInforController character && character.IsUnlocked)
        {
            ServicesManager.Instance.CharacterContainer.SetSelectedCharacterIndex(character.SequenceNumber);
        }

        BackBtn();
    }

    /// <summary>The arrows at the sides: one character to the left (-1) or right (+1), as a short swipe.</summary>
    public void StepBtn(int direction)
    {
        ViewManager.Instance.PlayClickButtonSound();
        carousel?.Step(direction);
    }

    public void BackBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        ViewManager.Instance.LoadScene("Home", BackDelay);
    }

    protected override void Update()
    {
        NumberStrings.Show(totalCoinsTxt, ref shownTotalCoins, ServicesManager.Instance.CoinManager.TotalCoins);

        // A count still running (a reward just granted) can make an unaffordable look affordable.
        if (currentCharacterInforController is CharacterInforController character && unlockBtn.GameObject.ActiveSelf)
        {
            unlockBtn.Interactable = CanPay(character);
            // Enter on a look the wallet cannot pay answers as a click on UNLOCK does; a key the
            // focus ring took (pressing what it is on) is not seen here.
            InputState input = World.Input;
            if (!unlockBtn.Interactable && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.A)))
            {
                UnlockRefused();
            }
        }
    }

    // After the row has moved this frame (a drag, a snap): the lock rides on its ball, so it never
    // hangs in the middle over a look that has slid in beneath it.
    protected override void LateUpdate()
    {
        if (!lockedMark.ActiveSelf || currentCharacterInforController is not CharacterInforController character
            || World.Rendering.MainCamera is not { } camera)
        {
            return;
        }

        var lockRect = (RectTransform)lockedMark.Transform;
        var column = (RectTransform)lockRect.Parent!;
        Rect area = column.GetScreenRect();
        float unitsPerPixel = area.Width > 0f ? column.Rect.Width / area.Width : 1f;
        float ballX = camera.WorldToScreenPoint(character.Transform.Position).X;
        lockRect.AnchoredPosition = new Vector2((ballX - area.Center.X) * unitsPerPixel, LockY);
    }

    protected override void OnDisable() => Bars.Park(topBarTrans, bottomBarTrans);

    // What is already in the store pays: a reward still counting up counts, a price still
    // counting down is already taken.
    private static bool CanPay(CharacterInforController character) =>
        ServicesManager.Instance.CoinManager.StoredTotalCoins >= character.CharacterPrice;
}
