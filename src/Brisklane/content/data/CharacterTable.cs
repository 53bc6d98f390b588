using System.Text.Json;
using Engine.Content;
using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// Reads the character roster (characters.json) and checks it once: at least one character, the
/// first one free (a fresh install selects it), every name present and unique (it keys the
/// character's unlock flag in the saves), prices from 0 up, and every look's shape, colours and
/// pattern known and in range.
/// </summary>
public static class CharacterTable
{
    public const string FileName = "characters.json";

    private static readonly string[] EntryFields = ["name", "price", "lockedColour", "look"];
    private static readonly string[] LookFields = ["shape", "colour", "pattern"];

    // Each pattern kind with the fields it reads and its reader; a new kind is a class and a line here.
    private static readonly Dictionary<PatternKind, (string[] Fields, Func<TableReader, Color, IBallPattern> Read)> Patterns = new()
    {
        [PatternKind.BAND] = (BandPattern.Fields, BandPattern.Read),
        [PatternKind.SEGMENTS] = (SegmentPattern.Fields, SegmentPattern.Read),
        [PatternKind.CHECKER] = (CheckerPattern.Fields, CheckerPattern.Read),
        [PatternKind.SPOTS] = (SpotPattern.Fields, SpotPattern.Read),
        [PatternKind.STRIPES] = (StripePattern.Fields, StripePattern.Read),
        [PatternKind.MARBLE] = (MarblePattern.Fields, MarblePattern.Read),
        [PatternKind.CRACKS] = (CrackPattern.Fields, CrackPattern.Read),
        [PatternKind.FACE] = (FacePattern.Fields, FacePattern.Read),
        [PatternKind.PLANET] = (PlanetPattern.Fields, PlanetPattern.Read),
        [PatternKind.METAL] = (MetalPattern.Fields, MetalPattern.Read),
    };

    public static List<CharacterEntry> Load(ITableSource tables) => Parse(tables.ReadText(FileName), FileName);

    /// <summary>Reads and checks a roster given as text; <paramref name="file"/> names it in messages.</summary>
    public static List<CharacterEntry> Parse(string json, string file)
    {
        using JsonDocument document = ShippedTables.Parse(json, file);
        TableReader root = TableReader.Root(document, file);
        Color locked = root.Colour("lockedColour");

        var names = new HashSet<string>(StringComparer.Ordinal);
        var roster = new List<CharacterEntry>();
        foreach (TableReader entry in root.Entries("characters", EntryName))
        {
            entry.OnlyFields(EntryFields, "a character");
            string name = entry.UniqueName("name", names);
            int price = entry.Int("price", 0, 1_000_000);
            if (roster.Count == 0 && price != 0)
            {
                throw entry.Fail("price", "must be 0 for the first character: a fresh install starts with it selected");
            }

            Color entryLocked = entry.Has("lockedColour") ? entry.Colour("lockedColour") : locked;
            roster.Add(new CharacterEntry(name, price, entryLocked, ReadLook(entry.Object("look"))));
        }

        if (roster.Count == 0)
        {
            throw root.Fail("characters", "must hold at least one character");
        }

        return roster;
    }

    private static CharacterLook ReadLook(TableReader look)
    {
        look.OnlyFields(LookFields, "a look");
        BallShape shape = look.Enum<BallShape>("shape");
        Color colour = look.Colour("colour");
        IBallPattern? pattern = look.Has("pattern") ? ReadPattern(look.Object("pattern"), colour) : null;
        return new CharacterLook(shape, colour, pattern);
    }

    private static IBallPattern ReadPattern(TableReader pattern, Color ground)
    {
        PatternKind kind = pattern.Enum<PatternKind>("kind");
        if (!Patterns.TryGetValue(kind, out (string[] Fields, Func<TableReader, Color, IBallPattern> Read) painter))
        {
            throw pattern.Fail("kind", $"{kind} has no painter");
        }

        pattern.OnlyFields([.. painter.Fields, "kind"], $"a {kind} pattern");
        return painter.Read(pattern, ground);
    }

    // "character 2 ("Checker")": the name where it can be read, so the designer finds the entry.
    private static string EntryName(int index, JsonElement element) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty("name", out JsonElement name) && name.ValueKind == JsonValueKind.String
            ? $"character {index} (\"{TableReader.ShownName(name.GetString()!)}\")"
            : $"character {index}";
}
