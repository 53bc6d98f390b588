using System.Globalization;
using System.Text.Json;
using Engine.Mathematics;

namespace Engine.Content;

/// <summary>
/// Reads the fields of one entry of a designer table, each checked against its rule (present, of
/// its kind, inside its range, text within its length limit), and fails with a <see cref="ContentException"/> that names the
/// file, the entry, the field and the rule it breaks.
/// </summary>
public readonly struct TableReader(string file, string entry, JsonElement element)
{
    /// <summary>The reader of a whole table, whose top level must be an object of fields.</summary>
    public static TableReader Root(JsonDocument document, string file)
    {
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, ContentException.WholeFile, ContentException.WholeFile, "must be an object of fields");
        }

        return new TableReader(file, ContentException.WholeFile, document.RootElement);
    }

    public ContentException Fail(string field, string rule) => new(file, entry, field, rule);

    public bool Has(string field) => element.ValueKind == JsonValueKind.Object && element.TryGetProperty(field, out _);

    public JsonElement Field(string field)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(field, out JsonElement value))
        {
            throw Fail(field, "is missing");
        }

        return value;
    }

    /// <summary>Refuses a field the entry does not know, or one given twice: either would otherwise be ignored.</summary>
    public void OnlyFields(ReadOnlySpan<string> known, string kind)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail("(entry)", "must be an object of fields");
        }

        // JSON readers keep the last of two fields of one name, so a designer who edits the
        // first copy of a duplicated field would see no effect: a field given twice is refused.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (known.IndexOf(property.Name) < 0)
            {
                throw Fail(property.Name, $"is not a field of {kind}");
            }

            if (!seen.Add(property.Name))
            {
                throw Fail(property.Name, "is given more than once");
            }
        }
    }

    /// <summary>A group of fields inside this entry; its messages name it as "entry.field".</summary>
    public TableReader Object(string field)
    {
        JsonElement value = Field(field);
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Fail(field, "must be an object of fields");
        }

        return new TableReader(file, entry == ContentException.WholeFile ? field : entry + "." + field, value);
    }

    /// <summary>The longest name an entry may have (a character's, say): names are shown on screen and key saved data.</summary>
    public const int MaxNameLength = 40;

    /// <summary>The longest text any field may hold: far above a share message or a link, far below what would strain a start.</summary>
    public const int MaxTextLength = 2000;

    public string String(string field, bool allowEmpty = false) => Text(field, allowEmpty, MaxTextLength);

    /// <summary>A name as a message shows it: one past <see cref="MaxNameLength"/> is cut there and ends in "…".</summary>
    public static string ShownName(string name) => name.Length <= MaxNameLength ? name : name[..MaxNameLength] + "…";

    /// <summary>Text that names an entry: not empty and at most <see cref="MaxNameLength"/> characters.</summary>
    public string Name(string field) => Text(field, allowEmpty: false, MaxNameLength);

    private string Text(string field, bool allowEmpty, int maxLength)
    {
        JsonElement value = Field(field);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail(field, "must be text");
        }

        string text = value.GetString()!;
        if (!allowEmpty && text.Trim().Length == 0)
        {
            throw Fail(field, "must not be empty");
        }

        if (text.Length > maxLength)
        {
            throw Fail(field, $"is {text.Length} characters long; it may be at most {maxLength}");
        }

        return text;
    }

    /// <summary>
    /// An absolute web link whose scheme is one of <paramref name="schemes"/>: links are handed to
    /// the system's opener or the network, which would act on other schemes too.
    /// </summary>
    public string Link(string field, params string[] schemes)
    {
        string text = String(field);
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) || Array.IndexOf(schemes, uri.Scheme) < 0)
        {
            throw Fail(field, $"must be an absolute {string.Join(" or ", schemes)} link (is \"{text}\")");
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

    /// <summary>A finite number inside [min, max].</summary>
    public float Number(string field, float min, float max)
    {
        JsonElement value = Field(field);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number))
        {
            throw Fail(field, "must be a number");
        }

        if (number < min || number > max)
        {
            throw Fail(field, $"must be from {Show(min)} to {Show(max)} (is {Show(number)})");
        }

        return (float)number;
    }

    /// <summary>A number from 0 to 1: a chance or a share.</summary>
    public float Fraction(string field) => Number(field, 0f, 1f);

    public float Seconds(string field, float max)
    {
        JsonElement value = Field(field);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number))
        {
            throw Fail(field, "must be a number of seconds");
        }

        if (number < 0 || number > max)
        {
            throw Fail(field, $"must be from 0 to {Show(max)} seconds (is {Show(number)})");
        }

        return (float)number;
    }

    /// <summary>A pair of whole numbers, each inside [min, max], the lower not above the upper.</summary>
    public (int Low, int High) IntRange(string lowField, string highField, int min, int max)
    {
        int low = Int(lowField, min, max);
        int high = Int(highField, min, max);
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

    /// <summary>
    /// A fully opaque colour, written "#RRGGBB" or as a list of its red, green and blue shares
    /// from 0 to 1 (for a value between two of the 256 steps).
    /// </summary>
    public Color Colour(string field) => ColourValue(field, Field(field));

    /// <summary>A list of colours, each written as <see cref="Colour"/> reads one.</summary>
    public Color[] Colours(string field, int minCount)
    {
        JsonElement value = Field(field);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < minCount)
        {
            throw Fail(field, $"must be a list of at least {minCount} colours");
        }

        var colours = new Color[value.GetArrayLength()];
        int index = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            colours[index++] = ColourValue(field, item);
        }

        return colours;
    }

    public TEnum Enum<TEnum>(string field) where TEnum : struct, Enum => ParseEnum<TEnum>(field, String(field));

    public List<TEnum> EnumList<TEnum>(string field) where TEnum : struct, Enum
    {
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

    /// <summary>The entries of a list field, each named "<paramref name="entryName"/> N" in messages.</summary>
    public List<TableReader> Entries(string field, string entryName) =>
        Entries(field, (index, _) => $"{entryName} {index}");

    /// <summary>The entries of a list field, each an object of fields, named by <paramref name="name"/> from its index and JSON.</summary>
    public List<TableReader> Entries(string field, Func<int, JsonElement, string> name)
    {
        JsonElement value = Field(field);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(field, "must be a list of entries");
        }

        var entries = new List<TableReader>();
        int index = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            string itemName = name(index, item);
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(file, itemName, "(entry)", "must be an object of fields");
            }

            entries.Add(new TableReader(file, itemName, item));
            index++;
        }

        return entries;
    }

    /// <summary>
    /// Refuses a name another entry of the table already holds (<paramref name="seen"/> gathers
    /// them): names that key saved data or lookups must tell entries apart.
    /// </summary>
    public string UniqueName(string field, HashSet<string> seen)
    {
        string name = Name(field);
        if (!seen.Add(name))
        {
            throw Fail(field, $"\"{name}\" is already the name of an earlier entry");
        }

        return name;
    }

    private Color ColourValue(string field, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            string text = value.GetString()!;
            if (text.Length != 7 || text[0] != '#' ||
                !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb))
            {
                throw Fail(field, $"must be a colour written #RRGGBB (is \"{text}\")");
            }

            return new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(field, "must be a colour written #RRGGBB or [red, green, blue] from 0 to 1");
        }

        if (value.GetArrayLength() != 3)
        {
            throw Fail(field, "must be a colour written #RRGGBB or [red, green, blue] from 0 to 1");
        }

        Span<float> shares = stackalloc float[3];
        int index = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetDouble(out double share) || !(share >= 0 && share <= 1))
            {
                throw Fail(field, "must be a colour written #RRGGBB or [red, green, blue] from 0 to 1");
            }

            shares[index++] = (float)share;
        }

        return new Color(shares[0], shares[1], shares[2], 1f);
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

    private static string Show(double number) => number.ToString(CultureInfo.InvariantCulture);
}
