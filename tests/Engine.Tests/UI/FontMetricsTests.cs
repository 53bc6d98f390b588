using System.Buffers.Binary;
using Engine.Hosting;
using Engine.Platform;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class FontMetricsTests
{
    [Fact]
    public void A_headless_world_measures_with_the_shipped_font_s_own_proportions_and_atlas_steps()
    {
        using var host = new HeadlessHost();
        ITextMeasurer measurer = host.World.Ui.TextMeasurer;
        float Width(string text, float size) => measurer.MeasureWidth(text, null, size);

        // A wide letter is wider than a narrow one, which a fixed-width estimate cannot tell.
        Assert.True(Width("WWWW", 24f) > 2.5f * Width("iiii", 24f));
        Assert.True(Width("Level 12", 24f) > 0f);

        // Sizes between two atlas sizes scale the larger atlas's whole-pixel advances.
        Assert.Equal(Width("Coins 1234", 14f) * (13f / 14f), Width("Coins 1234", 13f));
        Assert.Equal(Width("Coins 1234", 128f) * (300f / 128f), Width("Coins 1234", 300f));

        // Characters the shipped face lacks are measured in the fallback face that draws them
        // (a Chinese character is a full em wide, never a narrow '?'); a line break measures the
        // widest line; a NUL ends the text as it does for the backend.
        Assert.True(Width("中中", 24f) > 1.6f * Width("??", 24f));
        Assert.Equal(Width("three", 24f), Width("a\nthree\nbb", 24f));
        Assert.Equal(Width("ab", 24f), Width("ab\0cd", 24f));
        Assert.Equal(0f, Width("", 24f));
        Assert.Equal(0f, Width("abc", 0f));

        // DejaVu Sans: ascender 1901, descender -483, no line gap, 2048 units to the em.
        Assert.Equal((1901f + 483f) / 2048f * 30f, measurer.LineHeight(null, 30f), 4);
    }

    [Theory]
    [InlineData("Иван", 0)]
    [InlineData("Ελένη", 0)]
    [InlineData("张伟", 1)]
    [InlineData("\U0001F600", 0)]
    [InlineData("\U0001F680", 2)]
    public void Each_character_comes_from_the_first_face_that_draws_it(string text, int face)
    {
        FontChain chain = FontChain.For(FontMetrics.DefaultFontPath);
        Assert.Equal(FontChain.FallbackPaths.Count, chain.FacePaths.Count);
        foreach (System.Text.Rune rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            Assert.Equal(face, chain.FaceFor(ref c));
            Assert.Equal(rune.Value, c);
            Assert.True(chain.Face(face)!.PixelAdvance(c, 5) > 0, $"U+{c:X4} takes no room");
        }
    }

    [Fact]
    public void A_character_no_face_draws_shows_as_the_replacement_mark_not_a_question_mark()
    {
        FontChain chain = FontChain.For(FontMetrics.DefaultFontPath);
        int unassigned = 0x0378;
        int face = chain.FaceFor(ref unassigned);
        Assert.Equal(FontChain.Replacement, unassigned);
        Assert.True(face >= 0);
        Assert.Equal(chain.MeasureWidth("\uFFFD", 24f), chain.MeasureWidth("\u0378", 24f));
        Assert.NotEqual(chain.MeasureWidth("?", 24f), chain.MeasureWidth("\u0378", 24f));
    }

    [Fact]
    public void A_font_that_cannot_be_read_is_reported_once_and_measured_with_the_default()
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(folder.File("Broken.ttf"), "not a font");
        var log = new MemoryLog();
        var measurer = new FontTextMeasurer(log);
        var missing = new Font("Title", folder.File("NoSuchFont.ttf"));
        var broken = new Font("Body", folder.File("Broken.ttf"));

        foreach (Font font in new[] { missing, broken, missing, broken })
        {
            Assert.Equal(measurer.MeasureWidth("Play", null, 20f), measurer.MeasureWidth("Play", font, 20f));
        }

        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("NoSuchFont.ttf", log.Lines[0]);
        Assert.Contains("'Title'", log.Lines[0]);
        Assert.Contains("Broken.ttf", log.Lines[1]);
        Assert.All(log.Lines, line => Assert.StartsWith("[error]", line));
    }

    [Fact]
    public void A_broken_font_file_is_a_clear_error_naming_it_never_a_read_past_its_end()
    {
        byte[] font = File.ReadAllBytes(FontMetrics.DefaultFontPath);
        var random = new Random(6);
        var attempts = new List<byte[]>();

        // Cut short anywhere, from the header to the last table.
        foreach (int length in new[] { 0, 5, 11, 12, 100, 300, 1000, 5000, 50_000, font.Length / 2, font.Length - 1 })
        {
            attempts.Add(font[..length]);
        }

        // Table offsets and lengths, and the character map's counts, pointing anywhere.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < 300; i++)
        {
            byte[] damaged = (byte[])font.Clone();
            int record = 12 + random.Next(tables) * 16 + 8 + random.Next(2) * 4;
            BinaryPrimitives.WriteUInt32BigEndian(damaged.AsSpan(record), (uint)random.Next() * (random.Next(2) == 0 ? 1u : 7919u));
            attempts.Add(damaged);
        }

        int failures = 0;
        foreach (byte[] attempt in attempts)
        {
            try
            {
                FontMetrics metrics = FontMetrics.FromBytes(attempt, "Damaged.ttf");
                Assert.True(metrics.MeasureWidth("Ok", 20f) >= 0f);
            }
            catch (InvalidDataException e)
            {
                Assert.StartsWith("The font Damaged.ttf cannot be read (", e.Message);
                failures++;
            }
        }

        Assert.True(failures >= 11, $"only {failures} of the damaged files were refused");
    }
}
