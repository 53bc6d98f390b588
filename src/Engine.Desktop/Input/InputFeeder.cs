using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// Copies the window's mouse and keyboard into the engine's input state before each frame. The
/// left mouse button is the primary pointer and also reported as a single touch. Only what the
/// devices changed since the last frame is copied: input the game sets itself (the autoplay bot's
/// finger and keys) stays until the player moves the mouse, presses the button or the key, as it
/// does in a headless run. The button's presses and releases come from the X server's own queue
/// where it has one (<see cref="RawPointerButtons"/>), so a click shorter than a frame is one
/// click, seen down and up in one frame, as a tapped key is.
/// </summary>
internal sealed class InputFeeder : IDisposable
{
    private const int MouseFingerId = 0;

    private readonly RawPointerButtons? raw;
    private readonly Queue<bool> buttonChanges = new(8);
    private readonly Touch[] touch = new Touch[1];
    private readonly bool[] keyWasDown = new bool[KeyMap.Pairs.Length];
    private bool touching;
    private bool mouseSeen;
    private bool buttonWasDown;
    private bool rawSeen;
    private Vector2 lastMousePosition;
    private Vector2 lastPosition;

    /// <param name="queueClicks">Read the button from the X server's queue (the window); false keeps to Raylib's state alone.</param>
    public InputFeeder(bool queueClicks = false)
    {
        raw = queueClicks ? RawPointerButtons.TryOpen() : null;
    }

    public void Dispose() => raw?.Dispose();

    public void Feed(IInputFeed input, int screenHeight)
    {
        Vector2 mouse = PointerMath.WindowToEngine(Raylib.GetMousePosition(), screenHeight);
        if (!mouseSeen || mouse != lastMousePosition)
        {
            input.MovePointer(mouse);
            lastMousePosition = mouse;
            mouseSeen = true;
        }

        raw?.Drain(buttonChanges);
        rawSeen |= buttonChanges.Count > 0;
        if (rawSeen)
        {
            FeedQueuedButton(input);
        }
        else
        {
            // Until the server's queue has shown it works (a first click), Raylib's state stands.
            bool buttonDown = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (buttonDown != buttonWasDown)
            {
                input.SetPointerHeld(buttonDown);
                buttonWasDown = buttonDown;
            }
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

    /// <summary>
    /// The queued presses and releases in order, a frame taking at most one press and the release
    /// after it (a click within the frame: down and up together, never held). A press after a
    /// release waits for the next frame, so a quick double click is two clicks. A press while the
    /// pointer is outside the window is another window's, and so is its release.
    /// </summary>
    private void FeedQueuedButton(IInputFeed input)
    {
        while (buttonChanges.TryDequeue(out bool press))
        {
            if (press == buttonWasDown)
            {
                continue;
            }

            if (press)
            {
                if (Raylib.IsCursorOnScreen())
                {
                    input.SetPointerHeld(true);
                    buttonWasDown = true;
                }

                continue;
            }

            input.SetPointerHeld(false);
            buttonWasDown = false;
            break;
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
