namespace Engine.Audio;

/// <summary>
/// A bus of an <see cref="AudioMixer"/>: players routed to it are scaled by its volume in decibels
/// and by the volumes of all its parents up to the master group.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>At or below this many decibels a group is silent.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>The loudest a group may be set to.</summary>
    public const float MaxDecibels = 20f;

    private float volumeDecibels;
    private float gain = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }

    /// <summary>The group this one feeds into; null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>Volume in decibels, from −80 (silent) to +20; 0 leaves the sound unchanged.</summary>
    public float VolumeDecibels
    {
        get => volumeDecibels;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Mixer group '{Name}' volume must be a number of decibels.");
            }

            volumeDecibels = Math.Clamp(value, SilentDecibels, MaxDecibels);
            gain = DecibelsToGain(volumeDecibels);
        }
    }

    /// <summary>This group's own volume as a linear factor.</summary>
    public float Gain => gain;

    /// <summary>The factor applied to a player routed here: this group's gain times its parents'.</summary>
    public float EffectiveGain
    {
        get
        {
            float total = gain;
            for (AudioMixerGroup? g = Parent; g is not null && total > 0f; g = g.Parent)
            {
                total *= g.gain;
            }

            return total;
        }
    }

    /// <summary>
    /// The decibels of a volume slider's level from 0 to 100: the level's share squared as the
    /// gain, so that each step sounds about as much quieter at the low end as at the top (half
    /// way is −12 dB); 0 is silence.
    /// </summary>
    public static float LevelToDecibels(int level)
    {
        float share = Math.Clamp(level, 0, 100) / 100f;
        // Only 0 is silence: the lowest step above it stays just audible.
        return share <= 0f ? SilentDecibels : Math.Max(40f * MathF.Log10(share), SilentDecibels + 0.1f);
    }

    /// <summary>10^(dB/20); −80 dB and below is silence.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    public override string ToString() => $"{Mixer.Name}/{Name} ({volumeDecibels:0.#} dB)";
}
