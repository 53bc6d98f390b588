using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The host-facing side of <see cref="InputState"/>: what a host, a test, the autoplay player or
/// a replay reports before a frame. Games read the state; only what plays the player's part feeds it.
/// </summary>
public interface IInputFeed
{
    /// <summary>The state this side feeds, as games read it.</summary>
    InputState State { get; }

    void MovePointer(Vector2 position);

    /// <summary>Sets whether the primary button is held; a change raises the down or up flag for this frame.</summary>
    void SetPointerHeld(bool isHeld);

    void PressPointer(Vector2 position);

    void ReleasePointer();

    /// <summary>
    /// A click shorter than a frame: the button went down and came up again since the last frame,
    /// so this frame sees both its down and its up and it is never held. A button already held is
    /// only let go (a press after that belongs to the next frame).
    /// </summary>
    void TapPointer(Vector2 position);

    void SetKey(Key key, bool isHeld);

    /// <summary>A key pressed and released within one frame.</summary>
    void TapKey(Key key);

    /// <summary>
    /// An auto-repeat of a held key (the system's keyboard repeat): a fresh key-down this frame and
    /// no key-up, since the key never left. A key that is not held does not repeat.
    /// </summary>
    void RepeatKey(Key key);

    void Type(string text);

    void Type(char character);

    void Scroll(float delta);

    void SetTouches(ReadOnlySpan<Touch> current);

    void ClearTouches();

    /// <summary>A pad plugged in at the host's slot <paramref name="id"/>; the one already there when it is.</summary>
    Gamepad ConnectPad(int id, string name = "");

    /// <summary>The pad at slot <paramref name="id"/> pulled out; nothing when none is there.</summary>
    void DisconnectPad(int id);

    /// <summary>Sets whether a pad's button is held; a change raises its down or up flag for this frame. A slot not yet plugged in is plugged in first.</summary>
    void SetPadButton(int id, PadButton button, bool isHeld);

    /// <summary>A pad button pressed and released within one frame.</summary>
    void TapPadButton(int id, PadButton button);

    /// <summary>Sets a pad's axis (sticks -1 to 1, triggers 0 to 1; a value outside is clamped).</summary>
    void SetPadAxis(int id, PadAxis axis, float value);

    /// <summary>Makes the state exactly what <paramref name="frame"/> recorded, replacing what the host reported.</summary>
    void Restore(InputFrame frame);

    /// <summary>
    /// Puts <paramref name="tap"/> between the host and the world's frames (a recorder or a
    /// replay; null removes it): it then sees each frame's time step and input first and may
    /// replace them. Read back as <see cref="World.InputTap"/>.
    /// </summary>
    void SetInputTap(IFrameInputTap? tap);
}
