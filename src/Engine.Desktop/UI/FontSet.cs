using Engine.Platform;
using EngineFont = Engine.UI.Font;

namespace Engine.Desktop.UI;

/// <summary>
/// The text painters of every font the UI names, by file; text without a font uses the game's
/// default font. A font the game names that cannot be loaded is reported once and replaced by the
/// default, so a wrong asset path shows as plain text rather than stopping the game.
/// </summary>
internal sealed class FontSet(TextPainter defaultPainter, ILog log) : IDisposable
{
    private readonly Dictionary<EngineFont, TextPainter> painters = new(ReferenceEqualityComparer.Instance);

    public TextPainter Default => defaultPainter;

    public TextPainter For(EngineFont? font)
    {
        if (font is null)
        {
            return defaultPainter;
        }

        if (painters.TryGetValue(font, out TextPainter? painter))
        {
            return painter;
        }

        painter = defaultPainter;
        try
        {
            var library = new FontLibrary(font.FilePath);
            var candidate = new TextPainter(library);
            candidate.Measure("A", 16f);
            painter = candidate;
        }
        catch (FontLoadException e)
        {
            log.Error($"{e.Message} Text in font '{font.Name}' uses the default font.");
        }

        painters.Add(font, painter);
        return painter;
    }

    public void Dispose()
    {
        foreach (TextPainter painter in painters.Values)
        {
            if (!ReferenceEquals(painter, defaultPainter))
            {
                painter.Fonts.Dispose();
            }
        }

        painters.Clear();
    }
}
