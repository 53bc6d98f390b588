namespace Brisklane;

/// <summary>A network that can show a rewarded advertisement.</summary>
public enum RewardedAdType
{
    VIDEO_ADS = 0,
    ADMOB = 1,
}
