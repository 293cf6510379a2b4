/*
 * Pins when and in what order components receive their lifecycle hooks as objects are created,
 * switched, reparented, paused and destroyed. Attach puts a LifecycleRecorder on an object, and
 * the recorders write to the shared _journal, which the tests compare as a whole so that missing,
 * extra and misplaced hooks fail alike. Many tests clear the journal after setup, leaving only the
 * effect of the next action. Small private components cover what a recorder cannot: looking up a
 * child, throwing, spawning and toggling.
 */
using Engine.Hosting;

namespace Engine.Tests.Scene;

public class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the recorder first and passes the instance in, because an active object runs Awake
    /// and OnEnable inside AddComponent. A Journal assigned afterwards would miss both entries.
    /// </summary>
    private LifecycleRecorder Attach(GameObject gameObject)
    {
        var recorder = new LifecycleRecorder { Journal = _journal };
        gameObject.AddComponent(recorder);
        return recorder;
    }

    /// <summary>
    /// Awake and OnEnable are there before any step; Start comes once, ahead of the first Update,
    /// and the second frame adds only Update and LateUpdate.
    /// </summary>
    [Fact]
    public void ActiveObjectAwakesAndEnablesInsideAddComponentThenStartsBeforeFirstUpdate()
    {
        var door = new GameObject("Door");
        Attach(door);
        Assert.Equal(new[] { "Door:Awake", "Door:OnEnable" }, _journal);

        _host.Step();
        _host.Step();
        Assert.Equal(
            new[] { "Door:Awake", "Door:OnEnable", "Door:Start", "Door:Update", "Door:LateUpdate", "Door:Update", "Door:LateUpdate" },
            _journal);
    }

    /// <summary>
    /// A full frame passes without a single hook while the object is inactive. Awake then runs
    /// inside SetActive, not in the next step.
    /// </summary>
    [Fact]
    public void InactiveObjectDefersAwakeUntilFirstActivation()
    {
        var door = new GameObject("Door", active: false);
        Attach(door);
        _host.Step();
        Assert.Empty(_journal);

        door.SetActive(true);
        Assert.Equal(new[] { "Door:Awake", "Door:OnEnable" }, _journal);
    }

    [Fact]
    public void SetActivePropagatesThroughTheHierarchySynchronously()
    {
        var room = new GameObject("Room");
        var shelf = new GameObject("Shelf", parent: room.Transform);
        var book = new GameObject("Book", parent: shelf.Transform);
        Attach(room);
        Attach(shelf);
        Attach(book);
        _journal.Clear();

        room.SetActive(false);
        // Hooks run parent first, and all are journaled by the time SetActive returns.
        Assert.Equal(new[] { "Room:OnDisable", "Shelf:OnDisable", "Book:OnDisable" }, _journal);
        Assert.False(book.ActiveInHierarchy);
        // ActiveSelf keeps the object's own switch, while ActiveInHierarchy also reflects its
        // ancestors.
        Assert.True(book.ActiveSelf);

        _journal.Clear();
        // Switched off while the room is already inactive, so no hook fires. When the room
        // returns, the shelf's own switch holds back both shelf and book.
        shelf.SetActive(false);
        room.SetActive(true);
        Assert.Equal(new[] { "Room:OnEnable" }, _journal);

        _journal.Clear();
        // Setting the state it already has runs no hooks.
        room.SetActive(true);
        Assert.Empty(_journal);

        shelf.SetActive(true);
        Assert.Equal(new[] { "Shelf:OnEnable", "Book:OnEnable" }, _journal);
    }

    [Fact]
    public void ChildCreatedInactiveParentAwakesWhenParentActivates()
    {
        var panel = new GameObject("Panel", active: false);
        var button = new GameObject("Button", parent: panel.Transform);
        Attach(button);
        Assert.Empty(_journal);
        Assert.False(button.ActiveInHierarchy);

        panel.SetActive(true);
        Assert.Equal(new[] { "Button:Awake", "Button:OnEnable" }, _journal);
    }

    /// <summary>
    /// The frame stepped while disabled leaves no entry, and enabling again brings OnEnable and
    /// updates but no second Start.
    /// </summary>
    [Fact]
    public void DisablingAComponentStopsItsUpdatesAndReEnablingDoesNotStartAgain()
    {
        var lamp = new GameObject("Lamp");
        LifecycleRecorder recorder = Attach(lamp);
        _host.Step();
        _journal.Clear();

        recorder.Enabled = false;
        _host.Step();
        recorder.Enabled = true;
        _host.Step();

        Assert.Equal(new[] { "Lamp:OnDisable", "Lamp:OnEnable", "Lamp:Update", "Lamp:LateUpdate" }, _journal);
    }

    /// <summary>
    /// Start is held back rather than lost: the frame spent disabled does not use it up, and it
    /// runs once after enabling.
    /// </summary>
    [Fact]
    public void ComponentDisabledBeforeItsFirstFrameStartsWhenFinallyEnabled()
    {
        var lamp = new GameObject("Lamp");
        LifecycleRecorder recorder = Attach(lamp);
        recorder.Enabled = false;
        _host.Step();
        Assert.DoesNotContain("Lamp:Start", _journal);

        recorder.Enabled = true;
        _host.Step();
        Assert.Contains("Lamp:Start", _journal);
        Assert.Single(_journal, e => e == "Lamp:Start");
    }

    /// <summary>
    /// First is created earlier but activated later. Its Start still comes first, so creation order
    /// decides, not the order of activation.
    /// </summary>
    [Fact]
    public void StartsRunInCreationOrder()
    {
        var first = new GameObject("First", active: false);
        Attach(first);
        var second = new GameObject("Second");
        Attach(second);
        first.SetActive(true);
        _journal.Clear();

        _host.Step();

        Assert.Equal(new[] { "First:Start", "Second:Start" }, _journal.Where(e => e.EndsWith(":Start")));
    }

    /// <summary>
    /// Destroy only marks the object, which lives through one more Update and LateUpdate. At the
    /// end of that frame OnDisable runs for the whole subtree before the first OnDestroy, so no
    /// object is destroyed while another in the subtree is still enabled.
    /// </summary>
    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndRunsDisableThenDestroyForTheSubtree()
    {
        var room = new GameObject("Room");
        var book = new GameObject("Book", parent: room.Transform);
        Attach(room);
        Attach(book);
        _host.Step();
        _journal.Clear();

        EngineObject.Destroy(room);
        Assert.Empty(_journal);
        Assert.True(room.IsAlive());

        _host.Step();
        Assert.Equal(
            new[] { "Room:Update", "Book:Update", "Room:LateUpdate", "Book:LateUpdate", "Room:OnDisable", "Book:OnDisable", "Room:OnDestroy", "Book:OnDestroy" },
            _journal);
        Assert.False(room.IsAlive());
        Assert.False(book.IsAlive());
        Assert.DoesNotContain(room, _host.Scene.RootObjects);
    }

    /// <summary>
    /// Only the component is destroyed here, so its object stays alive but no longer finds it.
    /// </summary>
    [Fact]
    public void DestroyImmediateRunsHooksInsideTheCall()
    {
        var vase = new GameObject("Vase");
        LifecycleRecorder recorder = Attach(vase);
        _journal.Clear();

        EngineObject.DestroyImmediate(recorder);

        Assert.Equal(new[] { "Vase:OnDisable", "Vase:OnDestroy" }, _journal);
        Assert.Null(vase.GetComponent<LifecycleRecorder>());
        Assert.True(vase.IsAlive());
    }

    /// <summary>
    /// OnDestroy pairs with Awake: a component that was never awake is removed without a hook.
    /// </summary>
    [Fact]
    public void NeverAwokenComponentGetsNoDestroyHook()
    {
        var hidden = new GameObject("Hidden", active: false);
        Attach(hidden);
        EngineObject.DestroyImmediate(hidden);
        Assert.Empty(_journal);
        Assert.False(hidden.IsAlive());
    }

    /// <summary>
    /// The root's probe looks for its child during Awake. It can find the child and its recorder
    /// only if Awake waits until the batch closes, when the whole tree is built.
    /// </summary>
    [Fact]
    public void ConstructionBatchDefersAwakeUntilTheWholeTreeExists()
    {
        var seen = new List<string>();
        using (_host.Scene.BeginConstruction())
        {
            var root = new GameObject("Root");
            root.AddComponent(new ProbeSibling { Seen = seen });
            var child = new GameObject("Child", parent: root.Transform);
            Attach(child);
            Assert.Empty(seen);
            Assert.Empty(_journal);
        }
        Assert.Equal(new[] { "child found" }, seen);
        Assert.Equal(new[] { "Child:Awake", "Child:OnEnable" }, _journal);
    }

    /// <summary>
    /// A second Dispose on the inner batch must not count again. If it did, the outer batch would
    /// be closed early and "Pending" would wake inside Attach.
    /// </summary>
    [Fact]
    public void DisposingABatchTwiceDoesNotCloseAnOuterBatch()
    {
        ConstructionBatch outer = _host.Scene.BeginConstruction();
        ConstructionBatch inner = _host.Scene.BeginConstruction();
        inner.Dispose();
        inner.Dispose();
        Attach(new GameObject("Pending"));
        Assert.Empty(_journal);

        outer.Dispose();
        Assert.Equal(new[] { "Pending:Awake", "Pending:OnEnable" }, _journal);
    }

    [Fact]
    public void PauseAndQuitReachEveryLiveComponentOfActiveObjects()
    {
        Attach(new GameObject("Awake1"));
        Attach(new GameObject("Sleeping", active: false));
        _journal.Clear();

        _host.Runtime.SetPaused(true);
        // Repeating the same pause state sends nothing, so the journal holds one Pause. The
        // inactive object gets none of the three messages.
        _host.Runtime.SetPaused(true);
        _host.Runtime.SetPaused(false);
        _host.Runtime.Quit();

        Assert.Equal(new[] { "Awake1:Pause", "Awake1:Resume", "Awake1:Quit" }, _journal);
    }

    /// <summary>
    /// The throwing component is created before "After", whose Update must still run. The log
    /// source is the path from the root plus the component type.
    /// </summary>
    [Fact]
    public void ExceptionInAHookIsLoggedWithTheObjectPathAndOthersStillRun()
    {
        var room = new GameObject("Room");
        new GameObject("Broken", parent: room.Transform).AddComponent<ThrowsOnUpdate>();
        Attach(new GameObject("After"));
        _host.Step();

        Assert.Contains("After:Update", _journal);
        Assert.Contains(_host.Log.Errors, e => e.Source == "Room/Broken:ThrowsOnUpdate" && e.Message.Contains("Update threw InvalidOperationException"));
    }

    /// <summary>
    /// The spawned recorder wakes inside the spawner's Update, but its Start and updates wait for
    /// frame 2, so it is not run halfway through the frame that created it.
    /// </summary>
    [Fact]
    public void ComponentsAddedDuringUpdateStartOnTheNextFrame()
    {
        var spawner = new GameObject("Spawner").AddComponent<SpawnsOnFirstUpdate>();
        spawner.Journal = _journal;
        _host.Step();
        Assert.Equal(new[] { "Spawned:Awake", "Spawned:OnEnable" }, _journal);

        _host.Step();
        Assert.Equal(new[] { "Spawned:Awake", "Spawned:OnEnable", "Spawned:Start", "Spawned:Update", "Spawned:LateUpdate" }, _journal);
    }

    /// <summary>
    /// Changing the parent alone is enough to disable: the book's own switch is not touched, and
    /// OnDisable has run when SetParent returns.
    /// </summary>
    [Fact]
    public void ReparentingUnderAnInactiveParentDisables()
    {
        var shelf = new GameObject("Shelf", active: false);
        var book = new GameObject("Book");
        Attach(book);
        _journal.Clear();

        book.Transform.SetParent(shelf.Transform);
        Assert.Equal(new[] { "Book:OnDisable" }, _journal);
        Assert.False(book.ActiveInHierarchy);
    }

    private sealed class ProbeSibling : Component
    {
        public List<string> Seen { get; set; } = new();

        protected internal override void Awake()
        {
            // Both the child and its recorder must exist for a mark; a missing child gives null
            // and leaves Seen empty.
            if (Transform.Find("Child")?.GameObject.GetComponent<LifecycleRecorder>() is not null)
                Seen.Add("child found");
        }
    }

    private sealed class ThrowsOnUpdate : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class SpawnsOnFirstUpdate : Component
    {
        public List<string> Journal { get; set; } = new();

        private bool _done;

        protected internal override void Update()
        {
            if (_done)
                return;
            // Set before spawning, so later frames return early and one object is made in all.
            _done = true;
            new GameObject("Spawned").AddComponent(new LifecycleRecorder { Journal = Journal });
        }
    }

    /// <summary>Counts its hooks, and on enable switches its sibling object, as content often does.</summary>
    private sealed class Toggler : Component
    {
        /// <summary>
        /// Null during the first OnEnable, which runs inside AddComponent before the test can
        /// assign it, hence the null-conditional call there.
        /// </summary>
        public GameObject? sibling;
        public int enables;
        public int updates;

        protected internal override void OnEnable()
        {
            enables++;
            sibling?.SetActive(!sibling.ActiveSelf);
        }

        protected internal override void Update() => updates++;
    }

    [Fact]
    public void SwitchingObjectsOnAndOffAllocatesNothingOnceWarm()
    {
        var root = new GameObject("Flipbook");
        var sibling = new GameObject("Sibling");
        Toggler toggler = root.AddComponent<Toggler>();
        toggler.sibling = sibling;
        new GameObject("Frame").Transform.SetParent(root.Transform);
        _host.Step();
        // Twenty switches give ten enables and leave the root in the state it started in, so each
        // run does the same work.
        void Flip()
        {
            for (int i = 0; i < 20; i++)
            {
                root.SetActive(!root.ActiveSelf);
                _host.Step();
            }
        }
        // An unmeasured first run, so that one-time allocations are not counted.
        Flip();

        long allocated = SteadyAllocation.Of(Flip);

        Assert.Equal(0, allocated);
        // One enable from AddComponent and ten from the first Flip already make 11, so this fails
        // if switching stopped reaching the component.
        Assert.True(toggler.enables > 10);
    }
}
