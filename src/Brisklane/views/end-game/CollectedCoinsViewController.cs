using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The collected-coins panel: the run's coins under a turning sunburst, an offer to double them
/// through a rewarded advertisement, and the claim that hands them to the wallet.
/// </summary>
public sealed class CollectedCoinsViewController : Component
{
    // The buttons fade in late so an eager tap does not claim before the player saw the offer.
    private const float ButtonsFadeDelay = 0.5f;
    // The buttons answer the pointer once half faded in: the keys wait for the same opacity.
    private const float ButtonsLiveAlpha = 0.5f;
    private const float ButtonsFadeTime = 1f;
    private const float SunburstDegreesPerSecond = 100f;
    private const float RewardDelay = 0.15f;

    // How long the panel stays after paying a watched doubling, so the count-up is seen.
    private const float ShowPaidSeconds = 1.2f;

    public CanvasGroup bottomButtonsCanvasGroup = null!;
    public RectTransform sunbrustImageTrans = null!;
    public RectTransform doubleCoinsBtnTrans = null!;
    public Text collectedCoinsTxt = null!;

    private int shownCoins = int.MinValue;

    // The run's coins when the doubling was asked for: once twice as many are granted, they are
    // paid at once (the player watched for them; a second CLAIM would only be one press more).
    private int doublingFrom = -1;
    private float closeAfterPaid = -1f;
    private int paidAmount;

    public void OnShow()
    {
        bottomButtonsCanvasGroup.Alpha = 0f;
        bottomButtonsCanvasGroup.Interactable = false;
        StartCoroutine(CRFadingInBottonButtons());
        bool offer = ServicesManager.Instance.AdManager.IsRewardedAdReady()
            && ServicesManager.Instance.CoinManager.CollectedCoins >= 1;
        doubleCoinsBtnTrans.GameObject.SetActive(offer);
        doublingFrom = -1;
        closeAfterPaid = -1f;
        ShowCollectedCoins();
    }

    public void DoubleCoinsBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        // The offer is taken once per showing of the panel.
        doubleCoinsBtnTrans.GameObject.SetActive(false);
        doublingFrom = ServicesManager.Instance.CoinManager.ClaimableCollectedCoins;
        ServicesManager.Instance.AdManager.ShowRewardedAd();
    }

    public void ClaimBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        ServicesManager services = ServicesManager.Instance;
        if (services.CoinManager.IsCollectedCoinsClaimed)
        {
            // The doubling was paid already: CLAIM only closes the panel sooner.
            if (closeAfterPaid >= 0f)
            {
                closeAfterPaid = -1f;
                ViewManager.Instance.IngameViewController.EndGameViewController.OnCollectedCoinsViewClose();
                GameObject.SetActive(false);
            }

            // A second tap in the frame the panel closes, or a claim after the coins were handed
            // over by playing on: the coins are in the wallet already.
            return;
        }

        // The whole run's coins, including a doubling still counting up on the label, so a claim
        // in the middle of the count loses nothing.
        services.RewardCoinManager.RewardTotalCoins(services.CoinManager.ClaimCollectedCoins(), RewardDelay);
        ViewManager.Instance.IngameViewController.EndGameViewController.OnCollectedCoinsViewClose();
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        ShowCollectedCoins();
        PayWatchedDoubling();
        Vector3 angles = sunbrustImageTrans.LocalEulerAngles;
        angles.Z += SunburstDegreesPerSecond * Time.DeltaTime;
        sunbrustImageTrans.LocalEulerAngles = angles;
    }

    protected override void OnDisable()
    {
        sunbrustImageTrans.LocalEulerAngles = Vector3.Zero;
        doubleCoinsBtnTrans.GameObject.SetActive(true);
        bottomButtonsCanvasGroup.Alpha = 0f;
        bottomButtonsCanvasGroup.Interactable = false;
    }

    // A watched doubling pays the doubled coins into the wallet as soon as it is granted; the
    // panel stays while the count-up runs, then closes as a claim does.
    private void PayWatchedDoubling()
    {
        ServicesManager services = ServicesManager.Instance;
        CoinManager coins = services.CoinManager;
        if (closeAfterPaid >= 0f)
        {
            // The pause before closing starts once the label has counted up to what was paid.
            if (coins.CollectedCoins < paidAmount)
            {
                return;
            }

            closeAfterPaid -= Time.DeltaTime;
            if (closeAfterPaid < 0f)
            {
                ViewManager.Instance.IngameViewController.EndGameViewController.OnCollectedCoinsViewClose();
                GameObject.SetActive(false);
            }

            return;
        }

        if (doublingFrom <= 0 || coins.IsCollectedCoinsClaimed || coins.ClaimableCollectedCoins < 2 * doublingFrom)
        {
            return;
        }

        doublingFrom = -1;
        paidAmount = coins.ClaimCollectedCoins();
        services.RewardCoinManager.RewardTotalCoins(paidAmount, RewardDelay);
        closeAfterPaid = ShowPaidSeconds;
    }

    private void ShowCollectedCoins() =>
        NumberStrings.Show(collectedCoinsTxt, ref shownCoins, ServicesManager.Instance.CoinManager.CollectedCoins);

    private IEnumerator CRFadingInBottonButtons()
    {
        yield return new WaitForSeconds(ButtonsFadeDelay);
        float t = 0f;
        while (t < ButtonsFadeTime)
        {
            t += Time.DeltaTime;
            bottomButtonsCanvasGroup.Alpha = Math.Clamp(t / ButtonsFadeTime, 0f, 1f);
            bottomButtonsCanvasGroup.Interactable = bottomButtonsCanvasGroup.Alpha >= ButtonsLiveAlpha;
            yield return null;
        }
    }
}
