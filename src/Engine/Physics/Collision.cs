using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A solid contact that began, as seen by one of the two objects: the other collider and what
/// belongs to it, where they touch and how fast they close on each other. The physics world hands
/// the same instance to every contact call so that contacts allocate nothing: read it inside the
/// handler and do not keep it.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point = default, Vector3 relativeVelocity = default)
    {
        Collider = collider;
        Point = point;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>
    /// The point of the other collider nearest this collider's centre when the contact began (that
    /// centre itself when it is already inside the other collider).
    /// </summary>
    public Vector3 Point { get; private set; }

    /// <summary>This side's body velocity minus the other's (a collider without a body counts as still).</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Set(Collider collider, Vector3 point, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        RelativeVelocity = relativeVelocity;
    }
}
