namespace Brisklane;

/// <summary>One entry of the interstitial schedule: every so many arrivals of a run state show one advertisement.</summary>
public sealed class InterstitialAdConfig
{
    /// <summary>The run state whose arrivals are counted.</summary>
    public IngameState GameStateForShowingAd { get; init; } = IngameState.Prepare;

    /// <summary>How many arrivals make one advertisement (0 or less: every arrival).</summary>
    public int GameStateCountForShowingAd { get; init; } = 3;

    /// <summary>Seconds between the arrival and the advertisement.</summary>
    public float ShowAdDelay { get; init; } = 0.2f;

    /// <summary>The networks to try, in order.</summary>
    public List<InterstitialAdType> ListInterstitialAdType { get; init; } = new();
}
