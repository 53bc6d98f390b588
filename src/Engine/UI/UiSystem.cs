using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// The UI of a world: its canvases in drawing order, the pointer's effect on controls, the
/// selected control and the focused input field, and the draw list for the backend.
/// Graphics draw canvas by canvas in ascending sort order, and within a canvas parents before
/// children and siblings in order; the pointer hits the topmost (last drawn) raycast target.
/// </summary>
public sealed class UiSystem
{
    private readonly InputState input;
    private readonly GameTime time;
    private readonly List<Canvas> canvases = new();
    private readonly RegisteredList<Selectable> selectables = new(static s => ref s.slot, keepOrder: false);
    private readonly List<UiDrawItem> frameItems = new(128);
    private bool canvasOrderDirty;
    private int nextRegistration;
    private Selectable? hovered;
    private Selectable? pressed;
    private Button? refusedPress;
    private InputField? focusedField;
    private int walkStamp;
    private int walkOrder;

    internal UiSystem(InputState input, GameTime time, ILog log, Screen screen)
    {
        this.input = input;
        this.time = time;
        Screen = screen;
        TextMeasurer = new FontTextMeasurer(log);
        Focus = new UiFocus(this);
    }

    private readonly List<Text> textsToPrepare = new();

    /// <summary>
    /// Asks the window to rasterise, at its next frame, the font sizes that the texts under
    /// <paramref name="root"/> (shown or not) are drawn at, so a screen shown later does not load
    /// them in the frame it first appears. A host that draws nothing never takes them.
    /// </summary>
    public void PrepareTexts(GameObject root)
    {
        // Texts of an unloaded scene are let go, so a host that never draws keeps only live ones.
        textsToPrepare.RemoveAll(static text => text.IsDestroyed);
        int before = textsToPrepare.Count;
        root.GetComponentsInChildren(textsToPrepare, includeInactive: true);
        for (int i = textsToPrepare.Count - 1; i >= before; i--)
        {
            if (textsToPrepare.IndexOf(textsToPrepare[i]) < i)
            {
                textsToPrepare.RemoveAt(i);
            }
        }
    }

    /// <summary>The texts whose font sizes are waiting to be rasterised (see <see cref="PrepareTexts"/>), handed over once.</summary>
    public void TakeTextsToPrepare(List<Text> into)
    {
        into.AddRange(textsToPrepare);
        textsToPrepare.Clear();
    }

    /// <summary>The keyboard and pad focus and its ring.</summary>
    public UiFocus Focus { get; }

    /// <summary>The window the canvases fit, so the focus knows what lies outside it.</summary>
    internal Screen Screen { get; }

    /// <summary>
    /// Measures text for best fit, wrapping and preferred sizes: by default with the font files'
    /// own metrics, exactly as the desktop draws, so layout is the same headless and in play.
    /// </summary>
    public ITextMeasurer TextMeasurer { get; set; }

    /// <summary>The game's text face: what a text that names no font of its own is set in (null: the engine's shipped face).</summary>
    public Font? DefaultFont { get; set; }

    /// <summary>
    /// The fewest pixels any text is drawn at (0, the default: no floor). A window so short that
    /// the layout scales its smallest text below this draws that text at this size instead, so it
    /// stays readable; a text larger than the floor keeps its own size.
    /// </summary>
    public float MinimumTextPixels { get; set; }

    /// <summary>The enabled canvases, in drawing order (ascending sort order, then order of enabling).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The control pressed last (a button or an input field); null after a press on nothing.</summary>
    public Selectable? CurrentSelected { get; private set; }

    /// <summary>The control under the pointer, if it is interactable.</summary>
    public Selectable? Hovered => hovered;

    /// <summary>The control the pointer went down on and is still held over or away from.</summary>
    public Selectable? Pressed => pressed;

    public InputField? FocusedInputField => focusedField;

    /// <summary>True when a raycast target of the UI is under the pointer (as of this frame's input step).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>Selects a control (or nothing); an input field that loses the selection ends its edit.</summary>
    public void SetSelected(Selectable? selectable)
    {
        Selectable? previous = CurrentSelected;
        if (previous == selectable)
        {
            return;
        }

        CurrentSelected = selectable;
        previous?.OnDeselect();
    }

    /// <summary>Brings every rectangle of the enabled canvases up to date; rectangles that did not change cost one check each.</summary>
    public void UpdateLayout() => BuildItems(frameItems, forDrawing: false);

    /// <summary>Fills <paramref name="items"/> (cleared first) with the visible graphics in drawing order.</summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        BuildItems(items, forDrawing: true);
    }

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        BuildItems(frameItems, forDrawing: false);
        return TopHit(screenPoint);
    }

    /// <summary>Every raycast target under a screen point, topmost first, down to and including the first that blocks.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        BuildItems(frameItems, forDrawing: false);
        for (int i = frameItems.Count - 1; i >= 0; i--)
        {
            UiDrawItem item = frameItems[i];
            if (item.Graphic.RaycastTarget && item.BlocksRaycasts && item.Contains(screenPoint))
            {
                results.Add(item.Graphic);
            }
        }
    }

    // ---- The pointer and the keyboard, once a frame before the updates -----------------------

    internal void ProcessInput()
    {
        BuildItems(frameItems, forDrawing: false);

        Graphic? hit = TopHit(input.PointerPosition);
        IsPointerOverUi = hit is not null;
        Selectable? target = hit is null ? null : SelectableAbove(hit.RectTransform);
        Selectable? usable = target is not null && target.IsInteractable() ? target : null;
        // A switched-off button under the pointer still hears a click, to say why nothing happened.
        Button? refusing = usable is null && target is Button { Interactable: false } off ? off : null;
        SetHovered(usable);

        if (input.PointerDown)
        {
            ReleasePressed();
            pressed = usable;
            refusedPress = refusing;
            usable?.SetPressed(true);
            SetSelected(usable);
            usable?.OnPointerDown();
        }

        if (input.PointerUp)
        {
            Selectable? released = pressed;
            Button? refused = refusedPress;
            ReleasePressed();
            if (released is not null && released == usable)
            {
                released.OnPointerClick();
            }
            else if (refused is not null && refused == refusing)
            {
                refused.OnRefusedClick();
            }
        }
        else if (!input.PointerHeld)
        {
            // The release was missed (the window lost the pointer): no click.
            ReleasePressed();
        }

        Focus.Process(input);

        if (focusedField is { } field && field.IsFocused)
        {
            field.ProcessKeyboard(input);
        }

        float dt = time.UnscaledDeltaTime;
        for (int i = 0; i < selectables.Count; i++)
        {
            selectables[i].TickTint(dt);
        }
    }

    // ---- Registration ------------------------------------------------------------------------

    internal void Register(Canvas canvas)
    {
        if (canvas.registered)
        {
            return;
        }

        canvas.registered = true;
        canvas.registrationOrder = nextRegistration++;
        canvases.Add(canvas);
        canvasOrderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (!canvas.registered)
        {
            return;
        }

        canvas.registered = false;
        canvases.Remove(canvas);
    }

    internal void OnCanvasOrderChanged() => canvasOrderDirty = true;

    internal void Register(Selectable selectable) => selectables.Add(selectable);

    internal void Unregister(Selectable selectable)
    {
        if (selectable.slot < 0)
        {
            return;
        }

        selectables.Remove(selectable);
        Focus.OnUnregistered(selectable);

        if (hovered == selectable)
        {
            hovered = null;
        }

        if (pressed == selectable)
        {
            pressed = null;
        }

        if (refusedPress == selectable)
        {
            refusedPress = null;
        }

        if (CurrentSelected == selectable)
        {
            CurrentSelected = null;
        }
    }

    internal void OnInputFieldFocused(InputField field)
    {
        if (focusedField is not null && focusedField != field)
        {
            focusedField.DeactivateInputField();
        }

        focusedField = field;
        SetSelected(field);
    }

    internal void OnInputFieldUnfocused(InputField field)
    {
        if (focusedField == field)
        {
            focusedField = null;
        }
    }

    internal void ClearSelectionOf(Selectable selectable)
    {
        if (CurrentSelected == selectable)
        {
            CurrentSelected = null;
        }
    }

    // ---- The walk ----------------------------------------------------------------------------

    /// <summary>
    /// Walks the canvases, bringing their layout up to date. For drawing, the items are the visible
    /// graphics with their screen geometry; otherwise every graphic, with only what hit tests read
    /// (the graphic, its clip and whether it blocks: the point test uses its rectangle's inverse).
    /// </summary>
    private void BuildItems(List<UiDrawItem> into, bool forDrawing)
    {
        into.Clear();
        walkStamp++;
        walkOrder = 0;
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            canvas.Refresh();
            RectTransform root = canvas.RectTransform;
            root.UpdateIfChanged(root.Parent as RectTransform);
            Visit(root, canvas, new WalkState(1f, true, true, false, default), into, forDrawing);
        }
    }

    private void Visit(RectTransform rect, Canvas canvas, WalkState state, List<UiDrawItem> into, bool forDrawing)
    {
        if (rect.group is { } group)
        {
            state = group.IgnoreParentGroups
                ? state with { Alpha = group.Alpha, Interactable = group.Interactable, BlocksRaycasts = group.BlocksRaycasts }
                : state with
                {
                    Alpha = state.Alpha * group.Alpha,
                    Interactable = state.Interactable && group.Interactable,
                    BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts,
                };
        }

        if (rect.selectable is { } selectable)
        {
            selectable.groupsAllowInteraction = state.Interactable;
            selectable.walkAlpha = state.Alpha;
            selectable.walkBlocksRaycasts = state.BlocksRaycasts;
            selectable.walkStamp = walkStamp;
            selectable.walkOrder = walkOrder++;
        }

        if (rect.graphic is { } graphic)
        {
            if (!forDrawing)
            {
                into.Add(new UiDrawItem(
                    graphic, canvas, default, default, default, 0f, state.HasClip, state.Clip, state.Interactable, state.BlocksRaycasts));
            }
            else
            {
                Color color = graphic.Color * graphic.tint;
                color = color with { A = color.A * state.Alpha };
                if (color.A > 0f)
                {
                    into.Add(MakeItem(rect, graphic, canvas, color, state));
                }
            }
        }

        if (rect.mask is not null)
        {
            Rect bounds = rect.QuadOf(rect.CachedRect).Bounds;
            state = state with { HasClip = true, Clip = state.HasClip ? Intersect(state.Clip, bounds) : bounds };
        }

        for (int i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform { IsLive: true } child)
            {
                child.UpdateIfChanged(rect);
                Visit(child, canvas, state, into, forDrawing);
            }
        }
    }

    private static UiDrawItem MakeItem(RectTransform rect, Graphic graphic, Canvas canvas, Color color, in WalkState state)
    {
        Matrix3x2 m = rect.CachedLocalToScreen;
        var xAxis = new Vector2(m.M11, m.M12);
        var yAxis = new Vector2(m.M21, m.M22);
        float rotation = MathF.Atan2(xAxis.Y, xAxis.X) * (180f / MathF.PI);
        return new UiDrawItem(
            graphic,
            canvas,
            rect.QuadOf(rect.CachedRect),
            color,
            new Vector2(xAxis.Length(), yAxis.Length()),
            rotation,
            state.HasClip,
            state.Clip,
            state.Interactable,
            state.BlocksRaycasts,
            state.Alpha);
    }

    /// <summary>Which walk of the canvases was the last: a control walked in an older one is not on screen.</summary>
    internal int WalkStamp => walkStamp;

    internal RegisteredList<Selectable> RegisteredSelectables => selectables;

    /// <summary>The topmost raycast target under a point, as of the last walk.</summary>
    internal Graphic? TopHitCached(Vector2 point) => TopHit(point);

    private Graphic? TopHit(Vector2 point)
    {
        for (int i = frameItems.Count - 1; i >= 0; i--)
        {
            UiDrawItem item = frameItems[i];
            if (item.Graphic.RaycastTarget && item.BlocksRaycasts && item.Contains(point))
            {
                return item.Graphic;
            }
        }

        return null;
    }

    /// <summary>The control a hit belongs to: the nearest enabled one on the hit object or above it.</summary>
    internal static Selectable? SelectableAbove(RectTransform rect)
    {
        for (Transform? t = rect; t is RectTransform r; t = t.Parent)
        {
            if (r.selectable is { } selectable)
            {
                return selectable;
            }

            if (r.ownCanvas is not null && r.ownCanvas.IsRootCanvas)
            {
                break;
            }
        }

        return null;
    }

    private void SetHovered(Selectable? selectable)
    {
        if (hovered == selectable)
        {
            return;
        }

        hovered?.SetHovered(false);
        hovered = selectable;
        selectable?.SetHovered(true);
    }

    private void ReleasePressed()
    {
        pressed?.SetPressed(false);
        pressed = null;
        refusedPress = null;
    }

    private void SortCanvases()
    {
        if (!canvasOrderDirty)
        {
            return;
        }

        canvasOrderDirty = false;

        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < canvases.Count; i++)
        {
            Canvas item = canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(canvases[j], item) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.registrationOrder.CompareTo(b.registrationOrder);

    private static Rect Intersect(Rect a, Rect b)
    {
        Vector2 min = Vector2.Max(a.Min, b.Min);
        Vector2 max = Vector2.Max(Vector2.Min(a.Max, b.Max), min);
        return Rect.FromMinMax(min, max);
    }

    private readonly record struct WalkState(float Alpha, bool Interactable, bool BlocksRaycasts, bool HasClip, Rect Clip);
}
