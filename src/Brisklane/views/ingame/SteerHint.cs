using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// Tells a new player how to steer: on the first levels the hint shows when a run starts and
/// fades once the player steers or after a few seconds. It never shows after a revive.
/// </summary>
public sealed class SteerHint : Component
{
    // Levels up to this one show the hint; later the player knows.
    public const int LastHintLevel = 2;
    private const float ShowSeconds = 4f;
    private const float FadeSeconds = 0.4f;

    public CanvasGroup group = null!;

    private float remaining;
    private bool decided;

    /// <summary>True while the hint can still be seen.</summary>
    public bool IsShowing => group.Alpha > 0f;

    // The view may come back on before the new run has read its level (a scene loaded while the
    // playing view was still on): the hint waits for the run to play before it decides.
    protected override void OnEnable()
    {
        decided = false;
        remaining = 0f;
        group.Alpha = 0f;
    }

    protected override void Update()
    {
        if (!decided && !Decide())
        {
            return;
        }

        if (group.Alpha <= 0f)
        {
            return;
        }

        InputState input = World.Input;
        bool steering = input.PointerHeld || input.GetKey(Key.Left) || input.GetKey(Key.Right) || input.GetKey(Key.A) || input.GetKey(Key.D)
            || input.GetPadButton(PadButton.DPadLeft) || input.GetPadButton(PadButton.DPadRight) || PadDeadZone.Apply(input.GetPadAxis(PadAxis.LeftX)) != 0f;
        if (steering && remaining > FadeSeconds)
        {
            remaining = FadeSeconds;
        }

        remaining -= Time.DeltaTime;
        group.Alpha = Math.Clamp(remaining / FadeSeconds, 0f, 1f);
    }

    private bool Decide()
    {
        IngameManager? run = IngameManager.Instance;
        if (run is null || run.IngameState != IngameState.Playing)
        {
            return false;
        }

        decided = true;
        bool show = !run.IsRevived && run.CurrentLevel <= LastHintLevel;
        remaining = show ? ShowSeconds : 0f;
        group.Alpha = show ? 1f : 0f;
        return true;
    }
}
