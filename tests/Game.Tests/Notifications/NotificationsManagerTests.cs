/*
 * Runs the scene's NotificationsManager against a host that records what is posted and a clock set
 * by hand. Tests either schedule single notifications or run a full pass, then read the recorded
 * list and the saved preferences. The switches in Constants, the manager's counter, the instances
 * and the preferences are static state that the tests set or read directly. A nested host that
 * throws covers the case where posting fails.
 */
using Engine;
using Engine.Persistence;
using Engine.Platform;
using Engine.Timing;
using Game.Tests.Rooms;

namespace Game.Tests.Notifications;

/// <summary>The notifications of the game scene posted to a recording host: the cap, the once-only offers, the families and the emoji.</summary>
public sealed class NotificationsManagerTests : IDisposable
{
    private static readonly DateTime Noon = new(2024, 5, 1, 12, 0, 0);

    private readonly GameSceneHost _game = new();
    private readonly RecordingHostActivity _host = new();
    /// <summary>
    /// The clock starts at noon, so short delays stay far from the quiet hours and come out
    /// unshifted.
    /// </summary>
    private readonly ManualTimeProvider _clock = new(new DateTimeOffset(Noon, TimeSpan.FromHours(2)));

    /// <summary>
    /// The recording host and the clock are registered before the first step, so nothing that runs
    /// in that frame sees the services they replace.
    /// </summary>
    public NotificationsManagerTests()
    {
        _game.Host.Runtime.Services.Set<IHostActivity>(_host);
        _game.Host.Runtime.Services.Set<TimeProvider>(_clock);
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each use, so it gives whichever manager the scene has registered at that
    /// moment.
    /// </summary>
    private static NotificationsManager Manager => NotificationsManager.instance!;

    private static UserInventory Inventory => EconomyManager.instance!.inventory!;

    [Fact]
    public void WithTheTestSwitchOffASixthNotificationIsRefusedAndShortDelaysBecomeAMinute()
    {
        Constants.testLocalNotifications = false;

        for (int i = 0; i < 6; i++)
            Manager.ScheduleNotification(i % Manager.notifications.Count, 10);

        // Six are asked for and five arrive; the refused one must not raise the counter either.
        Assert.Equal(5, _host.Notifications.Count);
        Assert.All(_host.Notifications, notification => Assert.Equal(60, notification.Seconds));
        Assert.Equal(5, NotificationsManager.numberOfScheduledNotifications);
    }

    [Fact]
    public void WithTheTestSwitchOnShortDelaysStayAndMoreThanFiveAreTaken()
    {
        // Nothing sets the switch here, so this test relies on it being on when the test starts.
        for (int i = 0; i < 7; i++)
            Manager.ScheduleNotification(0, 10);

        Assert.Equal(7, _host.Notifications.Count);
        Assert.All(_host.Notifications, notification => Assert.Equal(10, notification.Seconds));
        Assert.True(_game.Host.Log.Contains("ScheduleNotification time: 10"));
    }

    [Fact]
    public void ANotificationsOwnTextsGoBetweenTheEmojiOfItsId()
    {
        Manager.ScheduleNotification(0, 600);

        LocalNotification posted = Assert.Single(_host.Notifications);
        // Emoji are posted percent-encoded while the plain words stay as they are. The title gets
        // only the leading one, and the body gets a closing one followed by a blank.
        Assert.Equal("%F0%9F%9A%AA Escape Rooms", posted.Title);
        Assert.Equal("%F0%9F%9A%AA Your next room is waiting.%F0%9F%94%91 ", posted.Body);
        Assert.Equal(("engagement_3d", 0, -1), (posted.Name, posted.Id, posted.BigImageIndex));
    }

    [Fact]
    public void AnEmptyEmojiSetAddsNoBlank()
    {
        Emojis emojis = Emojis.emojisInstance!;
        emojis.notifEmotikoni = new[] { new Emojis.Emotikoni() };

        Assert.Equal("Plain", emojis.DecorateBody("Plain", 0));
        // The set has one entry, so id 5 lies outside it, and the title must still come back
        // unchanged.
        Assert.Equal("Plain", emojis.DecorateTitle("Plain", 5));
    }

    [Fact]
    public void TheEmojiResourceHoldsEveryEmojiAsItsUtf8Bytes()
    {
        Emojis emojis = Emojis.emojisInstance!;

        Assert.Equal("%F0%9F%98%81", emojis.VratiEmoji(Emojis.EmojiType.grinning_face_with_smiling_eyes));
        // The stored text decodes to the same emoji whose percent-encoded bytes are checked in the
        // line above.
        Assert.Equal("\U0001F601", NotificationSO.DecodeFromUtf8(emojis.pomocniVelikiString[0]));
        Assert.Equal("", emojis.pomocniVelikiString[824]);
        Assert.Equal("%F0%9F%A5%87", emojis.VratiEmoji(Emojis.EmojiType.first_place_medal));
        Assert.Equal("%F0%9F%94%92", emojis.VratiEmoji(Emojis.EmojiType.lockDeff));
        Assert.Equal("%38%E2%83%A3", emojis.VratiEmoji(Emojis.EmojiType.digit_eight_combining_enclosing_keycap));
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void AFullPassSchedulesEveryFamilyThatApplies()
    {
        // These values make each family apply: a churned player, few coins, no hints, and a wheel
        // whose last free spin is known.
        Constants.userIsChurn = true;
        Inventory.coinsBalance = 50;
        Inventory.hintsBalance = 0;
        var wheel = new GameObject("Wheel").AddComponent<SpinTheWheelController>();
        // The static instance is set by hand, so that the pass finds this wheel and its time.
        SpinTheWheelController.instance = wheel;
        wheel.timeOfLastFreeSpin = Noon.AddHours(-44); // the free spin came 20 hours ago

        Manager.CheckAndScheduleAllNotifications();

        Assert.Equal(new[]
        {
            "engagement_3d", "engagement_6d", "engagement_9d", "engagement_12d", "churn_1h", "churn_1d", "churn_7d",
            "daily_reward_1", "daily_reward_2", "daily_reward_3", "daily_reward_4", "daily_reward_5", "daily_reward_6", "daily_reward_7",
            "free_coins", "free_hints",
        }, _host.Notifications.Select(notification => notification.Name));
        // Four engagement and three churn entries come first, so index 7 is the first daily
        // reminder. The spin was free 20 hours ago, which leaves 24 - 20 = 4 hours, and the next
        // mark gives 48 - 20 = 28.
        Assert.Equal(4 * 3600, _host.Notifications[7].Seconds);
        Assert.Equal(28 * 3600, _host.Notifications[8].Seconds);
        Assert.Equal(3, Prefs.GetInt(NotificationsManager.ChurnNotifRewardKey));
        Assert.All(_host.Notifications.Skip(4).Take(3), n => Assert.Equal("Low on coins? Come back and play!", n.Body));
        // The stored text marks the offer as used, which keeps later passes from posting it again.
        Assert.Equal("asd", Prefs.GetString(NotificationsManager.FreeCoinsNotifUsedKey));
        Assert.Equal("asd", Prefs.GetString(NotificationsManager.FreeHintsNotifUsedKey));
        Assert.True(_game.Host.Log.Contains("TIME OF NEXT FREE SPIN : "));
        // Sixteen were posted, yet the counter reads 0 once the pass is over.
        Assert.Equal(0, NotificationsManager.numberOfScheduledNotifications);
    }

    [Fact]
    public void TheOffersComeOnceWhateverTheBalanceLater()
    {
        Inventory.coinsBalance = 0;
        Inventory.hintsBalance = 0;
        Manager.CheckAndScheduleAllNotifications();
        // Clears only the recorder; the preferences keep their marks, and those are what the
        // second pass must respect.
        _host.Notifications.Clear();

        Manager.CheckAndScheduleAllNotifications();

        Assert.DoesNotContain(_host.Notifications, n => n.Name is "free_coins" or "free_hints");
    }

    [Fact]
    public void NothingIsScheduledWhileNotificationsAreDisabled()
    {
        Constants.notificationsEnabled = false;

        Manager.CheckAndScheduleAllNotifications();

        Assert.Empty(_host.Notifications);
    }

    [Fact]
    public void AFailingHostStopsThePassAndLeavesTheOfferForLater()
    {
        Inventory.coinsBalance = 0;
        // With this list emptied, no engagement notification can hit the throwing host before the
        // offer is reached.
        Manager.engagementNotifications.Clear();
        var failing = new FailingHost();
        _game.Host.Runtime.Services.Set<IHostActivity>(failing);

        Assert.Throws<InvalidOperationException>(() => Manager.CheckAndScheduleAllNotifications());

        // The mark must be missing after a failed post, because an offer marked too early would
        // never be sent again.
        Assert.False(Prefs.HasKey(NotificationsManager.FreeCoinsNotifUsedKey));
        // Swapping the service takes effect on the same manager, so the second pass posts to the
        // recording host.
        _game.Host.Runtime.Services.Set<IHostActivity>(_host);
        Manager.CheckAndScheduleAllNotifications();
        Assert.Contains(_host.Notifications, n => n.Name == "free_coins");
    }

    [Fact]
    public void CancellingAsksTheHost()
    {
        Manager.CancelNotifications();

        // The recorder joins the call's name and its argument, so this checks the text passed on
        // as well.
        Assert.Contains("CancelNotifications asasas", _host.Calls);
    }

    /// <summary>
    /// Only scheduling throws; the other members give harmless answers, so a failure in the test
    /// can come only from posting.
    /// </summary>
    private sealed class FailingHost : IHostActivity
    {
        public int BuildLevel => 30;
        public int AppVersionCode => 1;
        public void ScheduleNotification(LocalNotification notification) => throw new InvalidOperationException("no tray");
        public void CancelNotifications(string argument) { }
        public void Share(string text) { }
        public bool OpenUrl(string url) => false;
        public void OpenAppSettings() { }
        public bool OpenStorePage(string packageName) => false;
    }
}
