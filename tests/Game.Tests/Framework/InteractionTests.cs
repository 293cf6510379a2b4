/*
 * Checks how presses, drops, shakes, inventory drags and trigger contacts turn into operations on
 * interactable objects. The constructor listens on the hub and keeps the name of each clicked
 * object in _clicked, so a test acts and then compares that list. Room objects come from the rig;
 * where a level is needed, LevelWith, Collection and Condition build one in code. TriggerProbe
 * stands in the scene and records the contacts that reach it.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Interfaces.Interactable;
using Interfaces.Inventory;
using Interfaces.Tasks;

namespace Game.Tests.Framework;

public sealed class InteractionTests : IDisposable
{
    private readonly RoomRig _rig = new();
    /// <summary>
    /// Grows over the whole test and is not cleared, so comparing it again after a second action
    /// also shows that nothing was added.
    /// </summary>
    private readonly List<string> _clicked = new();

    public InteractionTests() => _rig.Hub.interactableClicked.AddListener(o => _clicked.Add(o.GetInteractableName()));

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The limits apply separately. 40² = 1600 is within 2000 and 45² = 2025 is beyond it; 0.7 s
    /// and 0.9 s lie on either side of 0.8 s.
    /// </summary>
    public static TheoryData<float, float, bool> DragCases => new()
    {
        { 40f, 0.1f, true },
        { 45f, 0.1f, false },
        { 0f, 0.7f, true },
        { 0f, 0.9f, false },
    };

    [Theory]
    [MemberData(nameof(DragCases))]
    public void ADragStaysAPossibleTapWithin2000SquaredPixelsAnd08Seconds(float pixels, float seconds, bool stillATap)
    {
        ClickEventObject clickable = _rig.Interactable<ClickEventObject>("lamp");
        clickable.MouseDown(Vector3.Zero);
        // Time has to pass between MouseDown and MouseDrag, because the drag is where the tap is
        // judged against the moment and place of the press.
        _rig.Host.StepSeconds(seconds);

        clickable.MouseDrag(new Vector3(pixels, 0f, 0f));

        Assert.Equal(stillATap, clickable.clickIsValid);
    }

    [Fact]
    public void AClickRaisesClickedAndAHeldStillPressPansAndIsNoClick()
    {
        _rig.Interactable<ClickEventObject>("lamp");
        _rig.Host.Tap(RoomRig.Screen(0f, 0f));
        Assert.Equal(["lamp"], _clicked);

        _rig.Press(RoomRig.Screen(0f, 0f));
        // One second is over the time limit for a tap, although the pointer does not move.
        _rig.Host.StepSeconds(1f);
        _rig.Release(RoomRig.Screen(0f, 0f));
        Assert.Equal(["lamp"], _clicked);
    }

    [Fact]
    public void ADropSpotKeepsTheTapWhileAFittingItemIsSelected()
    {
        ClickEventObject key = _rig.Interactable<ClickEventObject>("key", x: 3f);
        ClickEventObject door = _rig.Interactable<ClickEventObject>("door");
        door.GameObject.AddComponent<DropSpotObject>();
        // The drop spot was added after the collection was built, so the collection has to gather
        // its interactables again to know about it.
        door.GetComponent<InteractableCollection>()!.GetInteractables();
        var bar = new GameObject("AssetBar").AddComponent<AssetBar>();
        var item = new GameObject("keyItem").AddComponent<InventoryObjectCollection>();
        item.interactableName = "key";
        // The names go item first, then spot. "key" must equal the inventory item's
        // interactableName and "door" the room object's, or the item would not count as fitting.
        _rig.Engine.SetLevel(LevelWith(Collection(Condition(ConditionEvent.DroppedOn, "key", "door"))));
        _rig.Engine.Setup();

        // With a fitting item selected the tap belongs to the drop spot and raises no click;
        // clearing the selection gives the next tap back to the door.
        bar.selected = item.GameObject;
        _rig.Host.Tap(RoomRig.Screen(0f, 0f));
        Assert.Empty(_clicked);

        bar.selected = null;
        _rig.Host.Tap(RoomRig.Screen(0f, 0f));
        Assert.Equal(["door"], _clicked);
        Assert.NotNull(key);
    }

    [Fact]
    public void TheConflictFlagSwallowsOneClickAndIsCleared()
    {
        ClickEventObject clickable = _rig.Interactable<ClickEventObject>("chest");
        DropSpotObject spot = clickable.GameObject.AddComponent<DropSpotObject>();
        spot.dropspotAndClickableConflict = true;

        // The first call uses up the flag and raises nothing, the second goes through: two calls,
        // one entry.
        clickable.InteractableClicked();
        clickable.InteractableClicked();

        Assert.Equal(["chest"], _clicked);
        Assert.False(spot.dropspotAndClickableConflict);
    }

    [Fact]
    public void AShakeReachesEveryRegistrationInOrderAndSkipsDeadOrShakeLessEntries()
    {
        var order = new List<string>();
        _rig.Hub.objectShaken.AddListener(o => order.Add(o.GetInteractableName()));
        ShakeObject vase = _rig.Interactable<ShakeObject>("vase");
        ShakeObject bell = _rig.Interactable<ShakeObject>("bell", x: 2f);
        // Both objects register themselves by this frame, vase before bell.
        _rig.Host.Step();
        // Registers the vase a second time. Registrations are not merged, so it is shaken again
        // after the bell.
        _rig.Interaction.RegisterForShake(vase.GetComponent<InteractableCollection>()!);
        // Registered without a ShakeObject, so it must be passed over without stopping the loop.
        _rig.Interaction.RegisterForShake(_rig.Interactable<ClickEventObject>("plain", x: -2f).GetComponent<InteractableCollection>()!);
        ShakeObject gone = _rig.Interactable<ShakeObject>("gone", x: -3f);
        _rig.Host.Step();
        // Destroyed after it had a frame to register, which leaves the shake loop to deal with a
        // dead entry.
        EngineObject.DestroyImmediate(gone.GameObject);

        _rig.Interaction.CameraShaked();

        Assert.Equal(["vase", "bell", "vase"], order);
        Assert.NotNull(bell);
    }

    [Fact]
    public void AnInteractableWithoutACollectionHasAnEmptyName()
    {
        var loose = new GameObject("loose").AddComponent<ClickEventObject>();
        Assert.Equal("", loose.GetInteractableName());
    }

    [Fact]
    public void DraggingAnItemWithoutARoomObjectOfItsNameLogsAndChangesNothing()
    {
        new GameObject("AssetBar").AddComponent<AssetBar>();
        var item = new GameObject("ghostItem").AddComponent<InventoryObjectCollection>();
        // The room object is looked up by this name and none has it, so the drag must stop before
        // it sets an active object.
        item.interactableName = "ghost";

        _rig.Interaction.StartDraggingFromInventory(item);

        Assert.Null(_rig.Interaction.dragObject);
        Assert.Null(_rig.Interaction.activeInteractableCollection);
        Assert.Contains(_rig.Host.Log.Errors, e => e.Message.Contains("\"ghost\""));
    }

    [Fact]
    public void DraggingAnItemOutPutsItsRoomObjectUnderThePointerAsTheActiveDraggable()
    {
        new GameObject("AssetBar").AddComponent<AssetBar>();
        DraggableObject draggable = _rig.Interactable<DraggableObject>("key", x: 3f);
        // Starts switched off while the collectable is on; the drag has to reverse both, so the
        // object can be dragged and not collected again.
        draggable.isActive = false;
        CollectableObject collectable = draggable.GameObject.AddComponent<CollectableObject>();
        draggable.GetComponent<InteractableCollection>()!.GetInteractables();
        new GameObject("Look", active: true, parent: draggable.Transform);
        var dragLook = new GameObject("DragLook", active: false, parent: draggable.Transform);
        var item = new GameObject("keyItem").AddComponent<InventoryObjectCollection>();
        item.interactableName = "key";
        // The scale comes from the inventory item and ends up as the room object's local scale on
        // each axis.
        item.GameObject.AddComponent<DraggableInventoryObject>().fromAssetBarScale = 2f;
        // Hidden, as its item is in the bar; starting the drag has to bring it back.
        draggable.GameObject.SetActive(false);

        _rig.Interaction.StartDraggingFromInventory(item);

        Assert.True(draggable.GameObject.ActiveSelf);
        Assert.True(draggable.isActive);
        Assert.False(collectable.isActive);
        Assert.True(dragLook.ActiveSelf);
        Assert.Equal(new Vector3(2f), draggable.Transform.LocalScale);
        // The input manager must hold the collection too, so that the pointer already down goes on
        // moving this object.
        Assert.Same(draggable.GetComponent<InteractableCollection>(), _rig.Input.activeInteractableCollection);
    }

    [Fact]
    public void ACollectionDestroyedBeforeTheReleaseGetsNoMouseUp()
    {
        RecordingInteractable box = _rig.Interactable<RecordingInteractable>("box");
        _rig.Press(RoomRig.Screen(0f, 0f));
        // Removes only the collection. The box itself is alive and would still record an Up, so
        // its absence shows that the release was held back.
        EngineObject.DestroyImmediate(box.GetComponent<InteractableCollection>());
        _rig.Release(RoomRig.Screen(0f, 0f));

        Assert.Equal(["Down"], box.calls);
    }

    [Fact]
    public void TriggerContactsReachTheOperationsOnlyWithAnObjectThatHasACollection()
    {
        var seen = new List<string>();
        var mover = new GameObject("mover").AddComponent<TriggerProbe>();
        mover.seen = seen;
        mover.GameObject.AddComponent<BoxCollider2D>().IsTrigger = true;
        // The mover supplies the trigger collider and the body, so the objects it touches need
        // only a collider.
        mover.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        _rig.Interactable<ClickEventObject>("spot");
        var plain = new GameObject("plain");
        // Overlaps the mover just as the spot does; the missing collection is the only reason it
        // is not reported.
        plain.Transform.Position = new Vector3(0.2f, 0f, 0f);
        plain.AddComponent<BoxCollider2D>();
        _rig.Host.StepSeconds(0.1f);

        // Tested with Contains because stay entries may pile up in the list with the number of
        // physics steps.
        Assert.Contains("enter spot", seen);
        Assert.DoesNotContain(seen, s => s.EndsWith("plain", StringComparison.Ordinal));
    }

    [Fact]
    public void ACollectionWithAColliderIsOnTheHintHandsListWhileEnabled()
    {
        HintHandController hand = new GameObject("HintHand").AddComponent<HintHandController>();
        ClickEventObject lamp = _rig.Interactable<ClickEventObject>("lamp");
        // Has a collection but no collider, so it must be missing from the hand's list.
        var bare = new GameObject("bare").AddComponent<InteractableCollection>();
        _rig.Host.Step();
        InteractableCollection collection = lamp.GetComponent<InteractableCollection>()!;

        Assert.Equal([collection], hand.interactableCollections);
        // Takes effect at once: the list is empty without another frame.
        lamp.GameObject.SetActive(false);
        Assert.Empty(hand.interactableCollections);
        Assert.NotNull(bare);
    }

    /// <summary>
    /// TakeAuthoredCopy is called here, after the tasks and conditions are filled in, so callers
    /// must pass finished collections and not add to them later.
    /// </summary>
    internal static SingleLevel LevelWith(params TaskCollection[] collections)
    {
        var level = new SingleLevel { levelName = "Test", taskCollection = collections };
        foreach (TaskCollection collection in collections)
            collection.TakeAuthoredCopy();
        return level;
    }

    /// <summary>
    /// Puts all the conditions into a single task, so they belong together and do not form separate
    /// steps.
    /// </summary>
    internal static TaskCollection Collection(params TaskCondition[] conditions) =>
        new() { tasks = [new SingleTask { conditions = [.. conditions] }] };

    /// <summary>
    /// Keeps the names in the order given, which carries meaning for kinds such as DroppedOn.
    /// </summary>
    internal static TaskCondition Condition(ConditionEvent kind, params string[] names) =>
        new() { conditionEvent = kind, interactableNames = [.. names] };
}

/// <summary>Writes down the trigger operations that reach it.</summary>
internal sealed class TriggerProbe : InteractableObject
{
    /// <summary>
    /// The test replaces this list with its own before any contact, so it can read the entries
    /// directly.
    /// </summary>
    public List<string> seen = new();

    /// <summary>
    /// Writes the collection's interactableName and not the object's name: touching the spot gives
    /// "enter spot".
    /// </summary>
    public override void OnEnterTriggerInteractable(InteractableCollection trigger) => seen.Add("enter " + trigger.interactableName);

    public override void OnStayTriggerInteractable(InteractableCollection trigger) => seen.Add("stay " + trigger.interactableName);
}
