using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// A shape that ray casts, overlap tests and contacts see. Only an enabled collider on an active
/// object takes part: it joins the physics world when enabled and leaves when disabled. Its layer
/// is its object's <see cref="GameObject.Layer"/>.
/// </summary>
public abstract class Collider : Component, ITransformListener
{
    private bool isTrigger;

    // Runtime state: a template copy starts unregistered with nothing cached.
    [NonSerialized] internal int registryIndex = -1;
    [NonSerialized] internal int contactId;
    [NonSerialized] private ColliderShape shape;
    [NonSerialized] private int shapeTransformVersion = -1;
    [NonSerialized] private bool shapeStale = true;
    [NonSerialized] private Rigidbody? attachedRigidbody;
    [NonSerialized] private int bodyTransformVersion = -1;
    [NonSerialized] private int bodyRevision = -1;

    // The broad phase's bookkeeping: the columns the collider is in, whether it waits to be looked
    // at again, and the mark of the last query that saw it.
    [NonSerialized] internal CellRange gridCells = CellRange.None;
    [NonSerialized] internal bool gridQueued;
    [NonSerialized] internal int gridStamp;

    /// <summary>A trigger reports entries (<see cref="ITriggerListener.OnTriggerEnter"/>) instead of collisions.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The world axis-aligned box around the shape, where the transform puts it now.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>The enabled rigid body on this object or the nearest parent that has one; null when none.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            Transform transform = Transform;
            int revision = World.Physics.BodyRevision;
            if (transform.Version != bodyTransformVersion || revision != bodyRevision)
            {
                attachedRigidbody = FindRigidbody(transform);
                bodyTransformVersion = CleanVersion(transform);
                bodyRevision = revision;
            }

            return attachedRigidbody;
        }
    }

    /// <summary>True while the collider is in the physics world: enabled, on an active object.</summary>
    internal bool IsRegistered => registryIndex >= 0;

    internal ref readonly ColliderShape Shape
    {
        get
        {
            Transform transform = Transform;
            if (shapeStale || transform.Version != shapeTransformVersion)
            {
                shape = BuildShape(transform);
                shapeTransformVersion = CleanVersion(transform);
                shapeStale = false;
            }

            return ref shape;
        }
    }

    /// <summary>The point of this collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Shape.ClosestPoint(point);

    protected sealed override void OnEnable() => World.Physics.Register(this);

    protected sealed override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>The world shape for the transform as it is now.</summary>
    private protected abstract ColliderShape BuildShape(Transform transform);

    /// <summary>Called by the subclasses when one of their own shape values changes.</summary>
    private protected void MarkShapeStale()
    {
        shapeStale = true;
        if (IsRegistered)
        {
            World.Physics.BroadPhase.MarkMoved(this);
        }
    }

    void ITransformListener.OnTransformChanged() => World.Physics.BroadPhase.MarkMoved(this);

    /// <summary>
    /// The transform's version once its world placement is up to date. A clean transform's version
    /// grows with every later change to it or to a parent, so an equal version means nothing moved.
    /// </summary>
    private static int CleanVersion(Transform transform)
    {
        _ = transform.LocalToWorldMatrix;
        return transform.Version;
    }

    private static Rigidbody? FindRigidbody(Transform transform)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody body && body.IsRegistered)
                {
                    return body;
                }
            }
        }

        return null;
    }
}
