using System.Text.Json;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Tests.Persistence;

namespace Engine.Tests.Platform;

public class DesktopHostActivityTests : IDisposable
{
    private const string Store = "https://store.test/app?id=";

    private readonly HeadlessHost _host = new();
    private readonly TempFolder _data = new();
    private readonly RecordingClipboard _clipboard = new();
    private readonly RecordingUrlOpener _opener = new();
    private readonly DesktopHostActivity _activity;

    public DesktopHostActivityTests()
    {
        // The one hour offset is deliberate input: it must show up in the logged showAt value.
        var now = new DateTimeOffset(2025, 3, 1, 21, 30, 0, TimeSpan.FromHours(1));
        _activity = new DesktopHostActivity(_data.Path, _clipboard, _opener, new HostVersion(34, 120), Store, new StoppedTime(now));
    }

    public void Dispose()
    {
        _host.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// The delay of 37860 seconds is 10 h 31 min, which carries 21:30 on the stopped clock past
    /// midnight to 08:01 the next day. The quotes and the emoji in the body exercise JSON escaping.
    /// </summary>
    private static readonly LocalNotification s_reminder = new("engagement_1", "Come back!", "The cat \"misses\" you 🐈", 7, 37860, 2, -1, 1, 1f, 0.5f, 0f);

    [Fact]
    public void A_notification_is_one_json_line_with_the_time_it_would_show()
    {
        _activity.ScheduleNotification(s_reminder);

        string line = Assert.Single(File.ReadAllLines(_data.File(DesktopHostActivity.NotificationLogFileName)));
        // The whole line is compared, so field order, number format and escaping are all fixed;
        // renaming or reordering a field fails here. The emoji is written as an escaped surrogate
        // pair, and the parse below proves that the text survives the round trip.
        Assert.Equal(
            "{\"event\":\"schedule\",\"name\":\"engagement_1\",\"id\":7,\"title\":\"Come back!\",\"body\":\"The cat \\\"misses\\\" you \\uD83D\\uDC08\"," +
            "\"seconds\":37860,\"showAt\":\"2025-03-02T08:01:00+01:00\",\"icon\":2,\"bigImage\":-1,\"sound\":1,\"color\":[1,0.5,0]}",
            line);
        Assert.Equal(s_reminder.Body, JsonDocument.Parse(line).RootElement.GetProperty("body").GetString());
        Assert.Contains(_host.Log.Entries, e => e.Message.Contains("would show at 2025-03-02 08:01:00"));
    }

    [Fact]
    public void Notifications_and_cancels_append_and_each_line_parses()
    {
        _activity.ScheduleNotification(s_reminder);
        _activity.CancelNotifications("asasas");
        // The line break in the title must be escaped inside the JSON string; written raw, it
        // would split the record and make the line count exceed three.
        _activity.ScheduleNotification(s_reminder with { Title = "Line\nbreak", Seconds = 60 });

        string[] lines = File.ReadAllLines(_data.File(DesktopHostActivity.NotificationLogFileName));
        Assert.Equal(3, lines.Length);
        string[] events = lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
        Assert.Equal(new[] { "schedule", "cancel", "schedule" }, events);
        Assert.Equal("asasas", JsonDocument.Parse(lines[1]).RootElement.GetProperty("argument").GetString());
        Assert.Equal("Line\nbreak", JsonDocument.Parse(lines[2]).RootElement.GetProperty("title").GetString());
    }

    [Fact]
    public void A_notification_log_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        // A directory sitting at the log file's path makes opening that file for writing fail, so
        // the call below must report an error rather than throw.
        Directory.CreateDirectory(_data.File(DesktopHostActivity.NotificationLogFileName));

        _activity.ScheduleNotification(s_reminder);

        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("notification log"));
    }

    [Fact]
    public void Share_puts_the_text_on_the_clipboard_and_logs_it()
    {
        _activity.Share("Playing Escape Rooms! #puzzle");

        Assert.Equal(new[] { "Playing Escape Rooms! #puzzle" }, _clipboard.Texts);
        Assert.Contains(_host.Log.Entries, e => e.Message.Contains("Playing Escape Rooms! #puzzle"));
    }

    /// <summary>
    /// Accepted links are absolute http or https addresses. Other schemes, relative paths, and
    /// addresses holding raw spaces or quotes are refused with a warning, even when they begin with
    /// https.
    /// </summary>
    [Theory]
    [InlineData("https://studio.test/privacy", true)]
    [InlineData("http://studio.test/credits", true)]
    [InlineData("file:///home/player/.ssh/id_rsa", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("credits.html", false)]
    [InlineData("https://studio.test/a b", false)]
    [InlineData("https://studio.test/\";rm -rf ~;\"", false)]
    public void Links_open_only_when_they_are_web_addresses(string url, bool opened)
    {
        bool result = _activity.OpenUrl(url);

        Assert.Equal(opened, result);
        // The opener gets the normalised absolute form of the address; for a refused link it must
        // not be called at all.
        Assert.Equal(opened ? new[] { new Uri(url).AbsoluteUri } : [], _opener.Opened);
        if (!opened)
            Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Link not opened"));
    }

    /// <summary>
    /// Escaping keeps the package name a single query value: "&amp;id=" becomes "%26id%3D", so it
    /// cannot add a second parameter, and "/" and "#" cannot alter the path or start a fragment.
    /// </summary>
    [Theory]
    [InlineData("com.studio.escape", Store + "com.studio.escape")]
    [InlineData("com.studio.escape&id=evil x", Store + "com.studio.escape%26id%3Devil%20x")]
    [InlineData("../../admin#frag", Store + "..%2F..%2Fadmin%23frag")]
    public void The_store_page_is_the_store_address_with_the_package_name_escaped(string package, string expected)
    {
        Assert.True(_activity.OpenStorePage(package));

        Assert.Equal(new[] { expected }, _opener.Opened);
    }

    [Fact]
    public void Empty_package_settings_page_and_fixed_versions()
    {
        // A blank name returns false, and the empty opener list below shows that neither this call
        // nor the settings call opened anything.
        Assert.False(_activity.OpenStorePage(" "));
        _activity.OpenAppSettings();

        Assert.Empty(_opener.Opened);
        Assert.Contains(_host.Log.Entries, e => e.Message.Contains("settings page"));
        Assert.True(_activity.BuildLevel > 27);
        Assert.Equal(120, _activity.AppVersionCode);
    }

    [Fact]
    public void The_build_level_and_version_code_come_from_the_assembly_or_the_defaults()
    {
        // This test assembly yields the default pair, which also has to satisfy the same lower
        // bound on the build level as the explicit version above.
        HostVersion version = HostVersion.FromAssembly(typeof(DesktopHostActivityTests).Assembly);

        Assert.Equal(new HostVersion(HostVersion.DefaultBuildLevel, HostVersion.DefaultVersionCode), version);
        Assert.True(version.BuildLevel > 27);
    }
}
