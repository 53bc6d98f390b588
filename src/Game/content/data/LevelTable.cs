/*
 * Turns the JSON text of the table into LevelConfiguration objects in two stages: ReadEntry checks
 * each array element on its own, then CheckCoverage looks at the finished list as a whole. Load
 * only fetches the embedded text and passes it to Parse, so shipped and supplied text obey the
 * same rules. The first broken rule throws, so a caller gets a complete list in file order or an
 * exception, not a partial list. Within an entry, the value readers of EntryReader fetch through
 * Field and report through Fail, which adds the entry's position to the message.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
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
    /// <summary>
    /// Must equal the manifest name of the embedded resource, which is matched exactly. Moving or
    /// renaming the JSON file without changing this makes Load throw.
    /// </summary>
    private const string ResourceName = "Brisklane.content.data." + FileName;

    /// <summary>
    /// The exact, case-sensitive names an entry may contain. ReadEntry rejects any other name, so a
    /// new field has to be added here as well as read there.
    /// </summary>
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
    public static List<LevelConfiguration> Load(Func<string, SoundClip?> findMusic)
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new ContentException(FileName, "(file)", "(file)", "is not shipped with the game");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), FileName, findMusic);
    }

    /// <summary>Reads and checks a table given as text; <paramref name="file"/> names it in messages.</summary>
    public static List<LevelConfiguration> Parse(string json, string file, Func<string, SoundClip?> findMusic)
    {
        // Declared outside the try so that only the parsing is guarded; a ContentException thrown
        // later passes through unchanged.
        JsonDocument document;
        try
        {
            // Comments and trailing commas are accepted because the table is edited by hand;
            // strict JSON parsing would reject both.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // JsonException counts lines from zero, so one is added to match what a text editor
            // shows.
            throw new ContentException(file, "(file)", $"line {e.LineNumber + 1}", "is not valid JSON: " + e.Message);
        }

        // The elements read below are views into this document and stop working once it is
        // disposed. The finished entries hold only parsed values, so they can outlive it.
        using (document)
        {
            // The order of the tests matters: TryGetProperty throws InvalidOperationException on
            // anything but an object, so the root's kind is tested first. Other properties of the
            // root are ignored.
            if (document.RootElement.ValueKind != JsonValueKind.Object ||
                !document.RootElement.TryGetProperty("levels", out JsonElement levels) ||
                levels.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(file, "(file)", "levels", "must be a list of level entries");
            }

            var entries = new List<LevelConfiguration>();
            int index = 0;
            foreach (JsonElement element in levels.EnumerateArray())
            {
                // The reader is built before the element is known to be an object, so that even a
                // stray number or null in the list is reported with its index.
                entries.Add(ReadEntry(element, new EntryReader(file, index, element), findMusic));
                index++;
            }

            // Runs last because gaps between levels show only when all the entries are known.
            CheckCoverage(file, entries);
            return entries;
        }
    }

    private static LevelConfiguration ReadEntry(JsonElement element, EntryReader read, Func<string, SoundClip?> findMusic)
    {
        // Has to come first: EnumerateObject and the reader's Field both throw
        // InvalidOperationException on an element that is not an object.
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw read.Fail("(entry)", "must be an object of fields");
        }

        // Looks for unknown names before reading values, so a misspelt "coinFrequancy" is reported
        // under that spelling instead of as a missing "coinFrequency".
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (Array.IndexOf(KnownFields, property.Name) < 0)
            {
                throw read.Fail(property.Name, "is not a field of a level entry");
            }
        }

        // Levels count from 1 and have no upper limit; int.MaxValue also makes Int word its
        // message as "at least".
        int minLevel = read.Int("minLevel", 1, int.MaxValue);
        int maxLevel = read.Int("maxLevel", 1, int.MaxValue);
        read.Ordered("minLevel", minLevel, "maxLevel", maxLevel);

        Color background = read.Colour("backgroundColor");
        string musicName = read.String("backgroundMusic");
        // The track is resolved while loading, so an unknown name stops the load here, not when
        // the level first plays.
        SoundClip music = findMusic(musicName) ?? throw read.Fail("backgroundMusic", $"names no music track (\"{musicName}\")");

        int minSpeed = read.Int("minPlayerMovingSpeed", 1, 250);
        int maxSpeed = read.Int("maxPlayerMovingSpeed", 1, 250);
        read.Ordered("minPlayerMovingSpeed", minSpeed, "maxPlayerMovingSpeed", maxSpeed);

        PlatformType platformType = read.Name<PlatformType>("platformType");
        int minPlatforms = read.Int("minPlatformAmount", 0, 1000);
        int maxPlatforms = read.Int("maxPlatformAmount", 0, 1000);
        read.Ordered("minPlatformAmount", minPlatforms, "maxPlatformAmount", maxPlatforms);
        float distanceFrequency = read.Fraction("platformDistanceFrequency");
        int minDistance = read.Int("minDistanceAmount", 3, 30);
        int maxDistance = read.Int("maxDistanceAmount", 3, 30);
        read.Ordered("minDistanceAmount", minDistance, "maxDistanceAmount", maxDistance);

        float laserFrequency = read.Fraction("laserFrequency");
        int laserTime = read.Int("activeLaserTime", 1, 60);
        float magnetFrequency = read.Fraction("magnetFrequency");
        int magnetTime = read.Int("activeMagnetTime", 1, 60);

        float coinFrequency = read.Fraction("coinFrequency");
        int minCoins = read.Int("minCoinAmount", 1, 10);
        int maxCoins = read.Int("maxCoinAmount", 1, 10);
        read.Ordered("minCoinAmount", minCoins, "maxCoinAmount", maxCoins);

        int minObstacles = read.Int("minObstacleAmount", 0, 4);
        int maxObstacles = read.Int("maxObstacleAmount", 0, 4);
        read.Ordered("minObstacleAmount", minObstacles, "maxObstacleAmount", maxObstacles);
        float movingFrequency = read.Fraction("movingObstacleFrequency");
        int minObstacleSpeed = read.Int("minObstacleMovingSpeed", 1, 50);
        int maxObstacleSpeed = read.Int("maxObstacleMovingSpeed", 1, 50);
        read.Ordered("minObstacleMovingSpeed", minObstacleSpeed, "maxObstacleMovingSpeed", maxObstacleSpeed);
        ObstacleSize[] sizes = read.Names<ObstacleSize>("obstacleSizes");
        // An empty list is accepted only when minLevel equals maxLevel. For example, 5 to 5 may
        // name no kinds, while 5 to 9 must name one or more.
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
        // With no entries, end would stay at 1 and the loop below would not run, so an empty table
        // has to be rejected separately.
        if (entries.Count == 0)
        {
            throw new ContentException(file, "(file)", "levels", "must hold at least one entry");
        }

        // Finds the highest maxLevel with a scan, since entries may stand in any order.
        int end = 1;
        foreach (LevelConfiguration entry in entries)
        {
            end = Math.Max(end, entry.MaxLevel);
        }

        // Tests the levels below end, not end itself: with maxLevel values of 5 and 12 it tries 1
        // to 11. The strict comparison also keeps the counter from overflowing when end is
        // int.MaxValue.
        for (int level = 1; level < end; level++)
        {
            bool covered = false;
            foreach (LevelConfiguration entry in entries)
            {
                // One matching entry is enough, so overlapping entries pass this check.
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

    /// <summary>Reads the fields of one entry, naming the entry and field in every failure.</summary>
    private readonly struct EntryReader(string file, int index, JsonElement element)
    {
        /// <summary>
        /// Built only when a failure is reported, and must not throw itself, because it also runs
        /// for elements that are not objects or lack their level fields. The index counts from
        /// zero. The raw number text is used, so values that failed their own check still print, as
        /// in "entry 2 (levels 10 to 19)".
        /// </summary>
        private string Entry
        {
            get
            {
                string range = element.ValueKind == JsonValueKind.Object &&
                    element.TryGetProperty("minLevel", out JsonElement min) && min.ValueKind == JsonValueKind.Number &&
                    element.TryGetProperty("maxLevel", out JsonElement max) && max.ValueKind == JsonValueKind.Number
                    ? $" (levels {min.GetRawText()} to {max.GetRawText()})"
                    : string.Empty;
                return $"entry {index}{range}";
            }
        }

        public ContentException Fail(string field, string rule) => new(file, Entry, field, rule);

        public int Int(string field, int min, int max)
        {
            JsonElement value = Field(field);
            // TryGetInt32 throws on a non-number, hence the kind test first. It returns false for
            // 2.5 or 3000000000, so fractions and overflow get the same message as text.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
            {
                throw Fail(field, "must be a whole number");
            }

            if (number < min || number > max)
            {
                throw Fail(field, max == int.MaxValue ? $"must be at least {min} (is {number})" : $"must be from {min} to {max} (is {number})");
            }

            return number;
        }

        public float Fraction(string field)
        {
            JsonElement value = Field(field);
            if (value.ValueKind != JsonValueKind.Number)
            {
                throw Fail(field, "must be a number");
            }

            double number = value.GetDouble();
            // Written as a negated range so that NaN would fail too. Both ends are allowed, and an
            // infinite value is rejected as above 1.
            if (!(number >= 0 && number <= 1))
            {
                throw Fail(field, $"must be from 0 to 1 (is {number.ToString(CultureInfo.InvariantCulture)})");
            }

            return (float)number;
        }

        public void Ordered(string minField, int min, string maxField, int max)
        {
            // Equal values are allowed and give a fixed amount. The failure is filed under the min
            // field, with both numbers in the message.
            if (min > max)
            {
                throw Fail(minField, $"must not be above {maxField} ({min} > {max})");
            }
        }

        public string String(string field)
        {
            JsonElement value = Field(field);
            // A JSON null fails the kind test, and a text of spaces alone counts as empty.
            if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            {
                throw Fail(field, "must be a non-empty text");
            }

            return value.GetString()!;
        }

        public Color Colour(string field)
        {
            string text = String(field);
            // The length test leaves exactly six characters after the '#', so the value fits in an
            // int. AllowHexSpecifier permits neither a sign nor surrounding spaces.
            if (text.Length != 7 || text[0] != '#' ||
                !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb))
            {
                throw Fail(field, $"must be a colour written #RRGGBB (is \"{text}\")");
            }

            // Unpacks one byte per channel and scales it to 0..1 with full alpha: "#FF8000" gives
            // red 255/255 = 1, green 128/255 ≈ 0.502 and blue 0.
            return new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
        }

        public T Name<T>(string field) where T : struct, Enum
        {
            string text = String(field);
            return ParseName<T>(field, text);
        }

        /// <summary>
        /// Keeps the order and any repeats of the list, and returns an empty array for an empty
        /// list; ReadEntry decides whether that is allowed.
        /// </summary>
        public T[] Names<T>(string field) where T : struct, Enum
        {
            JsonElement value = Field(field);
            if (value.ValueKind != JsonValueKind.Array)
            {
                throw Fail(field, "must be a list of names");
            }

            var names = new List<T>();
            foreach (JsonElement item in value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String)
                {
                    throw Fail(field, "must be a list of names");
                }

                names.Add(ParseName<T>(field, item.GetString()!));
            }

            return names.ToArray();
        }

        private T ParseName<T>(string field, string text) where T : struct, Enum
        {
            // Only the exact names: a number or a different case would hide a typo.
            if (!Enum.IsDefined(typeof(T), text) || !Enum.TryParse(text, ignoreCase: false, out T parsed))
            {
                throw Fail(field, $"\"{text}\" is not a known {typeof(T).Name} (known: {string.Join(", ", Enum.GetNames<T>())})");
            }

            return parsed;
        }

        private JsonElement Field(string field)
        {
            // Relies on ReadEntry having checked that the element is an object. A field set to
            // null counts as present here and is turned down by the caller's kind test.
            if (!element.TryGetProperty(field, out JsonElement value))
            {
                throw Fail(field, "is missing");
            }

            return value;
        }
    }
}
