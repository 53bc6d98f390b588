namespace Quarrydeep.Blockhop;

/// <summary>
/// The lane runner's settings: the video-ad network's game and placement IDs, how many ad
/// opportunities pass between interstitials, and the links of "More games" and "Rate".
/// </summary>
public sealed record BlockhopSettings(
    string AndroidGameId,
    string AndroidPlacementId,
    string IosGameId,
    string IosPlacementId,
    bool AdsTestMode,
    int AdsCooldown,
    string MoreGamesLink,
    string RatePageLink);
