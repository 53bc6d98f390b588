using System.Text.Json;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Reads and checks the settings file shipped with the game. A broken file stops the game at
/// start with a message that names the file, the field and the rule it breaks.
/// </summary>
public static class SettingsTable
{
    public const string FileName = "content/data/settings.json";
    private const string ResourceName = "Blockhop.settings.json";

    private static readonly Lazy<BlockhopSettings> Shipped = new(() =>
    {
        using Stream stream = typeof(SettingsTable).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException($"{FileName}: the file is missing from the build.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), FileName);
    });

    /// <summary>The settings shipped with the game, read and checked once.</summary>
    public static BlockhopSettings Default => Shipped.Value;

    /// <summary>Reads settings from JSON text; <paramref name="source"/> names the file in messages.</summary>
    public static BlockhopSettings Parse(string json, string source)
    {
        JsonElement root;
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({e.Message}).", e);
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{source}: the settings must be one JSON object.");
        }

        var settings = new BlockhopSettings(
            Identifier(root, source, "androidGameId"),
            Identifier(root, source, "androidPlacementId"),
            Identifier(root, source, "iosGameId"),
            Identifier(root, source, "iosPlacementId"),
            Flag(root, source, "adsTestMode"),
            Cooldown(root, source, "adsCooldown"),
            Link(root, source, "moreGamesLink"),
            Link(root, source, "ratePageLink"));
        return settings;
    }

    private static JsonElement Field(JsonElement root, string source, string name)
    {
        if (!root.TryGetProperty(name, out JsonElement value))
        {
            throw new InvalidDataException($"{source}: field '{name}' is missing.");
        }

        return value;
    }

    private static string Identifier(JsonElement root, string source, string name)
    {
        JsonElement value = Field(root, source, name);
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new InvalidDataException($"{source}: field '{name}' must be a non-empty text.");
        }

        return text;
    }

    private static bool Flag(JsonElement root, string source, string name)
    {
        JsonElement value = Field(root, source, name);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new InvalidDataException($"{source}: field '{name}' must be true or false."),
        };
    }

    private static int Cooldown(JsonElement root, string source, string name)
    {
        JsonElement value = Field(root, source, name);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int count) || count < 1 || count > 100)
        {
            throw new InvalidDataException($"{source}: field '{name}' must be a whole number from 1 to 100.");
        }

        return count;
    }

    private static string Link(JsonElement root, string source, string name)
    {
        string text = Identifier(root, source, name);
        // Only web pages: a link is handed to the system's opener, which would run other schemes.
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            throw new InvalidDataException($"{source}: field '{name}' must be an http or https web address, not '{text}'.");
        }

        return text;
    }
}
