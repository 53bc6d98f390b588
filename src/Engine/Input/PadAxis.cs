namespace Engine.Input;

/// <summary>
/// The axes of a game pad. Sticks read from -1 to 1, right and up positive (as the engine's screen
/// is, y up); triggers from 0 (let go) to 1 (pressed all the way).
/// </summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
