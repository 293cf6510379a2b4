using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Interfaces.Interactable;

namespace Interfaces.Inventory;

/// <summary>
/// Pulling a complete item out of the bar: a press on the slot arms the pull and keeps the camera from
/// zooming; once the pointer, still held, lies more than <see cref="InventoryController.dragThreshold"/>
/// world units left of the press, the hub's <c>inventoryDragStarted</c> is raised (the task engine puts
/// the room object under the finger) and the bar stops scrolling. A second finger or the release ends
/// the pull. <see cref="fromAssetBarScale"/> is the room object's scale while dragged out.
/// </summary>
public sealed class DraggableInventoryObject : InventoryObject
{
    public float fromAssetBarScale = 1f;
    public bool selected;
    public bool isDragging;

    /// <summary>World point of the press, through the interaction camera.</summary>
    public Vector3 mouseStartPosition;

    public InventoryObjectCollection? inventoryObjectCollection;

    protected override void Start() => inventoryObjectCollection = GetComponent<InventoryObjectCollection>();

    public override void Press()
    {
        if (PointerWorldPoint() is { } point)
            mouseStartPosition = point;
        selected = true;
        if (CameraMoveController.instance.IsAlive())
            CameraMoveController.instance.SetZoomEnabled(false);
    }

    public override void Release()
    {
        if (ZoomZoneController.instance.IsAlive() && !ZoomZoneController.instance.isSomethingOpened()
            && CameraMoveController.instance.IsAlive())
            CameraMoveController.instance.SetZoomEnabled(true);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonUp(0))
        {
            selected = false;
            isDragging = false;
        }
        if (!selected || isDragging || !Input.GetMouseButton(0))
            return;
        if (Input.TouchCount > 1)
        {
            selected = false;
            return;
        }
        if (PointerWorldPoint() is not { } point || mouseStartPosition.X - point.X <= InventoryController.dragThreshold)
            return;
        if (inventoryObjectCollection is null || !inventoryObjectCollection.isComplete())
            return;
        isDragging = true;
        if (InteractableObjectEvents.instance.IsAlive())
            InteractableObjectEvents.instance.inventoryDragStarted.Invoke(inventoryObjectCollection);
        if (AssetBar.instance.IsAlive())
            AssetBar.instance.InventoryObjectPulled();
    }

    private static Vector3? PointerWorldPoint()
    {
        Camera? camera = InteractionController.instance.IsAlive() ? InteractionController.instance.interactionCamera : null;
        return camera.IsAlive() ? camera.ScreenToWorldPoint(Input.MousePosition) : null;
    }
}
