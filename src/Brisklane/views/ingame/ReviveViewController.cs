using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The revive offer after the first death: a ring that empties over the count-down, the seconds
/// left pulsing in its middle, a revive button and, after a short wait, a skip button.
/// </summary>
public sealed class ReviveViewController : Component
{
    private const float RingPopTime = 0.75f;
    // The skip button waits so a player who wants to continue is not tempted to skip by reflex.
    private const float SkipButtonDelay = 2f;
    private const float SkipButtonPopTime = 0.5f;
    // The count-down starts once the ring has popped in and the player has read the offer.
    private const float CountDownDelay = 1f;
    private const float PulsePhaseTime = 0.25f;
    private const float PulseSmallScale = 0.8f;

    public RectTransform countDownImageTrans = null!;
    public RectTransform skipBtnTrans = null!;
    public Image countDownImg = null!;
    public Text countDownTxt = null!;

    private int shownSeconds = -1;

    public void OnShow()
    {
        ViewManager.Instance.ScaleRect(countDownImageTrans, Vector2.Zero, Vector2.One, RingPopTime);
        NumberStrings.Show(countDownTxt, ref shownSeconds, IngameManager.Instance!.ReviveCountDownTime);
        skipBtnTrans.GameObject.SetActive(false);
        StartCoroutine(CRWaitAndShowSkipButton());
        StartCoroutine(CRCountingDown());
        StartCoroutine(CRScalingCountDownText());
    }

    public void ReviveBtn()
    {
        if (!IsOfferOpen)
        {
            return;
        }

        ViewManager.Instance.PlayClickButtonSound();
        StopAllCoroutines();
        // No advertisement here: the ad service takes this as a finished rewarded ad and
        // continues the run on its next frame.
        ServicesManager.Instance.AdManager.OnRewardedAdClosed(true);
        GameObject.SetActive(false);
    }

    public void SkipBtn()
    {
        if (!IsOfferOpen)
        {
            return;
        }

        ViewManager.Instance.PlayClickButtonSound();
        StopAllCoroutines();
        IngameManager.Instance!.GameOver();
        GameObject.SetActive(false);
    }

    // The offer lasts while the run waits in Revive: once the count-down has ended the run (the
    // view stays up 0.25 s more until the end-of-run view replaces it) a press would revive
    // nothing, turn into a coin doubling through the ad service, or end the run a second time.
    private bool IsOfferOpen =>
        GameObject.ActiveInHierarchy && IngameManager.Instance is { IngameState: IngameState.Revive };

    protected override void OnDisable()
    {
        countDownImageTrans.LocalScale = Vector3.Zero;
        skipBtnTrans.LocalScale = Vector3.Zero;
        countDownImg.FillAmount = 1f;
    }

    private IEnumerator CRWaitAndShowSkipButton()
    {
        yield return new WaitForSeconds(SkipButtonDelay);
        skipBtnTrans.LocalScale = Vector3.Zero;
        skipBtnTrans.GameObject.SetActive(true);
        ViewManager.Instance.ScaleRect(skipBtnTrans, Vector2.Zero, Vector2.One, SkipButtonPopTime);
    }

    private IEnumerator CRCountingDown()
    {
        yield return new WaitForSeconds(CountDownDelay);
        float total = IngameManager.Instance!.ReviveCountDownTime;
        float t = 0f;
        while (total > t)
        {
            t += Time.DeltaTime;
            float f = Math.Clamp(t / total, 0f, 1f);
            countDownImg.FillAmount = 1f - f;
            // Halves go to the even second: 4.5 s left shows 4.
            NumberStrings.Show(countDownTxt, ref shownSeconds, (int)MathF.Round(total * (1f - f)));
            yield return null;
        }

        IngameManager.Instance!.GameOver();
    }

    private IEnumerator CRScalingCountDownText()
    {
        RectTransform textRect = countDownTxt.RectTransform;
        while (GameObject.ActiveInHierarchy)
        {
            float t = 0f;
            while (t < PulsePhaseTime)
            {
                t += Time.DeltaTime;
                float f = Math.Clamp(t / PulsePhaseTime, 0f, 1f);
                textRect.LocalScale = new Vector3(1f + (PulseSmallScale - 1f) * f);
                yield return null;
            }

            t = 0f;
            while (t < PulsePhaseTime)
            {
                t += Time.DeltaTime;
                float f = Math.Clamp(t / PulsePhaseTime, 0f, 1f);
                textRect.LocalScale = new Vector3(PulseSmallScale + (1f - PulseSmallScale) * f);
                yield return null;
            }
        }
    }
}
