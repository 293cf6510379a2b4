/*
 * Checks that WallClock reads the TimeProvider registered in the host's runtime services and falls
 * back to the system's when none is set.
 */
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tests.Timing;

public sealed class WallClockTests
{
    [Fact]
    public void TheRuntimeTimeProviderIsTheLocalClockAndMovesOnlyWhenTold()
    {
        using var host = new HeadlessHost();
        var time = new ManualTimeProvider(new DateTimeOffset(2024, 5, 1, 10, 0, 0, TimeSpan.FromHours(3)));
        host.Runtime.Services.Set<TimeProvider>(time);

        // DateTime equality ignores the kind, so the kind gets its own check. The +3 offset of the
        // manual provider keeps the result independent of the machine's zone.
        Assert.Equal(new DateTime(2024, 5, 1, 10, 0, 0), WallClock.LocalNow);
        Assert.Equal(DateTimeKind.Local, WallClock.LocalNow.Kind);
        Assert.Equal(TimeSpan.FromHours(3), WallClock.LocalZone.BaseUtcOffset);

        // Five seconds of game time pass, yet the clock must stand still.
        host.StepSeconds(5f);
        Assert.Equal(new DateTime(2024, 5, 1, 10, 0, 0), WallClock.LocalNow);

        time.Advance(TimeSpan.FromMinutes(9));
        Assert.Equal(new DateTime(2024, 5, 1, 10, 9, 0), WallClock.LocalNow);
        time.SetLocalNow(new DateTime(2024, 5, 2, 8, 0, 0));
        Assert.Equal(new DateTime(2024, 5, 2, 8, 0, 0), WallClock.LocalNow);
    }

    [Fact]
    public void WithoutAProviderTheSystemClockIsRead()
    {
        using var host = new HeadlessHost();
        Assert.Same(TimeProvider.System, WallClock.Provider);
    }
}
