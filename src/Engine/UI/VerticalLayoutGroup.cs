using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Stacks the active child rectangles top to bottom inside the padding, with spacing between them.
/// It can set the rows' widths and heights (their preferred sizes come from a
/// <see cref="LayoutElement"/> or their own size), stretch them to fill the free space, and grow
/// or shrink its own height to the rows (<see cref="FitContentHeight"/>) so a long list can scroll.
/// Rows are placed again only when a row, the group or its rectangle changed.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    private RectOffset padding;
    private float spacing;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private bool controlChildWidth = true;
    private bool controlChildHeight;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight;
    private bool fitContentHeight;

    [NonSerialized] private bool dirty = true;
    [NonSerialized] private float contentHeight;
    [NonSerialized] private RectTransform? rectTransform;

    public RectOffset Padding
    {
        get => padding;
        set => Set(ref padding, value);
    }

    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    /// <summary>Where the rows sit when they do not fill the group: horizontally within each row, vertically as a block.</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => Set(ref childAlignment, value);
    }

    public bool ControlChildWidth
    {
        get => controlChildWidth;
        set => Set(ref controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => controlChildHeight;
        set => Set(ref controlChildHeight, value);
    }

    /// <summary>With <see cref="ControlChildWidth"/>: every row as wide as the group inside its padding.</summary>
    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => Set(ref childForceExpandWidth, value);
    }

    /// <summary>With <see cref="ControlChildHeight"/>: free height shared out equally between the rows.</summary>
    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => Set(ref childForceExpandHeight, value);
    }

    /// <summary>The group's own height follows its rows, padding and spacing.</summary>
    public bool FitContentHeight
    {
        get => fitContentHeight;
        set => Set(ref fitContentHeight, value);
    }

    /// <summary>Height of the rows with padding and spacing, in canvas units, as last laid out.</summary>
    public float ContentHeight
    {
        get
        {
            rectTransform?.EnsureLayout();
            return contentHeight;
        }
    }

    internal bool IsDirty => dirty;

    /// <summary>Asks for the rows to be placed again at the next layout.</summary>
    public void SetLayoutDirty() => dirty = true;

    protected override void OnEnable()
    {
        rectTransform = RectTransform.Require(this, "layout group");
        rectTransform.layoutGroup = this;
        dirty = true;
    }

    protected override void OnDisable()
    {
        if (rectTransform is not null && rectTransform.layoutGroup == this)
        {
            rectTransform.layoutGroup = null;
        }
    }

    /// <summary>Places the rows; <paramref name="self"/> is up to date, its children are updated after this.</summary>
    internal void Arrange(RectTransform self, RectTransform? parentRect, Canvas? rootCanvas)
    {
        dirty = false;
        int rows = 0;
        float rowsHeight = 0f;
        for (int i = 0; i < self.ChildCount; i++)
        {
            if (Row(self, i) is { } child)
            {
                rows++;
                rowsHeight += RowHeight(child);
            }
        }

        float spaced = rows > 1 ? spacing * (rows - 1) : 0f;
        contentHeight = padding.Vertical + rowsHeight + spaced;
        if (fitContentHeight && rootCanvas is null && MathF.Abs(self.CachedRect.Height - contentHeight) > 1e-4f)
        {
            self.SetDrivenHeight(contentHeight);
            self.Recompute(parentRect, rootCanvas);
        }

        Rect area = self.CachedRect;
        float innerWidth = area.Width - padding.Horizontal;
        float innerHeight = area.Height - padding.Vertical;
        float free = innerHeight - rowsHeight - spaced;
        float extraPerRow = 0f;
        if (controlChildHeight && childForceExpandHeight && free > 0f && rows > 0)
        {
            extraPerRow = free / rows;
            free = 0f;
        }

        float top = area.YMax - padding.Top - MathF.Max(free, 0f) * (1f - childAlignment.Vertical());
        float alignX = childAlignment.Horizontal();
        var topLeft = new Vector2(0f, 1f);
        for (int i = 0; i < self.ChildCount; i++)
        {
            if (Row(self, i) is not { } child)
            {
                continue;
            }

            float height = RowHeight(child) + extraPerRow;
            float width = RowWidth(child, innerWidth);
            float left = area.X + padding.Left + (innerWidth - width) * alignX;
            Vector2 childPivot = child.Pivot;

            // Rows hang from the group's top-left corner, so their anchored position is measured from there.
            var anchored = new Vector2(
                left + childPivot.X * width - area.X,
                top - (1f - childPivot.Y) * height - area.YMax);
            child.SetDrivenPlacement(topLeft, topLeft, anchored, new Vector2(width, height));
            top -= height + spacing;
        }
    }

    private static RectTransform? Row(RectTransform self, int index) =>
        self.GetChild(index) is RectTransform { IsLive: true } child && child.layoutElement is not { IgnoreLayout: true }
            ? child
            : null;

    private float RowHeight(RectTransform child)
    {
        if (controlChildHeight && child.layoutElement is { PreferredHeight: >= 0f } element)
        {
            return element.PreferredHeight;
        }

        return OwnHeight(child);
    }

    private float RowWidth(RectTransform child, float innerWidth)
    {
        if (controlChildWidth)
        {
            if (childForceExpandWidth)
            {
                return innerWidth;
            }

            if (child.layoutElement is { PreferredWidth: >= 0f } element)
            {
                return element.PreferredWidth;
            }
        }

        return child.AnchorMin.X == child.AnchorMax.X ? child.SizeDelta.X : child.CachedRect.Width;
    }

    private static float OwnHeight(RectTransform child) =>
        child.AnchorMin.Y == child.AnchorMax.Y ? child.SizeDelta.Y : child.CachedRect.Height;

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            dirty = true;
        }
    }
}
