/*
 * Drives an Animator through one headless host and checks which state it is in and what it wrote
 * to the probe. Each test builds a controller in code, sets parameters or calls Play, steps the
 * host by whole frames, then reads the state name, its normalized time or the probe's members.
 * Frames are 0.1 s, and the step that enters a state shows it at time 0, so n steps after
 * assigning a controller leave a state that plays on at (n - 1) * 0.1 s. The Ramp clips write
 * their own time into a member, which makes that member a clock for the assertions.
 */
using Engine.Animation;
using Engine.Hosting;
using static Engine.Tests.Animation.TestClips;

namespace Engine.Tests.Animation;

public sealed class AnimatorTransitionTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);
    private readonly AnimationProbe _probe;
    private readonly Animator _animator;

    public AnimatorTransitionTests()
    {
        // The name matters: the unknown-state test expects "Lamp" in the logged message.
        var gameObject = new GameObject("Lamp");
        _probe = gameObject.AddComponent<AnimationProbe>();
        _animator = gameObject.AddComponent<Animator>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reads layer 0 afresh on each use, so it can be asserted before and after a step or a Play
    /// call.
    /// </summary>
    private string StateName => _animator.GetCurrentStateInfo(0).Name;

    /// <summary>
    /// Columns are parameter type, mode, threshold, the value given to the parameter, and whether
    /// the transition is taken. The failing rows for Greater and Less put the value exactly on the
    /// threshold, which pins both as strict: an Int of 2 is neither greater nor less than 2.
    /// </summary>
    public static TheoryData<AnimatorParameterType, AnimatorConditionMode, float, float, bool> Conditions() => new()
    {
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false },
        { AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 1f, true },
        { AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.NotEquals, 2f, 3f, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.NotEquals, 2f, 2f, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 3f, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 2f, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 1f, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 2f, false },
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void EachConditionModeSwitchesOnlyWhenItHolds(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool switches)
    {
        // Conditions name their parameter, and transitions their destination, by position in the
        // arrays: here parameter 0 is "p" and destination 1 is B. Reordering either array changes
        // what the transition means.
        _animator.Controller = Controller([new AnimatorParameter("p", type)],
            [State("A", Hold("a", 1f), To(1, new AnimatorCondition(0, mode, threshold))), State("B", Hold("b", 2f))]);
        // A Trigger row with value 0 matches no case, so the trigger is simply never set; that is
        // the row's false input.
        switch (type)
        {
            case AnimatorParameterType.Bool: _animator.SetBool("p", value != 0f); break;
            case AnimatorParameterType.Trigger when value != 0f: _animator.SetTrigger("p"); break;
            case AnimatorParameterType.Int: _animator.SetInteger("p", (int)value); break;
            case AnimatorParameterType.Float: _animator.SetFloat("p", value); break;
        }

        _host.Step();

        Assert.Equal(switches ? "B" : "A", StateName);
        Assert.Equal(switches ? 2f : 1f, _probe.level);   // the new state is applied in the update it is entered
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionThatTestsIt()
    {
        // The same trigger opens the way from A to B and from B to A, so a trigger that stayed set
        // would send the state back on the next update.
        _animator.Controller = Controller([new AnimatorParameter("go", AnimatorParameterType.Trigger)],
            [State("A", null, To(1, new AnimatorCondition(0, AnimatorConditionMode.If))),
             State("B", null, To(0, new AnimatorCondition(0, AnimatorConditionMode.If)))]);
        _animator.SetTrigger("go");

        _host.Step();
        Assert.Equal("B", StateName);
        // Both halves must be false: a trigger doesn't read as a set bool, and its name doesn't
        // count as a Bool parameter.
        Assert.False(_animator.GetBool("go") || _animator.HasParameter("go", AnimatorParameterType.Bool));

        // The odd count matters. With an unconsumed trigger the three updates would go A, B, A and
        // end on A; an even count would land on B again and hide it.
        _host.Step(3);
        Assert.Equal("B", StateName);   // consumed: it does not carry B straight back to A
    }

    [Fact]
    public void TwoTriggersTakeTwoUpdatesOneTransitionEach()
    {
        // Both triggers are set before the first update, so B's way out is already open when B is
        // entered. Seeing B after one step shows that an update takes one transition and doesn't
        // chain on to C.
        _animator.Controller = Controller(
            [new AnimatorParameter("first", AnimatorParameterType.Trigger), new AnimatorParameter("second", AnimatorParameterType.Trigger)],
            [State("A", null, To(1, new AnimatorCondition(0, AnimatorConditionMode.If))),
             State("B", null, To(2, new AnimatorCondition(1, AnimatorConditionMode.If))),
             State("C", null)]);
        _animator.SetTrigger("first");
        _animator.SetTrigger("second");

        _host.Step();
        Assert.Equal("B", StateName);
        _host.Step();
        Assert.Equal("C", StateName);
    }

    [Fact]
    public void AnUntestedTriggerStaysSetUntilReset()
    {
        // The transition needs both conditions. While "ready" is false the trigger is seen set but
        // not used, and it must survive three updates to complete the pair later.
        _animator.Controller = Controller([new AnimatorParameter("go", AnimatorParameterType.Trigger), new AnimatorParameter("ready", AnimatorParameterType.Bool)],
            [State("A", null, To(1, new AnimatorCondition(0, AnimatorConditionMode.If), new AnimatorCondition(1, AnimatorConditionMode.If))), State("B", null)]);
        _animator.SetTrigger("go");
        _host.Step(3);

        _animator.SetBool("ready", true);
        _host.Step();
        Assert.Equal("B", StateName);

        // "ready" is still true from above, so the trigger alone decides here. Resetting it before
        // the step has to keep the state in A.
        _animator.Play("A");
        _animator.SetTrigger("go");
        _animator.ResetTrigger("go");
        _host.Step();
        Assert.Equal("A", StateName);
    }

    [Theory]
    [InlineData(false, 0.3f)]   // entered once, then it plays on
    [InlineData(true, 0f)]      // re-entered every update
    public void AnAnyStateTransitionSkipsItsOwnStateUnlessAllowed(bool canTransitionToSelf, float normalizedAfterFourFrames)
    {
        // The Int stays at 2, so the condition holds in every update and only the self rule
        // differs. The first step enters Wave at 0; without re-entry three more steps give 0.3 of
        // the 1 s clip, with it each update starts Wave at 0 again. The 2 is a parameter value,
        // not a state index.
        _animator.Controller = Controller([new AnimatorParameter("AnimationIndex", AnimatorParameterType.Int)],
            [State("Idle", Ramp("idle")), State("Wave", Ramp("wave"))],
            new AnimatorTransition(1, [new AnimatorCondition(0, AnimatorConditionMode.Equals, 2f)], CanTransitionToSelf: canTransitionToSelf));
        _animator.SetInteger("AnimationIndex", 2);

        _host.Step(4);

        Assert.Equal("Wave", StateName);
        Assert.Equal(normalizedAfterFourFrames, _animator.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void AnyStateTransitionsAreTriedBeforeTheStatesOwn()
    {
        // One trigger satisfies both A's own transition to B and the any-state transition to C.
        // Whichever is tried first takes it, so ending in C shows the order.
        _animator.Controller = Controller([new AnimatorParameter("go", AnimatorParameterType.Trigger)],
            [State("A", null, To(1, new AnimatorCondition(0, AnimatorConditionMode.If))), State("B", null), State("C", null)],
            To(2, new AnimatorCondition(0, AnimatorConditionMode.If)));
        _animator.SetTrigger("go");

        _host.Step();

        Assert.Equal("C", StateName);
    }

    [Theory]
    [InlineData(0.5f, 6)]     // frames show 0, 0.1, ... 0.5 s of a 1 s loop: the sixth passes the exit point
    [InlineData(1.5f, 16)]    // from 1 on: once reached
    public void AnExitTimeWaitsForItsPointInTheCycle(float exitTime, int frameOfSwitch)
    {
        // With no conditions, the exit time alone holds the transition back. Checking one frame
        // before and then the frame itself pins the exact update. For 1.5 the state must still be
        // A at 1.4 s; if the value were folded into the cycle as 0.5, A would have been left at
        // the sixth frame.
        _animator.Controller = Controller([],
            [State("A", Ramp("a"), new AnimatorTransition(1, [], exitTime)), State("B", null)]);

        _host.Step(frameOfSwitch - 1);
        Assert.Equal("A", StateName);
        _host.Step();
        Assert.Equal("B", StateName);
    }

    [Fact]
    public void AnExitTimeBelowOneComesBackEveryCycle()
    {
        // After five steps A is at 0.4 s, so setting "ready" then comes too late for the first 0.2
        // point. Being past the point isn't enough: the switch waits until the second cycle
        // reaches it at 1.2 s, on the thirteenth step.
        _animator.Controller = Controller([new AnimatorParameter("ready", AnimatorParameterType.Bool)],
            [State("A", Ramp("a"), new AnimatorTransition(1, [new AnimatorCondition(0, AnimatorConditionMode.If)], 0.2f)), State("B", null)]);
        _host.Step(5);          // past 0.2 of the first cycle without the condition
        _animator.SetBool("ready", true);

        _host.Step(7);          // 1.1 s: not yet at 1.2
        Assert.Equal("A", StateName);
        _host.Step();
        Assert.Equal("B", StateName);
    }

    [Fact]
    public void PlaySwitchesAtOnceRestartsTheCurrentStateAndAppliesItsStartInTheNextStep()
    {
        // B animates a different member from A, so the test can tell what each state wrote and
        // what was left alone.
        _animator.Controller = Controller([], [State("A", Ramp("a")), State("B", Ramp("b", member: "other"))]);
        _host.Step(5);
        Assert.Equal(0.4f, _probe.level, 4);

        // The state info changes without a step. The following step then applies the requested
        // start before any time is added, so level reads 0.5 and not 0.6.
        _animator.Play("A", -1, 0.5f);
        Assert.Equal(0.5f, _animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        _host.Step();
        Assert.Equal(0.5f, _probe.level, 4);

        _animator.Play("B");
        Assert.Equal("B", StateName);
        // Three steps show B at 0, 0.1 and 0.2 s.
        _host.Step(3);
        Assert.Equal(0.2f, _probe.other, 4);
        Assert.Equal(0.5f, _probe.level, 4);   // B leaves level alone: it keeps A's last value
    }

    [Fact]
    public void PlayingAnUnknownStateLogsTheObjectAndStateAndChangesNothing()
    {
        _animator.Controller = Controller([], [State("A", Ramp("a"))]);
        _host.Step(3);

        // The failed call must not disturb A: the fourth step since the start brings it to 0.3
        // just as if Play had not been called.
        _animator.Play("Nowhere");
        _host.Step();

        Assert.Equal("A", StateName);
        Assert.Equal(0.3f, _animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.True(_host.Log.Contains("Lamp:Animator: no state \"Nowhere\"", Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void UnknownOrMistypedParametersWarnOncePerName()
    {
        // Four bad calls on two names give two warnings: "missing" isn't declared, and "count" is
        // an Int that SetFloat can't write. The default of 4 shows that the rejected writes
        // changed nothing.
        _animator.Controller = Controller([new AnimatorParameter("count", AnimatorParameterType.Int, DefaultInt: 4)], [State("A", null)]);

        _animator.SetBool("missing", true);
        _animator.SetBool("missing", false);
        _animator.SetFloat("count", 1f);
        _animator.SetFloat("count", 2f);

        Assert.Equal(2, _host.Log.Warnings.Count());
        Assert.Equal(4, _animator.GetInteger("count"));
    }

    [Fact]
    public void SpeedTimeScaleAndUpdateModeDecideHowFarAStateMoves()
    {
        // The clip is 10 s long so that level reads seconds and doesn't wrap. The first step shows
        // 0, then a 0.1 s frame at speed 2 adds 0.2. A time scale of 0 adds nothing, and unscaled
        // time ignores that scale but still applies the speed: 0.2 + 0.1 * 2 = 0.4.
        _animator.Controller = Controller([], [State("A", Ramp("a", length: 10f))]);
        _host.Step();
        _animator.Speed = 2f;
        _host.Step();
        Assert.Equal(0.2f, _probe.level, 4);

        Time.TimeScale = 0f;
        _host.Step();
        Assert.Equal(0.2f, _probe.level, 4);

        _animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        _host.Step();
        Assert.Equal(0.4f, _probe.level, 4);
    }

    [Fact]
    public void ADisabledAnimatorKeepsItsParametersAndState()
    {
        _animator.Controller = Controller([new AnimatorParameter("go", AnimatorParameterType.Trigger)],
            [State("A", Ramp("a"), To(1, new AnimatorCondition(0, AnimatorConditionMode.If))), State("B", Ramp("b"))]);
        _host.Step(3);
        // Set while the animator is still active and not stepped until after the switch-off, so
        // the trigger has to outlast five inactive frames. It is then used in the first update
        // after the object is active again.
        _animator.SetTrigger("go");
        _animator.GameObject.SetActive(false);
        _host.Step(5);
        Assert.Equal("A", StateName);

        _animator.GameObject.SetActive(true);
        _host.Step();

        Assert.Equal("B", StateName);
    }

    [Fact]
    public void LaterLayersOverrideEarlierOnes()
    {
        // Built directly because the Controller helper makes a single layer. Both layers write
        // level in the same update, so the 5 that remains is the later layer's write.
        _animator.Controller = new AnimatorController("layers", [],
        [
            new AnimatorLayer("Base", [State("A", Hold("a", 1f))], 0, []),
            new AnimatorLayer("Top", [State("T", Hold("t", 5f))], 0, []),
        ]);

        _host.Step();

        Assert.Equal(5f, _probe.level);
        Assert.Equal("T", _animator.GetCurrentStateInfo(1).Name);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        // The event calls Tick, which only adds to an int. The probe's other handlers build
        // strings and grow a list, which would count as allocations.
        _animator.Controller = Controller([new AnimatorParameter("go", AnimatorParameterType.Trigger)],
            [State("A", Ramp("a", events: new ClipEvent(0.5f, "Tick", AnimationConstant.From(1))), To(1, new AnimatorCondition(0, AnimatorConditionMode.If))),
             State("B", Ramp("b"), To(0, new AnimatorCondition(0, AnimatorConditionMode.If)))]);
        _host.Step(2);   // the system runs the frame's delta again below, without the rest of the frame
        AnimationSystem system = AnimationSystem.For(_host.Runtime);
        // Triggers at runs 0, 10 and 20 go to B, back to A and to B again, so both states have
        // been entered and A's event has fired before anything is measured.
        for (int i = 0; i < 30; i++)
        {
            if (i % 10 == 0)
                _animator.SetTrigger("go");   // both states bound before measuring
            system.Run(_host.Runtime);
        }

        // Ten triggers in 100 runs alternate the states, so A gets five stretches of ten runs,
        // each passing its event at 0.5 s once. Warm-up adds only one tick, so reaching 5 needs
        // events inside the measured part; without that check, zero allocation could mean that
        // nothing ran.
        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                if (i % 10 == 0)
                    _animator.SetTrigger("go");
                system.Run(_host.Runtime);
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(_probe.Ticks >= 5, "events fired while measuring");
    }
}
