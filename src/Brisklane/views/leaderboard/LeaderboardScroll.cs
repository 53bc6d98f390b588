using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// Scrolls the list's content inside its viewport: the mouse wheel over the viewport, a drag that
/// starts on it, and <see cref="ScrollIntoView"/>, which eases a row to the middle. The content
/// hangs from the viewport's top edge; its anchored y is how far it has scrolled down, kept
/// between 0 and the content's height less the viewport's.
/// </summary>
public sealed class LeaderboardScroll : Component
{
    // Canvas units per notch of the wheel: a little over one row.
    public float wheelStep = 72f;

    // How quickly an eased scroll closes on its target, per second.
    public float easeRate = 12f;

    public RectTransform viewport = null!;
    public RectTransform content = null!;

    private bool dragging;
    private float dragStartPointerY;
    private float dragStartOffset;
    private float? target;

    /// <summary>How far the content has scrolled down, in canvas units.</summary>
    public float Offset => content.AnchoredPosition.Y;

    public float MaxOffset => MathF.Max(0f, content.SizeDelta.Y - viewport.Rect.Height);

    /// <summary>Back to the top at once.</summary>
    public void ResetToTop()
    {
        target = null;
        dragging = false;
        SetOffset(0f);
    }

    /// <summary>Eases the content so the row from <paramref name="top"/> down by <paramref name="height"/> sits in the middle of the viewport.</summary>
    public void ScrollIntoView(float top, float height)
    {
        target = top + height / 2f - viewport.Rect.Height / 2f;
    }

    protected override void Update()
    {
        InputState input = World.Input;
        if (input.PointerDown && viewport.ContainsScreenPoint(input.PointerPosition) && PointerY(input, out float startY))
        {
            dragging = true;
            dragStartPointerY = startY;
            dragStartOffset = Offset;
            target = null;
        }

        if (dragging)
        {
            if (!input.PointerHeld)
            {
                dragging = false;
            }
            else if (PointerY(input, out float y))
            {
                // The content follows the pointer: dragging up shows the rows further down.
                SetOffset(dragStartOffset + (y - dragStartPointerY));
            }
        }

        if (input.ScrollDelta != 0f && viewport.ContainsScreenPoint(input.PointerPosition))
        {
            target = null;
            SetOffset(Offset - input.ScrollDelta * wheelStep);
        }

        if (target is float goal)
        {
            float clamped = Math.Clamp(goal, 0f, MaxOffset);
            float step = 1f - MathF.Exp(-easeRate * Time.UnscaledDeltaTime);
            float next = Offset + (clamped - Offset) * step;
            if (MathF.Abs(clamped - next) < 0.5f)
            {
                next = clamped;
                target = null;
            }

            SetOffset(next);
        }
    }

    protected override void OnDisable() => dragging = false;

    private bool PointerY(InputState input, out float y)
    {
        bool inside = viewport.ScreenToLocalPoint(input.PointerPosition, out Vector2 local);
        y = local.Y;
        return inside;
    }

    private void SetOffset(float offset) => content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, Math.Clamp(offset, 0f, MaxOffset));
}
