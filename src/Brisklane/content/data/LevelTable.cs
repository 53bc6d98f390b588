using System.Text.Json;
using Engine.Content;
using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// Reads the level table (levels.json) into <see cref="LevelConfiguration"/> entries and checks it
/// once: every field present and of its kind, inside its range, each min not above its max, known
/// colour and obstacle names, an existing music track, at least one obstacle kind on every entry
/// that can be played, and every level from 1 to the end of the table covered. A broken table
/// stops the game with a <see cref="ContentException"/> naming the file, entry, field and rule.
/// </summary>
public static class LevelTable
{
    public const string FileName = "levels.json";

    private static readonly string[] KnownFields =
    [
        "minLevel", "maxLevel", "backgroundColor", "backgroundMusic",
        "minPlayerMovingSpeed", "maxPlayerMovingSpeed",
        "platformType", "minPlatformAmount", "maxPlatformAmount",
        "platformDistanceFrequency", "minDistanceAmount", "maxDistanceAmount",
        "laserFrequency", "activeLaserTime", "magnetFrequency", "activeMagnetTime",
        "coinFrequency", "minCoinAmount", "maxCoinAmount",
        "minObstacleAmount", "maxObstacleAmount", "movingObstacleFrequency",
        "minObstacleMovingSpeed", "maxObstacleMovingSpeed", "obstacleSizes",
    ];

    /// <summary>The shipped table, checked; <paramref name="findMusic"/> resolves a track name to its clip (null when unknown).</summary>
    public static List<LevelConfiguration> Load(ITableSource tables, Func<string, SoundClip?> findMusic) =>
        Parse(tables.ReadText(FileName), FileName, findMusic);

    /// <summary>Reads and checks a table given as text; <paramref name="file"/> names it in messages.</summary>
    public static List<LevelConfiguration> Parse(string json, string file, Func<string, SoundClip?> findMusic)
    {
        JsonDocument document = ShippedTables.Parse(json, file);
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object ||
                !document.RootElement.TryGetProperty("levels", out JsonElement levels) ||
                levels.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(file, ContentException.WholeFile, "levels", "must be a list of level entries");
            }

            var entries = new List<LevelConfiguration>();
            int index = 0;
            foreach (JsonElement element in levels.EnumerateArray())
            {
                entries.Add(ReadEntry(element, new TableReader(file, EntryName(index, element), element), findMusic));
                index++;
            }

            CheckCoverage(file, entries);
            return entries;
        }
    }

    private static LevelConfiguration ReadEntry(JsonElement element, TableReader read, Func<string, SoundClip?> findMusic)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw read.Fail("(entry)", "must be an object of fields");
        }

        read.OnlyFields(KnownFields, "a level entry");

        (int minLevel, int maxLevel) = read.IntRange("minLevel", "maxLevel", 1, int.MaxValue);

        Color background = read.Colour("backgroundColor");
        string musicName = read.String("backgroundMusic");
        SoundClip music = findMusic(musicName) ?? throw read.Fail("backgroundMusic", $"names no music track (\"{musicName}\")");

        (int minSpeed, int maxSpeed) = read.IntRange("minPlayerMovingSpeed", "maxPlayerMovingSpeed", 1, 250);

        PlatformType platformType = read.Enum<PlatformType>("platformType");
        (int minPlatforms, int maxPlatforms) = read.IntRange("minPlatformAmount", "maxPlatformAmount", 0, 1000);
        float distanceFrequency = read.Fraction("platformDistanceFrequency");
        (int minDistance, int maxDistance) = read.IntRange("minDistanceAmount", "maxDistanceAmount", 3, 30);

        float laserFrequency = read.Fraction("laserFrequency");
        int laserTime = read.Int("activeLaserTime", 1, 60);
        float magnetFrequency = read.Fraction("magnetFrequency");
        int magnetTime = read.Int("activeMagnetTime", 1, 60);

        float coinFrequency = read.Fraction("coinFrequency");
        (int minCoins, int maxCoins) = read.IntRange("minCoinAmount", "maxCoinAmount", 1, 10);

        (int minObstacles, int maxObstacles) = read.IntRange("minObstacleAmount", "maxObstacleAmount", 0, 4);
        float movingFrequency = read.Fraction("movingObstacleFrequency");
        (int minObstacleSpeed, int maxObstacleSpeed) = read.IntRange("minObstacleMovingSpeed", "maxObstacleMovingSpeed", 1, 50);
        ObstacleSize[] sizes = [.. read.EnumList<ObstacleSize>("obstacleSizes")];
        if (sizes.Length == 0 && maxLevel > minLevel)
        {
            throw read.Fail("obstacleSizes", "must name at least one obstacle kind on an entry that covers a level");
        }

        return new LevelConfiguration(
            minLevel, maxLevel, background, music, minSpeed, maxSpeed,
            platformType, minPlatforms, maxPlatforms, distanceFrequency, minDistance, maxDistance,
            laserFrequency, laserTime, magnetFrequency, magnetTime,
            coinFrequency, minCoins, maxCoins,
            minObstacles, maxObstacles, movingFrequency, minObstacleSpeed, maxObstacleSpeed, sizes);
    }

    // Every level from 1 up to the end of the table must have an entry; levels past the end
    // replay the entry reaching furthest.
    private static void CheckCoverage(string file, List<LevelConfiguration> entries)
    {
        if (entries.Count == 0)
        {
            throw new ContentException(file, ContentException.WholeFile, "levels", "must hold at least one entry");
        }

        int end = 1;
        foreach (LevelConfiguration entry in entries)
        {
            end = Math.Max(end, entry.MaxLevel);
        }

        for (int level = 1; level < end; level++)
        {
            bool covered = false;
            foreach (LevelConfiguration entry in entries)
            {
                if (entry.Covers(level))
                {
                    covered = true;
                    break;
                }
            }

            if (!covered)
            {
                throw new ContentException(file, $"level {level}", "minLevel/maxLevel", "no entry covers this level");
            }
        }
    }

    /// <summary>How messages name a checked entry: "entry 4 (levels 9 to 11)".</summary>
    internal static string EntryName(int index, LevelConfiguration entry) => $"entry {index} (levels {entry.MinLevel} to {entry.MaxLevel})";

    // The same name for an entry still being read: the levels only where they can be read.
    private static string EntryName(int index, JsonElement element)
    {
        string range = element.ValueKind == JsonValueKind.Object &&
            element.TryGetProperty("minLevel", out JsonElement min) && min.ValueKind == JsonValueKind.Number &&
            element.TryGetProperty("maxLevel", out JsonElement max) && max.ValueKind == JsonValueKind.Number
            ? $" (levels {min.GetRawText()} to {max.GetRawText()})"
            : string.Empty;
        return $"entry {index}{range}";
    }
}
