using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// What the player did, as the host (or a test) reports it before a frame. Positions are in pixels
/// from the bottom-left corner of the screen. "This frame" flags clear when the frame ends. Games
/// read it; reporting goes through its host-facing side, <see cref="IInputFeed"/>.
/// </summary>
public sealed class InputState : IInputFeed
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

    // ---- Reported by the host or a test, through IInputFeed ------------------------------------

    InputState IInputFeed.State => this;

    void IInputFeed.MovePointer(Vector2 position) => PointerPosition = position;

    void IInputFeed.SetPointerHeld(bool isHeld) => SetPointerHeld(isHeld);

    private void SetPointerHeld(bool isHeld)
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

    void IInputFeed.PressPointer(Vector2 position)
    {
        PointerPosition = position;
        SetPointerHeld(true);
    }

    void IInputFeed.ReleasePointer()
    {
        SetPointerHeld(false);
    }

    void IInputFeed.SetKey(Key key, bool isHeld)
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

    void IInputFeed.TapKey(Key key)
    {
        if (held.Add(key))
        {
            pressedThisFrame.Add(key);
        }

        held.Remove(key);
    }

    void IInputFeed.RepeatKey(Key key)
    {
        if (held.Contains(key))
        {
            pressedThisFrame.Add(key);
        }
    }

    void IInputFeed.Type(string text) => typed.Append(text);

    void IInputFeed.Type(char character) => typed.Append(character);

    void IInputFeed.Scroll(float delta) => ScrollDelta += delta;

    void IInputFeed.SetTouches(ReadOnlySpan<Touch> current)
    {
        touches.Clear();
        foreach (Touch t in current)
        {
            touches.Add(t);
        }
    }

    void IInputFeed.ClearTouches() => touches.Clear();

    /// <summary>Everything this state holds for the frame about to run, for a recording.</summary>
    public InputFrame Capture() => new(
        PointerPosition, PointerHeld, PointerDown, PointerUp, ScrollDelta,
        [.. held], [.. pressedThisFrame], [.. releasedThisFrame], [.. touches], TypedText);

    void IInputFeed.Restore(InputFrame frame)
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
