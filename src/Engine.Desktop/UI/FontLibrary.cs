using FontAtlasSizes = Engine.UI.FontAtlasSizes;
using FontCodepoints = Engine.UI.FontCodepoints;
using FontMetrics = Engine.UI.FontMetrics;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// The game's TTF rasterised at a ladder of pixel sizes (<see cref="FontAtlasSizes"/>). Text is drawn from the smallest size at
/// least as large as asked, scaled down a little with bilinear filtering, so it stays crisp at any
/// size. Sizes load on first use and stay until the window closes.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    // Raylib substitutes its built-in font, whose size is 10, when a file fails to load.
    private const int BuiltInFontSize = 10;

    private readonly string path;
    private readonly Font?[] fonts = new Font?[FontAtlasSizes.All.Length];

    public FontLibrary(string path)
    {
        if (!File.Exists(path))
        {
            throw new FontLoadException($"The font file {path} is missing.");
        }

        this.path = path;
    }

    /// <summary>The default font file shipped next to the executable.</summary>
    public static string DefaultPath => FontMetrics.DefaultFontPath;

    /// <summary>The font to draw text of <paramref name="pixelSize"/> with.</summary>
    public Font ForSize(float pixelSize)
    {
        int index = FontAtlasSizes.IndexFor(pixelSize);
        return fonts[index] ??= LoadSize(FontAtlasSizes.All[index]);
    }

    /// <summary>True when the size used for <paramref name="pixelSize"/> has a real glyph for the character (not the '?' stand-in).</summary>
    public bool HasGlyph(int codepoint, float pixelSize)
    {
        Font font = ForSize(pixelSize);
        int index = Raylib.GetGlyphIndex(font, codepoint);
        unsafe
        {
            return font.Glyphs[index].Value == codepoint;
        }
    }

    /// <summary>The pixel size of the atlas that text of <paramref name="pixelSize"/> is drawn from.</summary>
    public int AtlasSizeFor(float pixelSize) => ForSize(pixelSize).BaseSize;

    public void Dispose()
    {
        for (int i = 0; i < fonts.Length; i++)
        {
            if (fonts[i] is Font font)
            {
                Raylib.UnloadFont(font);
                fonts[i] = null;
            }
        }
    }

    private Font LoadSize(int size)
    {
        RefuseUnreadableFile();
        int[] codepoints = FontCodepoints.All;
        // Raylib warns for every tall capital at small sizes; the checks below decide what failed.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Font font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsFontValid(font) || font.BaseSize == BuiltInFontSize || font.GlyphCount < codepoints.Length)
        {
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.UnloadFont(font);
            }

            throw new FontLoadException(
                $"The font {path} did not load at {size} px (got size {font.BaseSize} with {font.GlyphCount} glyphs).");
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        ReleaseGlyphImages(font);
        return font;
    }

    /// <summary>
    /// Text is drawn from the atlas texture and measured from the glyphs' rectangles and advances;
    /// the per-glyph images Raylib keeps beside them (megabytes at the large sizes) are never read.
    /// </summary>
    private static unsafe void ReleaseGlyphImages(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            // UnloadFont frees each glyph's image; a null one is skipped.
            Raylib.MemFree(font.Glyphs[i].Image.Data);
            font.Glyphs[i].Image.Data = null;
        }
    }

    /// <summary>
    /// Raylib's TrueType reader trusts the offsets a file gives, so a broken or cut-short file
    /// makes it read past the file's bytes (garbage glyphs, or a crash). The engine's own reader
    /// checks every offset; a file it refuses never reaches Raylib. It reads each file once.
    /// </summary>
    private void RefuseUnreadableFile()
    {
        try
        {
            _ = FontMetrics.Load(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new FontLoadException($"The font {path} cannot be read: {e.Message}");
        }
    }
}
