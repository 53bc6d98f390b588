using Engine.Audio;
using Engine.Core;
using Engine.Persistence;
using Engine.Rendering;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The sound switch: on, the mixer's exposed volume is 0 dB; off, −80 dB (silence). The choice is
/// kept under "Volume" and the switch shows the matching picture.
/// </summary>
public sealed class Settings : Component
{
    public const string VolumeKey = "Volume";
    public const float OnDecibels = 0f;
    public const float OffDecibels = -80f;

    // Sound
    public AudioMixer? SoundsMixer;
    public string SoundMixerVolumeName = "Master";
    public int SoundVolume = 1;

    // Sound UI
    public Image? SoundImage;
    public Sprite? SoundOnSprite;
    public Sprite? SoundOffSprite;

    /// <summary>Further pictures of the same switch on other screens, kept showing the same face.</summary>
    public Image[] MoreSoundImages = [];

    protected override void Start()
    {
        SoundVolume = World.Preferences.GetInt(VolumeKey, SoundVolume);
        Apply();
    }

    public void ChangeVolume()
    {
        SoundVolume = SoundVolume == 1 ? 0 : 1;
        World.Preferences.SetInt(VolumeKey, SoundVolume);
        Apply();
    }

    private void Apply()
    {
        SoundsMixer?.SetFloat(SoundMixerVolumeName, SoundVolume == 1 ? OnDecibels : OffDecibels);
        Sprite? face = SoundVolume == 1 ? SoundOnSprite : SoundOffSprite;
        if (SoundImage is not null)
        {
            SoundImage.Sprite = face;
        }

        for (int i = 0; i < MoreSoundImages.Length; i++)
        {
            MoreSoundImages[i].Sprite = face;
        }
    }
}
