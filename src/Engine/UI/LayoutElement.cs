using Engine.Core;

namespace Engine.UI;

/// <summary>The size a layout group gives this row, or that it leaves this object out.</summary>
public sealed class LayoutElement : Component
{
    private float preferredWidth = -1f;
    private float preferredHeight = -1f;
    private bool ignoreLayout;

    [NonSerialized] private RectTransform? rectTransform;

    /// <summary>Width when the group controls widths; negative keeps the object's own width.</summary>
    public float PreferredWidth
    {
        get => preferredWidth;
        set => Set(ref preferredWidth, value);
    }

    /// <summary>Height when the group controls heights; negative keeps the object's own height.</summary>
    public float PreferredHeight
    {
        get => preferredHeight;
        set => Set(ref preferredHeight, value);
    }

    /// <summary>True leaves the object where it is, outside the group's rows.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set
        {
            if (ignoreLayout != value)
            {
                ignoreLayout = value;
                rectTransform?.NotifyParentLayout();
            }
        }
    }

    protected override void OnEnable()
    {
        rectTransform = RectTransform.Require(this, "layout element");
        rectTransform.layoutElement = this;
        rectTransform.NotifyParentLayout();
    }

    protected override void OnDisable()
    {
        if (rectTransform is not null && rectTransform.layoutElement == this)
        {
            rectTransform.layoutElement = null;
            rectTransform.NotifyParentLayout();
        }
    }

    private void Set(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            rectTransform?.NotifyParentLayout();
        }
    }
}
