/*
 * Drives the controller with zone set-ups at or past its limits and checks that it falls back,
 * reports or finishes at once instead of failing. Chain builds a line of zones, each with an
 * opener for the next, and runs Setup; the loop test wires its own two zones. Changes to the
 * sorting layers or to the animation time are made before Chain, so they are in place when the
 * tree is built and the zones open.
 */
using Engine.Rendering;

namespace Game.Tests.ZoomZones;

/// <summary>Zone content that asks more than the controller has: deeper trees, loops, odd timings.</summary>
public sealed class ZoomZoneAuthoringTests : IDisposable
{
    private readonly ZoneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Zones Z0 to Z(count - 1), each opening the next.</summary>
    private void Chain(int count)
    {
        ZoomZoneClickObject? previous = null;
        for (int i = 0; i < count; i++)
        {
            ZoomZoneClickObject zone = _rig.Zone("Z" + i, x: 10f * i);
            if (previous is not null)
                _rig.Opener(previous, zone.zoomZoneId);
            previous = zone;
        }
        _rig.Setup();
    }

    [Fact]
    public void ADepthPastTheMaterialsAndLayersUsesTheLastOnesAndIsReportedOnceAtSetup()
    {
        // Three zone layers match the rig's three materials, so depths 0 to 2 have their own and
        // depths 3 and 4 must share the last.
        _rig.Host.Runtime.Rendering.SortingLayers.SetOrder(["Default", "Foreground", "ZoomZone0", "ZoomZone1", "ZoomZone2", "UI"]);
        Chain(5);
        // Depth counts from zero, so the fifth zone is at depth 4.
        Assert.Single(_rig.Host.Log.Warnings, w => w.Message.Contains("zoom zones reach depth 4"));

        for (int i = 0; i < 5; i++)
            _rig.Open("Z" + i);

        SpriteRenderer deepest = _rig.Zones.GetZoomZone("Z4")!.Content!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(["Z0", "Z1", "Z2", "Z3", "Z4"], _rig.OpenIds);
        Assert.Equal("ZoomZone2", deepest.SortingLayerName);
        Assert.Same(_rig.Zones.materials[2], deepest.Material);
        // Still one warning after five openings: the fallback itself is silent.
        Assert.Single(_rig.Host.Log.Warnings);
    }

    [Fact]
    public void OpenersInALoopAreReportedByTheirZonesAndTheTreeStaysFinite()
    {
        ZoomZoneClickObject a = _rig.Zone("A", x: 0f);
        ZoomZoneClickObject b = _rig.Zone("B", x: 10f);
        _rig.Opener(a, "B");
        _rig.Opener(b, "A");
        _rig.Setup();

        Assert.Contains(_rig.Host.Log.Errors, e => e.Message.Contains("zoom zones open each other in a loop: A > B > A"));
        ZoomZoneLinking root = Assert.Single(_rig.Zones.zoomZonesLinks, r => r.zzco == a);
        // The branch is cut where A would come round again: root A holds B, and B holds nothing.
        // Without the cut, walking the tree, as the search below does, would not end.
        Assert.Empty(Assert.Single(root.zoomZones).zoomZones);

        _rig.Zones.GoToZoomZone("Nowhere");
        Assert.Empty(_rig.Zones.zoomZoneDestinationList);
    }

    /// <summary>
    /// Alpha grows evenly with time, 0.25 s of 0.5 s giving 0.5, and stays at 1 once the time is
    /// over.
    /// </summary>
    public static TheoryData<float, float, float> FadeCases => new()
    {
        // seconds of the fade, seconds stepped, alpha then
        { 0.5f, 0.25f, 0.5f },
        { 0.5f, 0.6f, 1f },
        { 0.2f, 0.1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(FadeCases))]
    public void TheMaterialFadesOverTheControllersSeconds(float seconds, float stepped, float alpha)
    {
        _rig.Zones.zoomZoneOpenCloseSpeed = seconds;
        Chain(1);

        _rig.Zones.FindZoomZoneAndOpen("Z0", _rig.Zones.GetZoomZone("Z0")!.Transform.Position, false);
        _rig.Host.StepSeconds(stepped);

        // The margin of 0.05 allows for time advancing in whole frames.
        Assert.InRange(_rig.Zones.materials[0].Tint.A, alpha - 0.05f, alpha + 0.05f);
    }

    [Fact]
    public void NoSecondsOpensAndClosesAtOnce()
    {
        _rig.Zones.zoomZoneOpenCloseSpeed = 0f;
        Chain(1);
        ZoomZoneClickObject zone = _rig.Zones.GetZoomZone("Z0")!;

        _rig.Zones.FindZoomZoneAndOpen("Z0", zone.Transform.Position, false);
        // With a time of 0 a single step has to finish everything: moving is cleared, the alpha is
        // at its end value and the content has the full scale of depth 0.
        _rig.Host.Step();
        Assert.False(_rig.Zones.moving);
        Assert.Equal(1f, _rig.Zones.materials[0].Tint.A);
        Assert.Equal(System.Numerics.Vector3.One, zone.Content!.LocalScale);

        _rig.Zones.CloseLastZoomZone(true);
        _rig.Host.Step();
        Assert.False(_rig.Zones.moving);
        Assert.Equal(0f, _rig.Zones.materials[0].Tint.A);
        // The content is switched off within the same single step as the fade to 0.
        Assert.False(zone.Content.GameObject.ActiveSelf);
        Assert.Empty(_rig.Host.Log.Errors);
    }
}
