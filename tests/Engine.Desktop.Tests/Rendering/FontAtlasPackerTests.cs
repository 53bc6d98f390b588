using Engine.Desktop.UI;
using Raylib_cs;

namespace Engine.Desktop.Tests.Rendering;

public sealed class FontAtlasPackerTests
{
    public static TheoryData<string, (int Width, int Height)[]> GlyphSets => new()
    {
        { "one size", Enumerable.Repeat((20, 30), 111).ToArray() },
        { "letters of many widths and heights", Enumerable.Range(0, 332).Select(i => (4 + i * 7 % 61, 10 + i * 13 % 70)).ToArray() },
        // Spaces and characters the font lacks have no image: they take no texels beyond their padding.
        { "empty glyphs among real ones", Enumerable.Range(0, 40).Select(i => i % 3 == 0 ? (0, 0) : (12, 18)).ToArray() },
        // One glyph wider than the square root of the whole area: the atlas widens to hold it.
        { "one very wide glyph", [(400, 10), (8, 8), (8, 8), (8, 8)] },
        { "a single glyph", [(1, 1)] },
    };

    [Theory]
    [MemberData(nameof(GlyphSets))]
    public void Every_glyph_lies_inside_the_atlas_with_its_padding_and_apart_from_every_other(string set, (int Width, int Height)[] glyphs)
    {
        var placed = new Rectangle[glyphs.Length];

        (int width, int height) = FontAtlasPacker.Place(glyphs, placed);

        const int p = FontAtlasPacker.Padding;
        for (int i = 0; i < glyphs.Length; i++)
        {
            Rectangle r = placed[i];
            Assert.True(r.Width == glyphs[i].Width && r.Height == glyphs[i].Height, $"{set}: glyph {i} keeps its size");
            Assert.True(r.X >= p && r.Y >= p && r.X + r.Width + p <= width && r.Y + r.Height + p <= height, $"{set}: glyph {i} at {r.X},{r.Y} is inside {width}x{height} with its padding");
            for (int j = 0; j < i; j++)
            {
                Rectangle o = placed[j];
                bool apart = r.X + r.Width + p <= o.X - p || o.X + o.Width + p <= r.X - p
                    || r.Y + r.Height + p <= o.Y - p || o.Y + o.Height + p <= r.Y - p;
                Assert.True(apart, $"{set}: glyphs {i} and {j} overlap with their padding");
            }
        }
    }

    [Theory]
    [InlineData("one size", 1.25)]
    [InlineData("letters of many widths and heights", 1.3)]
    [InlineData("empty glyphs among real ones", 1.4)]
    // A shelf as tall as the wide glyph, and one below it for the rest.
    [InlineData("one very wide glyph", 2.0)]
    public void The_atlas_is_not_much_larger_than_its_glyphs_need(string set, double mostWasted)
    {
        (int Width, int Height)[] glyphs = GlyphSets.First(row => (string)row[0] == set)[1] as (int, int)[] ?? [];
        const int p = FontAtlasPacker.Padding;
        long needed = glyphs.Sum(g => (long)(g.Width + 2 * p) * (g.Height + 2 * p));

        (int width, int height) = FontAtlasPacker.Place(glyphs, new Rectangle[glyphs.Length]);

        // Raylib's power-of-two atlas with rows of the full font height left up to three quarters empty.
        Assert.True((long)width * height <= needed * mostWasted, $"{set}: {width}x{height} for {needed} texels of glyphs");
        Assert.True(width % 16 == 0, $"{set}: width {width}");
    }
}
