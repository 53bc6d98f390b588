using Engine.Core;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The desktop's ad network, in test mode and inside the window: a banner strip, a full-window
/// interstitial whose close button comes after a short wait, and a rewarded advertisement that
/// counts as completed only when watched for a few seconds. Every one is labelled "Test ad".
/// Its screens live on a persistent overlay made on first use; the game holds still while one covers
/// the window.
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
    public TestAdOverlay Overlay => overlay is null || overlay.IsDestroyed ? overlay = MakeOverlay() : overlay;

    // Apart from the getter: an optimised build makes the handlers' captured state where the
    // method begins, which in the getter was every read of the overlay (each frame while the
    // banner loads), not only the first.
    private TestAdOverlay MakeOverlay()
    {
        TestAdOverlay shown = TestAdOverlayBuilder.Build(world);
        shown.ClosesByItself = ClosesByItself;
        shown.Opened += (_, _) => GamePause.For(world).Hold(shown);
        shown.Closed += () => GamePause.For(world).Release(shown);
        return shown;
    }

    public bool IsShowingFullScreenAd => overlay is not null && !overlay.IsDestroyed && overlay.IsCovering;

    public bool IsBannerLoaded => overlay is not null && !overlay.IsDestroyed && overlay.IsBannerLoaded;

    public void Initialize(string gameId, bool testMode, IVideoAdListener listener) =>
        Overlay.After(TestAdOverlayBuilder.InitialiseSeconds, listener.OnInitializationComplete);

    public void Load(string placementId, IVideoAdListener listener) =>
        Overlay.After(TestAdOverlayBuilder.LoadSeconds, () => listener.OnAdLoaded(placementId));

    public void Show(string placementId, IVideoAdListener listener)
    {
        bool shown = Overlay.Show(placementId, placementId == rewardedPlacement, watched =>
            listener.OnShowComplete(placementId, watched ? AdShowCompletionState.COMPLETED : AdShowCompletionState.SKIPPED));
        if (shown)
        {
            listener.OnShowStart(placementId);
        }
        else
        {
            listener.OnShowFailure(placementId, "another advertisement is showing");
        }
    }

    public void LoadBanner(string placementId) => Overlay.LoadBanner(TestAdOverlayBuilder.BannerLoadSeconds);

    public void ShowBanner(string placementId) => Overlay.ShowBanner(true);

    public void HideBanner(bool destroy) => Overlay.ShowBanner(false);

    public void SetBannerPosition(BannerPosition position) => Overlay.PlaceBanner(position switch
    {
        BannerPosition.TOP_LEFT => UiAnchor.TopLeft,
        BannerPosition.TOP_CENTER => UiAnchor.Top,
        BannerPosition.TOP_RIGHT => UiAnchor.TopRight,
        BannerPosition.BOTTOM_LEFT => UiAnchor.BottomLeft,
        BannerPosition.BOTTOM_RIGHT => UiAnchor.BottomRight,
        BannerPosition.CENTER => UiAnchor.Center,
        _ => UiAnchor.Bottom,
    });
}
