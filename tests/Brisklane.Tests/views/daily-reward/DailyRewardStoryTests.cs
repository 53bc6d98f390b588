/*
 * Runs the daily reward calendar against a clock that the tests move by hand. Each test opens the
 * view from the home screen through the shared helper, claims with the button or the Enter key,
 * and sets the clock forward. A short wait after each jump lets the view read the new time before
 * its index, button and text are checked. Coins are compared in two forms: the stored total
 * changes at once, while the displayed one counts up to it.
 */
using Brisklane.Tests.Support;
using Engine.Input;
using Engine.Persistence;

namespace Brisklane.Tests.Views.DailyReward;

/// <summary>The daily reward view over thirty simulated days: claims, waits, missed days, the free coins.</summary>
public sealed class DailyRewardStoryTests
{
    [Fact]
    public void Thirty_days_of_claims_with_missed_days_pay_the_whole_calendar_and_start_it_again()
    {
        using var story = GameStory.AtHome();
        DailyRewardItem[] calendar = story.Services.DailyRewardManager.DailyRewardItems;
        // These two checks must come before the view opens, because opening it writes the first
        // day's time.
        Assert.Equal(DailyRewardViewController.UnknownTimeTillNextReward, story.Daily.GetAmountOfTimeTillNextReward());
        Assert.False(story.World.Preferences.HasKey("TIME_DAY_1"));
        OpenRewards(story);

        // The first opening starts the calendar.
        Assert.Equal("2026:6:10:10:0:1", story.World.Preferences.GetString("TIME_DAY_1"));
        int paid = 0;
        for (int day = 0; day < calendar.Length; day++)
        {
            Assert.Equal(day, story.Daily.CurrentIndex);
            Assert.True(story.Daily.IsRewardAvailable, $"day {day + 1} is not due");
            Assert.Equal(DailyRewardViewController.ClaimText, story.Daily.claimTxt.Value);
            Assert.Equal(calendar[day].GetRewardedCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), story.Daily.nextRewardCoinTxt.Value);

            story.Click(story.Daily.claimBtn);
            paid += calendar[day].GetRewardedCoins;
            Assert.Equal(paid, story.Coins.StoredTotalCoins);
            // The last claim is left out because it clears the whole calendar, its own day
            // included.
            Assert.True(day == calendar.Length - 1 || story.Services.DailyRewardManager.IsClaimed(calendar[day].GetDayItem));

            // Every fifth day the player comes back two days late: the day waits, nothing is lost.
            TimeSpan away = day % 5 == 4 ? TimeSpan.FromDays(3) : TimeSpan.FromHours(24);
            // After the last claim the clock stays where it is, so the checks below prove that the
            // first day is due without another wait of 24 hours.
            if (day < calendar.Length - 1)
            {
                // Checked before the clock jumps, to show that the claim itself closed the next
                // day.
                story.Wait(0.1f);
                Assert.False(story.Daily.IsRewardAvailable);
                Assert.False(story.Daily.claimBtn.IsInteractable());
                story.Host.Clock.Now += away;
            }

            story.Wait(0.1f);
        }

        // After the last day every claim is cleared and the first day is due again at once.
        Assert.Equal(0, story.Daily.CurrentIndex);
        Assert.True(story.Daily.IsRewardAvailable);
        Assert.All(story.Daily.dailyRewardItemControls, slot => Assert.False(slot.IsClaimed));
        Assert.Equal(calendar.Sum(d => d.GetRewardedCoins), story.Coins.StoredTotalCoins);
        story.Wait(0.8f);
        Assert.Equal(story.Coins.StoredTotalCoins, story.Coins.TotalCoins);
    }

    [Fact]
    public void The_claim_button_counts_down_to_the_next_day_and_a_claim_cannot_come_early()
    {
        using var story = GameStory.AtHome(startTime: new DateTime(2026, 6, 10, 10, 0, 0));
        OpenRewards(story);
        // Taken just before the click, so the times set below count from the claim and not from
        // the start of the story.
        DateTime claimed = story.World.Platform.Clock.Now;
        story.Click(story.Daily.claimBtn);
        // After 23 hours and 15 minutes, 45 minutes or 2700 s remain; the wait takes a little more
        // off, so the text has dropped to 44 minutes.
        story.Host.Clock.Now = claimed.AddHours(23).AddMinutes(15);
        story.Wait(0.1f);
        Assert.StartsWith("0:44:", story.Daily.claimTxt.Value);
        Assert.False(story.Daily.claimBtn.IsInteractable());
        Assert.InRange(story.Daily.GetAmountOfTimeTillNextReward(), 2690, 2700);

        int before = story.Coins.StoredTotalCoins;
        story.Tap(Key.Enter);
        // Calling the handler directly goes round the disabled button, so the refusal has to come
        // from the handler too.
        story.Daily.ClaimBtn();
        Assert.Equal(before, story.Coins.StoredTotalCoins);
        Assert.Equal(1, story.Daily.CurrentIndex);

        story.Host.Clock.Now = claimed.AddDays(1).AddSeconds(-30);
        story.Wait(0.05f);
        Assert.StartsWith("0:0:", story.Daily.claimTxt.Value);
        // Exactly 24 hours after the claim is already late enough; no further second is needed.
        story.Host.Clock.Now = claimed.AddDays(1);
        story.Wait(0.05f);
        story.Tap(Key.Enter);
        Assert.Equal(2, story.Daily.CurrentIndex);
    }

    [Fact]
    public void The_free_coins_button_pays_a_random_reward_once_per_opening_and_escape_closes_the_view()
    {
        using var story = GameStory.AtHome();
        OpenRewards(story);
        story.Click(story.Button("Free Coins Button"));
        Assert.False(story.Daily.freeCoinsBtn.ActiveSelf);
        Assert.True(story.Daily.rewardBurst.IsPlaying);
        // The panel's wallet counts the coins in rather than showing them at once.
        story.Until(() => story.Daily.walletTxt.Value != "0", 2f);
        int coins = story.Coins.StoredTotalCoins;
        // Strictly between nothing and the full sum, which proves that the count is under way.
        Assert.InRange(int.Parse(story.Daily.walletTxt.Value, System.Globalization.CultureInfo.InvariantCulture), 1, coins - 1);
        story.Wait(1f);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), story.Daily.walletTxt.Value);
        // The wallet was empty before, so the whole total is this one reward and must lie within
        // the configured range, both ends included.
        Assert.InRange(coins, story.Services.AdManager.minRewardedCoins, story.Services.AdManager.maxRewardedCoins);

        story.Tap(Key.Escape);
        Assert.False(story.Daily.GameObject.ActiveSelf);
        // The closed panel rests 700 units to the side, ready to slide in to 0 at the next
        // opening.
        Assert.Equal(700f, story.Daily.dailyRewardPanelTrans.AnchoredPosition.X);
        story.Wait(0.8f);
        Assert.Equal(1f, story.Home.playBtnTrans.LocalScale.X, 2);

        OpenRewards(story);
        // Opening the view again brings the button back, so its limit holds for one opening and
        // not for the day.
        Assert.True(story.Daily.freeCoinsBtn.ActiveSelf);
        Assert.Equal(0f, story.Daily.dailyRewardPanelTrans.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Right_after_a_claim_the_count_down_reads_whole_seconds_and_never_sixty()
    {
        using var story = GameStory.AtHome(startTime: new DateTime(2026, 6, 10, 10, 0, 0));
        OpenRewards(story);
        DateTime claimed = story.World.Platform.Clock.Now;
        story.Click(story.Daily.claimBtn);

        Assert.Equal("24:0:0", story.Daily.claimTxt.Value);
        // The times sit around the points where rounding carries over. At 0.4 s, 23:59:59.6 is
        // left; rounding the seconds alone would give 23:59:60, so the whole wait must be rounded
        // before it is split.
        foreach (double after in new[] { 0.4, 0.6, 1.0, 1.5, 59.4, 59.6, 3599.6 })
        {
            story.Host.Clock.Now = claimed.AddSeconds(after);
            story.Host.Step(GameStory.Frame);
            string shown = story.Daily.claimTxt.Value;
            int[] parts = shown.Split(':').Select(int.Parse).ToArray();
            Assert.True(parts[1] < 60 && parts[2] < 60, $"{after} s after the claim the wait reads {shown}");
            double left = parts[0] * 3600 + parts[1] * 60 + parts[2];
            // The text turned back into seconds may differ from the true wait by one second for
            // rounding, plus a small margin for the frame just run.
            Assert.InRange(left, 86400 - after - 1.01, 86400 - after + 1.01);
        }
    }

    [Fact]
    public void A_seven_day_calendar_shows_seven_slots_each_bound_to_its_own_day()
    {
        using var story = GameStory.AtHome();
        DailyRewardManager calendar = story.Services.DailyRewardManager;
        // The calendar is cut to its first seven days before the view opens, so that the slots are
        // matched to the short one.
        calendar.dailyRewardItems = calendar.dailyRewardItems[..7];
        OpenRewards(story);

        DailyRewardItemController[] slots = story.Daily.dailyRewardItemControls;
        Assert.Equal(7, slots.Length);
        Assert.Equal(Enumerable.Range(0, 7).Select(i => (DayItem)i), slots.Select(s => s.DayItem));
        // Counts the slots in the whole world, so one left over outside the view's array would be
        // found.
        Assert.Equal(7, story.World.FindObjectsOfType<DailyRewardItemController>().Count());
        Assert.Equal(calendar.dailyRewardItems.Select(d => Engine.UI.Kit.NumberStrings.Format(d.GetRewardedCoins)), slots.Select(s => s.rewardedCoinTxt.Value));

        // A week of claims starts the calendar again at its first day.
        for (int day = 0; day < 7; day++)
        {
            // The index follows the claims from 0 to 6, and the seventh claim must bring it back
            // to 0.
            Assert.Equal(day, story.Daily.CurrentIndex);
            story.Click(story.Daily.claimBtn);
            story.Host.Clock.Now += TimeSpan.FromHours(24);
            story.Wait(0.1f);
        }

        Assert.Equal(0, story.Daily.CurrentIndex);
    }

    [Fact]
    public void The_peak_days_stand_out_among_the_days_to_come()
    {
        using var story = GameStory.AtHome();
        OpenRewards(story);
        DailyRewardItemController[] slots = story.Daily.dailyRewardItemControls;
        // Slot positions start at 0 and days at 1, so one is added: slot 6 is day 7.
        int[] peaks = Enumerable.Range(0, slots.Length).Where(i => slots[i].IsPeak).Select(i => i + 1).ToArray();
        Assert.Equal([7, 14, 21, 28, 30], peaks);
        Assert.Equal(DailyRewardViewBuilder.PeakTint, slots[6].background.Color);
        // Day 6 is an ordinary day still to come, which shows that the other tint belongs to the
        // peak and not to all future days.
        Assert.Equal(DailyRewardViewBuilder.FutureTint, slots[5].background.Color);
        Assert.True(slots[6].peakMark!.ActiveSelf);
    }

    /// <summary>
    /// Opens the view as a player would and returns once it is at rest. The last wait covers the
    /// panel's slide to the middle; without it, clicks and position checks could meet a panel still
    /// moving.
    /// </summary>
    private static void OpenRewards(GameStory story)
    {
        story.Wait(0.8f);
        story.Click(story.Button("Daily Reward Button"));
        story.Until(() => story.Daily.GameObject.ActiveSelf);
        story.Wait(0.6f);
    }
}
