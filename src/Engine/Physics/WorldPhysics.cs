using Engine.Core;

namespace Engine.Physics;

/// <summary>The world's physics: bodies, colliders and queries, reached as <c>World.Physics</c> wherever this namespace is used.</summary>
public static class WorldPhysics
{
    extension(World world)
    {
        public PhysicsWorld Physics => world.Subsystem<PhysicsWorld>();
    }
}
