using System.Collections.Concurrent;

namespace Engine.UI;

/// <summary>
/// The widths of a TrueType font's characters as the drawing backend lays them out, read from the
/// font file itself: the size of a font is the height from its lowest descender to its highest
/// ascender; each glyph advances by its advance width rounded down to whole pixels at the atlas
/// size (see <see cref="FontAtlasSizes"/>), scaled to the size asked; a character outside
/// <see cref="FontCodepoints"/> counts as '?'; a glyph without an outline other than the space
/// (a no-break space, a character the font lacks) takes no room. Loaded fonts are immutable and
/// shared by every world.
/// </summary>
public sealed class FontMetrics : ICharacterAdvance
{
    private const int DenseLimit = 0x180;
    private const int Fallback = '?';

    private static readonly ConcurrentDictionary<string, Lazy<FontMetrics>> Loaded = new(StringComparer.Ordinal);

    private readonly int[] denseSlots = new int[DenseLimit];
    private readonly Dictionary<int, int> sparseSlots = new();
    private readonly int[][] pixelAdvances;
    private readonly int fallbackSlot;
    private readonly TrueTypeFile file;
    private readonly float[] atlasScales;

    private FontMetrics(TrueTypeFile file)
    {
        this.file = file;
        Name = file.Name;
        LineSpacing = (file.Ascender - file.Descender + file.LineGap) / (float)file.UnitsPerEm;
        int height = file.Ascender - file.Descender;
        if (height <= 0)
        {
            throw new InvalidDataException($"The font {file.Name} cannot be read (hhea: its ascender is not above its descender).");
        }

        int[] codepoints = FontCodepoints.All;
        Array.Fill(denseSlots, -1);
        for (int slot = 0; slot < codepoints.Length; slot++)
        {
            if (codepoints[slot] < DenseLimit)
            {
                denseSlots[codepoints[slot]] = slot;
            }
            else
            {
                sparseSlots[codepoints[slot]] = slot;
            }
        }

        fallbackSlot = denseSlots[Fallback];
        ReadOnlySpan<int> sizes = FontAtlasSizes.All;
        pixelAdvances = new int[sizes.Length][];
        atlasScales = new float[sizes.Length];
        for (int s = 0; s < sizes.Length; s++)
        {
            // Float arithmetic on purpose: the rasteriser scales and truncates in single precision.
            float scale = sizes[s] / (float)height;
            atlasScales[s] = scale;
            var advances = new int[codepoints.Length];
            for (int slot = 0; slot < codepoints.Length; slot++)
            {
                int glyph = file.GlyphIndex(codepoints[slot]);
                bool drawn = glyph > 0 && (file.HasOutline(glyph) || codepoints[slot] == ' ');
                advances[slot] = drawn ? (int)(file.AdvanceWidth(glyph) * scale) : 0;
            }

            pixelAdvances[s] = advances;
        }
    }

    /// <summary>The font shipped with the engine (DejaVu Sans), beside the program in Fonts/.</summary>
    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");

    /// <summary>The metrics of the shipped font.</summary>
    public static FontMetrics Default => Load(DefaultFontPath);

    public string Name { get; }

    /// <summary>Distance from one baseline to the next, in font sizes: the font's ascender, descender and line gap over its em.</summary>
    public float LineSpacing { get; }

    /// <summary>
    /// The metrics of the font file at <paramref name="path"/>, read once per process. A missing or
    /// broken file throws a <see cref="FileNotFoundException"/> or <see cref="InvalidDataException"/>
    /// naming it (each time it is asked for).
    /// </summary>
    public static FontMetrics Load(string path)
    {
        string fullPath = Path.GetFullPath(path);
        Lazy<FontMetrics> entry = Loaded.GetOrAdd(fullPath, static p => new Lazy<FontMetrics>(() => Read(p)));
        try
        {
            return entry.Value;
        }
        catch (Exception)
        {
            // A file that failed may be mended or shipped later: forget the failure.
            Loaded.TryRemove(new KeyValuePair<string, Lazy<FontMetrics>>(fullPath, entry));
            throw;
        }
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="fontSize"/>; of the widest line when it holds line breaks.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => LineMeasure.Width(this, text, fontSize);

    /// <summary>The advance this font alone lays the character out with: one outside the atlases' characters as '?'.</summary>
    int ICharacterAdvance.AdvanceOf(int codepoint, int atlasIndex) => pixelAdvances[atlasIndex][SlotOf(codepoint)];

    /// <summary>True when the font maps the character to a glyph of its own (drawn or blank, as a no-break space is).</summary>
    public bool Maps(int codepoint) => file.GlyphIndex(codepoint) > 0;

    /// <summary>True when the font draws the character: it has a glyph for it with an outline (the space needs none).</summary>
    public bool Draws(int codepoint)
    {
        int glyph = file.GlyphIndex(codepoint);
        return glyph > 0 && (codepoint == ' ' || file.HasOutline(glyph));
    }

    /// <summary>How far the character advances, in whole pixels, at the atlas size of index <paramref name="atlasIndex"/>; 0 when the font does not draw it.</summary>
    public int PixelAdvance(int codepoint, int atlasIndex)
    {
        int slot = codepoint < DenseLimit ? denseSlots[codepoint] : sparseSlots.GetValueOrDefault(codepoint, -1);
        if (slot >= 0)
        {
            return pixelAdvances[atlasIndex][slot];
        }

        return Draws(codepoint) ? (int)(file.AdvanceWidth(file.GlyphIndex(codepoint)) * atlasScales[atlasIndex]) : 0;
    }

    private int SlotOf(int codepoint)
    {
        int slot = codepoint < DenseLimit ? denseSlots[codepoint] : sparseSlots.GetValueOrDefault(codepoint, -1);
        return slot >= 0 ? slot : fallbackSlot;
    }

    /// <summary>The metrics of a font file's bytes; a broken file throws an <see cref="InvalidDataException"/> naming <paramref name="name"/>.</summary>
    internal static FontMetrics FromBytes(byte[] data, string name) => new(new TrueTypeFile(data, name));

    private static FontMetrics Read(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The font file {path} is missing.", path);
        }

        return FromBytes(File.ReadAllBytes(path), path);
    }
}
