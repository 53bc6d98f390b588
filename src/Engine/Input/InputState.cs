using System.Numerics;
using System.Text;
using Engine.Core;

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
    private readonly List<Gamepad> pads = new(4);
    private readonly Action<IFrameInputTap?>? installTap;
    private string typedText = string.Empty;

    public InputState()
    {
    }

    /// <param name="installTap">Puts a tap between the host and the world's frames (the frame loop hands the world's).</param>
    internal InputState(Action<IFrameInputTap?> installTap)
    {
        this.installTap = installTap;
    }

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

    /// <summary>The game pads plugged in, by <see cref="Gamepad.Id"/>.</summary>
    public IReadOnlyList<Gamepad> Gamepads => pads;

    /// <summary>A pad was plugged in this frame.</summary>
    public bool PadConnectedThisFrame { get; private set; }

    /// <summary>A pad was pulled out this frame (what it held counts as let go).</summary>
    public bool PadDisconnectedThisFrame { get; private set; }

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => pressedThisFrame.Contains(key);
    public bool GetKeyUp(Key key) => releasedThisFrame.Contains(key);

    public Touch GetTouch(int index) => touches[index];

    /// <summary>The pad in the host's slot <paramref name="id"/>, or null when none is plugged in there.</summary>
    public Gamepad? GetPad(int id)
    {
        foreach (Gamepad pad in pads)
        {
            if (pad.Id == id)
            {
                return pad;
            }
        }

        return null;
    }

    // A game reads any pad as it reads the keyboard: whichever pad the player picks up plays.

    /// <summary>Whether any pad holds <paramref name="button"/>.</summary>
    public bool GetPadButton(PadButton button)
    {
        foreach (Gamepad pad in pads)
        {
            if (pad.GetButton(button))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="button"/> went down on any pad this frame.</summary>
    public bool GetPadButtonDown(PadButton button)
    {
        foreach (Gamepad pad in pads)
        {
            if (pad.GetButtonDown(button))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A pad button that went down this frame on any pad (the lowest if several did), for a screen that waits for one.</summary>
    public bool TryGetPadButtonDown(out PadButton button)
    {
        button = PadButton.None;
        foreach (Gamepad pad in pads)
        {
            for (PadButton b = PadButton.A; b <= PadButton.DPadRight; b++)
            {
                if (pad.GetButtonDown(b) && (button == PadButton.None || b < button))
                {
                    button = b;
                }
            }
        }

        return button != PadButton.None;
    }

    /// <summary>Takes a pad button's press of this frame for whoever acted on it first, as <see cref="ConsumeKeyDown"/> does a key's.</summary>
    public void ConsumePadButtonDown(PadButton button)
    {
        foreach (Gamepad pad in pads)
        {
            pad.ConsumeButtonDown(button);
        }
    }

    /// <summary>Whether <paramref name="button"/> came up on any pad this frame.</summary>
    public bool GetPadButtonUp(PadButton button)
    {
        foreach (Gamepad pad in pads)
        {
            if (pad.GetButtonUp(button))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The reading of <paramref name="axis"/> furthest from rest over every pad; 0 with none.</summary>
    public float GetPadAxis(PadAxis axis)
    {
        float furthest = 0f;
        foreach (Gamepad pad in pads)
        {
            float value = pad.GetAxis(axis);
            if (MathF.Abs(value) > MathF.Abs(furthest))
            {
                furthest = value;
            }
        }

        return furthest;
    }

    /// <summary>The left stick pushed furthest over every pad; zero with none.</summary>
    public Vector2 PadLeftStick
    {
        get
        {
            Vector2 furthest = Vector2.Zero;
            foreach (Gamepad pad in pads)
            {
                Vector2 stick = pad.LeftStick;
                if (stick.LengthSquared() > furthest.LengthSquared())
                {
                    furthest = stick;
                }
            }

            return furthest;
        }
    }

    // ---- Reported by the host or a test, through IInputFeed ------------------------------------

    InputState IInputFeed.State => this;

    void IInputFeed.MovePointer(Vector2 position) => MovePointer(position);

    void IInputFeed.SetPointerHeld(bool isHeld) => SetPointerHeld(isHeld);

    void IInputFeed.PressPointer(Vector2 position) => PressPointer(position);

    void IInputFeed.ReleasePointer() => ReleasePointer();

    void IInputFeed.TapPointer(Vector2 position) => TapPointer(position);

    void IInputFeed.SetKey(Key key, bool isHeld) => SetKey(key, isHeld);

    void IInputFeed.TapKey(Key key) => TapKey(key);

    void IInputFeed.RepeatKey(Key key) => RepeatKey(key);

    void IInputFeed.Type(string text) => Type(text);

    void IInputFeed.Type(char character) => Type(character);

    void IInputFeed.Scroll(float delta) => Scroll(delta);

    void IInputFeed.SetTouches(ReadOnlySpan<Touch> current) => SetTouches(current);

    void IInputFeed.ClearTouches() => ClearTouches();

    Gamepad IInputFeed.ConnectPad(int id, string name) => ConnectPad(id, name);

    void IInputFeed.DisconnectPad(int id) => DisconnectPad(id);

    void IInputFeed.SetPadButton(int id, PadButton button, bool isHeld) => SetPadButton(id, button, isHeld);

    void IInputFeed.TapPadButton(int id, PadButton button) => TapPadButton(id, button);

    void IInputFeed.SetPadAxis(int id, PadAxis axis, float value) => SetPadAxis(id, axis, value);

    void IInputFeed.Restore(InputFrame frame) => Restore(frame);

    void IInputFeed.SetInputTap(IFrameInputTap? tap)
    {
        if (installTap is null)
        {
            throw new InvalidOperationException("This input state belongs to no world, so it has no frames to tap.");
        }

        installTap(tap);
    }

    private void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>Sets whether the primary button is held; a change raises the down or up flag for this frame.</summary>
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

    private void PressPointer(Vector2 position)
    {
        MovePointer(position);
        SetPointerHeld(true);
    }

    private void ReleasePointer()
    {
        SetPointerHeld(false);
    }

    /// <summary>
    /// A click shorter than a frame: the button went down and came up again since the last frame,
    /// so this frame sees both its down and its up and it is never held. A button already held is
    /// only let go (a press after that belongs to the next frame).
    /// </summary>
    private void TapPointer(Vector2 position)
    {
        MovePointer(position);
        if (PointerHeld)
        {
            SetPointerHeld(false);
            return;
        }

        PointerDown = true;
        PointerUp = true;
    }

    private void SetKey(Key key, bool isHeld)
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
    private void TapKey(Key key)
    {
        SetKey(key, true);
        held.Remove(key);
    }

    /// <summary>
    /// An auto-repeat of a held key (the system's keyboard repeat): a fresh key-down this frame and
    /// no key-up, since the key never left. A key that is not held does not repeat.
    /// </summary>
    private void RepeatKey(Key key)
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

    private void Type(string text) => typed.Append(text);

    private void Type(char character) => typed.Append(character);

    private void Scroll(float delta) => ScrollDelta += delta;

    private void SetTouches(ReadOnlySpan<Touch> current)
    {
        touches.Clear();
        foreach (Touch t in current)
        {
            touches.Add(t);
        }
    }

    private void ClearTouches() => touches.Clear();

    /// <summary>A pad plugged in at the host's slot <paramref name="id"/>; the one already there when it is.</summary>
    private Gamepad ConnectPad(int id, string name = "")
    {
        if (GetPad(id) is Gamepad known)
        {
            return known;
        }

        var pad = new Gamepad(id, name ?? string.Empty);
        int at = pads.FindIndex(p => p.Id > id);
        pads.Insert(at < 0 ? pads.Count : at, pad);
        PadConnectedThisFrame = true;
        return pad;
    }

    /// <summary>The pad at slot <paramref name="id"/> pulled out; nothing when none is there.</summary>
    private void DisconnectPad(int id)
    {
        if (GetPad(id) is not Gamepad pad)
        {
            return;
        }

        pad.ReleaseAll();
        pads.Remove(pad);
        PadDisconnectedThisFrame = true;
    }

    /// <summary>Sets whether a pad's button is held; a change raises its down or up flag for this frame. A slot not yet plugged in is plugged in first.</summary>
    private void SetPadButton(int id, PadButton button, bool isHeld) => ConnectPad(id).SetButton(button, isHeld);

    /// <summary>A pad button pressed and released within one frame.</summary>
    private void TapPadButton(int id, PadButton button) => ConnectPad(id).TapButton(button);

    /// <summary>Sets a pad's axis (sticks -1 to 1, triggers 0 to 1; a value outside is clamped).</summary>
    private void SetPadAxis(int id, PadAxis axis, float value) => ConnectPad(id).SetAxis(axis, value);

    /// <summary>Everything this state holds for the frame about to run, for a recording.</summary>
    public InputFrame Capture() => new(
        PointerPosition, PointerHeld, PointerDown, PointerUp, ScrollDelta,
        [.. held], [.. pressedThisFrame], [.. releasedThisFrame], [.. touches], TypedText)
    {
        Pads = CapturePads(),
        PadConnected = PadConnectedThisFrame,
        PadDisconnected = PadDisconnectedThisFrame,
    };

    private PadFrame[] CapturePads()
    {
        if (pads.Count == 0)
        {
            return [];
        }

        var frames = new PadFrame[pads.Count];
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i] = pads[i].Capture();
        }

        return frames;
    }

    /// <summary>Makes this state exactly what <paramref name="frame"/> recorded, replacing what the host reported.</summary>
    private void Restore(InputFrame frame)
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
        pads.Clear();
        foreach (PadFrame pad in frame.Pads)
        {
            var restored = new Gamepad(pad.Id, string.Empty);
            restored.Restore(pad);
            pads.Add(restored);
        }

        PadConnectedThisFrame = frame.PadConnected;
        PadDisconnectedThisFrame = frame.PadDisconnected;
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
        PadConnectedThisFrame = false;
        PadDisconnectedThisFrame = false;
        foreach (Gamepad pad in pads)
        {
            pad.EndFrame();
        }

        if (typed.Length > 0)
        {
            typed.Clear();
            typedText = string.Empty;
        }
    }
}
