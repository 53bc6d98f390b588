using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Measures text with the metrics of the font files themselves (each character in the face that
/// draws it, see <see cref="FontChain"/>), exactly as the desktop backend
/// lays text out, so layout that depends on text size is the same in tests and in play. Text
/// without a font uses the shipped default; a font whose file cannot be read is reported once and
/// measured with the default, as the backend draws it with the default.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly ILog? log;
    private readonly Dictionary<Font, FontChain> byFont = new(ReferenceEqualityComparer.Instance);
    private FontChain? defaultChain;

    /// <param name="log">Told once about each font that cannot be read; null says nothing.</param>
    public FontTextMeasurer(ILog? log = null) => this.log = log;

    public float MeasureWidth(ReadOnlySpan<char> text, Font? font, float fontSize) => ChainOf(font).MeasureWidth(text, fontSize);

    public float LineHeight(Font? font, float fontSize) => ChainOf(font).Primary.LineSpacing * fontSize;

    // Each character is measured in the face that draws it, as the backend draws it.
    private FontChain ChainOf(Font? font)
    {
        FontChain fallback = defaultChain ??= FontChain.For(FontMetrics.DefaultFontPath);
        if (font is null)
        {
            return fallback;
        }

        if (byFont.TryGetValue(font, out FontChain? metrics))
        {
            return metrics;
        }

        metrics = fallback;
        try
        {
            metrics = FontChain.For(font.FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            log?.Error($"{e.Message} Text in font '{font.Name}' is measured with the default font.");
        }

        byFont.Add(font, metrics);
        return metrics;
    }
}
