/*
 * Holds the ad values as init-only properties, so they are fixed once the object is built and one
 * left unset keeps the default written here.
 */
namespace Brisklane;

/// <summary>The designer values of the ad service and its network adapter, as ads.json gives them.</summary>
public sealed class AdSettings
{
    public string GameId { get; init; } = string.Empty;
    public string BannerId { get; init; } = string.Empty;
    public string InterstitialId { get; init; } = string.Empty;
    public string RewardedId { get; init; } = string.Empty;
    public BannerPosition BannerPosition { get; init; } = BannerPosition.BOTTOM_CENTER;
    public bool TestMode { get; init; }
    public BannerAdType BannerAdType { get; init; }
    public float ShowingBannerAdDelay { get; init; } = 0.5f;
    /// <summary>
    /// Init-only fixes the reference, not the contents: code holding the settings can still add to
    /// this list.
    /// </summary>
    public List<InterstitialAdConfig> Interstitials { get; init; } = new();
    public float ShowingRewardedVideoAdDelay { get; init; } = 0.25f;
    public List<RewardedAdType> RewardedNetworks { get; init; } = new();
    public int MinRewardedCoins { get; init; } = 100;
    public int MaxRewardedCoins { get; init; } = 150;
    public float RewardDelay { get; init; } = 0.75f;
}
