namespace Brisklane;

/// <summary>
/// The video-ad network's SDK as the game uses it: initialise, load and show placements, and a
/// banner. Provided through the world's services (World.Services): the desktop's in-window test network,
/// or a scripted double in tests. Callbacks arrive on the main thread.
/// </summary>
public interface IVideoAdNetwork
{
    void Initialize(string gameId, bool testMode, IVideoAdListener listener);

    void Load(string placementId, IVideoAdListener listener);

    void Show(string placementId, IVideoAdListener listener);

    /// <summary>
    /// True while an interstitial or rewarded advertisement covers the window, and through the
    /// frame in which it closed, so the input that closed it reaches nothing beneath.
    /// </summary>
    bool IsShowingFullScreenAd { get; }

    bool IsBannerLoaded { get; }

    void LoadBanner(string placementId);

    void ShowBanner(string placementId);

    void HideBanner(bool destroy);

    void SetBannerPosition(BannerPosition position);
}
