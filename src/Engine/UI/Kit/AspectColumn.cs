using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI.Kit;

/// <summary>
/// Keeps a screen's portrait layout whole in any window: the rectangle keeps the reference size
/// and is scaled down, centred, until it fits its parent, so a wide window shows the same screen
/// with the scene on either side instead of buttons running into each other.
/// </summary>
public sealed class AspectColumn : Component
{
    public Vector2 ReferenceSize = new(1080f, 1920f);

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
        {
            return;
        }

        Rect area = parent.Rect;
        if (area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }

        float scale = MathF.Min(1f, MathF.Min(area.Width / ReferenceSize.X, area.Height / ReferenceSize.Y));
        if (rect.SizeDelta != ReferenceSize)
        {
            rect.SizeDelta = ReferenceSize;
        }

        var wanted = new Vector3(scale, scale, 1f);
        if (rect.LocalScale != wanted)
        {
            rect.LocalScale = wanted;
        }
    }
}
