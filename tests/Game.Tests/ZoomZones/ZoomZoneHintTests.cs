/*
 * Checks the hint that leads the player to a zone. GoToZoomZone stores the path from the root zone
 * to the target, compares it with the open stack and points at the next opener, at the close
 * button when the stack has left the path, or reports that the target is reached. The tests see
 * this through log messages, the hand's position and the hint manager's call count. The path is
 * kept between calls, so the hint is worked out again after each later opening.
 */
using System.Numerics;
using Interfaces.Tasks;

namespace Game.Tests.ZoomZones;

public sealed class ZoomZoneHintTests : IDisposable
{
    private readonly ZoneRig _rig = new();

    // The tree: A > B > C, and X beside it with Y under it.
    public ZoomZoneHintTests()
    {
        ZoomZoneClickObject a = _rig.Zone("A", x: 0f);
        ZoomZoneClickObject b = _rig.Zone("B", x: 10f);
        _rig.Zone("C", x: 20f);
        ZoomZoneClickObject x = _rig.Zone("X", x: 30f);
        _rig.Zone("Y", x: 40f);
        _rig.Opener(a, "B");
        _rig.Opener(b, "C");
        _rig.Opener(x, "Y");
        _rig.Setup();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Counts log lines, because the hand's own position changes only after its search; the count
    /// is available at once.
    /// </summary>
    private int ZoneHintsShown() =>
        _rig.Host.Log.Entries.Count(e => e.Message.Contains("HH - SHOW HINT FOR CONDITION " + ConditionEvent.OpenZoomZone, StringComparison.Ordinal));

    private int CloseButtonTaps() =>
        _rig.Host.Log.Entries.Count(e => e.Message == "PointerClickOnPosition: " + _rig.CloseButton.Name);

    // Every zone here is its own opener in the room, registered before any opener inside a zone.
    private Vector3 OpenerOf(string zoneId) => _rig.Zones.GetZoomZone(zoneId)!.Transform.Position;

    /// <summary>
    /// The hand searches before it moves, so its position means nothing until this time has been
    /// stepped.
    /// </summary>
    private Vector3 HandAfterItsSearch()
    {
        _rig.Host.StepSeconds(0.75f);
        return _rig.Hand.Transform.Position;
    }

    /// <summary>
    /// Columns: the case's name, the zones opened in order, and the expected result, which is a
    /// zone id, "close" or "done". The target is C throughout.
    /// </summary>
    public static TheoryData<string, string[], string> PathCases => new()
    {
        { "nothing open: the first zone", [], "A" },
        { "A open: the opener of B", ["A"], "B" },
        { "A and B open: the opener of C", ["A", "B"], "C" },
        { "a zone off the path: close it", ["X"], "close" },
        { "off the path below the path's start", ["X", "Y"], "close" },
        { "C on top: done", ["A", "B", "C"], "done" },
    };

    [Theory]
    [MemberData(nameof(PathCases))]
    public void TheHintPointsAtTheNextZoneOnThePathOrAtTheCloseButton(string name, string[] open, string expected)
    {
        foreach (string id in open)
            _rig.Open(id);

        _rig.Zones.GoToZoomZone("C");

        // The stored path is the same whatever is open, even when the target is already on top.
        Assert.Equal(["A", "B", "C"], _rig.Zones.zoomZoneDestinationList.Select(z => z.zoomZoneId));
        // Reads as (expected is "done") == (the call count is 1): the hint manager is told once
        // when the target is reached, and not in the other cases.
        Assert.True(expected == "done" == (_rig.Hints.tasksChangedCalls == 1), name);
        Assert.Equal(expected != "done", _rig.Zones.goToZoomZoneHint);
        if (expected == "close")
        {
            Assert.Equal(1, CloseButtonTaps());
            Assert.Equal(0, ZoneHintsShown());
        }
        else if (expected != "done")
        {
            Assert.Equal(1, ZoneHintsShown());
            Assert.Equal(0, CloseButtonTaps());
            Assert.Equal(OpenerOf(expected), HandAfterItsSearch());
        }
    }

    [Fact]
    public void OpenZonesThatAreNotTheStartOfThePathAskToCloseInsteadOfPointingPastIt()
    {
        // A crafting or other zone opened from elsewhere sits on A: the entry at index 2 is not the next step.
        _rig.Open("A");
        _rig.Open("X");

        _rig.Zones.GoToZoomZone("B");

        Assert.Equal(1, CloseButtonTaps());
        Assert.Equal(0, ZoneHintsShown());
    }

    [Fact]
    public void TheHintFollowsThePlayerAfterEachFade()
    {
        // With nothing open this gives the first hint, at A. Opening A gives the second, at B, and
        // opening B ends the hint.
        _rig.Zones.GoToZoomZone("B");
        _rig.Open("A");

        Assert.Equal(2, ZoneHintsShown());
        Assert.Equal(OpenerOf("B"), HandAfterItsSearch());
        _rig.Open("B");
        Assert.Equal(1, _rig.Hints.tasksChangedCalls);
        Assert.False(_rig.Zones.goToZoomZoneHint);
    }

    [Fact]
    public void AnIdNoZoneHasClearsThePathWithAWarning()
    {
        _rig.Zones.GoToZoomZone("C");
        // An unknown id does not leave the earlier path to C in place; it empties it, and the hint
        // manager is told once.
        _rig.Zones.GoToZoomZone("Nowhere");

        Assert.Empty(_rig.Zones.zoomZoneDestinationList);
        Assert.True(_rig.Host.Log.Contains("no zoom zone \"Nowhere\" in the zone tree"));
        Assert.Equal(1, _rig.Hints.tasksChangedCalls);
    }

    /// <summary>
    /// The result is the top of the branch, not the direct opener: C is opened by B yet gives A. A
    /// root gives itself, and an unknown id gives "default".
    /// </summary>
    [Theory]
    [InlineData("A", "A")]
    [InlineData("C", "A")]
    [InlineData("Y", "X")]
    [InlineData("Nowhere", "default")]
    public void TheParentIsTheRootWhoseBranchHoldsTheZone(string id, string parent) =>
        Assert.Equal(parent, _rig.Zones.GetParentName(id));
}
