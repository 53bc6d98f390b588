namespace Brisklane;

/// <summary>One day of the reward calendar and the coins it pays (designer data).</summary>
[Serializable]
public sealed class DailyRewardItem
{
    public DayItem DayItem;
    public int RewardedCoins;

    public DailyRewardItem()
    {
    }

    public DailyRewardItem(DayItem dayItem, int rewardedCoins)
    {
        DayItem = dayItem;
        RewardedCoins = rewardedCoins;
    }

    public DayItem GetDayItem => DayItem;

    public int GetRewardedCoins => RewardedCoins;
}
