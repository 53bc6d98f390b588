using System.Collections;
using Engine.Core;

namespace Brisklane;

/// <summary>The adapter slot for the AdMob network: it is not connected, so it only waits and reports nothing ready.</summary>
public sealed class AdmobController : Component
{
    public void ShowBannerAd(float delay) => StartCoroutine(CRLoadAndShowBanner(delay));

    public void HideBannerAd()
    {
    }

    public bool IsInterstitialAdReady() => false;

    public void ShowInterstitialAd(float delay) => StartCoroutine(CRShowInterstitialAd(delay));

    public bool IsRewardedAdReady() => false;

    public void ShowRewardedAd(float delay) => StartCoroutine(CRShowRewardedAd(delay));

    public IEnumerator CRLoadAndShowBanner(float delay)
    {
        yield return new WaitForSeconds(delay);
    }

    public IEnumerator CRShowInterstitialAd(float delay)
    {
        yield return new WaitForSeconds(delay);
    }

    public IEnumerator CRShowRewardedAd(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
    }
}
