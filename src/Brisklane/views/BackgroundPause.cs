using Engine.Core;

namespace Brisklane;

/// <summary>
/// Holds the game still while the window is in the background (unfocused or minimised): game
/// time stops, so the ball, the count-downs and the timed sequences wait for the player to return.
/// </summary>
public sealed class BackgroundPause : Component
{
    // The pause is shared with the advertisements, which also hold the game still: time runs
    // again only when neither holds it.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            GamePause.For(World).Hold(this);
        }
        else
        {
            GamePause.For(World).Release(this);
        }
    }

    protected override void OnDestroy() => GamePause.For(World).Release(this);
}
