/*
 * Tests the level table from three sides: the balance of the shipped entries, the match between
 * the kinds they name and the templates the builders make, and the parser's handling of generated
 * JSON. Table and Entry build a valid document that each parser test alters through callbacks
 * before handing it to LevelTable.Parse with FindMusic as the track lookup. Throughout, an entry's
 * maxLevel is exclusive, so an entry from 1 to 3 covers levels 1 and 2. Template tests need a
 * headless host, because templates are built in its world.
 */
using System.Text.Json.Nodes;
using Brisklane.Tests.Support;
using Engine.Content;

namespace Brisklane.Tests.Content.Data;

public sealed class LevelTableTests
{
    /// <summary>
    /// One shared instance, so a test can check by reference that the parser stores the very clip
    /// the lookup returned.
    /// </summary>
    private static readonly SoundClip Music = new(null);

    /// <summary>
    /// Returning null for an unknown name is what makes the parser refuse the entry with "names no
    /// music track".
    /// </summary>
    private static SoundClip? FindMusic(string name) => name == "tune" ? Music : null;

    [Fact]
    public void The_shipped_table_is_valid_and_covers_a_rising_game()
    {
        IReadOnlyList<LevelConfiguration> levels = ShippedContent.Tables.Levels;

        Assert.True(levels.Count >= 30, $"{levels.Count} entries");
        // Sorted, distinct platform types must equal the whole enum, so a platform type added
        // without a level that uses it fails here.
        Assert.Equal(Enum.GetValues<PlatformType>().OrderBy(t => t), levels.Select(l => l.PlatformType).Distinct().OrderBy(t => t));
        Assert.True(levels.Select(l => l.BackgroundMusicClip!.AudioClip).Distinct().Count() >= 3);

        // The entries follow one another, and the hardest values never drop from one to the next.
        for (int i = 1; i < levels.Count; i++)
        {
            LevelConfiguration before = levels[i - 1];
            LevelConfiguration entry = levels[i];
            // Since maxLevel is exclusive, the next entry must start at exactly that number; a
            // higher start leaves a level uncovered and a lower one overlaps.
            Assert.Equal(before.MaxLevel, entry.MinLevel);
            Assert.True(entry.MinPlayerMovingSpeed >= before.MinPlayerMovingSpeed, $"speed drops at entry {i}");
            Assert.True(entry.MinPlatformAmount >= before.MinPlatformAmount, $"length drops at entry {i}");
            Assert.True(entry.MaxObstacleAmount >= before.MaxObstacleAmount, $"obstacles drop at entry {i}");
            Assert.True(entry.MovingObstacleFrequency >= before.MovingObstacleFrequency, $"moving obstacles drop at entry {i}");
            Assert.True(entry.DistanceFrequency >= before.DistanceFrequency, $"gaps drop at entry {i}");
        }

        // Entry by entry, equal speeds are allowed, so a flat table would pass the loop. This
        // demands real growth: the slowest run at the end beats the fastest at the start.
        Assert.True(levels[^1].MinPlayerMovingSpeed > levels[0].MaxPlayerMovingSpeed);
    }

    [Fact]
    public void No_gap_of_the_table_is_longer_than_the_bridge_that_crosses_it()
    {
        // A gap is drawn below maxDistanceAmount; every platform's bridge reaches back this far.
        foreach (LevelConfiguration level in ShippedContent.Tables.Levels)
        {
            // The upper limit is exclusive, so a maxDistanceAmount of 6 gives a longest gap of 5,
            // and that must stay strictly below the bridge's length.
            Assert.True(level.MaxDistanceAmount - 1 < TrackMetrics.BridgeLength, $"level {level.MinLevel}");
        }
    }

    [Fact]
    public void The_shipped_content_has_a_template_for_every_colour_and_obstacle_the_table_names() =>
        Assert.NotEmpty(BrisklaneContent.Load().Levels);

    [Fact]
    public void A_level_naming_an_obstacle_without_a_template_is_refused()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        Engine.Core.World world = host.World;
        List<LevelConfiguration> levels = [new LevelConfiguration(minLevel: 1, maxLevel: 3, platformType: PlatformType.RED_PLATFORM, obstacleSizes: [ObstacleSize.OBSTACLE_9])];
        // Only the template for the one obstacle the level names is taken away, so the refusal can
        // have no other cause.
        ObstacleController[] obstacles = ObstacleTemplates.Build(world).Where(o => o.ObstacleSize != ObstacleSize.OBSTACLE_9).ToArray();

        ContentException error = Assert.Throws<ContentException>(() => IngameSceneBuilder.CheckTemplates(levels, PlatformTemplates.Build(world), obstacles));

        // The entry text repeats minLevel and maxLevel as written in the table, so "levels 1 to 3"
        // here means levels 1 and 2.
        Assert.Equal(("levels.json", "entry 0 (levels 1 to 3)", "obstacleSizes"), (error.File, error.Entry, error.Field));
        Assert.Contains("OBSTACLE_9", error.Rule);
    }

    [Fact]
    public void The_start_check_knows_exactly_what_the_template_builders_build()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        Engine.Core.World world = host.World;
        List<PlatformConfiguration> platforms = PlatformTemplates.Build(world);
        ObstacleController[] obstacles = ObstacleTemplates.Build(world);

        // The appended 99 stands for a kind that no builder makes, so Makes must also answer false
        // when it should.
        foreach (PlatformType type in Enum.GetValues<PlatformType>().Append((PlatformType)99))
        {
            // Comparing the two answers catches both mistakes: a kind Makes claims but Build
            // leaves out, and a kind built that Makes denies. The check that runs on Makes alone
            // depends on this agreement.
            Assert.True(PlatformTemplates.Makes(type) == platforms.Exists(p => p.PlatformType == type), type.ToString());
        }

        foreach (ObstacleSize size in Enum.GetValues<ObstacleSize>().Append((ObstacleSize)99))
        {
            Assert.True(ObstacleTemplates.Makes(size) == obstacles.Any(o => o.ObstacleSize == size), size.ToString());
        }

        // A level naming a kind no builder makes is refused by the check without templates too.
        List<LevelConfiguration> levels = [new LevelConfiguration(minLevel: 1, maxLevel: 3, platformType: PlatformType.RED_PLATFORM, obstacleSizes: [(ObstacleSize)99])];
        // This form of CheckTemplates takes the two Makes methods as predicates, so it can refuse
        // a table before a single template is built.
        ContentException error = Assert.Throws<ContentException>(() => IngameSceneBuilder.CheckTemplates(levels, PlatformTemplates.Makes, ObstacleTemplates.Makes));
        Assert.Equal("obstacleSizes", error.Field);
    }

    [Fact]
    public void A_well_formed_table_reads_into_its_entries()
    {
        List<LevelConfiguration> levels = LevelTable.Parse(Table(), "levels.json", FindMusic);

        LevelConfiguration first = levels[0];
        Assert.Equal((1, 3), (first.MinLevel, first.MaxLevel));
        // In #FF0080 the parts are 255, 0 and 128 of 255; the text gives no alpha, and it reads as
        // 1.
        Assert.Equal(new Engine.Mathematics.Color(1f, 0f, 0x80 / 255f, 1f), first.BackgroundColor);
        Assert.Same(Music, first.BackgroundMusicClip);
        Assert.Equal(PlatformType.CYAN_PLATFORM, first.PlatformType);
        Assert.Equal(0.25f, first.DistanceFrequency);
        Assert.Equal([ObstacleSize.SMALL_OBSTACLE, ObstacleSize.OBSTACLE_22], first.ObstacleSizes);
        Assert.Equal(3, levels[1].MinLevel);
    }

    /// <summary>
    /// Each value breaks a rule against the defaults in Entry: minCoinAmount 7 is above the maximum
    /// of 6, and minLevel 4 is above the maxLevel of 3. The null row means the field is taken out,
    /// and "speed" is a field the table does not know. Values are JSON text, so strings carry their
    /// own quotes.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenTables() => new()
    {
        // field to change, its new value (JSON), the entry and the field named, a part of the rule
        { "minPlayerMovingSpeed", "0", "minPlayerMovingSpeed", "from 1 to 250" },
        { "maxPlayerMovingSpeed", "251", "maxPlayerMovingSpeed", "from 1 to 250" },
        { "platformDistanceFrequency", "1.5", "platformDistanceFrequency", "from 0 to 1" },
        { "minDistanceAmount", "2", "minDistanceAmount", "from 3 to 30" },
        { "maxObstacleAmount", "5", "maxObstacleAmount", "from 0 to 4" },
        { "minCoinAmount", "7", "minCoinAmount", "must not be above maxCoinAmount" },
        { "minLevel", "4", "minLevel", "must not be above maxLevel" },
        { "obstacleSizes", "[]", "obstacleSizes", "at least one obstacle kind" },
        { "obstacleSizes", "[\"TINY_OBSTACLE\"]", "obstacleSizes", "not a known ObstacleSize" },
        { "platformType", "\"ORANGE_PLATFORM\"", "platformType", "not a known PlatformType" },
        { "platformType", "\"cyan_platform\"", "platformType", "not a known PlatformType" },
        { "backgroundMusic", "\"silence\"", "backgroundMusic", "names no music track" },
        { "backgroundColor", "\"red\"", "backgroundColor", "#RRGGBB" },
        { "activeLaserTime", "2.5", "activeLaserTime", "whole number" },
        { "coinFrequency", null!, "coinFrequency", "is missing" },
        { "speed", "3", "speed", "is not a field" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_entry_is_refused_with_the_file_entry_field_and_rule(string field, string? value, string namedField, string rule)
    {
        // Assigning null would leave the field present with a JSON null, so the same name is also
        // passed as removeNull to make it truly missing.
        string json = Table(entry => entry[field] = value is null ? null : JsonNode.Parse(value), removeNull: value is null ? field : null);

        ContentException error = Assert.Throws<ContentException>(() => LevelTable.Parse(json, "levels.json", FindMusic));

        Assert.Equal("levels.json", error.File);
        // Only the start is compared, because the entry text goes on with the level numbers, which
        // some rows change.
        Assert.StartsWith("entry 0", error.Entry);
        Assert.Equal(namedField, error.Field);
        Assert.Contains(rule, error.Rule);
        Assert.Contains("levels.json: entry 0", error.Message);
    }

    [Fact]
    public void Levels_left_uncovered_between_entries_are_refused()
    {
        // The first entry covers 1 and 2 and the second now starts at 4, so level 3 belongs to
        // neither. The error names that level, not an entry.
        string json = Table(second: entry => entry["minLevel"] = 4);

        ContentException error = Assert.Throws<ContentException>(() => LevelTable.Parse(json, "levels.json", FindMusic));

        Assert.Equal("level 3", error.Entry);
        Assert.Contains("no entry covers", error.Rule);
    }

    /// <summary>
    /// The last row is cut off in the middle of an object: the JSON failure must reach the caller
    /// as a ContentException, like a broken rule does.
    /// </summary>
    [Theory]
    [InlineData("{ \"levels\": [ ] }", "at least one entry")]
    [InlineData("{ \"levels\": 3 }", "list of level entries")]
    [InlineData("{ \"levels\": [ { \"minLevel\": 1, ", "not valid JSON")]
    public void A_table_that_is_not_a_list_of_entries_is_refused(string json, string rule)
    {
        ContentException error = Assert.Throws<ContentException>(() => LevelTable.Parse(json, "levels.json", FindMusic));
        Assert.Contains(rule, error.Rule);
    }

    [Fact]
    public void An_entry_that_covers_no_level_may_name_no_obstacles()
    {
        // With minLevel and maxLevel both 3 the second entry covers nothing, so the empty obstacle
        // list that is refused elsewhere is accepted. The third entry starts at 3 as well, which
        // keeps the levels joined without a gap.
        string json = Table(second: entry =>
        {
            entry["minLevel"] = 3;
            entry["maxLevel"] = 3;
            entry["obstacleSizes"] = new JsonArray();
        }, third: true);

        Assert.Equal(3, LevelTable.Parse(json, "levels.json", FindMusic).Count);
    }

    // Two entries, covering levels 1-2 and 3-4 (and a third, 3-5, when asked); the changes apply
    // to the first entry unless given for the second.
    private static string Table(Action<JsonObject>? first = null, string? removeNull = null, Action<JsonObject>? second = null, bool third = false)
    {
        var entries = new JsonArray { Entry(1, 3), Entry(3, 5) };
        if (third)
        {
            entries.Add(Entry(3, 6));
        }

        JsonObject one = entries[0]!.AsObject();
        first?.Invoke(one);
        // Removal comes after the callback, which may have just set the same field to null; the
        // other way round, the field would come back.
        if (removeNull is not null)
        {
            one.Remove(removeNull);
        }

        second?.Invoke(entries[1]!.AsObject());
        return new JsonObject { ["levels"] = entries }.ToJsonString();
    }

    /// <summary>
    /// Every value here lies inside the parser's limits, so a test that changes one field breaks
    /// one thing. A new object is built on each call because a JSON node can belong to only one
    /// parent.
    /// </summary>
    private static JsonObject Entry(int minLevel, int maxLevel) => new()
    {
        ["minLevel"] = minLevel,
        ["maxLevel"] = maxLevel,
        ["backgroundColor"] = "#FF0080",
        ["backgroundMusic"] = "tune",
        ["minPlayerMovingSpeed"] = 8,
        ["maxPlayerMovingSpeed"] = 10,
        ["platformType"] = "CYAN_PLATFORM",
        ["minPlatformAmount"] = 10,
        ["maxPlatformAmount"] = 12,
        ["platformDistanceFrequency"] = 0.25,
        ["minDistanceAmount"] = 3,
        ["maxDistanceAmount"] = 6,
        ["laserFrequency"] = 0.1,
        ["activeLaserTime"] = 3,
        ["magnetFrequency"] = 0.1,
        ["activeMagnetTime"] = 4,
        ["coinFrequency"] = 0.5,
        ["minCoinAmount"] = 3,
        ["maxCoinAmount"] = 6,
        ["minObstacleAmount"] = 0,
        ["maxObstacleAmount"] = 2,
        ["movingObstacleFrequency"] = 0.2,
        ["minObstacleMovingSpeed"] = 1,
        ["maxObstacleMovingSpeed"] = 3,
        ["obstacleSizes"] = new JsonArray("SMALL_OBSTACLE", "OBSTACLE_22"),
    };
}
