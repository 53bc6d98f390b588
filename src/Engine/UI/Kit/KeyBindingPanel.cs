using Engine.Core;
using Engine.Input;

namespace Engine.UI.Kit;

/// <summary>
/// What a controls screen does with its key buttons, for any game's layout: each button shows one
/// slot of one action; pressing it waits for the next key (the focus leaves every key alone
/// meanwhile). Escape gives up; a key the menus keep or another action has is refused with a note
/// saying why; any other becomes the action's at once (the bindings save themselves).
/// </summary>
public sealed class KeyBindingPanel : Component
{
    public const string WaitingCaption = "press a key";
    public const string IdleNote = "Select a key, then press the new one (Esc cancels).";

    private InputAction? waitingAction;
    private int waitingSlot;

    /// <summary>The controls shown and changed; a function, since a game may make them late.</summary>
    public Func<InputBindings> Bindings { get; set; } = null!;

    /// <summary>The key buttons' captions, action by action (in the bindings' order), slot by slot.</summary>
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

    /// <summary>A key button: waits for the key to put in <paramref name="slot"/> of the <paramref name="actionIndex"/>th action.</summary>
    public void Wait(int actionIndex, int slot)
    {
        ShowKeys();
        waitingAction = Bindings().Actions[actionIndex];
        waitingSlot = slot;
        KeyCaptions[actionIndex * InputBindings.SlotsPerAction + slot].Value = WaitingCaption;
        Note.Value = $"Press the key for {waitingAction.Label.ToLowerInvariant()}.";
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
        if (waitingAction is not { } action || !input.TryGetKeyDown(out Key key))
        {
            return;
        }

        // The key is this panel's: neither a close button's Escape nor a menu key acts on it too.
        input.ConsumeKeyDown(key);
        StopWaiting();
        if (key == Key.Escape)
        {
            Note.Value = IdleNote;
        }
        else
        {
            BindResult result = Bindings().TryBind(action, waitingSlot, key, out InputAction? holder);
            string name = KeyNames.Display(key);
            Note.Value = result switch
            {
                BindResult.Conflict => $"{name} is already set for {holder!.Label.ToLowerInvariant()}: choose another key.",
                BindResult.Reserved => $"{name} is kept for the menus: choose another key.",
                _ => $"{action.Label}: {name}.",
            };
            if (result == BindResult.Bound)
            {
                Changed?.Invoke();
            }
        }

        ShowKeys();
    }

    protected override void OnDisable() => StopWaiting();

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
                KeyCaptions[i * InputBindings.SlotsPerAction + slot].Value = KeyNames.Display(bindings.KeyOf(bindings.Actions[i], slot));
            }
        }
    }
}
