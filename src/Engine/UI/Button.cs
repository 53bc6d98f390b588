namespace Engine.UI;

/// <summary>
/// A control that runs its click handlers when the pointer is pressed and released over it while
/// it is interactable. Handlers are added to <see cref="OnClick"/>, e.g.
/// <c>button.OnClick.AddListener(PlayBtn)</c>.
/// </summary>
public sealed class Button : Selectable
{
    private UiEvent onClick = new();
    private UiEvent onRefused = new();

    public UiEvent OnClick => onClick;

    /// <summary>
    /// Runs when the pointer presses and releases over the button while it shows but is switched
    /// off (<see cref="Selectable.Interactable"/> false): a screen can then say why nothing happened.
    /// </summary>
    public UiEvent OnRefused => onRefused;

    /// <summary>Clicks the button from code, as the pointer would (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            onClick.InvokeGuarded(this);
        }
    }

    internal override void OnPointerClick() => Press();

    /// <summary>A click on the button while it is switched off.</summary>
    internal void OnRefusedClick()
    {
        if (!Interactable && groupsAllowInteraction && IsActiveAndEnabled)
        {
            onRefused.InvokeGuarded(this);
        }
    }

    internal override void OnSubmit() => Press();
}
