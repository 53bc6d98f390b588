using Engine.Core;
using Engine.Input;

namespace Brisklane;

/// <summary>
/// The bot on the home screen: once the home view has slid in, it presses Enter, the key of the
/// play button, as a player would, and keeps pressing now and then until the run loads.
/// </summary>
public sealed class AutoplayHome : Component
{
    // Like a person, it waits for the view to settle before it presses.
    private const float PressDelay = 1.2f;
    private const float PressInterval = 0.8f;

    private float waited;

    protected override void Update()
    {
        if (ViewManager.Instance.ActiveViewType != ViewType.HOME_VIEW)
        {
            return;
        }

        waited += Time.DeltaTime;
        if (waited >= PressDelay)
        {
            // Pressed as the player would: through the input's host-facing side.
            ((IInputFeed)World.Input).TapKey(Key.Enter);
            waited = PressDelay - PressInterval;
        }
    }
}
