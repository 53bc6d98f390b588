namespace Brisklane;

/// <summary>The mesh of a ball look: a round ball, or a cut gem that catches the light on its faces.</summary>
public enum BallShape
{
    SPHERE = 0,
    GEM = 1,
}
