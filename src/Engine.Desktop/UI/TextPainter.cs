using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>Measures and draws text in the game's font at any pixel size, without allocating.</summary>
internal sealed unsafe class TextPainter(FontLibrary fonts)
{
    // Raylib's spacing is extra pixels between glyphs at the font's own size; none keeps the font's kerning look.
    private const float Spacing = 0f;

    private readonly Utf8Buffer utf8 = new();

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

        Font font = fonts.ForText(text, atlasPixelSize);
        fixed (byte* bytes = utf8.Encode(text))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, pixelSize, Spacing);
        }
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

        Font font = fonts.ForText(text, atlasPixelSize);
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
}
