using Engine.Core;
using Engine.Input;

namespace Engine.UI.Kit;

/// <summary>
/// What a controls screen does with its key buttons, for any game's layout: each action has three
/// buttons, its two keys and its pad button; pressing one waits for the next key (or pad button;
/// the focus leaves every key and button alone meanwhile). Escape (or the pad's B) gives up; one
/// the menus keep or another action has is refused with a note saying why; any other becomes the
/// action's at once (the bindings save themselves).
/// </summary>
public sealed class KeyBindingPanel : Component
{
    public const string WaitingCaption = "press a key";
    public const string IdleNote = "Select a key, then press the new one (Esc cancels).";

    /// <summary>Buttons an action has on the screen: its key slots, then its pad button.</summary>
    public const int ButtonsPerAction = InputBindings.SlotsPerAction + 1;

    /// <summary>The slot number of an action's pad button, for <see cref="Wait"/>.</summary>
    public const int PadSlot = InputBindings.SlotsPerAction;

    private InputAction? waitingAction;
    private int waitingSlot;

    /// <summary>The controls shown and changed; a function, since a game may make them late.</summary>
    public Func<InputBindings> Bindings { get; set; } = null!;

    /// <summary>The buttons' captions, action by action (in the bindings' order): its keys, then its pad button.</summary>
    public Text[] KeyCaptions { get; set; } = [];

    /// <summary>The line that says what became of the last key, or how to change one.</summary>
    public Text Note { get; set; } = null!;

    /// <summary>Runs when a key was given to an action (a game plays its click).</summary>
    public Action? Changed { get; set; }

    public bool IsWaitingForKey => waitingAction is not null;

    /// <summary>Shows every slot's key and the idle note, and stops waiting.</summary>
    public void Show()
    {
        StopWaiting();
        Note.Value = IdleNote;
        ShowKeys();
    }

    /// <summary>A button: waits for the key for <paramref name="slot"/> of the <paramref name="actionIndex"/>th action (or its pad button at <see cref="PadSlot"/>).</summary>
    public void Wait(int actionIndex, int slot)
    {
        ShowKeys();
        waitingAction = Bindings().Actions[actionIndex];
        waitingSlot = slot;
        KeyCaptions[actionIndex * ButtonsPerAction + slot].Value = slot == PadSlot ? "press a button" : WaitingCaption;
        Note.Value = slot == PadSlot
            ? $"Press the pad button for {waitingAction.Label.ToLowerInvariant()}."
            : $"Press the key for {waitingAction.Label.ToLowerInvariant()}.";
        World.Ui.Focus.KeysPaused = true;
    }

    public void ResetToDefaults()
    {
        StopWaiting();
        Bindings().ResetToDefaults();
        Note.Value = "The keys are back to the defaults.";
        ShowKeys();
    }

    protected override void Update()
    {
        InputState input = World.Input;
        if (waitingAction is not { } action)
        {
            return;
        }

        bool keyDown = input.TryGetKeyDown(out Key key);
        bool padDown = input.TryGetPadButtonDown(out PadButton button);
        if (!keyDown && !padDown)
        {
            return;
        }

        // The press is this panel's: neither a close button's Escape nor a menu key acts on it too.
        if (keyDown)
        {
            input.ConsumeKeyDown(key);
        }

        if (padDown)
        {
            input.ConsumePadButtonDown(button);
        }

        StopWaiting();
        if (key == Key.Escape || button == PadButton.B)
        {
            Note.Value = IdleNote;
        }
        else if (waitingSlot == PadSlot)
        {
            if (padDown)
            {
                Bind(action, Bindings().TryBindPad(action, button, out InputAction? holder), KeyNames.Display(button), holder, "button");
            }
            else
            {
                Note.Value = "That was a key: the pad button is set with a pad button.";
            }
        }
        else if (!keyDown)
        {
            Note.Value = "That was a pad button: a key is set with a key.";
        }
        else
        {
            Bind(action, Bindings().TryBind(action, waitingSlot, key, out InputAction? holder), KeyNames.Display(key), holder, "key");
        }

        ShowKeys();
    }

    protected override void OnDisable() => StopWaiting();

    private void Bind(InputAction action, BindResult result, string name, InputAction? holder, string kind)
    {
        Note.Value = result switch
        {
            BindResult.Conflict => $"{name} is already set for {holder!.Label.ToLowerInvariant()}: choose another {kind}.",
            BindResult.Reserved => $"{name} is kept for the menus: choose another {kind}.",
            _ => $"{action.Label}: {name}.",
        };
        if (result == BindResult.Bound)
        {
            Changed?.Invoke();
        }
    }

    private void StopWaiting()
    {
        if (waitingAction is not null)
        {
            World.Ui.Focus.KeysPaused = false;
        }

        waitingAction = null;
    }

    private void ShowKeys()
    {
        InputBindings bindings = Bindings();
        for (int i = 0; i < bindings.Actions.Count; i++)
        {
            for (int slot = 0; slot < InputBindings.SlotsPerAction; slot++)
            {
                KeyCaptions[i * ButtonsPerAction + slot].Value = KeyNames.Display(bindings.KeyOf(bindings.Actions[i], slot));
            }

            KeyCaptions[i * ButtonsPerAction + PadSlot].Value = KeyNames.Display(bindings.PadButtonOf(bindings.Actions[i]));
        }
    }
}
