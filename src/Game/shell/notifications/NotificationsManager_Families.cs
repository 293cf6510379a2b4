using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Persistence;
using Game.Framework;

public sealed partial class NotificationsManager
{
    public const string FreeCoinsNotifUsedKey = "freeCoinsNotifUsed";
    public const string FreeHintsNotifUsedKey = "freeHintsNotifUsed";
    public const string ChurnNotifRewardKey = "churn_notif_reward";

    private const string UsedValue = "asd";
    private const int LastEarlyLevelIndex = 9;
    [NeverReset("a fixed table of days")]
    private static readonly int[] EngagementDays = { 3, 6, 9, 12 };

    /// <summary>Reminders after 3, 6, 9 and 12 days, each with its own random text.</summary>
    private void ScheduleEngagement()
    {
        for (int i = 0; i < EngagementDays.Length; i++)
            Post(engagementNotifications, i, RandomText(engagementNotificationTexts, 0, 1), EngagementDays[i] * secondsInADay);
    }

    /// <summary>Churn reminders after an hour, a day and a week, with the low-coins text when a hint is out of reach.</summary>
    private void ScheduleConditional()
    {
        if (!Constants.userIsChurn)
            return;
        bool lowOnCoins = Inventory() is { } inventory && inventory.coinsBalance < Constants.oneHintPrice;
        Prefs.SetInt(ChurnNotifRewardKey, lowOnCoins ? 3 : 1);
        string text = TextAt(conditionalNotificationTexts, lowOnCoins ? 1 : 0);
        Post(conditionalNotifications, 0, text, secondsInAnHour);
        Post(conditionalNotifications, 1, text, secondsInADay);
        Post(conditionalNotifications, 2, text, 7 * secondsInADay);
    }

    /// <summary>Daily-reward reminders timed on the wheel's next free spin; without a wheel there is nothing to time them on.</summary>
    private void ScheduleDailyReward()
    {
        SpinTheWheelController? wheel = SpinTheWheelController.instance;
        if (!wheel.IsAlive())
        {
            Log.Warning("No wheel to time the daily-reward notifications on: none scheduled", nameof(NotificationsManager));
            return;
        }
        DateTime nextFreeSpin = wheel.GetTimeOfNextAvailableFreeSpin();
        Log.Info("TIME OF NEXT FREE SPIN : " + nextFreeSpin.ToString(CultureInfo.InvariantCulture), nameof(NotificationsManager));
        double hoursSince = (WallClock.LocalNow - nextFreeSpin).TotalHours;
        List<int> hours = DailyRewardSchedule.Hours(hoursSince, out DailyRewardSchedule.Case which);
        Log.Info("Daily-reward notifications: " + which switch
        {
            DailyRewardSchedule.Case.SpinAhead => "the next free spin is still ahead",
            DailyRewardSchedule.Case.SpinReached => "the free spin is available",
            _ => "the free spin has been available for 288 hours or more",
        }, nameof(NotificationsManager));
        for (int i = 0; i < hours.Count; i++)
        {
            if (i >= dailyRewardNotifications.Count)
                break;
            Post(dailyRewardNotifications, i, RandomText(dailyRewardNotificationTexts, 2, 3), hours[i] * secondsInAnHour);
        }
    }

    /// <summary>The free-coins offer, once per installation, while the coins are at most the limit.</summary>
    private void ScheduleFreeCoins()
    {
        if (Prefs.HasKey(FreeCoinsNotifUsedKey) || Inventory() is not { } inventory || inventory.coinsBalance > Constants.freeCoinsNotifLimit)
            return;
        // The key is stored after the host took the notification, so a failing call leaves the offer for a later pass.
        Post(freeCoinsNotifications, 0, TextAt(freeCoinsNotificationTexts, 0), 5 * secondsInAMinute);
        Prefs.SetString(FreeCoinsNotifUsedKey, UsedValue);
    }

    /// <summary>The free-hints offer, once per installation, for a player out of hints and coins in one of the first ten levels.</summary>
    private void ScheduleFreeHints()
    {
        if (Prefs.HasKey(FreeHintsNotifUsedKey) || Inventory() is not { } inventory)
            return;
        if (inventory.coinsBalance > Constants.oneHintPrice || inventory.hintsBalance > 0)
            return;
        if (!LevelOrder.instance.IsAlive() || LevelOrder.instance.startedLevelIndex > LastEarlyLevelIndex)
            return;
        Post(freeHintsNotifications, 0, TextAt(freeHintsNotificationTexts, 0), secondsInAMinute);
        Prefs.SetString(FreeHintsNotifUsedKey, UsedValue);
    }

    private static UserInventory? Inventory()
    {
        UserInventory? inventory = EconomyManager.instance.IsAlive() ? EconomyManager.instance.inventory : null;
        if (inventory is null)
            Log.Warning("No balances to decide the notifications on", nameof(NotificationsManager));
        return inventory;
    }

    /// <summary>A text drawn uniformly from <paramref name="texts"/>; text 1 and text 2 go between the emoji of their sets.</summary>
    private static string RandomText(List<ScriptableText> texts, int setOfText1, int setOfText2)
    {
        if (texts.Count == 0)
            return "";
        int index = GameRandom.Range(0, texts.Count);
        string text = TextAt(texts, index);
        Emojis? emojis = Emojis.emojisInstance;
        if (!emojis.IsAlive() || index is not (1 or 2))
            return text;
        return emojis.DecorateBody(text, index == 1 ? setOfText1 : setOfText2);
    }

    private static string TextAt(List<ScriptableText> texts, int index) =>
        index < texts.Count ? texts[index]?.textData ?? "" : "";
}
