using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// The controls view over home: the sound and music levels, each of the run's actions with its
/// two keys, and a reset to the defaults. Pressing a key's button waits for the next key: Escape
/// gives up, a key the menus keep or another action has is refused with a note saying why, any
/// other becomes the action's at once and is stored.
/// </summary>
public sealed class ControlsViewController : Component
{
    public const string WaitingCaption = "press a key";
    public const string IdleNote = "Select a key, then press the new one (Esc cancels).";

    public Slider soundSlider = null!;
    public Slider musicSlider = null!;
    public Text soundLevelTxt = null!;
    public Text musicLevelTxt = null!;
    public Text noteTxt = null!;

    /// <summary>The key buttons' captions, by action (in <see cref="BrisklaneControls.All"/> order) and slot.</summary>
    public Text[] keyTxts = [];

    private InputAction? waitingAction;
    private int waitingSlot;

    /// <summary>True while a key's button waits for the key to give it.</summary>
    public bool IsWaitingForKey => waitingAction is not null;

    /// <summary>The note under the keys: the last refusal or change, or how to change a key.</summary>
    public string Note => noteTxt.Value;

    public void OnShow()
    {
        SoundManager sound = ServicesManager.Instance.SoundManager;
        soundSlider.SetLevelWithoutNotify(sound.SoundLevel);
        musicSlider.SetLevelWithoutNotify(sound.MusicLevel);
        ShowLevels();
        StopWaiting();
        noteTxt.Value = IdleNote;
        ShowKeys();
    }

    public void SoundLevelChanged(int level)
    {
        ServicesManager.Instance.SoundManager.SetSoundLevel(level);
        ShowLevels();
    }

    public void MusicLevelChanged(int level)
    {
        ServicesManager.Instance.SoundManager.SetMusicLevel(level);
        ShowLevels();
    }

    /// <summary>A key's button: wait for the key to put in <paramref name="slot"/> of the <paramref name="actionIndex"/>th action.</summary>
    public void KeyBtn(int actionIndex, int slot)
    {
        ViewManager.Instance.PlayClickButtonSound();
        ShowKeys();
        waitingAction = BrisklaneControls.All[actionIndex];
        waitingSlot = slot;
        keyTxts[actionIndex * InputBindings.SlotsPerAction + slot].Value = WaitingCaption;
        noteTxt.Value = $"Press the key for {waitingAction.Label.ToLowerInvariant()}.";
        World.Ui.Focus.KeysPaused = true;
    }

    public void ResetBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        StopWaiting();
        ServicesManager.Instance.Controls.Player.ResetToDefaults();
        noteTxt.Value = "The keys are back to the defaults.";
        ShowKeys();
    }

    public void CloseBtn()
    {
        if (IsWaitingForKey)
        {
            return;
        }

        ViewManager.Instance.PlayClickButtonSound();
        GameObject.SetActive(false);
        ViewManager.Instance.HomeViewController.OnSubViewClose();
    }

    protected override void Update()
    {
        InputState input = World.Input;
        if (waitingAction is not { } action || !input.TryGetKeyDown(out Key key))
        {
            return;
        }

        // The key is this screen's: neither the close button's Escape nor a menu key acts on it too.
        input.ConsumeKeyDown(key);
        StopWaiting();
        if (key == Key.Escape)
        {
            noteTxt.Value = IdleNote;
        }
        else
        {
            BindResult result = ServicesManager.Instance.Controls.Player.TryBind(action, waitingSlot, key, out InputAction? holder);
            string name = KeyNames.Display(key);
            noteTxt.Value = result switch
            {
                BindResult.Conflict => $"{name} is already set for {holder!.Label.ToLowerInvariant()}: choose another key.",
                BindResult.Reserved => $"{name} is kept for the menus: choose another key.",
                _ => $"{action.Label}: {name}.",
            };
        }

        ShowKeys();
    }

    protected override void OnDisable() => StopWaiting();

    private void StopWaiting()
    {
        waitingAction = null;
        World.Ui.Focus.KeysPaused = false;
    }

    private void ShowLevels()
    {
        soundLevelTxt.Value = soundSlider.Level + "%";
        musicLevelTxt.Value = musicSlider.Level + "%";
    }

    private void ShowKeys()
    {
        InputBindings controls = ServicesManager.Instance.Controls.Player;
        for (int i = 0; i < BrisklaneControls.All.Length; i++)
        {
            for (int slot = 0; slot < InputBindings.SlotsPerAction; slot++)
            {
                keyTxts[i * InputBindings.SlotsPerAction + slot].Value = KeyNames.Display(controls.KeyOf(BrisklaneControls.All[i], slot));
            }
        }
    }
}
