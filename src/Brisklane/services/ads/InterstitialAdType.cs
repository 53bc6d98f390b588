namespace Brisklane;

/// <summary>A network that can show an interstitial advertisement.</summary>
public enum InterstitialAdType
{
    VIDEO_ADS = 0,
    ADMOB = 1,
}
