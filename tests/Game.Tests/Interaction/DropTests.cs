/*
 * Checks how dragged objects find a drop spot and what becomes of them on release, for the kinds
 * that drop on release, drop on touch or only follow the finger. Most tests pass contacts to the
 * object through its enter and exit methods and then call MouseUp, while one drags with real input
 * to cover physics. A drop is good when a condition set in the constructor names that object and
 * spot. The rig's lists hold the drops that were raised, and DraggedOutOfTheBar prepares a key
 * that is selected in the bar.
 */
using System.Numerics;
using Engine;
using Game.Tests.Framework;
using Interfaces.Interactable;
using Interfaces.Inventory;
using Interfaces.Tasks;

namespace Game.Tests.Interaction;

public sealed class DropTests : IDisposable
{
    private readonly KindsRig _rig = new();

    /// <summary>
    /// The order matters: each condition gets its own task, and the deselect test reaches the third
    /// one as tasks[2]. No condition names the wall, so it is the bad spot throughout.
    /// </summary>
    public DropTests() => _rig.Conditions(
        (ConditionEvent.DroppedOn, ["key", "door"]),
        (ConditionEvent.DroppedOn, ["key", "chest"]),
        (ConditionEvent.Deselected, ["key"]));

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Contacts are listed in the order they happen, and a leading minus means the spot is left
    /// again. For wall, chest, door the wall is skipped as a bad spot and the chest wins over the
    /// door because it was touched earlier.
    /// </summary>
    public static TheoryData<string, string[], string[]> Releases => new()
    {
        { "two good spots: the first touched wins", ["wall", "chest", "door"], ["key>chest"] },
        { "the order of entry decides", ["door", "chest"], ["key>door"] },
        { "a spot left before the release is passed over", ["door", "-door", "chest"], ["key>chest"] },
        { "only a bad spot", ["wall"], [] },
        { "no spot", [], [] },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void AReleasedDroppableDropsOnTheFirstGoodSpotItTouchesAndIsHidden(string name, string[] contacts, string[] drops)
    {
        DroppableObject key = DraggedOutOfTheBar();
        var spots = new Dictionary<string, DropSpotObject>
        {
            ["door"] = _rig.Spot("door", x: 2f),
            ["chest"] = _rig.Spot("chest", x: 4f),
            ["wall"] = _rig.Spot("wall", x: 6f),
        };
        foreach (string contact in contacts)
        {
            if (contact.StartsWith('-'))
                key.OnExitTriggerInteractable(KindsRig.CollectionOf(spots[contact[1..]]));
            else
                key.OnEnterTriggerInteractable(KindsRig.CollectionOf(spots[contact]));
        }

        key.MouseUp(Vector3.Zero, isClick: false);

        Assert.True(drops.SequenceEqual(_rig.Drops), $"{name}: {string.Join(", ", _rig.Drops)}");
        Assert.Equal(drops, _rig.GoodDrops);
        Assert.False(key.GameObject.ActiveSelf);
        // The release must forget its contacts, or a later drag could drop on a spot it no longer
        // touches.
        Assert.Empty(key.colliders);
        // Good or not, the selection ends: the task engine for a good drop, the droppable itself otherwise.
        Assert.Null(_rig.Bar.selected);
    }

    [Fact]
    public void AReleaseOverNothingGoodDeselectsAsAnAutomaticDeselect()
    {
        DroppableObject key = DraggedOutOfTheBar();
        // The engine keeps its own record of the selected item besides the bar's, and this sets it
        // to match before the release.
        _rig.Room.Engine.selectedInventoryItem = _rig.Bar.SelectedItem();
        bool deselectedMet = false;
        _rig.Room.Engine.level!.taskCollection[0].tasks[2].conditions[0].reactionID = "deselected";
        // Other hints may also arrive, so the flag stays set once the wanted id has been seen.
        _rig.Room.Reactions.hint.AddListener((id, _) => deselectedMet |= id == "deselected");

        key.OnEnterTriggerInteractable(KindsRig.CollectionOf(_rig.Spot("wall")));
        key.MouseUp(Vector3.Zero, isClick: false);

        Assert.True(deselectedMet);
        Assert.Empty(_rig.Drops);
    }

    [Fact]
    public void ADroppableDraggedWithTheFingerTouchesSpotsThroughPhysics()
    {
        DroppableObject key = DraggedOutOfTheBar();
        // The key needs a moving trigger body here because physics, not the test, has to report
        // the contact.
        KindsRig.MakeMovingTrigger(key);
        _rig.Spot("door", x: 3f);
        _rig.Room.Host.Step();

        _rig.Room.Press(RoomRig.Screen(0f, 0f));
        // Six moves of 0.5 bring the key to x = 3, right on the door, with time for physics after
        // each one.
        for (int i = 1; i <= 6; i++)
        {
            _rig.Room.Host.Input.Move(RoomRig.Screen(i * 0.5f, 0f));
            _rig.Room.Host.StepSeconds(0.05f);
        }
        Assert.Equal(3f, key.Transform.Position.X, 3);
        _rig.Room.Release(RoomRig.Screen(3f, 0f));

        Assert.Equal(["key>door"], _rig.Drops);
        Assert.False(key.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With a zone open, an untagged spot is refused and one tagged "colliderTag" accepted; with
    /// none open, the untagged spot works. Both kinds must follow the same rule.
    /// </summary>
    public static TheoryData<string, bool, string, bool> ZoneCases => new()
    {
        { nameof(DroppableObject), true, GameObject.Untagged, false },
        { nameof(DroppableObject), true, "colliderTag", true },
        { nameof(DroppableObject), false, GameObject.Untagged, true },
        { nameof(DraggableOnDropObject), true, GameObject.Untagged, false },
        { nameof(DraggableOnDropObject), true, "colliderTag", true },
        { nameof(DraggableOnDropObject), false, GameObject.Untagged, true },
    };

    [Theory]
    [MemberData(nameof(ZoneCases))]
    public void WhileAZoomZoneIsOpenOnlyItsTaggedSpotsTakeDrops(string kind, bool zoneOpen, string tag, bool dropped)
    {
        // The controller exists in every case, so a closed zone is tested as a controller with
        // nothing open rather than as a missing one.
        var zones = new GameObject("Zones").AddComponent<ZoomZoneController>();
        if (zoneOpen)
            Game.Tests.ZoomZones.ZoneStacks.PutOpenZone(zones);
        InteractableObject key = kind == nameof(DroppableObject) ? DraggedOutOfTheBar() : _rig.Interactable<DraggableOnDropObject>("key");
        DropSpotObject door = _rig.Spot("door", x: 2f, tag: tag);

        key.OnEnterTriggerInteractable(KindsRig.CollectionOf(door));
        key.MouseUp(Vector3.Zero, isClick: false);

        Assert.Equal(dropped ? ["key>door"] : [], _rig.Drops);
    }

    [Fact]
    public void DropOnEnterRaisesTheDropAtTheTouchAndAMissedReleaseGoesBackToTheStart()
    {
        DraggableOnDropObject key = _rig.Interactable<DraggableOnDropObject>("key");
        key.invokeOnEnter = true;
        key.returnToOrigin = true;
        // The press records the place to return to, so it must come before the key is moved.
        key.MouseDown(Vector3.Zero);

        key.OnEnterTriggerInteractable(KindsRig.CollectionOf(_rig.Spot("wall", x: 1f)));
        Assert.Empty(_rig.Drops);
        key.OnEnterTriggerInteractable(KindsRig.CollectionOf(_rig.Spot("door", x: 2f)));
        Assert.Equal(["key>door"], _rig.Drops);

        key.Transform.Position = new Vector3(5f, 1f, 0f);
        key.MouseUp(Vector3.Zero, isClick: false);
        Assert.Equal(Vector3.Zero, key.Transform.Position);
        // The key still touches the door at the release, but the drop was already raised at the
        // touch and must not be raised again.
        Assert.Equal(["key>door"], _rig.Drops);
        Assert.True(_rig.Room.Host.Log.Contains("dropped on enter"));
    }

    /// <summary>
    /// With wall then door the bad spot is passed over and the key stays where it was dropped. With
    /// only the wall, or nothing, there is no drop and the key returns to the start.
    /// </summary>
    [Theory]
    [InlineData(new[] { "wall", "door" }, "key>door", false)]
    [InlineData(new[] { "wall" }, null, true)]
    [InlineData(new string[0], null, true)]
    public void DropOnReleaseTakesTheFirstGoodSpotOrGoesBackToTheStart(string[] touched, string? drop, bool backAtStart)
    {
        DraggableOnDropObject key = _rig.Interactable<DraggableOnDropObject>("key");
        key.returnToOrigin = true;
        key.MouseDown(Vector3.Zero);
        float x = 1f;
        foreach (string name in touched)
            key.OnEnterTriggerInteractable(KindsRig.CollectionOf(_rig.Spot(name, x: x++)));

        key.Transform.Position = new Vector3(5f, 1f, 0f);
        key.MouseUp(Vector3.Zero, isClick: false);

        Assert.Equal(drop is null ? [] : [drop], _rig.Drops);
        Assert.Equal(backAtStart, key.Transform.Position == Vector3.Zero);
        Assert.Empty(key.colliders);
    }

    [Fact]
    public void ContactRowsFireReactionsOnTheDroppableAndEventsOnTheSpot()
    {
        DroppableObject key = DraggedOutOfTheBar();
        key.useEnterExitEvents = true;
        key.triggerEvents.Add(new TriggerEvents { interactableName = "door", onEnterReactionID = "near", onExitReactionID = "away" });
        // This row names a spot that is not touched, so its reaction must not appear among the
        // broadcasts.
        key.triggerEvents.Add(new TriggerEvents { interactableName = "wall", onEnterReactionID = "wrong" });
        DropSpotObject door = _rig.Spot("door");
        door.useEnterExitEvents = true;
        var spotEvents = new List<string>();
        // The spot has its own row type, which raises events instead of reaction ids and is
        // matched by the name of the object that enters.
        var row = new DropSpotObject.TriggerEvents { interactableName = "key" };
        row.onTriggerEnter.AddListener(() => spotEvents.Add("enter"));
        row.onTriggerExit.AddListener(() => spotEvents.Add("exit"));
        door.triggerEvents.Add(row);

        key.OnEnterTriggerInteractable(KindsRig.CollectionOf(door));
        key.OnExitTriggerInteractable(KindsRig.CollectionOf(door));
        _rig.Room.Host.Step();

        Assert.Equal(["enter", "exit"], spotEvents);
        Assert.Equal(["near", "away"], _rig.Room.BroadcastIds);
    }

    [Fact]
    public void ADropOnTouchIsRaisedForEverySpotTouchedAndTheReleaseHidesIt()
    {
        DroppableOnEnterObject key = _rig.Interactable<DroppableOnEnterObject>("key");

        key.OnEnterTriggerInteractable(KindsRig.CollectionOf(_rig.Spot("wall")));
        Assert.NotNull(key.currentDropSpotTrigger);
        key.OnExitTriggerInteractable(KindsRig.CollectionOf(_rig.Spot("wall")));
        Assert.Null(key.currentDropSpotTrigger);
        key.MouseUp(Vector3.Zero, isClick: false);

        // The touch raises the drop even on a bad spot, and the release adds no second one; it
        // only hides the key.
        Assert.Equal(["key>wall"], _rig.Drops);
        Assert.Empty(_rig.GoodDrops);
        Assert.False(key.GameObject.ActiveSelf);
    }

    [Fact]
    public void APlainDraggableFollowsTheFingerAndIsHiddenOnReleaseUnlessADropKindSharesIt()
    {
        DraggableObject plain = _rig.Interactable<DraggableObject>("plain");
        DraggableObject judged = _rig.Interactable<DraggableObject>("judged", x: 3f);
        // With a drop kind on the same object, the plain draggable leaves the outcome of the
        // release to it and does not hide the object.
        judged.GameObject.AddComponent<DraggableOnDropObject>();
        _rig.Room.Host.Step();

        plain.MouseDown(KindsRig.ScreenAt(0f, 0f));
        plain.MouseDrag(KindsRig.ScreenAt(1.5f, -1f));
        Assert.Equal(new Vector3(1.5f, -1f, 0f), plain.Transform.Position);
        plain.MouseUp(KindsRig.ScreenAt(1.5f, -1f), isClick: false);
        judged.MouseUp(Vector3.Zero, isClick: false);

        Assert.False(plain.GameObject.ActiveSelf);
        Assert.True(judged.GameObject.ActiveSelf);
        // The start position is still known after the object was hidden, so it can be put back.
        plain.ReturnToStartPosition();
        Assert.Equal(Vector3.Zero, plain.Transform.Position);
    }

    [Fact]
    public void ADraggableThatIsAlsoAnActiveCollectableStartsInactive()
    {
        DroppableObject key = _rig.Interactable<DroppableObject>("key");
        key.GameObject.AddComponent<CollectableObject>();
        DraggableObject loose = _rig.Interactable<DraggableObject>("loose", x: 2f);
        _rig.Room.Host.Step();

        // Until it is collected, such an object should take taps as a collectable and not be
        // dragged. The loose one, without a collectable, stays draggable.
        Assert.False(key.isActive);
        Assert.True(loose.isActive);
    }

    // The key's room object as the interaction controller leaves it when the bar item is pulled out.
    private DroppableObject DraggedOutOfTheBar()
    {
        DroppableObject key = _rig.Interactable<DroppableObject>("key");
        InventoryObjectCollection item = _rig.Item("key", x: -5f, y: -4f);
        // The selection is set by hand so that tests can check that a release ends it.
        _rig.Bar.selected = item.GameObject;
        _rig.Room.Host.Step();
        return key;
    }
}
