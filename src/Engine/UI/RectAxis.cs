/*
 * Picks which side SetSizeWithCurrentAnchors resizes, width or height.
 */
namespace Engine.UI;

public enum RectAxis
{
    /// <summary>
    /// Must stay 0, since that method tests the value cast to int.
    /// </summary>
    Horizontal,
    Vertical,
}
