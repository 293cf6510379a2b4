/*
 * Checks KW_CharacterHelper, which loops a character's idle animation and now and then queues a
 * random one, together with its skin change and sound events. Helper makes a character with its
 * figure already set, and activating it starts the idle loop held in startIdelCoroutine. Record
 * then steps the host frame by frame and lists what track 0 plays and when, so the timing tests
 * compare that list with the expected queue times. Other tests stop, repeat or starve the loop to
 * show how it recovers.
 */
using Engine;
using Engine.Animation.Skeletal;
using Engine.Diagnostics;
using Engine.Tests;

namespace Game.Tests.LevelCharacters;

/// <summary>The idle loop of a level character, its random animations, skins and sound events, under the manual clock.</summary>
public sealed class CharacterHelperTests : IDisposable
{
    private readonly LevelCharacterRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private KW_CharacterHelper Helper(SkeletalFigure? figure)
    {
        // The object stays inactive until the figure is assigned, so the helper already has it
        // when it wakes. A null figure is allowed and leaves the loop waiting.
        var holder = new GameObject("Friend", active: false);
        KW_CharacterHelper helper = holder.AddComponent<KW_CharacterHelper>();
        helper.KW_Character_SkeletAnimation = figure;
        holder.SetActive(true);
        return helper;
    }

    /// <summary>Each change of what plays on track 0, with the seconds since the recording began.</summary>
    private List<(float At, string Name)> Record(SkeletalFigure figure, float seconds)
    {
        var changes = new List<(float, string)>();
        float start = Time.TimeSinceStartup;
        string? last = null;
        while (Time.TimeSinceStartup - start < seconds)
        {
            _rig.Host.Step();
            string? now = LevelCharacterRig.Playing(figure);
            // Only a change of name is recorded, so an animation following itself gives one entry.
            // Frames with nothing playing are skipped but still reset the comparison, so the same
            // name after a gap counts as new.
            if (now is not null && now != last)
                changes.Add((Time.TimeSinceStartup - start, now));
            last = now;
        }
        return changes;
    }

    [Fact]
    public void AFiveAnimationCharacterIdlesAndEveryTwentySecondsPlaysOneOfItsLaterAnimationsThenIdlesAgain()
    {
        SkeletalFigure figure = _rig.Figure(LevelCharacterRig.FriendPath);
        KW_CharacterHelper helper = Helper(figure);
        Assert.Same(helper, KW_CharacterHelper.instance);

        // 205 s holds ten draws, at 20 s to 200 s. The tenth starts by about 201 s and lasts at
        // most 0.75 s, which leaves time to see the idle that follows it.
        List<(float At, string Name)> changes = Record(figure, 205f);

        Assert.Equal("1. Idle", changes[0].Name);
        List<(float At, string Name)> randoms = changes.Where(c => c.Name != "1. Idle").ToList();
        Assert.Equal(10, randoms.Count);
        Assert.All(randoms, r => Assert.Contains(r.Name, LevelCharacterRig.RandomAnimations));
        Assert.True(randoms.Select(r => r.Name).Distinct().Count() >= 2, "the draw never varied");
        for (int i = 0; i < randoms.Count; i++)
        {
            // Queued after 20 s of idling behind the looping idle, so it starts when that idle's 1 s cycle ends.
            float queuedAt = 20f * (i + 1);
            // For the first draw this allows 19.95 s to 21.05 s: up to one idle cycle of waiting,
            // with 0.05 s of slack for frame steps at either end.
            Assert.InRange(randoms[i].At, queuedAt - 0.05f, queuedAt + 1.05f);
            int index = changes.IndexOf(randoms[i]);
            Assert.True(index + 1 < changes.Count, "nothing followed the last random animation");
            Assert.Equal("1. Idle", changes[index + 1].Name);
        }
    }

    [Fact]
    public void TheLoopWaitsForAFigureAndASkeletonOfTwoAnimationsKeepsIdlingWithAnError()
    {
        KW_CharacterHelper helper = Helper(null);
        // Cuts the wait between draws from 20 s to 1 s, so the 3.5 s below is enough for the loop
        // to attempt a draw.
        helper.mainIdleDuration = 1f;
        _rig.Host.StepSeconds(2f);
        Assert.True(helper.startIdelCoroutine.IsRunning);

        SkeletalFigure figure = _rig.Figure(LevelCharacterRig.ShortPath);
        helper.KW_Character_SkeletAnimation = figure;
        _rig.Host.Step();
        Assert.Equal("1. Idle", LevelCharacterRig.Playing(figure));

        _rig.Host.StepSeconds(3.5f);
        // With only two animations there is nothing to draw from. The loop logs the error and
        // carries on with the idle instead of ending.
        Assert.True(_rig.Host.Log.Contains("a random one needs at least 3", LogLevel.Error));
        Assert.True(helper.startIdelCoroutine.IsRunning);
        Assert.Equal("1. Idle", LevelCharacterRig.Playing(figure));
    }

    [Fact]
    public void ARandomAnimationCalledByContentPlaysForItsLengthThenIdlingResumes()
    {
        SkeletalFigure figure = _rig.Figure(LevelCharacterRig.FriendPath);
        KW_CharacterHelper helper = Helper(figure);
        // The running loop is stopped first; otherwise it would be running anyway and the check
        // that idling resumes would prove nothing.
        helper.startIdelCoroutine.Stop();
        _rig.Host.Step();

        helper.StartRoutine(helper.CallRndomAnim());
        // Read without stepping a frame, so the routine has to draw and start the animation within
        // the call that starts it.
        string drawn = LevelCharacterRig.Playing(figure)!;
        Assert.Contains(drawn, LevelCharacterRig.RandomAnimations);
        float length = figure.SkeletonData!.FindAnimation(drawn)!.Duration;

        // Stops 0.05 s before the drawn animation ends, then passes its end by 0.05 s, so the idle
        // loop must restart at that end whichever animation was drawn.
        _rig.Host.StepSeconds(length - 0.05f);
        Assert.False(helper.startIdelCoroutine.IsRunning);
        _rig.Host.StepSeconds(0.1f);
        Assert.True(helper.startIdelCoroutine.IsRunning);
    }

    [Fact]
    public void AnotherIdleLoopRunsBesideTheFirstAndBothQueueTheirRandomAnimations()
    {
        SkeletalFigure figure = _rig.Figure(LevelCharacterRig.FriendPath);
        KW_CharacterHelper helper = Helper(figure);
        // The handle is kept before the second loop starts, so the later check is certain to be
        // about the first one.
        Engine.Routines.RoutineHandle first = helper.startIdelCoroutine;
        _rig.Host.StepSeconds(10f);
        helper.CallForAnimationChange();
        Assert.True(first.IsRunning);

        // Records from 10 s to 41 s. The last second lets the animation queued at 40 s begin,
        // since it waits for the idle's 1 s cycle to end.
        List<(float At, string Name)> changes = Record(figure, 31f);
        // The first loop queues at 20 s and 40 s, the second at 30 s; alone the first would give two.
        Assert.Equal(3, changes.Count(c => c.Name != "1. Idle"));
    }

    [Fact]
    public void ASkinChangePutsTheSlotsBackToTheSetupPose()
    {
        SkeletalFigure figure = _rig.Figure(LevelCharacterRig.FriendPath);
        KW_CharacterHelper helper = Helper(figure);
        // Takes the slot away from its setup attachment first, so that finding "plain" again shows
        // that SetSkin reset the slots as well as the skin.
        figure.SetAttachment("body", "");

        helper.SetSkin("winter");

        Assert.Equal("winter", figure.Skeleton!.Skin!.Name);
        Assert.Equal("plain", figure.Skeleton.FindSlot("body")!.Attachment?.Name);
    }

    [Fact]
    public void ASoundEventFiresItsReactionOneFrameLater()
    {
        Helper(_rig.Figure(LevelCharacterRig.FriendPath));
        var fired = new List<(string, ReactionObject.CompletionType)>();
        ReactionController reactions = new GameObject("Reactions").AddComponent<ReactionController>();
        reactions.hint.AddListener((id, type) => fired.Add((id, type)));
        _rig.Host.Step();
        // Clears the start-up messages, so the entries can be compared by position: two in the
        // frame of the call and the third one frame later.
        _rig.Host.Log.Clear();

        KW_CharacterHelper.instance!.InvokeSoundEvent("door_creak");
        Assert.Equal(["<color=cyan> InvokeSoundEvent </color>", "<color=cyan> InvokeDelayed </color>"],
            _rig.Host.Log.Entries.Select(e => e.Message));
        Assert.Empty(fired);

        _rig.Host.Step();
        Assert.Equal("<color=cyan> If InvokeDelayed </color>", _rig.Host.Log.Entries[2].Message);
        Assert.Equal([("door_creak", ReactionObject.CompletionType.Normal)], fired);
    }

    /// <summary>
    /// Both kinds of character are alive together, and one second passes before measuring so that
    /// start-up allocations are not counted.
    /// </summary>
    [Fact]
    public void IdlingAndThePlayerCharactersWaitAllocateNothingPerFrame()
    {
        Helper(_rig.Figure(LevelCharacterRig.FriendPath));
        SkeletalFigure pc = _rig.Figure(LevelCharacterRig.PcPath, "PC");
        pc.GameObject.AddComponent<KW_PC_Helper>();
        _rig.Host.StepSeconds(1f);

        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Host.Step(60)));
    }
}
