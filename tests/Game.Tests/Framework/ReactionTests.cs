/*
 * Checks how a reaction id sent through the rig's Reactions controller makes ReactionObject
 * records act: toggles, animator changes, click blocking and refused kinds, together with the idle
 * simulator and the send-message action. Most tests build records, often with Toggle or Animate,
 * and pass them to Reacting, which registers the listeners. They then call InvokeReaction and step
 * the host so that the record's routine and its delay can run. Results are read from the object,
 * its animator or the rig's log.
 */
using System.Globalization;
using Engine;
using Engine.Animation;
using Interfaces.InteractableEvents._Events.ActionsToPerform;
using static ReactionObject;

namespace Game.Tests.Framework;

public sealed class ReactionTests : IDisposable
{
    private readonly RoomRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The records are assigned before InitializeListeners so that they are in place when the
    /// object subscribes. The name matters as well, because several tests look for it in logged
    /// errors.
    /// </summary>
    private ReactionObject Reacting(string name, params ReactionEvent[] records)
    {
        var reactionObject = new GameObject(name).AddComponent<ReactionObject>();
        reactionObject.reactionEvents = [.. records];
        reactionObject.InitializeListeners();
        return reactionObject;
    }

    /// <summary>
    /// Leaves the kind and target of the record at their defaults, which flip the active state of
    /// the object that owns it.
    /// </summary>
    private static ReactionEvent Toggle(string id, CompletionType type = CompletionType.Normal, float delay = 0f) =>
        new() { reactionId = id, completionType = type, delay = delay };

    /// <summary>
    /// The columns are the type stored in the record, the type passed to InvokeReaction and whether
    /// the record should run. It runs just where the two are equal.
    /// </summary>
    public static TheoryData<CompletionType, CompletionType, bool> CompletionCases => new()
    {
        { CompletionType.Normal, CompletionType.Normal, true },
        { CompletionType.Normal, CompletionType.Undone, false },
        { CompletionType.Undone, CompletionType.Normal, false },
        { CompletionType.Undone, CompletionType.Undone, true },
    };

    [Theory]
    [MemberData(nameof(CompletionCases))]
    public void ARecordAnswersOnlyItsOwnCompletionType(CompletionType authored, CompletionType invoked, bool runs)
    {
        ReactionObject lamp = Reacting("lamp", Toggle("light", authored));

        _rig.Reactions.InvokeReaction("light", invoked);
        _rig.Host.Step();

        // A new object starts active and one toggle switches it off, so ActiveSelf is the opposite
        // of runs.
        Assert.Equal(!runs, lamp.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The last row has no current level at all: a level-dependent record then stays silent instead
    /// of matching.
    /// </summary>
    public static TheoryData<string?, string, bool> LevelCases => new()
    {
        { "Room_01_Level_01", "Room_01_Level_01", true },
        { "Room_01_Level_02", "Room_01_Level_01", false },
        { null, "Room_01_Level_01", false },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void ALevelDependentRecordAnswersOnlyInItsLevel(string? currentLevel, string recordLevel, bool runs)
    {
        _rig.Engine.SetLevel(currentLevel is null ? null : new SingleLevel { levelName = currentLevel });
        ReactionEvent record = Toggle("light");
        record.isLevelDependant = true;
        record.levelName = recordLevel;
        ReactionObject lamp = Reacting("lamp", record);

        _rig.Reactions.InvokeReaction("light", CompletionType.Normal);
        _rig.Host.Step();

        Assert.Equal(!runs, lamp.GameObject.ActiveSelf);
    }

    [Fact]
    public void AToggleActsAfterItsDelayOnAnInactiveObjectAndTwiceWithinTheDelayTogglesTwice()
    {
        ReactionObject lamp = Reacting("lamp", Toggle("light", delay: 0.5f));
        // The object is off before the call, so this also shows that an inactive object still
        // hears reactions. The steps of 0.3 s fall on either side of the 0.5 s delay.
        lamp.GameObject.SetActive(false);

        _rig.Reactions.InvokeReaction("light", CompletionType.Normal);
        _rig.Host.StepSeconds(0.3f);
        Assert.False(lamp.GameObject.ActiveSelf);
        _rig.Host.StepSeconds(0.3f);
        Assert.True(lamp.GameObject.ActiveSelf);

        // Calls made during the delay are not merged: the lamp goes from on to off and back to on,
        // and ends as it began.
        _rig.Reactions.InvokeReaction("light", CompletionType.Normal);
        _rig.Reactions.InvokeReaction("light", CompletionType.Normal);
        _rig.Host.StepSeconds(0.6f);
        Assert.True(lamp.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnEmptyIdIsNotBroadcastButADirectRaiseIs()
    {
        _rig.Reactions.InvokeReaction("", CompletionType.Normal);
        Assert.Empty(_rig.Broadcasts);
        // Raising the hint event directly goes round the check on empty ids in InvokeReaction, so
        // the listener behind Broadcasts receives it.
        _rig.Reactions.hint.Invoke("", CompletionType.Simulation);
        Assert.Single(_rig.Broadcasts);
    }

    /// <summary>
    /// The value is kept as text for each parameter type and parsed when the record runs. Trigger,
    /// Bool and String records need just the name and leave it empty.
    /// </summary>
    private static ReactionEvent Animate(string id, AnimationToPerform.AnimParameterType type, string name, string value = "") =>
        new() { reactionId = id, reactionType = ReactionType.Animation, parameterType = type, parameterName = name, parameterValue = value };

    /// <summary>
    /// Tests call this after Reacting, so the animator joins the object when the listeners are
    /// already registered and has to be found later, when a record runs.
    /// </summary>
    private static Animator AnimatedBy(ReactionObject reactionObject, AnimatorController controller)
    {
        Animator animator = reactionObject.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// The columns are the parameter type, the parameter or state name, the value as text, the
    /// layer where the change should show and the state expected there.
    /// </summary>
    public static TheoryData<AnimationToPerform.AnimParameterType, string, string, int, string> ParameterCases => new()
    {
        { AnimationToPerform.AnimParameterType.Trigger, "Open", "", 0, "Swinging" },
        { AnimationToPerform.AnimParameterType.Bool, "ajar", "", 0, "Ajar" },
        { AnimationToPerform.AnimParameterType.Integer, "step", "2", 0, "SecondStep" },
        { AnimationToPerform.AnimParameterType.Float, "angle", "47.5", 0, "Wide" },
        // A state name plays on the first layer that has it: here only the second.
        { AnimationToPerform.AnimParameterType.String, "Lifted", "", 1, "Lifted" },
    };

    [Theory]
    [MemberData(nameof(ParameterCases))]
    public void AnAnimationRecordDrivesTheEngineAnimatorOnItsObject(
        AnimationToPerform.AnimParameterType type, string name, string value, int layer, string expectedState)
    {
        ReactionObject door = Reacting("door", Animate("open", type, name, value));
        Animator animator = AnimatedBy(door, DoorTestController.Build());
        _rig.Host.Step();

        _rig.Reactions.InvokeReaction("open", CompletionType.Normal);
        // Several steps give the routine time to set the parameter and the animator time to change
        // state.
        _rig.Host.Step(3);

        AnimatorStateInfo state = animator.GetCurrentStateInfo(layer);
        Assert.Equal(expectedState, state.Name);
        // With two layers, 1 - layer is the other one, and it must still be in its starting state.
        // For "Lifted" the change is on layer 1, so layer 0 is expected in "Closed"; in the other
        // cases layer 1 is expected in "Rest".
        Assert.Equal(expectedState == "Lifted" ? "Closed" : "Rest", animator.GetCurrentStateInfo(1 - layer).Name);
        Assert.Empty(_rig.Host.Log.Errors);
        Assert.Empty(_rig.Host.Log.Warnings);
    }

    [Fact]
    public void ABoolRecordInvertsTheCurrentValueAndAStateIsPlayedFromItsStart()
    {
        ReactionObject door = Reacting(
            "door",
            Animate("open", AnimationToPerform.AnimParameterType.Bool, "ajar"),
            Animate("lift", AnimationToPerform.AnimParameterType.String, "Lifted"));
        Animator animator = AnimatedBy(door, DoorTestController.Build());

        _rig.Reactions.InvokeReaction("open", CompletionType.Normal);
        _rig.Host.Step();
        Assert.True(animator.GetBool("ajar"));
        // The record carries no value to set, so each call inverts what is there: the first turned
        // false into true, and this one turns it back.
        _rig.Reactions.InvokeReaction("open", CompletionType.Normal);
        _rig.Host.Step();
        Assert.False(animator.GetBool("ajar"));

        _rig.Reactions.InvokeReaction("lift", CompletionType.Normal);
        _rig.Host.StepSeconds(0.5f);
        // Half a second brings the state to about 0.5 of its length. The second call then has to
        // restart a state that is already playing, which shows as a time close to 0 two steps
        // later.
        Assert.InRange(animator.GetCurrentStateInfo(1).NormalizedTime, 0.4f, 0.6f);
        _rig.Reactions.InvokeReaction("lift", CompletionType.Normal);
        _rig.Host.Step(2);
        Assert.InRange(animator.GetCurrentStateInfo(1).NormalizedTime, 0f, 0.05f);
    }

    [Fact]
    public void NumbersParseTheSameInEveryCultureAndBadTextIsLoggedAndSkipped()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // German uses a comma for decimals and a dot to group digits, so parsing with the current
        // culture would read "2.5" as 25.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // The three records share one id and run from a single call. "1.5" is no integer, so
            // the middle record logs an error and changes nothing, and the last one still sets
            // step to -3.
            ReactionObject dial = Reacting(
                "dial",
                Animate("turn", AnimationToPerform.AnimParameterType.Float, "angle", "2.5"),
                Animate("turn", AnimationToPerform.AnimParameterType.Integer, "step", "1.5"),
                Animate("turn", AnimationToPerform.AnimParameterType.Integer, "step", "-3"));
            Animator animator = AnimatedBy(dial, DoorTestController.Build());

            _rig.Reactions.InvokeReaction("turn", CompletionType.Normal);
            _rig.Host.Step();

            Assert.Equal(2.5f, animator.GetFloat("angle"));
            Assert.Equal(-3, animator.GetInteger("step"));
            Assert.Contains(_rig.Host.Log.Errors, e => e.Message.Contains("\"1.5\""));
        }
        finally
        {
            // Restored even when an assertion fails, so that the German culture doesn't leak into
            // other tests.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The flag says whether the object gets an Animator. With true it has one but no controller,
    /// which is reported by a message of its own. Each text ends with the object's name and is
    /// compared in full.
    /// </summary>
    public static TheoryData<bool, string> MissingAnimatorCases => new()
    {
        { false, "animator je null door" },
        { true, "animator controller je null door" },
    };

    [Theory]
    [MemberData(nameof(MissingAnimatorCases))]
    public void AnAnimationRecordWithoutAnAnimatorOrItsControllerSaysSoAndDoesNothing(bool withAnimator, string expected)
    {
        ReactionObject door = Reacting("door", Animate("open", AnimationToPerform.AnimParameterType.Trigger, "Open"));
        if (withAnimator)
            door.GameObject.AddComponent<Animator>();

        _rig.Reactions.InvokeReaction("open", CompletionType.Normal);
        _rig.Host.Step(2);

        var error = Assert.Single(_rig.Host.Log.Errors);
        Assert.Equal(expected, error.Message);
        Assert.Contains("door", error.Source);
    }

    [Fact]
    public void AnAnimatorDestroyedDuringTheDelayIsSkippedWithAWarning()
    {
        ReactionEvent record = Animate("open", AnimationToPerform.AnimParameterType.Trigger, "Open");
        record.delay = 0.2f;
        ReactionObject door = Reacting("door", record);
        Animator animator = AnimatedBy(door, DoorTestController.Build());

        _rig.Reactions.InvokeReaction("open", CompletionType.Normal);
        // The animator exists when the reaction is invoked and goes away while the 0.2 s delay
        // runs. That gives a warning naming the record, not the error for an object that had no
        // animator to begin with.
        EngineObject.Destroy(animator);
        _rig.Host.StepSeconds(0.5f);

        Assert.Empty(_rig.Host.Log.Errors);
        Assert.True(_rig.Host.Log.Contains("the animator of record \"open\" was destroyed during its delay"));
    }

    /// <summary>
    /// The two custom kinds share one message, while Story and SkeletalAnimation are each named in
    /// theirs.
    /// </summary>
    public static TheoryData<ReactionType, string> RefusedKinds => new()
    {
        { ReactionType.CustomAnimation, "This hint type doesn't exist" },
        { ReactionType.CustomAction, "This hint type doesn't exist" },
        { ReactionType.Story, "Story reactions are not available yet" },
        { ReactionType.SkeletalAnimation, "SkeletalAnimation reactions are not available yet" },
    };

    [Theory]
    [MemberData(nameof(RefusedKinds))]
    public void KindsThatAreNotBuiltHereLogAnErrorAndDoNothing(ReactionType kind, string expected)
    {
        ReactionObject target = Reacting("target", new ReactionEvent { reactionId = "go", reactionType = kind });

        _rig.Reactions.InvokeReaction("go", CompletionType.Normal);
        _rig.Host.Step(2);

        var error = Assert.Single(_rig.Host.Log.Errors);
        Assert.Contains(expected, error.Message);
        // The object's name is expected as the source just for Story and SkeletalAnimation; for
        // the custom kinds the message alone is checked.
        if (kind is not (ReactionType.CustomAnimation or ReactionType.CustomAction))
            Assert.Contains("target", error.Source);
        Assert.True(target.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARecordWhoseTargetDiedDuringItsDelayIsSkippedWithAWarning()
    {
        var lamp = new GameObject("lamp");
        // With toogleSelf off the record acts on objectToToggle, so its target can be destroyed
        // while the object that owns the record lives on.
        Reacting("switch", new ReactionEvent { reactionId = "light", toogleSelf = false, objectToToggle = lamp, delay = 0.2f });

        _rig.Reactions.InvokeReaction("light", CompletionType.Normal);
        EngineObject.Destroy(lamp);
        _rig.Host.StepSeconds(0.5f);

        Assert.Empty(_rig.Host.Log.Errors);
        Assert.True(_rig.Host.Log.Contains("destroyed during its delay"));
    }

    [Fact]
    public void ReactionRoutinesRunOnTheControllerSoTheyOutliveTheirObjectSwitchedOff()
    {
        var lamp = new GameObject("lamp");
        // Both records answer "close". The first switches the panel off without delay, while the
        // second is still waiting its 0.3 s, so the lamp goes off just if that wait doesn't depend
        // on the panel being active.
        ReactionObject panel = Reacting(
            "panel",
            Toggle("close"),
            new ReactionEvent { reactionId = "close", toogleSelf = false, objectToToggle = lamp, delay = 0.3f });

        _rig.Reactions.InvokeReaction("close", CompletionType.Normal);
        _rig.Host.StepSeconds(0.5f);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(lamp.ActiveSelf);
    }

    [Fact]
    public void BlockClickBlocksInputForItsTime()
    {
        Reacting("door", new ReactionEvent { reactionId = "open", reactionType = ReactionType.BlockClick, blockClickFor = 1f });

        _rig.Reactions.InvokeReaction("open", CompletionType.Normal);
        _rig.Host.Step();
        // Read the result by its value here: isBlockerActive returns false while the click block
        // lasts and true once its 1 s has passed.
        Assert.False(_rig.Input.isBlockerActive());
        _rig.Host.StepSeconds(1.1f);
        Assert.True(_rig.Input.isBlockerActive());
    }

    [Fact]
    public void TheSimulatorFiresItsSessionsInTurnAfterTheSeededPauses()
    {
        var simulator = new GameObject("idle").AddComponent<ReactionSimulator>();
        simulator.sessions =
        [
            new ReactionSimulator.ReactionSession { reactionId = "blink", minPause = 2f, maxPause = 4f },
            new ReactionSimulator.ReactionSession { reactionId = "yawn", minPause = 1f, maxPause = 1f },
        ];
        var times = new List<(string, float)>();
        // Notes the engine time of each broadcast, so that the gaps between sessions can be
        // measured below.
        _rig.Reactions.hint.AddListener((id, _) => times.Add((id, Time.TimeSinceStartup)));
        float start = Time.TimeSinceStartup;

        // Twelve seconds are enough for four broadcasts even with the longest pauses: 0.15 + 4.05
        // + 1.05 + 4.05 = 9.3 s.
        _rig.Host.StepSeconds(12f);

        Assert.Equal(["blink", "yawn", "blink", "yawn"], times.Take(4).Select(t => t.Item1));
        // The first session fires about 0.1 s after the start. From then on the pause belongs to
        // the session that has just fired: 2 to 4 s after "blink" and exactly 1 s after "yawn",
        // with 0.05 s of slack for the step size.
        Assert.InRange(times[0].Item2 - start, 0.1f, 0.15f);
        Assert.InRange(times[1].Item2 - times[0].Item2, 2f, 4.05f);
        Assert.InRange(times[2].Item2 - times[1].Item2, 1f, 1.05f);
        Assert.All(_rig.Broadcasts, b => Assert.Equal(CompletionType.Simulation, b.Type));

        simulator.StopAnims();
        int fired = times.Count;
        // Five seconds is longer than the longest pause of 4 s, so a simulator that was still
        // running would have fired again.
        _rig.Host.StepSeconds(5f);
        Assert.Equal(fired, times.Count);
    }

    [Fact]
    public void ASendMessageActionCallsTheMethodOnTheNamedObject()
    {
        var lamp = new GameObject("Lamp").AddComponent<PingRecorder>();
        // Both the receiver and the method are given as text: "Lamp" must match the GameObject's
        // name and "Ping" the method on its component.
        var action = new ActionToPerform { type = ActionToPerform.ActionToPerformTypes.SendMessage };
        action.messageToPerform.objectToSendTo = "Lamp";
        action.messageToPerform.messageToSend = "Ping";

        action.PerformAction();

        Assert.Equal(["ping"], lamp.calls);
        // A type that PerformAction has no case for throws instead of being ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ActionToPerform { type = (ActionToPerform.ActionToPerformTypes)8 }.PerformAction());
    }
}

/// <summary>Answers a message sent to its object by method name.</summary>
internal sealed class PingRecorder : Component
{
    public readonly List<string> calls = new();

    /// <summary>
    /// Reached by its name through the message and not by a direct call, so renaming it would break
    /// the test that sends "Ping".
    /// </summary>
    private void Ping() => calls.Add("ping");
}
