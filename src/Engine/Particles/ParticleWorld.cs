using Engine.Frame;

namespace Engine.Particles;

/// <summary>Every playing particle effect, simulated once a frame after the updates.</summary>
public sealed class ParticleWorld
{
    private readonly World world;

    internal ParticleWorld(World world) => this.world = world;

    internal void Simulate(float deltaTime)
    {
        _ = world;
        _ = deltaTime;
    }
}
