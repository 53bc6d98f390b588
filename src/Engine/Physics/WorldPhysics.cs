using Engine.Core;

namespace Engine.Physics;

/// <summary>The world's physics: bodies, colliders and queries, reached as <c>World.Physics</c> wherever this namespace is used.</summary>
public static class WorldPhysics
{
    private static readonly int Slot = WorldSubsystemSlots.Of<PhysicsWorld>.Index;

    extension(World world)
    {
        public PhysicsWorld Physics => world.SubsystemAt(Slot) as PhysicsWorld ?? throw WorldSubsystemSlots.Missing(nameof(PhysicsWorld));
    }
}
