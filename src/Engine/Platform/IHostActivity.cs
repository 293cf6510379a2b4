namespace Engine.Platform;

/// <summary>
/// What the game asks of the program that hosts it: local notifications, sharing a text, opening web
/// pages, the app's settings page and a store page, and the host's build level and the app's version
/// code. Addresses that come from data are checked here: only absolute http and https addresses are
/// opened, anything else is refused with a log line and false.
/// </summary>
public interface IHostActivity
{
    /// <summary>The host's platform build level (an API level; above 27 on every current device).</summary>
    int BuildLevel { get; }

    /// <summary>The installed app's version code, a whole number that grows with every release.</summary>
    int AppVersionCode { get; }

    void ScheduleNotification(LocalNotification notification);

    /// <summary>Cancels the notifications the host still holds; <paramref name="argument"/> is passed on as given.</summary>
    void CancelNotifications(string argument);

    /// <summary>Offers <paramref name="text"/> to the user's share targets.</summary>
    void Share(string text);

    /// <summary>Opens <paramref name="url"/> in the browser; false (logged) when it is not an absolute http or https address or cannot be opened.</summary>
    bool OpenUrl(string url);

    /// <summary>Opens this app's page in the system settings.</summary>
    void OpenAppSettings();

    /// <summary>Opens the store's page of the app <paramref name="packageName"/>; false when the name is empty or the page cannot be opened.</summary>
    bool OpenStorePage(string packageName);
}
