using Engine.Diagnostics;
using Engine.Net;

namespace Engine.Platform;

/// <summary>
/// <see cref="IHostActivity"/> on the desktop, where there is no notification tray or share sheet:
/// <list type="bullet">
/// <item>notifications are appended to <see cref="NotificationLogFileName"/> in the data folder, one JSON
/// line each (<see cref="NotificationLogLine"/>); a cancel is a line too. A failing write is logged and the game goes on;</item>
/// <item>share puts the text on the clipboard and logs it;</item>
/// <item>web addresses are opened only when absolute http or https, through <see cref="IUrlOpener"/>;</item>
/// <item>the settings page is a logged no-op; the store page is <see cref="StorePageAddress"/> followed by the escaped package name;</item>
/// <item>build level and version code are the fixed <see cref="HostVersion"/>.</item>
/// </list>
/// </summary>
public sealed class DesktopHostActivity : IHostActivity
{
    public const string NotificationLogFileName = "notifications.jsonl";

    private const string Source = "Host";

    private readonly IClipboard _clipboard;
    private readonly IUrlOpener _opener;
    private readonly TimeProvider _time;

    /// <param name="storePageAddress">The store's app page address up to the package name, e.g. "https://store.test/app?id=".</param>
    public DesktopHostActivity(string dataFolder, IClipboard clipboard, IUrlOpener opener, HostVersion version,
        string storePageAddress, TimeProvider? time = null)
    {
        if (!UrlRules.IsWebAddress(storePageAddress))
            throw new ArgumentException($"The store page address '{storePageAddress}' is not an absolute http or https address", nameof(storePageAddress));
        NotificationLogPath = Path.Combine(Path.GetFullPath(dataFolder), NotificationLogFileName);
        _clipboard = clipboard;
        _opener = opener;
        _time = time ?? TimeProvider.System;
        StorePageAddress = storePageAddress;
        BuildLevel = version.BuildLevel;
        AppVersionCode = version.AppVersionCode;
    }

    public int BuildLevel { get; }

    public int AppVersionCode { get; }

    public string NotificationLogPath { get; }

    public string StorePageAddress { get; }

    public void ScheduleNotification(LocalNotification notification)
    {
        DateTimeOffset now = _time.GetLocalNow();
        AppendToLog(NotificationLogLine.Scheduled(notification, now));
        Log.Info($"Notification '{notification.Name}' would show at {now.AddSeconds(notification.Seconds):yyyy-MM-dd HH:mm:ss}: {notification.Title}", Source);
    }

    public void CancelNotifications(string argument)
    {
        AppendToLog(NotificationLogLine.Cancelled(argument, _time.GetLocalNow()));
        Log.Info("Notifications cancelled", Source);
    }

    public void Share(string text)
    {
        _clipboard.SetText(text);
        Log.Info($"Shared (copied to the clipboard): {text}", Source);
    }

    public bool OpenUrl(string url)
    {
        if (!UrlRules.TryParseWebAddress(url, out Uri address, out string reason))
        {
            Log.Warning($"Link not opened: {reason}", Source);
            return false;
        }
        Log.Info($"Opening {address.AbsoluteUri}", Source);
        return _opener.Open(address);
    }

    public void OpenAppSettings() => Log.Info("The app settings page is not available on the desktop", Source);

    public bool OpenStorePage(string packageName)
    {
        if (string.IsNullOrWhiteSpace(packageName))
        {
            Log.Warning("Store page not opened: no package name", Source);
            return false;
        }
        return OpenUrl(StorePageAddress + Uri.EscapeDataString(packageName));
    }

    private void AppendToLog(string line)
    {
        try
        {
            File.AppendAllText(NotificationLogPath, line + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the notification log: {exception.Message}", NotificationLogPath);
        }
    }
}
