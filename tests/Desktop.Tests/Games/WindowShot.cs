using System.Numerics;
using Desktop.Tests.Support;
using Engine.Mathematics;

namespace Desktop.Tests.Games;

/// <summary>
/// One screenshot of a tour, the screen rectangles (pixels, bottom-left origin) of its key widgets
/// in the order the tour named them, where the player's ball or block was, and the sky's colour.
/// </summary>
public sealed record WindowShot(PngImage Image, Rect[] Regions, string[] RegionNames, Vector3? PlayerOnScreen, Color Sky)
{
    /// <summary>The screen rectangle of the widget named <paramref name="name"/>.</summary>
    public Rect Area(string name)
    {
        int index = Array.IndexOf(RegionNames, name);
        return index >= 0 ? Regions[index] : throw new KeyNotFoundException($"The shot has no area '{name}'.");
    }
}
