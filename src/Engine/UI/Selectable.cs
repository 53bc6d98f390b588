using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A control the pointer can hover, press and select: the base of buttons and input fields. Its
/// state tints its target graphic (fading over the colour block's duration) and, when it has a
/// scale target, scales that (see <see cref="ScaleTransition"/>). The UI system sets the hover and
/// press states and moves both transitions on in real time; the drawing backend reads them.
/// </summary>
public abstract class Selectable : Component
{

    [NonSerialized] internal int slot = -1;
    [NonSerialized] internal bool groupsAllowInteraction = true;
    [NonSerialized] private bool hovered;
    [NonSerialized] private bool pressed;
    [NonSerialized] private RectTransform? rectTransform;
    [NonSerialized] private Graphic? tinted;
    [NonSerialized] private Graphic? ownGraphic;
    [NonSerialized] private Color tintFrom = Color.White;
    [NonSerialized] private Color tintTo = Color.White;
    [NonSerialized] private Color tint = Color.White;
    [NonSerialized] private float fadeElapsed;
    [NonSerialized] private SelectionState shownState;
    // What the last walk of the canvases found above this control: its opacity, whether it takes
    // the pointer, and which walk that was (a control not walked since is not on screen).
    [NonSerialized] internal float walkAlpha;
    [NonSerialized] internal bool walkBlocksRaycasts;
    [NonSerialized] internal int walkStamp = -1;
    [NonSerialized] internal int walkOrder;
    // Whether the focus could reach this control in the last frame, for a main button's arrival.
    [NonSerialized] internal bool wasReachable;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the graphic on this object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>
    /// The rectangle that grows under the pointer and sinks while pressed; none when not set. A
    /// child (a button's face) keeps the control's own scale free for the views to pop it.
    /// </summary>
    public RectTransform? ScaleTarget { get; set; }

    public ScaleTransition Scaling { get; set; } = ScaleTransition.Default;

    /// <summary>
    /// Whether the keyboard and pad focus may land here. Off for controls that keys already reach
    /// another way during play (a run's pause button), so the arrows stay the game's there.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// The main control of its screen: the focus moves to it when it comes into view, and goes to
    /// it first when the focused control disappears.
    /// </summary>
    public bool FocusFirst { get; set; }

    /// <summary>True while the keyboard and pad focus is on this control.</summary>
    public bool HasKeyFocus => World.Ui.Focus.Focused == this;

    public bool IsHovered => hovered;
    public bool IsPressed => pressed;
    public bool IsSelected => World.Ui.CurrentSelected == this;

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable() => Interactable && groupsAllowInteraction && IsActiveAndEnabled;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (pressed && hovered)
            {
                return SelectionState.Pressed;
            }

            if (hovered)
            {
                return SelectionState.Highlighted;
            }

            return IsSelected ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>The tint now on the target graphic.</summary>
    public Color CurrentTint => tint;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Require(this);

    /// <summary>Makes this the selected control.</summary>
    public void Select() => World.Ui.SetSelected(this);

    protected override void OnEnable()
    {
        RectTransform.selectable = this;
        World.Ui.Register(this);
        shownState = CurrentState;
        tint = tintFrom = tintTo = TintFor(shownState);
        fadeElapsed = Colors.FadeDuration;
        ApplyTint();
        ResetScale();
    }

    protected override void OnDisable()
    {
        World.Ui.Unregister(this);
        hovered = false;
        pressed = false;
        if (rectTransform is not null && rectTransform.selectable == this)
        {
            rectTransform.selectable = null;
        }

        if (tinted is not null)
        {
            tinted.tint = Color.White;
            tinted = null;
        }

        ResetScale();
    }

    /// <summary>The pointer went down on this control.</summary>
    internal virtual void OnPointerDown()
    {
    }

    /// <summary>The pointer went down and came up on this control.</summary>
    internal virtual void OnPointerClick()
    {
    }

    /// <summary>Enter, Space or the pad's confirm button pressed while the focus is here.</summary>
    internal virtual void OnSubmit()
    {
    }

    /// <summary>
    /// A focus move while the focus is here; true when the control used it itself (a slider takes
    /// left and right), so the focus stays.
    /// </summary>
    internal virtual bool OnFocusMove(FocusMove move) => false;

    /// <summary>The focus arrived here (true) or left (false).</summary>
    internal virtual void OnFocusChanged(bool focused)
    {
    }

    /// <summary>Another control (or nothing) became the selected one.</summary>
    internal virtual void OnDeselect()
    {
    }

    internal void SetHovered(bool value) => hovered = value;

    internal void SetPressed(bool value) => pressed = value;

    /// <summary>Moves the tint towards the current state's colour.</summary>
    internal void TickTint(float deltaSeconds)
    {
        SelectionState state = CurrentState;
        if (state != shownState)
        {
            shownState = state;
            tintFrom = tint;
            tintTo = TintFor(state);
            fadeElapsed = 0f;
        }

        if (tint != tintTo)
        {
            fadeElapsed += deltaSeconds;
            float duration = Colors.FadeDuration;
            tint = duration <= 0f || fadeElapsed >= duration ? tintTo : Color.Lerp(tintFrom, tintTo, fadeElapsed / duration);
        }

        ApplyTint();
        TickScale(deltaSeconds, state);
    }

    private void TickScale(float deltaSeconds, SelectionState state)
    {
        if (ScaleTarget is null || ScaleTarget.IsDestroyed)
        {
            return;
        }

        float target = state switch
        {
            SelectionState.Pressed => Scaling.PressScale,
            SelectionState.Highlighted => Scaling.HoverScale,
            _ => 1f,
        };
        float current = ScaleTarget.LocalScale.X;
        if (current == target)
        {
            return;
        }

        float next = current + (target - current) * (1f - MathF.Exp(-Scaling.Sharpness * deltaSeconds));
        // Close enough is there: the scale settles instead of creeping for ever.
        if (MathF.Abs(next - target) < 0.001f)
        {
            next = target;
        }

        ScaleTarget.LocalScale = new Vector3(next, next, 1f);
    }

    private void ResetScale()
    {
        if (ScaleTarget is not null && !ScaleTarget.IsDestroyed)
        {
            ScaleTarget.LocalScale = Vector3.One;
        }
    }

    private Color TintFor(SelectionState state) => Transition == SelectionTransition.ColorTint ? Colors.For(state) : Color.White;

    private void ApplyTint()
    {
        Graphic? target = TargetGraphic ?? OwnGraphic();
        if (target != tinted)
        {
            if (tinted is not null)
            {
                tinted.tint = Color.White;
            }

            tinted = target;
        }

        if (target is not null)
        {
            target.tint = tint;
        }
    }

    /// <summary>
    /// The first graphic on this object, enabled or not, as GetComponent finds it. Components are
    /// only ever added at the end and a destroyed one stays destroyed, so the one found stays the
    /// first until it is destroyed; until one is found, the lookup runs each time.
    /// </summary>
    private Graphic? OwnGraphic()
    {
        if (ownGraphic is null || ownGraphic.destroyed)
        {
            ownGraphic = GetComponent<Graphic>();
        }

        return ownGraphic;
    }
}
