using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Exact intersection tests between the world shapes. Touching counts as overlapping. A ray that
/// starts inside a shape does not see that shape, as in the common engines: a probe cast from
/// inside a platform finds the next thing beyond it, not the platform at distance 0.
/// </summary>
internal static class ShapeTests
{
    // Keeps the cross-product axes of the box test meaningful when two edges are (nearly) parallel.
    private const float ParallelEpsilon = 1e-6f;

    public static bool BoundsOverlap(in ColliderShape a, in ColliderShape b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X &&
        a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y &&
        a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (a.Kind == ShapeKind.Sphere)
        {
            return b.Kind == ShapeKind.Sphere ? SphereSphere(a, b) : SphereBox(a.Center, a.Radius, b);
        }

        return b.Kind == ShapeKind.Sphere ? SphereBox(b.Center, b.Radius, a) : BoxBox(a, b);
    }

    /// <summary>Nearest entry of a ray (unit <paramref name="direction"/>) into the shape within <paramref name="maxDistance"/>.</summary>
    public static bool Ray(in ColliderShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Sphere
            ? RaySphere(shape.Center, shape.Radius, origin, direction, maxDistance, out distance, out normal)
            : RayBox(shape, origin, direction, maxDistance, out distance, out normal);

    /// <summary>Whether a ray could reach the axis-aligned bounds of the shape within <paramref name="maxDistance"/>.</summary>
    public static bool RayMayHitBounds(in ColliderShape shape, Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        float t1 = (shape.Min.X - origin.X) * inverseDirection.X;
        float t2 = (shape.Max.X - origin.X) * inverseDirection.X;
        float near = MathF.Min(t1, t2);
        float far = MathF.Max(t1, t2);
        t1 = (shape.Min.Y - origin.Y) * inverseDirection.Y;
        t2 = (shape.Max.Y - origin.Y) * inverseDirection.Y;
        near = MathF.Max(near, MathF.Min(t1, t2));
        far = MathF.Min(far, MathF.Max(t1, t2));
        t1 = (shape.Min.Z - origin.Z) * inverseDirection.Z;
        t2 = (shape.Max.Z - origin.Z) * inverseDirection.Z;
        near = MathF.Max(near, MathF.Min(t1, t2));
        far = MathF.Min(far, MathF.Max(t1, t2));
        // NaN (a zero direction component with the origin on a slab plane) compares false: keep the candidate.
        return !(near > far) && !(far < 0f) && !(near > maxDistance);
    }

    public static bool SphereSphere(in ColliderShape a, in ColliderShape b)
    {
        float reach = a.Radius + b.Radius;
        return Vector3.DistanceSquared(a.Center, b.Center) <= reach * reach;
    }

    public static bool SphereBox(Vector3 center, float radius, in ColliderShape box) =>
        Vector3.DistanceSquared(box.ClosestPoint(center), center) <= radius * radius;

    /// <summary>Separating-axis test of two oriented boxes: the three axes of each and their nine cross products.</summary>
    public static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        Vector3 ea = a.HalfExtents;
        Vector3 eb = b.HalfExtents;

        // Rotation of b in a's frame, and the centre offset in a's frame.
        float r00 = Vector3.Dot(a.AxisX, b.AxisX), r01 = Vector3.Dot(a.AxisX, b.AxisY), r02 = Vector3.Dot(a.AxisX, b.AxisZ);
        float r10 = Vector3.Dot(a.AxisY, b.AxisX), r11 = Vector3.Dot(a.AxisY, b.AxisY), r12 = Vector3.Dot(a.AxisY, b.AxisZ);
        float r20 = Vector3.Dot(a.AxisZ, b.AxisX), r21 = Vector3.Dot(a.AxisZ, b.AxisY), r22 = Vector3.Dot(a.AxisZ, b.AxisZ);
        Vector3 t = a.ToLocal(b.Center - a.Center);

        float a00 = MathF.Abs(r00) + ParallelEpsilon, a01 = MathF.Abs(r01) + ParallelEpsilon, a02 = MathF.Abs(r02) + ParallelEpsilon;
        float a10 = MathF.Abs(r10) + ParallelEpsilon, a11 = MathF.Abs(r11) + ParallelEpsilon, a12 = MathF.Abs(r12) + ParallelEpsilon;
        float a20 = MathF.Abs(r20) + ParallelEpsilon, a21 = MathF.Abs(r21) + ParallelEpsilon, a22 = MathF.Abs(r22) + ParallelEpsilon;

        // a's axes.
        if (MathF.Abs(t.X) > ea.X + eb.X * a00 + eb.Y * a01 + eb.Z * a02) return false;
        if (MathF.Abs(t.Y) > ea.Y + eb.X * a10 + eb.Y * a11 + eb.Z * a12) return false;
        if (MathF.Abs(t.Z) > ea.Z + eb.X * a20 + eb.Y * a21 + eb.Z * a22) return false;

        // b's axes.
        if (MathF.Abs(t.X * r00 + t.Y * r10 + t.Z * r20) > ea.X * a00 + ea.Y * a10 + ea.Z * a20 + eb.X) return false;
        if (MathF.Abs(t.X * r01 + t.Y * r11 + t.Z * r21) > ea.X * a01 + ea.Y * a11 + ea.Z * a21 + eb.Y) return false;
        if (MathF.Abs(t.X * r02 + t.Y * r12 + t.Z * r22) > ea.X * a02 + ea.Y * a12 + ea.Z * a22 + eb.Z) return false;

        // Cross products a_i x b_j.
        if (MathF.Abs(t.Z * r10 - t.Y * r20) > ea.Y * a20 + ea.Z * a10 + eb.Y * a02 + eb.Z * a01) return false;
        if (MathF.Abs(t.Z * r11 - t.Y * r21) > ea.Y * a21 + ea.Z * a11 + eb.X * a02 + eb.Z * a00) return false;
        if (MathF.Abs(t.Z * r12 - t.Y * r22) > ea.Y * a22 + ea.Z * a12 + eb.X * a01 + eb.Y * a00) return false;

        if (MathF.Abs(t.X * r20 - t.Z * r00) > ea.X * a20 + ea.Z * a00 + eb.Y * a12 + eb.Z * a11) return false;
        if (MathF.Abs(t.X * r21 - t.Z * r01) > ea.X * a21 + ea.Z * a01 + eb.X * a12 + eb.Z * a10) return false;
        if (MathF.Abs(t.X * r22 - t.Z * r02) > ea.X * a22 + ea.Z * a02 + eb.X * a11 + eb.Y * a10) return false;

        if (MathF.Abs(t.Y * r00 - t.X * r10) > ea.X * a10 + ea.Y * a00 + eb.Y * a22 + eb.Z * a21) return false;
        if (MathF.Abs(t.Y * r01 - t.X * r11) > ea.X * a11 + ea.Y * a01 + eb.X * a22 + eb.Z * a20) return false;
        if (MathF.Abs(t.Y * r02 - t.X * r12) > ea.X * a12 + ea.Y * a02 + eb.X * a21 + eb.Y * a20) return false;

        return true;
    }

    public static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 m = origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c < 0f)
        {
            return false;
        }

        float b = Vector3.Dot(m, direction);
        if (b > 0f)
        {
            return false;
        }

        float discriminant = b * b - c;
        if (discriminant < 0f)
        {
            return false;
        }

        float t = MathF.Max(-b - MathF.Sqrt(discriminant), 0f);
        if (t > maxDistance)
        {
            return false;
        }

        distance = t;
        normal = radius > 0f ? (origin + direction * t - center) / radius : -direction;
        return true;
    }

    /// <summary>Slab test in the box's own frame.</summary>
    public static bool RayBox(in ColliderShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 o = box.ToLocal(origin - box.Center);
        Vector3 d = box.ToLocal(direction);
        Vector3 h = box.HalfExtents;

        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        Vector3 enterNormal = default;
        if (!Slab(o.X, d.X, h.X, Vector3.UnitX, ref enter, ref exit, ref enterNormal) ||
            !Slab(o.Y, d.Y, h.Y, Vector3.UnitY, ref enter, ref exit, ref enterNormal) ||
            !Slab(o.Z, d.Z, h.Z, Vector3.UnitZ, ref enter, ref exit, ref enterNormal))
        {
            return false;
        }

        // Behind the origin, starting inside, or too far.
        if (exit < 0f || enter < 0f || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        normal = box.ToWorld(enterNormal);
        return true;
    }

    private static bool Slab(float origin, float direction, float halfExtent, Vector3 axis, ref float enter, ref float exit, ref Vector3 enterNormal)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            return origin >= -halfExtent && origin <= halfExtent;
        }

        float inverse = 1f / direction;
        float near = (-halfExtent - origin) * inverse;
        float far = (halfExtent - origin) * inverse;
        Vector3 face = -axis;
        if (near > far)
        {
            (near, far) = (far, near);
            face = axis;
        }

        if (near > enter)
        {
            enter = near;
            enterNormal = face;
        }

        exit = MathF.Min(exit, far);
        return enter <= exit;
    }
}
