using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// The broad phase of the physics world: a uniform grid of square columns over x and z, each
/// column holding the colliders whose bounds reach into it. A run's track is long and thin along
/// z and flat in y, so columns suit it: a ray straight down looks in one column, a ray along the
/// track walks the columns it crosses in order and stops at the first hit, and an overlap test
/// looks in the few columns under its box. Colliders too large for the grid (or placed beyond its
/// reach) sit in a short list that every query also sees; a collider whose placement is NaN or
/// infinite is at no place, and no query sees it.
/// <para>
/// The grid follows the colliders without looking at them every step: a collider's transform tells
/// it when its placement changes (and a collider when its own shape values change), the collider
/// is queued once, and the queue is applied before the next query or contact pass. Colliders that
/// stay put cost nothing. Enabling and disabling add and remove them.
/// </para>
/// </summary>
internal sealed class BroadPhaseGrid
{
    /// <summary>Width of a column in world units: a platform of the run (5 by 6) covers one to four.</summary>
    public const float CellSize = 8f;

    // A collider that would reach into more columns than this goes to the oversize list instead,
    // so that moving it does not cost a walk over hundreds of columns.
    private const int MaxCellsPerCollider = 64;

    // Column indices stay far inside int's range; bounds beyond this are kept in the oversize list.
    private const float CoordinateLimitInCells = 1e8f;

    // Each collider reaches a hair further than its bounds, so rounding in a ray's walk or at a
    // column edge can never step past a column the collider is in.
    private const float Margin = CellSize * 0.01f;

    private readonly RegisteredList<Collider> all;
    private readonly Dictionary<long, GridCell> cells = new(512);
    private readonly Stack<GridCell> spareCells = new();
    private readonly List<Collider> oversize = new(8);
    private readonly List<Collider> moved = new(64);
    private readonly List<Collider> candidates = new(64);
    private int stamp;

    // The rectangle of columns that hold anything, grown as columns are made; reset when the grid empties.
    private int occupiedMinX;
    private int occupiedMinZ;
    private int occupiedMaxX = -1;
    private int occupiedMaxZ = -1;

    public BroadPhaseGrid(RegisteredList<Collider> all) => this.all = all;

    /// <summary>Number of columns that hold at least one collider.</summary>
    public int CellCount
    {
        get
        {
            Flush();
            return cells.Count;
        }
    }

    /// <summary>Number of colliders kept outside the grid because they are too large or too far out.</summary>
    public int OversizeCount
    {
        get
        {
            Flush();
            return oversize.Count;
        }
    }

    public void Insert(Collider collider)
    {
        collider.gridQueued = false;
        collider.gridStamp = 0;
        collider.Transform.AddListener(collider);
        Place(collider, RangeOf(collider.Shape));
    }

    public void Remove(Collider collider)
    {
        collider.Transform.RemoveListener(collider);
        collider.gridQueued = false;
        Unplace(collider);
        collider.gridCells = CellRange.None;
    }

    /// <summary>The collider's shape may have changed: it is looked at again before the next query.</summary>
    public void MarkMoved(Collider collider)
    {
        if (collider.gridQueued || collider.gridCells.Kind == CellRangeKind.None)
        {
            return;
        }

        collider.gridQueued = true;
        moved.Add(collider);
    }

    /// <summary>Moves the queued colliders to the columns their shapes reach now.</summary>
    public void Flush()
    {
        for (int i = 0; i < moved.Count; i++)
        {
            Collider collider = moved[i];
            if (!collider.gridQueued)
            {
                // Removed (and perhaps added again) since it was queued.
                continue;
            }

            collider.gridQueued = false;
            CellRange range = RangeOf(collider.Shape);
            if (range != collider.gridCells)
            {
                Unplace(collider);
                Place(collider, range);
            }
        }

        moved.Clear();
    }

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

    private CellRange RangeOf(in ColliderShape shape) =>
        !IsFinite(shape.Min) || !IsFinite(shape.Max) ? CellRange.Lost :
        TryColumns(shape.Min, shape.Max, Margin, out int x0, out int z0, out int x1, out int z1) &&
        ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) <= MaxCellsPerCollider
            ? new CellRange(CellRangeKind.Cells, x0, z0, x1, z1)
            : CellRange.Oversize;

    /// <summary>The columns under a box widened by <paramref name="margin"/>; false when the box is not finite or beyond the grid's reach.</summary>
    private static bool TryColumns(Vector3 min, Vector3 max, float margin, out int x0, out int z0, out int x1, out int z1)
    {
        float lowX = MathF.Floor((min.X - margin) / CellSize);
        float lowZ = MathF.Floor((min.Z - margin) / CellSize);
        float highX = MathF.Floor((max.X + margin) / CellSize);
        float highZ = MathF.Floor((max.Z + margin) / CellSize);
        if (!(MathF.Abs(lowX) <= CoordinateLimitInCells && MathF.Abs(lowZ) <= CoordinateLimitInCells &&
              MathF.Abs(highX) <= CoordinateLimitInCells && MathF.Abs(highZ) <= CoordinateLimitInCells) ||
            highX < lowX || highZ < lowZ)
        {
            x0 = z0 = x1 = z1 = 0;
            return false;
        }

        x0 = (int)lowX;
        z0 = (int)lowZ;
        x1 = (int)highX;
        z1 = (int)highZ;
        return true;
    }

    private void Place(Collider collider, CellRange range)
    {
        collider.gridCells = range;
        if (range.Kind == CellRangeKind.Oversize)
        {
            oversize.Add(collider);
            return;
        }

        if (range.Kind != CellRangeKind.Cells)
        {
            return;
        }

        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int z = range.MinZ; z <= range.MaxZ; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out GridCell? cell))
                {
                    cell = spareCells.Count > 0 ? spareCells.Pop() : new GridCell();
                    bool first = cells.Count == 0;
                    cells.Add(key, cell);
                    Occupy(x, z, first);
                }

                cell.Add(collider);
            }
        }
    }

    private void Unplace(Collider collider)
    {
        CellRange range = collider.gridCells;
        if (range.Kind == CellRangeKind.Oversize)
        {
            oversize.Remove(collider);
            return;
        }

        if (range.Kind != CellRangeKind.Cells)
        {
            return;
        }

        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int z = range.MinZ; z <= range.MaxZ; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out GridCell? cell))
                {
                    continue;
                }

                cell.Remove(collider);
                if (cell.Count == 0)
                {
                    // Kept for reuse, so a track that moves on forever makes no new columns once warmed up.
                    cells.Remove(key);
                    spareCells.Push(cell);
                }
            }
        }
    }

    private void Occupy(int x, int z, bool first)
    {
        if (first)
        {
            occupiedMinX = occupiedMaxX = x;
            occupiedMinZ = occupiedMaxZ = z;
            return;
        }

        occupiedMinX = Math.Min(occupiedMinX, x);
        occupiedMaxX = Math.Max(occupiedMaxX, x);
        occupiedMinZ = Math.Min(occupiedMinZ, z);
        occupiedMaxZ = Math.Max(occupiedMaxZ, z);
    }

    private int NextStamp()
    {
        if (stamp == int.MaxValue)
        {
            // After two billion queries the marks start again; none may look current by chance.
            for (int i = 0; i < all.Count; i++)
            {
                all[i].gridStamp = 0;
            }

            stamp = 0;
        }

        return ++stamp;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
