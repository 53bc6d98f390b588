using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// Copies the game pads Raylib sees into the engine's input state before each frame: a pad that
/// appears is plugged in, one that goes is pulled out, and of those there only what changed since
/// the last frame is copied (buttons that went down or up, axes that moved), so pad input a test
/// or the game sets itself stays until the device changes it, as with the keyboard.
/// </summary>
internal sealed class PadFeeder
{
    // Raylib's own limit on pads.
    public const int Slots = 4;

    private static readonly (PadButton Engine, GamepadButton Raylib)[] Buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Guide, GamepadButton.Middle),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    ];

    private static readonly PadAxis[] Axes = Enum.GetValues<PadAxis>();

    private readonly bool[] present = new bool[Slots];
    private readonly bool[,] wasDown = new bool[Slots, Buttons.Length];
    private readonly float[,] lastAxis = new float[Slots, Axes.Length];

    public void Feed(IInputFeed input)
    {
        for (int slot = 0; slot < Slots; slot++)
        {
            bool available = Raylib.IsGamepadAvailable(slot);
            if (available != present[slot])
            {
                present[slot] = available;
                Array.Clear(wasDown);
                Array.Clear(lastAxis);
                if (available)
                {
                    input.ConnectPad(slot, Raylib.GetGamepadName_(slot) ?? string.Empty);
                }
                else
                {
                    input.DisconnectPad(slot);
                }
            }

            if (available)
            {
                FeedPad(input, slot);
            }
        }
    }

    private void FeedPad(IInputFeed input, int slot)
    {
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool down = Raylib.IsGamepadButtonDown(slot, Buttons[i].Raylib);
            if (down != wasDown[slot, i])
            {
                input.SetPadButton(slot, Buttons[i].Engine, down);
                wasDown[slot, i] = down;
            }
        }

        for (int i = 0; i < Axes.Length; i++)
        {
            float value = EngineAxis(Axes[i], Raylib.GetGamepadAxisMovement(slot, (GamepadAxis)(int)Axes[i]));
            if (value != lastAxis[slot, i])
            {
                input.SetPadAxis(slot, Axes[i], value);
                lastAxis[slot, i] = value;
            }
        }
    }

    /// <summary>Raylib's readings in the engine's terms: its sticks point down for up, its triggers run from -1 at rest to 1.</summary>
    public static float EngineAxis(PadAxis axis, float raylib) => axis switch
    {
        PadAxis.LeftY or PadAxis.RightY => -raylib,
        PadAxis.LeftTrigger or PadAxis.RightTrigger => (raylib + 1f) * 0.5f,
        _ => raylib,
    };
}
