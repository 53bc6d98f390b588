using Engine.Core;

namespace Brisklane;

/// <summary>
/// Holds the game still while the window is in the background (unfocused or minimised): game
/// time stops, so the ball, the count-downs and the timed sequences wait for the player to return.
/// </summary>
public sealed class BackgroundPause : Component
{
    private float scaleBeforePause = 1f;
    private bool holding;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !holding)
        {
            scaleBeforePause = Time.TimeScale;
            Time.TimeScale = 0f;
            holding = true;
        }
        else if (!paused && holding)
        {
            Time.TimeScale = scaleBeforePause;
            holding = false;
        }
    }
}
