using System.Text;

namespace Engine.UI;

/// <summary>
/// The width of a text as the backend lays it out: each character's advance at the atlas size that
/// the font size uses, added per line and scaled once to the size asked; the widest line counts.
/// The backend hands text over as a C string, so it ends at the first NUL. Generic over the font so
/// that a call allocates nothing.
/// </summary>
internal static class LineMeasure
{
    public static float Width<TFont>(TFont font, ReadOnlySpan<char> text, float fontSize)
        where TFont : ICharacterAdvance
    {
        if (text.IsEmpty || fontSize <= 0f)
        {
            return 0f;
        }

        int atlas = FontAtlasSizes.IndexFor(fontSize);
        float line = 0f;
        float widest = 0f;
        foreach (Rune rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c == 0)
            {
                break;
            }

            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                continue;
            }

            line += font.AdvanceOf(c, atlas);
        }

        widest = MathF.Max(widest, line);
        return widest * (fontSize / FontAtlasSizes.All[atlas]);
    }
}
