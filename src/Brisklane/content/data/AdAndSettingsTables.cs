/*
 * Turns the text of two JSON tables into an AdSettings and a GameSettings object. Each Load method
 * fetches the text from the table source and hands it to the matching Parse method, which can also
 * be called directly with text from elsewhere. Parsing checks values while reading them and builds
 * the result last, so a caller gets either a complete object or an exception. The class keeps no
 * state between calls. For the leaderboard codes, a host setting can replace the table's public
 * code, while the private code comes from the host alone.
 */
using System.Text.Json;
using Engine.Content;
using Engine.Platform;

namespace Brisklane;

/// <summary>
/// Loads and checks the services' designer tables: the ad schedule and network settings
/// (ads.json) and the product settings (settings.json). A broken table stops the game at start
/// with a <see cref="ContentException"/> naming the file, the entry, the field and the rule.
/// </summary>
public static class AdAndSettingsTables
{
    public const string AdsFile = "ads.json";
    public const string SettingsFile = "settings.json";

    public static AdSettings LoadAds(ITableSource tables) => ParseAds(tables.ReadText(AdsFile), AdsFile);

    /// <summary>The product settings, with the leaderboard's codes that the host's <paramref name="settings"/> give (none by default).</summary>
    public static GameSettings LoadSettings(ITableSource tables, IHostSettings? settings = null) =>
        ParseSettings(tables.ReadText(SettingsFile), SettingsFile, (settings ?? FixedSettings.None).Get);

    /// <summary>
    /// The text is already in json; file serves to name the table when a rule is broken.
    /// </summary>
    public static AdSettings ParseAds(string json, string file)
    {
        using JsonDocument document = ShippedTables.Parse(json, file);
        // The readers draw on the document, which is disposed on return, so take every value out
        // before the method ends.
        TableReader root = TableReader.Root(document, file);
        TableReader network = root.Object("network");
        var interstitials = new List<InterstitialAdConfig>();
        foreach (TableReader entry in root.Entries("interstitials", "interstitial"))
        {
            interstitials.Add(new InterstitialAdConfig
            {
                GameStateForShowingAd = entry.Enum<IngameState>("state"),
                GameStateCountForShowingAd = entry.Int("count", 0, 1000),
                ShowAdDelay = entry.Seconds("delay", 60f),
                ListInterstitialAdType = entry.EnumList<InterstitialAdType>("networks"),
            });
        }

        (int minCoins, int maxCoins) = root.IntRange("minRewardedCoins", "maxRewardedCoins", 0, 100000);

        // Checks run in reading order and the first failure ends the parse: a bad interstitial
        // entry is reported before a repeated placement, and a second mistake shows only once the
        // first is mended.
        return new AdSettings
        {
            GameId = network.String("gameId"),
            BannerId = network.String("bannerId"),
            InterstitialId = DistinctPlacement(network, "interstitialId", network.String("bannerId")),
            RewardedId = DistinctPlacement(network, "rewardedId", network.String("interstitialId")),
            BannerPosition = network.Enum<BannerPosition>("bannerPosition"),
            TestMode = network.Bool("testMode"),
            BannerAdType = root.Enum<BannerAdType>("bannerAdType"),
            ShowingBannerAdDelay = root.Seconds("showingBannerAdDelay", 60f),
            Interstitials = interstitials,
            ShowingRewardedVideoAdDelay = root.Seconds("showingRewardedVideoAdDelay", 60f),
            RewardedNetworks = root.EnumList<RewardedAdType>("rewardedNetworks"),
            MinRewardedCoins = minCoins,
            MaxRewardedCoins = maxCoins,
            RewardDelay = root.Seconds("rewardDelay", 60f),
        };
    }

    public static GameSettings ParseSettings(string json, string file, Func<string, string?> hostSetting)
    {
        using JsonDocument document = ShippedTables.Parse(json, file);
        TableReader root = TableReader.Root(document, file);
        TableReader share = root.Object("share");
        TableReader leaderboard = root.Object("leaderboard");

        string appUrl = share.String("appUrl");
        // Parsing alone is not enough, since http and file addresses can be absolute too; the
        // scheme test turns them away. Uri lowers the scheme's case, so HTTPS in capitals passes.
        // The string is kept as written, not as Uri normalises it.
        if (!Uri.TryCreate(appUrl, UriKind.Absolute, out Uri? store) || store.Scheme != Uri.UriSchemeHttps)
        {
            throw share.Fail("appUrl", "must be an absolute https link to the store page");
        }

        string baseUrl = leaderboard.String("baseUrl", allowEmpty: true);
        // An empty address skips the other tests. The ending is compared by exact case and must
        // come last, so "/LB/", "/lb" or a query after "/lb/" is refused.
        if (baseUrl.Length > 0 && (!Uri.TryCreate(baseUrl, UriKind.Absolute, out Uri? board)
            || (board.Scheme != Uri.UriSchemeHttp && board.Scheme != Uri.UriSchemeHttps) || !baseUrl.EndsWith("/lb/", StringComparison.Ordinal)))
        {
            throw leaderboard.Fail("baseUrl", "must be empty or an absolute http(s) link ending with \"/lb/\"");
        }

        // A null or empty host value falls back to the table; otherwise the table's publicCode is
        // not read at all. The check that follows covers whichever value was taken, so a malformed
        // host value throws as well.
        string publicCode = hostSetting(GameSettings.PublicCodeVariable) is { Length: > 0 } overridden
            ? overridden
            : leaderboard.String("publicCode", allowEmpty: true);
        if (publicCode.Length > 0 && !LeaderboardSettings.IsCode(publicCode, hexOnly: true))
        {
            throw leaderboard.Fail("publicCode", "must be empty or the leaderboard's public code (hexadecimal digits)");
        }

        // The private code authorises writes; a malformed one is dropped rather than sent.
        string privateCode = hostSetting(GameSettings.PrivateCodeVariable) ?? string.Empty;
        // Unlike the public code, an unset or malformed private code does not stop the load: both
        // end as an empty string.
        if (!LeaderboardSettings.IsCode(privateCode, hexOnly: false))
        {
            privateCode = string.Empty;
        }

        return new GameSettings
        {
            InitialCoins = root.Int("initialCoins", 0, 1_000_000),
            ShareText = share.String("shareText"),
            ShareSubject = share.String("shareSubject"),
            AppUrl = appUrl,
            LeaderboardBaseUrl = baseUrl,
            LeaderboardPublicCode = publicCode,
            LeaderboardPrivateCode = privateCode,
            LeaderboardMaxUser = leaderboard.Int("maxUser", -1, 100000),
        };
    }

    /// <summary>
    /// Returns the field's value after comparing it with the one placement passed as other. The
    /// comparison is ordinal, so "Main" and "main" count as different.
    /// </summary>
    private static string DistinctPlacement(TableReader network, string field, string other)
    {
        string placement = network.String(field);
        if (placement == other)
        {
            throw network.Fail(field, "must differ from the other placements (the network tells them apart by name)");
        }

        return placement;
    }
}
