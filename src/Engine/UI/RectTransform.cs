using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// The placement of a UI object: a rectangle anchored to its parent's rectangle. Anchors and pivot
/// are fractions 0..1 of the parent's and of this rectangle's size; the anchored position moves the
/// pivot away from the anchors' reference point; the size delta adds to the span between the
/// anchors. Rotation and scale come from the transform's local rotation and scale. Units are canvas
/// units; the canvas turns them into screen pixels (bottom-left origin, y up).
/// The layout is cached and recomputed only when this rectangle, its transform or its parent's
/// layout changed.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    // Layout results and change tracking: runtime only, a copy lays itself out afresh.
    [NonSerialized] private bool dirty = true;
    [NonSerialized] private int layoutVersion;
    [NonSerialized] private int seenTransformVersion = -1;
    [NonSerialized] private int seenParentLayoutVersion = -1;
    [NonSerialized] private Transform? seenParent;
    [NonSerialized] private bool wroteLocalPosition;
    [NonSerialized] private Vector3 writtenLocalPosition;
    [NonSerialized] private Rect rect;
    [NonSerialized] private Matrix3x2 localToCanvas = Matrix3x2.Identity;
    [NonSerialized] private Matrix3x2 localToScreen = Matrix3x2.Identity;
    [NonSerialized] private Matrix3x2 screenToLocal = Matrix3x2.Identity;
    [NonSerialized] private bool invertible = true;
    [NonSerialized] private Canvas? canvas;

    // What sits on this object, registered by those components while they are enabled.
    [NonSerialized] internal Canvas? ownCanvas;
    [NonSerialized] internal Graphic? graphic;
    [NonSerialized] internal Selectable? selectable;
    [NonSerialized] internal CanvasGroup? group;
    [NonSerialized] internal RectMask? mask;
    [NonSerialized] internal VerticalLayoutGroup? layoutGroup;
    [NonSerialized] internal LayoutElement? layoutElement;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetField(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetField(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => SetField(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromLocalPosition();
            return anchoredPosition;
        }
        set
        {
            SyncFromLocalPosition();
            SetField(ref anchoredPosition, value);
        }
    }

    /// <summary>The size beyond the span between the anchors (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetField(ref sizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 offset = value - OffsetMin;
            sizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 offset = value - OffsetMax;
            sizeDelta += offset;
            AnchoredPosition += offset * pivot;
        }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin, before rotation and scale.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return rect;
        }
    }

    /// <summary>The root canvas whose layout this rectangle is part of; null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            EnsureLayout();
            return canvas;
        }
    }

    /// <summary>Maps points of <see cref="Rect"/> into canvas units (origin at the canvas' bottom-left).</summary>
    public Matrix3x2 LocalToCanvasMatrix
    {
        get
        {
            EnsureLayout();
            return localToCanvas;
        }
    }

    /// <summary>Maps points of <see cref="Rect"/> into screen pixels (origin at the bottom-left).</summary>
    public Matrix3x2 LocalToScreenMatrix
    {
        get
        {
            EnsureLayout();
            return localToScreen;
        }
    }

    /// <summary>Grows whenever the computed rectangle or its placement on screen may have changed.</summary>
    public int LayoutVersion
    {
        get
        {
            EnsureLayout();
            return layoutVersion;
        }
    }

    /// <summary>
    /// The four corners in screen pixels, honouring rotation and scale: bottom-left, top-left,
    /// top-right, bottom-right.
    /// </summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        EnsureLayout();
        Corners(rect, localToScreen, corners);
    }

    /// <summary>The four corners in canvas units, in the same order as <see cref="GetScreenCorners"/>.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        EnsureLayout();
        Corners(rect, localToCanvas, corners);
    }

    /// <summary>The screen corners as a quad.</summary>
    public ScreenQuad GetScreenQuad()
    {
        EnsureLayout();
        return QuadOf(rect);
    }

    /// <summary>The smallest screen-aligned rectangle, in pixels, that holds the (possibly rotated) rectangle.</summary>
    public Rect GetScreenRect() => GetScreenQuad().Bounds;

    /// <summary>Whether a screen point (pixels, bottom-left origin) lies inside the rotated and scaled rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        EnsureLayout();
        return ContainsScreenPointCached(screenPoint);
    }

    /// <summary>The screen point in this rectangle's own space (see <see cref="Rect"/>); false when the rectangle is squashed flat.</summary>
    public bool ScreenToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        EnsureLayout();
        localPoint = invertible ? Vector2.Transform(screenPoint, screenToLocal) : Vector2.Zero;
        return invertible;
    }

    /// <summary>Sets the size along one axis, keeping the anchors, by changing the size delta.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Vector2 parentSize = ParentSize();
        int i = (int)axis;
        Vector2 delta = sizeDelta;
        float span = i == 0 ? parentSize.X * (anchorMax.X - anchorMin.X) : parentSize.Y * (anchorMax.Y - anchorMin.Y);
        if (i == 0)
        {
            delta.X = size - span;
        }
        else
        {
            delta.Y = size - span;
        }

        SizeDelta = delta;
    }

    /// <summary>Stretches the rectangle over its parent's whole rectangle (anchors 0..1, no offsets).</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        SyncFromLocalPosition();
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        MarkLayoutDirty();
    }

    protected override void OnEnable() => NotifyParentLayout();

    protected override void OnDisable() => NotifyParentLayout();

    /// <summary>The rectangle a UI component on <paramref name="owner"/>'s object works on; a clear error when its object has a plain transform.</summary>
    /// <param name="role">What the component is, for the message; its kind's name when not given.</param>
    internal static RectTransform Require(Component owner, string? role = null) =>
        owner.Transform as RectTransform ?? throw new InvalidOperationException(
            $"The {role ?? owner.GetType().Name} on '{owner.GameObject.PathName}' needs a RectTransform: " +
            "create its object with CreateObject<RectTransform>.");

    // ---- Layout ------------------------------------------------------------------------------

    internal bool IsLive => enabledCallbackDone;

    internal ScreenQuad QuadOf(Rect local) => Transformed(local, localToScreen);

    internal Matrix3x2 CachedLocalToScreen => localToScreen;

    internal Rect CachedRect => rect;

    internal bool ContainsScreenPointCached(Vector2 screenPoint) =>
        invertible && rect.Contains(Vector2.Transform(screenPoint, screenToLocal));

    internal void MarkLayoutDirty() => dirty = true;

    /// <summary>A change of this rectangle's size or presence that its parent's layout group must see.</summary>
    internal void NotifyParentLayout()
    {
        if (Parent is RectTransform parentRect)
        {
            parentRect.layoutGroup?.SetLayoutDirty();
        }
    }

    /// <summary>Placement written by a layout group: does not tell the group about itself.</summary>
    internal void SetDrivenPlacement(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newAnchoredPosition, Vector2 newSizeDelta)
    {
        SyncFromLocalPosition();
        if (anchorMin == newAnchorMin && anchorMax == newAnchorMax && anchoredPosition == newAnchoredPosition && sizeDelta == newSizeDelta)
        {
            return;
        }

        anchorMin = newAnchorMin;
        anchorMax = newAnchorMax;
        anchoredPosition = newAnchoredPosition;
        sizeDelta = newSizeDelta;
        dirty = true;
    }

    internal void SetDrivenHeight(float height)
    {
        float span = ParentSizeCached().Y * (anchorMax.Y - anchorMin.Y);
        float delta = height - span;
        if (sizeDelta.Y != delta)
        {
            sizeDelta.Y = delta;
            dirty = true;
        }
    }

    /// <summary>Brings this rectangle and every rectangle above it up to date.</summary>
    internal void EnsureLayout()
    {
        if (Parent is RectTransform parentRect)
        {
            parentRect.EnsureLayout();
            UpdateIfChanged(parentRect);
        }
        else
        {
            ownCanvas?.Refresh();
            UpdateIfChanged(null);
        }
    }

    /// <summary>Recomputes this rectangle when it changed; the parent rectangle must be up to date.</summary>
    internal void UpdateIfChanged(RectTransform? parentRect)
    {
        Canvas? rootCanvas = parentRect is null ? ownCanvas : null;
        int parentStamp = parentRect?.layoutVersion ?? rootCanvas?.LayoutVersion ?? 0;
        bool moved = Parent != seenParent;
        bool changed = dirty || moved || Version != seenTransformVersion || parentStamp != seenParentLayoutVersion;
        if (changed)
        {
            if (moved)
            {
                // Moved to another parent: both lists of rows change.
                (seenParent as RectTransform)?.layoutGroup?.SetLayoutDirty();
                parentRect?.layoutGroup?.SetLayoutDirty();
            }

            Recompute(parentRect, rootCanvas);
            seenParentLayoutVersion = parentStamp;
        }

        if (layoutGroup is { } group && (changed || group.IsDirty))
        {
            group.Arrange(this, parentRect, rootCanvas);
        }
    }

    /// <summary>
    /// Recomputes this rectangle from its parent's (which must be up to date) or, at a canvas root,
    /// from the canvas. A layout group calls it again after changing the rectangle's own size.
    /// </summary>
    internal void Recompute(RectTransform? parentRect, Canvas? rootCanvas)
    {
        SyncFromLocalPosition();
        Vector2 position;
        if (rootCanvas is not null)
        {
            // The root of a canvas covers the whole canvas; its own anchors and offsets do not apply.
            Vector2 size = rootCanvas.SizeCached;
            rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            position = pivot * size;
            localToCanvas = Matrix3x2.CreateTranslation(position);
            canvas = rootCanvas;
        }
        else
        {
            Rect parent = parentRect?.rect ?? default;
            Vector2 anchorLow = parent.Min + anchorMin * parent.Size;
            Vector2 anchorHigh = parent.Min + anchorMax * parent.Size;
            Vector2 size = anchorHigh - anchorLow + sizeDelta;
            position = anchorLow + (anchorHigh - anchorLow) * pivot + anchoredPosition;
            rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            Matrix3x2 local = LinearPart() * Matrix3x2.CreateTranslation(position);
            localToCanvas = parentRect is null ? local : local * parentRect.localToCanvas;
            canvas = parentRect?.canvas;
        }

        float scale = canvas?.ScaleFactorCached ?? 1f;
        localToScreen = localToCanvas * Matrix3x2.CreateScale(scale);
        invertible = Matrix3x2.Invert(localToScreen, out screenToLocal);

        // Keep the transform's local position on the pivot so world positions of UI objects are canvas units.
        Vector3 local3 = LocalPosition;
        if (local3.X != position.X || local3.Y != position.Y)
        {
            LocalPosition = new Vector3(position.X, position.Y, local3.Z);
        }

        writtenLocalPosition = LocalPosition;
        wroteLocalPosition = true;
        seenTransformVersion = Version;
        seenParent = Parent;
        dirty = false;
        layoutVersion++;
    }

    /// <summary>Rotation and scale seen on the canvas plane: a turn about x or y squashes the rectangle.</summary>
    private Matrix3x2 LinearPart()
    {
        Quaternion q = LocalRotation;
        Vector3 s = LocalScale;
        if (q == Quaternion.Identity)
        {
            return Matrix3x2.CreateScale(s.X, s.Y);
        }

        var m = Matrix4x4.CreateFromQuaternion(q);
        return new Matrix3x2(s.X * m.M11, s.X * m.M12, s.Y * m.M21, s.Y * m.M22, 0f, 0f);
    }

    /// <summary>Code that moved the transform's local position directly moves the anchored position with it.</summary>
    private void SyncFromLocalPosition()
    {
        if (!wroteLocalPosition)
        {
            return;
        }

        Vector3 now = LocalPosition;
        if (now.X != writtenLocalPosition.X || now.Y != writtenLocalPosition.Y)
        {
            anchoredPosition += new Vector2(now.X - writtenLocalPosition.X, now.Y - writtenLocalPosition.Y);
            writtenLocalPosition = now;
            dirty = true;
        }
    }

    private Vector2 ParentSize()
    {
        if (Parent is RectTransform parentRect)
        {
            return parentRect.Rect.Size;
        }

        return Vector2.Zero;
    }

    private Vector2 ParentSizeCached() => Parent is RectTransform parentRect ? parentRect.rect.Size : Vector2.Zero;

    private void SetField(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        dirty = true;
        NotifyParentLayout();
    }

    private static void Corners(Rect local, Matrix3x2 matrix, Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners need a span of at least four points.", nameof(corners));
        }

        ScreenQuad quad = Transformed(local, matrix);
        corners[0] = quad.BottomLeft;
        corners[1] = quad.TopLeft;
        corners[2] = quad.TopRight;
        corners[3] = quad.BottomRight;
    }

    /// <summary>The rectangle's corners through a matrix: bottom-left, top-left, top-right, bottom-right.</summary>
    private static ScreenQuad Transformed(Rect local, Matrix3x2 matrix) => new(
        Vector2.Transform(local.Min, matrix),
        Vector2.Transform(new Vector2(local.X, local.YMax), matrix),
        Vector2.Transform(local.Max, matrix),
        Vector2.Transform(new Vector2(local.XMax, local.Y), matrix));
}
