using Engine.Frame;

namespace Engine.Audio;

/// <summary>Sound players, the mixer and the software renderer of their samples.</summary>
public sealed class AudioSystem
{
    private readonly World world;

    internal AudioSystem(World world) => this.world = world;

    internal void Update(float unscaledDeltaTime)
    {
        _ = world;
        _ = unscaledDeltaTime;
    }
}
