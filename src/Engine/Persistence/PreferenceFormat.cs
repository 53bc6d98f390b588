using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Persistence;

/// <summary>
/// The preference file's text: UTF-8 JSON of the form
/// <c>{"version": 1, "values": {"key": {"int": 5}, "other": {"float": 0.5}, "name": {"string": "Ann"}}}</c>.
/// Each value is an object with one member naming its type. Floats that JSON cannot hold as a number
/// are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferenceFormat
{
    public const int Version = 1;

    private const string IntMember = "int";
    private const string FloatMember = "float";
    private const string StringMember = "string";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-ASCII text readable in the file; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(Dictionary<string, PreferenceValue> values)
    {
        var keys = new List<string>(values.Keys);
        // Sorted so that the file reads the same from one save to the next.
        keys.Sort(StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (string key in keys)
            {
                PreferenceValue value = values[key];
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteNumber(IntMember, value.IntValue);
                        break;
                    case PreferenceKind.Float:
                        WriteFloat(writer, value.FloatValue);
                        break;
                    default:
                        writer.WriteString(StringMember, value.StringValue);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a whole file (a leading UTF-8 byte-order mark is allowed). False, with nothing read,
    /// when the file as a whole does not follow the format; otherwise every value that reads is
    /// kept, and the keys of those that do not (a wrong type, a number beyond its type) are listed
    /// in <paramref name="rejectedKeys"/>, so one bad value never costs the others.
    /// </summary>
    public static bool TryParse(byte[] content, Dictionary<string, PreferenceValue> into, List<string> rejectedKeys, out string problem)
    {
        into.Clear();
        rejectedKeys.Clear();
        ReadOnlyMemory<byte> json = content;
        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        if (json.Span.StartsWith(byteOrderMark))
        {
            // Editors on some systems start a UTF-8 file with a byte-order mark; the JSON reader does not skip it.
            json = json[byteOrderMark.Length..];
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the file is not a JSON object";
                return false;
            }

            if (!root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int versionNumber) || versionNumber != Version)
            {
                problem = $"the file has no version {Version}";
                return false;
            }

            if (!root.TryGetProperty("values", out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
            {
                problem = "the file has no values";
                return false;
            }

            foreach (JsonProperty entry in entries.EnumerateObject())
            {
                if (TryReadValue(entry.Value, out PreferenceValue value))
                {
                    into[entry.Name] = value;
                    rejectedKeys.Remove(entry.Name);
                }
                else
                {
                    // A key given twice counts as its last value, as JSON readers take it.
                    into.Remove(entry.Name);
                    if (!rejectedKeys.Contains(entry.Name))
                    {
                        rejectedKeys.Add(entry.Name);
                    }
                }
            }

            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            into.Clear();
            rejectedKeys.Clear();
            problem = "the file is not valid JSON (" + e.Message + ")";
            return false;
        }
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            // System.Text.Json writes the shortest text that reads back as the same float.
            writer.WriteNumber(FloatMember, value);
        }
        else
        {
            writer.WriteString(FloatMember, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        JsonElement.ObjectEnumerator members = element.EnumerateObject();
        if (!members.MoveNext())
        {
            return false;
        }

        JsonProperty member = members.Current;
        if (members.MoveNext())
        {
            return false;
        }

        JsonElement content = member.Value;
        switch (member.Name)
        {
            case IntMember when content.ValueKind == JsonValueKind.Number && content.TryGetInt32(out int i):
                value = PreferenceValue.FromInt(i);
                return true;
            case FloatMember when content.ValueKind == JsonValueKind.Number && content.TryGetSingle(out float f) && float.IsFinite(f):
                value = PreferenceValue.FromFloat(f);
                return true;
            case FloatMember when content.ValueKind == JsonValueKind.String:
                return TryReadNonFinite(content.GetString(), out value);
            case StringMember when content.ValueKind == JsonValueKind.String:
                value = PreferenceValue.FromString(content.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadNonFinite(string? text, out PreferenceValue value)
    {
        float? parsed = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        };
        value = parsed is float f ? PreferenceValue.FromFloat(f) : default;
        return parsed is not null;
    }
}
