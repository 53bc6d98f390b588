using System.Globalization;
using Engine.Core;
using Engine.Persistence;

namespace Brisklane;

/// <summary>
/// The daily reward calendar: which day pays how many coins (designer data), and each day's
/// stored state: whether it was claimed in this cycle ("CLAIMED_" + day) and when its wait began
/// ("TIME_" + day, the local wall-clock time as year:month:day:hour:minute:second). The first
/// day is due at once; every later day 24 hours of wall-clock time after the previous claim.
/// </summary>
public sealed class DailyRewardManager : Component
{
    /// <summary>How long a day waits after the previous claim.</summary>
    public const double WaitHours = 24.0;

    private const string ClaimedPrefix = "CLAIMED_";
    private const string TimePrefix = "TIME_";
    private const char TimeSeparator = ':';

    // Built once: the view asks for a day's time every frame.
    private static readonly string[] ClaimedKeys = Keys(ClaimedPrefix);
    private static readonly string[] TimeKeys = Keys(TimePrefix);

    internal DailyRewardItem[] dailyRewardItems = Array.Empty<DailyRewardItem>();

    public DailyRewardItem[] DailyRewardItems => dailyRewardItems;

    public static string ClaimedKey(DayItem day) => ClaimedKeys[(int)day];

    public static string TimeKey(DayItem day) => TimeKeys[(int)day];

    public bool IsClaimed(DayItem day) => World.Preferences.GetInt(ClaimedKey(day), 0) == 1;

    /// <summary>Starts the day's wait now (the moment the previous day was claimed).</summary>
    public void SetDayTimeValue(DayItem day) => World.Preferences.SetString(TimeKey(day), FormatTime(World.Platform.Clock.Now));

    public void SetClaimReward(DayItem day) => World.Preferences.SetInt(ClaimedKey(day), 1);

    public void ResetValues(DayItem day) => World.Preferences.SetInt(ClaimedKey(day), 0);

    /// <summary>The first opening of the calendar starts it: the first day's time is set once.</summary>
    public void StartCalendarIfNew()
    {
        if (World.Preferences.GetString(TimeKey(DayItem.DAY_1), string.Empty).Length == 0)
        {
            SetDayTimeValue(DayItem.DAY_1);
        }
    }

    /// <summary>
    /// Seconds until the day is due; 0 when it is. The first day is always due. A stored time that
    /// cannot be read (a hand-edited store) makes the day due now rather than lock the calendar.
    /// The wait is never longer than a day: a stored time ahead of the clock (the clock was set
    /// back, or the value was edited to the year 9999) is stored again as now, so the day comes
    /// due a day from now at the latest and the countdown never shows more than a day.
    /// After a change to or from summer time the wait follows the wall clock.
    /// </summary>
    public double TimeRemains(DayItem day)
    {
        if (day == DayItem.DAY_1)
        {
            return 0.0;
        }

        string stored = World.Preferences.GetString(TimeKey(day), string.Empty);
        if (!TryParseTime(stored, out DateTime started))
        {
            return 0.0;
        }

        DateTime now = World.Platform.Clock.Now;
        if (started > now)
        {
            // Kept as now, so the wait runs down from a day instead of staying a day for ever.
            SetDayTimeValue(day);
            return WaitHours * 60.0 * 60.0;
        }

        double elapsedHours = (now - started).TotalHours;
        double remains = (WaitHours - elapsedHours) * 60.0 * 60.0;
        return remains > 0.0 ? remains : 0.0;
    }

    /// <summary>The index of the first day of the calendar not yet claimed; -1 when all are.</summary>
    public int FirstUnclaimedIndex()
    {
        for (int i = 0; i < dailyRewardItems.Length; i++)
        {
            if (!IsClaimed(dailyRewardItems[i].GetDayItem))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Claims the day at <paramref name="index"/>: its coins go to the wallet (counting up after
    /// 0.2 s), the day is marked, the calendar moves on (back to the first day after the last) and
    /// the next day's wait starts now. Returns the new current index. Every change reaches the
    /// disk in the one save the coin commit makes, so a process killed at any moment neither pays
    /// twice nor loses the day.
    /// </summary>
    public int Claim(int index)
    {
        DailyRewardItem item = dailyRewardItems[index];
        SetClaimReward(item.GetDayItem);
        int next = index + 1;
        if (next >= dailyRewardItems.Length)
        {
            foreach (DailyRewardItem day in dailyRewardItems)
            {
                ResetValues(day.GetDayItem);
            }

            next = 0;
        }

        SetDayTimeValue(dailyRewardItems[next].GetDayItem);

        // Last: the commit writes the store, taking the flags above with it.
        ServicesManager.Instance.RewardCoinManager.RewardTotalCoins(item.GetRewardedCoins, 0.2f);
        World.Preferences.Flush();
        return next;
    }

    /// <summary>The stored form of a local time: 9 March 2024 at 07:05:00 is "2024:3:9:7:5:0".</summary>
    public static string FormatTime(DateTime time) =>
        string.Create(CultureInfo.InvariantCulture, $"{time.Year}:{time.Month}:{time.Day}:{time.Hour}:{time.Minute}:{time.Second}");

    /// <summary>Reads the first six whole numbers joined by ':' as a valid date and time; anything else fails.</summary>
    public static bool TryParseTime(string text, out DateTime time)
    {
        time = default;
        Span<int> parts = stackalloc int[6];
        ReadOnlySpan<char> rest = text;
        for (int i = 0; i < parts.Length; i++)
        {
            int end = rest.IndexOf(TimeSeparator);
            ReadOnlySpan<char> part = end < 0 ? rest : rest[..end];
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out parts[i]))
            {
                return false;
            }

            if (end < 0)
            {
                // Fewer than six parts.
                if (i < parts.Length - 1)
                {
                    return false;
                }

                rest = ReadOnlySpan<char>.Empty;
            }
            else
            {
                // Parts after the sixth are not read.
                rest = rest[(end + 1)..];
            }
        }

        int year = parts[0], month = parts[1], day = parts[2], hour = parts[3], minute = parts[4], second = parts[5];
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month) ||
            hour > 23 || minute > 59 || second > 59)
        {
            return false;
        }

        time = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Local);
        return true;
    }

    private static string[] Keys(string prefix)
    {
        DayItem[] days = Enum.GetValues<DayItem>();
        var keys = new string[days.Length];
        foreach (DayItem day in days)
        {
            keys[(int)day] = prefix + day;
        }

        return keys;
    }
}
