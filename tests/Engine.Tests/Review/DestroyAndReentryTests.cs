/*
 * Exercises lifecycle hooks that change the object tree while it is being destroyed, activated or
 * started. HookProbe components run a callback inside a chosen hook and write "object:hook"
 * entries to the shared journal, which the tests compare with the expected order. Objects join the
 * host's scene without being handed it, so the host has to exist first; as a field it does, and
 * xUnit gives every test a new host and journal.
 */
using Engine.Hosting;

namespace Engine.Tests.Review;

public class DestroyAndReentryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ChildThatLeavesItsDyingParentInOnDisableIsRefusedAndDestroyedWithIt()
    {
        var shelf = new GameObject("Shelf");
        var book = new GameObject("Book", parent: shelf.Transform);
        var probe = (HookProbe)book.AddComponent(new HookProbe { Journal = _journal, InDisable = p => p.Transform.SetParent(null) });
        _host.Step();
        // Drops the entries of the first frame, so the journal holds only what follows the Destroy
        // call.
        _journal.Clear();

        // Destroy waits for the frame to run: Book still gets one Update in the next Step before
        // its OnDisable.
        EngineObject.Destroy(shelf);
        _host.Step();
        int updates = probe.Updates;
        _host.Step(2);

        Assert.True(book.IsDestroyed);
        // Had the move to no parent been accepted, Book would now be a root object.
        Assert.Empty(_host.Scene.RootObjects);
        Assert.Equal(updates, probe.Updates);
        Assert.Equal(new[] { "Book:Update", "Book:OnDisable" }, _journal);
        Assert.Contains(_host.Log.Entries, e => e.Message.Contains("while it is being destroyed"));
    }

    [Fact]
    public void ObjectMovedIntoADyingTreeInOnDisableStaysInTheScene()
    {
        var shelf = new GameObject("Shelf");
        var lamp = new GameObject("Lamp");
        shelf.AddComponent(new HookProbe { Journal = _journal, InDisable = p => lamp.Transform.SetParent(p.Transform) });

        // DestroyImmediate runs OnDisable within the call, so no Step is needed before checking.
        EngineObject.DestroyImmediate(shelf);

        Assert.True(lamp.IsAlive());
        Assert.Equal(new[] { lamp }, _host.Scene.RootObjects);
    }

    [Fact]
    public void ParentingOrCreatingUnderADestroyedObjectThrowsAndLosesNothing()
    {
        var shelf = new GameObject("Shelf");
        var lamp = new GameObject("Lamp");
        EngineObject.DestroyImmediate(shelf);

        Assert.Throws<InvalidOperationException>(() => lamp.Transform.SetParent(shelf.Transform));
        Assert.Throws<InvalidOperationException>(() => new GameObject("Book", parent: shelf.Transform));

        // The refused constructor must not leave a half-made Book in the scene, and the lamp must
        // keep its place.
        Assert.Equal(new[] { lamp }, _host.Scene.AllObjects());
    }

    [Fact]
    public void ObjectThatDeactivatesItselfInOnEnableGetsNoStartAndItsTreeStaysAsleep()
    {
        // Being inactive, the chest holds back all hooks while the probes are added, so
        // SetActive(true) sets them off together.
        var chest = new GameObject("Chest", active: false);
        var key = new GameObject("Key", parent: chest.Transform);
        chest.AddComponent(new HookProbe { Journal = _journal, InEnable = p => p.GameObject.SetActive(false) });
        chest.AddComponent(new HookProbe { Journal = _journal });
        key.AddComponent(new HookProbe { Journal = _journal });

        chest.SetActive(true);
        _host.Step(2);

        // Only the first probe wakes. It switches the chest off in its own OnEnable, so the second
        // probe and the key get no Awake and nothing gets a Start.
        Assert.Equal(new[] { "Chest:Awake", "Chest:OnEnable", "Chest:OnDisable" }, _journal);
        Assert.False(key.ActiveInHierarchy);
    }

    [Fact]
    public void ObjectsAndComponentsAddedDuringStartStartBeforeTheFirstUpdate()
    {
        var room = new GameObject("Room");
        room.AddComponent(new HookProbe
        {
            Journal = _journal,
            InStart = p =>
            {
                // Both additions get Awake and OnEnable at once, inside Room's Start, but their
                // own Start waits until that one has returned.
                new GameObject("Door").AddComponent(new HookProbe { Journal = _journal });
                p.GameObject.AddComponent(new HookProbe { Journal = _journal });
            },
        });
        _host.Step();

        // Room appears twice because it carries two probes. Every Start, including those of the
        // late additions, comes before the first Update, and the updates follow the order of
        // adding.
        Assert.Equal(
            new[]
            {
                "Room:Awake", "Room:OnEnable", "Room:Start",
                "Door:Awake", "Door:OnEnable", "Room:Awake", "Room:OnEnable",
                "Door:Start", "Room:Start",
                "Room:Update", "Door:Update", "Room:Update",
            },
            _journal);
    }
}
