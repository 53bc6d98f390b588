namespace Brisklane;

/// <summary>The state of a run, announced by the run manager on every change.</summary>
public enum IngameState
{
    Prepare = 0,
    Playing = 1,
    Revive = 2,
    GameOver = 3,
    CompletedLevel = 4,
}
