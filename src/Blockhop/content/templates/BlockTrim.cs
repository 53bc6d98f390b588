namespace Quarrydeep.Blockhop;

/// <summary>How a store block is decorated; each looks the same after a quarter turn about x.</summary>
internal enum BlockTrim
{
    /// <summary>Bands round all four faces the block rolls over, crossing on its sides.</summary>
    Ribbon,

    /// <summary>A small cube on each of the eight corners.</summary>
    Corners,

    /// <summary>A square on each side face.</summary>
    Sides,

    RibbonAndSides,
}
