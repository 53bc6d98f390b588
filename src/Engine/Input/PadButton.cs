namespace Engine.Input;

/// <summary>
/// The buttons of a game pad, named by where they sit on the usual layout: <see cref="A"/> is the
/// bottom face button (confirm), <see cref="B"/> the right one (back), X the left and Y the top.
/// </summary>
public enum PadButton
{
    None,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    Guide,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
