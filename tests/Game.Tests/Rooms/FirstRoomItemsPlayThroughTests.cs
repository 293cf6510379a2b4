/*
 * Exercises level 1's inventory bar, camera and close-up zones with simulated pointer, wheel and
 * key input. The constructor starts a fresh game on its own temporary store for each test, so no
 * test depends on items gathered by another. FirstRoomScript supplies the shared moves and
 * lookups, imported statically: collecting, dragging from the bar, panning and closing zones. Most
 * tests gather the room's items first, act on one of them, then check the bar, the open zones and
 * the broadcast ids together. The order of moves matters, since a locked cabinet or an unopened
 * bench does not give access to what is inside.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Persistence;
using Engine.Rendering;
using Interfaces.Inventory;
using static Game.Tests.Rooms.FirstRoomScript;

namespace Game.Tests.Rooms;

/// <summary>
/// Level 1's items through the game scene over a SQLite store in a temporary folder, started with the
/// main menu's play button as a player does: picking up in a room wider than the view, drops that miss and hit,
/// nested close-ups, the flashlight's craft, and a level that ends with a close-up open.
/// </summary>
public sealed class FirstRoomItemsPlayThroughTests : IDisposable
{
    /// <summary>
    /// Interactable names, which differ from the object names shown in the bar; used to prove that
    /// no level 1 item, not even a hidden one, survives into level 2.
    /// </summary>
    private static readonly string[] s_levelOneItems = ["flashlight", "litFlashlight", "key", "batteries", "photo", "photoPiece1", "photoPiece2", "photoPiece3"];

    private readonly string _data = Directory.CreateTempSubdirectory("first-room-items-").FullName;
    private readonly GameSceneHost _game;

    public FirstRoomItemsPlayThroughTests()
    {
        _game = new GameSceneHost(new SqlitePreferenceStore(_data));
        _game.StartPlaying();
    }

    public void Dispose()
    {
        // The host goes first, because its store works on files in the folder that is deleted
        // next.
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void TheFlashlightStartsInTheBarAndTheItemsAtBothEndsOfThePannedRoomFlyIntoIt()
    {
        InventoryObjectCollection flashlight = Item("flashlight");
        Assert.Equal(["Flashlight"], VisibleBarItems());
        // The flashlight is in the bar from the start but unfinished, with the batteries still to
        // be added.
        Assert.Equal(1, flashlight.completeIndex);
        Assert.False(flashlight.isComplete());
        Assert.False(LevelManager.instance!.holders[0].Transform.Find("Flashlight")!.GameObject.ActiveSelf);
        // Both objects are looked up before anything is collected, so the later calls do not
        // depend on finding them again.
        GameObject key = _game.Find("Key");
        GameObject piece = _game.Find("PhotoPiece1");

        PanToEnd(_game, right: true);
        Assert.Equal(new Vector3(PanLimit, 0f, -10f), ViewCamera.Transform.Position);
        Collect(_game, key);
        Assert.True(Item("key").isComplete());
        Collect(_game, piece);

        InventoryObjectCollection photo = Item("photo");
        Assert.Equal("1/3", photo.amountText!.Text);
        Assert.True(photo.amountText.GameObject.ActiveSelf);
        // With one piece of three collected the label reads 1/3 while completeIndex is 2, so the
        // two numbers run in opposite directions.
        Assert.Equal(2, photo.completeIndex);
        Assert.True(Item("photoPiece1").GameObject.ActiveSelf);
        Assert.False(Item("photoPiece2").GameObject.ActiveSelf);

        PanToEnd(_game, right: false);
        Assert.Equal(new Vector3(-PanLimit, 0f, -10f), ViewCamera.Transform.Position);
        Collect(_game, _game.Find("Batteries"));

        Assert.Equal(["Flashlight", "Key", "Photo", "Batteries"], VisibleBarItems());
        Assert.Equal(1, flashlight.completeIndex);
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void TheWheelZoomsTheRoomInToItsSmallestSizeAndBackOut()
    {
        PanToEnd(_game, right: true);
        // The pointer is placed over the room before the wheel turns, so the scrolling goes to the
        // view.
        _game.Host.Input.Move(new Vector2(800f, 370f));

        // Twenty turns are meant to overshoot, so the assertion reads the lower limit and not a
        // size on the way to it.
        for (int i = 0; i < 20; i++)
        {
            _game.Host.Input.Scroll(4f);
            _game.Host.Step();
        }
        Assert.Equal(3.9f, ViewCamera.OrthographicSize, 4);
        Assert.Equal(PanLimit, ViewCamera.Transform.Position.X, 3);

        for (int i = 0; i < 30; i++)
        {
            _game.Host.Input.Scroll(-4f);
            _game.Host.Step();
        }
        // More turns out than in, followed by 60 idle frames, let the size and position come to
        // rest before the position is compared exactly.
        _game.Host.Step(60);
        Assert.Equal(5f, ViewCamera.OrthographicSize, 4);
        Assert.Equal(new Vector3(PanLimit, 0f, -10f), ViewCamera.Transform.Position);
    }

    [Fact]
    public void TheKeyDroppedOnTheDoorGoesBackAndDroppedOnTheCabinetUnlocksIt()
    {
        CollectTheRoomsItems(_game);
        GameObject cabinet = Zone("Cabinet");
        // Tapping the locked cabinet opens no zone, which gives the later successful tap its
        // meaning.
        TapAndSettle(_game, cabinet);
        Assert.Empty(OpenZones());
        Vector3 camera = ViewCamera.Transform.Position;

        // A wrong target must leave no trace: the key is back in the bar, nothing is selected and
        // no unlock is broadcast.
        DragFromBar(_game, "key", _game.Find("Door"));

        Assert.True(Item("key").GameObject.ActiveSelf);
        Assert.Null(Bar.selected);
        Assert.DoesNotContain("CabinetUnlocked", _game.BroadcastIds);
        // Pulling the item over the bar moves the item, not the room behind the bar.
        Assert.Equal(camera, ViewCamera.Transform.Position);

        // The right target uses the key up, so it is missing from the visible items afterwards.
        DragFromBar(_game, "key", cabinet);

        Assert.Contains("CabinetUnlocked", _game.BroadcastIds);
        Assert.Equal(["Flashlight", "Photo", "Batteries"], VisibleBarItems());
        Assert.Null(Bar.selected);
        Assert.False(cabinet.Transform.Find("Closed")!.GameObject.ActiveSelf);
        Assert.True(cabinet.Transform.Find("Open")!.GameObject.ActiveSelf);
        TapAndSettle(_game, cabinet);
        Assert.Equal(["Cabinet"], OpenZones());
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void TheCabinetAndItsBoxOpenAsAStackHoldTheLastPiecesAndCloseTopFirst()
    {
        CollectTheRoomsItems(_game);
        DragFromBar(_game, "key", Zone("Cabinet"));
        InventoryObjectCollection photo = Item("photo");

        TapAndSettle(_game, Zone("Cabinet"));
        Collect(_game, InZone("Cabinet", "CabinetContent/PhotoPiece2"));
        Assert.Equal("2/3", photo.amountText!.Text);
        // The box opener lies inside the cabinet's close-up, so the cabinet has to be open before
        // it can be tapped.
        TapAndSettle(_game, InZone("Cabinet", "CabinetContent/BoxOpener"));

        Assert.Equal(["Cabinet", "Box"], OpenZones());
        // The sorting layer follows the depth of the stack, 0 for the cabinet and 1 for the box,
        // so the box is drawn over the zone it was opened from.
        Assert.Equal("ZoomZone0", InZone("Cabinet", "CabinetContent").GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal("ZoomZone1", InZone("Box", "BoxContent").GetComponent<SpriteRenderer>()!.SortingLayerName);

        Collect(_game, InZone("Box", "BoxContent/PhotoPiece3"));
        Assert.Equal("3/3", photo.amountText.Text);
        Assert.True(photo.isComplete());
        Assert.Contains("PhotoRestored", _game.BroadcastIds);

        _game.Host.Input.KeyDown(Key.Escape);
        _game.Host.Step();
        _game.Host.Input.KeyUp(Key.Escape);
        // Escape closes one zone only; the cabinet is still open and so the close button has to
        // stay.
        _game.Host.StepSeconds(ZoneSeconds);
        Assert.Equal(["Cabinet"], OpenZones());
        Assert.True(Bar.closeZoomZone!.ActiveSelf);

        CloseTopZone(_game);
        Assert.Empty(OpenZones());
        Assert.False(Bar.closeZoomZone.ActiveSelf);
        // Closing the last zone must also release the blocker and give camera movement back, or
        // the room could no longer be used.
        Assert.False(Zones.blocker!.Enabled);
        Assert.True(CameraMoveController.moveEnabled);
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void TheBatteriesMissingTheBenchsSlotGoBackAndDroppedOnItLightTheFlashlightInItsOwnSlot()
    {
        CollectTheRoomsItems(_game);
        InventoryObjectCollection flashlight = Item("flashlight");
        // The slot is recorded before crafting, to check that the lit flashlight takes the same
        // place in the bar.
        int slot = flashlight.Transform.GetSiblingIndex();

        ScrollBar(_game, toTop: true);
        TapAndSettle(_game, flashlight.GameObject);
        Assert.Equal(["flashlight"], OpenZones());
        Assert.True(Zones.isCraftingZoneOpened());
        // A second tap on the same item must not stack another bench on the open one.
        TapAndSettle(_game, flashlight.GameObject);
        Assert.Equal(["flashlight"], OpenZones());

        ScrollBar(_game, toTop: false);
        // Beside the slot, on the bench: the batteries go back and the bench stays open.
        Transform bench = InZone("flashlight", "BenchContent").Transform;
        // The offset is in world units from the bench's centre and is converted to a screen point,
        // because drags work in screen coordinates.
        Vector2 besideTheSlot = ScreenPoint(bench.Position + new Vector3(-1.5f, 0.6f, 0f));
        _game.Drag(GameSceneHost.ScreenPointOf(Item("batteries").GameObject), () => besideTheSlot);
        _game.Host.StepSeconds(ZoneSeconds);
        Assert.Equal(["flashlight"], OpenZones());
        Assert.True(Item("batteries").GameObject.ActiveSelf);
        Assert.Equal(1, flashlight.completeIndex);
        Assert.Null(Bar.selected);

        DragFromBar(_game, "batteries", InZone("flashlight", "BenchContent/BatterySlot"));
        // The extra half second leaves time for the craft before the zone closes by itself.
        _game.Host.StepSeconds(0.5f + ZoneSeconds);

        InventoryObjectCollection lit = Item("litFlashlight");
        Assert.Equal(["LitFlashlight", "Key", "Photo"], VisibleBarItems());
        Assert.Equal(slot, lit.Transform.GetSiblingIndex());
        Assert.True(lit.isComplete());
        Assert.Contains("FlashlightLit", _game.BroadcastIds);
        Assert.Empty(OpenZones());
        Assert.Empty(_game.Host.Log.Errors);
    }

    /// <summary>
    /// Drops the depth that the camera's projection returns, since pointer input needs only x and
    /// y.
    /// </summary>
    private static Vector2 ScreenPoint(Vector3 world)
    {
        Vector3 screen = ViewCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    [Fact]
    public void FinishingTheLevelWithAZoneOpenStartsTheNextLevelClean()
    {
        PlayToTheDoor(_game);
        _game.Tap("Door");
        Assert.Equal("Finish level", _game.BroadcastIds.Last());
        // Together with the check above this proves that the id was broadcast once and that
        // nothing followed it.
        Assert.Single(_game.BroadcastIds, id => id == "Finish level");

        // The level-done dialog has closed the zones; a zone opened now (a hint can open one) is still
        // open when the next level replaces this one.
        _game.Host.StepSeconds(0.2f);
        Zones.FindZoomZoneAndOpen("Cabinet", Zone("Cabinet").Transform.Position, false);
        _game.Host.StepSeconds(ZoneSeconds);
        Assert.Equal(["Cabinet"], OpenZones());

        _game.PressContinue();
        // The level number and the loading flag are both awaited, so the checks do not run against
        // a half-replaced room.
        Assert.True(_game.Host.StepUntil(() => LevelManager.instance!.currentLvl == 2 && !LevelManager.isCurrentlyLoadingLevel, maxFrames: 300));
        _game.Host.Step(3);

        Assert.Equal("Room_01_Level_02", _game.Room.Name);
        Assert.Empty(OpenZones());
        Assert.False(Zones.blocker!.Enabled);
        Assert.False(Bar.closeZoomZone!.ActiveSelf);
        Assert.True(CameraMoveController.moveEnabled);
        Assert.Empty(VisibleBarItems());
        // Inactive items are included, because a leftover that is merely hidden would pass the
        // check on visible items.
        Assert.DoesNotContain(Bar.ContentObj!.GetComponentsInChildren<InventoryObjectCollection>(includeInactive: true),
            item => s_levelOneItems.Contains(item.interactableName));
        Assert.Empty(_game.Host.Log.Errors);
    }
}
