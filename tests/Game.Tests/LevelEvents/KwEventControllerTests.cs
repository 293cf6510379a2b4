/*
 * Checks the life of KwEventController, the shared object that runs the waiting events of
 * KwEventSystem. It is made on the first use of Instance or InvokeEvents and placed under an
 * active "Assets" object if there is one. Its waits live and die with it, so destroying it or
 * switching off its parent drops them.
 */
using Engine;
using Engine.Tests;

namespace Game.Tests.LevelEvents;

public sealed class KwEventControllerTests : IDisposable
{
    private readonly LevelEventRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheControllerIsMadeOnFirstUseUnderAssetsAndKeptAfterwards()
    {
        var assets = new GameObject("Assets");

        KwEventController controller = KwEventController.Instance;

        Assert.Equal("Event_Controller", controller.GameObject.Name);
        Assert.Same(assets.Transform, controller.Transform.Parent);
        Assert.Same(controller, KwEventController.Instance);
        Assert.Single(_rig.Room.Host.Scene.FindObjectsOfType<KwEventController>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAnActiveAssetsObjectTheControllerIsMadeAtTheRoot(bool inactiveAssets)
    {
        // An inactive parent would make the controller inactive too and its waits would not run,
        // so such an object is passed over.
        if (inactiveAssets)
            new GameObject("Assets").SetActive(false);

        KwEventController controller = KwEventController.Instance;

        Assert.Null(controller.Transform.Parent);
        Assert.True(controller.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ADestroyedControllerEndsItsWaitingEventsAndIsReplacedOnTheNextUse()
    {
        var assets = new GameObject("Assets");
        new KwEventSystem { events = [_rig.Event(0.5f, "lost")] }.InvokeEvents();
        // InvokeEvents has already made the controller, so this fetches the one that holds the
        // waiting event.
        KwEventController first = KwEventController.Instance;

        EngineObject.Destroy(first.GameObject);
        _rig.Room.Host.StepSeconds(1f);
        Assert.Empty(_rig.Timeline);

        new KwEventSystem { events = [_rig.Event(0.25f, "kept")] }.InvokeEvents();
        _rig.Room.Host.StepSeconds(1f);

        KwEventController second = KwEventController.Instance;
        Assert.NotSame(first, second);
        Assert.Same(assets.Transform, second.Transform.Parent);
        Assert.Equal(["kept"], _rig.Labels);
    }

    [Fact]
    public void WaitingEventsEndWhenTheAssetsObjectGoesOff()
    {
        var assets = new GameObject("Assets");
        new KwEventSystem { isSequence = true, events = [_rig.Event(0.5f, "lost")] }.InvokeEvents();

        assets.SetActive(false);
        _rig.Room.Host.StepSeconds(1f);
        // Switching the parent on again does not resume the wait; the event is lost, not
        // postponed.
        assets.SetActive(true);
        _rig.Room.Host.StepSeconds(1f);

        Assert.Empty(_rig.Timeline);
    }

    [Fact]
    public void SteadyFramesWhileSystemsWaitAllocateNothing()
    {
        var watched = new GameObject("Drawer");
        // Delays of 60 s and more outlast the whole run, so the measured frames contain only
        // waiting and the check of the watched object.
        KwEventSystem parallel = new() { invokeWhileObjectIsActive = true, obj = watched, events = [_rig.Event(60f, "p1"), _rig.Event(70f, "p2")] };
        KwEventSystem sequence = new() { isSequence = true, obj = watched, events = [_rig.Event(0f, "s0"), _rig.Event(60f, "s1")] };
        parallel.InvokeEvents();
        sequence.InvokeEvents();
        // Lets the start of the waits and the immediate "s0" do their allocating before the
        // measurement.
        _rig.Room.Host.Step(10);

        long allocated = SteadyAllocation.Of(() => _rig.Room.Host.Step(20));

        Assert.Equal(0, allocated);
        Assert.Equal(["s0"], _rig.Labels);
    }
}
