using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas over its object's rectangle. One graphic per object. A graphic that
/// is a raycast target catches the pointer (and keeps it from what lies below).
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private bool raycastTarget = true;

    // Set by a control that tints this graphic; multiplies the colour when drawn.
    [NonSerialized] internal Color tint = Color.White;
    [NonSerialized] private RectTransform? rectTransform;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>The tint a control (a button's colour transition) applies on top of <see cref="Color"/>.</summary>
    public Color Tint => tint;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Require(this);

    protected override void OnEnable()
    {
        RectTransform rect = RectTransform;
        rect.graphic = this;
        rect.NotifyParentLayout();
    }

    protected override void OnDisable()
    {
        if (rectTransform is not null && rectTransform.graphic == this)
        {
            rectTransform.graphic = null;
        }
    }
}
