namespace Engine.Input;

/// <summary>
/// Something the player does with a key or a pad button (steer left, pause), as a game's controls
/// list it: a stable <paramref name="Id"/> for the stored controls, the <paramref name="Label"/>
/// the controls screen shows, and the keys and the pad button it has out of the box.
/// </summary>
public sealed record InputAction(string Id, string Label, Key[] DefaultKeys, PadButton DefaultPadButton = PadButton.None);
