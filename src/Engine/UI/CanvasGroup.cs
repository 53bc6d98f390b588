using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Opacity and interactivity for everything on this object and below it. Nested groups multiply
/// their opacities and combine their switches, unless a group ignores the groups above it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    [NonSerialized] private RectTransform? rectTransform;

    /// <summary>Opacity 0..1, multiplied into every graphic below.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = MathUtil.Clamp01(value);
    }

    /// <summary>False makes every control below ignore the pointer and keyboard (they still catch the pointer).</summary>
    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>False lets the pointer pass through every graphic below.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => blocksRaycasts = value;
    }

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => ignoreParentGroups = value;
    }

    protected override void OnEnable()
    {
        rectTransform = RectTransform.Require(this, "canvas group");
        rectTransform.group = this;
    }

    protected override void OnDisable()
    {
        if (rectTransform is not null && rectTransform.group == this)
        {
            rectTransform.group = null;
        }
    }
}
