using Engine.Core;
using Engine.Platform;

namespace Brisklane;

/// <summary>
/// The two reminders: when the game goes to the background it schedules a general one a day
/// later and one for the moment the next daily reward is due; when the game starts it removes
/// whatever it scheduled or showed before and registers its two channels. It sits on the
/// persistent services object, so a pause in any scene schedules both.
/// </summary>
public sealed class NotificationManager : Component
{
    private const string ChannelDescription = "Generic Notifications";

    // "Daily Notification Configs"
    internal string dailyNotificationTitle = "Hey. What's up !!!";
    internal string dailyNotificationText = "Come back. There are new levels !!!";
    internal int fireTime = 86400;

    // "Reward Coins Notification Configs"
    internal string rewardCoinsNotificationTitle = "Hey. What's up !!!";
    internal string rewardCoinsNotificationText = "Your reward is ready. Claim it now !!!";

    private readonly string dailyNotificationChanelID = "daily_notification_chanel_id";
    private readonly string rewardCoinsNotificationChanelID = "reward_coins_notification_chanel_id";

    private ILocalNotifications Notifications => World.Platform.Notifications;

    protected override void Start()
    {
        ILocalNotifications notifications = Notifications;
        notifications.CancelAllDisplayed();
        notifications.CancelAllScheduled();
        notifications.RegisterChannel(
            new NotificationChannel(dailyNotificationChanelID, "Daily Notification Channel", ChannelDescription, NotificationImportance.Default));
        notifications.RegisterChannel(
            new NotificationChannel(rewardCoinsNotificationChanelID, "Rewar Coins Notification Channel", ChannelDescription, NotificationImportance.Default));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            return;
        }

        ILocalNotifications notifications = Notifications;
        notifications.CancelAllDisplayed();
        notifications.CancelAllScheduled();
        DateTime now = World.Platform.Clock.Now;
        notifications.Schedule(new LocalNotification(dailyNotificationChanelID, dailyNotificationTitle, dailyNotificationText, now.AddSeconds(fireTime)));

        // The reward reminder needs the home screen's daily reward view; without the switcher
        // (a scene that has none yet) only the general reminder is sent.
        if (ViewManager.IsLiveIn(World))
        {
            int tillReward = ViewManager.Instance.HomeViewController.DailyRewardViewController.GetAmountOfTimeTillNextReward();
            notifications.Schedule(
                new LocalNotification(rewardCoinsNotificationChanelID, rewardCoinsNotificationTitle, rewardCoinsNotificationText, now.AddSeconds(tillReward)));
        }
    }
}
