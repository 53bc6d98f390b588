using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Desktop.UI;

/// <summary>
/// Draws a UI text: its lines as the model breaks them, aligned in its rectangle, turned with it;
/// and the caret of a focused input field showing through this text. Lines are placed with the
/// widths of the glyphs actually drawn, so the caret sits right after the last drawn letter.
/// </summary>
/// <param name="backing">Whether a text's shadow and outline are drawn behind it.</param>
internal sealed class TextBlockPainter(FontSet fonts, bool backing = true)
{
    private const float CaretWidthInCanvasUnits = 3f;

    // Space between the last letter and the caret, so the caret does not touch it.
    private const float CaretGapInCanvasUnits = 3f;

    // Eight copies around the glyphs make an outline that reads as a rim at the small widths labels use.
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    // A text drawn larger or smaller than at rest (a pop-in, a pulse) keeps the atlas of its size at rest, so an animation
    // does not load an atlas for every size it passes; beyond these factors the scaled glyphs would blur or shimmer.
    private const float MaxAtlasUpscale = 1.25f;
    private const float MaxAtlasDownscale = 3f;

    private readonly List<Range> lines = new(16);

    /// <param name="measurer">The model's measurer, whose line height the model's layout used.</param>
    public void Draw(Text text, in QuadCorners quad, in UiDrawItem item, Raylib_cs.Color color, InputField? caretOwner, ITextMeasurer measurer)
    {
        Rect area = text.RectTransform.Rect;
        if (area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }

        string value = text.Value;
        int lineCount = text.GetLines(lines);
        float size = text.ResolvedFontSize;
        float lineHeight = measurer.LineHeight(text.Font, size);
        float pixelSize = size * item.PixelScale.Y;
        float atlasSize = AtlasSizeFor(size * item.Canvas.ScaleFactor, pixelSize);
        TextPainter painter = fonts.For(text.Font);
        TextAnchor alignment = text.Alignment;
        float blockTop = VerticalOffset(alignment, area.Height, Math.Max(lineCount, 1) * lineHeight);
        // Glyphs fill the font size; the rest of the line's height is shared above and below.
        float glyphTop = (lineHeight - size) * 0.5f;
        float rotation = -item.RotationDegrees;

        float toCanvas = item.PixelScale.Y > 0f ? 1f / item.PixelScale.Y : 1f;
        float firstWidth = 0f;
        for (int i = 0; i < lineCount; i++)
        {
            ReadOnlySpan<char> line = value.AsSpan()[lines[i]];
            float width = painter.Measure(line, pixelSize, atlasSize).X * toCanvas;
            if (i == 0)
            {
                firstWidth = width;
            }

            float left = HorizontalOffset(alignment, area.Width, width);
            float top = blockTop + i * lineHeight + glyphTop;
            if (backing && text.Shadow is { } shadow)
            {
                DrawAt(painter, line, quad, area, left + shadow.Offset.X, top - shadow.Offset.Y, pixelSize, atlasSize, Faded(shadow.Color, item), rotation);
            }

            if (backing && text.Outline is { } outline && outline.Width > 0f)
            {
                Raylib_cs.Color rim = Faded(outline.Color, item);
                for (int k = 0; k < OutlineDirections.Length; k++)
                {
                    Vector2 step = OutlineDirections[k] * outline.Width;
                    DrawAt(painter, line, quad, area, left + step.X, top - step.Y, pixelSize, atlasSize, rim, rotation);
                }
            }

            DrawAt(painter, line, quad, area, left, top, pixelSize, atlasSize, color, rotation);
        }

        if (caretOwner is not null)
        {
            DrawCaret(caretOwner, value, lineCount, firstWidth, area, quad, alignment, lineHeight, blockTop, painter, pixelSize, atlasSize, toCanvas, color);
        }
    }

    /// <summary>Draws a line with its top-left corner at (<paramref name="left"/>, <paramref name="top"/>) canvas units into the rectangle.</summary>
    private static void DrawAt(TextPainter painter, ReadOnlySpan<char> line, in QuadCorners quad, Rect area, float left, float top, float pixelSize,
        float atlasSize, Raylib_cs.Color color, float rotation)
    {
        Vector2 corner = quad.At(left / area.Width, 1f - top / area.Height);
        painter.Draw(line, corner, pixelSize, atlasSize, color, rotation, corner);
    }

    /// <summary>The size whose atlas draws text of <paramref name="restPixelSize"/> at rest when it is shown at <paramref name="pixelSize"/>.</summary>
    internal static float AtlasSizeFor(float restPixelSize, float pixelSize) =>
        Math.Clamp(restPixelSize, pixelSize / MaxAtlasUpscale, pixelSize * MaxAtlasDownscale);

    /// <summary>A shadow's or outline's own colour, faded with the canvas groups that fade the text.</summary>
    private static Raylib_cs.Color Faded(Color color, in UiDrawItem item) => ColorConvert.ToRaylib(color with { A = color.A * item.GroupAlpha });

    /// <param name="lineWidth">The first line's drawn width in canvas units, as measured for drawing it (0 for no line).</param>
    private void DrawCaret(InputField field, string value, int lineCount, float lineWidth, Rect area, in QuadCorners quad, TextAnchor alignment,
        float lineHeight, float blockTop, TextPainter painter, float pixelSize, float atlasSize, float toCanvas, Raylib_cs.Color color)
    {
        // A one-line field: the caret sits in the first line, after the characters before it.
        ReadOnlySpan<char> line = lineCount > 0 ? value.AsSpan()[lines[0]] : ReadOnlySpan<char>.Empty;
        int before = Math.Clamp(field.CaretIndex, 0, line.Length);
        float beforeWidth = before == 0 ? 0f : before == line.Length ? lineWidth : painter.Measure(line[..before], pixelSize, atlasSize).X * toCanvas;
        float left = HorizontalOffset(alignment, area.Width, lineWidth) + beforeWidth;
        left += CaretGapInCanvasUnits;
        float half = CaretWidthInCanvasUnits * 0.5f;
        float s0 = (left - half) / area.Width, s1 = (left + half) / area.Width;
        float t0 = 1f - (blockTop + lineHeight) / area.Height, t1 = 1f - blockTop / area.Height;
        QuadPainter.Draw(quad.Part(s0, t0, s1, t1), 0, UvRect.Full, color);
    }

    /// <summary>Distance from the rectangle's top to the first line's top.</summary>
    private static float VerticalOffset(TextAnchor alignment, float height, float block) => (height - block) * (1f - alignment.Vertical());

    private static float HorizontalOffset(TextAnchor alignment, float width, float line) => (width - line) * alignment.Horizontal();
}
