namespace Brisklane;

/// <summary>Which network shows the banner.</summary>
public enum BannerAdType
{
    NONE = 0,
    VIDEO_ADS = 1,
    ADMOB = 2,
}
