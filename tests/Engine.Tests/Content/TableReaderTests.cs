/*
 * Checks how JSON content tables become typed values, and how a broken table is refused with a
 * ContentException that names the file, entry, field and rule. Read parses the text, wraps the
 * document root and walks the entries, so the valid table and the broken ones take the same path.
 * The broken tables are made by replacing one fragment of Good, which keeps the rest of the input
 * valid and ties the expected error to that single change.
 */
using System.Text.Json;
using Engine.Content;
using Engine.Mathematics;

namespace Engine.Tests.Content;

public sealed class TableReaderTests
{
    // A small roster table: a tint, and entries with a unique name, a price and a chance.
    private const string Good = """
        {
          // Comments and trailing commas are allowed, as designers write them.
          "tint": "#FF8000",
          "items": [
            { "name": "Red", "price": 0, "chance": 0.5, "colour": [1, 0, 0] },
            { "name": "Blue", "price": 20, "chance": 1, "colour": "#0000FF", },
          ],
        }
        """;

    /// <summary>
    /// Being a record gives it value equality, which lets the test compare whole lists of items at
    /// once.
    /// </summary>
    private sealed record Item(string Name, int Price, float Chance, Color Colour);

    /// <summary>
    /// The names set is created once per call and passed to every entry, so a repeated name is
    /// reported at the later entry. The tint is read before the items, so a bad tint is reported
    /// first. The document is disposed on return, and the result holds plain values rather than
    /// JSON elements.
    /// </summary>
    private static (Color Tint, List<Item> Items) Read(string json, string file = "items.json")
    {
        using JsonDocument document = ShippedTables.Parse(json, file);
        TableReader root = TableReader.Root(document, file);
        Color tint = root.Colour("tint");
        var names = new HashSet<string>();
        var items = new List<Item>();
        foreach (TableReader entry in root.Entries("items", "item"))
        {
            // Runs before the fields are read, so a field outside this list stops the entry even
            // when the listed ones are all present, as with the extra chanse.
            entry.OnlyFields(["name", "price", "chance", "colour"], "an item");
            items.Add(new Item(entry.UniqueName("name", names), entry.Int("price", 0, 100), entry.Fraction("chance"), entry.Colour("colour")));
        }

        return (tint, items);
    }

    [Fact]
    public void A_good_table_reads_into_its_values()
    {
        (Color tint, List<Item> items) = Read(Good);

        // The hex byte 80 is 128, so green must come out as 128 / 255, about 0.502, and not as
        // 0.5.
        Assert.Equal(new Color(1f, 128 / 255f, 0f), tint);
        Assert.Equal([new Item("Red", 0, 0.5f, new Color(1f, 0f, 0f)), new Item("Blue", 20, 1f, new Color(0f, 0f, 1f))], items);
    }

    [Theory]
    [InlineData("\"price\": 20", "\"price\": \"20\"", "item 1", "price", "must be a whole number")]
    [InlineData("\"price\": 20", "\"price\": 101", "item 1", "price", "must be from 0 to 100 (is 101)")]
    [InlineData("\"chance\": 0.5", "\"chance\": -0.1", "item 0", "chance", "must be from 0 to 1")]
    [InlineData("\"name\": \"Blue\"", "\"name\": \"Red\"", "item 1", "name", "\"Red\" is already the name of an earlier entry")]
    [InlineData("\"name\": \"Blue\", ", "", "item 1", "name", "is missing")]
    [InlineData("\"name\": \"Blue\"", "\"name\": \" \"", "item 1", "name", "must not be empty")]
    [InlineData("\"name\": \"Blue\"", "\"name\": \"Blue Blue Blue Blue Blue Blue Blue Blue Blue\"", "item 1", "name", "is 44 characters long; it may be at most 40")]
    [InlineData("\"chance\": 1,", "\"chance\": 1, \"chanse\": 1,", "item 1", "chanse", "is not a field of an item")]
    [InlineData("\"price\": 20,", "\"price\": 20, \"price\": 30,", "item 1", "price", "is given more than once")]
    [InlineData("\"#FF8000\"", "\"#FF80\"", "(file)", "tint", "must be a colour written #RRGGBB")]
    [InlineData("[1, 0, 0]", "[1, 0, 2]", "item 0", "colour", "[red, green, blue] from 0 to 1")]
    [InlineData("\"items\": [", "\"items\": 3, \"x\": [", "(file)", "items", "must be a list of entries")]
    [InlineData("\"price\": 0, ", "\"price\": 0 ", "(file)", "line 5", "is not valid JSON")]
    public void A_broken_table_names_its_file_entry_field_and_rule(string good, string bad, string entry, string field, string rule)
    {
        string json = Good.Replace(good, bad, StringComparison.Ordinal);
        // Replace returns the text unchanged when the fragment is not found, so this catches a
        // case that has drifted away from the wording of Good.
        Assert.NotEqual(Good, json);

        ContentException error = Assert.Throws<ContentException>(() => Read(json));

        Assert.Equal(("items.json", entry, field), (error.File, error.Entry, error.Field));
        Assert.Contains(rule, error.Rule, StringComparison.Ordinal);
        Assert.Equal($"items.json: {entry}: {field}: {error.Rule}", error.Message);
    }

    [Fact]
    public void A_table_that_is_not_shipped_or_not_an_object_is_refused_as_a_whole()
    {
        // The prefix matches no embedded table, so the lookup itself has to fail, before any
        // parsing.
        var tables = new ShippedTables(typeof(TableReaderTests).Assembly, "Engine.Tests.none.");
        ContentException missing = Assert.Throws<ContentException>(() => tables.ReadText("items.json"));
        Assert.Equal(("items.json", "(file)"), (missing.File, missing.Entry));
        Assert.Contains("not shipped", missing.Rule, StringComparison.Ordinal);

        // The text is valid JSON, so the refusal comes from the root not being an object. With no
        // entry or field to blame, both places read "(file)".
        ContentException list = Assert.Throws<ContentException>(() => Read("[1, 2]"));
        Assert.Equal(("items.json", "(file)", "(file)"), (list.File, list.Entry, list.Field));
    }

    /// <summary>
    /// Equal ends form a valid range; 4 and 3 do not, and the error is filed under the low field,
    /// a.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": 1, \"b\": 3 }", null)]
    [InlineData("{ \"a\": 3, \"b\": 3 }", null)]
    [InlineData("{ \"a\": 4, \"b\": 3 }", "a: must not be above b (4 > 3)")]
    public void A_range_keeps_its_low_end_at_or_below_its_high_end(string json, string? failure)
    {
        using JsonDocument document = ShippedTables.Parse(json, "r.json");
        TableReader root = TableReader.Root(document, "r.json");
        ContentException? error = Record.Exception(() => root.IntRange("a", "b", 0, 10)) as ContentException;
        Assert.Equal(failure, error is null ? null : $"{error.Field}: {error.Rule}");
    }
}
