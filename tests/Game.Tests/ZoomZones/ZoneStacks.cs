using Engine;

namespace Game.Tests.ZoomZones;

/// <summary>For tests of other parts that only need "a zone is open": puts a bare zone on the stack, with no animation.</summary>
internal static class ZoneStacks
{
    public static void PutOpenZone(ZoomZoneController zones) =>
        zones.zoomZones.Add(new GameObject("Open zone").AddComponent<ZoomZoneClickObject>());
}
