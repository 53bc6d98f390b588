namespace Engine.UI;

/// <summary>
/// Measures text for layout (best fit, preferred sizes, caret placement). Every world starts with
/// <see cref="FontTextMeasurer"/>, which reads the font files as the drawing backend does.
/// Sizes are in the same units as the font size.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, Font? font, float fontSize);

    /// <summary>Distance from one line's baseline to the next.</summary>
    float LineHeight(Font? font, float fontSize);
}
