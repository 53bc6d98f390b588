namespace Brisklane;

/// <summary>
/// An ad network whose behaviour a test (or a headless run) sets: whether initialisation, loads
/// and shows succeed, and how a show ends. With <see cref="FinishShowsAtOnce"/> a show ends in the
/// same call with <see cref="ShowResult"/>; otherwise it waits for <see cref="FinishShow"/>.
/// Callbacks arrive at once, on the caller's thread. Every call is recorded.
/// </summary>
public sealed class ScriptedAdNetwork : IVideoAdNetwork
{
    private readonly List<string> calls = new();
    private IVideoAdListener? showing;
    private string showingPlacement = string.Empty;

    public bool InitializeSucceeds { get; set; } = true;

    /// <summary>Loads succeed (the advertisement is ready) unless this is false.</summary>
    public bool LoadSucceeds { get; set; } = true;

    /// <summary>Shows start unless this is false (then the network reports a show failure).</summary>
    public bool ShowSucceeds { get; set; } = true;

    public bool FinishShowsAtOnce { get; set; } = true;

    public AdShowCompletionState ShowResult { get; set; } = AdShowCompletionState.COMPLETED;

    public bool BannerLoads { get; set; } = true;

    /// <summary>Every call in order, as "Initialize", "Load rewarded", "Show video" and so on.</summary>
    public IReadOnlyList<string> Calls => calls;

    public int ShowCount(string placementId) => calls.Count(c => c == "Show " + placementId);

    public bool IsShowingFullScreenAd => showing is not null;

    public bool IsBannerLoaded { get; private set; }

    public bool IsBannerShown { get; private set; }

    public BannerPosition BannerPosition { get; private set; }

    public void Initialize(string gameId, bool testMode, IVideoAdListener listener)
    {
        calls.Add("Initialize");
        if (InitializeSucceeds)
        {
            listener.OnInitializationComplete();
        }
        else
        {
            listener.OnInitializationFailed("scripted initialisation failure");
        }
    }

    public void Load(string placementId, IVideoAdListener listener)
    {
        calls.Add("Load " + placementId);
        if (LoadSucceeds)
        {
            listener.OnAdLoaded(placementId);
        }
        else
        {
            listener.OnAdFailedToLoad(placementId, "scripted load failure");
        }
    }

    public void Show(string placementId, IVideoAdListener listener)
    {
        calls.Add("Show " + placementId);
        if (!ShowSucceeds)
        {
            listener.OnShowFailure(placementId, "scripted show failure");
            return;
        }

        listener.OnShowStart(placementId);
        showing = listener;
        showingPlacement = placementId;
        if (FinishShowsAtOnce)
        {
            FinishShow(ShowResult);
        }
    }

    /// <summary>Ends the advertisement on screen with <paramref name="state"/>; nothing happens when none shows.</summary>
    public void FinishShow(AdShowCompletionState state)
    {
        IVideoAdListener? listener = showing;
        if (listener is null)
        {
            return;
        }

        showing = null;
        listener.OnShowComplete(showingPlacement, state);
    }

    public void LoadBanner(string placementId)
    {
        calls.Add("LoadBanner " + placementId);
        IsBannerLoaded = BannerLoads;
    }

    public void ShowBanner(string placementId)
    {
        calls.Add("ShowBanner " + placementId);
        IsBannerShown = true;
    }

    public void HideBanner(bool destroy)
    {
        calls.Add("HideBanner");
        IsBannerShown = false;
    }

    public void SetBannerPosition(BannerPosition position) => BannerPosition = position;
}
