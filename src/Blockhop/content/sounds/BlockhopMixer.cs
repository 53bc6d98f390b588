using Engine.Audio;

namespace Quarrydeep.Blockhop;

/// <summary>The lane runner's mixer: effects and music feed the master group, whose volume the sound switch sets.</summary>
public sealed class BlockhopMixer
{
    public const string VolumeParameter = "Master";
    public const string EffectsGroup = "Effects";
    public const string MusicGroup = "Music";

    /// <summary>The music sits this far under the effects at full level.</summary>
    public const float MusicDecibels = -6f;

    public BlockhopMixer()
    {
        Mixer = new AudioMixer("Blockhop");
        Effects = Mixer.CreateGroup(EffectsGroup);
        Music = Mixer.CreateGroup(MusicGroup);
        Music.VolumeDecibels = MusicDecibels;
        Mixer.ExposeVolume(VolumeParameter, Mixer.Master);
    }

    public AudioMixer Mixer { get; }
    public AudioMixerGroup Effects { get; }
    public AudioMixerGroup Music { get; }
}
