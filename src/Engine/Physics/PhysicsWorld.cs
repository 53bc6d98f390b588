using Engine.Frame;

namespace Engine.Physics;

/// <summary>Colliders, rigid bodies and the queries against them.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>One fixed step: bodies move, contacts are found and reported.</summary>
    internal void Step(float fixedDeltaTime)
    {
        _ = world;
        _ = fixedDeltaTime;
    }
}
