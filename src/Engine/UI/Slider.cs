using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A level from 0 to 100 in whole steps, set by dragging along the control with the pointer or,
/// while it has the focus, by left and right (a step of <see cref="KeyStep"/> each press). A
/// filled image shows the level and a handle stands at its end; both are the builder's, placed
/// inside the slider's rectangle, which is also the track the pointer drags along.
/// </summary>
public sealed class Slider : Selectable
{
    public const int MaxLevel = 100;

    private readonly UiEvent<int> onValueChanged = new();
    private int level;
    private bool dragging;

    /// <summary>How far one press of left or right moves the level.</summary>
    public int KeyStep { get; set; } = 5;

    /// <summary>The bar that shows the level: a filled image's fill amount, or another's right anchor, is set here; optional.</summary>
    public Image? Fill { get; set; }

    /// <summary>The handle laid at the level's end along the track; optional.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Runs with the new level whenever it changes by the pointer, keys or <see cref="Level"/>.</summary>
    public UiEvent<int> OnValueChanged => onValueChanged;

    public int Level
    {
        get => level;
        set => SetLevel(value, notify: true);
    }

    public bool IsDragging => dragging;

    /// <summary>Sets the level without running the listeners (a view showing a stored level).</summary>
    public void SetLevelWithoutNotify(int value) => SetLevel(value, notify: false);

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowLevel();
    }

    protected override void Update()
    {
        if (!dragging)
        {
            return;
        }

        var input = World.Input;
        if (!input.PointerHeld || !IsInteractable())
        {
            dragging = false;
            return;
        }

        DragTo(input.PointerPosition);
    }

    internal override void OnPointerDown()
    {
        dragging = true;
        DragTo(World.Input.PointerPosition);
    }

    internal override bool OnFocusMove(FocusMove move)
    {
        switch (move)
        {
            case FocusMove.Left:
                SetLevel(level - KeyStep, notify: true);
                return true;
            case FocusMove.Right:
                SetLevel(level + KeyStep, notify: true);
                return true;
            default:
                return false;
        }
    }

    private void DragTo(Vector2 screenPoint)
    {
        if (!RectTransform.ScreenToLocalPoint(screenPoint, out Vector2 local))
        {
            return;
        }

        var rect = RectTransform.Rect;
        if (rect.Width <= 0f)
        {
            return;
        }

        float share = Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f);
        SetLevel((int)MathF.Round(share * MaxLevel), notify: true);
    }

    private void SetLevel(int value, bool notify)
    {
        value = Math.Clamp(value, 0, MaxLevel);
        if (value == level)
        {
            return;
        }

        level = value;
        ShowLevel();
        if (notify)
        {
            onValueChanged.Invoke(level);
        }
    }

    private void ShowLevel()
    {
        float share = level / (float)MaxLevel;
        if (Fill is { Type: ImageType.Filled })
        {
            Fill.FillAmount = share;
        }
        else if (Fill is not null)
        {
            // A sliced bar keeps its round ends: it grows by its right anchor instead of being cut.
            RectTransform bar = Fill.RectTransform;
            bar.AnchorMax = new Vector2(share, bar.AnchorMax.Y);
        }

        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(share, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(share, Handle.AnchorMax.Y);
        }
    }
}
