namespace Engine.Platform;

/// <summary>
/// An <see cref="IHostActivity"/> for tests that does nothing but record: every call lands in
/// <see cref="Calls"/> as text ("OpenUrl https://…") and the typed lists keep the arguments. Links
/// are checked by the same rule as the desktop host, so a refused link is recorded with its refusal.
/// </summary>
public sealed class RecordingHostActivity : IHostActivity
{
    public int BuildLevel { get; set; } = HostVersion.DefaultBuildLevel;

    public int AppVersionCode { get; set; } = HostVersion.DefaultVersionCode;

    public List<string> Calls { get; } = new();

    public List<LocalNotification> Notifications { get; } = new();

    public List<string> Shared { get; } = new();

    public List<string> OpenedUrls { get; } = new();

    public void ScheduleNotification(LocalNotification notification)
    {
        Notifications.Add(notification);
        Calls.Add($"ScheduleNotification {notification.Name}");
    }

    public void CancelNotifications(string argument) => Calls.Add($"CancelNotifications {argument}");

    public void Share(string text)
    {
        Shared.Add(text);
        Calls.Add($"Share {text}");
    }

    public bool OpenUrl(string url)
    {
        if (!Net.UrlRules.IsWebAddress(url))
        {
            Calls.Add($"OpenUrl refused {url}");
            return false;
        }
        OpenedUrls.Add(url);
        Calls.Add($"OpenUrl {url}");
        return true;
    }

    public void OpenAppSettings() => Calls.Add("OpenAppSettings");

    public bool OpenStorePage(string packageName)
    {
        Calls.Add($"OpenStorePage {packageName}");
        return !string.IsNullOrWhiteSpace(packageName);
    }
}
