using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's own axes: moved, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeStale();
        }
    }

    /// <summary>Full size of the box in the object's local space, before scaling.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkShapeStale();
        }
    }

    private protected override ColliderShape BuildShape(Transform transform) => ColliderShape.OrientedBox(transform, center, size);
}
