using System.Collections;
using Engine.Core;
using Engine.Persistence;

namespace Brisklane;

/// <summary>
/// The adapter to the video-ad network: initialises it, keeps one interstitial and one rewarded
/// placement loaded, shows them, keeps the banner, and turns the end of a rewarded advertisement
/// into a result for the ad service. The identifiers are settings of the product.
/// </summary>
public sealed class VideoAdsController : Component, IVideoAdListener
{
    /// <summary>Between banner load requests while none has loaded.</summary>
    public const float BannerRetrySeconds = 5f;

    /// <summary>First wait before a failed initialisation or load is tried again; it doubles up to <see cref="MaxRetrySeconds"/>.</summary>
    public const float FirstRetrySeconds = 1f;

    public const float MaxRetrySeconds = 30f;

    // Designer-set: the network's identifiers, where the banner goes and whether the network runs in its test mode.
    internal AdSettings settings = new();

    private bool isInterstitialAdReady;
    private bool isRewardedVideoAdReady;

    private IVideoAdNetwork network = null!;
    private float retryWait = FirstRetrySeconds;
    private bool retryPending;

    public string GameID => settings.GameId;
    public string BannerID => settings.BannerId;
    public string InterstitialID => settings.InterstitialId;
    public string RewardedID => settings.RewardedId;

    public void ShowBannerAd(float delay) => StartCoroutine(CRShowBannerAd(delay));

    public void HideBannerAd() => network.HideBanner(destroy: false);

    public bool IsInterstitialAdReady() => isInterstitialAdReady;

    public void ShowInterstitialAd(float delay) => StartCoroutine(CRShowInterstitial(delay));

    public bool IsRewardedAdReady() => isRewardedVideoAdReady;

    public void ShowRewardedAd(float delay) => StartCoroutine(CRShowRewardedAd(delay));

    public IEnumerator CRShowInterstitial(float delay)
    {
        yield return new WaitForSeconds(delay);
        network.Show(InterstitialID, this);
    }

    public IEnumerator CRShowRewardedAd(float delay)
    {
        yield return new WaitForSeconds(delay);
        network.Show(RewardedID, this);
    }

    public IEnumerator CRShowBannerAd(float delay)
    {
        float timer = 0f;
        yield return new WaitForSeconds(delay);
        while (!network.IsBannerLoaded)
        {
            yield return null;
            timer += Time.DeltaTime;
            if (timer >= BannerRetrySeconds)
            {
                timer = 0f;
                network.LoadBanner(BannerID);
            }

            network.SetBannerPosition(settings.BannerPosition);
        }

        // No Ads pressed while the banner was loading keeps it away.
        if (World.Preferences.GetInt(PlayerPrefsKeys.PPK_ADS_REMOVED, 0) == 1)
        {
            yield break;
        }

        network.ShowBanner(BannerID);
    }

    public void OnInitializationComplete()
    {
        retryWait = FirstRetrySeconds;
        network.Load(InterstitialID, this);
        network.Load(RewardedID, this);
    }

    public void OnInitializationFailed(string message) => RetryLater(initialise: true);

    public void OnAdLoaded(string placementId)
    {
        retryWait = FirstRetrySeconds;
        if (placementId == InterstitialID)
        {
            isInterstitialAdReady = true;
        }
        else
        {
            isRewardedVideoAdReady = true;
        }
    }

    public void OnAdFailedToLoad(string placementId, string message)
    {
        if (placementId == InterstitialID)
        {
            isInterstitialAdReady = false;
        }
        else
        {
            isRewardedVideoAdReady = false;
        }

        RetryLater(initialise: false);
    }

    public void OnShowComplete(string placementId, AdShowCompletionState state)
    {
        isInterstitialAdReady = false;
        isRewardedVideoAdReady = false;
        if (placementId == RewardedID)
        {
            ServicesManager.Instance.AdManager.OnRewardedAdClosed(state == AdShowCompletionState.COMPLETED);
        }

        ReloadAfterShow(placementId);
    }

    public void OnShowFailure(string placementId, string message)
    {
        isInterstitialAdReady = false;
        isRewardedVideoAdReady = false;
        ReloadAfterShow(placementId);
    }

    public void OnShowStart(string placementId)
    {
    }

    public void OnShowClick(string placementId)
    {
    }

    protected override void Awake() =>
        network = World.Services.GetOrProvide<IVideoAdNetwork>(static () => new ScriptedAdNetwork());

    protected override void Start()
    {
        isInterstitialAdReady = false;
        isRewardedVideoAdReady = false;
        network.Initialize(GameID, settings.TestMode, this);
    }

    // A show clears both flags, so both placements are loaded again: reloading only the one just
    // shown would leave the other unready for good (no double-coins offer after the first
    // interstitial, no interstitial after the first rewarded advertisement).
    private void ReloadAfterShow(string placementId)
    {
        network.Load(placementId == RewardedID ? RewardedID : InterstitialID, this);
        network.Load(placementId == RewardedID ? InterstitialID : RewardedID, this);
    }

    // A network that keeps failing would otherwise be asked again within the same call, over and
    // over; one retry waits at a time, and the wait grows while failures go on.
    private void RetryLater(bool initialise)
    {
        if (retryPending)
        {
            return;
        }

        retryPending = true;
        StartCoroutine(CRRetry(initialise, retryWait));
        retryWait = Math.Min(retryWait * 2f, MaxRetrySeconds);
    }

    private IEnumerator CRRetry(bool initialise, float wait)
    {
        yield return new WaitForSecondsRealtime(wait);
        retryPending = false;
        if (initialise)
        {
            network.Initialize(GameID, settings.TestMode, this);
        }
        else
        {
            network.Load(InterstitialID, this);
            network.Load(RewardedID, this);
        }
    }
}
