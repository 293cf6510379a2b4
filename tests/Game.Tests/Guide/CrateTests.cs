/*
 * Drives the Crate example by stepped time, through the drop, the endless wobble and the stop.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Guide;

public class CrateTests
{
    [Fact]
    public void TheCrateLandsOnTheFloorThenWobblesUntilSettled()
    {
        using var host = new HeadlessHost();
        host.Step();
        var crate = new GameObject("Crate").AddComponent<Crate>();
        crate.Transform.Position = new System.Numerics.Vector3(0, 3, 0);

        crate.Drop();
        host.StepSeconds(1f);
        // The tween ends exactly on its target, so no tolerance is needed.
        Assert.Equal(crate.floorY, crate.Transform.Position.Y);
        Assert.True(crate.IsWobbling);

        // A cycle is 0.3 + 0.3 s of turning plus a 1 s pause.
        host.StepSeconds(3.2f); // two cycles of 1.6 s
        Assert.Equal(2, host.Log.Entries.Count(e => e.Message == "wobbled"));

        crate.Settle();
        Assert.False(crate.IsWobbling);
    }
}
