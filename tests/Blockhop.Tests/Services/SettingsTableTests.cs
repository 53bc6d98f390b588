/*
 * Reads settings from JSON and checks both outcomes: a filled settings object, or an
 * InvalidDataException that names the file and the broken rule. The refusal cases each swap one
 * piece of the same valid text, so a failing case points to a single rule.
 */
namespace Quarrydeep.Blockhop.Tests.Services;

public sealed class SettingsTableTests
{
    /// <summary>
    /// The refusal cases find their piece by exact match in this text; if its spacing or wording
    /// changes, Replace alters nothing and no exception comes.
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
        BlockhopSettings settings = SettingsTable.Default;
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

    /// <summary>
    /// For the range 1 to 100, 0 falls just below it, while 2.5 lies inside it but is not whole;
    /// both must give the same message.
    /// </summary>
    [Theory]
    [InlineData("\"androidGameId\": \"1\",", "", "'androidGameId' is missing")]
    [InlineData("\"iosPlacementId\": \"I\"", "\"iosPlacementId\": \"  \"", "'iosPlacementId' must be a non-empty text")]
    [InlineData("\"adsCooldown\": 4", "\"adsCooldown\": 0", "'adsCooldown' must be a whole number from 1 to 100")]
    [InlineData("\"adsCooldown\": 4", "\"adsCooldown\": 2.5", "'adsCooldown' must be a whole number from 1 to 100")]
    [InlineData("\"adsTestMode\": true", "\"adsTestMode\": \"yes\"", "'adsTestMode' must be true or false")]
    [InlineData("https://example.com/games", "file:///etc/passwd", "'moreGamesLink' must be an http or https web address")]
    [InlineData("https://example.com/blockhop", "javascript:alert(1)", "'ratePageLink' must be an http or https web address")]
    [InlineData("{", "[", "not valid JSON")]
    public void A_broken_file_is_refused_with_the_file_the_field_and_the_rule(string replace, string with, string message)
    {
        string broken = Good.Replace(replace, with, StringComparison.Ordinal);
        var error = Assert.Throws<InvalidDataException>(() => SettingsTable.Parse(broken, "content/data/settings.json"));
        // The path given to Parse must open the message, so the reader knows which file to mend.
        Assert.StartsWith("content/data/settings.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
