using System.Text;

namespace Engine.UI;

/// <summary>
/// A font-free estimate: every character is 0.55 font sizes wide, a line is 1.2 font sizes high.
/// Worlds measure with <see cref="FontTextMeasurer"/>; this is for tests whose sizes should be easy
/// to reckon by hand.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float LineSpacing = 1.2f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, Font? font, float fontSize)
    {
        // Count code points, so a letter outside the basic plane is one character, not two.
        int count = 0;
        foreach (Rune _ in text.EnumerateRunes())
        {
            count++;
        }

        return count * CharacterWidth * fontSize;
    }

    public float LineHeight(Font? font, float fontSize) => LineSpacing * fontSize;
}
