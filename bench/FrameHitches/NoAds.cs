using Quarrydeep.Blockhop;

namespace FrameHitches;

/// <summary>An ad network that takes every call and shows nothing, so a measured frame never waits on an ad.</summary>
internal sealed class NoAds : IInterstitialAds
{
    public bool IsInitialized { get; private set; }

    public bool IsShowing => false;

    public void Initialize(string gameId, bool testMode) => IsInitialized = true;

    public void Show(string placementId)
    {
    }
}
