using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// A collider's shape in world space, cached until its transform or its own values change: an
/// oriented box (centre, three unit axes, half extents) or a sphere (centre, radius), with the
/// axis-aligned box around it for the broad phase.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 Min;
    public Vector3 Max;

    public readonly Bounds Bounds => Bounds.FromMinMax(Min, Max);

    /// <summary>A box of <paramref name="size"/> around <paramref name="localCenter"/>, moved, turned and scaled by the transform.</summary>
    public static ColliderShape OrientedBox(Transform transform, Vector3 localCenter, Vector3 size)
    {
        Matrix4x4 localToWorld = transform.LocalToWorldMatrix;
        Quaternion rotation = transform.Rotation;
        Vector3 scale = transform.LossyScale;
        var shape = new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = Vector3.Transform(localCenter, localToWorld),
            HalfExtents = Vector3.Abs(size * scale) * 0.5f,
        };
        SetAxes(ref shape, rotation);
        shape.SetBoxBounds();
        return shape;
    }

    /// <summary>
    /// A box given in world space. The query boxes use this; the broad-phase bounds are the
    /// ones a collider would have.
    /// </summary>
    public static ColliderShape WorldBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var shape = new ColliderShape { Kind = ShapeKind.Box, Center = center, HalfExtents = Vector3.Abs(halfExtents) };
        SetAxes(ref shape, Quaternion.Normalize(rotation));
        shape.SetBoxBounds();
        return shape;
    }

    /// <summary>A sphere around <paramref name="localCenter"/>, its radius scaled by the largest scale axis.</summary>
    public static ColliderShape Sphere(Transform transform, Vector3 localCenter, float radius)
    {
        Vector3 scale = Vector3.Abs(transform.LossyScale);
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return WorldSphere(Vector3.Transform(localCenter, transform.LocalToWorldMatrix), MathF.Abs(radius) * largest);
    }

    public static ColliderShape WorldSphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new ColliderShape
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            Radius = radius,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Min = center - r,
            Max = center + r,
        };
    }

    /// <summary>A world direction expressed along the box's axes.</summary>
    public readonly Vector3 ToLocal(Vector3 worldVector) =>
        new(Vector3.Dot(worldVector, AxisX), Vector3.Dot(worldVector, AxisY), Vector3.Dot(worldVector, AxisZ));

    public readonly Vector3 ToWorld(Vector3 localVector) =>
        AxisX * localVector.X + AxisY * localVector.Y + AxisZ * localVector.Z;

    /// <summary>The point of this shape (surface or inside) nearest to <paramref name="point"/>.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 offset = point - Center;
        if (Kind == ShapeKind.Sphere)
        {
            float distanceSquared = offset.LengthSquared();
            return distanceSquared <= Radius * Radius ? point : Center + offset * (Radius / MathF.Sqrt(distanceSquared));
        }

        Vector3 local = Vector3.Clamp(ToLocal(offset), -HalfExtents, HalfExtents);
        return Center + ToWorld(local);
    }

    private static void SetAxes(ref ColliderShape shape, Quaternion rotation)
    {
        shape.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        shape.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        shape.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    private void SetBoxBounds()
    {
        Vector3 h = HalfExtents;
        var extents = new Vector3(
            MathF.Abs(AxisX.X) * h.X + MathF.Abs(AxisY.X) * h.Y + MathF.Abs(AxisZ.X) * h.Z,
            MathF.Abs(AxisX.Y) * h.X + MathF.Abs(AxisY.Y) * h.Y + MathF.Abs(AxisZ.Y) * h.Z,
            MathF.Abs(AxisX.Z) * h.X + MathF.Abs(AxisY.Z) * h.Y + MathF.Abs(AxisZ.Z) * h.Z);
        Min = Center - extents;
        Max = Center + extents;
    }
}
