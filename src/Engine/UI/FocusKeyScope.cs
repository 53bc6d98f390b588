using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Put on a screen whose own keys use left and right (a carousel that moves one item a press):
/// while the focus is on a control under it, those arrows stay the screen's and do not move the
/// focus. Tab, up and down still do.
/// </summary>
public sealed class FocusKeyScope : Component
{
    public bool LeavesHorizontalArrows { get; set; } = true;
}
