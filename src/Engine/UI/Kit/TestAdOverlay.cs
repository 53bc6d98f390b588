using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI.Kit;

/// <summary>
/// The in-window test advertisement: a full-window screen that covers the game while it shows,
/// an interstitial the player may close after a wait, or a rewarded one that counts as watched
/// after its own wait (closing it before that skips it); and, where a game has one, a banner
/// strip. Everything runs on real time, since the game's time usually stands still behind it.
/// Each game lays out its parts in its own look and writes its own texts when told how many
/// seconds are left; the behaviour is this one. Needs <see cref="RealTimeTimers"/> on its object.
/// </summary>
public sealed class TestAdOverlay : Component
{
    /// <summary>The canvas order of the overlay's canvas: above a game's views (0), below anything that must stay readable over an advertisement.</summary>
    public const int SortOrder = 100;

    // Designer-set parts; the banner, the progress bar and the spinner may be absent.
    public GameObject FullWindow = null!;
    public Button CloseButton = null!;
    public RectTransform? Banner;
    public Image? Progress;
    public RectTransform? Spinner;

    /// <summary>How long an interstitial shows before it may be closed, unless a game sets its own wait.</summary>
    public const float DefaultInterstitialCloseSeconds = 3f;

    /// <summary>How long a rewarded advertisement shows before it counts as watched, unless a game sets its own wait.</summary>
    public const float DefaultRewardedWatchSeconds = 5f;

    public float InterstitialCloseSeconds = DefaultInterstitialCloseSeconds;
    public float RewardedWatchSeconds = DefaultRewardedWatchSeconds;
    public float SpinDegreesPerSecond = 40f;
    public CloseButtonWait CloseWait = CloseButtonWait.Hidden;

    /// <summary>Whether Enter and Space close an advertisement that may be closed without losing its reward.</summary>
    public bool ConfirmKeysClose = true;

    /// <summary>An advertisement ends by itself once it may without losing its reward (a bot at the controls).</summary>
    public bool ClosesByItself;

    [NonSerialized] private RealTimeTimers? timers;
    [NonSerialized] private Action<bool>? ended;
    [NonSerialized] private bool showing;
    [NonSerialized] private float shownFor;
    [NonSerialized] private int shownSecondsLeft = -1;
    [NonSerialized] private int closedInFrame = -1;
    [NonSerialized] private bool bannerLoadRequested;

    /// <summary>An advertisement came on screen: its placement and whether it is rewarded.</summary>
    public event Action<string, bool>? Opened;

    /// <summary>The whole seconds left of the wait changed (0 once it is over): the moment to write the texts.</summary>
    public event Action<int>? SecondsLeftChanged;

    /// <summary>The advertisement went away (closed, or its overlay destroyed while it showed).</summary>
    public event Action? Closed;

    public bool IsShowing => showing;

    public bool IsRewarded { get; private set; }

    public string Placement { get; private set; } = string.Empty;

    /// <summary>
    /// Showing, or closed during this frame: the key or click that closed an advertisement must
    /// not also press what lies beneath it.
    /// </summary>
    public bool IsCovering => showing || closedInFrame == Time.FrameCount;

    /// <summary>Whether the advertisement on screen may be closed now (a rewarded one always may: that skips it).</summary>
    public bool CanClose => showing && (IsRewarded || shownFor >= InterstitialCloseSeconds);

    /// <summary>Whether the rewarded advertisement on screen has been watched long enough.</summary>
    public bool IsWatched => showing && IsRewarded && shownFor >= RewardedWatchSeconds;

    public bool IsBannerLoaded { get; private set; }

    public bool IsBannerShown => Banner is not null && Banner.GameObject.ActiveSelf;

    private RealTimeTimers Timers => timers ??= GetComponent<RealTimeTimers>() ?? throw new InvalidOperationException(
        $"The test advertisement on '{GameObject.Name}' needs a {nameof(RealTimeTimers)} on its object.");

    /// <summary>Calls <paramref name="action"/> once, <paramref name="seconds"/> of real time from now.</summary>
    public void After(float seconds, Action action) => Timers.After(seconds, action);

    /// <summary>
    /// Covers the window with an advertisement for <paramref name="placement"/>; <paramref name="onEnded"/>
    /// hears whether it was watched (an interstitial always is). False, and nothing shown, while another shows.
    /// </summary>
    public bool Show(string placement, bool rewarded, Action<bool>? onEnded = null)
    {
        if (showing)
        {
            return false;
        }

        showing = true;
        ended = onEnded;
        Placement = placement;
        IsRewarded = rewarded;
        shownFor = 0f;
        shownSecondsLeft = -1;
        FullWindow.SetActive(true);
        Opened?.Invoke(placement, rewarded);
        Refresh();
        return true;
    }

    /// <summary>Ends the advertisement on screen, when it may be closed: watched when it was watched long enough (or is an interstitial).</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }

        Action<bool>? endedNow = ended;
        bool watched = !IsRewarded || IsWatched;
        showing = false;
        ended = null;
        closedInFrame = Time.FrameCount;
        FullWindow.SetActive(false);
        Closed?.Invoke();
        endedNow?.Invoke(watched);
    }

    /// <summary>The banner counts as loaded <paramref name="seconds"/> of real time from the first ask.</summary>
    public void LoadBanner(float seconds)
    {
        if (!bannerLoadRequested)
        {
            bannerLoadRequested = true;
            After(seconds, () => IsBannerLoaded = true);
        }
    }

    /// <summary>Shows the banner (once loaded) or hides it.</summary>
    public void ShowBanner(bool show) => Banner?.GameObject.SetActive(show && IsBannerLoaded);

    /// <summary>Puts the banner against the point <paramref name="anchor"/> of the window.</summary>
    public void PlaceBanner(Vector2 anchor)
    {
        if (Banner is null)
        {
            return;
        }

        Banner.AnchorMin = anchor;
        Banner.AnchorMax = anchor;
        Banner.Pivot = anchor;
        Banner.AnchoredPosition = Vector2.Zero;
    }

    protected override void Awake()
    {
        FullWindow.SetActive(false);
        Banner?.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (showing)
        {
            showing = false;
            Closed?.Invoke();
        }
    }

    protected override void Update()
    {
        if (!showing)
        {
            return;
        }

        shownFor += Time.UnscaledDeltaTime;
        Refresh();
        if (Spinner is not null)
        {
            Vector3 angles = Spinner.LocalEulerAngles;
            angles.Z += SpinDegreesPerSecond * Time.UnscaledDeltaTime;
            Spinner.LocalEulerAngles = angles;
        }

        bool keepsReward = !IsRewarded || IsWatched;
        if (ClosesByItself && CanClose && keepsReward)
        {
            Close();
            return;
        }

        InputState input = World.Input;
        // A pad's B is its Escape, its A its Enter.
        if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.B) ||
            (ConfirmKeysClose && CanClose && keepsReward &&
             (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.A))))
        {
            Close();
        }
    }

    private void Refresh()
    {
        float wait = IsRewarded ? RewardedWatchSeconds : InterstitialCloseSeconds;
        if (Progress is not null)
        {
            Progress.FillAmount = wait > 0f ? Math.Clamp(shownFor / wait, 0f, 1f) : 1f;
        }

        bool closable = CanClose;
        if (CloseWait == CloseButtonWait.Hidden)
        {
            if (CloseButton.GameObject.ActiveSelf != closable)
            {
                CloseButton.GameObject.SetActive(closable);
            }
        }
        else
        {
            CloseButton.Interactable = closable;
        }

        // The texts change once a second, not every frame.
        float left = wait - shownFor;
        int secondsLeft = left > 0f ? (int)MathF.Ceiling(left) : 0;
        if (secondsLeft != shownSecondsLeft)
        {
            shownSecondsLeft = secondsLeft;
            SecondsLeftChanged?.Invoke(secondsLeft);
        }
    }
}
