/*
 * Follows the reminders through pauses, a resume and a fresh start, with a clock the tests can set
 * and a recording notification store. Pausing the application is what schedules them, so each test
 * arranges the state and the time first and pauses afterwards. The scheduled list has a fixed
 * order, the daily reminder at index 0 and the reward reminder at index 1, and the assertions
 * depend on it.
 */
using Brisklane.Tests.Support;
using Engine.Platform;

namespace Brisklane.Tests.Services.Notifications;

/// <summary>The two reminders the game leaves when it goes to the background, and what a start clears.</summary>
public sealed class ReminderTests
{
    private static readonly DateTime Ten = new(2026, 6, 10, 10, 0, 0);

    [Fact]
    public void A_pause_before_the_daily_rewards_were_opened_schedules_a_reminder_a_day_ahead_and_one_five_minutes_ahead()
    {
        using var story = GameStory.AtHome(startTime: Ten);
        // Both channels exist before any pause. The ids are compared as spelled, so changing the
        // spelling in the game breaks these tests.
        Assert.Equal(["daily_notification_chanel_id", "reward_coins_notification_chanel_id"], story.Notifications.Channels.Select(c => c.Id));
        story.Wait(1f);
        // Read right before the pause with no step between, which is why the fire times can be
        // compared exactly.
        DateTime now = story.World.Platform.Clock.Now;

        story.Host.SetApplicationPaused(true);

        Assert.Collection(story.Notifications.Scheduled,
            daily => Assert.Equal(("daily_notification_chanel_id", "Hey. What's up !!!", "Come back. There are new levels !!!", now.AddDays(1)),
                (daily.ChannelId, daily.Title, daily.Text, daily.FireTime)),
            reward => Assert.Equal(("reward_coins_notification_chanel_id", "Your reward is ready. Claim it now !!!", now.AddSeconds(300)),
                (reward.ChannelId, reward.Text, reward.FireTime)));
    }

    [Fact]
    public void The_reward_reminder_fires_when_the_next_day_is_due_or_at_once_when_it_already_is_and_a_second_pause_replaces_both()
    {
        using var story = GameStory.AtHome(startTime: Ten);
        story.Wait(0.8f);
        story.Click(story.Button("Daily Reward Button"));
        story.Until(() => story.Daily.GameObject.ActiveSelf);
        story.Wait(0.6f);

        // The first day is due: its reminder is for now.
        story.Host.SetApplicationPaused(true);
        DateTime now = story.World.Platform.Clock.Now;
        Assert.Equal(now, story.Notifications.Scheduled[1].FireTime);
        // Resumes the game so that the claim happens in play and the later pause is a new one.
        story.Host.SetApplicationPaused(false);

        DateTime claimed = story.World.Platform.Clock.Now;
        story.Click(story.Daily.claimBtn);
        // Three hours after the claim the next reward is 21 hours away. The reminder must fire 24
        // hours after the claim, not 24 hours after the pause.
        story.Host.Clock.Now = claimed.AddHours(3);
        story.Host.SetApplicationPaused(true);

        Assert.Equal(2, story.Notifications.Scheduled.Count);
        LocalNotification reward = story.Notifications.Scheduled[1];
        // One second of tolerance, as the time was read before the click and the claim may be
        // recorded slightly later.
        Assert.InRange(reward.FireTime, claimed.AddHours(24).AddSeconds(-1), claimed.AddHours(24).AddSeconds(1));
        Assert.Equal(story.World.Platform.Clock.Now.AddDays(1), story.Notifications.Scheduled[0].FireTime);
    }

    [Fact]
    public void The_next_start_removes_the_reminders_scheduled_and_shown_before()
    {
        // The game is started by hand further down, because the old reminders must be in the store
        // before it runs.
        using var test = new GameStory();
        RecordingNotifications notifications = test.Host.Notifications;
        notifications.RegisterChannel(new NotificationChannel("daily_notification_chanel_id", "Daily", "Generic Notifications"));
        notifications.Schedule(new LocalNotification("daily_notification_chanel_id", "Earlier", "shown", Ten));
        // Shows the first reminder, due at Ten. The second is scheduled afterwards for nine days
        // later, so there is one of each kind to clear.
        notifications.ShowDue(Ten.AddDays(2));
        notifications.Schedule(new LocalNotification("daily_notification_chanel_id", "Earlier", "waiting", Ten.AddDays(9)));
        Assert.Single(notifications.Displayed);
        Assert.Single(notifications.Scheduled);

        test.World.Services.Provide<IVideoAdNetwork>(new ScriptedAdNetwork());
        BrisklaneGame.Register(test.World, ShippedContent.Tables);
        test.Host.LoadScene(BrisklaneGame.OpeningScene);
        test.Host.Step();

        Assert.Empty(notifications.Displayed);
        Assert.Empty(notifications.Scheduled);
        // The daily channel registered by hand shares its id with the game's own, so the start
        // leaves two channels, not three.
        Assert.Equal(2, notifications.Channels.Count);
    }
}
