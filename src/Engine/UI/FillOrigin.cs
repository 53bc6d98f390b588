namespace Engine.UI;

/// <summary>
/// Where a filled image starts. Horizontal fills use Left or Right, vertical fills Bottom or Top,
/// radial fills any of the four (the ring starts at that edge's middle).
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
