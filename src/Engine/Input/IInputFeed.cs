using System.Numerics;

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

    /// <summary>Makes the state exactly what <paramref name="frame"/> recorded, replacing what the host reported.</summary>
    void Restore(InputFrame frame);
}
