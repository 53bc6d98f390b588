using Engine.Audio;

namespace Quarrydeep.Blockhop;

/// <summary>The lane runner's mixer: effects and music feed the master group, whose volume the sound switch sets.</summary>
public sealed class BlockhopMixer
{
    public const string VolumeParameter = "Master";

    public BlockhopMixer()
    {
        Mixer = new AudioMixer("Blockhop");
        Effects = Mixer.CreateGroup("Effects");
        Music = Mixer.CreateGroup("Music");
        Music.VolumeDecibels = -6f;
        Mixer.ExposeVolume(VolumeParameter, Mixer.Master);
    }

    public AudioMixer Mixer { get; }
    public AudioMixerGroup Effects { get; }
    public AudioMixerGroup Music { get; }
}
