using Engine.Frame;

namespace Brisklane;

/// <summary>
/// The desktop's ad network, in test mode and inside the window: a banner strip, a full-window
/// interstitial whose close button comes after a short wait, and a rewarded advertisement that
/// counts as completed only when watched for a few seconds. Every one is labelled "Test ad".
/// Its screens live on a persistent overlay made on first use.
/// </summary>
public sealed class InWindowAdNetwork : IVideoAdNetwork
{
    private readonly World world;
    private readonly string rewardedPlacement;
    private TestAdOverlay? overlay;

    /// <param name="rewardedPlacement">The placement that pays a reward when watched to the end; every other one is an interstitial.</param>
    public InWindowAdNetwork(World world, string rewardedPlacement)
    {
        this.world = world;
        this.rewardedPlacement = rewardedPlacement;
    }

    /// <summary>Advertisements end by themselves as soon as they may (watched to the end), for a bot at the controls.</summary>
    public bool ClosesByItself { get; init; }

    /// <summary>The overlay that shows the advertisements (made on first use).</summary>
    public TestAdOverlay Overlay
    {
        get
        {
            if (overlay is null || overlay.IsDestroyed)
            {
                overlay = TestAdOverlayBuilder.Build(world);
                overlay.closesByItself = ClosesByItself;
            }

            return overlay;
        }
    }

    public bool IsShowingFullScreenAd => overlay is not null && !overlay.IsDestroyed && overlay.IsCovering;

    public bool IsBannerLoaded => overlay is not null && !overlay.IsDestroyed && overlay.IsBannerLoaded;

    public void Initialize(string gameId, bool testMode, IVideoAdListener listener) =>
        Overlay.After(TestAdOverlay.InitialiseSeconds, listener.OnInitializationComplete);

    public void Load(string placementId, IVideoAdListener listener) =>
        Overlay.After(TestAdOverlay.LoadSeconds, () => listener.OnAdLoaded(placementId));

    public void Show(string placementId, IVideoAdListener listener) =>
        Overlay.Show(placementId, placementId == rewardedPlacement, listener);

    public void LoadBanner(string placementId) => Overlay.LoadBanner();

    public void ShowBanner(string placementId) => Overlay.ShowBanner(true);

    public void HideBanner(bool destroy) => Overlay.ShowBanner(false);

    public void SetBannerPosition(BannerPosition position) => Overlay.SetBannerPosition(position);
}
