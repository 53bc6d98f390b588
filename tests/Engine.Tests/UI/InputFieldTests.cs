/*
 * Drives an InputField through simulated pointer, typing and key input and checks its text, caret,
 * focus and events. MakeField builds the field with its label and placeholder in a fresh UiScene;
 * focus then comes from a click at Centre or from ActivateInputField. Input is queued on the host
 * and takes effect when the host steps, so assertions follow a step.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The middle of the default scene's window, where MakeField places the box.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void Typing_editing_and_ending_the_edit()
    {
        using var ui = new UiScene();
        (InputField field, Text label, Text placeholder) = MakeField(ui);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        Assert.True(placeholder.Enabled);

        ui.Click(Centre);
        Assert.True(field.IsFocused);
        Assert.Same(field, ui.Host.World.Ui.FocusedInputField);
        Assert.True(field.CaretVisible);

        ui.Host.Input.Type("Zoë 9");
        ui.Host.Step();
        Assert.Equal("Zoë 9", field.Text);
        Assert.Equal("Zoë 9", label.Value);
        Assert.False(placeholder.Enabled);
        Assert.Equal(5, field.CaretIndex);

        // The caret goes from 5 to 4 with the deleted character, then two steps left put it at 2,
        // so the next letter is inserted between "Zo" and "ë ".
        Tap(ui, Key.Backspace);
        Assert.Equal("Zoë ", field.Text);
        Tap(ui, Key.Left);
        Tap(ui, Key.Left);
        Assert.Equal(2, field.CaretIndex);
        ui.Host.Input.Type("ï");
        ui.Host.Step();
        Assert.Equal("Zoïë ", field.Text);
        Tap(ui, Key.Home);
        Tap(ui, Key.Delete);
        Assert.Equal("oïë ", field.Text);
        Tap(ui, Key.End);
        Assert.Equal(4, field.CaretIndex);

        // Enter ends the edit and reports the final text once. Typing after that must not reach
        // the field, as it has lost focus.
        Tap(ui, Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "oïë " }, ends);
        Assert.Equal("oïë ", changes[^1]);

        ui.Host.Input.Type("x");
        ui.Host.Step();
        Assert.Equal("oïë ", field.Text);
    }

    [Fact]
    public void The_character_limit_and_content_type_filter_what_is_typed()
    {
        using var ui = new UiScene();
        (InputField field, _, _) = MakeField(ui);
        field.CharacterLimit = 4;
        field.ActivateInputField();

        // The limit cuts the typed text after four characters, and the space counts as one of
        // them.
        ui.Host.Input.Type("Zoë 9 more");
        ui.Host.Step();
        Assert.Equal("Zoë ", field.Text);

        field.Text = string.Empty;
        field.ContentType = InputContentType.IntegerNumber;
        // A minus is accepted at the start alone and letters are dropped. The result has three
        // characters, below the limit of 4, so it is the content type that rejects the last minus.
        ui.Host.Input.Type("-1a2-");
        ui.Host.Step();
        Assert.Equal("-12", field.Text);

        // Text set from code is cut to the limit, but its letters pass although the content type
        // is IntegerNumber.
        field.Text = "toolong";
        Assert.Equal("tool", field.Text);
    }

    [Fact]
    public void A_letter_of_two_UTF16_units_is_edited_as_one()
    {
        using var ui = new UiScene();
        (InputField field, _, _) = MakeField(ui);
        field.ActivateInputField();
        // The middle letter is a surrogate pair, so the text has four UTF-16 units. Moving left
        // goes from 4 to 3 and then to 1, skipping index 2, and Delete removes both units
        // together.
        ui.Host.Input.Type("a𝒜b");
        ui.Host.Step();
        Tap(ui, Key.Left);
        Tap(ui, Key.Left);
        Assert.Equal(1, field.CaretIndex);
        Tap(ui, Key.Delete);
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void Clicking_elsewhere_or_escape_ends_the_edit_and_read_only_fields_do_not_change()
    {
        using var ui = new UiScene();
        (InputField field, _, _) = MakeField(ui);
        int ends = 0;
        field.OnEndEdit.AddListener(_ => ends++);

        ui.Click(Centre);
        // The box covers x 340 to 740 and y 920 to 1000, so this click lands outside it.
        ui.Click(new Vector2(10, 10));
        Assert.False(field.IsFocused);
        Assert.Equal(1, ends);

        ui.Click(Centre);
        Tap(ui, Key.Escape);
        Assert.False(field.IsFocused);
        Assert.Equal(2, ends);

        field.ReadOnly = true;
        // A read-only field still takes focus, but ignores typing.
        ui.Click(Centre);
        ui.Host.Input.Type("abc");
        ui.Host.Step();
        Assert.True(field.IsFocused);
        Assert.Equal(string.Empty, field.Text);

        field.Interactable = false;
        // The field is still focused from the read-only check, so focus is dropped first to show
        // that the next click cannot regain it.
        field.DeactivateInputField();
        ui.Click(Centre);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void The_caret_blinks_while_focused()
    {
        using var ui = new UiScene();
        (InputField field, _, _) = MakeField(ui);
        field.CaretBlinkRate = 1f;
        field.ActivateInputField();
        Assert.True(field.CaretVisible);
        // At a rate of 1 the caret shows for the first half second and hides for the second:
        // hidden at 0.6, visible again at 1.1.
        ui.Host.RunFor(0.6f);
        Assert.False(field.CaretVisible);
        ui.Host.RunFor(0.5f);
        Assert.True(field.CaretVisible);
    }

    /// <summary>
    /// Steps once per key, so each key is handled before the next is queued.
    /// </summary>
    private static void Tap(UiScene ui, Key key)
    {
        ui.Host.Input.TapKey(key);
        ui.Host.Step();
    }

    private static (InputField Field, Text Label, Text Placeholder) MakeField(UiScene ui)
    {
        Image box = ui.Add<Image>("Name", Vector2.Zero, new Vector2(400, 80));
        InputField field = box.GameObject.AddComponent<InputField>();
        Text label = ui.Add<Text>("Text", Vector2.Zero, new Vector2(380, 60), box.Transform);
        Text placeholder = ui.Add<Text>("Placeholder", Vector2.Zero, new Vector2(380, 60), box.Transform);
        placeholder.Value = "Enter a name";
        field.TextComponent = label;
        field.Placeholder = placeholder;
        return (field, label, placeholder);
    }
}
