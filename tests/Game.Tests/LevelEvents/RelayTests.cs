/*
 * Checks the small components that pass a call on to something else: string relays, the animation
 * editor, the simulated click and the click action. Each test builds its own objects in code and
 * records what comes out in a list, a counter or the rig's timeline. Components that react to
 * being enabled are put on an inactive object and filled in first, then the object is activated.
 */
using Engine;
using Engine.Animation;
using Engine.Physics2D;
using Game.Tests.Framework;
using Interfaces.Interactable;

namespace Game.Tests.LevelEvents;

public sealed class RelayTests : IDisposable
{
    private readonly LevelEventRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheStringRelaysReBroadcastTheNameTheyAreGiven()
    {
        MultiEventController multi = new GameObject("Multi").AddComponent<MultiEventController>();
        ToogleSceneObjectsController toggle = new GameObject("Toggle").AddComponent<ToogleSceneObjectsController>();
        var heard = new List<string>();
        multi.multiEvent.AddListener(name => heard.Add("multi " + name));
        toggle.toggleEvent.AddListener(name => heard.Add("toggle " + name));

        // The calls go through the static instance, while the listeners sit on the components made
        // above. Both names are heard only if instance is that same component.
        MultiEventController.instance!.InvokeMultiEvent("Lamp");
        ToogleSceneObjectsController.instance!.ToggleSceneObject("Drawer");

        Assert.Same(multi, MultiEventController.instance);
        Assert.Same(toggle, ToogleSceneObjectsController.instance);
        Assert.Equal(["multi Lamp", "toggle Drawer"], heard);
    }

    [Fact]
    public void ClipEventsReachTheAnimationEditorOfTheAnimatedObject()
    {
        // Kept inactive until the controller, both event lists and the clip are in place, so that
        // nothing starts half set up.
        var door = new GameObject("Door", active: false);
        Animator animator = door.AddComponent<Animator>();
        animator.Controller = DoorTestController.Build();
        KwAnimationEditor editor = door.AddComponent<KwAnimationEditor>();
        var first = new Engine.Events.GameEvent();
        var second = new Engine.Events.GameEvent();
        first.AddListener(() => _rig.Timeline.Add(("first", Time.TimeSinceStartup)));
        second.AddListener(() => _rig.Timeline.Add(("second", Time.TimeSinceStartup)));
        editor.events = [first, second];
        editor.eventSystem = new KwEventSystem { events = [_rig.Event(0f, "system 0"), _rig.Event(0f, "system 1")] };
        ClipPlayer player = door.AddComponent<ClipPlayer>();
        // The clip events call the editor's methods by name, with the constant as argument. The
        // times lie on multiples of the rig's 1/8 s frame, so each wait below ends one frame past
        // exactly one of them.
        player.Clip = new AnimationClip("open", 1f, ClipWrap.Once, [],
        [
            new ClipEvent(0.25f, nameof(KwAnimationEditor.SetAnimatorBoolTrue), AnimationConstant.From("ajar")),
            new ClipEvent(0.5f, nameof(KwAnimationEditor.InvokeEvent), AnimationConstant.From(1)),
            new ClipEvent(0.75f, nameof(KwAnimationEditor.TriggerAll)),
        ]);

        door.SetActive(true);
        // Three frames reach 0.375 s, past the bool at 0.25 s but short of InvokeEvent at 0.5 s,
        // so the timeline is still empty.
        _rig.Room.Host.StepSeconds(0.375f);
        Assert.True(animator.GetBool("ajar"));
        Assert.Empty(_rig.Timeline);
        _rig.Room.Host.StepSeconds(0.25f);
        // InvokeEvent(1) uses the one index for both lists: entry 1 of the event system fires
        // first, then entry 1 of events.
        Assert.Equal(["system 1", "second"], _rig.Labels);
        _rig.Room.Host.StepSeconds(0.25f);

        // TriggerAll adds the last four labels. It runs the plain events before the event system,
        // the reverse of the order InvokeEvent uses.
        Assert.Equal(["system 1", "second", "first", "second", "system 0", "system 1"], _rig.Labels);
        editor.SetAnimatorBoolFalse("ajar");
        Assert.False(animator.GetBool("ajar"));
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    [Fact]
    public void TheAnimationEditorDoesNothingWithoutItsPartsOrOutsideItsLists()
    {
        KwAnimationEditor editor = new GameObject("Bare").AddComponent<KwAnimationEditor>();

        editor.SetAnimatorBoolTrue("ajar");
        editor.PlayAnimation();
        // With no lists filled in, both an index that is too high and a negative one have to be
        // ignored without an error in the log.
        editor.InvokeEvent(3);
        editor.InvokeEvent(-1);
        editor.InvokeAll();

        Assert.Empty(_rig.Timeline);
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    [Fact]
    public void PlayAnimationPlaysTheClipPlayerOfTheObject()
    {
        var box = new GameObject("Box");
        ClipPlayer player = box.AddComponent<ClipPlayer>();
        // Without this the player could already be running, and the check after PlayAnimation
        // would prove nothing.
        player.PlayAutomatically = false;
        var clip = new AnimationClip("shake", 1f, ClipWrap.Once, []);
        player.Clip = clip;
        _rig.Room.Host.Step();
        Assert.False(player.IsPlaying);

        box.AddComponent<KwAnimationEditor>().PlayAnimation();
        Assert.True(player.IsPlaying);

        player.Stop();
        var other = new AnimationClip("wobble", 1f, ClipWrap.Once, []);
        // The collision component is given its clip as an argument, so it has to replace the
        // current clip and not just restart "shake".
        box.AddComponent<KwCollisionDetection>().PlayAnimation(other);
        Assert.Same(other, player.CurrentClip);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void ASimulatedClickReportsTheClickEveryTimeItIsEnabled()
    {
        ClickEventObject lamp = _rig.Room.Interactable<ClickEventObject>("lamp");
        var clicks = new List<string>();
        _rig.Room.Hub.interactableClicked.AddListener(clicked => clicks.Add(clicked.GetInteractableName()));
        var clicker = new GameObject("Clicker", active: false);
        KWSimulateClick simulate = clicker.AddComponent<KWSimulateClick>();
        simulate.fakeClickObject = lamp.GameObject;

        // Activation gives the first click and switching Enabled off and on gives the second. The
        // third enable targets an object with no interactable and adds nothing, hence two entries.
        clicker.SetActive(true);
        simulate.Enabled = false;
        simulate.Enabled = true;
        simulate.fakeClickObject = new GameObject("Plain");
        simulate.Enabled = false;
        simulate.Enabled = true;

        Assert.Equal(["lamp", "lamp"], clicks);
    }

    [Fact]
    public void AClickActionFiresOnAPressOnItsOwnObjectOnly()
    {
        var button = new GameObject("Button");
        button.AddComponent<BoxCollider2D>();
        KW_OnClickAction action = button.AddComponent<KW_OnClickAction>();
        int fired = 0;
        int pressed = 0;
        action.eventToInvoke.AddListener(() => fired++);
        Action<RaycastHit2D> onPressed = _ => pressed++;
        // pressedEvent is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails.
        MiniGameInputController.pressedEvent += onPressed;
        try
        {
            // Three units to the side misses the button's collider. pressedEvent is still raised,
            // which moves pressed to 1 while fired stays 0.
            _rig.Room.Press(RoomRig.Screen(3f, 0f));
            _rig.Room.Release(RoomRig.Screen(3f, 0f));
            Assert.Equal((0, 1), (fired, pressed));

            _rig.Room.Press(RoomRig.Screen(0f, 0f));

            Assert.Equal((1, 2), (fired, pressed));
            Assert.True(_rig.Room.Host.Log.Contains("Hit Object: Button"));
        }
        finally
        {
            MiniGameInputController.pressedEvent -= onPressed;
        }
    }
}
