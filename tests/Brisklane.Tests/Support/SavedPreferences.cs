using System.Text.Json;
using Engine.Persistence;

namespace Brisklane.Tests.Support;

/// <summary>What a new start would find on disk: the preference file read as it is now, while the game still runs.</summary>
internal static class SavedPreferences
{
    public static int? Int(Engine.Core.World world, string key) =>
        Value(world, key, "int") is JsonElement value ? value.GetInt32() : null;

    public static string? String(Engine.Core.World world, string key) =>
        Value(world, key, "string") is JsonElement value ? value.GetString() : null;

    private static JsonElement? Value(Engine.Core.World world, string key, string kind)
    {
        string path = world.Preferences.FilePath;
        if (!File.Exists(path))
        {
            return null;
        }

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(path));
        return saved.RootElement.GetProperty("values").TryGetProperty(key, out JsonElement entry) && entry.TryGetProperty(kind, out JsonElement value)
            ? value.Clone()
            : null;
    }
}
