/*
 * Wraps one JSON object together with the file and entry names that its error messages carry. The
 * value methods fetch through Field, test the JSON kind, then the content, and throw what Fail
 * builds. Object and Entries return further readers for nested data, so a table is walked from the
 * outside in. A reader holds a JsonElement, so it must be used before the JsonDocument behind it
 * is disposed.
 */
using System.Text.Json;

namespace Brisklane;

/// <summary>
/// Reads the fields of one entry of a designer table and fails with a <see cref="ContentException"/>
/// that names the file, the entry, the field and the rule it breaks.
/// </summary>
public readonly struct TableReader(string file, string entry, JsonElement element)
{
    public string File => file;

    public string Entry => entry;

    public ContentException Fail(string field, string rule) => new(file, entry, field, rule);

    public JsonElement Field(string field)
    {
        // The kind test guards TryGetProperty, which throws InvalidOperationException on a
        // non-object; such an element is reported as missing the field.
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

        // Extends the path shown in messages. From the root, named "(file)", the field "player"
        // gives "player", and its field "jump" then gives "player.jump".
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
        // Text made only of spaces counts as empty, but accepted text is returned untrimmed.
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
        // A fraction such as 2.5 or a number too large for an int makes TryGetInt32 return false,
        // so neither is rounded or cut off.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
        {
            throw Fail(field, "must be a whole number");
        }

        if (number < min || number > max)
        {
            throw Fail(field, $"must be from {min} to {max} (is {number})");
        }

        return number;
    }

    public float Seconds(string field, float max)
    {
        JsonElement value = Field(field);
        // A literal such as 1e999 can be read as infinity, so finiteness is tested before the
        // range.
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

    /// <summary>
    /// Because this method is called Enum, the bare name inside a method body means the method;
    /// ParseEnum therefore writes System.Enum for the type.
    /// </summary>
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

    /// <summary>
    /// Builds the whole list before returning, so a bad item throws at the call and not midway
    /// through the caller's loop. Readers are named by zero-based position, as in "wave 0" for an
    /// entryName of "wave", without the parent's path.
    /// </summary>
    public IEnumerable<TableReader> Entries(string field, string entryName)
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
            string name = $"{entryName} {index}";
            if (item.ValueKind != JsonValueKind.Object)
            {
                // Uses the item's own name instead of Fail, which would blame the entry that holds
                // the list.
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

        throw Fail(field, $"\"{name}\" is not one of {string.Join(", ", System.Enum.GetNames<TEnum>())}");
    }
}
