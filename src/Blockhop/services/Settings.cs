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

    /// <summary>Integer keys of the effects' and the music's volume levels, 0 to 100; the switch above still mutes all.</summary>
    public const string SoundLevelKey = "SoundLevel";
    public const string MusicLevelKey = "MusicLevel";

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
        ApplyLevels();
    }

    /// <summary>The effects' volume level from 0 to 100; full out of the box.</summary>
    public int SoundLevel => Math.Clamp(World.Preferences.GetInt(SoundLevelKey, Slider.MaxLevel), 0, Slider.MaxLevel);

    /// <summary>The music's volume level from 0 to 100; full out of the box.</summary>
    public int MusicLevel => Math.Clamp(World.Preferences.GetInt(MusicLevelKey, Slider.MaxLevel), 0, Slider.MaxLevel);

    public void SetSoundLevel(int level)
    {
        World.Preferences.SetInt(SoundLevelKey, Math.Clamp(level, 0, Slider.MaxLevel));
        ApplyLevels();
    }

    public void SetMusicLevel(int level)
    {
        World.Preferences.SetInt(MusicLevelKey, Math.Clamp(level, 0, Slider.MaxLevel));
        ApplyLevels();
    }

    public void ChangeVolume()
    {
        SoundVolume = SoundVolume == 1 ? 0 : 1;
        World.Preferences.SetInt(VolumeKey, SoundVolume);
        Apply();
    }

    // The levels turn the effects' and the music's own buses, under the switch on the master.
    private void ApplyLevels()
    {
        if (SoundsMixer?.FindGroup(BlockhopMixer.EffectsGroup) is { } effects)
        {
            effects.VolumeDecibels = AudioMixerGroup.LevelToDecibels(SoundLevel);
        }

        if (SoundsMixer?.FindGroup(BlockhopMixer.MusicGroup) is { } music)
        {
            music.VolumeDecibels = Math.Max(BlockhopMixer.MusicDecibels + AudioMixerGroup.LevelToDecibels(MusicLevel), AudioMixerGroup.SilentDecibels);
        }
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
