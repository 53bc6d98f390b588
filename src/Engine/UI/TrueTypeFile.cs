/*
 * Reads font metrics straight out of a big-endian byte array. The constructor walks the table
 * directory once, rejects a file whose needed tables are missing or too short, and keeps only
 * offsets and counts. Lookups then go back to the array on each call and cache nothing. A
 * character goes through GlyphIndex first, and the glyph number it gives is what AdvanceWidth and
 * HasOutline take. Integer reads funnel through Check, which turns a bad offset into an exception
 * naming the table.
 */
using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// The few tables of a TrueType file that text measurement needs: the character map (cmap formats
/// 4 and 12), horizontal advances (hhea, hmtx), the em size (head) and which glyphs have an
/// outline (loca). Every read is bounds-checked: a broken file is an <see cref="InvalidDataException"/>
/// that names the table, never a read past the end.
/// </summary>
internal sealed class TrueTypeFile
{
    /// <summary>
    /// The caller's array itself, not a copy: changing it later would change or break lookups.
    /// </summary>
    private readonly byte[] data;
    /// <summary>
    /// Counted from the start of the file, not from the cmap table.
    /// </summary>
    private readonly int cmapSubtable;
    private readonly int cmapFormat;
    private readonly int hmtx;
    private readonly int advanceCount;
    /// <summary>
    /// -1 when the font has no loca table.
    /// </summary>
    private readonly int loca;
    private readonly bool longLoca;
    private readonly int glyphCount;

    public TrueTypeFile(byte[] data, string name)
    {
        this.data = data;
        // Set before the first read, because Broken puts the name in its message.
        Name = name;
        if (data.Length < 12)
        {
            throw Broken("header", "the file is too short");
        }

        int tableCount = U16(4, "header");
        int head = Table("head", tableCount, required: true, minimumLength: 54);
        int hhea = Table("hhea", tableCount, required: true, minimumLength: 36);
        hmtx = Table("hmtx", tableCount, required: true, minimumLength: 4);
        int cmap = Table("cmap", tableCount, required: true, minimumLength: 4);
        int maxp = Table("maxp", tableCount, required: true, minimumLength: 6);
        loca = Table("loca", tableCount, required: false, minimumLength: 0);

        UnitsPerEm = U16(head + 18, "head");
        if (UnitsPerEm == 0)
        {
            throw Broken("head", "the em size is 0");
        }

        // Non-zero means 4-byte loca entries; zero means 2-byte entries that store half the byte
        // offset.
        longLoca = S16(head + 50, "head") != 0;
        Ascender = S16(hhea + 4, "hhea");
        Descender = S16(hhea + 6, "hhea");
        LineGap = S16(hhea + 8, "hhea");
        advanceCount = U16(hhea + 34, "hhea");
        glyphCount = U16(maxp + 4, "maxp");
        // Each long metric takes 4 bytes. A count of 0 would make AdvanceWidth's last index -1.
        if (advanceCount == 0 || hmtx + advanceCount * 4 > data.Length)
        {
            throw Broken("hmtx", $"{advanceCount} advances do not fit in the file");
        }

        (cmapSubtable, cmapFormat) = ChooseCharacterMap(cmap);
    }

    public string Name { get; }
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>The glyph of a character; 0 (the font's "missing" glyph) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        int glyph = cmapFormat == 4 ? GlyphFromSegments(codepoint) : GlyphFromGroups(codepoint);
        // A map may name a glyph beyond maxp's count; it becomes 0 so callers do not index past
        // the font's glyphs.
        return glyph < glyphCount ? glyph : 0;
    }

    /// <summary>Advance width in font units; glyphs past the last long metric share its advance.</summary>
    public int AdvanceWidth(int glyph)
    {
        // With 3 advances, glyph 7 uses index 2, read at hmtx + 8.
        int index = Math.Min(glyph, advanceCount - 1);
        return U16(hmtx + index * 4, "hmtx");
    }

    /// <summary>True when the glyph has an outline to draw (a space has none); fonts without loca count every glyph as drawn.</summary>
    public bool HasOutline(int glyph)
    {
        if (loca < 0)
        {
            return true;
        }

        // An outline runs from the glyph's own entry to the next one, so equal entries mean
        // nothing to draw. A short entry of 50 stands for byte 100.
        long start = longLoca ? U32(loca + glyph * 4, "loca") : U16(loca + glyph * 2, "loca") * 2L;
        long end = longLoca ? U32(loca + (glyph + 1) * 4, "loca") : U16(loca + (glyph + 1) * 2, "loca") * 2L;
        return end > start;
    }

    /// <summary>
    /// The Unicode map a rasteriser would use: the last Unicode subtable listed (Windows BMP or full
    /// repertoire, or a Unicode-platform one), of format 4 or 12.
    /// </summary>
    private (int Offset, int Format) ChooseCharacterMap(int cmap)
    {
        int count = U16(cmap + 2, "cmap");
        int chosen = -1;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(record, "cmap");
            int encoding = U16(record + 2, "cmap");
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                // A later match replaces an earlier one. The cap keeps the cast from turning
                // negative; the offset itself is tested when the format is read.
                chosen = cmap + (int)Math.Min(U32(record + 4, "cmap"), int.MaxValue / 2);
            }
        }

        if (chosen < 0)
        {
            throw Broken("cmap", "it has no Unicode character map");
        }

        // Only the chosen subtable is judged: an earlier one in a readable format is no fallback.
        int format = U16(chosen, "cmap");
        if (format is not (4 or 12))
        {
            throw Broken("cmap", $"its Unicode character map has format {format}; formats 4 and 12 are read");
        }

        return (chosen, format);
    }

    private int GlyphFromSegments(int codepoint)
    {
        // Format 4 stores 16-bit codes only.
        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        // The file stores twice the segment count. Four parallel arrays follow, with 2 unused
        // bytes after the first: for 3 segments they start at 14, 22, 28 and 34.
        int segments = U16(cmapSubtable + 6, "cmap") / 2;
        int ends = cmapSubtable + 14;
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int i = 0; i < segments; i++)
        {
            // Segments are sorted by end code, so the first that reaches the character is the only
            // candidate; if it starts later, the character lies in a gap.
            if (U16(ends + i * 2, "cmap") < codepoint)
            {
                continue;
            }

            int start = U16(starts + i * 2, "cmap");
            if (start > codepoint)
            {
                return 0;
            }

            int delta = S16(deltas + i * 2, "cmap");
            int rangeOffsetAt = rangeOffsets + i * 2;
            int rangeOffset = U16(rangeOffsetAt, "cmap");
            if (rangeOffset == 0)
            {
                // The sum wraps at 65536: character 65 with delta -29 gives glyph 36, and 61472
                // with delta 4100 also gives 36.
                return (codepoint + delta) & 0xFFFF;
            }

            // The range offset counts from its own position in the file. In a segment starting at
            // 65, character 67 reads 4 bytes further on.
            int glyph = U16(rangeOffsetAt + rangeOffset + (codepoint - start) * 2, "cmap");
            // A stored 0 means missing and must not be shifted by the delta into a real glyph.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private int GlyphFromGroups(int codepoint)
    {
        long groups = U32(cmapSubtable + 12, "cmap");
        int first = cmapSubtable + 16;
        // Tested before the search, so the group offsets computed there stay inside the file and
        // within int.
        if (groups > (data.Length - first) / 12)
        {
            throw Broken("cmap", $"{groups} character groups do not fit in the file");
        }

        // Groups are sorted by their first character: a binary search finds the one holding it.
        long low = 0, high = groups - 1;
        while (low <= high)
        {
            long middle = (low + high) / 2;
            int group = first + (int)middle * 12;
            long start = U32(group, "cmap");
            long end = U32(group + 4, "cmap");
            if (codepoint < start)
            {
                high = middle - 1;
            }
            else if (codepoint > end)
            {
                low = middle + 1;
            }
            else
            {
                // Glyphs run on within a group: if 65 maps to 36, 67 maps to 38. An oversized
                // result is capped and then turned into 0 by GlyphIndex.
                return (int)Math.Min(U32(group + 8, "cmap") + (codepoint - start), int.MaxValue);
            }
        }

        return 0;
    }

    /// <summary>
    /// Returns the table's offset from the file's start, or -1 for an absent optional table. An
    /// optional table that is present but out of bounds still throws.
    /// </summary>
    private int Table(string tag, int tableCount, bool required, int minimumLength)
    {
        // Packs the tag as the file stores it, first letter in the high byte: "head" becomes
        // 0x68656164.
        uint wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        for (int i = 0; i < tableCount; i++)
        {
            // Directory records are 16 bytes each and follow the 12-byte header.
            int record = 12 + i * 16;
            if (U32(record, "table directory") == wanted)
            {
                long offset = U32(record + 8, "table directory");
                long length = U32(record + 12, "table directory");
                // Added as longs, so two large 32-bit values cannot wrap round and pass; an offset
                // that passes also fits the int returned.
                if (offset + Math.Max(length, minimumLength) > data.Length || length < minimumLength)
                {
                    throw Broken(tag, "the table lies outside the file or is too short");
                }

                return (int)offset;
            }
        }

        return required ? throw Broken(tag, "the table is missing") : -1;
    }

    private int U16(int at, string table) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(Check(at, 2, table), 2));

    private short S16(int at, string table) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(Check(at, 2, table), 2));

    /// <summary>
    /// Returned as long so values above int.MaxValue stay positive in comparisons and sums.
    /// </summary>
    private long U32(int at, string table) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(Check(at, 4, table), 4));

    /// <summary>
    /// Subtracting from the array length avoids overflow when the offset is near int.MaxValue; an
    /// offset that already wrapped negative is refused too.
    /// </summary>
    private int Check(int at, int length, string table) =>
        at >= 0 && at <= data.Length - length ? at : throw Broken(table, "a read runs past the end of the file");

    private InvalidDataException Broken(string table, string reason) =>
        new($"The font {Name} cannot be read ({table}: {reason}).");
}
