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

        Assert.Equal(["A", "B", "C"], _rig.Zones.zoomZoneDestinationList.Select(z => z.zoomZoneId));
        Assert.True(expected == "done" == (_rig.Hints.tasksChangedCalls == 1), name);
        Assert.Equal(expected != "done", _rig.Zones.goToZoomZoneHint);
        if (expected == "close")
        {
            var tap = Assert.Single(_rig.Hand.pointerClicks);
            Assert.Equal((_rig.CloseButton, false, true), tap);
            Assert.Empty(_rig.Hand.shownHints);
        }
        else if (expected != "done")
        {
            var hint = Assert.Single(_rig.Hand.shownHints);
            Assert.Equal(ConditionEvent.OpenZoomZone, hint.Kind);
            Assert.Equal([expected], hint.Names);
            Assert.Empty(_rig.Hand.pointerClicks);
        }
    }

    [Fact]
    public void OpenZonesThatAreNotTheStartOfThePathAskToCloseInsteadOfPointingPastIt()
    {
        // A crafting or other zone opened from elsewhere sits on A: the entry at index 2 is not the next step.
        _rig.Open("A");
        _rig.Open("X");

        _rig.Zones.GoToZoomZone("B");

        Assert.Equal((_rig.CloseButton, false, true), Assert.Single(_rig.Hand.pointerClicks));
        Assert.Empty(_rig.Hand.shownHints);
    }

    [Fact]
    public void TheHintFollowsThePlayerAfterEachFade()
    {
        _rig.Zones.GoToZoomZone("B");
        _rig.Open("A");

        Assert.Equal(["A", "B"], _rig.Hand.shownHints.Select(h => h.Names[0]));
        _rig.Open("B");
        Assert.Equal(1, _rig.Hints.tasksChangedCalls);
        Assert.False(_rig.Zones.goToZoomZoneHint);
    }

    [Fact]
    public void AnIdNoZoneHasClearsThePathWithAWarning()
    {
        _rig.Zones.GoToZoomZone("C");
        _rig.Zones.GoToZoomZone("Nowhere");

        Assert.Empty(_rig.Zones.zoomZoneDestinationList);
        Assert.True(_rig.Host.Log.Contains("no zoom zone \"Nowhere\" in the zone tree"));
        Assert.Equal(1, _rig.Hints.tasksChangedCalls);
    }

    [Theory]
    [InlineData("A", "A")]
    [InlineData("C", "A")]
    [InlineData("Y", "X")]
    [InlineData("Nowhere", "default")]
    public void TheParentIsTheRootWhoseBranchHoldsTheZone(string id, string parent) =>
        Assert.Equal(parent, _rig.Zones.GetParentName(id));
}
