using System.Numerics;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// The keyboard and pad focus: one control at a time that Enter, Space or the pad's A presses.
/// Tab and Shift+Tab walk the controls in reading order, the arrows and the D-pad go to the
/// nearest control on that side. The focus reaches only what the pointer could press now: a
/// control that is interactable, drawn at least half opaque, taking the pointer, with its centre
/// inside the window and not covered there by anything else, so nothing hidden, faded out, clipped
/// away, parked beyond the edge or under another view takes it; Enter presses a control growing
/// in only once it stands at half its size. A screen's main control (<see cref="Selectable.FocusFirst"/>) takes the focus
/// when it comes into view. The ring (drawn by a game's <see cref="Kit.FocusRing"/>) shows only
/// once keys are used: the mouse hides it, and the next key brings it back where the focus is.
/// While the ring is hidden, Enter and Space are the screens' own as before.
/// </summary>
public sealed class UiFocus
{
    // Centres within this many pixels of one height read as one row for Tab.
    private const float RowTolerance = 8f;

    // A control drawn fainter than this is on its way in or out, not there to be pressed.
    private const float VisibleAlpha = 0.5f;

    // Smaller than this on screen (a button popping in from nothing) is not there yet either.
    private const float VisibleSize = 4f;

    // A share of its full size below which a control growing in is not pressed yet.
    private const float SettledShare = 0.5f;

    // How much a step off the line of the arrow counts against a control, beside the step along it.
    private const float SidewaysWeight = 2f;

    // The mouse moving less than this (in pixels) is a jitter, not the player taking it up.
    private const float PointerMoveSquared = 4f;

    private readonly UiSystem system;
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    // Where the focused control stood when last seen, so a control swapped in at its place (a
    // switch's on and off buttons) takes the focus over rather than the screen's main button.
    private Vector2 focusedCentre;
    private bool focusedWentAway;

    internal UiFocus(UiSystem system)
    {
        this.system = system;
    }

    /// <summary>The control keys press; null when nothing on screen can take the focus.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>True while the focus ring shows: from a key that moves the focus until the mouse is used.</summary>
    public bool RingShown { get; private set; }

    /// <summary>
    /// While set, the focus leaves every key to the screen: a controls screen waiting for the key
    /// to give an action sets it, so the arrows and Tab can be bound like any other key.
    /// </summary>
    public bool KeysPaused { get; set; }

    /// <summary>
    /// Moves the focus as a key or pad press would; true when the press was the focus's (it moved,
    /// showed the ring, or the focused control used it), false when nothing on screen takes the
    /// focus or the arrows belong to the screen, so the press is the game's.
    /// </summary>
    public bool Navigate(FocusMove move)
    {
        Selectable? current = Focused is { } focused && IsReachable(focused) ? focused : PickDefault();
        if (current is null || (IsHorizontal(move) && LeavesHorizontalArrows(current)))
        {
            return false;
        }

        if (current != Focused)
        {
            MoveTo(current, byKeys: true);
            RingShown = true;
            return true;
        }

        if (!RingShown)
        {
            // The first key after the mouse only shows where the focus is.
            RingShown = true;
            return true;
        }

        if (current.OnFocusMove(move))
        {
            return true;
        }

        Selectable? target = move is FocusMove.Next or FocusMove.Previous ? Cycle(current, move == FocusMove.Next) : Nearest(current, move);
        if (target is not null)
        {
            MoveTo(target, byKeys: true);
        }

        return true;
    }

    /// <summary>Presses the focused control as Enter would; false when the ring is hidden or nothing is focused.</summary>
    public bool Submit()
    {
        if (!RingShown || Focused is not { } focused || !IsReachable(focused))
        {
            return false;
        }

        // A control still growing in (a button popping up) takes the key but is not pressed until
        // it stands at least half its size, as the pointer's player would wait to see it.
        if (IsSettled(focused))
        {
            focused.OnSubmit();
        }

        return true;
    }

    private static bool IsSettled(Selectable selectable)
    {
        RectTransform rect = selectable.RectTransform;
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        Rect bounds = rect.GetScreenRect();
        Rect layout = rect.Rect;
        return bounds.Width >= layout.Width * scale * SettledShare && bounds.Height >= layout.Height * scale * SettledShare;
    }

    /// <summary>Puts the focus on a control from code (a screen that knows better than its main button).</summary>
    public void Focus(Selectable? selectable) => MoveTo(selectable, byKeys: false);

    /// <summary>Hides the ring, as the mouse does; the focus stays where it is.</summary>
    public void HideRing() => RingShown = false;

    /// <summary>Whether the focus could land on <paramref name="selectable"/> now.</summary>
    public bool IsReachable(Selectable selectable)
    {
        if (!selectable.Focusable || !selectable.IsInteractable() || selectable.walkStamp != system.WalkStamp ||
            selectable.walkAlpha < VisibleAlpha || !selectable.walkBlocksRaycasts)
        {
            return false;
        }

        Rect bounds = selectable.RectTransform.GetScreenRect();
        if (bounds.Width < VisibleSize || bounds.Height < VisibleSize)
        {
            return false;
        }

        // A bar parked out of sight, or still sliding in from beyond the edge, is not there to be pressed.
        Vector2 centre = bounds.Center;
        if (centre.X < 0f || centre.Y < 0f || centre.X > system.Screen.Width || centre.Y > system.Screen.Height)
        {
            return false;
        }

        Graphic? hit = system.TopHitCached(bounds.Center);
        return hit is not null && UiSystem.SelectableAbove(hit.RectTransform) == selectable;
    }

    /// <summary>Once a frame after the pointer: the mouse hides the ring, main controls arriving take the focus, the keys move it.</summary>
    internal void Process(InputState input)
    {
        Vector2 pointer = input.PointerPosition;
        bool pointerMoved = !float.IsNaN(lastPointer.X) && Vector2.DistanceSquared(pointer, lastPointer) > PointerMoveSquared;
        lastPointer = pointer;
        if (input.PointerDown || pointerMoved)
        {
            RingShown = false;
        }

        if (input.PointerDown && system.Pressed is { Focusable: true } pressed)
        {
            MoveTo(pressed, byKeys: false);
        }

        FollowScreens();
        if (KeysPaused)
        {
            return;
        }

        bool editing = system.FocusedInputField is { IsFocused: true };
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        TakeMove(input, Key.Tab, shift ? FocusMove.Previous : FocusMove.Next);
        if (!editing)
        {
            TakeMove(input, Key.Up, FocusMove.Up);
            TakeMove(input, Key.Down, FocusMove.Down);
            TakeMove(input, Key.Left, FocusMove.Left);
            TakeMove(input, Key.Right, FocusMove.Right);
            TakeSubmit(input, Key.Enter);
            TakeSubmit(input, Key.Space);
        }

        // The pad's D-pad moves the focus as the arrows do, and A presses as Enter does.
        TakePadMove(input, PadButton.DPadUp, FocusMove.Up);
        TakePadMove(input, PadButton.DPadDown, FocusMove.Down);
        TakePadMove(input, PadButton.DPadLeft, FocusMove.Left);
        TakePadMove(input, PadButton.DPadRight, FocusMove.Right);
        if (!editing && input.GetPadButtonDown(PadButton.A) && Submit())
        {
            input.ConsumePadButtonDown(PadButton.A);
        }
    }

    internal void OnUnregistered(Selectable selectable)
    {
        if (Focused == selectable)
        {
            Focused = null;
            focusedWentAway = true;
        }

        selectable.wasReachable = false;
    }

    private void TakeMove(InputState input, Key key, FocusMove move)
    {
        if (input.GetKeyDown(key) && Navigate(move))
        {
            input.ConsumeKeyDown(key);
        }
    }

    private void TakePadMove(InputState input, PadButton button, FocusMove move)
    {
        if (input.GetPadButtonDown(button) && Navigate(move))
        {
            input.ConsumePadButtonDown(button);
        }
    }

    private void TakeSubmit(InputState input, Key key)
    {
        // Read before pressing: the press may open a screen whose own keys would see it again.
        if (input.GetKeyDown(key) && Submit())
        {
            input.ConsumeKeyDown(key);
        }
    }

    /// <summary>A main control that just came into view takes the focus; a focus that lost its control finds another.</summary>
    private void FollowScreens()
    {
        Selectable? arrived = null;
        var selectables = system.RegisteredSelectables;
        for (int i = 0; i < selectables.Count; i++)
        {
            Selectable s = selectables[i];
            if (!s.FocusFirst)
            {
                continue;
            }

            bool reachable = IsReachable(s);
            if (reachable && !s.wasReachable && (arrived is null || IsAbove(s, arrived)))
            {
                arrived = s;
            }

            s.wasReachable = reachable;
        }

        if (system.FocusedInputField is { IsFocused: true } editing && IsReachable(editing))
        {
            // A box taking the typing (a screen opened it for the name) is where the keys are.
            MoveTo(editing, byKeys: false);
        }
        else if (arrived is not null)
        {
            MoveTo(arrived, byKeys: false);
        }
        else if (Focused is null || !IsReachable(Focused))
        {
            bool hadFocus = Focused is not null || focusedWentAway;
            MoveTo((hadFocus ? ReachableAt(focusedCentre) : null) ?? PickDefault(), byKeys: false);
        }

        focusedWentAway = false;

        if (Focused is not null)
        {
            focusedCentre = Focused.RectTransform.GetScreenRect().Center;
        }
    }

    private void MoveTo(Selectable? target, bool byKeys)
    {
        Selectable? previous = Focused;
        if (previous == target)
        {
            return;
        }

        Focused = target;
        if (byKeys)
        {
            previous?.OnFocusChanged(false);
            target?.OnFocusChanged(true);
        }
    }

    /// <summary>A control the focus can reach whose rectangle holds <paramref name="point"/>, or null.</summary>
    private Selectable? ReachableAt(Vector2 point)
    {
        var selectables = system.RegisteredSelectables;
        for (int i = 0; i < selectables.Count; i++)
        {
            Selectable s = selectables[i];
            if (s.RectTransform.GetScreenRect().Contains(point) && IsReachable(s))
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>The topmost main control in view, else the first control in reading order.</summary>
    private Selectable? PickDefault()
    {
        Selectable? main = null;
        Selectable? first = null;
        var selectables = system.RegisteredSelectables;
        for (int i = 0; i < selectables.Count; i++)
        {
            Selectable s = selectables[i];
            if (!IsReachable(s))
            {
                continue;
            }

            if (s.FocusFirst && (main is null || IsAbove(s, main)))
            {
                main = s;
            }

            if (first is null || ReadingOrder(s, first) < 0)
            {
                first = s;
            }
        }

        return main ?? first;
    }

    /// <summary>The next (or previous) control in reading order, going round at the ends.</summary>
    private Selectable? Cycle(Selectable from, bool forward)
    {
        Selectable? closest = null;
        Selectable? wrap = null;
        var selectables = system.RegisteredSelectables;
        for (int i = 0; i < selectables.Count; i++)
        {
            Selectable s = selectables[i];
            if (s == from || !IsReachable(s))
            {
                continue;
            }

            int order = ReadingOrder(s, from) * (forward ? 1 : -1);
            if (order > 0 && (closest is null || ReadingOrder(s, closest) * (forward ? 1 : -1) < 0))
            {
                closest = s;
            }

            if (wrap is null || ReadingOrder(s, wrap) * (forward ? 1 : -1) < 0)
            {
                wrap = s;
            }
        }

        return closest ?? wrap;
    }

    /// <summary>The control nearest on the side of <paramref name="move"/>; null when there is none that way.</summary>
    private Selectable? Nearest(Selectable from, FocusMove move)
    {
        Vector2 direction = move switch
        {
            FocusMove.Up => Vector2.UnitY,
            FocusMove.Down => -Vector2.UnitY,
            FocusMove.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        Rect fromRect = from.RectTransform.GetScreenRect();
        Vector2 origin = fromRect.Center;
        bool vertical = direction.X == 0f;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        float bestOffset = float.MaxValue;
        var selectables = system.RegisteredSelectables;
        for (int i = 0; i < selectables.Count; i++)
        {
            Selectable s = selectables[i];
            if (s == from || !IsReachable(s))
            {
                continue;
            }

            Rect rect = s.RectTransform.GetScreenRect();
            Vector2 offset = rect.Center - origin;
            float along = Vector2.Dot(offset, direction);
            if (along < 1f)
            {
                continue;
            }

            // Sideways counts how far the candidate's centre lies outside the span of this
            // control across the move, nothing when it lies within, so the row right under a wide
            // button comes before a button further down that happens to be centred under it.
            // Equal scores go to the more central one, then to the one read first.
            float gap = vertical
                ? Math.Max(0f, Math.Max(rect.Center.X - fromRect.XMax, fromRect.X - rect.Center.X))
                : Math.Max(0f, Math.Max(rect.Center.Y - fromRect.YMax, fromRect.Y - rect.Center.Y));
            float score = along + SidewaysWeight * gap;
            float centreOffset = MathF.Abs(vertical ? offset.X : offset.Y);
            if (best is null || IsCloser(score, centreOffset, s, bestScore, bestOffset, best))
            {
                bestScore = score;
                bestOffset = centreOffset;
                best = s;
            }
        }

        return best;
    }

    private static bool IsCloser(float score, float centreOffset, Selectable s, float bestScore, float bestOffset, Selectable best)
    {
        // Within half a pixel counts as equal, so rounding in the layout never decides.
        const float Tie = 0.5f;
        if (MathF.Abs(score - bestScore) > Tie)
        {
            return score < bestScore;
        }

        if (MathF.Abs(centreOffset - bestOffset) > Tie)
        {
            return centreOffset < bestOffset;
        }

        return ReadingOrder(s, best) < 0;
    }

    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/>: rows from the top, then left to right.</summary>
    private static int ReadingOrder(Selectable a, Selectable b)
    {
        Vector2 ca = a.RectTransform.GetScreenRect().Center;
        Vector2 cb = b.RectTransform.GetScreenRect().Center;
        if (MathF.Abs(ca.Y - cb.Y) > RowTolerance)
        {
            // Screen y grows upwards: the higher centre reads first.
            return ca.Y > cb.Y ? -1 : 1;
        }

        return ca.X.CompareTo(cb.X);
    }

    /// <summary>Whether <paramref name="a"/> is drawn over <paramref name="b"/>: later in the last walk's drawing order.</summary>
    private static bool IsAbove(Selectable a, Selectable b) => a.walkOrder > b.walkOrder;

    private static bool IsHorizontal(FocusMove move) => move is FocusMove.Left or FocusMove.Right;

    private static bool LeavesHorizontalArrows(Selectable selectable)
    {
        for (Core.Transform? t = selectable.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<FocusKeyScope>() is { IsActiveAndEnabled: true, LeavesHorizontalArrows: true })
            {
                return true;
            }
        }

        return false;
    }
}
