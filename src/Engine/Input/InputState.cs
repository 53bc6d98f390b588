using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// What the player did, as the host (or a test) reports it before a frame. Positions are in pixels
/// from the bottom-left corner of the screen. "This frame" flags clear when the frame ends.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressedThisFrame = new();
    private readonly HashSet<Key> releasedThisFrame = new();
    private readonly List<Touch> touches = new(4);
    private readonly StringBuilder typed = new(16);
    private string typedText = string.Empty;

    /// <summary>Primary pointer (mouse button or first finger) position.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>Wheel movement this frame; positive away from the player.</summary>
    public float ScrollDelta { get; private set; }

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText
    {
        get
        {
            if (typedText.Length != typed.Length)
            {
                typedText = typed.ToString();
            }

            return typedText;
        }
    }

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => pressedThisFrame.Contains(key);
    public bool GetKeyUp(Key key) => releasedThisFrame.Contains(key);

    public Touch GetTouch(int index) => touches[index];

    // ---- Reported by the host or a test ------------------------------------------------------

    public void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>Sets whether the primary button is held; a change raises the down or up flag for this frame.</summary>
    public void SetPointerHeld(bool isHeld)
    {
        if (isHeld == PointerHeld)
        {
            return;
        }

        PointerHeld = isHeld;
        if (isHeld)
        {
            PointerDown = true;
        }
        else
        {
            PointerUp = true;
        }
    }

    public void PressPointer(Vector2 position)
    {
        MovePointer(position);
        SetPointerHeld(true);
    }

    public void ReleasePointer()
    {
        SetPointerHeld(false);
    }

    public void SetKey(Key key, bool isHeld)
    {
        if (isHeld)
        {
            if (held.Add(key))
            {
                pressedThisFrame.Add(key);
            }
        }
        else if (held.Remove(key))
        {
            releasedThisFrame.Add(key);
        }
    }

    /// <summary>A key pressed and released within one frame.</summary>
    public void TapKey(Key key)
    {
        SetKey(key, true);
        held.Remove(key);
    }

    /// <summary>
    /// An auto-repeat of a held key (the system's keyboard repeat): a fresh key-down this frame and
    /// no key-up, since the key never left. A key that is not held does not repeat.
    /// </summary>
    public void RepeatKey(Key key)
    {
        if (held.Contains(key))
        {
            pressedThisFrame.Add(key);
        }
    }

    /// <summary>
    /// Takes a key press of this frame for whoever acted on it first (the menus' focus, a screen
    /// waiting for a key), so other handling of the key does not act on it again. The key stays held.
    /// </summary>
    public void ConsumeKeyDown(Key key) => pressedThisFrame.Remove(key);

    /// <summary>A key that went down this frame (the lowest if several did), for a screen that waits for any key.</summary>
    public bool TryGetKeyDown(out Key key)
    {
        key = Key.None;
        foreach (Key pressed in pressedThisFrame)
        {
            if (key == Key.None || pressed < key)
            {
                key = pressed;
            }
        }

        return key != Key.None;
    }

    public void Type(string text) => typed.Append(text);

    public void Type(char character) => typed.Append(character);

    public void Scroll(float delta) => ScrollDelta += delta;

    public void SetTouches(ReadOnlySpan<Touch> current)
    {
        touches.Clear();
        foreach (Touch t in current)
        {
            touches.Add(t);
        }
    }

    public void ClearTouches() => touches.Clear();

    /// <summary>Everything this state holds for the frame about to run, for a recording.</summary>
    public InputFrame Capture() => new(
        PointerPosition, PointerHeld, PointerDown, PointerUp, ScrollDelta,
        [.. held], [.. pressedThisFrame], [.. releasedThisFrame], [.. touches], TypedText);

    /// <summary>Makes this state exactly what <paramref name="frame"/> recorded, replacing what the host reported.</summary>
    public void Restore(InputFrame frame)
    {
        PointerPosition = frame.PointerPosition;
        PointerHeld = frame.PointerHeld;
        PointerDown = frame.PointerDown;
        PointerUp = frame.PointerUp;
        ScrollDelta = frame.ScrollDelta;
        Replace(held, frame.Held);
        Replace(pressedThisFrame, frame.Pressed);
        Replace(releasedThisFrame, frame.Released);
        touches.Clear();
        touches.AddRange(frame.Touches);
        typed.Clear();
        typed.Append(frame.TypedText);
        typedText = string.Empty;
    }

    private static void Replace(HashSet<Key> set, Key[] keys)
    {
        set.Clear();
        foreach (Key key in keys)
        {
            set.Add(key);
        }
    }

    internal void EndFrame()
    {
        PointerDown = false;
        PointerUp = false;
        ScrollDelta = 0f;
        pressedThisFrame.Clear();
        releasedThisFrame.Clear();
        if (typed.Length > 0)
        {
            typed.Clear();
            typedText = string.Empty;
        }
    }
}
