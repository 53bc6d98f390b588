namespace Quarrydeep.Blockhop;

/// <summary>
/// The video-ad network as the lane runner uses it: initialise once with a game ID, then show an
/// interstitial placement. The game's start provides one through the world's services (World.Services): the
/// in-window test layer on the desktop, a scripted double in tests.
/// </summary>
public interface IInterstitialAds
{
    bool IsInitialized { get; }

    /// <summary>True while an advertisement covers the game (keys for the game wait until it closes).</summary>
    bool IsShowing { get; }

    void Initialize(string gameId, bool testMode);

    void Show(string placementId);
}
