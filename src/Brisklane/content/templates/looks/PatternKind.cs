namespace Brisklane;

/// <summary>The patterns a painted ball look can carry; each reads its own fields from the character table.</summary>
public enum PatternKind
{
    BAND = 0,
    SEGMENTS = 1,
    CHECKER = 2,
    SPOTS = 3,
    STRIPES = 4,
    MARBLE = 5,
    CRACKS = 6,
    FACE = 7,
    PLANET = 8,
    METAL = 9,
}
