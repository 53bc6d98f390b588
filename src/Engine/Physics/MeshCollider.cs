using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// A mesh's collider, approximated by the oriented box of the mesh's local bounds: the designer
/// sets <see cref="LocalBounds"/> from the rendering mesh's bounds. Exact for box-like pieces and
/// a close, cheap stand-in for the rest.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Bounds localBounds = new(default, new System.Numerics.Vector3(0.5f));

    /// <summary>The mesh's bounds in the object's local space, before scaling.</summary>
    public Bounds LocalBounds
    {
        get => localBounds;
        set
        {
            localBounds = value;
            MarkShapeStale();
        }
    }

    private protected override ColliderShape BuildShape(Transform transform) =>
        ColliderShape.OrientedBox(transform, localBounds.Center, localBounds.Size);
}
