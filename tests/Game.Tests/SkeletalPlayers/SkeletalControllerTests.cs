/*
 * Drives the skeletal controller through its public calls and checks the figure, the controller's
 * remembered state and the log. Started builds a figure with an authored animation and runs the
 * frame in which the controller starts and switches to Idle. The first tests cover single play
 * calls and the memory of the previous animation, the next ones looks and the case without a
 * skeleton. The rest cover animation loops, which run as a routine and move on as the host steps
 * through time. Loop builds their data, and RoutineHandleProbe tells whether the same routine is
 * still running.
 */
using Engine;
using Engine.Tests;
using Engine.Animation.Skeletal;

namespace Game.Tests.SkeletalPlayers;

/// <summary>The skeletal controller: play, restart, previous, queue, flip, looks, and timed animation loops.</summary>
public sealed class SkeletalControllerTests : IDisposable
{
    private readonly PlayerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The step is needed because the controller puts Idle on the track only when it starts; before
    /// that the figure plays the animation given here.
    /// </summary>
    private (SkeletalFigure Figure, KW_SkeletalController Controller) Started(string animation = "walk")
    {
        var built = _rig.Figure<KW_SkeletalController>(animation);
        _rig.Host.Step();
        return built;
    }

    [Fact]
    public void StartPlaysIdleLoopingAndRemembersTheAuthoredAnimation()
    {
        (SkeletalFigure figure, KW_SkeletalController controller) = Started();

        // The remembered name and the playing animation differ after the start: "walk" is kept as
        // current while Idle is on the track. A later PlayAnimation("walk") therefore names the
        // animation already set.
        Assert.Equal("walk", controller.currentAnimation);
        Assert.Equal("Idle", _rig.Playing(figure));
        Assert.True(figure.AnimationState!.GetCurrent(0)!.Loop);
        Assert.Same(figure.GetComponent<SkeletalFigureRenderer>(), controller.GetRenderer());
    }

    [Fact]
    public void PlayingTheSetAnimationAgainRestartsItWhileAnotherNameJustSwitches()
    {
        (SkeletalFigure figure, KW_SkeletalController controller) = Started();
        controller.PlayAnimation("walk");
        _rig.Host.StepSeconds(0.5f);
        Assert.True(figure.AnimationState!.GetCurrent(0)!.TrackTime > 0.4f);

        controller.PlayAnimation("walk");

        // The restart must show at once, without a frame. Walk moves the root 20 units in a
        // second, so it stood near 10 after half a second and has to be back at 0, as does the
        // track time.
        Assert.Equal(0f, figure.AnimationState.GetCurrent(0)!.TrackTime);
        Assert.Equal(0f, figure.Skeleton!.FindBone("root")!.X, 3);
        Assert.Equal("walk", controller.previousAnimation);

        _rig.Host.StepSeconds(0.5f);
        controller.PlayAnimation("wave");
        Assert.Equal("wave", _rig.Playing(figure));
        Assert.False(figure.AnimationState.GetCurrent(0)!.Loop);
        // One "8" is logged for each of the three PlayAnimation calls, the restart included.
        Assert.Equal(["8", "8", "8"], _rig.Infos.Where(m => m == "8"));
    }

    /// <summary>
    /// PlayPrevious swaps current and previous together with their loop flags. After walk (looping)
    /// and wave (once), the first call gives walk with wave remembered, and the second gives wave
    /// with its flag off again.
    /// </summary>
    [Fact]
    public void PlayPreviousTwiceComesBackToWhereItStartedWithTheLoopFlags()
    {
        (SkeletalFigure figure, KW_SkeletalController controller) = Started();
        controller.PlayAnimationLoop("walk");
        controller.PlayAnimation("wave");

        controller.PlayPrevious();
        Assert.Equal("walk", _rig.Playing(figure));
        Assert.True(figure.AnimationState!.GetCurrent(0)!.Loop);
        Assert.Equal(("wave", false), (controller.previousAnimation, controller.previousAnimationLoop));

        controller.PlayPrevious();
        Assert.Equal("wave", _rig.Playing(figure));
        Assert.Equal("wave", controller.currentAnimation);
        Assert.False(figure.Loop);
    }

    [Fact]
    public void LoopingTheAnimationAlreadyPlayingMakesItLoop()
    {
        (SkeletalFigure figure, KW_SkeletalController controller) = Started();
        controller.PlayAnimation("hop");

        controller.PlayAnimationLoop("hop");
        // Hop lasts 0.25 s, so one second spans four rounds of it.
        _rig.Host.StepSeconds(1f);

        Assert.Equal("hop", _rig.Playing(figure));
        Assert.True(figure.AnimationState!.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void QueuedAnimationsFollowTheCurrentOne()
    {
        (SkeletalFigure figure, KW_SkeletalController controller) = Started();
        controller.PlayAnimation("hop");
        controller.AddNextAnimationLoop("walk");

        // Hop ends after 0.25 s, which leaves time for the queued walk to take over.
        _rig.Host.StepSeconds(0.5f);

        Assert.Equal("walk", _rig.Playing(figure));
        Assert.True(figure.AnimationState!.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void FlipPlaysTheFlipAnimationThenWhatPlayedAndMirrorsEitherWay()
    {
        (SkeletalFigure figure, KW_SkeletalController controller) = Started();
        // Without a flip animation the message is logged, but the object is still mirrored, from 1
        // to -1.
        controller.Flip();
        Assert.Contains("<color=red>Flip animation not set!</color>", _rig.Infos);
        Assert.Equal(-1f, controller.Transform.LocalScale.X);

        controller.flipAnimation = "hop";
        controller.Flip();
        Assert.Equal(1f, controller.Transform.LocalScale.X);
        Assert.Equal("hop", _rig.Playing(figure));
        // Hop is over after 0.25 s, and Idle, which played before the flip, must be back with its
        // loop flag.
        _rig.Host.StepSeconds(0.5f);
        Assert.Equal("Idle", _rig.Playing(figure));
        Assert.True(figure.AnimationState!.GetCurrent(0)!.Loop);

        // SetFlip sets a side where Flip toggles, so a second call with the same value changes
        // nothing.
        controller.SetFlip(true);
        controller.SetFlip(true);
        Assert.Equal(-1f, controller.Transform.LocalScale.X);
    }

    /// <summary>
    /// The pair 80 is 128 of 255, which rounds to 0.502. Three digits are doubled, so 0F0 is full
    /// green, and a missing alpha means 1. Five digits match no form and end up like the unreadable
    /// text, with four zeros.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 0.502f)]
    [InlineData("#0F0", 0f, 1f, 0f, 1f)]
    [InlineData("blue", 0f, 0f, 1f, 1f)]
    [InlineData("not a colour", 0f, 0f, 0f, 0f)]
    [InlineData("#12345", 0f, 0f, 0f, 0f)]
    public void SetColorReadsHtmlColoursAndABadOneGivesTransparentBlack(string text, float r, float g, float b, float a)
    {
        (SkeletalFigure figure, KW_SkeletalController controller) = Started();

        controller.SetColor(text);
        _rig.Host.Step();

        Color color = controller.skeletonColor;
        Assert.Equal((r, g, b, a), (MathF.Round(color.R, 3), MathF.Round(color.G, 3), MathF.Round(color.B, 3), MathF.Round(color.A, 3)));
        Assert.Equal(color, figure.Skeleton!.Color);
    }

    [Fact]
    public void LooksOrderSpeedAndSkinReachTheFigure()
    {
        (SkeletalFigure figure, KW_SkeletalController controller) = Started();
        // Out-of-range alpha is clamped, 3 to 1 and -1 to 0, and reaches the skeleton without a
        // frame.
        controller.SetAlpha(3f);
        Assert.Equal(1f, figure.Skeleton!.Alpha);
        controller.SetAlpha(-1f);
        Assert.Equal(0f, figure.Skeleton.Alpha);
        controller.SetOrder(7);
        Assert.Equal(7, figure.GetComponent<SkeletalFigureRenderer>()!.SortingOrder);
        controller.SetTimeScale(2f);
        Assert.Equal(2f, figure.TimeScale);
        controller.SetSkin("night");
        Assert.Equal("night", figure.Skeleton.Skin!.Name);
        // Comparing by reference works only because the database returns the same instance when a
        // path is loaded again.
        Assert.Same(_rig.Data, controller.animationReturn(figure));
    }

    [Fact]
    public void WithoutASkeletonPlayingDoesNothingAndSpeedOrSkinIsReported()
    {
        // The object has no figure at all. Of the six calls, the four that play or flip must pass
        // without an error, and only speed and skin add one each.
        var controller = new GameObject("Empty").AddComponent<KW_SkeletalController>();
        _rig.Host.Step();

        controller.PlayAnimation("walk");
        controller.PlayAnimationLoop("walk");
        controller.PlayPrevious();
        controller.Flip();
        controller.SetTimeScale(2f);
        controller.SetSkin("night");

        Assert.Equal("", controller.currentAnimation);
        Assert.Equal(2, _rig.Host.Log.Errors.Count());
    }

    [Fact]
    public void AnAnimationLoopPlaysItsEntriesInOrderForTheirDurationsAndAPlayCallStopsIt()
    {
        (SkeletalFigure figure, KW_SkeletalController controller) = Started();
        controller.animationLoops.Add(Loop(false, ("walk", 0.5f, true), ("wave", 0.25f, false)));

        // The first entry plays inside the call, before any frame, so the checks below need no
        // step.
        controller.StartAnimationLoop(0);
        Assert.Equal("walk", _rig.Playing(figure));
        Assert.True(figure.AnimationState!.GetCurrent(0)!.Loop);
        _rig.Host.StepSeconds(0.5f);
        Assert.Equal("wave", _rig.Playing(figure));
        _rig.Host.StepSeconds(0.25f);
        Assert.Equal("walk", _rig.Playing(figure));
        // Walk loops and logs 6 then 9 both times it starts, while the one-shot wave logs 7 then
        // 8. The log thus shows walk, wave, walk.
        Assert.Equal(["Start Animation Loop", "1", "3", "5", "6", "9", "7", "8", "6", "9"], _rig.Infos);

        controller.PlayAnimation("hop");
        // Two seconds are far more than either entry lasts, so a loop still alive would have
        // replaced hop.
        _rig.Host.StepSeconds(2f);
        Assert.Equal("hop", _rig.Playing(figure));
        Assert.False(controller.animationLoopCoroutine.IsRunning);
    }

    [Fact]
    public void ARandomLoopNeverPlaysTheSameEntryTwiceRunning()
    {
        (SkeletalFigure figure, KW_SkeletalController controller) = Started();
        controller.animationLoops.Add(Loop(true, ("walk", 0.1f, true), ("wave", 0.1f, true), ("hop", 0.1f, true)));
        var played = new List<string>();

        controller.StartAnimationLoop(0);
        // The step equals the length of an entry, so each pass reads the next pick. A shorter step
        // could read one entry twice and fail the pair check below.
        for (int pass = 0; pass < 40; pass++)
        {
            played.Add(_rig.Playing(figure));
            _rig.Host.StepSeconds(0.1f);
        }

        Assert.All(played.Zip(played.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(3, played.Distinct().Count());
    }

    /// <summary>
    /// With a single entry a random pick has no other to change to, so the loop plays it and ends.
    /// Its duration of zero is not reported here, unlike in a loop of two.
    /// </summary>
    [Fact]
    public void AOneEntryLoopPlaysOnceAndEnds()
    {
        (SkeletalFigure figure, KW_SkeletalController controller) = Started();
        controller.animationLoops.Add(Loop(true, ("hop", 0f, false)));

        controller.StartAnimationLoop(0);
        _rig.Host.Step();

        Assert.Equal("hop", _rig.Playing(figure));
        Assert.False(controller.animationLoopCoroutine.IsRunning);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void ADurationOfZeroIsReportedAndWaitsATenthOfASecond()
    {
        (SkeletalFigure figure, KW_SkeletalController controller) = Started();
        controller.animationLoops.Add(Loop(false, ("walk", 0f, true), ("hop", 0f, true)));

        controller.StartAnimationLoop(0);
        // The wait in place of the zero duration is 0.1 s: at 0.05 s walk is still on, and at 0.11
        // s hop has followed.
        _rig.Host.StepSeconds(0.05f);
        Assert.Equal("walk", _rig.Playing(figure));
        _rig.Host.StepSeconds(0.06f);

        Assert.Equal("hop", _rig.Playing(figure));
        Assert.Contains(_rig.Host.Log.Errors, e => e.Message == "Animation Loop duration is <= 0! \ngo: Parrot");
    }

    /// <summary>
    /// With two loops the valid indexes are 0 and 1, so 5 and -1 are out of range, and 1 names a
    /// loop without entries.
    /// </summary>
    [Theory]
    [InlineData(5, "Animation Loop index is invalid! \ngo: Parrot")]
    [InlineData(-1, "Animation Loop index is invalid! \ngo: Parrot")]
    [InlineData(1, "Animation Loop animations list is empty! \ngo: Parrot")]
    public void ABadLoopIsReportedAndLeavesTheRunningOneAlone(int index, string error)
    {
        (SkeletalFigure figure, KW_SkeletalController controller) = Started();
        controller.animationLoops.Add(Loop(false, ("walk", 0.5f, true), ("wave", 0.5f, true)));
        controller.animationLoops.Add(new AnimationLoop());
        controller.StartAnimationLoop(0);
        // The probe must be made before the bad call, since it compares the handle held now with
        // the one the controller has afterwards.
        RoutineHandleProbe running = new(controller);

        controller.StartAnimationLoop(index);

        Assert.True(running.StillTheSame);
        Assert.Equal([error], _rig.Host.Log.Errors.Select(e => e.Message));
        _rig.Host.StepSeconds(0.5f);
        Assert.Equal("wave", _rig.Playing(figure));
    }

    [Fact]
    public void ARunningLoopAllocatesNothingPerFrame()
    {
        (_, KW_SkeletalController controller) = Started();
        controller.animationLoops.Add(Loop(false, ("walk", 0.2f, true), ("wave", 0.2f, false)));
        controller.StartAnimationLoop(0);
        _rig.Host.StepSeconds(1f);
        // The loop logs at each change of entry, so the recording log is detached to keep its own
        // storage out of the count. The second stepped before lets both entries play first.
        _rig.Host.Runtime.Logger.RemoveSink(_rig.Host.Log);

        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Host.Step(60)));
    }

    private static AnimationLoop Loop(bool random, params (string Name, float Seconds, bool Loop)[] entries)
    {
        var loop = new AnimationLoop { random = random };
        foreach ((string name, float seconds, bool loops) in entries)
            loop.animations.Add(new AnimationData { animationName = name, animationDuration = seconds, loop = loops });
        return loop;
    }

    /// <summary>
    /// Being running is not enough: a restarted loop would run too, but under another handle. The
    /// handle is taken once at construction, while the controller's is read again at each check.
    /// </summary>
    private readonly struct RoutineHandleProbe(KW_SkeletalController controller)
    {
        private readonly Engine.Routines.RoutineHandle _handle = controller.animationLoopCoroutine;

        public bool StillTheSame => _handle.IsRunning && _handle == controller.animationLoopCoroutine;
    }
}
