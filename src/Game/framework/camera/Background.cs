using System.Numerics;
using Engine;
using Engine.Physics2D;
using Interfaces.Interactable;
using Interfaces.Inventory;

/// <summary>
/// The room's backdrop as an interactable: its box collider limits the camera, a drag on it pans the
/// room, a release flings, and a press while a draggable bar item is selected pulls that item into
/// the room.
/// </summary>
public class Background : InteractableObject
{
    protected override void Start()
    {
        BoxCollider2D? collider = GetComponent<BoxCollider2D>();
        if (collider is not null && CameraMoveController.instance.IsAlive())
            CameraMoveController.instance.SetupCameraForBackground(collider);
    }

    public override void MouseDown(Vector3 mousePosition)
    {
        if (!AssetBar.instance.IsAlive() || AssetBar.instance.SelectedItem() is not { } item)
            return;
        if (item.GetComponent<DraggableInventoryObject>() is not null && InteractableObjectEvents.instance.IsAlive())
            InteractableObjectEvents.instance.inventoryDragStarted.Invoke(item);
    }

    public override void MouseDrag(Vector3 mousePosition)
    {
        if (InputManager.instance.IsAlive())
            InputManager.instance.MoveWithInput();
    }

    public override void MouseUp(Vector3 mousePosition, bool isClick)
    {
        if (!CameraMoveController.instance.IsAlive())
            return;
        CameraMoveController.instance.startMove = false;
        CameraMoveController.instance.VelocityRelese();
    }
}
