using System.Numerics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>The queries of the broad phase: the colliders under a box, and the nearest one along a ray.</summary>
internal sealed partial class BroadPhaseGrid
{
    /// <summary>
    /// The colliders a query may see whose columns meet the box from <paramref name="min"/> to
    /// <paramref name="max"/>, each once. A box too large for the grid gets every collider seen.
    /// The list is reused by the next call.
    /// </summary>
    public List<Collider> Gather(Vector3 min, Vector3 max, LayerMask mask, bool includeTriggers)
    {
        Flush();
        candidates.Clear();
        if (!TryColumns(min, max, 0f, out int x0, out int z0, out int x1, out int z1) ||
            ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) > all.Count)
        {
            // Looking in more columns than there are colliders costs more than looking at them all.
            for (int i = 0; i < all.Count; i++)
            {
                Collider collider = all[i];
                if (collider.gridCells.Kind != CellRangeKind.Lost && PhysicsWorld.Sees(collider, mask, includeTriggers))
                {
                    candidates.Add(collider);
                }
            }

            return candidates;
        }

        for (int i = 0; i < oversize.Count; i++)
        {
            if (PhysicsWorld.Sees(oversize[i], mask, includeTriggers))
            {
                candidates.Add(oversize[i]);
            }
        }

        if (cells.Count == 0)
        {
            return candidates;
        }

        x0 = Math.Max(x0, occupiedMinX);
        z0 = Math.Max(z0, occupiedMinZ);
        x1 = Math.Min(x1, occupiedMaxX);
        z1 = Math.Min(z1, occupiedMaxZ);
        int current = NextStamp();
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out GridCell? cell))
                {
                    continue;
                }

                for (int i = 0; i < cell.Count; i++)
                {
                    Collider collider = cell[i];
                    if (collider.gridStamp == current)
                    {
                        continue;
                    }

                    collider.gridStamp = current;
                    if (PhysicsWorld.Sees(collider, mask, includeTriggers))
                    {
                        candidates.Add(collider);
                    }
                }
            }
        }

        return candidates;
    }

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/>: the oversize
    /// list first, then the columns the ray crosses, nearest first, until a hit lies within the
    /// columns already searched.
    /// </summary>
    public bool Raycast(in RayQuery ray, out Collider? nearest, out float nearestDistance, out Vector3 nearestNormal)
    {
        Flush();
        nearest = null;
        nearestDistance = ray.MaxDistance;
        nearestNormal = default;
        for (int i = 0; i < oversize.Count; i++)
        {
            TestRay(oversize[i], ray, ref nearest, ref nearestDistance, ref nearestNormal);
        }

        if (cells.Count == 0)
        {
            return nearest is not null;
        }

        // Only the part of the ray over columns that hold anything can meet a collider there.
        float tStart = 0f;
        float tEnd = nearestDistance;
        if (!Clip(ray.Origin.X, ray.Direction.X, occupiedMinX * CellSize, (occupiedMaxX + 1) * CellSize, ref tStart, ref tEnd) ||
            !Clip(ray.Origin.Z, ray.Direction.Z, occupiedMinZ * CellSize, (occupiedMaxZ + 1) * CellSize, ref tStart, ref tEnd))
        {
            return nearest is not null;
        }

        // A direction too close to vertical to move across a column counts as vertical, as in Clip.
        int stepX = MathF.Abs(ray.Direction.X) < 1e-12f ? 0 : Math.Sign(ray.Direction.X);
        int stepZ = MathF.Abs(ray.Direction.Z) < 1e-12f ? 0 : Math.Sign(ray.Direction.Z);
        Vector3 start = ray.Origin + ray.Direction * tStart;
        int x = ClampedColumn(start.X, occupiedMinX, occupiedMaxX);
        int z = ClampedColumn(start.Z, occupiedMinZ, occupiedMaxZ);
        int endX = stepX == 0 ? x : ClampedColumn(ray.Origin.X + ray.Direction.X * tEnd, occupiedMinX, occupiedMaxX);
        int endZ = stepZ == 0 ? z : ClampedColumn(ray.Origin.Z + ray.Direction.Z * tEnd, occupiedMinZ, occupiedMaxZ);
        long columns = Math.Abs((long)endX - x) + Math.Abs((long)endZ - z) + 1;
        if (columns > all.Count)
        {
            // A ray across more columns than there are colliders is cheaper tested against them all.
            for (int i = 0; i < all.Count; i++)
            {
                if (all[i].gridCells.Kind != CellRangeKind.Lost)
                {
                    TestRay(all[i], ray, ref nearest, ref nearestDistance, ref nearestNormal);
                }
            }

            return nearest is not null;
        }

        float nextX = stepX == 0 ? float.PositiveInfinity : ((x + (stepX > 0 ? 1 : 0)) * CellSize - ray.Origin.X) * ray.Inverse.X;
        float nextZ = stepZ == 0 ? float.PositiveInfinity : ((z + (stepZ > 0 ? 1 : 0)) * CellSize - ray.Origin.Z) * ray.Inverse.Z;
        float deltaX = stepX == 0 ? float.PositiveInfinity : CellSize * MathF.Abs(ray.Inverse.X);
        float deltaZ = stepZ == 0 ? float.PositiveInfinity : CellSize * MathF.Abs(ray.Inverse.Z);
        int current = NextStamp();

        // The walk visits at most the columns counted above, and a few more if rounding wanders.
        for (long visited = 0; visited <= columns + 2; visited++)
        {
            if (cells.TryGetValue(Key(x, z), out GridCell? cell))
            {
                for (int i = 0; i < cell.Count; i++)
                {
                    Collider collider = cell[i];
                    if (collider.gridStamp != current)
                    {
                        collider.gridStamp = current;
                        TestRay(collider, ray, ref nearest, ref nearestDistance, ref nearestNormal);
                    }
                }
            }

            float leave = MathF.Min(MathF.Min(nextX, nextZ), tEnd);
            if ((nearest is not null && nearestDistance <= leave) || leave >= tEnd)
            {
                break;
            }

            if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
                if (x < occupiedMinX || x > occupiedMaxX)
                {
                    break;
                }
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
                if (z < occupiedMinZ || z > occupiedMaxZ)
                {
                    break;
                }
            }
        }

        return nearest is not null;
    }

    private static void TestRay(Collider collider, in RayQuery ray, ref Collider? nearest, ref float nearestDistance, ref Vector3 nearestNormal)
    {
        if (!PhysicsWorld.Sees(collider, ray.Mask, ray.IncludeTriggers))
        {
            return;
        }

        ref readonly ColliderShape shape = ref collider.Shape;
        if (ShapeTests.RayMayHitBounds(shape, ray.Origin, ray.Inverse, nearestDistance) &&
            ShapeTests.Ray(shape, ray.Origin, ray.Direction, nearestDistance, out float distance, out Vector3 normal) &&
            (nearest is null || distance < nearestDistance))
        {
            nearest = collider;
            nearestDistance = distance;
            nearestNormal = normal;
        }
    }

    /// <summary>Narrows [tStart, tEnd] to where the ray is between <paramref name="low"/> and <paramref name="high"/> on one axis.</summary>
    private static bool Clip(float origin, float direction, float low, float high, ref float tStart, ref float tEnd)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            return origin >= low && origin <= high;
        }

        float t0 = (low - origin) / direction;
        float t1 = (high - origin) / direction;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }

        tStart = MathF.Max(tStart, t0);
        tEnd = MathF.Min(tEnd, t1);
        return tStart <= tEnd;
    }

    private static int ClampedColumn(float coordinate, int low, int high)
    {
        float column = MathF.Floor(coordinate / CellSize);
        // NaN compares false both ways and lands on the low edge; the walk then ends early but safely.
        return column >= high ? high : column > low ? (int)column : low;
    }
}
