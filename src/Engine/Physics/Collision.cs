using Engine.Core;

namespace Engine.Physics;

/// <summary>A contact that began: the other collider and its object.</summary>
public sealed class Collision(Collider collider)
{
    public Collider Collider { get; } = collider;
    public GameObject GameObject => Collider.GameObject;
}
