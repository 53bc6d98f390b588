namespace Engine.UI;

/// <summary>How a canvas that scales with the screen fits its reference layout to the screen.</summary>
public enum CanvasFitMode
{
    /// <summary>By the width, the height or a blend of both, as <see cref="Canvas.MatchWidthOrHeight"/> says.</summary>
    Match,

    /// <summary>
    /// The whole reference layout stays on screen: a screen narrower than the layout's proportions
    /// scales by its width, a wider one by its height, and the canvas grows the other way, so a
    /// portrait layout keeps its column whole in a landscape window and nothing is cut off.
    /// </summary>
    Whole,
}
