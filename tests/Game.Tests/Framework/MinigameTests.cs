/*
 * Checks how mini-games open, finish, skip and show hints, driving them through the controllers of
 * a RoomRig. xUnit builds a new instance for each case, so the constructor's GameplayScreen and
 * hub listeners are in place before a body runs, and Dispose ends the rig afterwards. A test
 * creates its mini-games with the Minigame helper, calls the controller or the object, and steps
 * the host to let delayed work happen. It then reads the screen, the recorded names or the log.
 */
using Engine;
using Engine.Physics2D;
using Interfaces.Interactable;

namespace Game.Tests.Framework;

public sealed class MinigameTests : IDisposable
{
    private readonly RoomRig _rig = new();
    private readonly GameplayScreen _screen;
    private readonly List<string> _completed = new();
    private readonly List<string> _skipped = new();

    public MinigameTests()
    {
        _screen = new GameObject("Gameplay").AddComponent<GameplayScreen>();
        _rig.Hub.completeMinigame.AddListener(o => _completed.Add(o.GetInteractableName()));
        _rig.Hub.skipMinigame.AddListener(o => _skipped.Add(o.GetInteractableName()));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Creates the object inactive so that its name and hint flags are set before it is first
    /// switched on, since switching it on is what opens the mini-game. With active false it stays
    /// closed.
    /// </summary>
    private MinigameObject Minigame(string name, bool keypadHint = false, bool keypadButtonsHint = false, bool active = true)
    {
        var root = new GameObject(name, active: false);
        root.AddComponent<InteractableCollection>().interactableName = name;
        MinigameObject minigame = root.AddComponent<MinigameObject>();
        minigame.keypadHint = keypadHint;
        minigame.keypadButtonsHint = keypadButtonsHint;
        root.SetActive(active);
        return minigame;
    }

    /// <summary>
    /// The columns are keypadHint, keypadButtonsHint and the expected helpInMiniGameMode. A single
    /// flag is not enough to keep the mode off; just the last row, with both set, expects false.
    /// </summary>
    public static TheoryData<bool, bool, bool> OpeningCases => new()
    {
        { false, false, true },
        { true, false, true },
        { false, true, true },
        { true, true, false },
    };

    [Theory]
    [MemberData(nameof(OpeningCases))]
    public void OpeningSwitchesTheHelpDialogUnlessBothKeypadFlagsAreSet(bool keypadHint, bool buttonsHint, bool miniGameMode)
    {
        Minigame("safe", keypadHint, buttonsHint);
        Assert.Equal(miniGameMode, _screen.helpInMiniGameMode);
    }

    [Fact]
    public void AMiniGameOpenedBeforeTheScreenIsJudgedByItsKeypadFlagAloneWhenTheScreenArrives()
    {
        // The constructor has already made a screen, so it is destroyed at once to let the
        // mini-game open with none present.
        EngineObject.DestroyImmediate(_screen.GameObject);
        Minigame("safe", keypadHint: true, keypadButtonsHint: false);
        // The flag is static, so it outlives the missing screen and waits for the next one, which
        // clears it again as it comes up.
        Assert.True(GameplayScreen.skipOnEnable);

        GameplayScreen screen = new GameObject("Gameplay").AddComponent<GameplayScreen>();

        // The same flags, true and false, give mini-game mode when the screen already exists
        // (second row of OpeningCases). For a screen that arrives late, the keypad flag alone
        // decides, so the mode is off.
        Assert.False(screen.helpInMiniGameMode);
        Assert.True(screen.isKeypad);
        Assert.False(GameplayScreen.skipOnEnable);
    }

    [Fact]
    public void SetEndFinishReportsTheWinAndHandsTheDialogBackHalfASecondLater()
    {
        MinigameObject safe = Minigame("safe");
        MinigameObject other = Minigame("other");

        _rig.Minigames.SetEndFinish(safe);
        Assert.Equal(["safe"], _completed);
        // The two steps bracket the half second: 0.4 s is still short of it, while 0.4 + 0.2 = 0.6
        // s is past it.
        _rig.Host.StepSeconds(0.4f);
        Assert.True(_screen.helpInMiniGameMode);
        _rig.Host.StepSeconds(0.2f);

        Assert.False(_screen.helpInMiniGameMode);
        Assert.False(safe.isActive);
        // Just safe was passed in, yet the other open mini-game loses isActive too, which is why
        // IsMiniGameActive ends up false.
        Assert.False(other.isActive);
        Assert.False(_rig.Minigames.IsMiniGameActive());
    }

    [Fact]
    public void FinishOfAGivenMiniGameReportsWithoutTheFinishAction()
    {
        MinigameObject safe = Minigame("safe");

        _rig.Minigames.Finish(safe);
        // One second is well past the delay SetEndFinish uses, so the unchanged state below shows
        // that Finish schedules no such hand-back.
        _rig.Host.StepSeconds(1f);

        Assert.Equal(["safe"], _completed);
        Assert.True(safe.isActive);
        Assert.True(_rig.Minigames.IsMiniGameActive());
        Assert.True(_screen.helpInMiniGameMode);
    }

    [Fact]
    public void AMiniGameClosedWithinTheLatchStaysActive()
    {
        MinigameObject safe = Minigame("safe");
        _rig.Minigames.SetEndFinish(safe);
        // Switching the object off before the half second is up keeps the delayed part from
        // clearing isActive, even after a full second. Opening it again then puts the dialog back
        // in mini-game mode.
        safe.GameObject.SetActive(false);
        _rig.Host.StepSeconds(1f);

        Assert.True(safe.isActive);
        safe.GameObject.SetActive(true);
        Assert.True(_screen.helpInMiniGameMode);
    }

    [Fact]
    public void WithoutALiveCurrentMiniGameFinishAndSkipLogAndRaiseNothing()
    {
        // The four expected errors come from Finish without a current mini-game, Finish(null),
        // SetEndFinish(null), and Skip after the current one was destroyed. SetMinigame itself
        // adds none.
        _rig.Minigames.Finish();
        _rig.Minigames.Finish(null);
        _rig.Minigames.SetEndFinish(null);
        MinigameObject gone = Minigame("gone");
        _rig.Minigames.SetMinigame(gone);
        EngineObject.DestroyImmediate(gone.GameObject);
        _rig.Minigames.Skip();

        Assert.Empty(_completed);
        Assert.Empty(_skipped);
        Assert.Equal(4, _rig.Host.Log.Errors.Count(e => e.Message == "You must have an active mini game"));
        Assert.False(_rig.Minigames.IsMiniGameOpened());
    }

    [Fact]
    public void FinishRaisesOnEveryCallAndSkipReportsTheCurrentMiniGame()
    {
        MinigameObject safe = Minigame("safe");
        _rig.Minigames.SetMinigame(safe);
        _rig.Minigames.Finish();
        // Finishing does not clear the current mini-game, so a second call raises again and Skip
        // still has one to report.
        _rig.Minigames.Finish();
        _rig.Minigames.Skip();

        Assert.Equal(["safe", "safe"], _completed);
        Assert.Equal(["safe"], _skipped);
    }

    [Fact]
    public void ASlotIdOutsideTheSlotsIsLoggedAndIgnored()
    {
        MinigameObject safe = Minigame("safe", keypadHint: true);
        // With one slot, 0 is the sole valid id. The calls with 1 and -1 probe both sides and log
        // one error each, and the valid call after them still works.
        safe.keypadSlots = [new MinigameObject.KeypadSlot()];

        safe.SetStepDone(1, true);
        safe.SetStepDone(-1, true);
        safe.SetStepDone(0, true);

        Assert.True(safe.keypadSlots[0].done);
        Assert.Equal(2, _rig.Host.Log.Errors.Count());
    }

    [Fact]
    public void TheSlotHintStopsWhenEverySlotIsDone()
    {
        MinigameObject safe = Minigame("safe", keypadHint: true);
        var slot = new GameObject("slot");
        BoxCollider2D box = slot.AddComponent<BoxCollider2D>();
        // The slot's position object carries the collider that the hint uses. As this is the sole
        // slot, marking id 0 done completes the set, which ends the hint and disables the
        // collider.
        safe.keypadSlots = [new MinigameObject.KeypadSlot { position = slot }];

        safe.ShowHint();
        Assert.True(safe.isHintPlaying());
        safe.SetStepDone(0, true);

        Assert.False(safe.isHintPlaying());
        Assert.False(box.Enabled);
    }

    [Fact]
    public void TheButtonHintTakesThePointedButtonByNameAndAnEmptyHitOnlyReArms()
    {
        MinigameObject keypad = Minigame("keypad", keypadButtonsHint: true);
        HintedButtons one = Button("one");
        HintedButtons two = Button("two");
        keypad.keypadButtons.hintButtons = [one, two];
        keypad.ShowHint();
        _rig.Host.StepSeconds(0.2f);
        Assert.True(one.hintButton!.GetComponent<BoxCollider2D>()!.Enabled);

        // A default hit has no collider, so it matches no button: one stays unclicked, and after
        // another 0.2 s it can still be pressed.
        keypad.KeypadWithButtonsHint(default);
        Assert.False(one.isClicked);
        _rig.Host.StepSeconds(0.2f);
        keypad.KeypadWithButtonsHint(Hit(one.hintButton));

        Assert.True(one.isClicked);
        Assert.False(one.hintButton.GetComponent<BoxCollider2D>()!.Enabled);
        // The press has used up the first button, so the hint moves on and, within this wait,
        // enables the collider of the second.
        _rig.Host.StepSeconds(0.2f);
        Assert.True(two.hintButton!.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void RepeatedHintsLeaveOnePressListenerAndNoneOnceDisabled()
    {
        MinigameObject keypad = Minigame("keypad", keypadButtonsHint: true);
        keypad.keypadButtons.hintButtons = [Button("one")];
        var input = new GameObject("input").AddComponent<RecordingInput>();
        // The delegate is static and may already have listeners, so the test compares with this
        // count instead of expecting fixed numbers.
        int before = PressListeners();

        // Five rounds of two calls give ten chances to subscribe, yet the count may grow by just
        // one.
        for (int i = 0; i < 5; i++)
        {
            keypad.ShowHint();
            keypad.KeypadButtonHintsFun();
        }
        Assert.Equal(before + 1, PressListeners());

        // Going off, on and off again also covers re-enabling: the mini-game must end with no
        // listener left behind.
        keypad.GameObject.SetActive(false);
        keypad.GameObject.SetActive(true);
        keypad.GameObject.SetActive(false);
        Assert.Equal(before, PressListeners());
        Assert.NotNull(input);
    }

    [Fact]
    public void TheFinisherFindsTheLastActiveMiniGameOfItsName()
    {
        Minigame("safe");
        MinigameObject second = Minigame("safe");
        Minigame("safe", active: false);
        var finisher = new GameObject("finisher").AddComponent<MiniGameFinisher>();
        finisher.minigameName = "safe";
        // Three objects share the name. The expected one is neither the first match nor the last
        // created, which is inactive, and the finisher looks it up during this step.
        _rig.Host.Step();

        Assert.Same(second, finisher.minigame);
    }

    private static HintedButtons Button(string name)
    {
        var button = new GameObject(name);
        button.AddComponent<BoxCollider2D>();
        return new HintedButtons { hintButton = button };
    }

    /// <summary>
    /// Builds the hit by hand from the target's own collider, so no physics query is needed. The
    /// target must have a BoxCollider2D, as Button gives it.
    /// </summary>
    private static RaycastHit2D Hit(GameObject target) => new(target.GetComponent<BoxCollider2D>()!, System.Numerics.Vector2.Zero);

    /// <summary>
    /// An event's listeners can't be read from outside its class, so the delegate is fetched by
    /// reflection from the non-public static field of the same name. A null delegate means nobody
    /// is subscribed and counts as 0.
    /// </summary>
    private static int PressListeners()
    {
        var field = typeof(MiniGameInputController).GetField(nameof(MiniGameInputController.pressedEvent),
            System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic);
        return (field!.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
    }
}
