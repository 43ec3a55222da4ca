using Quillbrook;

/// <summary>
/// The app's local notifications: registers the three channels at creation and schedules and cancels
/// notifications by id through <see cref="NotificationsAndroid"/>; the jump-to-game reminder goes away
/// whenever the app is back.
/// </summary>
public sealed class NotificationsController : PersistentSceneSingleton<NotificationsController>, IStateDumpSection
{
    public const int JumpToGameNotificationId = 988;
    public const int DailyRewardNotificationId = 977;
    public const string JumpToGameChannel = "jump_to_game_notifications";
    public const string DailyRewardChannel = "daily_reward_notifications";
    public const string JumpToGameScheduledKey = "jumpToGameLocalNotifScheduled";

    /// <summary>The desktop's notification service; the session bus's freedesktop service by default.</summary>
    public IDesktopNotifications? service;

    public NotificationsAndroid? android;

    public string StateDumpKey => "notifications";

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        service ??= Runtime.Services.Get<IDesktopNotifications>(() => new FreedesktopNotifications());
        android = new NotificationsAndroid(service, this);
        android.Initialize(NotificationsAndroid.DefaultChannel, "Default Notifications Channel", "Default Notifications", NotificationsAndroid.NotificationStyle.Popup);
        android.RegisterChannel(JumpToGameChannel, "Jump to Game Notifications Channel", "Jump to Game Notifications", NotificationsAndroid.NotificationStyle.Popup);
        android.RegisterChannel(DailyRewardChannel, "Daily Reward Notifications Channel", "Daily Reward Notifications", NotificationsAndroid.NotificationStyle.Popup);
    }

    public void ScheduleLocalNotification(int notificationId, string title, string body, double deliveryDelay, string androidChannelId, string iosSubtitle, int badgeNumber)
    {
        _ = iosSubtitle;
        android?.SendLocalNotification(notificationId, androidChannelId, title, body, deliveryDelay, badgeNumber);
    }

    public void UnscheduleLocalNotification(int notificationId) => android?.CancelLocalNotification(notificationId);

    public void UnscheduleAllNotifications() => android?.CancelAllScheduled();

    public void RemoveAllDisplayedNotifications() => android?.RemoveAllDisplayed();

    public void RemoveAllNotifications()
    {
        UnscheduleAllNotifications();
        RemoveAllDisplayedNotifications();
    }

    /// <summary>
    /// The reminder of the board solver when the user jumps to the game to take a screenshot: once per
    /// installation (the preference is saved before it is scheduled), eight seconds later.
    /// </summary>
    public void ScheduleJumpToGameReminderOnce()
    {
        var store = Preferences.Store;
        if (store.GetInt(JumpToGameScheduledKey, 0) == 1)
        {
            return;
        }
        store.SetInt(JumpToGameScheduledKey, 1);
        store.Save();
        ScheduleLocalNotification(JumpToGameNotificationId, "Take the board screenshot", "Then tap here to go back to Tilequarry", 8, JumpToGameChannel, "", 0);
    }

    protected override void OnPause(bool paused)
    {
        if (!paused)
        {
            UnscheduleLocalNotification(JumpToGameNotificationId);
        }
    }

    public object? DescribeState() => new
    {
        channels = android?.registeredChannels.ToArray() ?? [],
        sent = (android?.Sent ?? []).TakeLast(10).Select(n => new { n.Id, n.Channel, n.Title, n.Body, n.OnDesktop }).ToArray(),
    };
}
