using Engine.Core;

namespace Engine.Audio;

/// <summary>The world's sound: the mixer, its voices and the listener, reached as <c>World.Audio</c> wherever this namespace is used.</summary>
public static class WorldAudio
{
    extension(World world)
    {
        public AudioSystem Audio => world.Subsystem<AudioSystem>();
    }
}
