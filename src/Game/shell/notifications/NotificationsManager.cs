using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Game.Framework;

/// <summary>
/// Schedules the game's local notifications. <see cref="CheckAndScheduleAllNotifications"/> runs the
/// families in order (engagement, churn, daily reward, free coins, free hints; see the partial file with
/// the families) while <see cref="Constants.notificationsEnabled"/> is set; <see cref="ScheduleNotification"/>
/// posts one of <see cref="notifications"/> with its own texts, at most
/// <see cref="maxNumberOfNotificationsAtSameTime"/> a run unless the test switch is on. Nothing in the
/// game runs the families yet. The newest copy registers as <see cref="instance"/>.
/// </summary>
public sealed partial class NotificationsManager : Component
{
    [ResetOnReload]
    public static NotificationsManager? instance;

    /// <summary>Notifications posted through <see cref="ScheduleNotification"/> in this run; zeroed when the manager starts.</summary>
    [ResetOnReload]
    public static int numberOfScheduledNotifications;

    public int maxNumberOfNotificationsAtSameTime = 5;

    public List<NotificationSO> notifications = new();

    public int secondsInADay = 86400;
    public int secondsInAnHour = 3600;
    public int secondsInAMinute = 60;

    public List<ScriptableText> engagementNotificationTexts = new();
    public List<NotificationSO> engagementNotifications = new();
    public List<ScriptableText> conditionalNotificationTexts = new();
    public List<NotificationSO> conditionalNotifications = new();
    public List<ScriptableText> dailyRewardNotificationTexts = new();
    public List<NotificationSO> dailyRewardNotifications = new();
    public List<ScriptableText> freeCoinsNotificationTexts = new();
    public List<NotificationSO> freeCoinsNotifications = new();
    public List<ScriptableText> freeHintsNotificationTexts = new();
    public List<NotificationSO> freeHintsNotifications = new();

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    protected override void Start() => numberOfScheduledNotifications = 0;

    /// <summary>Schedules every family that applies; a failing host call stops the rest of the pass.</summary>
    public void CheckAndScheduleAllNotifications()
    {
        if (!Constants.notificationsEnabled)
            return;
        ScheduleEngagement();
        ScheduleConditional();
        ScheduleDailyReward();
        ScheduleFreeCoins();
        ScheduleFreeHints();
    }

    /// <summary>Posts <see cref="notifications"/>[<paramref name="notifIndex"/>]; refused once the cap is reached.</summary>
    public void ScheduleNotification(int notifIndex, int seconds)
    {
        if (numberOfScheduledNotifications >= maxNumberOfNotificationsAtSameTime && !Constants.testLocalNotifications)
            return;
        if (notifIndex < 0 || notifIndex >= notifications.Count)
            return;
        notifications[notifIndex].ScheduleNotification(seconds);
        numberOfScheduledNotifications++;
    }

    public void CancelNotifications() => GameObject.Scene.Runtime.Services.Require<IHostActivity>().CancelNotifications("asasas");

    public void CheckAndScheduleMotivationNotifications() { }

    public void CheckAndScheduleCongratsNotifications() { }

    /// <summary>Every text the families and the notifications of <see cref="notifications"/> can post.</summary>
    public IEnumerable<ScriptableText?> ShownTexts() =>
        engagementNotificationTexts.Concat(conditionalNotificationTexts).Concat(dailyRewardNotificationTexts)
            .Concat(freeCoinsNotificationTexts).Concat(freeHintsNotificationTexts)
            .Concat(notifications.SelectMany(notification => new[] { notification.notifTitleText, notification.notifBodyText }))
            .Where(text => text is not null);

    private static void Post(List<NotificationSO> family, int index, string body, int seconds)
    {
        if (index < family.Count)
            family[index].ScheduleNotificationWithPresetText("", body, seconds);
        else
            Log.Warning($"No notification {index} in the family to schedule", nameof(NotificationsManager));
    }
}
