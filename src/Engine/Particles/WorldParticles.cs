using Engine.Core;

namespace Engine.Particles;

/// <summary>The world's particle systems, reached as <c>World.Particles</c> wherever this namespace is used.</summary>
public static class WorldParticles
{
    extension(World world)
    {
        public ParticleWorld Particles => world.Subsystem<ParticleWorld>();
    }
}
