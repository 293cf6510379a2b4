/*
 * Feeds tables of inputs to two calculations that work on plain values, so no host or scene is
 * needed. NotificationDelay.Apply turns a requested delay into the one to use, and
 * DailyRewardSchedule.Hours lists the hours until each reminder.
 */
namespace Game.Tests.Notifications;

/// <summary>The delay rule (minimum delay, quiet hours, spacing) and the daily-reward hours.</summary>
public sealed class NotificationTimingTests
{
    public static TheoryData<int, int, bool, bool, int, int> Delays => new()
    {
        // hour now, seconds asked, don't postpone, test switch, scheduled before, seconds given
        { 12, 10, false, true, 0, 10 },
        { 12, 10, false, false, 0, 60 },
        { 23, 1800, false, true, 0, 32460 },   // 23:30 -> 08:01:00 next morning
        { 3, 900, false, true, 0, 18060 },     // 03:15 -> 08:01:00 the same morning
        { 21, 3540, false, false, 0, 3540 },   // 21:59 stays
        { 23, 1800, true, false, 0, 1800 },
        { 12, 10, true, false, 0, 10 },
        { 23, 1800, false, true, 2, 32700 },   // two minutes apart per earlier notification
        { 21, 3600, false, false, 0, 39660 },  // 22:00 is quiet already
        { 7, 3540, false, false, 0, 3660 },    // 07:59 moves to 08:01
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void TheDelayKeepsOutOfTheQuietHoursAndAboveTheMinimum(int hourNow, int seconds, bool dontPostpone, bool testSwitch, int scheduled, int expected)
    {
        var now = new DateTime(2024, 5, 1, hourNow, 0, 0);

        int given = NotificationDelay.Apply(seconds, now, dontPostpone, testSwitch, scheduled);

        Assert.Equal(expected, given);
        // A result above both the request and the minimum means that the time was moved out of the
        // quiet hours. It must then land on 08:01 plus two minutes per earlier notification: 32700
        // seconds after 23:00 is 08:05.
        if (given > Math.Max(seconds, 60))
            Assert.Equal(new TimeSpan(8, 1, 0) + TimeSpan.FromSeconds(120 * scheduled), now.AddSeconds(given).TimeOfDay);
    }

    /// <summary>
    /// At 0 the reminders lie at 24, 48, 96, 144, 216, 288 and 360 hours. Later starts subtract the
    /// hours passed, so 10 gives 24 - 10 = 14 first, and marks already reached drop out. Halves go
    /// to the even number: 13.5 becomes 14 and 12.5 becomes 12. From 288 on, the list stays fixed
    /// at steps of 72.
    /// </summary>
    [Theory]
    [InlineData(-5, new[] { 24, 48, 96, 144, 216, 288 })]
    [InlineData(10, new[] { 14, 38, 86, 134, 206, 278, 350 })]
    [InlineData(24, new[] { 24, 72, 120, 192, 264, 336, 408 })]
    [InlineData(0, new[] { 24, 48, 96, 144, 216, 288, 360 })]
    [InlineData(10.5, new[] { 14, 38, 86, 134, 206, 278, 350 })]
    [InlineData(11.5, new[] { 12, 36, 84, 132, 204, 276, 348 })]
    [InlineData(287.9, new[] { 0, 72, 144, 216, 288, 360, 432 })]
    [InlineData(288, new[] { 72, 144, 216, 288, 360, 432 })]
    [InlineData(1000, new[] { 72, 144, 216, 288, 360, 432 })]
    public void DailyRemindersFollowTheWheelsNextFreeSpin(double hoursSinceAvailable, int[] expected)
    {
        Assert.Equal(expected, DailyRewardSchedule.Hours(hoursSinceAvailable, out _));
    }
}
