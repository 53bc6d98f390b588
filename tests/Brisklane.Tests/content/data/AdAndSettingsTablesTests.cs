/*
 * Checks how the ad table and the settings table are parsed, both as shipped and from small inline
 * JSON samples. Each theory row swaps one fragment of a valid sample for a broken one and expects
 * a ContentException that points at the entry and field. The leaderboard's private code takes
 * another path: it comes through a lookup function passed to ParseSettings, so the tests supply it
 * without touching real environment variables.
 */
using Engine.Content;
namespace Brisklane.Tests.Content.Data;

public sealed class AdAndSettingsTablesTests
{
    /// <summary>
    /// The theory edits this text with plain string replacement, so its spacing must match the
    /// fragments in the rows. A fragment that no longer matches leaves the table valid, and the
    /// test then fails because nothing is thrown.
    /// </summary>
    private const string GoodAds = """
        {
          "network": { "gameId": "1", "bannerId": "B", "interstitialId": "I", "rewardedId": "R", "bannerPosition": "BOTTOM_CENTER", "testMode": true },
          "bannerAdType": "VIDEO_ADS", "showingBannerAdDelay": 0.5,
          "interstitials": [ { "state": "GameOver", "count": 3, "delay": 0.2, "networks": ["VIDEO_ADS"] } ],
          "showingRewardedVideoAdDelay": 0.25, "rewardedNetworks": ["VIDEO_ADS"],
          "minRewardedCoins": 100, "maxRewardedCoins": 150, "rewardDelay": 0.75
        }
        """;

    private const string GoodSettings = """
        {
          "initialCoins": 0,
          "share": { "shareText": "Can you beat my score!!!", "shareSubject": "Share With", "appUrl": "https://example.org/app" },
          "leaderboard": { "baseUrl": "http://board.invalid/lb/", "publicCode": "0123456789abcdef01234567", "maxUser": 100 }
        }
        """;

    [Fact]
    public void The_shipped_tables_load()
    {
        AdSettings ads = AdAndSettingsTables.LoadAds(BrisklaneContent.Shipped);
        Assert.NotEmpty(ads.Interstitials);
        Assert.Equal(new[] { RewardedAdType.VIDEO_ADS }, ads.RewardedNetworks);
        Assert.True(ads.TestMode);

        GameSettings settings = AdAndSettingsTables.LoadSettings(BrisklaneContent.Shipped);
        Assert.Equal("Can you beat my score!!!", settings.ShareText);
        Assert.Equal("Share With", settings.ShareSubject);
    }

    /// <summary>
    /// Each row holds the fragment, its replacement, and the expected entry and field. Faults
    /// between two fields are pinned to one of them: a maximum of 50 under the minimum of 100 is
    /// reported on minRewardedCoins, and a rewardedId equal to the interstitial's "I" on
    /// rewardedId. Names are matched by case, so "Gameover" is refused.
    /// </summary>
    [Theory]
    [InlineData("\"state\": \"GameOver\"", "\"state\": \"Gameover\"", "interstitial 0", "state")]
    [InlineData("\"count\": 3", "\"count\": -1", "interstitial 0", "count")]
    [InlineData("\"delay\": 0.2", "\"delay\": \"soon\"", "interstitial 0", "delay")]
    [InlineData("\"networks\": [\"VIDEO_ADS\"]", "\"networks\": [\"UNITY\"]", "interstitial 0", "networks")]
    [InlineData("\"maxRewardedCoins\": 150", "\"maxRewardedCoins\": 50", "(file)", "minRewardedCoins")]
    [InlineData("\"rewardedId\": \"R\"", "\"rewardedId\": \"I\"", "network", "rewardedId")]
    [InlineData("\"gameId\": \"1\", ", "", "network", "gameId")]
    [InlineData("\"bannerAdType\": \"VIDEO_ADS\"", "\"bannerAdType\": \"1\"", "(file)", "bannerAdType")]
    public void A_broken_ad_table_names_its_entry_field_and_rule(string good, string bad, string entry, string field)
    {
        ContentException error = Assert.Throws<ContentException>(() => AdAndSettingsTables.ParseAds(GoodAds.Replace(good, bad), "ads.json"));
        Assert.Equal("ads.json", error.File);
        Assert.Equal(entry, error.Entry);
        Assert.Equal(field, error.Field);
        Assert.False(string.IsNullOrWhiteSpace(error.Rule));
    }

    [Theory]
    [InlineData("https://example.org/app", "ftp://example.org/app", "share", "appUrl")]
    [InlineData("\"initialCoins\": 0", "\"initialCoins\": -5", "(file)", "initialCoins")]
    [InlineData("http://board.invalid/lb/", "http://board.invalid/", "leaderboard", "baseUrl")]
    [InlineData("0123456789abcdef01234567", "01234/../x", "leaderboard", "publicCode")]
    [InlineData("{", "[", "(file)", "(file)")]
    public void A_broken_settings_table_names_its_entry_field_and_rule(string good, string bad, string entry, string field)
    {
        // The "{" row is a marker, not a fragment: replacing it would hit the nested objects too.
        // The whole text becomes "[]" instead, which is valid JSON with the wrong kind of root, so
        // the error can name only the file.
        string json = good == "{" ? "[]" : GoodSettings.Replace(good, bad);
        ContentException error = Assert.Throws<ContentException>(() => AdAndSettingsTables.ParseSettings(json, "settings.json", _ => null));
        Assert.Equal(entry, error.Entry);
        Assert.Equal(field, error.Field);
    }

    [Fact]
    public void The_private_code_comes_only_from_the_environment_and_a_malformed_one_is_dropped()
    {
        GameSettings without = AdAndSettingsTables.ParseSettings(GoodSettings, "settings.json", _ => null);
        Assert.Equal(string.Empty, without.LeaderboardPrivateCode);

        GameSettings with = AdAndSettingsTables.ParseSettings(GoodSettings, "settings.json",
            name => name == GameSettings.PrivateCodeVariable ? "Abc_123" : null);
        Assert.Equal("Abc_123", with.LeaderboardPrivateCode);
        // The text form of the settings must leave the private code out, so that printing them
        // does not reveal it.
        Assert.DoesNotContain("Abc_123", with.ToString());

        // A malformed private code does not stop the parse, unlike a malformed publicCode in the
        // table, which throws.
        GameSettings malformed = AdAndSettingsTables.ParseSettings(GoodSettings, "settings.json",
            name => name == GameSettings.PrivateCodeVariable ? "abc/../add" : null);
        Assert.Equal(string.Empty, malformed.LeaderboardPrivateCode);
    }
}
