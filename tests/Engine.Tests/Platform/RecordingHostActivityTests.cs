/*
 * Checks that RecordingHostActivity logs calls as text in order, and also keeps notifications and
 * opened links in lists of their own.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class RecordingHostActivityTests
{
    [Fact]
    public void The_fake_records_every_call_in_order_and_refuses_links_like_the_desktop()
    {
        var host = new RecordingHostActivity();
        var notification = new LocalNotification("daily", "", "Your spin is ready", 3, 3600, 0, -1, 0, 1f, 1f, 1f);

        host.ScheduleNotification(notification);
        host.Share("Playing!");
        // A refused link returns false and still enters Calls, marked "refused", but stays out of
        // OpenedUrls, which holds one address at the end.
        Assert.False(host.OpenUrl("javascript:alert(1)"));
        Assert.True(host.OpenUrl("https://studio.test/"));
        host.CancelNotifications("asasas");

        Assert.Equal(new[]
        {
            "ScheduleNotification daily", "Share Playing!", "OpenUrl refused javascript:alert(1)", "OpenUrl https://studio.test/",
            "CancelNotifications asasas",
        }, host.Calls);
        Assert.Same(notification, Assert.Single(host.Notifications));
        Assert.Equal(new[] { "https://studio.test/" }, host.OpenedUrls);
    }
}
