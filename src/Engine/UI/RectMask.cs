using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Clips everything below this object to its rectangle's screen bounds (for scrolling lists).
/// Graphics outside the clip are neither drawn there nor hit by the pointer.
/// </summary>
public sealed class RectMask : Component
{
    [NonSerialized] private RectTransform? rectTransform;

    protected override void OnEnable()
    {
        rectTransform = RectTransform.Require(this, "mask");
        rectTransform.mask = this;
    }

    protected override void OnDisable()
    {
        if (rectTransform is not null && rectTransform.mask == this)
        {
            rectTransform.mask = null;
        }
    }
}
