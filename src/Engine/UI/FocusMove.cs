namespace Engine.UI;

/// <summary>A move of the keyboard and pad focus: through the reading order, or towards a side of the screen.</summary>
public enum FocusMove
{
    Next,
    Previous,
    Up,
    Down,
    Left,
    Right,
}
