/*
 * Covers the roster of ball looks: the shipped table's order, prices and painted pixels, and the
 * parser's reading and refusal of inline samples. The shipped checks read the shared tables and
 * paint patterns through BallPainter, comparing pixels by checksum. The parser checks start from
 * one valid sample, change a single fragment and expect a ContentException whose entry gives the
 * path down to the faulty object.
 */
using Brisklane.Tests.Support;
using Engine.Content;
using Engine.Mathematics;

namespace Brisklane.Tests.Content.Data;

public sealed class CharacterTableTests
{
    /// <summary>
    /// The sample holds one case of each form: a look that falls back to the table's lockedColour,
    /// one with its own, colours written as hex and as a list, and a pattern. Prices rise from 0,
    /// so a row can break just one rule.
    /// </summary>
    private const string Good = """
        {
          "lockedColour": "#101010",
          "characters": [
            { "name": "Plain", "price": 0, "look": { "shape": "SPHERE", "colour": "#FF0000" } },
            { "name": "Gem", "price": 50, "lockedColour": "#202020", "look": { "shape": "GEM", "colour": [0.5, 0.5, 1] } },
            { "name": "Squares", "price": 70, "look": { "shape": "SPHERE", "colour": "#FFFFFF",
              "pattern": { "kind": "CHECKER", "second": "#000000", "around": 2, "across": 2 } } }
          ]
        }
        """;

    [Fact]
    public void The_shipped_roster_keeps_its_first_eight_looks_and_grows_in_price_order_to_at_least_sixteen()
    {
        IReadOnlyList<CharacterEntry> roster = ShippedContent.Tables.Characters;
        (string, int)[] first = [("Classic", 0), ("Beach", 100), ("Checker", 150), ("Melon", 200), ("Eight Ball", 300), ("Marble", 400), ("Gem", 600), ("Lava", 800)];
        // The filter keeps only pairs that match in both name and price, then compares their
        // order. New looks may therefore be inserted among the eight, but renaming, repricing or
        // reordering one of them fails.
        Assert.Equal(first, roster.Select(c => (c.Name, c.Price)).Where(c => first.Contains(c)));
        Assert.True(roster.Count >= 16, $"the roster holds {roster.Count} looks");
        for (int i = 1; i < roster.Count; i++)
        {
            // The comparison is strict, so two looks at the same price fail as well.
            Assert.True(roster[i].Price > roster[i - 1].Price, $"{roster[i].Name} is not dearer than {roster[i - 1].Name}");
        }

        Assert.Equal(BallShape.GEM, roster.Single(c => c.Name == "Gem").Look.Shape);
    }

    [Fact]
    public void No_two_looks_of_the_roster_look_the_same()
    {
        // A gem is its shape and colour; a painted look its pixels.
        var seen = new HashSet<string>();
        foreach (CharacterEntry entry in ShippedContent.Tables.Characters)
        {
            // The prefix keeps the two kinds of key apart. Painted looks are compared by the
            // checksum of their pixels, so two patterns with different settings that paint the
            // same picture still count as duplicates.
            string look = entry.Look.Pattern is { } pattern
                ? "painted " + Engine.Rendering.Crc32.Compute(BallPainter.Paint(entry.Name, pattern).Pixels!)
                : $"{entry.Look.Shape} {entry.Look.Colour}";
            Assert.True(seen.Add(look), $"{entry.Name} looks like an earlier character");
        }
    }

    /// <summary>
    /// Gem is the one of the first eight looks left out, since the test needs a pattern to paint.
    /// </summary>
    [Theory]
    [InlineData("Classic", 0xE223422Bu)]
    [InlineData("Beach", 0x69045611u)]
    [InlineData("Checker", 0xDF6AA5D2u)]
    [InlineData("Melon", 0xB489FB36u)]
    [InlineData("Eight Ball", 0x12B1E3D1u)]
    [InlineData("Marble", 0x915F7C22u)]
    [InlineData("Lava", 0x27CD5751u)]
    public void Every_painted_look_keeps_its_pixels(string name, uint checksum)
    {
        // Checksums of the looks as first painted: a change to a painter or to the table that
        // alters how a player's ball looks shows here.
        CharacterEntry entry = ShippedContent.Tables.Characters.Single(c => c.Name == name);
        Assert.Equal(checksum, Engine.Rendering.Crc32.Compute(BallPainter.Paint(name, entry.Look.Pattern!).Pixels!));
    }

    [Fact]
    public void A_look_reads_its_shape_colours_and_pattern()
    {
        List<CharacterEntry> roster = CharacterTable.Parse(Good, "characters.json");

        // The first entry has no lockedColour of its own and takes the table's #101010, where hex
        // 10 is 16 of 255. The second overrides it with #202020, which is 32 of 255.
        Assert.Equal(new Color(16 / 255f, 16 / 255f, 16 / 255f), roster[0].LockedColour);
        Assert.Equal(new Color(32 / 255f, 32 / 255f, 32 / 255f), roster[1].LockedColour);
        Assert.Equal(new CharacterLook(BallShape.GEM, new Color(0.5f, 0.5f, 1f), null), roster[1].Look);

        // Two squares round and two from pole to pole: white where both halves agree.
        IBallPattern squares = roster[2].Look.Pattern!;
        Assert.Equal(Color.White, squares.At(0.25f, 0.25f));
        // With two squares each way, 0.75 falls in the second square round and 0.25 in the first
        // across; the halves differ, so the pattern's second colour shows.
        Assert.Equal(Color.Black, squares.At(0.75f, 0.25f));
        Assert.Equal(Color.White, squares.At(0.75f, 0.75f));
    }

    /// <summary>
    /// A repeated name is reported on the later character, and the first character must cost 0.
    /// Renaming "around" to "count" leaves one field missing and one unknown, and the unknown one
    /// is what the error names; "looks" for "look" behaves the same way.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Gem\"", "\"name\": \"Plain\"", "character 1 (\"Plain\")", "name")]
    [InlineData("\"price\": 0", "\"price\": 5", "character 0 (\"Plain\")", "price")]
    [InlineData("\"price\": 70", "\"price\": -1", "character 2 (\"Squares\")", "price")]
    [InlineData("\"GEM\"", "\"CUBE\"", "character 1 (\"Gem\").look", "shape")]
    [InlineData("\"CHECKER\"", "\"SWIRL\"", "character 2 (\"Squares\").look.pattern", "kind")]
    [InlineData("\"around\": 2", "\"count\": 2", "character 2 (\"Squares\").look.pattern", "count")]
    [InlineData("\"across\": 2", "\"across\": 0", "character 2 (\"Squares\").look.pattern", "across")]
    [InlineData("[0.5, 0.5, 1]", "[0.5, 0.5]", "character 1 (\"Gem\").look", "colour")]
    [InlineData("\"look\": { \"shape\": \"SPHERE\", \"colour\": \"#FF0000\" }", "\"looks\": {}", "character 0 (\"Plain\")", "looks")]
    public void A_broken_roster_names_the_character_and_field(string good, string bad, string entry, string field)
    {
        string json = Good.Replace(good, bad, StringComparison.Ordinal);
        // Guards the row itself: if the sample changes and the fragment no longer occurs, this
        // fails here with a clear cause.
        Assert.NotEqual(Good, json);

        ContentException error = Assert.Throws<ContentException>(() => CharacterTable.Parse(json, "characters.json"));

        Assert.Equal(("characters.json", entry, field), (error.File, error.Entry, error.Field));
    }

    [Fact]
    public void A_name_of_a_hundred_thousand_characters_is_refused_naming_the_file_entry_and_field()
    {
        string huge = new('G', 100_000);
        string json = Good.Replace("\"name\": \"Gem\"", $"\"name\": \"{huge}\"", StringComparison.Ordinal);
        Assert.NotEqual(Good, json);

        ContentException error = Assert.Throws<ContentException>(() => CharacterTable.Parse(json, "characters.json"));

        // The entry quotes only the first MaxNameLength characters and an ellipsis, while the rule
        // states the full length of 100000. That keeps the message short however long the name is.
        Assert.Equal(("characters.json", $"character 1 (\"{huge[..TableReader.MaxNameLength]}…\")", "name"), (error.File, error.Entry, error.Field));
        Assert.Equal($"is 100000 characters long; it may be at most {TableReader.MaxNameLength}", error.Rule);
        Assert.True(error.Message.Length < 200, "the message repeats the whole name");
    }

    [Fact]
    public void An_empty_roster_is_refused()
    {
        ContentException error = Assert.Throws<ContentException>(() =>
            CharacterTable.Parse("""{ "lockedColour": "#000000", "characters": [] }""", "characters.json"));
        // No character exists to be named, so the error points at the file and its list field.
        Assert.Equal(("(file)", "characters"), (error.Entry, error.Field));
    }
}
