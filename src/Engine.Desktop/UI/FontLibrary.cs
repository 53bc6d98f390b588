using System.Runtime.InteropServices;
using Raylib_cs;
using FontAtlasSizes = Engine.UI.FontAtlasSizes;
using FontChain = Engine.UI.FontChain;
using FontCodepoints = Engine.UI.FontCodepoints;
using FontMetrics = Engine.UI.FontMetrics;

namespace Engine.Desktop.UI;

/// <summary>
/// The game's TTF rasterised at a ladder of pixel sizes (<see cref="FontAtlasSizes"/>). Text is drawn from the smallest size at
/// least as large as asked, scaled down a little with bilinear filtering, so it stays crisp at any
/// size. Each size has a first atlas of the characters the screens draw (<see cref="AtlasGlyphs"/>)
/// and, for text with other characters, a full one; each loads on first use and stays until the
/// window closes.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly string path;
    private readonly Font?[] common = new Font?[FontAtlasSizes.All.Length];
    private readonly Font?[] full = new Font?[FontAtlasSizes.All.Length];

    // A character beyond the font's usual set (another script, an emoji) is drawn from the face of
    // its chain that has it, out of an atlas of that face and size holding just the characters
    // shown so far, grown when a text brings new ones.
    private readonly FontChain? chain;
    private readonly Dictionary<(int Face, int Size), (Font Font, HashSet<int> Codepoints)> grown = new();

    public FontLibrary(string path)
    {
        if (!File.Exists(path))
        {
            throw new FontLoadException($"The font file {path} is missing.");
        }

        this.path = path;
        try
        {
            chain = FontChain.For(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Reported when the font is first drawn (RefuseUnreadableFile); no fallbacks meanwhile.
            chain = null;
        }
    }

    /// <summary>The faces this font's characters are drawn from, the font itself first (null for a font file that cannot be read).</summary>
    public FontChain? Chain => chain;

    /// <summary>
    /// The atlas that draws <paramref name="codepoint"/> of face <paramref name="face"/> at <paramref name="pixelSize"/>:
    /// the font's own full atlas for its usual characters, else that face's grown atlas (see <see cref="Prepare"/>).
    /// </summary>
    public Font AtlasFor(int face, int codepoint, float pixelSize)
    {
        if (face == 0 && Array.BinarySearch(SortedAll, codepoint) >= 0)
        {
            return FullForSize(pixelSize);
        }

        int size = FontAtlasSizes.All[FontAtlasSizes.IndexFor(pixelSize)];
        return grown.TryGetValue((face, size), out var atlas) ? atlas.Font : FullForSize(pixelSize);
    }

    /// <summary>Makes sure the grown atlas of face <paramref name="face"/> at <paramref name="pixelSize"/> holds <paramref name="codepoint"/>; returns false when it already did.</summary>
    public bool Need(int face, int codepoint, float pixelSize, HashSet<int> wanted)
    {
        if (face == 0 && Array.BinarySearch(SortedAll, codepoint) >= 0)
        {
            return false;
        }

        int size = FontAtlasSizes.All[FontAtlasSizes.IndexFor(pixelSize)];
        if (grown.TryGetValue((face, size), out var atlas) && atlas.Codepoints.Contains(codepoint))
        {
            return false;
        }

        wanted.Add(codepoint);
        return true;
    }

    /// <summary>Adds <paramref name="wanted"/> to the grown atlas of face <paramref name="face"/> at <paramref name="pixelSize"/>, rasterising it anew.</summary>
    public void Grow(int face, float pixelSize, HashSet<int> wanted)
    {
        if (wanted.Count == 0 || chain is null)
        {
            return;
        }

        int size = FontAtlasSizes.All[FontAtlasSizes.IndexFor(pixelSize)];
        HashSet<int> codepoints = grown.TryGetValue((face, size), out var old) ? old.Codepoints : new HashSet<int>();
        codepoints.UnionWith(wanted);
        int[] list = new int[codepoints.Count];
        codepoints.CopyTo(list);
        Array.Sort(list);
        Font made = LoadSize(chain.FacePaths[face], size, list);
        if (old.Font.GlyphCount > 0)
        {
            Raylib.UnloadFont(old.Font);
        }

        grown[(face, size)] = (made, codepoints);
    }

    private static readonly int[] SortedAll = SortedCopy(FontCodepoints.All);

    private static int[] SortedCopy(int[] values)
    {
        int[] copy = (int[])values.Clone();
        Array.Sort(copy);
        return copy;
    }

    /// <summary>The default font file shipped next to the executable.</summary>
    public static string DefaultPath => FontMetrics.DefaultFontPath;

    /// <summary>The font to draw text of <paramref name="pixelSize"/> with, when it holds only the characters of the first atlas.</summary>
    public Font ForSize(float pixelSize)
    {
        int index = FontAtlasSizes.IndexFor(pixelSize);
        return common[index] ??= LoadSize(FontAtlasSizes.All[index], AtlasGlyphs.Common);
    }

    /// <summary>The font to draw <paramref name="text"/> at <paramref name="pixelSize"/> with: the full atlas only when the text needs it.</summary>
    public Font ForText(ReadOnlySpan<char> text, float pixelSize) =>
        AtlasGlyphs.AllCommon(text) ? ForSize(pixelSize) : FullForSize(pixelSize);

    /// <summary>True when the size used for <paramref name="pixelSize"/> has a real glyph for the character (not the '?' stand-in).</summary>
    public bool HasGlyph(int codepoint, float pixelSize)
    {
        Font font = AtlasGlyphs.IsCommon(codepoint) ? ForSize(pixelSize) : FullForSize(pixelSize);
        int index = Raylib.GetGlyphIndex(font, codepoint);
        unsafe
        {
            return font.Glyphs[index].Value == codepoint;
        }
    }

    /// <summary>The pixel size of the atlas that text of <paramref name="pixelSize"/> is drawn from.</summary>
    public int AtlasSizeFor(float pixelSize) => ForSize(pixelSize).BaseSize;

    /// <summary>Whether the atlas of the usual characters that text of <paramref name="pixelSize"/> is drawn from is rasterised yet.</summary>
    public bool HasAtlasFor(float pixelSize) => common[FontAtlasSizes.IndexFor(pixelSize)] is not null;

    public void Dispose()
    {
        Unload(common);
        Unload(full);
        foreach ((Font font, _) in grown.Values)
        {
            Raylib.UnloadFont(font);
        }

        grown.Clear();
    }

    private static void Unload(Font?[] fonts)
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

    private Font FullForSize(float pixelSize)
    {
        int index = FontAtlasSizes.IndexFor(pixelSize);
        return full[index] ??= LoadSize(FontAtlasSizes.All[index], FontCodepoints.All);
    }

    private Font LoadSize(int size, int[] codepoints) => LoadSize(path, size, codepoints);

    private unsafe Font LoadSize(string path, int size, int[] codepoints)
    {
        RefuseUnreadableFile(path);
        GlyphInfo* glyphs;
        (nint data, int length) = ReadFile(path);
        try
        {
            // Raylib warns for every tall capital at small sizes; the check below decides what failed.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            fixed (int* points = codepoints)
            {
                glyphs = Raylib.LoadFontData((byte*)data, length, size, points, codepoints.Length, FontType.Default);
            }
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            NativeMemory.Free((void*)data);
        }

        if (glyphs is null)
        {
            throw new FontLoadException($"The font {path} did not load at {size} px.");
        }

        Font font = FontAtlasPacker.Build(glyphs, codepoints.Length, size);
        if (!Raylib.IsTextureValid(font.Texture))
        {
            Raylib.UnloadFont(font);
            throw new FontLoadException($"The font {path} did not load at {size} px (its atlas texture could not be made).");
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>The font file in native memory, freed by the caller right after rasterising: only the atlas stays.</summary>
    private static unsafe (nint Data, int Length) ReadFile(string path)
    {
        try
        {
            using Microsoft.Win32.SafeHandles.SafeFileHandle file = File.OpenHandle(path);
            long length = RandomAccess.GetLength(file);
            if (length is <= 0 or > int.MaxValue)
            {
                throw new FontLoadException($"The font {path} cannot be read: it is {length} bytes long.");
            }

            void* data = NativeMemory.Alloc((nuint)length);
            int read = 0;
            try
            {
                while (read < length)
                {
                    int got = RandomAccess.Read(file, new Span<byte>((byte*)data + read, (int)length - read), read);
                    if (got == 0)
                    {
                        throw new FontLoadException($"The font {path} cannot be read: it ended early.");
                    }

                    read += got;
                }
            }
            catch
            {
                NativeMemory.Free(data);
                throw;
            }

            return ((nint)data, (int)length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FontLoadException($"The font {path} cannot be read: {e.Message}");
        }
    }
    /// <summary>
    /// Raylib's TrueType reader trusts the offsets a file gives, so a broken or cut-short file
    /// makes it read past the file's bytes (garbage glyphs, or a crash). The engine's own reader
    /// checks every offset; a file it refuses never reaches Raylib. It reads each file once.
    /// </summary>
    private static void RefuseUnreadableFile(string path)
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
