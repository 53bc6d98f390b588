using System.Text;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A one-line text box. Clicking it focuses it; clicking elsewhere, Enter or Escape ends the edit
/// (raising <see cref="OnEndEdit"/>). While focused it takes the typed characters (any script),
/// Backspace, Delete, Left, Right, Home and End. The caret index counts UTF-16 units and never
/// splits a character made of two. Shows its text in <see cref="TextComponent"/> and the
/// <see cref="Placeholder"/> while empty.
/// </summary>
public sealed class InputField : Selectable
{
    private string text = string.Empty;
    private int characterLimit;
    private InputContentType contentType;
    private Text? textComponent;
    private Graphic? placeholder;
    private bool readOnly;
    private float caretBlinkRate = 0.85f;
    private UiEvent<string> onValueChanged = new();
    private UiEvent<string> onEndEdit = new();

    [NonSerialized] private bool focused;
    [NonSerialized] private int caretIndex;
    [NonSerialized] private double blinkStart;
    [NonSerialized] private StringBuilder? editBuffer;

    /// <summary>The current text. Setting it keeps the character limit and raises <see cref="OnValueChanged"/> on a change.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>Most UTF-16 units the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, notify: true);
        }
    }

    public InputContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            RefreshDisplay();
        }
    }

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            RefreshDisplay();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            RefreshDisplay();
        }
    }

    /// <summary>Focusable and the caret moves, but the text does not change by typing.</summary>
    public bool ReadOnly
    {
        get => readOnly;
        set => readOnly = value;
    }

    /// <summary>Caret blinks per second; 0 keeps it shown.</summary>
    public float CaretBlinkRate
    {
        get => caretBlinkRate;
        set => caretBlinkRate = Math.Max(0f, value);
    }

    public UiEvent<string> OnValueChanged => onValueChanged;
    public UiEvent<string> OnEndEdit => onEndEdit;

    public bool IsFocused => focused;

    /// <summary>Where typing goes: the number of UTF-16 units before the caret.</summary>
    public int CaretIndex
    {
        get => caretIndex;
        set
        {
            caretIndex = Math.Clamp(value, 0, text.Length);
            if (caretIndex > 0 && caretIndex < text.Length && char.IsLowSurrogate(text[caretIndex]))
            {
                caretIndex--;
            }

            RestartBlink();
        }
    }

    /// <summary>Whether the backend draws the caret now (focused, in the shown half of a blink).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!focused)
            {
                return false;
            }

            if (caretBlinkRate <= 0f)
            {
                return true;
            }

            double phase = (World.Time.UnscaledTime - blinkStart) * caretBlinkRate;
            return phase - Math.Floor(phase) < 0.5;
        }
    }

    /// <summary>The text as shown: asterisks for passwords and PINs.</summary>
    public string DisplayText => textComponent?.Value ?? Mask(text);

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field (and selects it); the caret goes to the end.</summary>
    public void ActivateInputField()
    {
        if (focused || !IsInteractable())
        {
            return;
        }

        focused = true;
        caretIndex = text.Length;
        RestartBlink();
        World.Ui.OnInputFieldFocused(this);
    }

    /// <summary>Ends the edit: the field loses focus and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!focused)
        {
            return;
        }

        focused = false;
        World.Ui.OnInputFieldUnfocused(this);
        onEndEdit.InvokeGuarded(text, this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshDisplay();
    }

    protected override void OnDisable()
    {
        // Hiding a form drops the focus without ending the edit: nothing was confirmed.
        if (focused)
        {
            focused = false;
            World.Ui.OnInputFieldUnfocused(this);
        }

        base.OnDisable();
    }

    internal override void OnPointerDown() => ActivateInputField();

    internal override void OnDeselect() => DeactivateInputField();

    internal override void OnSubmit() => ActivateInputField();

    // A box the focus reaches takes the typing at once; one it leaves ends its edit.
    internal override void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            ActivateInputField();
        }
        else if (IsFocused)
        {
            DeactivateInputField();
            World.Ui.ClearSelectionOf(this);
        }
    }

    /// <summary>The keyboard of this frame, while focused.</summary>
    internal void ProcessKeyboard(InputState input)
    {
        string typed = input.TypedText;
        if (typed.Length > 0 && !readOnly)
        {
            Insert(typed);
        }

        if (input.GetKeyDown(Key.Backspace) && !readOnly && caretIndex > 0)
        {
            int length = caretIndex >= 2 && char.IsSurrogatePair(text[caretIndex - 2], text[caretIndex - 1]) ? 2 : 1;
            Remove(caretIndex - length, length);
        }

        if (input.GetKeyDown(Key.Delete) && !readOnly && caretIndex < text.Length)
        {
            int length = caretIndex + 1 < text.Length && char.IsSurrogatePair(text[caretIndex], text[caretIndex + 1]) ? 2 : 1;
            Remove(caretIndex, length);
        }

        if (input.GetKeyDown(Key.Left) && caretIndex > 0)
        {
            CaretIndex = caretIndex >= 2 && char.IsSurrogatePair(text[caretIndex - 2], text[caretIndex - 1]) ? caretIndex - 2 : caretIndex - 1;
        }

        if (input.GetKeyDown(Key.Right) && caretIndex < text.Length)
        {
            CaretIndex = caretIndex + 1 < text.Length && char.IsSurrogatePair(text[caretIndex], text[caretIndex + 1]) ? caretIndex + 2 : caretIndex + 1;
        }

        if (input.GetKeyDown(Key.Home))
        {
            CaretIndex = 0;
        }

        if (input.GetKeyDown(Key.End))
        {
            CaretIndex = text.Length;
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            World.Ui.ClearSelectionOf(this);
        }
    }

    private void Insert(string typed)
    {
        StringBuilder buffer = editBuffer ??= new StringBuilder(32);
        buffer.Clear().Append(text);
        int caret = caretIndex;
        Span<char> chars = stackalloc char[2];
        foreach (Rune rune in typed.EnumerateRunes())
        {
            int units = rune.Utf16SequenceLength;
            if (Rune.IsControl(rune) || !Accepts(buffer, caret, rune) || (characterLimit > 0 && buffer.Length + units > characterLimit))
            {
                continue;
            }

            int written = rune.EncodeToUtf16(chars);
            buffer.Insert(caret, chars[..written]);
            caret += written;
        }

        if (caret == caretIndex)
        {
            return;
        }

        caretIndex = caret;
        SetText(buffer.ToString(), notify: true);
        RestartBlink();
    }

    private void Remove(int start, int length)
    {
        caretIndex = start;
        SetText(text.Remove(start, length), notify: true);
        RestartBlink();
    }

    private bool Accepts(StringBuilder current, int caret, Rune rune)
    {
        int value = rune.Value;
        bool asciiDigit = value is >= '0' and <= '9';
        return contentType switch
        {
            InputContentType.Alphanumeric => Rune.IsLetterOrDigit(rune),
            InputContentType.IntegerNumber => asciiDigit || (value == '-' && caret == 0 && !StartsWithMinus(current)),
            InputContentType.DecimalNumber => asciiDigit || (value == '-' && caret == 0 && !StartsWithMinus(current)) ||
                                              (value == '.' && !Contains(current, '.') && !(caret == 0 && StartsWithMinus(current))),
            InputContentType.Name => Rune.IsLetter(rune) || value is ' ' or '\'' or '-',
            InputContentType.Pin => asciiDigit,
            _ => true,
        };
    }

    private static bool StartsWithMinus(StringBuilder s) => s.Length > 0 && s[0] == '-';

    private static bool Contains(StringBuilder s, char c)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == c)
            {
                return true;
            }
        }

        return false;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            int cut = characterLimit;
            if (char.IsHighSurrogate(value[cut - 1]))
            {
                cut--;
            }

            value = value[..cut];
        }

        caretIndex = Math.Min(caretIndex, value.Length);
        if (value == text)
        {
            return;
        }

        text = value;
        RefreshDisplay();
        if (notify && GameObject is not null)
        {
            onValueChanged.InvokeGuarded(text, this);
        }
    }

    private void RefreshDisplay()
    {
        if (textComponent is not null)
        {
            textComponent.Value = Mask(text);
        }

        if (placeholder is not null)
        {
            placeholder.Enabled = text.Length == 0;
        }
    }

    private string Mask(string value)
    {
        if (contentType is not (InputContentType.Password or InputContentType.Pin) || value.Length == 0)
        {
            return value;
        }

        int count = 0;
        foreach (Rune _ in value.EnumerateRunes())
        {
            count++;
        }

        return new string('*', count);
    }

    private void RestartBlink()
    {
        if (GameObject is not null)
        {
            blinkStart = World.Time.UnscaledTime;
        }
    }
}
