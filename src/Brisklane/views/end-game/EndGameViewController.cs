using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Persistence;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The end-of-run view: bars slide in, the replay button pops, the next level and the wallet show;
/// the run's coins are dealt with first (collected-coins panel), then the level result pops in.
/// </summary>
public sealed class EndGameViewController : Component
{
    private const float PopTime = 0.75f;
    // The coins panel waits for the bars to settle so the two animations do not compete.
    private const float CollectedCoinsViewDelay = 0.75f;
    private const float SceneChangeDelay = 0.25f;

    /// <summary>Where the bars rest and where they wait out of sight; the builder parks them there.</summary>
    public static readonly EdgeBars Bars = new(TopShownY: 0f, TopParkedY: 100f, BottomShownY: 150f, BottomParkedY: -200f);

    public RectTransform topBarTrans = null!;
    public RectTransform levelResultPanelTrans = null!;
    public RectTransform bottomBarTrans = null!;
    public RectTransform replayBtnTrans = null!;
    public Text levelCompletedText = null!;
    public Text levelFailedText = null!;
    public Text currentLevelTxt = null!;
    public Text totalCoinsTxt = null!;
    public CollectedCoinsViewController collectedCoinsViewController = null!;

    private int shownTotalCoins = int.MinValue;

    // False from the showing of a run that collected coins until they are claimed.
    private bool coinsDealtWith = true;

    public void OnShow()
    {
        // A completed level has already advanced the saved level: this is the level played next.
        int savedLevel = SavedLevel.Read(World.Preferences);
        currentLevelTxt.Value = LevelCaption.For(savedLevel);
        ShowTotalCoins();

        coinsDealtWith = ServicesManager.Instance.CoinManager.CollectedCoins <= 0;
        if (coinsDealtWith)
        {
            collectedCoinsViewController.GameObject.SetActive(false);
            ShowBarsAndReplay();
            ShowLevelResultPanel();
        }
        else
        {
            // The bars and the play button wait under the coins panel's own wait: shown now they
            // would flash up for the moment before the panel covers them, and a click in that
            // moment would play on past the coins and their doubling offer.
            StartCoroutine(CRWaitAndShowCollectedCoinsView());
        }
    }

    /// <summary>
    /// False while the run's coins wait to be claimed: the keys then leave the play button alone,
    /// so a quick Enter after the run does not skip the coins panel.
    /// </summary>
    public bool CoinsDealtWith => coinsDealtWith;

    /// <summary>Called by the collected-coins panel's claim button: the level result pops in.</summary>
    public void OnCollectedCoinsViewClose()
    {
        coinsDealtWith = true;
        ShowBarsAndReplay();
        ShowLevelResultPanel();
    }

    public void ReplayBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        HandOverUnclaimedCoins();
        ViewManager.Instance.LoadScene("Ingame", SceneChangeDelay);
    }

    public void ShareBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        ServicesManager.Instance.ShareManager.NativeShare();
    }

    public void CharacterBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        HandOverUnclaimedCoins();
        ViewManager.Instance.LoadScene("Character", SceneChangeDelay);
    }

    public void HomeBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        HandOverUnclaimedCoins();
        ViewManager.Instance.LoadScene("Home", SceneChangeDelay);
    }

    protected override void Update() => ShowTotalCoins();

    protected override void OnDisable()
    {
        Bars.Park(topBarTrans, bottomBarTrans);
        replayBtnTrans.LocalScale = Vector3.Zero;
        levelResultPanelTrans.GameObject.SetActive(false);
        levelResultPanelTrans.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// A player who leaves the view before the coins panel came up (the play button shows first)
    /// still gets the run's coins: they go to the wallet as an undoubled claim would.
    /// </summary>
    private void HandOverUnclaimedCoins()
    {
        if (coinsDealtWith)
        {
            return;
        }

        coinsDealtWith = true;
        ServicesManager services = ServicesManager.Instance;
        services.RewardCoinManager.RewardTotalCoins(services.CoinManager.ClaimCollectedCoins(), 0f);
    }

    private void ShowTotalCoins() =>
        NumberStrings.Show(totalCoinsTxt, ref shownTotalCoins, ServicesManager.Instance.CoinManager.TotalCoins);

    private void ShowBarsAndReplay()
    {
        Bars.SlideIn(topBarTrans, bottomBarTrans, PopTime);
        ViewManager.Instance.ScaleRect(replayBtnTrans, Vector2.Zero, Vector2.One, PopTime);
    }

    private void ShowLevelResultPanel()
    {
        levelResultPanelTrans.GameObject.SetActive(true);
        ViewManager.Instance.ScaleRect(levelResultPanelTrans, Vector2.Zero, Vector2.One, PopTime);
        bool completed = IngameManager.Instance!.IngameState == IngameState.CompletedLevel;
        levelCompletedText.GameObject.SetActive(completed);
        levelFailedText.GameObject.SetActive(!completed);
    }

    private IEnumerator CRWaitAndShowCollectedCoinsView()
    {
        yield return new WaitForSeconds(CollectedCoinsViewDelay);
        // Playing on during the wait has already paid the coins: the panel would offer them again.
        if (coinsDealtWith)
        {
            yield break;
        }

        levelResultPanelTrans.GameObject.SetActive(false);
        collectedCoinsViewController.GameObject.SetActive(true);
        collectedCoinsViewController.OnShow();
    }
}
