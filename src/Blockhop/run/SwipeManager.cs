using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Turns a drag of the mouse or of the first finger into one left or right swipe once it has
/// gone more than <see cref="SwipeThreshold"/> pixels from where it started. The flags hold for
/// one update of this detector, so the player sees each swipe once.
/// </summary>
public sealed class SwipeManager : Component
{
    /// <summary>How far a drag must go, in screen pixels, before it counts as a swipe.</summary>
    public const float SwipeThreshold = 100f;

    public static bool LeftSwipe;
    public static bool RightSwipe;

    public bool isDraging;
    public Vector2 initialTouch;
    public Vector2 swipeDistance;

    protected override void Update()
    {
        InputState input = World.Input;

        if (input.PointerDown)
        {
            isDraging = true;
            initialTouch = input.PointerPosition;
        }
        else if (input.PointerUp)
        {
            Reset();
        }

        if (input.TouchCount > 0)
        {
            Touch first = input.GetTouch(0);
            if (first.Phase == TouchPhase.Began)
            {
                isDraging = true;
                initialTouch = first.Position;
            }
            else if (first.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Reset();
            }
        }

        swipeDistance = Vector2.Zero;
        LeftSwipe = false;
        RightSwipe = false;

        if (isDraging)
        {
            if (input.TouchCount > 0)
            {
                swipeDistance = input.GetTouch(0).Position - initialTouch;
            }
            else if (input.PointerHeld)
            {
                swipeDistance = input.PointerPosition - initialTouch;
            }
        }

        if (swipeDistance.Length() > SwipeThreshold)
        {
            // Only the sign of the sideways part decides: a long vertical drag still hops a lane.
            if (swipeDistance.X < 0f)
            {
                LeftSwipe = true;
            }
            else
            {
                RightSwipe = true;
            }

            Reset();
        }
    }

    // The flags are static: a detector that leaves takes its last swipe with it, so no later
    // scene or test world reads a swipe that happened in this one.
    protected override void OnDisable() => ClearFlags();

    protected override void OnDestroy() => ClearFlags();

    private static void ClearFlags()
    {
        LeftSwipe = false;
        RightSwipe = false;
    }

    private void Reset()
    {
        isDraging = false;
        initialTouch = Vector2.Zero;
        swipeDistance = Vector2.Zero;
    }
}
