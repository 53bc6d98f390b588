using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// The screens of the in-window test ad network. A full-window advertisement holds the game
/// still while it shows; its close button (also Escape, or Enter once the close is offered)
/// ends it. Everything here runs on real time, since game time stands still behind it.
/// </summary>
public sealed class TestAdOverlay : Component
{
    public const float InitialiseSeconds = 0.3f;
    public const float LoadSeconds = 0.6f;
    public const float BannerLoadSeconds = 0.5f;

    /// <summary>An interstitial can be closed after this long.</summary>
    public const float InterstitialCloseSeconds = 3f;

    /// <summary>A rewarded advertisement counts as watched after this long.</summary>
    public const float RewardedWatchSeconds = 5f;

    // Designer-set references to the overlay's parts.
    internal RectTransform banner = null!;
    internal GameObject fullWindow = null!;
    internal Text kindLabel = null!;
    internal Text countLabel = null!;
    internal Image progress = null!;
    internal Button closeButton = null!;
    internal Text closeCaption = null!;

    // Designer-set, may be absent: a picture that turns slowly while an advertisement shows.
    internal RectTransform? spinner;

    /// <summary>Degrees per second the advertisement's picture turns.</summary>
    public const float SpinDegreesPerSecond = 40f;

    // Set by the network for a bot at the controls: an advertisement ends once watched.
    internal bool closesByItself;

    private readonly List<(double Due, Action Action)> pending = new();
    private IVideoAdListener? listener;
    private string placement = string.Empty;
    private bool rewarded;
    private float shownFor;
    private bool bannerLoadRequested;
    private double bannerLoadDue;
    private int shownSecondsLeft = -1;
    private int closedInFrame = -1;

    public bool IsShowing => listener is not null;

    /// <summary>
    /// Showing, or closed during this frame: the key or click that closed an advertisement must
    /// not also press what lies beneath it.
    /// </summary>
    public bool IsCovering => IsShowing || closedInFrame == Time.FrameCount;

    public bool IsBannerLoaded { get; private set; }

    public bool IsBannerShown => banner.GameObject.ActiveSelf;

    /// <summary>Whether the advertisement on screen may be closed now.</summary>
    public bool CanClose => IsShowing && (rewarded || shownFor >= InterstitialCloseSeconds);

    /// <summary>Whether the rewarded advertisement on screen has been watched long enough.</summary>
    public bool IsWatched => IsShowing && rewarded && shownFor >= RewardedWatchSeconds;

    /// <summary>Calls <paramref name="action"/> once, <paramref name="seconds"/> of real time from now.</summary>
    public void After(float seconds, Action action) => pending.Add((Time.UnscaledTime + seconds, action));

    public void Show(string placementId, bool isRewarded, IVideoAdListener adListener)
    {
        if (IsShowing)
        {
            adListener.OnShowFailure(placementId, "another advertisement is showing");
            return;
        }

        listener = adListener;
        placement = placementId;
        rewarded = isRewarded;
        shownFor = 0f;
        shownSecondsLeft = -1;
        kindLabel.Value = isRewarded ? "Rewarded video - watch to earn the reward" : "Interstitial";
        fullWindow.SetActive(true);
        Refresh();
        GamePause.For(World).Hold(this);
        adListener.OnShowStart(placementId);
    }

    /// <summary>Ends the advertisement on screen: completed when it was watched (or is an interstitial), skipped otherwise.</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }

        IVideoAdListener? ended = listener;
        bool completed = !rewarded || IsWatched;
        listener = null;
        closedInFrame = Time.FrameCount;
        fullWindow.SetActive(false);
        GamePause.For(World).Release(this);
        ended?.OnShowComplete(placement, completed ? AdShowCompletionState.COMPLETED : AdShowCompletionState.SKIPPED);
    }

    public void LoadBanner()
    {
        if (!bannerLoadRequested)
        {
            bannerLoadRequested = true;
            bannerLoadDue = Time.UnscaledTime + BannerLoadSeconds;
        }
    }

    public void ShowBanner(bool show) => banner.GameObject.SetActive(show && IsBannerLoaded);

    public void SetBannerPosition(BannerPosition position)
    {
        Vector2 anchor = position switch
        {
            BannerPosition.TOP_LEFT => new Vector2(0f, 1f),
            BannerPosition.TOP_CENTER => new Vector2(0.5f, 1f),
            BannerPosition.TOP_RIGHT => new Vector2(1f, 1f),
            BannerPosition.BOTTOM_LEFT => new Vector2(0f, 0f),
            BannerPosition.BOTTOM_RIGHT => new Vector2(1f, 0f),
            BannerPosition.CENTER => new Vector2(0.5f, 0.5f),
            _ => new Vector2(0.5f, 0f),
        };
        banner.AnchorMin = anchor;
        banner.AnchorMax = anchor;
        banner.Pivot = anchor;
        banner.AnchoredPosition = Vector2.Zero;
    }

    protected override void Awake()
    {
        fullWindow.SetActive(false);
        banner.GameObject.SetActive(false);
    }

    protected override void OnDestroy() => GamePause.For(World).Release(this);

    protected override void Update()
    {
        double now = Time.UnscaledTime;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due <= now)
            {
                Action due = pending[i].Action;
                pending.RemoveAt(i--);
                due();
            }
        }

        if (bannerLoadRequested && !IsBannerLoaded && now >= bannerLoadDue)
        {
            IsBannerLoaded = true;
        }

        if (!IsShowing)
        {
            return;
        }

        shownFor += Time.UnscaledDeltaTime;
        Refresh();
        if (spinner is not null)
        {
            Vector3 angles = spinner.LocalEulerAngles;
            angles.Z += SpinDegreesPerSecond * Time.UnscaledDeltaTime;
            spinner.LocalEulerAngles = angles;
        }

        if (closesByItself && CanClose && (!rewarded || IsWatched))
        {
            Close();
            return;
        }

        InputState input = World.Input;
        if (input.GetKeyDown(Key.Escape) || (CanClose && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && (!rewarded || IsWatched)))
        {
            Close();
        }
    }

    private void Refresh()
    {
        float wait = rewarded ? RewardedWatchSeconds : InterstitialCloseSeconds;
        float left = wait - shownFor;
        progress.FillAmount = Math.Clamp(shownFor / wait, 0f, 1f);

        // The texts change once a second, not every frame.
        int secondsLeft = left > 0f ? (int)MathF.Ceiling(left) : 0;
        if (secondsLeft == shownSecondsLeft)
        {
            return;
        }

        shownSecondsLeft = secondsLeft;
        if (rewarded)
        {
            countLabel.Value = secondsLeft > 0 ? $"Reward in {secondsLeft} s" : "Reward earned!";
            closeCaption.Value = secondsLeft > 0 ? "Skip" : "Collect";
            closeButton.GameObject.SetActive(true);
        }
        else
        {
            countLabel.Value = secondsLeft > 0 ? $"You can close this in {secondsLeft} s" : "Thanks for watching";
            closeCaption.Value = "Close";
            closeButton.GameObject.SetActive(secondsLeft == 0);
        }
    }
}
