using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// Keyboard and pad for the views: Enter, Space or the pad's A presses the main button of what is
/// showing (claim, revive, play), Escape or B its cancel button (skip). Only buttons that are showing and
/// interactable count, and a button mid-pop counts once it has grown to be seen.
/// </summary>
public sealed class MainButtonKeys : Component
{
    // A button popping in from scale 0 is pressable by key only once the player can see it.
    private const float VisibleScale = 0.5f;

    public ViewManager viewManager = null!;

    private readonly List<MainButton> found = new(16);

    // After the updates, so a key tapped by a component during this frame's updates (the autoplay
    // bot presses keys as a player would) counts in the same frame as one from the keyboard.
    protected override void LateUpdate()
    {
        InputState input = World.Input;
        bool confirm = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.A);
        bool cancel = input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.B);

        // The quick retry, once a run is over: on the revive offer it declines (once "No, thanks"
        // shows), on the end view it presses the main button (claim, then play), so another go is
        // never more than a couple of presses away. It waits for each button as Enter does.
        if (QuickRetryPressed(input) && IngameManager.Instance is { IngameState: var state }
            && state is IngameState.Revive or IngameState.GameOver or IngameState.CompletedLevel)
        {
            cancel |= state == IngameState.Revive;
            confirm |= state != IngameState.Revive;
        }

        if (!confirm && !cancel)
        {
            return;
        }

        // An advertisement over the window takes the keys itself; nothing beneath it is pressed.
        if (World.Services.TryGet(out IVideoAdNetwork ads) && ads.IsShowingFullScreenAd)
        {
            return;
        }

        Button? target = Find(cancel && !confirm);
        target?.Press();
    }

    /// <summary>The quick-retry input: R on the keyboard, Y on a pad.</summary>
    public static bool QuickRetryPressed(InputState input) => input.GetKeyDown(Key.R) || input.GetPadButtonDown(PadButton.Y);

    private Button? Find(bool wantCancel)
    {
        viewManager.GameObject.GetComponentsInChildren(found);
        Button? best = null;
        int bestPriority = int.MinValue;
        foreach (MainButton candidate in found)
        {
            if (candidate.isCancel != wantCancel || candidate.priority <= bestPriority)
            {
                continue;
            }

            Button? button = candidate.GetComponent<Button>();
            if (button is not null && button.IsInteractable() && IsShown(button) && candidate.ready?.Invoke() != false)
            {
                best = button;
                bestPriority = candidate.priority;
            }
        }

        found.Clear();
        return best;
    }

    private static bool IsShown(Button button)
    {
        for (Transform? t = button.Transform; t is not null; t = t.Parent)
        {
            if (t.LocalScale.X < VisibleScale)
            {
                return false;
            }

            if (t.GameObject.GetComponent<CanvasGroup>() is { Alpha: < VisibleScale })
            {
                return false;
            }
        }

        return true;
    }
}
