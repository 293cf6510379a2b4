using System.Numerics;
using Engine;
using Game.Framework;
using Interfaces.Inventory;

namespace Interfaces.Interactable;

/// <summary>
/// The base of every tapped kind: a press that stays within <see cref="minMagnitude"/> squared screen
/// pixels and <see cref="minSecounds"/> of its start may still be a tap; past either bound every further
/// drag step pans the camera (<see cref="ActLikePan"/>). Whether the release is a click is the input
/// manager's test alone; a click runs <see cref="InteractableClicked"/>, which raises the hub's
/// <c>interactableClicked</c> unless a drop spot on the same object keeps the tap.
/// </summary>
public abstract class ClickableObject : InteractableObject
{
    [ResetOnReload]
    public static float minMagnitude = 2000f;

    [ResetOnReload]
    public static float minSecounds = 0.8f;

    public float timeOfMouseDown;
    public Vector3 positionOfMouseDown;
    public bool clickIsValid;

    public override void MouseDown(Vector3 mousePosition)
    {
        positionOfMouseDown = mousePosition;
        timeOfMouseDown = Time.RealtimeSinceStartup;
        clickIsValid = true;
    }

    public override void MouseDrag(Vector3 mousePosition)
    {
        base.MouseDrag(mousePosition);
        if (clickIsValid)
        {
            bool stillATap = Vector3.DistanceSquared(mousePosition, positionOfMouseDown) <= minMagnitude
                && Time.RealtimeSinceStartup - timeOfMouseDown <= minSecounds;
            if (stillATap)
                return;
            clickIsValid = false;
        }
        ActLikePan();
    }

    public override void MouseUp(Vector3 mousePosition, bool isClick)
    {
        if (isClick)
            InteractableClicked();
    }

    public virtual void InteractableClicked()
    {
        if (DropSpotKeepsTheTap())
            return;
        if (InteractableObjectEvents.instance.IsAlive())
            InteractableObjectEvents.instance.interactableClicked.Invoke(this);
    }

    public virtual void ActLikePan()
    {
        if (InputManager.instance.IsAlive())
            InputManager.instance.MoveWithInput();
    }

    // A drop spot on this object keeps the tap when it flagged a conflict, or when the selected bar
    // item would be a good drop on it. Keeping the tap clears the flag.
    private bool DropSpotKeepsTheTap()
    {
        DropSpotObject? dropSpot = GetComponent<DropSpotObject>();
        if (dropSpot is null)
            return false;
        if (!dropSpot.dropspotAndClickableConflict && !SelectedItemIsAGoodDropHere(dropSpot))
            return false;
        dropSpot.dropspotAndClickableConflict = false;
        return true;
    }

    private static bool SelectedItemIsAGoodDropHere(DropSpotObject dropSpot)
    {
        if (!AssetBar.instance.IsAlive() || !SingleLevelController.instance.IsAlive())
            return false;
        InventoryObjectCollection? item = AssetBar.instance.SelectedItem();
        if (item is null)
            return false;
        InteractableCollection? roomObject = AssetBar.instance.GetAssetInInteractables(item.interactableName);
        if (roomObject is null)
            return false;
        InteractableObject? dropped = roomObject.GetComponent<InteractableObject>();
        return SingleLevelController.instance.IsDropGood(dropped, dropSpot);
    }
}
