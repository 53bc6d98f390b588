using Engine.Core;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The controls view over home: the sound and music levels, each of the run's actions with its
/// two keys (changed through the engine's key binding panel), and a reset to the defaults.
/// </summary>
public sealed class ControlsViewController : Component
{
    public Slider soundSlider = null!;
    public Slider musicSlider = null!;
    public Text soundLevelTxt = null!;
    public Text musicLevelTxt = null!;
    public KeyBindingPanel keys = null!;

    /// <summary>True while a key's button waits for the key to give it.</summary>
    public bool IsWaitingForKey => keys.IsWaitingForKey;

    /// <summary>The note under the keys: the last refusal or change, or how to change a key.</summary>
    public string Note => keys.Note.Value;

    public void OnShow()
    {
        SoundManager sound = ServicesManager.Instance.SoundManager;
        soundSlider.SetLevelWithoutNotify(sound.SoundLevel);
        musicSlider.SetLevelWithoutNotify(sound.MusicLevel);
        ShowLevels();
        keys.Show();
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

    /// <summary>A key's button: waits for the key to put in <paramref name="slot"/> of the <paramref name="actionIndex"/>th action.</summary>
    public void KeyBtn(int actionIndex, int slot)
    {
        ViewManager.Instance.PlayClickButtonSound();
        keys.Wait(actionIndex, slot);
    }

    public void ResetBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        keys.ResetToDefaults();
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

    private void ShowLevels()
    {
        soundLevelTxt.Value = soundSlider.Level + "%";
        musicLevelTxt.Value = musicSlider.Level + "%";
    }
}
