namespace Engine.Physics;

/// <summary>
/// Where a collider sits in the broad phase: a rectangle of grid columns (inclusive), or the short
/// list of colliders too large or too far out for the grid, or at no usable place, or not in it at all.
/// </summary>
internal readonly record struct CellRange(CellRangeKind Kind, int MinX, int MinZ, int MaxX, int MaxZ)
{
    public static readonly CellRange None = new(CellRangeKind.None, 0, 0, -1, -1);
    public static readonly CellRange Oversize = new(CellRangeKind.Oversize, 0, 0, -1, -1);
    public static readonly CellRange Lost = new(CellRangeKind.Lost, 0, 0, -1, -1);

    /// <summary>Its columns, for foreach; none unless it is a rectangle of columns.</summary>
    public CellEnumerator GetEnumerator() => new(this);

    public long CellCount => Kind == CellRangeKind.Cells ? ((long)MaxX - MinX + 1) * ((long)MaxZ - MinZ + 1) : 0;
}
