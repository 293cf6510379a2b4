/*
 * Feeds simulated pointer and key input through the room rig and checks what the input manager
 * passes on. A press goes to the registered mini-game inputs first and then to the interactable
 * under the pointer, and either kind can be blocked on the way. Recording components write down
 * the calls that reach them, so most tests press, step, release and compare those lists. Others
 * cover timed blocking, shakes and the back key. Blocking is state held by the manager, so the
 * order of disable, press and enable calls decides the outcome.
 */
using Engine;
using Engine.Animation;
using Engine.Input;
using Interfaces.Interactable;

namespace Game.Tests.Framework;

public sealed class InputManagerTests : IDisposable
{
    private readonly RoomRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private RecordingInput Input(string name) => new GameObject(name).AddComponent<RecordingInput>();

    // Press on the collider at the origin (1 x 1 units); the release comes two frames later, dx world units to the right.
    public static TheoryData<string, float, float, bool> ClickCases => new()
    {
        { "0.24 s on the spot", 0.12f, 0f, true },
        { "0.25 s on the spot", 0.125f, 0f, false },
        { "0.44 units away", 0.01f, 0.44f, true },
        { "0.45 units away (still on the collider)", 0.01f, 0.45f, false },
        { "from a collider to empty space", 0.01f, 3f, false },
    };

    /// <summary>
    /// Time and distance must both stay below their limits, and the limits themselves fail: 2 ×
    /// 0.12 = 0.24 s is a click, 2 × 0.125 = 0.25 s is not. At 0.45 units the release is still on
    /// the collider, whose edge is at 0.5, so distance alone rejects it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClickCases))]
    public void TheClickTestTakesTimeDistanceAndWhatWasHit(string name, float frameSeconds, float dx, bool expectedClick)
    {
        _rig.Interactable<RecordingInteractable>("box");
        RecordingInput input = Input("input");
        // Must be set before the press, since the time held is counted in frames of this length.
        _rig.Host.FrameSeconds = frameSeconds;
        _rig.Press(RoomRig.Screen(0f, 0f));
        _rig.Host.Step();
        _rig.Release(RoomRig.Screen(dx, 0f));

        Assert.True(expectedClick == input.lastIsClick, name);
    }

    [Fact]
    public void APressAndReleaseOnEmptySpaceIsAClickForMiniGameInputsOnly()
    {
        RecordingInteractable box = _rig.Interactable<RecordingInteractable>("box", x: 3f);
        RecordingInput input = Input("input");

        // Press and release both hit nothing, which counts as the same target, so the click test
        // passes while lastHit stays false.
        _rig.Host.Tap(RoomRig.Screen(-3f, 0f));

        Assert.True(input.lastIsClick);
        Assert.False(input.lastHit);
        Assert.Empty(box.calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APressOnAnInterfaceGraphicReachesNeitherTheMiniGameInputsNorTheRoomObjectBehindIt(bool raycastTarget)
    {
        RecordingInteractable box = _rig.Interactable<RecordingInteractable>("box", x: -3f);
        RecordingInput input = Input("input");
        // A 100-pixel square over the box, on an overlay canvas (screen pixels from the lower left).
        string json = $$"""
            { "name": "Overlay", "rectTransform": {}, "components": [ { "type": "Canvas" } ],
              "children": [ { "name": "Slot", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [0, 0], "anchoredPosition": [578, 370], "sizeDelta": [100, 100] },
                              "components": [ { "type": "Image", "fields": { "raycastTarget": {{(raycastTarget ? "true" : "false")}} } } ] } ] }
            """;
        Engine.Content.Template.FromJson(json, "overlay.template.json").Instantiate();
        // Gives the new canvas a frame before the tap has to find the graphic.
        _rig.Host.Step();

        _rig.Host.Tap(RoomRig.Screen(-3f, 0f));

        // A graphic that is a raycast target swallows the tap for both receivers; one that is not
        // lets the whole press and release through.
        Assert.Equal(raycastTarget ? [] : ["Pressed input", "Released input"], input.calls);
        Assert.Equal(raycastTarget ? [] : ["Down", "Up click"], box.calls);
    }

    [Fact]
    public void RegistryLoopsReachInputsAddedMeanwhileAndSkipNoneWhenOneLeaves()
    {
        RecordingInput first = Input("first");
        RecordingInput second = Input("second");
        RecordingInput third = Input("third");
        RecordingInput? late = null;
        // Changes the registry while the press is being delivered, from first, second, third to
        // first, third, late. A foreach over the list would throw, and a copy taken beforehand
        // would miss late.
        first.onPressed = () =>
        {
            second.Enabled = false;
            late = Input("late");
        };

        _rig.Host.Tap(RoomRig.Screen(0f, 0f));

        Assert.Equal(["Pressed first", "Released first"], first.calls);
        Assert.Empty(second.calls);
        Assert.Equal(["Pressed third", "Released third"], third.calls);
        Assert.Equal(["Pressed late", "Released late"], late!.calls);
    }

    [Fact]
    public void AnInputEnabledAgainMovesToTheEndOfTheRegistry()
    {
        RecordingInput a = Input("a");
        RecordingInput b = Input("b");
        // Disabling takes the input off the list and enabling appends it: a, b becomes b, then b,
        // a.
        a.Enabled = false;
        a.Enabled = true;

        Assert.Equal([b, a], _rig.Input.miniGameInputControllers);
    }

    [Fact]
    public void APressReleasedInsideAMiniGameInputNeverReachesTheInteractables()
    {
        RecordingInteractable box = _rig.Interactable<RecordingInteractable>("box");
        RecordingInput blocker = Input("blocker");
        // Blocking from inside the press handler releases the press at once. The interactables
        // come after the mini-game inputs, so the box hears neither half.
        blocker.onPressed = () => _rig.Input.DisableInputs();

        _rig.Press(RoomRig.Screen(0f, 0f));
        // The real release finds no press to end, so the blocker still has only one Released
        // entry.
        _rig.Release(RoomRig.Screen(0f, 0f));

        Assert.Equal(["Pressed blocker", "Released blocker"], blocker.calls);
        Assert.Empty(box.calls);
        Assert.False(_rig.Input.isPressed);
    }

    [Fact]
    public void BlockingDuringAHeldPressReleasesItAtOnceWithTheClickTest()
    {
        RecordingInteractable box = _rig.Interactable<RecordingInteractable>("box");
        RecordingInput input = Input("input");
        _rig.Press(RoomRig.Screen(0f, 0f));

        _rig.Input.DisableInputs();

        // The forced release runs the usual click test. The press was short and did not move, so
        // it counts as a click.
        Assert.Equal(["Down", "Up click"], box.calls);
        Assert.Equal("Released input", input.calls[^1]);
        _rig.Release(RoomRig.Screen(0f, 0f));
        // Letting go of the button later must not send a second Up.
        Assert.Equal(2, box.calls.Count);
    }

    [Fact]
    public void TheMouseControllerSendsHoldsAndReleasesOnlyForAPressItDelivered()
    {
        RecordingInput input = Input("input");
        _rig.Input.DisableInputs();
        // The press happens while input is blocked and is therefore not delivered. The button is
        // still down when input is enabled, yet neither holds nor a release may follow.
        _rig.Press(RoomRig.Screen(0f, 0f));
        _rig.Input.EnableInputs();
        _rig.Host.Step(2);
        _rig.Release(RoomRig.Screen(0f, 0f));

        Assert.Empty(input.calls);
    }

    [Fact]
    public void EnablingAnInputAddsNoPressSubscriberAndWithoutAManagerLogsAnError()
    {
        Input("a");
        Input("b");
        int raised = 0;
        MiniGameInputController.pressedEvent += _ => raised++;
        _rig.Host.Tap(RoomRig.Screen(0f, 0f));
        // One tap with two inputs raises the event twice, once for each input. A subscription
        // added on every enable would push the number higher.
        Assert.Equal(2, raised);

        // Destroyed at once, so that the next input already finds no manager when it is enabled.
        EngineObject.DestroyImmediate(_rig.Input.GameObject);
        Input("orphan");
        Assert.Contains(_rig.Host.Log.Errors, e => e.Message.Contains("no input manager"));
    }

    [Fact]
    public void FiveReversalsAreNoShakeUntilTheSixthSinceStartComesWithinTheWindow()
    {
        var shaker = _rig.Interactable<ShakeObject>("vase", x: 3f);
        // A frame for the shake object to register itself before the first reversal.
        _rig.Host.Step();
        int shakes = 0;
        _rig.Hub.objectShaken.AddListener(_ => shakes++);

        // No time passes between these calls, so only their number can hold the shake back.
        for (int i = 0; i < 5; i++)
            _rig.Input.OneShake();
        Assert.Equal(0, shakes);
        _rig.Input.OneShake();
        Assert.Equal(1, shakes);
        // Puts the next reversal outside the time window: enough reversals have come by now, but
        // too late.
        _rig.Host.StepSeconds(0.8f);
        _rig.Input.OneShake();
        Assert.Equal(1, shakes);
        Assert.NotNull(shaker);
    }

    [Fact]
    public void ALaterDurationReplacesThePendingEnableAndAPlainDisableKeepsIt()
    {
        _rig.Input.DisableInputsForDuration(3f);
        _rig.Input.DisableInputsForDuration(0.5f);
        _rig.Input.DisableInputs();
        // The name reads the other way round: isBlockerActive is false while input is blocked and
        // true while it is let through.
        Assert.False(_rig.Input.isBlockerActive());

        // Past the second call's 0.5 s but far from the first call's 3 s, so only the later
        // duration can have enabled input. The plain disable in between did not cancel it.
        _rig.Host.StepSeconds(0.6f);

        Assert.True(_rig.Input.isBlockerActive());
        _rig.Host.StepSeconds(3f);
        Assert.True(_rig.Input.isBlockerActive());
    }

    /// <summary>
    /// Blocked time is length / speed: 0.8 / 2 = 0.4 s and 0.5 / 0.5 = 1 s. A null speed selects
    /// the overload without one, which blocks for the clip's plain length.
    /// </summary>
    public static TheoryData<float, float?, float> ClipTimeCases => new()
    {
        { 0.8f, null, 0.8f },
        { 0.8f, 2f, 0.4f },
        { 0.5f, 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(ClipTimeCases))]
    public void InputIsBlockedForAClipsLengthOverItsSpeed(float length, float? speed, float blockedFor)
    {
        var clip = new AnimationClip("swing", length, ClipWrap.Once, []);

        if (speed is float playedAt)
            _rig.Input.DisableInputsForAnimationTime(clip, playedAt);
        else
            _rig.Input.DisableInputsForAnimationTime(clip);

        // Checks 0.05 s before the expected end and 0.05 s after it.
        _rig.Host.StepSeconds(blockedFor - 0.05f);
        Assert.False(_rig.Input.isBlockerActive());
        _rig.Host.StepSeconds(0.1f);
        Assert.True(_rig.Input.isBlockerActive());
    }

    /// <summary>
    /// The columns are zoneOpen, gameplayOnly, pressed and raised. An open zone takes the key only
    /// when no dialog lies over the gameplay screen, and a held press suppresses the event even
    /// with no zone open.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> BackKeyCases => new()
    {
        { "no zone open", false, true, false, true },
        { "a zone over the bare gameplay screen", true, true, false, false },
        { "a zone under another dialog", true, false, false, true },
        { "during a held press", false, true, true, false },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void TheBackKeyRaisesTheEventOrLeavesItToTheZoomZone(string name, bool zoneOpen, bool gameplayOnly, bool pressed, bool raised)
    {
        var zones = new GameObject("Zones").AddComponent<ZoomZoneController>();
        if (zoneOpen)
            Game.Tests.ZoomZones.ZoneStacks.PutOpenZone(zones);
        UIManager hub = new GameObject("UI").AddComponent<UIManager>();
        hub.showDialog.Invoke(DialogIDs.GamePlayMenu);
        // Shown after the gameplay menu, so it lies on top and takes the key away from the zone.
        if (!gameplayOnly)
            hub.showDialog.Invoke(DialogIDs.SettingsGameplay);
        int backs = 0;
        _rig.Input.systemBackButton.AddListener(() => backs++);
        if (pressed)
            _rig.Press(RoomRig.Screen(0f, 0f));

        _rig.Host.Input.KeyDown(Key.Escape);
        _rig.Host.Step();

        Assert.True(raised == (backs == 1), name);
    }

    [Fact]
    public void AHeldDraggableStopsThePinchAndTheHeldCheckWantsTheExactKind()
    {
        _rig.Interactable<DroppableObject>("derived", x: 3f);
        _rig.Interactable<DraggableObject>("bare");
        _rig.Press(RoomRig.Screen(3f, 0f));
        // The check goes by exact type: a held DroppableObject does not count, while a held
        // DraggableObject does.
        Assert.False(_rig.Input.isHoldingSomething());
        _rig.Release(RoomRig.Screen(3f, 0f));
        _rig.Press(RoomRig.Screen(0f, 0f));
        Assert.True(_rig.Input.isHoldingSomething());
    }

    [Fact]
    public void TheDesktopMakesTheMouseControllerOnItsChild()
    {
        Assert.IsType<PcController>(_rig.Input.controller);
        Assert.Equal("PcController", _rig.Input.controller!.GameObject.Name);
        Assert.Same(_rig.Input.Transform, _rig.Input.controller.Transform.Parent);
    }

    [Fact]
    public void APressOnAnObjectWithoutACollectionReachesNoInteractable()
    {
        var bare = new GameObject("bare");
        bare.AddComponent<Engine.Physics2D.BoxCollider2D>();
        _rig.Host.Tap(RoomRig.Screen(0f, 0f));
        Assert.Null(_rig.Input.activeInteractableCollection);
        // The two fields differ on purpose: the collider makes the object the pressed one, but
        // without a collection there is nothing to activate. The pressed object is still set after
        // the release.
        Assert.True(_rig.Input.pressedObject);
    }
}
