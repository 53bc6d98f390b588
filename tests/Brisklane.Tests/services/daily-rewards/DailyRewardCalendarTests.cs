/*
 * Checks when the next daily reward is due, what a claim stores and which calendar tables are
 * accepted. Claim pays the coins, marks the day and stores the present time as the start of the
 * next day's wait; TimeRemains later measures 24 hours from that start against the host's clock.
 * Tests therefore either claim and then move the clock, or write a stored time directly under
 * TimeKey. Stored times that cannot be read, or that lie in the future, must never lock a day for
 * good. The last two tests cover the shipped table and the parser's error messages.
 */
using Brisklane.Tests.Support;
using Engine.Content;
using Engine.Persistence;

namespace Brisklane.Tests.Services.DailyRewards;

/// <summary>The calendar's days and waits on the local wall clock, read through the engine's clock.</summary>
public sealed class DailyRewardCalendarTests
{
    /// <summary>
    /// Example: a claim at 10:00 on 10 June makes the next day due at 10:00 on 11 June, so a clock
    /// at 09:59:30 leaves 30 s.
    /// </summary>
    public static TheoryData<string, DateTime, DateTime, double> Waits => new()
    {
        // Claimed, then the clock reads: the seconds still to wait.
        { "the next morning, 30 s early", new(2026, 6, 10, 10, 0, 0), new(2026, 6, 11, 9, 59, 30), 30 },
        { "a day later to the second", new(2026, 6, 10, 10, 0, 0), new(2026, 6, 11, 10, 0, 0), 0 },
        { "across a month end", new(2026, 1, 31, 23, 0, 0), new(2026, 2, 1, 22, 0, 0), 3600 },
        { "across a leap day", new(2028, 2, 28, 12, 0, 0), new(2028, 2, 29, 12, 0, 0), 0 },
        { "across the year end", new(2026, 12, 31, 18, 30, 0), new(2027, 1, 1, 18, 0, 0), 1800 },
        { "the clock set a day forward", new(2026, 6, 10, 10, 0, 0), new(2026, 6, 12, 10, 0, 0), 0 },
        // A clock set back counts as if the wait began now: never more than a day to wait.
        { "the clock set two hours back", new(2026, 6, 10, 10, 0, 0), new(2026, 6, 10, 8, 0, 0), 24 * 3600 },
        { "the clock set ten years back", new(2036, 6, 10, 10, 0, 0), new(2026, 6, 10, 8, 0, 0), 24 * 3600 },
        // Summer time begins on 29 March 2026 in Europe: the wall clock jumps from 02:00 to 03:00, so
        // 10:00 the next day comes 23 real hours after the claim; the wait follows the wall clock.
        { "over the start of summer time", new(2026, 3, 28, 10, 0, 0), new(2026, 3, 29, 9, 0, 0), 3600 },
        { "over the end of summer time", new(2026, 10, 24, 10, 0, 0), new(2026, 10, 25, 10, 0, 0), 0 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_next_day_is_due_24_wall_clock_hours_after_the_claim(string story, DateTime claimed, DateTime later, double expectedSeconds)
    {
        // The clock starts at the moment of the claim, because Claim takes its time from there.
        using var session = GameStory.ServicesOnly(startTime: claimed);
        DailyRewardManager calendar = session.Services.DailyRewardManager;
        calendar.StartCalendarIfNew();
        // Claim returns the index of the day now on offer. After day 0 that is 1, which is DAY_2,
        // the day whose wait is measured below.
        int current = calendar.Claim(0);

        // The clock is set without running a frame, so TimeRemains must work from the clock and
        // the stored start alone.
        session.Host.Clock.Now = later;

        Assert.True(current == 1, story);
        Assert.Equal(expectedSeconds, calendar.TimeRemains(DayItem.DAY_2), precision: 3);
    }

    /// <summary>
    /// The rows cover empty text, no numbers at all, 30 February, month 13, hour 25, five parts
    /// instead of six, and a negative year.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("2026:2:30:10:0:0")]
    [InlineData("2026:13:1:10:0:0")]
    [InlineData("2026:6:10:25:0:0")]
    [InlineData("2026:6:10:10:0")]
    [InlineData("-2026:6:10:10:0:0")]
    public void A_stored_time_that_cannot_be_read_makes_the_day_due_now(string stored)
    {
        using var session = GameStory.ServicesOnly();
        session.World.Preferences.SetString(DailyRewardManager.TimeKey(DayItem.DAY_5), stored);

        Assert.Equal(0, session.Services.DailyRewardManager.TimeRemains(DayItem.DAY_5));
    }

    [Fact]
    public void A_stored_time_in_the_far_future_waits_one_day_from_now_and_the_countdown_shows_at_most_a_day()
    {
        using var session = GameStory.ServicesOnly();
        session.World.Preferences.SetString(DailyRewardManager.TimeKey(DayItem.DAY_5), "9999:12:31:23:59:59");

        // This first read also changes what is stored: the far-off start is replaced by the
        // present, which the second read relies on.
        double remains = session.Services.DailyRewardManager.TimeRemains(DayItem.DAY_5);

        Assert.Equal(24 * 3600, remains);
        Assert.Equal("24:0:0", Utilities.SecondsToTimeFormat(remains));
        // The wait now runs down from then (stored to the second), so the day does come.
        session.Host.Clock.Now += TimeSpan.FromHours(23);
        // After 23 of 24 hours 3600 s are left. Storing whole seconds can move the start back by
        // less than one second, hence the lower bound of 3599.
        Assert.InRange(session.Services.DailyRewardManager.TimeRemains(DayItem.DAY_5), 3599.0, 3600.0);
    }

    [Fact]
    public void Times_are_stored_without_leading_zeros_and_read_back_from_the_first_six_parts()
    {
        Assert.Equal("2024:3:9:7:5:0", DailyRewardManager.FormatTime(new DateTime(2024, 3, 9, 7, 5, 0)));
        // A seventh part is ignored, while fewer than six make the time unreadable.
        Assert.True(DailyRewardManager.TryParseTime("2024:3:9:7:5:0:extra", out DateTime read));
        Assert.Equal(new DateTime(2024, 3, 9, 7, 5, 0), read);
    }

    [Fact]
    public void A_claim_reaches_the_disk_whole_at_once_with_its_coins_the_claimed_day_and_the_next_days_start()
    {
        using var session = GameStory.ServicesOnly(startTime: new DateTime(2026, 6, 10, 10, 0, 0));
        DailyRewardManager calendar = session.Services.DailyRewardManager;
        // Starting from 7 coins shows that the reward is added to the total and does not replace
        // it.
        session.Coins.SetTotalCoins(7);
        int coins = calendar.DailyRewardItems[0].GetRewardedCoins;

        calendar.Claim(0);

        // Read before any further frame: nothing waits for the store's own save delay.
        Assert.Equal(7 + coins, SavedPreferences.Int(session.World, PlayerPrefsKeys.PPK_TOTAL_COINS));
        Assert.Equal(1, SavedPreferences.Int(session.World, "CLAIMED_DAY_1"));
        // The moment of the claim is stored, not the moment the day falls due; the 24 hours are
        // added when the wait is read.
        Assert.Equal("2026:6:10:10:0:0", SavedPreferences.String(session.World, "TIME_DAY_2"));
    }

    [Fact]
    public void Claiming_the_last_day_clears_every_claim_and_offers_the_first_day_at_once()
    {
        using var session = GameStory.ServicesOnly();
        DailyRewardManager calendar = session.Services.DailyRewardManager;
        int last = calendar.DailyRewardItems.Length - 1;
        // The days before the last are marked directly, without Claim, so the last day is the only
        // one left.
        for (int i = 0; i < last; i++)
        {
            calendar.SetClaimReward(calendar.DailyRewardItems[i].GetDayItem);
        }

        Assert.Equal(last, calendar.FirstUnclaimedIndex());
        // There is no day after the last, so the index wraps to 0.
        Assert.Equal(0, calendar.Claim(last));

        Assert.Equal(0, calendar.FirstUnclaimedIndex());
        Assert.All(calendar.DailyRewardItems, day => Assert.False(calendar.IsClaimed(day.GetDayItem)));
        // A new round does not wait a day: DAY_1 can be claimed straight away.
        Assert.Equal(0, calendar.TimeRemains(DayItem.DAY_1));
    }

    [Fact]
    public void The_shipped_calendar_has_thirty_days_whose_coins_grow_and_peak_on_landmark_days()
    {
        DailyRewardItem[] days = ShippedContent.Tables.DailyRewards.ToArray();

        // The table must list the days in the order of the enum, with none missing or doubled.
        Assert.Equal(Enum.GetValues<DayItem>(), days.Select(d => d.GetDayItem));
        int[] coins = days.Select(d => d.GetRewardedCoins).ToArray();
        // Four full weeks cover 28 of the 30 days; the final check covers the end of the calendar.
        for (int week = 0; week < 4; week++)
        {
            // Each seventh day pays more than any day of its week and more than the last landmark.
            int landmark = week * 7 + 6;
            Assert.True(coins[landmark] > coins[(week * 7)..landmark].Max());
            // The first week has no earlier landmark. Testing week == 0 first keeps the index from
            // becoming 6 - 7 = -1.
            Assert.True(week == 0 || coins[landmark] > coins[landmark - 7]);
        }

        Assert.Equal(coins.Max(), coins[^1]);
    }

    /// <summary>
    /// Each row breaks one rule: an empty list, a wrong first day, a repeated day, zero coins and
    /// an unknown day name.
    /// </summary>
    [Theory]
    [InlineData("""{ "days": [] }""", "(file): days: must list at least DAY_1")]
    [InlineData("""{ "days": [ { "day": "DAY_2", "coins": 5 } ] }""", "day 0: day: must be DAY_1")]
    [InlineData("""{ "days": [ { "day": "DAY_1", "coins": 5 }, { "day": "DAY_1", "coins": 5 } ] }""", "day 1: day: must be DAY_2")]
    [InlineData("""{ "days": [ { "day": "DAY_1", "coins": 0 } ] }""", "day 0: coins: must be from 1")]
    [InlineData("""{ "days": [ { "day": "DAY_31", "coins": 5 } ] }""", "day 0: day: \"DAY_31\" is not a known DayItem")]
    public void A_broken_calendar_is_refused_naming_the_entry_and_the_rule(string json, string expected)
    {
        ContentException error = Assert.Throws<ContentException>(() => DailyRewardTable.Parse(json, "daily-rewards.json"));

        Assert.StartsWith("daily-rewards.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }
}
