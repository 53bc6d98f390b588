namespace Engine.Physics;

/// <summary>
/// The grid columns of a <see cref="CellRange"/>, row by row, as (x, z); none for a range that is
/// not a rectangle of columns. A struct, so walking a range allocates nothing.
/// </summary>
internal struct CellEnumerator
{
    private readonly CellRange range;
    private int x;
    private int z;

    public CellEnumerator(CellRange range)
    {
        this.range = range;
        x = range.MinX;
        z = range.MinZ - 1;
    }

    public readonly (int X, int Z) Current => (x, z);

    public bool MoveNext()
    {
        if (range.Kind != CellRangeKind.Cells)
        {
            return false;
        }

        if (z < range.MaxZ)
        {
            z++;
            return x <= range.MaxX;
        }

        x++;
        z = range.MinZ;
        return x <= range.MaxX && z <= range.MaxZ;
    }
}
