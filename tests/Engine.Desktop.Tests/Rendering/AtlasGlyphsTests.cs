/*
 * Checks the choice between a small first font atlas and the full one: which texts the first can
 * draw, and that its characters are a small part of the full set.
 */
using Engine.Desktop.UI;

namespace Engine.Desktop.Tests.Rendering;

public sealed class AtlasGlyphsTests
{
    /// <summary>
    /// A single character outside the first atlas decides: ë alone makes "Zoë" false, while an
    /// empty text has none and is true.
    /// </summary>
    [Theory]
    [InlineData("Level 12", true)]
    [InlineData("Hop lanes · dodge the red · grab the gold", true)]
    [InlineData("Swipe or press \u2190 \u2192 (A / D) to hop lanes\nEnter to play", true)]
    [InlineData("Close  \u00D7", true)]
    [InlineData("1\u00A0234 \u2026 \u20AC", true)]
    [InlineData("", true)]
    [InlineData("Zoë", false)]
    [InlineData("Łódź", false)]
    [InlineData("tab\there", false)]
    [InlineData("中文", false)]
    [InlineData("lone \uD800 half", false)]
    // Raylib reads the text as a C string: what follows a NUL is never drawn.
    [InlineData("ok\0é", true)]
    public void Text_needs_the_full_atlas_only_for_a_character_the_first_one_lacks(string text, bool common)
    {
        Assert.Equal(common, AtlasGlyphs.AllCommon(text));
    }

    [Fact]
    public void The_first_atlas_carries_every_character_the_screens_draw_and_is_part_of_the_full_set()
    {
        // Assert.Subset takes the larger set first.
        Assert.Subset(Engine.UI.FontCodepoints.All.ToHashSet(), AtlasGlyphs.Common.ToHashSet());
        foreach (int c in AtlasGlyphs.Common)
        {
            Assert.True(AtlasGlyphs.IsCommon(c), $"U+{c:X4}");
        }

        // Raylib draws '?' for a character the font lacks, so this atlas needs it too.
        Assert.Contains('?', AtlasGlyphs.Common);
        Assert.True(AtlasGlyphs.Common.Length < Engine.UI.FontCodepoints.All.Length / 2);
    }
}
