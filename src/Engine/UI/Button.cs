namespace Engine.UI;

/// <summary>
/// A control that runs its click handlers when the pointer is pressed and released over it while
/// it is interactable. Handlers are added to <see cref="OnClick"/>, e.g.
/// <c>button.OnClick.AddListener(PlayBtn)</c>.
/// </summary>
public sealed class Button : Selectable
{
    private UiEvent onClick = new();

    public UiEvent OnClick => onClick;

    /// <summary>Clicks the button from code, as the pointer would (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            onClick.InvokeGuarded(this);
        }
    }

    internal override void OnPointerClick() => Press();

    internal override void OnSubmit() => Press();
}
