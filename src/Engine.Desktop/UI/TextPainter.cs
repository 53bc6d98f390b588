using System.Numerics;
using System.Text;
using Raylib_cs;
using FontChain = Engine.UI.FontChain;

namespace Engine.Desktop.UI;

/// <summary>
/// Measures and draws text in the game's font at any pixel size, without allocating. Text of the
/// usual characters is one draw from one atlas; text with others is drawn in runs, each from the
/// face of the font's chain that has its characters (see <see cref="FontChain"/>), side by side.
/// </summary>
internal sealed unsafe class TextPainter(FontLibrary fonts)
{
    // Raylib's spacing is extra pixels between glyphs at the font's own size; none keeps the font's kerning look.
    private const float Spacing = 0f;

    private readonly Utf8Buffer utf8 = new();
    private readonly HashSet<int> wanted = new();
    private readonly StringBuilder run = new(64);

    public FontLibrary Fonts => fonts;

    /// <summary>Width and height in pixels of one line of <paramref name="text"/> at <paramref name="pixelSize"/>.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize) => Measure(text, pixelSize, pixelSize);

    /// <summary>
    /// Width and height in pixels of one line of <paramref name="text"/> at <paramref name="pixelSize"/>, as drawn from the atlas
    /// that text of <paramref name="atlasPixelSize"/> uses.
    /// </summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize, float atlasPixelSize)
    {
        if (text.IsEmpty || pixelSize <= 0f)
        {
            return new Vector2(0f, MathF.Max(pixelSize, 0f));
        }

        if (DrawsFromFirstAtlas(text))
        {
            return MeasureOne(fonts.ForText(text, atlasPixelSize), text, pixelSize);
        }

        Prepare(text, atlasPixelSize);
        // The runs' widths are added at the atlas size and scaled once, as the engine measures.
        float atlasWidth = 0f;
        float height = pixelSize;
        int baseSize = 0;
        int index = 0;
        while (NextRun(text, ref index, atlasPixelSize) is Font font)
        {
            baseSize = font.BaseSize;
            atlasWidth += MeasureOne(font, RunText, baseSize).X;
            height = MathF.Max(height, MeasureOne(font, RunText, pixelSize).Y);
        }

        return new Vector2(baseSize > 0 ? atlasWidth * (pixelSize / baseSize) : 0f, height);
    }

    /// <summary>Draws one line with its top-left at <paramref name="topLeft"/> (window pixels), turned about <paramref name="pivot"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color, float rotationDegrees = 0f, Vector2 pivot = default) =>
        Draw(text, topLeft, pixelSize, pixelSize, color, rotationDegrees, pivot);

    /// <summary>Draws one line as <see cref="Draw(ReadOnlySpan{char}, Vector2, float, Color, float, Vector2)"/>, from the atlas that text of <paramref name="atlasPixelSize"/> uses.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, float atlasPixelSize, Color color, float rotationDegrees, Vector2 pivot)
    {
        if (text.IsEmpty || pixelSize <= 0f || color.A == 0)
        {
            return;
        }

        if (DrawsFromFirstAtlas(text))
        {
            DrawOne(fonts.ForText(text, atlasPixelSize), text, topLeft, pixelSize, color, rotationDegrees, pivot);
            return;
        }

        Prepare(text, atlasPixelSize);
        float x = 0f;
        int index = 0;
        while (NextRun(text, ref index, atlasPixelSize) is Font font)
        {
            // A turned line keeps its runs on one baseline: each run is turned about the same pivot.
            DrawOne(font, RunText, topLeft + new Vector2(x, 0f), pixelSize, color, rotationDegrees, pivot);
            x += MeasureOne(font, RunText, pixelSize).X;
        }
    }

    // The first atlas carries the common characters, but a face that lacks some of them (Fredoka
    // has no arrows, star or check mark) must take those from the next face of its chain, like any
    // other character it lacks, instead of drawing a blank.
    private bool DrawsFromFirstAtlas(ReadOnlySpan<char> text)
    {
        if (fonts.Chain is not FontChain chain)
        {
            return true;
        }

        if (!AtlasGlyphs.AllCommon(text))
        {
            return false;
        }

        foreach (char c in text)
        {
            if (c == '\0')
            {
                break;
            }

            int codepoint = c;
            if (c > '~' && c != '\n' && chain.FaceFor(ref codepoint) != 0)
            {
                return false;
            }
        }

        return true;
    }

    private ReadOnlySpan<char> RunText => runChars.AsSpan(0, runLength);

    private char[] runChars = new char[64];
    private int runLength;

    private Vector2 MeasureOne(Font font, ReadOnlySpan<char> text, float pixelSize)
    {
        fixed (byte* bytes = utf8.Encode(text))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, pixelSize, Spacing);
        }
    }

    private void DrawOne(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color, float rotationDegrees, Vector2 pivot)
    {
        fixed (byte* bytes = utf8.Encode(text))
        {
            if (rotationDegrees == 0f)
            {
                Raylib.DrawTextEx(font, (sbyte*)bytes, topLeft, pixelSize, Spacing, color);
            }
            else
            {
                Raylib.DrawTextPro(font, (sbyte*)bytes, pivot, pivot - topLeft, rotationDegrees, pixelSize, Spacing, color);
            }
        }
    }

    // Grows the atlases of every face the text needs with the characters they do not hold yet,
    // once per face, before any run is drawn from them.
    private void Prepare(ReadOnlySpan<char> text, float atlasPixelSize)
    {
        FontChain chain = fonts.Chain!;
        for (int face = 0; face < chain.FacePaths.Count; face++)
        {
            wanted.Clear();
            foreach (Rune rune in text.EnumerateRunes())
            {
                int c = rune.Value;
                if (c == 0)
                {
                    break;
                }

                // A control character (a tab) is not in the font: it shows as the replacement mark from
                // whichever face draws that, so only printable ASCII is left to the font itself.
                if (c == '\n' || (c is >= 0x20 and < 0x7F && face > 0))
                {
                    continue;
                }

                if (chain.FaceFor(ref c) == face)
                {
                    fonts.Need(face, c, atlasPixelSize, wanted);
                }
            }

            if (wanted.Count > 0)
            {
                fonts.Grow(face, atlasPixelSize, wanted);
            }
        }
    }

    // The next run of characters drawn from one atlas, copied (a missing character as the
    // replacement mark) into the run buffer; null at the end of the text.
    private Font? NextRun(ReadOnlySpan<char> text, ref int index, float atlasPixelSize)
    {
        FontChain chain = fonts.Chain!;
        runLength = 0;
        Font? current = null;
        while (index < text.Length)
        {
            if (Rune.DecodeFromUtf16(text[index..], out Rune rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                rune = new Rune(FontChain.Replacement);
                used = 1;
            }

            int c = rune.Value;
            if (c == 0)
            {
                index = text.Length;
                break;
            }

            int face = c == '\n' ? 0 : chain.FaceFor(ref c);
            Font font = fonts.AtlasFor(Math.Max(face, 0), c, atlasPixelSize);
            if (current is Font open && !SameAtlas(open, font))
            {
                break;
            }

            current = font;
            Append(new Rune(c));
            index += used;
        }

        return current;
    }

    private static bool SameAtlas(Font a, Font b) => a.Texture.Id == b.Texture.Id;

    private void Append(Rune rune)
    {
        if (runLength + 2 > runChars.Length)
        {
            Array.Resize(ref runChars, runChars.Length * 2);
        }

        runLength += rune.EncodeToUtf16(runChars.AsSpan(runLength));
    }
}
