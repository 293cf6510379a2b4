/*
 * Runs the zoom-zone controller inside the loaded game scene instead of the hand-built rig, to
 * check that the scene's own holder, materials, blocker and sorting layers fit together. The test
 * waits for loading, adds a zone under the zone holder the way a level does, builds the zone tree
 * with Setup and opens the zone by its id.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;
using Game.Tests.Rooms;
using Interfaces.Interactable;

namespace Game.Tests.ZoomZones;

public sealed class GameSceneZoneTests : IDisposable
{
    private readonly GameSceneHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AZoneLoadedWithTheLevelOpensOnTheGamesLayersAboveTheRoom()
    {
        _game.StepUntilLoaded();
        ZoomZoneController zones = ZoomZoneController.instance!;
        Transform holder = LevelManager.instance!.holders[(int)CatalogsHolder.CatalogType.ZoomZoneAssets].Transform;
        Assert.Same(holder.GameObject, zones.contentObj);
        Assert.Equal(["ZoomZone0", "ZoomZone1", "ZoomZone2"], zones.materials.Select(m => m.Name));
        // The blocker collider is off while no zone is open; the same field is read again after
        // the opening.
        Assert.False(zones.blocker!.Enabled);

        // As a level's zone template loads: a root object under the holder, the zones its children.
        var template = new GameObject("Level_Zones", parent: holder);
        var zone = new GameObject("Drawer", parent: template.Transform);
        zone.AddComponent<BoxCollider2D>();
        zone.AddComponent<InteractableCollection>().interactableName = "Drawer";
        zone.AddComponent<ZoomZoneClickObject>().zoomZoneId = "Drawer";
        var content = new GameObject("DrawerContent", active: false, parent: zone.Transform);
        content.AddComponent<SpriteRenderer>();
        // One step lets the new components start before Setup gathers the zones; the opening must
        // come after both, since it looks the zone up by id.
        _game.Host.Step();
        zones.Setup();

        zones.FindZoomZoneAndOpen("Drawer", new Vector3(2f, -1f, 0f), false);
        _game.Host.StepSeconds(0.3f);

        Assert.Equal("Drawer", zones.GetOpenedZoomZoneId());
        Assert.Single(zones.zoomZonesLinks, link => link.zzco!.zoomZoneId == "Drawer");
        SortingLayers layers = _game.Host.Runtime.Rendering.SortingLayers;
        // Only the order matters here: room foreground, then the black panel, then the zone's
        // content, so the panel covers the room but not the zone.
        Assert.True(layers.RankOf(content.GetComponent<SpriteRenderer>()!.SortingLayerName) > layers.RankOf("BlackPanel"));
        Assert.True(layers.RankOf("BlackPanel") > layers.RankOf("Foreground"));
        Assert.NotNull(content.Transform.Find("ZoomZoneFrame"));
        Assert.True(zones.blocker.Enabled);
        Assert.Empty(_game.Host.Log.Errors);
    }
}
