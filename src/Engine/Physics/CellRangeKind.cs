namespace Engine.Physics;

/// <summary>Where in the broad phase a collider is kept.</summary>
internal enum CellRangeKind : byte
{
    None,
    Cells,
    Oversize,

    /// <summary>At no place a query can reach (a coordinate that is NaN or infinite): seen by nothing.</summary>
    Lost,
}
