using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// One day of the daily reward view: its name and coins, the "claimed" overlay, and how it reads
/// against the others (claimed days dimmed and ticked, the current day lit and framed, days to
/// come plain). Its stored state is kept by the calendar service under the day's name.
/// </summary>
public sealed class DailyRewardItemController : Component
{
    // "Item References"
    public Text rewardDayTxt = null!;
    public Text rewardedCoinTxt = null!;
    public GameObject claimedPanel = null!;

    /// <summary>The frame around the day that is claimed next.</summary>
    public GameObject currentFrame = null!;

    /// <summary>The slot's card, tinted by its state.</summary>
    public Image background = null!;

    /// <summary>The star shown on a peak day (a day paying more than the days either side of it, and the last day).</summary>
    public GameObject? peakMark;

    private DayItem dayItem;

    /// <summary>True for a peak day: it stands out among the days to come.</summary>
    public bool IsPeak { get; private set; }

    /// <summary>Marks the day as a peak of the calendar, or not.</summary>
    public void SetPeak(bool peak)
    {
        IsPeak = peak;
        peakMark?.SetActive(peak);
    }

    public DayItem DayItem => dayItem;

    public bool IsClaimed => Calendar.IsClaimed(dayItem);

    public void SetValues(DayItem day, int rewardedCoins)
    {
        dayItem = day;
        string name = day.ToString();
        rewardDayTxt.Value = "DAY " + name[(name.IndexOf('_') + 1)..].ToUpperInvariant();
        rewardedCoinTxt.Value = NumberStrings.Format(rewardedCoins);
        claimedPanel.SetActive(IsClaimed);
        if (day == DayItem.DAY_1)
        {
            Calendar.StartCalendarIfNew();
        }
    }

    public void SetDayTimeValue() => Calendar.SetDayTimeValue(dayItem);

    public void SetClaimReward()
    {
        Calendar.SetClaimReward(dayItem);
        claimedPanel.SetActive(true);
    }

    public void ResetValues()
    {
        Calendar.ResetValues(dayItem);
        claimedPanel.SetActive(false);
    }

    public double TimeRemains() => Calendar.TimeRemains(dayItem);

    /// <summary>Shows the slot as claimed, current (the next to claim, in dark text on its light card) or to come.</summary>
    public void ShowState(bool isCurrent, Color claimedTint, Color currentTint, Color futureTint)
    {
        bool claimed = IsClaimed;
        claimedPanel.SetActive(claimed);
        currentFrame.SetActive(isCurrent);
        background.Color = claimed ? claimedTint : isCurrent ? currentTint : IsPeak ? DailyRewardViewBuilder.PeakTint : futureTint;
        rewardDayTxt.Color = isCurrent ? BrisklaneTheme.DarkText : BrisklaneTheme.TextColor;
        rewardedCoinTxt.Color = isCurrent ? BrisklaneTheme.DarkText : BrisklaneTheme.Gold;
    }

    private static DailyRewardManager Calendar => ServicesManager.Instance.DailyRewardManager;
}
