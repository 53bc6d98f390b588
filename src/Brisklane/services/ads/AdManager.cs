using Engine.Core;
using Engine.Persistence;

namespace Brisklane;

/// <summary>
/// Decides when advertisements appear: a banner at start, interstitials on a schedule of run
/// state arrivals, and rewarded advertisements whose result, one frame after they end, revives
/// the run, doubles the run's coins or grants a random coin reward on the home view.
/// </summary>
public sealed class AdManager : Component
{
    // Banner Ad config
    internal BannerAdType bannerAdType = BannerAdType.NONE;
    internal float showingBannerAdDelay = 0.5f;

    // Interstitial Ad Config
    internal List<InterstitialAdConfig> listShowInterstitialAdConfig = new();

    // Rewarded Video Ad Config
    internal float showingRewardedVideoAdDelay = 0.25f;
    internal List<RewardedAdType> listRewardedAdType = new();

    // Rewarded Coins Config
    internal int minRewardedCoins = 100;
    internal int maxRewardedCoins = 150;
    internal float rewardDelay = 0.75f;

    // AdManager References
    internal AdmobController admobController = null!;
    internal VideoAdsController videoAdsController = null!;

    private readonly List<int> listShowAdCount = new();
    private RewardedAdType readyAdType = RewardedAdType.VIDEO_ADS;
    private bool isCalledback;
    private bool isRewarded;

    // Made once: subscribing the method group each time would allocate a new delegate.
    private Action<IngameState>? stateChangedHandler;

    /// <summary>True once the player turned the banner and the interstitials off (the home screen's No Ads); kept in the saves.</summary>
    public bool AdsRemoved => World.Preferences.GetInt(PlayerPrefsKeys.PPK_ADS_REMOVED, 0) == 1;

    /// <summary>Turns the banner off now and the interstitials from now on, for good.</summary>
    public void RemoveAds()
    {
        World.Preferences.SetInt(PlayerPrefsKeys.PPK_ADS_REMOVED, 1);
        videoAdsController.HideBannerAd();
    }

    public bool IsRewardedAdReady()
    {
        for (int i = 0; i < listRewardedAdType.Count; i++)
        {
            if (listRewardedAdType[i] == RewardedAdType.VIDEO_ADS && videoAdsController.IsRewardedAdReady())
            {
                readyAdType = RewardedAdType.VIDEO_ADS;
                return true;
            }
        }

        return false;
    }

    public void ShowRewardedAd()
    {
        if (readyAdType == RewardedAdType.VIDEO_ADS)
        {
            videoAdsController.StartCoroutine(videoAdsController.CRShowRewardedAd(showingRewardedVideoAdDelay));
        }
        else
        {
            admobController.StartCoroutine(admobController.CRShowRewardedAd(showingRewardedVideoAdDelay));
        }
    }

    public void OnRewardedAdClosed(bool isFinishedVideo)
    {
        isRewarded = isFinishedVideo;
        isCalledback = true;
    }

    public void Revive() => ServicesManager.Instance.AdManager.OnRewardedAdClosed(true);

    protected override void OnEnable()
    {
        stateChangedHandler ??= OnIngameStateChanged;
        IngameManager.IngameStateChanged += stateChangedHandler;
    }

    protected override void OnDisable()
    {
        if (stateChangedHandler is not null)
        {
            IngameManager.IngameStateChanged -= stateChangedHandler;
        }
    }

    protected override void Start()
    {
        FillScheduleCounts();

        if (AdsRemoved)
        {
            return;
        }

        if (bannerAdType == BannerAdType.ADMOB)
        {
            admobController.StartCoroutine(admobController.CRLoadAndShowBanner(showingBannerAdDelay));
        }
        else if (bannerAdType == BannerAdType.VIDEO_ADS)
        {
            videoAdsController.StartCoroutine(videoAdsController.CRShowBannerAd(showingBannerAdDelay));
        }
    }

    protected override void Update()
    {
        if (!isCalledback)
        {
            return;
        }

        isCalledback = false;
        ViewManager? views = ViewManager.Instance;
        IngameManager? run = IngameManager.Instance;
        if (isRewarded)
        {
            if (views.IsAlive() && views!.ActiveViewType == ViewType.HOME_VIEW)
            {
                int coins = World.Random.Range(minRewardedCoins, maxRewardedCoins) / 5 * 5;
                RewardCoinManager counter = ServicesManager.Instance.RewardCoinManager;
                counter.StartCoroutine(counter.CRRewardingTotalCoins(coins, rewardDelay));
            }
            else if (run.IsAlive() && run!.IngameState == IngameState.Revive)
            {
                run.SetContinueGame();
            }
            else
            {
                ServicesManager services = ServicesManager.Instance;
                RewardCoinManager counter = services.RewardCoinManager;
                counter.StartCoroutine(counter.CRRewardingCollectedCoins(services.CoinManager.ClaimableCollectedCoins, rewardDelay));
            }
        }
        else if (views.IsAlive() && views!.ActiveViewType == ViewType.INGAME_VIEW
            && run.IsAlive() && run!.IngameState == IngameState.Revive)
        {
            run.GameOver();
        }
    }

    // A run can announce its first state in the same frame, before this service's first frame.
    private void FillScheduleCounts()
    {
        for (int i = listShowAdCount.Count; i < listShowInterstitialAdConfig.Count; i++)
        {
            listShowAdCount.Add(listShowInterstitialAdConfig[i].GameStateCountForShowingAd);
        }
    }

    private void OnIngameStateChanged(IngameState state)
    {
        FillScheduleCounts();
        for (int i = 0; i < listShowInterstitialAdConfig.Count; i++)
        {
            InterstitialAdConfig entry = listShowInterstitialAdConfig[i];
            if (entry.GameStateForShowingAd != state)
            {
                continue;
            }

            listShowAdCount[i]--;
            if (listShowAdCount[i] > 0)
            {
                continue;
            }

            listShowAdCount[i] = entry.GameStateCountForShowingAd;
            if (AdsRemoved)
            {
                continue;
            }

            for (int n = 0; n < entry.ListInterstitialAdType.Count; n++)
            {
                if (entry.ListInterstitialAdType[n] == InterstitialAdType.VIDEO_ADS && videoAdsController.IsInterstitialAdReady())
                {
                    videoAdsController.StartCoroutine(videoAdsController.CRShowInterstitial(entry.ShowAdDelay));
                    break;
                }
            }
        }
    }
}
