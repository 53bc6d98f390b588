namespace Brisklane;

/// <summary>What the video-ad network reports back: initialisation, loads and shows of placements.</summary>
public interface IVideoAdListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(string message);

    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, string message);

    void OnShowComplete(string placementId, AdShowCompletionState state);

    void OnShowFailure(string placementId, string message);

    void OnShowStart(string placementId);

    void OnShowClick(string placementId);
}
