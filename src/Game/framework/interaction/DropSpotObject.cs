using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Physics2D;
using Interfaces.Inventory;

namespace Interfaces.Interactable;

/// <summary>
/// A place that takes dropped objects. Its box or polygon collider is made a trigger when it starts, so
/// dragged objects report touching it. A tap while an asset-bar item is selected drops that item's room
/// object here (<c>interactableDroppedOn</c>, judged by the task engine); when the drop is good,
/// <see cref="dropspotAndClickableConflict"/> tells another clickable kind on this object to keep quiet
/// about the same tap (the clickable base clears it, and so does the spot's next press). Without a
/// selected item a tap does nothing. With <see cref="useEnterExitEvents"/>, droppables touching or
/// leaving it run the events of the rows named after them.
/// </summary>
public sealed class DropSpotObject : ClickableObject, IContactChecker
{
    /// <summary>One row: events run when the object named <see cref="interactableName"/> touches or leaves the spot.</summary>
    public sealed class TriggerEvents : IContactRow
    {
        public string interactableName = "";
        public GameEvent onTriggerEnter = new();
        public GameEvent onTriggerExit = new();

        string IContactRow.InteractableName => interactableName;

        GameEvent IContactRow.EventFor(bool enter) => enter ? onTriggerEnter : onTriggerExit;
    }

    public bool useEnterExitEvents;
    public List<TriggerEvents> triggerEvents = new();

    /// <summary>The last tap on this spot was the good drop of the selected asset-bar item.</summary>
    public bool dropspotAndClickableConflict { get; set; }

    protected override void Start()
    {
        if (GetComponent<BoxCollider2D>() is { } box)
            box.IsTrigger = true;
        if (GetComponent<PolygonCollider2D>() is { } polygon)
            polygon.IsTrigger = true;
    }

    // A flag left from an earlier tap must not swallow the click of this one.
    public override void MouseDown(Vector3 mousePosition)
    {
        dropspotAndClickableConflict = false;
        base.MouseDown(mousePosition);
    }

    public override void InteractableClicked()
    {
        InteractableObject? dropped = SelectedItemsRoomObject();
        if (dropped is null)
            return;
        if (SingleLevelController.instance.IsAlive() && SingleLevelController.instance.IsDropGood(dropped, this))
            dropspotAndClickableConflict = true;
        DropTargets.RaiseDrop(dropped, this);
    }

    /// <summary>With <see cref="useEnterExitEvents"/>, runs the enter (or exit) events of every row named <paramref name="interactableName"/>.</summary>
    public void CheckTrigger(string interactableName, bool enter)
    {
        if (useEnterExitEvents)
            ContactRows.Run(triggerEvents, interactableName, enter);
    }

    private static InteractableObject? SelectedItemsRoomObject()
    {
        if (!AssetBar.instance.IsAlive() || AssetBar.instance.SelectedItem() is not { } item)
            return null;
        InteractableCollection? roomObject = AssetBar.instance.GetAssetInInteractables(item.interactableName);
        return roomObject is null ? null : roomObject.GetComponent<InteractableObject>();
    }
}
