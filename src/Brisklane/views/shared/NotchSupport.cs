/*
 * Converts the safe area from screen units to anchor fractions on waking; later changes of screen
 * size are not followed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Brisklane;

/// <summary>Fits its rectangle into the screen's safe area once, when created.</summary>
public sealed class NotchSupport : Component
{
    protected override void Awake()
    {
        var rect = (RectTransform)Transform;
        Rect safeArea = World.Screen.SafeArea;
        float width = World.Screen.Width;
        float height = World.Screen.Height;
        // Dividing by the screen size assumes a parent that spans the whole screen: a safe area
        // from Y 100 on a height of 2000 anchors at 0.05.
        rect.AnchorMin = new Vector2(safeArea.X / width, safeArea.Y / height);
        rect.AnchorMax = new Vector2((safeArea.X + safeArea.Width) / width, (safeArea.Y + safeArea.Height) / height);
    }
}
