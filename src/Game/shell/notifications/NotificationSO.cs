using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Platform;

/// <summary>
/// One local notification as content authors it: the name and id the host gets, its title and body
/// texts, the host's icon, big picture (-1 for none) and sound by index, and an accent colour.
/// <see cref="ScheduleNotification"/> posts it with its own texts decorated with the emoji of its id;
/// <see cref="ScheduleNotificationWithPresetText"/> with given texts. Both move the delay by
/// <see cref="NotificationDelay"/> unless <see cref="dontPostponeNotification"/> is set, and hand it to the
/// runtime's <see cref="IHostActivity"/>; a failing host call passes to the caller.
/// </summary>
public sealed class NotificationSO : DataAsset
{
    private const string Rule = "=====================================";

    public string notifName = "";

    /// <summary>The id the host gets and the index of this notification's emoji sets.</summary>
    public int notifId;

    public ScriptableText? notifTitleText;

    public ScriptableText? notifBodyText;

    public int icoIndex;

    public int bigImageIndex = -1;

    public int soundIndex;

    public Color notifColor = new(1f, 1f, 1f);

    /// <summary>When set, neither the minimum delay nor the quiet hours apply.</summary>
    public bool dontPostponeNotification;

    /// <summary>Not read.</summary>
    public ScriptableText[] titleTexts = Array.Empty<ScriptableText>();

    /// <summary>Not read.</summary>
    public ScriptableText[] bodyTexts = Array.Empty<ScriptableText>();

    public void ScheduleNotification(int secondsUntilNotif)
    {
        Log.Info("ScheduleNotification: " + secondsUntilNotif, notifName);
        Post(GetCompleteTitleTextFromNotification(), GetCompleteMsgTextFromNotification(), secondsUntilNotif, "ScheduleNotification: ");
    }

    public void ScheduleNotificationWithPresetText(string title, string body, int secondsUntilNotif) =>
        Post(title, body, secondsUntilNotif, "ScheduleNotification WithPresetText ");

    /// <summary>The title text between the title emoji of <see cref="notifId"/>.</summary>
    public string GetCompleteTitleTextFromNotification()
    {
        string title = notifTitleText?.textData ?? "";
        return Emojis.emojisInstance.IsAlive() ? Emojis.emojisInstance.DecorateTitle(title, notifId) : title;
    }

    /// <summary>The body text between the body emoji of <see cref="notifId"/>.</summary>
    public string GetCompleteMsgTextFromNotification()
    {
        string body = notifBodyText?.textData ?? "";
        return Emojis.emojisInstance.IsAlive() ? Emojis.emojisInstance.DecorateBody(body, notifId) : body;
    }

    /// <summary>Takes the low byte of each character as one byte and decodes the bytes as UTF-8.</summary>
    public static string DecodeFromUtf8(string utf8String)
    {
        var bytes = new byte[utf8String.Length];
        for (int i = 0; i < utf8String.Length; i++)
            bytes[i] = (byte)utf8String[i];
        return System.Text.Encoding.UTF8.GetString(bytes);
    }

    private void Post(string title, string body, int secondsUntilNotif, string nameLabel)
    {
        int seconds = NotificationDelay.Apply(secondsUntilNotif, WallClock.LocalNow, dontPostponeNotification,
            Constants.testLocalNotifications, NotificationsManager.numberOfScheduledNotifications);
        EngineRuntime.RequireCurrent().Services.Require<IHostActivity>().ScheduleNotification(new LocalNotification(
            notifName, title, body, notifId, seconds, icoIndex, bigImageIndex, soundIndex, notifColor.R, notifColor.G, notifColor.B));
        if (!Constants.testLocalNotifications)
            return;
        Log.Info(Rule, notifName);
        Log.Info(nameLabel + notifName, notifName);
        Log.Info("ScheduleNotification time: " + seconds, notifName);
        Log.Info("ScheduleNotification title: " + title, notifName);
        Log.Info("ScheduleNotification text: " + body, notifName);
        Log.Info(Rule, notifName);
    }
}
