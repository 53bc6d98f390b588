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

    public CanvasGroup bottomButtonsCanvasGroup = null!;
    public RectTransform sunbrustImageTrans = null!;
    public RectTransform doubleCoinsBtnTrans = null!;
    public Text collectedCoinsTxt = null!;

    private int shownCoins = int.MinValue;

    public void OnShow()
    {
        bottomButtonsCanvasGroup.Alpha = 0f;
        bottomButtonsCanvasGroup.Interactable = false;
        StartCoroutine(CRFadingInBottonButtons());
        bool offer = ServicesManager.Instance.AdManager.IsRewardedAdReady()
            && ServicesManager.Instance.CoinManager.CollectedCoins >= 1;
        doubleCoinsBtnTrans.GameObject.SetActive(offer);
        ShowCollectedCoins();
    }

    public void DoubleCoinsBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        // The offer is taken once per showing of the panel.
        doubleCoinsBtnTrans.GameObject.SetActive(false);
        ServicesManager.Instance.AdManager.ShowRewardedAd();
    }

    public void ClaimBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        ServicesManager services = ServicesManager.Instance;
        if (services.CoinManager.IsCollectedCoinsClaimed)
        {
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
