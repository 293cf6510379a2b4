using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Events;
using Engine.Rendering;
using Engine.Routines;

/// <summary>
/// One wheel of a number-wheel keypad: a column of <see cref="numbers"/> (element i shows number i)
/// that the player drags up or down, or taps to step on by one; let go, it settles on a number. Only
/// its keypad calls <see cref="Pressed"/>, <see cref="Holding"/> and <see cref="Released"/>, with
/// screen positions turned into world points through the main camera. A press is a tap until the
/// finger moves more than <see cref="DragThreshold"/> world units vertically; taps while a step runs
/// queue in <see cref="counter"/>. Each step and settle ends with <see cref="CheckFinish"/>: the
/// wheel's slot of the current mini-game is marked right or wrong and <see cref="checkFinishEvent"/>
/// is raised. While the mini-game's keypad hint runs, a wheel that shows <see cref="finishIndex"/>
/// cannot be moved, and a release on it moves the hand on.
/// Each keypad kind has its own wheel type, which names the keypad whose click sound it plays.
/// </summary>
public abstract partial class NumberWheel : Component
{
    /// <summary>World units the finger travels vertically before a press becomes a drag.</summary>
    public const float DragThreshold = 0.1f;

    /// <summary>The reaction raised (Simulation) on every release that reaches the wheel.</summary>
    public const string ClickReactionId = "KeypadClick";

    /// <summary>The wheel's slot index in the mini-game's <c>keypadSlots</c>.</summary>
    public int ID;

    /// <summary>The number shown.</summary>
    public int currentIndex;

    /// <summary>The right number.</summary>
    public int finishIndex;

    public GameObject?[] numbers = [];

    /// <summary>Raised each time the wheel has settled; the keypad listens with its CheckFinish.</summary>
    public GameEvent checkFinishEvent = new();

    /// <summary>Taps queued while a step runs.</summary>
    public int counter;

    /// <summary>The running step, or nothing.</summary>
    public RoutineHandle tempCor;

    /// <summary>The keypad is finished: no further queued steps.</summary>
    public bool allFinished;

    /// <summary>The shown number rests here; the spacing is this local y minus <see cref="startPos"/>'s.</summary>
    public Transform? endPos;

    public Transform? startPos;

    /// <summary>Numbers out of view wait at this world position.</summary>
    public Transform? hidePos;

    /// <summary>The wheel's continuous position, counted in numbers.</summary>
    public float currentScrollValue;

    public float startScrollValue;

    /// <summary>The screen position of the press.</summary>
    public Vector3 startingHoldPosition;

    /// <summary>The press may still become a tap.</summary>
    public bool clickEnabled = true;

    /// <summary>Numbers scrolled per world unit of finger travel.</summary>
    public float scrollSpeedFactor = 0.8f;

    public float previuosDiff;

    /// <summary>The finger's vertical travel since the press, in world units.</summary>
    public float yDiff;

    /// <summary>The change of <see cref="yDiff"/> in the last held frame.</summary>
    public float deltaDiff;

    /// <summary>A tap has been taken; holding is ignored until the next press.</summary>
    public bool clickIsActive;

    private RoutineHandle _settle;

    /// <summary>The keypad of this wheel's kind (its static instance), which plays the click sound.</summary>
    protected abstract NumberWheelKeypad? Keypad { get; }

    protected override void Awake() => ReportBadSetUp();

    protected override void OnEnable()
    {
        // A step or settle cut off when the wheel last went away left it between numbers and its
        // queued taps stale: come back at rest on the shown number, from which the next move goes on.
        counter = 0;
        currentScrollValue = Wrap(currentIndex, moveStart: false);
        LayOut(currentScrollValue, changeIndex: false);
        if (IndexIsValid(currentIndex) && numbers[currentIndex] is { } shown && shown.IsAlive() && endPos.IsAlive())
            shown.Transform.Position = endPos.Position;
    }

    protected override void Start() => CheckFinish();

    public void Pressed(Vector3 position)
    {
        if (HintHoldsThisWheel(out _))
            return;
        SoundEffect();
        clickIsActive = false;
        clickEnabled = true;
        _settle.Stop();
        startingHoldPosition = position;
        startScrollValue = currentScrollValue;
        yDiff = 0f;
        deltaDiff = 0f;
    }

    public void Holding(Vector3 position)
    {
        if (clickIsActive || HintHoldsThisWheel(out _))
            return;
        previuosDiff = yDiff;
        yDiff = WorldY(position) - WorldY(startingHoldPosition);
        if (clickEnabled)
        {
            if (MathF.Abs(yDiff) <= DragThreshold)
                return;
            tempCor.Stop();
            tempCor = default;
            clickEnabled = false;
        }
        deltaDiff = yDiff - previuosDiff;
        currentScrollValue = startScrollValue - yDiff * scrollSpeedFactor;
        currentScrollValue = Wrap(currentScrollValue, moveStart: true);
        LayOut(currentScrollValue, changeIndex: false);
    }

    public void Released(Vector3 position, bool isClick)
    {
        if (HintHoldsThisWheel(out MinigameObject? minigame))
        {
            minigame!.RepeatKeypadHint();
            return;
        }
        if (ReactionController.instance.IsAlive())
            ReactionController.instance.hint.Invoke(ClickReactionId, ReactionObject.CompletionType.Simulation);
        if (!clickEnabled || !isClick)
        {
            ScrollToClosestNumber();
            return;
        }
        clickIsActive = true;
        if (tempCor.IsRunning)
            counter++;
        else
            StartStep();
    }

    /// <summary>Asks the keypad to play its click sound on the next frame.</summary>
    public void SoundEffect()
    {
        if (Keypad is { } keypad && keypad.IsAlive())
            keypad.InvokeSoundEvent();
    }

    /// <summary>The keypad is finished: a running step still ends, queued ones are dropped.</summary>
    public void AllFinished() => allFinished = true;

    /// <summary>Marks this wheel's slot right or wrong in the current mini-game and raises <see cref="checkFinishEvent"/>.</summary>
    public void CheckFinish()
    {
        if (CurrentMinigame() is { } minigame)
            minigame.SetStepDone(ID, currentIndex == finishIndex);
        checkFinishEvent.Invoke();
    }

    // A wheel without numbers stays still; indices or geometry it lacks are named once, here.
    private void ReportBadSetUp()
    {
        if (numbers.Length == 0)
            Log.Error("the wheel has no numbers", $"{DescribeForLog()}.numbers");
        else
        {
            if (!IndexIsValid(currentIndex))
                Log.Error($"{currentIndex} is not a number of the wheel (0 to {numbers.Length - 1})", $"{DescribeForLog()}.currentIndex");
            if (!IndexIsValid(finishIndex))
                Log.Error($"{finishIndex} is not a number of the wheel (0 to {numbers.Length - 1}): it can never be right", $"{DescribeForLog()}.finishIndex");
        }
        if (!startPos.IsAlive() || !endPos.IsAlive() || !hidePos.IsAlive())
            Log.Error("startPos, endPos and hidePos must all be set: the wheel cannot lay out its numbers", DescribeForLog());
    }

    // The keypad hint leaves a wheel that already shows its right number alone.
    private bool HintHoldsThisWheel(out MinigameObject? minigame)
    {
        minigame = CurrentMinigame();
        return minigame is not null && minigame.hintPlaying && currentIndex == finishIndex;
    }

    private static MinigameObject? CurrentMinigame() =>
        MinigameController.instance.IsAlive() && MinigameController.instance.currentMinigame is { } current && current.IsAlive()
            ? current
            : null;

    private static float WorldY(Vector3 screenPosition) =>
        Camera.Main is { } camera ? camera.ScreenToWorldPoint(screenPosition).Y : 0f;
}
