using System.Numerics;
using Engine.Core;

namespace Engine.UI.Kit;

/// <summary>
/// Makes the rectangles screens are built of. Every factory takes the parent first, then the
/// name, then where the rectangle sits; positions and sizes are canvas units.
/// </summary>
public static class UiRect
{
    public static RectTransform Create(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position,
        Vector2 size)
    {
        var rect = (RectTransform)parent.World.CreateObject<RectTransform>(name, parent).Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle of <paramref name="size"/> at <paramref name="position"/> from the point <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform At(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Create(parent, name, anchor, anchor, anchor, position, size);

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Fill(Transform parent, string name) =>
        Create(parent, name, Vector2.Zero, Vector2.One, UiAnchor.Center, Vector2.Zero, Vector2.Zero);

    /// <summary>A rectangle filling its parent, moved by <paramref name="offset"/> (a lip under a face, a shadow).</summary>
    public static RectTransform Offset(Transform parent, string name, Vector2 offset) =>
        Create(parent, name, Vector2.Zero, Vector2.One, UiAnchor.Center, offset, Vector2.Zero);
}
