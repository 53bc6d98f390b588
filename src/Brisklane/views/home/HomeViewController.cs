using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Persistence;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The home view: the bars slide in, the title and the play button pop, the level to play and
/// the wallet show; the buttons play, open the characters, the daily rewards (marked when
/// something free is waiting) and the settings panel with the sound and music switches, share,
/// rate, leaderboard and remove-ads. The daily reward and leaderboard views open over it.
/// </summary>
public sealed class HomeViewController : Component
{
    /// <summary>How long the bars, the title and the play button take to come in.</summary>
    public const float ShowTime = 0.75f;
    private const float HideTime = 0.5f;
    private const float PanelMoveTime = 0.5f;

    // The panel's rows follow one another by this much, so it unfolds rather than jumps.
    private const float PanelRowDelay = 0.08f;
    private const float PanelLeftClosedX = -150f;
    private const float PanelRightClosedX = 150f;
    private const float SceneChangeDelay = 0.25f;
    private const float WarningSignDelay = 0.5f;

    // The leaderboard waits for the closing panel to get out of the way.
    private const float LeaderboardOpenDelay = 0.75f;

    /// <summary>Where the bars rest and where they wait out of sight; the builder parks them there.</summary>
    public static readonly EdgeBars Bars = new(TopShownY: 0f, TopParkedY: 100f, BottomShownY: 150f, BottomParkedY: -200f);

    public RectTransform topBarTrans = null!;
    public RectTransform gameNameTrans = null!;
    public RectTransform playBtnTrans = null!;
    public RectTransform bottomBarTrans = null!;
    public RectTransform soundButtonsTrans = null!;
    public RectTransform musicButtonsTrans = null!;
    public RectTransform shareBtnTrans = null!;
    public RectTransform rateAppBtnTrans = null!;
    public RectTransform leaderboardBtnTrans = null!;
    public RectTransform removeAdsBtnTrans = null!;
    public Text currentLevelTxt = null!;
    public Text totalCoinsTxt = null!;
    public GameObject soundOnBtn = null!;
    public GameObject soundOffBtn = null!;
    public GameObject musicOnBtn = null!;
    public GameObject musicOffBtn = null!;
    public GameObject warningSign = null!;
    public DailyRewardViewController dailyRewardViewController = null!;

    /// <summary>The leaderboard's button: shown, and interactable once a leaderboard view is connected.</summary>
    public Button leaderboardBtn = null!;

    public int settingButtonTurn = 1;

    // The leaderboard view, once connected through ConnectLeaderboardView.
    private GameObject? leaderboardView;
    private Action? showLeaderboardView;
    private int shownTotalCoins = int.MinValue;

    // Set by the first press that leaves home (a scene change or a sub-view) and cleared when home
    // shows again: the buttons stay live while they slide and pop away, and a second press in that
    // moment would open two sub-views at once or change the scene under an opening one.
    private bool leaving;

    public DailyRewardViewController DailyRewardViewController => dailyRewardViewController;

    /// <summary>True while the settings panel is open.</summary>
    public bool IsSettingsOpen => settingButtonTurn == -1;

    /// <summary>
    /// Connects the leaderboard view: the leaderboard button becomes interactable, and pressing it
    /// sets <paramref name="view"/> active and calls <paramref name="onShow"/> once the home view
    /// has made way. The view calls <see cref="OnSubViewClose"/> when it closes.
    /// </summary>
    public void ConnectLeaderboardView(GameObject view, Action onShow)
    {
        leaderboardView = view;
        showLeaderboardView = onShow;
        leaderboardBtn.Interactable = true;
    }

    public void OnShow()
    {
        leaving = false;
        ViewManager view = ViewManager.Instance;
        Bars.SlideIn(topBarTrans, bottomBarTrans, ShowTime);
        view.ScaleRect(gameNameTrans, Vector2.Zero, Vector2.One, ShowTime);
        view.ScaleRect(playBtnTrans, Vector2.Zero, Vector2.One, ShowTime);
        StartCoroutine(CRHandlingWarningSign());
        dailyRewardViewController.GameObject.SetActive(false);
        leaderboardView?.SetActive(false);

        // The level a fresh install plays first is 1, before any run has stored it.
        currentLevelTxt.Value = LevelCaption.For(World.Preferences.GetInt(PlayerPrefsKeys.PPK_SAVED_LEVEL, 1));
        ShowSwitches();
    }

    public void OnSubViewClose()
    {
        leaving = false;
        ViewManager view = ViewManager.Instance;
        Bars.SlideBottomIn(bottomBarTrans, ShowTime);
        view.ScaleRect(gameNameTrans, Vector2.Zero, Vector2.One, ShowTime);
        view.ScaleRect(playBtnTrans, Vector2.Zero, Vector2.One, ShowTime);
        StartCoroutine(CRHandlingWarningSign());
    }

    public void PlayBtn()
    {
        if (!TryLeave())
        {
            return;
        }

        ViewManager.Instance.PlayClickButtonSound();
        ViewManager.Instance.LoadScene("Ingame", SceneChangeDelay);
    }

    public void CharacterBtn()
    {
        if (!TryLeave())
        {
            return;
        }

        ViewManager.Instance.PlayClickButtonSound();
        ViewManager.Instance.LoadScene("Character", SceneChangeDelay);
    }

    public void RewardBtn()
    {
        if (!TryLeave())
        {
            return;
        }

        ViewManager.Instance.PlayClickButtonSound();
        if (settingButtonTurn == -1)
        {
            settingButtonTurn = 1;
            StartCoroutine(CRHandleSettingBtn());
        }

        StartCoroutine(CRHandleRewardBtn());
    }

    public void SettingBtn()
    {
        if (leaving)
        {
            return;
        }

        settingButtonTurn = -settingButtonTurn;
        StartCoroutine(CRHandleSettingBtn());
    }

    public void ToggleSound()
    {
        ViewManager.Instance.PlayClickButtonSound();
        ServicesManager.Instance.SoundManager.ToggleSound();
        ShowSwitches();
    }

    public void ToggleMusic()
    {
        ViewManager.Instance.PlayClickButtonSound();
        ServicesManager.Instance.SoundManager.ToggleMusic();
        ShowSwitches();
    }

    public void ShareBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        ServicesManager.Instance.ShareManager.NativeShare();
    }

    public void RateAppBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        string url = ServicesManager.Instance.ShareManager.AppUrl;
        if (!World.Platform.UrlOpener.TryOpen(url))
        {
            ServicesManager.Instance.Tell(NoBrowserMessage(url));
        }
    }

    /// <summary>What the player reads when no browser could open a page: the address, to open by hand.</summary>
    public static string NoBrowserMessage(string url) => "No browser could open the page. Visit " + url;

    public void LeaderboardBtn()
    {
        if (showLeaderboardView is null || !TryLeave())
        {
            return;
        }

        ViewManager.Instance.PlayClickButtonSound();
        StartCoroutine(CRHandleLeaderboardBtn());
    }

    /// <summary>
    /// No Ads: nothing can be bought on the desktop, so the button simply turns the banner and
    /// the advertisements between runs off for good (kept in the saves). The rewarded ones stay:
    /// the player asks for each of them.
    /// </summary>
    public void RemoveAdsBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        AdManager ads = ServicesManager.Instance.AdManager;
        ServicesManager.Instance.Tell(ads.AdsRemoved ? AdsAlreadyRemovedMessage : AdsRemovedMessage);
        ads.RemoveAds();
    }

    public const string AdsRemovedMessage = "Ads removed: no banner and no ads between runs";
    public const string AdsAlreadyRemovedMessage = "Ads are off: only the ones you ask for (x2, free coins) play";

    protected override void Update() =>
        NumberStrings.Show(totalCoinsTxt, ref shownTotalCoins, ServicesManager.Instance.CoinManager.TotalCoins);

    protected override void OnDisable()
    {
        Bars.Park(topBarTrans, bottomBarTrans);
        playBtnTrans.LocalScale = Vector3.Zero;
    }

    private bool TryLeave()
    {
        if (leaving)
        {
            return false;
        }

        leaving = true;
        return true;
    }

    private void ShowSwitches()
    {
        SoundManager sound = ServicesManager.Instance.SoundManager;
        bool soundOff = sound.IsSoundOff();
        soundOffBtn.SetActive(soundOff);
        soundOnBtn.SetActive(!soundOff);
        bool musicOff = sound.IsMusicOff();
        musicOffBtn.SetActive(musicOff);
        musicOnBtn.SetActive(!musicOff);
    }

    private IEnumerator CRHandlingWarningSign()
    {
        yield return new WaitForSeconds(WarningSignDelay);
        bool adReady = ServicesManager.Instance.AdManager.IsRewardedAdReady();
        warningSign.SetActive(adReady || IsDailyRewardDue());
    }

    // Asked of the calendar itself: the sign is read while the daily reward view is closed, so
    // the view's own flag (kept only while it is open) would never light it.
    private static bool IsDailyRewardDue()
    {
        DailyRewardManager calendar = ServicesManager.Instance.DailyRewardManager;
        int index = calendar.FirstUnclaimedIndex();
        return index >= 0 && calendar.TimeRemains(calendar.DailyRewardItems[index].GetDayItem) <= 0.0;
    }

    private IEnumerator CRHandleSettingBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        bool open = settingButtonTurn == -1;
        float leftX = open ? 0f : PanelLeftClosedX;
        float rightX = open ? 0f : PanelRightClosedX;
        var rowDelay = new WaitForSeconds(PanelRowDelay);
        MovePanelRow(soundButtonsTrans, leftX, rateAppBtnTrans, rightX);
        yield return rowDelay;
        MovePanelRow(musicButtonsTrans, leftX, leaderboardBtnTrans, rightX);
        yield return rowDelay;
        MovePanelRow(shareBtnTrans, leftX, removeAdsBtnTrans, rightX);
    }

    private static void MovePanelRow(RectTransform left, float leftX, RectTransform right, float rightX)
    {
        ViewManager view = ViewManager.Instance;
        Vector2 l = left.AnchoredPosition;
        view.MoveRect(left, l, new Vector2(leftX, l.Y), PanelMoveTime);
        Vector2 r = right.AnchoredPosition;
        view.MoveRect(right, r, new Vector2(rightX, r.Y), PanelMoveTime);
    }

    private void HideForSubView()
    {
        ViewManager view = ViewManager.Instance;
        view.ScaleRect(gameNameTrans, Vector2.One, Vector2.Zero, HideTime);
        view.ScaleRect(playBtnTrans, Vector2.One, Vector2.Zero, HideTime);
        Bars.SlideBottomOut(bottomBarTrans, HideTime);
    }

    private IEnumerator CRHandleRewardBtn()
    {
        HideForSubView();
        yield return new WaitForSeconds(HideTime);
        dailyRewardViewController.GameObject.SetActive(true);
        dailyRewardViewController.OnShow();
    }

    private IEnumerator CRHandleLeaderboardBtn()
    {
        // The panel folds as the leaderboard opens; pressed while it is already folding (the
        // button is still under the pointer), it stays folded rather than opening again.
        if (settingButtonTurn == -1)
        {
            settingButtonTurn = 1;
            StartCoroutine(CRHandleSettingBtn());
        }

        HideForSubView();
        yield return new WaitForSeconds(LeaderboardOpenDelay);
        leaderboardView?.SetActive(true);
        showLeaderboardView?.Invoke();
    }
}
