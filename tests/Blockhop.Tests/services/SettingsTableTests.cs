/*
 * Checks the parser that turns the settings JSON into a settings object, and the values the game
 * ships with. One valid text serves as the base: it is parsed whole once, and each broken case
 * swaps a single fragment of it and expects an error naming the file, the field and the rule.
 */
using Engine.Content;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Services;

public sealed class SettingsTableTests
{
    /// <summary>
    /// The broken cases find their fragments by exact text, so a change of spacing or value here
    /// must be repeated in their InlineData.
    /// </summary>
    private const string Good = """
        {
          "androidGameId": "1", "androidPlacementId": "A", "iosGameId": "2", "iosPlacementId": "I",
          "adsTestMode": true, "adsCooldown": 4,
          "moreGamesLink": "https://example.com/games", "ratePageLink": "https://example.com/blockhop"
        }
        """;

    [Fact]
    public void The_shipped_settings_read_and_check()
    {
        BlockhopSettings settings = ShippedContent.Tables.Settings;
        Assert.Equal(4, settings.AdsCooldown);
        Assert.StartsWith("https://", settings.MoreGamesLink, StringComparison.Ordinal);
        Assert.False(string.IsNullOrWhiteSpace(settings.AndroidPlacementId));
    }

    [Fact]
    public void Good_settings_read_into_their_fields()
    {
        BlockhopSettings settings = SettingsTable.Parse(Good, "settings.json");
        Assert.Equal(new BlockhopSettings("1", "A", "2", "I", true, 4, "https://example.com/games", "https://example.com/blockhop"), settings);
    }

    [Theory]
    [InlineData("\"androidGameId\": \"1\",", "", "androidGameId", "is missing")]
    [InlineData("\"iosPlacementId\": \"I\"", "\"iosPlacementId\": \"  \"", "iosPlacementId", "must not be empty")]
    [InlineData("\"adsCooldown\": 4", "\"adsCooldown\": 0", "adsCooldown", "must be from 1 to 100")]
    [InlineData("\"adsCooldown\": 4", "\"adsCooldown\": 2.5", "adsCooldown", "must be a whole number")]
    [InlineData("\"adsTestMode\": true", "\"adsTestMode\": \"yes\"", "adsTestMode", "must be true or false")]
    [InlineData("\"adsTestMode\": true", "\"adsTestMode\": true, \"adsTestmode\": true", "adsTestmode", "is not a field of the settings")]
    [InlineData("https://example.com/games", "file:///etc/passwd", "moreGamesLink", "must be an absolute https or http link")]
    [InlineData("https://example.com/blockhop", "javascript:alert(1)", "ratePageLink", "must be an absolute https or http link")]
    [InlineData("{", "[", "line 2", "is not valid JSON")]
    public void A_broken_file_is_refused_with_the_file_the_field_and_the_rule(string replace, string with, string field, string rule)
    {
        // If the fragment is not found, Replace returns the text unchanged, parsing succeeds and
        // Assert.Throws fails, so a stale case cannot pass unnoticed.
        string broken = Good.Replace(replace, with, StringComparison.Ordinal);
        var error = Assert.Throws<ContentException>(() => SettingsTable.Parse(broken, "settings.json"));
        Assert.Equal(("settings.json", "(file)", field), (error.File, error.Entry, error.Field));
        Assert.Contains(rule, error.Rule, StringComparison.Ordinal);
    }
}
