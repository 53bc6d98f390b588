using System.Numerics;
using Engine.Core;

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
internal sealed partial class BroadPhaseGrid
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

    /// <summary>
    /// Makes spare columns until <paramref name="columns"/> are at hand (in use or spare), and gives
    /// every column room for <paramref name="collidersEach"/> colliders, so colliders spreading over
    /// that many columns make no new ones and grow none.
    /// </summary>
    public void Reserve(int columns, int collidersEach)
    {
        for (int i = cells.Count + spareCells.Count; i < columns; i++)
        {
            spareCells.Push(new GridCell());
        }

        foreach (GridCell spare in spareCells)
        {
            spare.EnsureCapacity(collidersEach);
        }

        foreach (GridCell used in cells.Values)
        {
            used.EnsureCapacity(collidersEach);
        }

        cells.EnsureCapacity(columns);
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

        foreach ((int x, int z) in range)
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

    private void Unplace(Collider collider)
    {
        CellRange range = collider.gridCells;
        if (range.Kind == CellRangeKind.Oversize)
        {
            oversize.Remove(collider);
            return;
        }

        foreach ((int x, int z) in range)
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
