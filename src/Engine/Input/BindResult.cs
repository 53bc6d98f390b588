namespace Engine.Input;

/// <summary>What became of asking for a key on an action.</summary>
public enum BindResult
{
    Bound,

    /// <summary>Another action (or the other slot of this one) has the key: nothing changed.</summary>
    Conflict,

    /// <summary>The menus keep the key for themselves (Tab, Enter, Escape, F11): nothing changed.</summary>
    Reserved,
}
