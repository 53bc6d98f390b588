namespace Brisklane;

/// <summary>The state of the ball.</summary>
public enum PlayerState
{
    Prepare = 0,
    Living = 1,
    CompletedLevel = 2,
    Died = 3,
}
