using Engine;
using Engine.Platform;
using Game.Framework;

/// <summary>
/// Process-wide flags and values that the shell reads. They are static and exist without an instance;
/// they keep their values across scene loads and start again with a new runtime.
/// </summary>
public sealed class Constants : Component
{
    /// <summary>While true, the back key does not close dialogs.</summary>
    [ResetOnDispose]
    public static bool nativeFullscreenShown;

    /// <summary>Registry of follow targets; made by the first holder that is enabled.</summary>
    [ResetOnDispose]
    public static List<FollowObjectHolder>? followObjectHolders;

    /// <summary>Hand-over slot for a reward dialog; the wheel clears it.</summary>
    [ResetOnDispose]
    public static PurchasableItem? purchasableItemStatic;

    /// <summary>The wheel's prize handed to its reward dialog.</summary>
    [ResetOnDispose]
    public static RewardableItem? rewardableItemStatic;

    [ResetOnDispose]
    public static bool hasInternet;

    [ResetOnDispose]
    public static bool isOnWiFi;

    /// <summary>Notification test switch.</summary>
    [ResetOnDispose]
    public static bool testLocalNotifications = true;

    /// <summary>Notifications are scheduled only while set.</summary>
    [ResetOnDispose]
    public static bool notificationsEnabled = true;

    /// <summary>Selects the churn notifications.</summary>
    [ResetOnDispose]
    public static bool userIsChurn;

    /// <summary>Coins of one hint.</summary>
    [ResetOnDispose]
    public static int oneHintPrice = 100;

    /// <summary>Coin balance at or under which the free-coins notification is scheduled.</summary>
    [ResetOnDispose]
    public static int freeCoinsNotifLimit = 200;

    // The data folder belongs to the runtime, so the default is read on first use, not when the type loads.
    [ResetOnDispose]
    private static string? s_dirPathCrossPromo;

    /// <summary>Folder of the cross-promotion icons: the persistent data folder followed by "/IconImages/".</summary>
    public static string dirPathCrossPromo
    {
        get => s_dirPathCrossPromo ??= EngineRuntime.RequireCurrent().Services.Require<IPersistentFiles>().DataFolder + "/IconImages/";
        set => s_dirPathCrossPromo = value;
    }

    /// <summary>A table of times that nothing reads yet: 10 to 90 in tens, then 100 ×11, 200 ×10, 300 ×120.</summary>
    public List<int> averageTimes = DefaultAverageTimes();

    private static List<int> DefaultAverageTimes()
    {
        var times = new List<int>(150);
        for (int time = 10; time <= 90; time += 10)
            times.Add(time);
        times.AddRange(Enumerable.Repeat(100, 11));
        times.AddRange(Enumerable.Repeat(200, 10));
        times.AddRange(Enumerable.Repeat(300, 120));
        return times;
    }
}
