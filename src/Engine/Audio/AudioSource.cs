using Engine.Core;
using Engine.Mathematics;

namespace Engine.Audio;

/// <summary>
/// A sound player on a scene object. <see cref="Play"/> runs <see cref="Clip"/> on the player's
/// main voice (from its start, looping if asked); <see cref="PlayOneShot"/> layers extra sounds
/// that each play to their end on voices of their own. Pause, UnPause and Stop act on all of the
/// player's sounds, one-shots included, as the common engines do. Only players enabled on active
/// objects sound: disabling or deactivating one stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MaxPitch = 4f;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private bool playOnAwake;
    private AudioMixerGroup? outputGroup;

    [NonSerialized] internal int registrySlot = -1;
    [NonSerialized] private int mainVoice = -1;
    [NonSerialized] private int mainVoiceGeneration;
    [NonSerialized] private bool paused;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the sound it was playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip)
            {
                return;
            }

            StopMain();
            clip = value;
        }
    }

    /// <summary>Loudness 0..1; a change glides in over a few milliseconds.</summary>
    public float Volume
    {
        get => volume;
        set => volume = MathUtil.Clamp01(value);
    }

    /// <summary>Playback rate: 1 as recorded, 2 an octave up and twice as fast; 0 to <see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxPitch);
    }

    /// <summary>The main voice starts over at the end of the clip (one-shots never loop).</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Plays silently: the sound runs on (its position moves) but is not heard.</summary>
    public bool Mute
    {
        get => mute;
        set => mute = value;
    }

    /// <summary>Plays <see cref="Clip"/> each time the player is enabled on an active object. Off unless set.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>The mixer group this player feeds; null plays straight to the output.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get => outputGroup;
        set => outputGroup = value;
    }

    /// <summary>True while any of the player's sounds runs; false while paused.</summary>
    public bool IsPlaying => !paused && registrySlot >= 0 && World.Audio.HasVoice(this);

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or Play, Stop).</summary>
    public bool IsPaused => paused;

    /// <summary>
    /// Position of the main voice in seconds. Settable while it plays or is paused (limited to the
    /// clip); reads 0 and ignores writes while nothing plays.
    /// </summary>
    public float PlaybackTime
    {
        get => HasMainVoice ? (float)(World.Audio.VoiceAt(mainVoice).Position / clip!.SampleRate) : 0f;
        set
        {
            if (!HasMainVoice || float.IsNaN(value))
            {
                return;
            }

            double frames = Math.Clamp((double)value * clip!.SampleRate, 0.0, clip.FrameCount);
            World.Audio.VoiceAt(mainVoice).Position = frames;
        }
    }

    private bool HasMainVoice => registrySlot >= 0 && World.Audio.IsVoiceOf(this, mainVoice, mainVoiceGeneration);

    /// <summary>Starts <see cref="Clip"/> from its beginning on the main voice; resumes the paused one-shots too.</summary>
    public void Play()
    {
        if (!CanPlay(clip, nameof(Play)))
        {
            return;
        }

        paused = false;
        StopMain();
        mainVoice = World.Audio.StartVoice(this, clip!, isMain: true, volumeScale: 1f, out mainVoiceGeneration);
    }

    /// <summary>
    /// Plays <paramref name="oneShot"/> once to its end, over whatever else the player plays, at the
    /// player's volume times <paramref name="volumeScale"/> (0..1). Loop and Time do not apply to it.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay(oneShot, nameof(PlayOneShot)))
        {
            return;
        }

        World.Audio.StartVoice(this, oneShot!, isMain: false, MathUtil.Clamp01(volumeScale), out _);
    }

    /// <summary>Holds every sound of the player where it is.</summary>
    public void Pause()
    {
        if (registrySlot >= 0 && World.Audio.HasVoice(this))
        {
            paused = true;
        }
    }

    /// <summary>Continues the held sounds from where they were.</summary>
    public void UnPause() => paused = false;

    /// <summary>Silences the main voice and every one-shot of the player.</summary>
    public void Stop()
    {
        paused = false;
        mainVoice = -1;
        if (registrySlot >= 0)
        {
            World.Audio.StopVoices(this);
        }
    }

    protected override void OnEnable()
    {
        World.Audio.Register(this);
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        paused = false;
        mainVoice = -1;
        World.Audio.Unregister(this);
    }

    private void StopMain()
    {
        if (HasMainVoice)
        {
            World.Audio.StopVoice(mainVoice);
        }

        mainVoice = -1;
    }

    private bool CanPlay(AudioClip? wanted, string operation)
    {
        if (registrySlot < 0)
        {
            World.Platform.Log.Warning($"{operation} on the sound player of '{GameObject.Name}' ignored: the player is disabled or its object inactive.");
            return false;
        }

        if (wanted is null)
        {
            World.Platform.Log.Warning($"{operation} on the sound player of '{GameObject.Name}' ignored: no clip.");
            return false;
        }

        return true;
    }
}
