using System.Text.Json;
using Engine.Content;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Reads and checks the lane runner's settings file (settings.json). A broken file stops the game
/// at start with a <see cref="ContentException"/> naming the file, the field and the rule it breaks.
/// </summary>
public static class SettingsTable
{
    public const string FileName = "settings.json";

    private static readonly string[] Fields =
    [
        "androidGameId", "androidPlacementId", "iosGameId", "iosPlacementId",
        "adsTestMode", "adsCooldown", "moreGamesLink", "ratePageLink",
    ];

    public static BlockhopSettings Load(ITableSource tables) => Parse(tables.ReadText(FileName), FileName);

    /// <summary>Reads settings from JSON text; <paramref name="file"/> names the file in messages.</summary>
    public static BlockhopSettings Parse(string json, string file)
    {
        using JsonDocument document = ShippedTables.Parse(json, file);
        TableReader root = TableReader.Root(document, file);
        root.OnlyFields(Fields, "the settings");
        return new BlockhopSettings(
            root.String("androidGameId"),
            root.String("androidPlacementId"),
            root.String("iosGameId"),
            root.String("iosPlacementId"),
            root.Bool("adsTestMode"),
            root.Int("adsCooldown", 1, 100),
            // Only web pages: a link is handed to the system's opener, which would run other schemes.
            root.Link("moreGamesLink", Uri.UriSchemeHttps, Uri.UriSchemeHttp),
            root.Link("ratePageLink", Uri.UriSchemeHttps, Uri.UriSchemeHttp));
    }
}
