using Engine.Core;

namespace Engine.Particles;

/// <summary>The world's particle systems, reached as <c>World.Particles</c> wherever this namespace is used.</summary>
public static class WorldParticles
{
    private static readonly int Slot = WorldSubsystemSlots.Of<ParticleWorld>.Index;

    extension(World world)
    {
        public ParticleWorld Particles => world.SubsystemAt(Slot) as ParticleWorld ?? throw WorldSubsystemSlots.Missing(nameof(ParticleWorld));
    }
}
