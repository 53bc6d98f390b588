using Engine.Core;

namespace Engine.Audio;

/// <summary>The world's sound: the mixer, its voices and the listener, reached as <c>World.Audio</c> wherever this namespace is used.</summary>
public static class WorldAudio
{
    private static readonly int Slot = WorldSubsystemSlots.Of<AudioSystem>.Index;

    extension(World world)
    {
        public AudioSystem Audio => world.SubsystemAt(Slot) as AudioSystem ?? throw WorldSubsystemSlots.Missing(nameof(AudioSystem));
    }
}
