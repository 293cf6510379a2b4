/*
 * Drives the room's backdrop through the input manager, once as a surface that pans the camera and
 * once as the place where a selected inventory item is pulled into the room. Both tests build a
 * `RoomRig`, add the camera controller and call `AddBackdrop`, then step a frame before the first
 * press so that the components have started.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Game.Tests.Framework;
using Interfaces.Interactable;
using Interfaces.Inventory;

namespace Game.Tests.RoomCamera;

/// <summary>The backdrop through the input manager: a 40 × 12 room with a 1600 × 740 window at size 5.</summary>
public sealed class BackgroundTests
{
    [Fact]
    public void Dragging_the_backdrop_pans_the_room_and_the_release_flings_it_on_within_its_limits()
    {
        using var room = new RoomRig();
        CameraMoveController controller = room.Camera.GameObject.AddComponent<CameraMoveController>();
        AddBackdrop(room);
        // Pan points come through a camera that stays put, as in the game scene.
        var still = new GameObject("Static Camera");
        still.Transform.Position = new Vector3(0f, 0f, -10f);
        room.Input.staticCamera = still.AddComponent<Engine.Rendering.Camera>();
        room.Host.Step();

        room.Host.Input.Press(RoomRig.Screen(0f, 0f));
        room.Host.Step();
        for (int i = 1; i <= 4; i++)
        {
            // The finger goes left by half a unit per frame, to -2 in all, and the camera goes
            // right by about as much. The range checked below leaves room for a pan that trails
            // the finger.
            room.Host.Input.Move(RoomRig.Screen(-0.5f * i, 0f));
            room.Host.Step();
        }
        float panned = room.Camera.Transform.Position.X;
        Assert.True(controller.startMove);
        Assert.InRange(panned, 1.4f, 2.1f);

        room.Release(RoomRig.Screen(-2f, 0f));
        Assert.False(controller.startMove);
        // Gives the fling 120 frames to carry on and meet the limit.
        room.Host.Step(120);

        Assert.True(room.Camera.Transform.Position.X > panned, "the fling carries the camera on");
        // The room reaches x 20, and half the view is 5 × 1600 / 740, about 10.81, so the camera
        // may go no further than about 9.19.
        Assert.True(room.Camera.Transform.Position.X <= 20f - 5f * 1600f / 740f + 1e-4f);
    }

    [Fact]
    public void A_press_on_the_backdrop_with_a_draggable_bar_item_selected_pulls_it_into_the_room()
    {
        using var room = new RoomRig();
        room.Camera.GameObject.AddComponent<CameraMoveController>();
        AddBackdrop(room);
        AssetBar bar = new GameObject("AssetBar").AddComponent<AssetBar>();
        var item = new GameObject("Key item").AddComponent<InventoryObjectCollection>();
        var pulled = new List<InventoryObjectCollection>();
        room.Hub.inventoryDragStarted.AddListener(pulled.Add);
        room.Host.Step();

        // The item is selected but has no draggable component yet, so the first press pulls
        // nothing. The same press is repeated once the component is there, which makes it the sole
        // difference.
        bar.selected = item.GameObject;
        room.Press(RoomRig.Screen(3f, 1f));
        room.Release(RoomRig.Screen(3f, 1f));
        Assert.Empty(pulled);

        item.GameObject.AddComponent<DraggableInventoryObject>();
        room.Press(RoomRig.Screen(3f, 1f));

        Assert.Equal(new[] { item }, pulled);
    }

    private static void AddBackdrop(RoomRig room)
    {
        var backdrop = new GameObject("Backdrop", active: true, parent: room.Interaction.Transform);
        // Centred on 0, a width of 40 puts the right edge at the x 20 that the pan test calculates
        // with.
        backdrop.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 12f);
        backdrop.AddComponent<InteractableCollection>().interactableName = "Backdrop";
        backdrop.AddComponent<Background>();
        // Called after `Background` is added, so that the collection can find it.
        backdrop.GetComponent<InteractableCollection>()!.GetInteractables();
    }
}
