namespace Engine.UI;

/// <summary>
/// Breaks text into lines: at line breaks, and, when a width is given, greedily at spaces so that
/// each line fits. A single word wider than the width stays whole on its own line. The drawing
/// backend and the layout use the same breaks, so what is measured is what is drawn.
/// </summary>
public static class TextWrapper
{
    /// <summary>
    /// Counts the lines of <paramref name="text"/> and the widest one; fills <paramref name="lines"/>
    /// (when given) with each line's range in the text, trailing spaces excluded.
    /// </summary>
    public static int Wrap(
        ReadOnlySpan<char> text,
        float maxWidth,
        ITextMeasurer measurer,
        Font? font,
        float fontSize,
        out float widest,
        List<Range>? lines = null)
    {
        widest = 0f;
        int count = 0;
        int paragraphStart = 0;
        while (true)
        {
            int newline = text[paragraphStart..].IndexOf('\n');
            int paragraphEnd = newline < 0 ? text.Length : paragraphStart + newline;
            count += WrapParagraph(text, paragraphStart, paragraphEnd, maxWidth, measurer, font, fontSize, ref widest, lines);
            if (newline < 0)
            {
                return count;
            }

            paragraphStart = paragraphEnd + 1;
        }
    }

    private static int WrapParagraph(
        ReadOnlySpan<char> text,
        int start,
        int end,
        float maxWidth,
        ITextMeasurer measurer,
        Font? font,
        float fontSize,
        ref float widest,
        List<Range>? lines)
    {
        int count = 0;
        int lineStart = start;
        int lineEnd = start;
        int position = start;
        while (true)
        {
            // The next word ends at a space or at the paragraph's end.
            int wordEnd = position;
            while (wordEnd < end && text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            bool fits = maxWidth <= 0f || lineEnd == lineStart ||
                        measurer.MeasureWidth(text[lineStart..TrimEnd(text, lineStart, wordEnd)], font, fontSize) <= maxWidth;
            if (!fits)
            {
                Emit(text, lineStart, lineEnd, measurer, font, fontSize, ref widest, lines);
                count++;
                lineStart = position;
            }

            lineEnd = wordEnd;
            if (wordEnd >= end)
            {
                Emit(text, lineStart, end, measurer, font, fontSize, ref widest, lines);
                return count + 1;
            }

            position = wordEnd + 1;
        }
    }

    private static void Emit(
        ReadOnlySpan<char> text, int start, int end, ITextMeasurer measurer, Font? font, float fontSize, ref float widest, List<Range>? lines)
    {
        end = TrimEnd(text, start, end);
        widest = MathF.Max(widest, measurer.MeasureWidth(text[start..end], font, fontSize));
        lines?.Add(new Range(start, end));
    }

    private static int TrimEnd(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r'))
        {
            end--;
        }

        return end;
    }
}
