using System.Numerics;
using Engine;
using Engine.Rendering;
using Interfaces.Inventory;

namespace Game.Tests.Rooms;

/// <summary>
/// The moves of a player through level 1 in the game scene, as screen taps and drags: panning, picking
/// the items up, the drops, the close-ups and the flashlight's craft, and the room's own puzzle. Each
/// step waits until what it set off (a flight, a zone's animation) is over.
/// </summary>
internal static class FirstRoomScript
{
    /// <summary>Seconds that cover a zone's open or close animation and the fade after it.</summary>
    public const float ZoneSeconds = 0.3f;

    public static AssetBar Bar => AssetBar.instance!;

    public static ZoomZoneController Zones => ZoomZoneController.instance!;

    public static Camera ViewCamera => Camera.Main!;

    /// <summary>How far the camera may go either side of the room's middle at the start size.</summary>
    public static float PanLimit => CameraMoveController.instance!.getMaxXAtZero(5f);

    public static InventoryObjectCollection Item(string name) =>
        Bar.GetAssetInAssetbar(name) ?? throw new InvalidOperationException($"no bar item {name}");

    public static GameObject Zone(string id) =>
        (Zones.GetZoomZone(id) ?? throw new InvalidOperationException($"no zone {id}")).GameObject;

    /// <summary>An object inside a zone's content, by its path from the zone.</summary>
    public static GameObject InZone(string id, string path) =>
        Zone(id).Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"no {path} in zone {id}");

    public static string[] OpenZones() => Zones.zoomZones.Select(z => z.zoomZoneId).ToArray();

    /// <summary>Names of the bar's visible slots, top to bottom (dividers left out).</summary>
    public static string[] VisibleBarItems()
    {
        Transform content = Bar.ContentObj!.Transform;
        var names = new List<string>();
        for (int i = 0; i < content.ChildCount; i++)
        {
            GameObject child = content.GetChild(i).GameObject;
            if (child.ActiveSelf && !child.Name.Contains(AssetBar.DividerMarker, StringComparison.Ordinal))
                names.Add(child.Name);
        }
        return names.ToArray();
    }

    /// <summary>Drags the wall high up, where nothing else is, by <paramref name="pixels"/> (negative: the room moves left), and lets the fling end.</summary>
    public static void PanBy(GameSceneHost game, float pixels)
    {
        var start = new Vector2(800f - pixels / 2f, 700f);
        game.Drag(start, () => start + new Vector2(pixels, 0f), steps: 20);
        game.Host.StepSeconds(1.5f);
    }

    /// <summary>Pans the room as far as it goes toward its right end (the camera to +limit) or its left end.</summary>
    public static void PanToEnd(GameSceneHost game, bool right) => PanBy(game, right ? -1800f : 1800f);

    /// <summary>Pans the camera back to about the room's middle, where the room's own puzzle is in view.</summary>
    public static void PanToMiddle(GameSceneHost game)
    {
        float pixelsPerUnit = ViewCamera.PixelHeight / (2f * ViewCamera.OrthographicSize);
        PanBy(game, ViewCamera.Transform.Position.X * pixelsPerUnit);
    }

    /// <summary>Drags the bar's list (longer than its view) down to show its first slot, or up to show its last.</summary>
    public static void ScrollBar(GameSceneHost game, bool toTop)
    {
        Vector2 middle = GameSceneHost.ScreenPointOf(Bar.scrollRect!.GameObject);
        var way = new Vector2(0f, toTop ? -200f : 200f);
        game.Drag(middle - way, () => middle + way);
        game.Host.StepSeconds(0.5f);
    }

    /// <summary>Taps a collectable and waits until its flight into the bar has ended (the room object is hidden then).</summary>
    public static void Collect(GameSceneHost game, GameObject collectable)
    {
        game.Tap(collectable);
        Assert.True(game.Host.StepUntil(() => !collectable.ActiveSelf, maxFrames: 300), $"the flight of {collectable.Name} never ended");
        // The counter of a part's item is written a moment after the part arrives.
        game.Host.StepSeconds(0.3f);
    }

    /// <summary>Pulls a bar item out to the left and drops it where <paramref name="target"/> is on screen.</summary>
    public static void DragFromBar(GameSceneHost game, string item, GameObject target) =>
        game.Drag(GameSceneHost.ScreenPointOf(Item(item).GameObject), () => GameSceneHost.ScreenPointOf(target));

    public static void TapAndSettle(GameSceneHost game, GameObject obj)
    {
        game.Tap(obj);
        game.Host.StepSeconds(ZoneSeconds);
    }

    /// <summary>The key (right end) and a photo piece on the way, then the batteries (left end).</summary>
    public static void CollectTheRoomsItems(GameSceneHost game)
    {
        GameObject key = game.Find("Key");
        GameObject piece = game.Find("PhotoPiece1");
        GameObject batteries = game.Find("Batteries");
        PanToEnd(game, right: true);
        Collect(game, key);
        Collect(game, piece);
        PanToEnd(game, right: false);
        Collect(game, batteries);
    }

    /// <summary>The key onto the cabinet, which then opens; its piece, the box and the box's piece; both close-ups closed again.</summary>
    public static void UnlockTheCabinetAndGatherThePhoto(GameSceneHost game)
    {
        DragFromBar(game, "key", Zone("Cabinet"));
        TapAndSettle(game, Zone("Cabinet"));
        Collect(game, InZone("Cabinet", "CabinetContent/PhotoPiece2"));
        TapAndSettle(game, InZone("Cabinet", "CabinetContent/BoxOpener"));
        Collect(game, InZone("Box", "BoxContent/PhotoPiece3"));
        CloseTopZone(game);
        CloseTopZone(game);
    }

    /// <summary>The flashlight's bench from the bar, and the batteries into its slot.</summary>
    public static void LightTheFlashlight(GameSceneHost game)
    {
        ScrollBar(game, toTop: true);
        TapAndSettle(game, Item("flashlight").GameObject);
        ScrollBar(game, toTop: false);
        DragFromBar(game, "batteries", InZone("flashlight", "BenchContent/BatterySlot"));
        // The swap waits for the zone's craftsIntoDelay, then the zone closes.
        game.Host.StepSeconds(0.5f + ZoneSeconds);
    }

    public static void CloseTopZone(GameSceneHost game) => TapAndSettle(game, Bar.closeZoomZone!);

    /// <summary>The room's own puzzle: light, drawer, vase, fuses in the note's order.</summary>
    public static void FixTheRoomAndTheFuses(GameSceneHost game)
    {
        PanToMiddle(game);
        game.Tap("Lamp");
        for (int knock = 0; knock < 3; knock++)
            game.Tap("Drawer");
        game.Wiggle(frames: 10);
        // The shake is matched without a refresh: the fuse box's first tap only brings the room up to date.
        game.Tap("FuseBox");
        game.Tap("FuseBox");
        game.Tap("FusePanel/Fuse2");
        game.Tap("FusePanel/Fuse3");
        game.Tap("FusePanel/Fuse1");
        game.Host.StepSeconds(1f);
    }

    /// <summary>Everything but the door, which then opens.</summary>
    public static void PlayToTheDoor(GameSceneHost game)
    {
        CollectTheRoomsItems(game);
        UnlockTheCabinetAndGatherThePhoto(game);
        LightTheFlashlight(game);
        FixTheRoomAndTheFuses(game);
    }
}
