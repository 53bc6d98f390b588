/*
 * Turns the JSON of a designer table into checked plain values. Text goes through ParseDocument, a
 * reader wraps one element of the result, and Object and Entries hand out further readers for
 * nested elements. The typed getters fetch through Field, test the JSON kind, then the range, and
 * throw what Fail builds at the first broken rule. A reader holds no copy of the JSON, so the
 * document must stay undisposed while its readers are in use.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// Reads the fields of one entry of a designer table and fails with a <see cref="ContentException"/>
/// that names the file, the entry, the field and the rule it breaks.
/// </summary>
public readonly struct TableReader(string file, string entry, JsonElement element)
{
    /// <summary>
    /// Joined with the file name as it stands, so levels.json is looked up as
    /// Brisklane.content.data.levels.json; the embedded resource names must keep this form.
    /// </summary>
    private const string ShippedPrefix = "Brisklane.content.data.";

    /// <summary>The text of a table shipped inside the game, named by its file name.</summary>
    public static string ReadShipped(string file)
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ShippedPrefix + file)
            ?? throw new ContentException(file, "(file)", "(file)", "is not shipped with the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Parses a table's text, comments and trailing commas allowed; bad JSON names its line.</summary>
    public static JsonDocument ParseDocument(string json, string file)
    {
        try
        {
            // The caller owns the returned document and must dispose it, but only after the last
            // read from its elements.
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "(file)", $"line {e.LineNumber + 1}", "is not valid JSON: " + e.Message);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fail(...)" and can use
    /// it inside switch arms and ?? expressions.
    /// </summary>
    public ContentException Fail(string field, string rule) => new(file, entry, field, rule);

    public JsonElement Field(string field)
    {
        // The kind is tested first because TryGetProperty throws its own exception on anything but
        // an object. A field written as null counts as present and is left to the caller's kind
        // check.
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(field, out JsonElement value))
        {
            throw Fail(field, "is missing");
        }

        return value;
    }

    public TableReader Object(string field)
    {
        JsonElement value = Field(field);
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Fail(field, "must be an object of fields");
        }

        // Nested names grow into a path: "look" inside "character 2" becomes "character 2.look",
        // while a field at the top of the file stands alone without the "(file)" prefix.
        return new TableReader(file, entry == "(file)" ? field : entry + "." + field, value);
    }

    public string String(string field, bool allowEmpty = false)
    {
        JsonElement value = Field(field);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail(field, "must be text");
        }

        string text = value.GetString()!;
        // Trimming serves only this test, so text of blanks alone is refused but other text is
        // returned with its outer spaces intact.
        if (!allowEmpty && text.Trim().Length == 0)
        {
            throw Fail(field, "must not be empty");
        }

        return text;
    }

    public bool Bool(string field)
    {
        JsonElement value = Field(field);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(field, "must be true or false"),
        };
    }

    public int Int(string field, int min, int max)
    {
        JsonElement value = Field(field);
        // TryGetInt32 refuses fractions such as 1.5 and also numbers beyond the int range, so
        // 3000000000 gets this message rather than the range one.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
        {
            throw Fail(field, "must be a whole number");
        }

        if (number < min || number > max)
        {
            // A max of int.MaxValue means no upper limit, so the message leaves it out.
            throw Fail(field, max == int.MaxValue ? $"must be at least {min} (is {number})" : $"must be from {min} to {max} (is {number})");
        }

        return number;
    }

    /// <summary>A number from 0 to 1: a chance or a share.</summary>
    public float Fraction(string field)
    {
        JsonElement value = Field(field);
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Fail(field, "must be a number");
        }

        double number = value.GetDouble();
        // Written as a negation so that NaN, for which both comparisons are false, would be
        // refused as well.
        if (!(number >= 0 && number <= 1))
        {
            throw Fail(field, $"must be from 0 to 1 (is {number.ToString(CultureInfo.InvariantCulture)})");
        }

        return (float)number;
    }

    /// <summary>A pair of whole numbers, each inside [min, max], the lower not above the upper.</summary>
    public (int Low, int High) IntRange(string lowField, string highField, int min, int max)
    {
        int low = Int(lowField, min, max);
        int high = Int(highField, min, max);
        // Runs after both bounds have passed their own range check; equal bounds are accepted,
        // which gives a range of one value.
        Ordered(lowField, low, highField, high);
        return (low, high);
    }

    /// <summary>Refuses a pair of fields whose lower bound is above its upper bound.</summary>
    public void Ordered(string minField, int min, string maxField, int max)
    {
        if (min > max)
        {
            throw Fail(minField, $"must not be above {maxField} ({min} > {max})");
        }
    }

    /// <summary>A colour written #RRGGBB, fully opaque.</summary>
    public Color Colour(string field)
    {
        string text = String(field);
        // The length test rules out short forms such as #F80, and AllowHexSpecifier admits neither
        // signs nor spaces, so exactly six hex digits remain.
        if (text.Length != 7 || text[0] != '#' ||
            !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb))
        {
            throw Fail(field, $"must be a colour written #RRGGBB (is \"{text}\")");
        }

        // Each channel is one byte of the number scaled to 0..1: #FF8000 gives 255, 128 and 0, so
        // about 1, 0.5 and 0.
        return new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
    }

    public float Seconds(string field, float max)
    {
        JsonElement value = Field(field);
        // A number too large for a double may parse as infinity, so finiteness is tested here,
        // before the range.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number))
        {
            throw Fail(field, "must be a number of seconds");
        }

        if (number < 0 || number > max)
        {
            throw Fail(field, $"must be from 0 to {max} seconds (is {number})");
        }

        return (float)number;
    }

    public TEnum Enum<TEnum>(string field) where TEnum : struct, Enum => ParseEnum<TEnum>(field, String(field));

    public List<TEnum> EnumList<TEnum>(string field) where TEnum : struct, Enum
    {
        // An empty list is accepted and repeated names are kept; a caller that needs at least one
        // name checks that itself, as the level table does for obstacleSizes.
        JsonElement value = Field(field);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(field, "must be a list of names");
        }

        var list = new List<TEnum>();
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String)
            {
                throw Fail(field, "must be a list of names");
            }

            list.Add(ParseEnum<TEnum>(field, item.GetString()!));
        }

        return list;
    }

    public IEnumerable<TableReader> Entries(string field, string entryName)
    {
        JsonElement value = Field(field);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(field, "must be a list of entries");
        }

        // Collected in full before returning, so an item that is no object fails the call before
        // the caller handles the first entry. Names count from zero: "day 0" is the first.
        var entries = new List<TableReader>();
        int index = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            string name = $"{entryName} {index}";
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(file, name, "(entry)", "must be an object of fields");
            }

            entries.Add(new TableReader(file, name, item));
            index++;
        }

        return entries;
    }

    private TEnum ParseEnum<TEnum>(string field, string name) where TEnum : struct, Enum
    {
        // Names only, exactly as written: a number or a differently cased name is a typo.
        if (System.Enum.IsDefined(typeof(TEnum), name) && System.Enum.TryParse(name, ignoreCase: false, out TEnum parsed))
        {
            return parsed;
        }

        throw Fail(field, $"\"{name}\" is not a known {typeof(TEnum).Name} (known: {string.Join(", ", System.Enum.GetNames<TEnum>())})");
    }
}
