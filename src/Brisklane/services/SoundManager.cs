using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Persistence;

namespace Brisklane;

/// <summary>
/// Every sound of the game: one player for overlapping effects, one for the looping music with
/// its fades, the named effect clips, and the sound and music switches kept in the preference store.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>The music's full loudness on its player's 0..1 scale.</summary>
    public const float MusicVolume = 0.3f;

    // Ducked under the pause overlay the music keeps this share of its loudness: still there, not in the way.
    public const float DuckedShare = 0.25f;

    // Audio Source References
    internal AudioSource soundSource = null!;
    internal AudioSource musicSource = null!;

    // Audio Clips
    internal SoundClip button = null!;
    internal SoundClip collectCoin = null!;
    internal SoundClip collectLaser = null!;
    internal SoundClip collectMagnet = null!;
    internal SoundClip playerJump = null!;
    internal SoundClip playerLanded = null!;
    internal SoundClip playerExploded = null!;
    internal SoundClip playerFalled = null!;
    internal SoundClip levelCompleted = null!;
    internal SoundClip levelFailed = null!;
    internal SoundClip rewarded = null!;
    internal SoundClip unlock = null!;
    internal SoundClip tick = null!;

    // Each PlayMusic starts a new piece of music; a fade-out that began on an earlier one stops
    // only that one, so music started during a fade-out keeps playing.
    private int musicGeneration;
    private Coroutine? volumeUp;
    private bool isDucked;
    private float volumeBeforeDuck;

    public bool IsSoundOff() => World.Preferences.GetInt(PlayerPrefsKeys.PPK_SOUND, 1) == 0;

    public bool IsMusicOff() => World.Preferences.GetInt(PlayerPrefsKeys.PPK_MUSIC, 1) == 0;

    /// <summary>Plays <paramref name="clip"/> once over whatever else sounds; silent while the sound switch is off.</summary>
    public void PlaySound(SoundClip? clip)
    {
        if (clip?.AudioClip is AudioClip audio && soundSource.IsActiveAndEnabled)
        {
            soundSource.PlayOneShot(audio);
        }
    }

    /// <summary>Starts <paramref name="clip"/> as looping music, fading in over <paramref name="volumeUpTime"/> seconds.</summary>
    public void PlayMusic(SoundClip? clip, float volumeUpTime)
    {
        if (IsMusicOff() || clip?.AudioClip is not AudioClip audio || !musicSource.IsActiveAndEnabled)
        {
            return;
        }

        musicGeneration++;
        musicSource.Clip = audio;
        musicSource.Loop = true;
        musicSource.Volume = 0f;
        musicSource.Play();
        StopCoroutine(volumeUp);
        volumeUp = StartCoroutine(CRVolumeUp(volumeUpTime));
    }

    public void PauseMusic() => musicSource.Pause();

    /// <summary>Lowers the music to a murmur (the pause overlay), or gives it its loudness back.</summary>
    public void DuckMusic(bool ducked)
    {
        if (ducked == isDucked)
        {
            return;
        }

        isDucked = ducked;
        if (ducked)
        {
            volumeBeforeDuck = musicSource.Volume;
            musicSource.Volume = volumeBeforeDuck * DuckedShare;
        }
        else
        {
            musicSource.Volume = volumeBeforeDuck;
        }
    }

    public void ResumeMusic() => musicSource.UnPause();

    /// <summary>Fades the music out over <paramref name="volumeDownTime"/> seconds, then stops it.</summary>
    public void StopMusic(float volumeDownTime)
    {
        // A fade-in still running would pull the volume back up against the fade-out.
        StopCoroutine(volumeUp);
        volumeUp = null;
        StartCoroutine(CRVolumeDown(volumeDownTime));
    }

    public void ToggleSound()
    {
        bool turnOn = IsSoundOff();
        World.Preferences.SetInt(PlayerPrefsKeys.PPK_SOUND, turnOn ? 1 : 0);
        soundSource.Mute = !turnOn;
    }

    /// <summary>Flips the music switch. Switching it on starts nothing: the next PlayMusic is heard.</summary>
    public void ToggleMusic()
    {
        bool turnOn = IsMusicOff();
        World.Preferences.SetInt(PlayerPrefsKeys.PPK_MUSIC, turnOn ? 1 : 0);
        musicSource.Mute = !turnOn;
    }

    protected override void Start()
    {
        if (!World.Preferences.HasKey(PlayerPrefsKeys.PPK_SOUND))
        {
            World.Preferences.SetInt(PlayerPrefsKeys.PPK_SOUND, 1);
        }

        if (!World.Preferences.HasKey(PlayerPrefsKeys.PPK_MUSIC))
        {
            World.Preferences.SetInt(PlayerPrefsKeys.PPK_MUSIC, 1);
        }

        soundSource.Mute = IsSoundOff();
        musicSource.Mute = IsMusicOff();
    }

    private IEnumerator CRVolumeUp(float volumeUpTime)
    {
        int generation = musicGeneration;
        float t = 0f;
        while (t < volumeUpTime && generation == musicGeneration)
        {
            t += Time.DeltaTime;
            musicSource.Volume = MusicVolume * Math.Clamp(t / volumeUpTime, 0f, 1f);
            yield return null;
        }

        if (generation == musicGeneration && !(volumeUpTime > 0f))
        {
            // No fade asked for: full loudness at once.
            musicSource.Volume = MusicVolume;
        }
    }

    private IEnumerator CRVolumeDown(float volumeDownTime)
    {
        int generation = musicGeneration;
        float start = musicSource.Volume;
        float t = 0f;
        while (t < volumeDownTime && generation == musicGeneration)
        {
            t += Time.DeltaTime;
            musicSource.Volume = start * (1f - Math.Clamp(t / volumeDownTime, 0f, 1f));
            yield return null;
        }

        if (generation == musicGeneration)
        {
            musicSource.Stop();
        }
    }
}
