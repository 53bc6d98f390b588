using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// Copies the window's mouse and keyboard into the engine's input state before each frame. The
/// left mouse button is the primary pointer and also reported as a single touch. Only what the
/// devices changed since the last frame is copied: input the game sets itself (the autoplay bot's
/// finger and keys) stays until the player moves the mouse, presses the button or the key, as it
/// does in a headless run.
/// </summary>
internal sealed class InputFeeder
{
    private const int MouseFingerId = 0;

    private readonly Touch[] touch = new Touch[1];
    private readonly bool[] keyWasDown = new bool[KeyMap.Pairs.Length];
    private bool touching;
    private bool mouseSeen;
    private bool buttonWasDown;
    private Vector2 lastMousePosition;
    private Vector2 lastPosition;

    public void Feed(IInputFeed input, int screenHeight)
    {
        Vector2 mouse = PointerMath.WindowToEngine(Raylib.GetMousePosition(), screenHeight);
        if (!mouseSeen || mouse != lastMousePosition)
        {
            input.MovePointer(mouse);
            lastMousePosition = mouse;
            mouseSeen = true;
        }

        bool buttonDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (buttonDown != buttonWasDown)
        {
            input.SetPointerHeld(buttonDown);
            buttonWasDown = buttonDown;
        }

        Vector2 position = input.State.PointerPosition;
        bool held = input.State.PointerHeld;

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Scroll(wheel);
        }

        FeedTouch(input, position, held);

        // A key pressed and released between two frames never shows as held; Raylib's queue of
        // presses still has it, so it counts as a tap.
        int pressed;
        while ((pressed = Raylib.GetKeyPressed()) != 0)
        {
            if (KeyMap.TryGetEngineKey((KeyboardKey)pressed, out Key key) && !Raylib.IsKeyDown((KeyboardKey)pressed))
            {
                input.TapKey(key);
            }
        }

        for (int i = 0; i < KeyMap.Pairs.Length; i++)
        {
            (Key key, KeyboardKey raylibKey) = KeyMap.Pairs[i];
            bool down = Raylib.IsKeyDown(raylibKey);
            if (down != keyWasDown[i])
            {
                input.SetKey(key, down);
                keyWasDown[i] = down;
            }
        }

        // A held editing key repeats as the system's keyboard repeat says: each repeat is a fresh
        // key-down, but the key stays held, so no key-up comes with it.
        foreach ((Key key, KeyboardKey raylibKey) in KeyMap.Repeating)
        {
            if (Raylib.IsKeyPressedRepeat(raylibKey))
            {
                input.RepeatKey(key);
            }
        }

        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) != 0)
        {
            TypedCharacters.Append(input, codepoint);
        }
    }

    private void FeedTouch(IInputFeed input, Vector2 position, bool held)
    {
        if (held)
        {
            TouchPhase phase = !touching ? TouchPhase.Began
                : position != lastPosition ? TouchPhase.Moved
                : TouchPhase.Stationary;
            touching = true;
            touch[0] = new Touch(MouseFingerId, position, phase);
            input.SetTouches(touch);
        }
        else if (touching)
        {
            touching = false;
            touch[0] = new Touch(MouseFingerId, position, TouchPhase.Ended);
            input.SetTouches(touch);
        }
        else if (input.State.TouchCount > 0)
        {
            input.ClearTouches();
        }

        lastPosition = position;
    }
}
