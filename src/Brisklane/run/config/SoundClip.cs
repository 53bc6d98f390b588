using Engine.Audio;

namespace Brisklane;

/// <summary>A reference to one audio asset; every sound and music reference of the game is held as one.</summary>
public sealed class SoundClip
{
    private readonly AudioClip? audioClip;

    public SoundClip(AudioClip? audioClip) => this.audioClip = audioClip;

    public AudioClip? AudioClip => audioClip;

    public override string ToString() => $"SoundClip '{audioClip?.Name ?? "none"}'";
}
