namespace Engine.Input;

/// <summary>How a controls screen writes a key: short and as printed on the keyboard.</summary>
public static class KeyNames
{
    /// <summary>The key's name for the player; an empty slot is a dash.</summary>
    public static string Display(Key key) => key switch
    {
        Key.None => "-",
        Key.Escape => "Esc",
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };
}
