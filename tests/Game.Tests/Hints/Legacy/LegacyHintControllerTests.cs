/*
 * Checks how HintController picks a hint group, ends its walk on an open condition, follows that
 * condition and writes the result back to the task data. Walker hands the level to the task engine
 * and then creates the controller, and ShowHint starts a walk. The tests read the controller's
 * public fields and its log lines, and _fired collects the reaction ids that are broadcast. A met
 * condition is noticed while frames run, so the host has to step after a test completes one.
 */
using Engine;
using Engine.Hosting;
using Interfaces;
using Interfaces.Tasks;
using static Game.Tests.Hints.HintRig;

namespace Game.Tests.Hints.Legacy;

/// <summary>The older hint walker: its walk over the hint groups, its log lines and what it does to the task data it follows.</summary>
public sealed class LegacyHintControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SingleLevelController _engine;
    private readonly List<string> _fired = new();

    public LegacyHintControllerTests()
    {
        new GameObject("Reactions").AddComponent<ReactionController>();
        _engine = new GameObject("TaskEngine").AddComponent<SingleLevelController>();
        _host.Step();
        // The listener is added after the frame, when the instance of the reaction controller can
        // be relied on.
        ReactionController.instance!.hint.AddListener((id, _) => _fired.Add(id));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The level goes to the engine before the controller is created, and the frame lets the
    /// controller start with it. The last group index is already worked out when this returns.
    /// </summary>
    private HintController Walker(params TaskCollection[] collections)
    {
        _engine.SetLevel(new SingleLevel { levelName = "legacy", taskCollection = collections });
        HintController walker = new GameObject("LegacyHints").AddComponent<HintController>();
        _host.Step();
        return walker;
    }

    /// <summary>
    /// The reaction is derived from the name, so finishing "room" broadcasts "room done", which can
    /// be counted in _fired.
    /// </summary>
    private static TaskCollection Named(string name, TaskCollection collection)
    {
        collection.taskCollectionName = name;
        collection.reactionID = name + " done";
        return collection;
    }

    private static TaskCondition Met(TaskCondition condition)
    {
        condition.completed = true;
        return condition;
    }

    private bool Logged(string line) => _host.Log.Contains(line);

    /// <summary>
    /// The highest number counts, not the last in the array: 0, 3, 1 gives 3. With -2 and -1, or
    /// with no collections, the result is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 3, 1 }, 3)]
    [InlineData(new[] { -2, -1 }, 0)]
    [InlineData(new int[0], 0)]
    public void TheLastGroupIsTheHighestOfTheLevelAndNeverBelowZero(int[] groups, int last)
    {
        HintController walker = Walker([.. groups.Select(group => Collection(group, Task("", Condition(ConditionEvent.Clicked, "a"))))]);

        Assert.Equal(last, walker.lastTaskGropIndex);
    }

    /// <summary>
    /// Clicked and Deselected share one line. A null stands for a kind that logs no line of its
    /// own, though the walk still ends on it and follows it.
    /// </summary>
    public static TheoryData<ConditionEvent, string?> KindLines => new()
    {
        { ConditionEvent.DroppedOn, "HINT ShowDropHint" },
        { ConditionEvent.StayInTime, "HINT ShowStayInTimeHint" },
        { ConditionEvent.StayOnMove, "HINT ShowStayOnMoveHint" },
        { ConditionEvent.Clicked, "HINT ShowClickHint" },
        { ConditionEvent.Deselected, "HINT ShowClickHint" },
        { ConditionEvent.CompleteMiniGame, null },
    };

    [Theory]
    [MemberData(nameof(KindLines))]
    public void AWalkEndsOnTheFirstOpenConditionAndNamesItsKindOfHint(ConditionEvent kind, string? line)
    {
        TaskCondition open = Condition(kind, "b", "c");
        HintController walker = Walker(Named("room", Collection(0, Task("", Met(Condition(ConditionEvent.Clicked, "a")), open))));

        walker.ShowHint();

        Assert.Same(open, walker.currentCondition);
        Assert.True(walker.lisenConditionCompleted);
        Assert.Equal("room", walker.currentTaskCollectionName);
        // Starting a walk logs "HINT ShowHint", which has the same beginning as the lines of the
        // kinds, so it is left out of the search.
        if (line is null)
            Assert.DoesNotContain(_host.Log.Entries, e => e.Message.StartsWith("HINT Show", StringComparison.Ordinal) && e.Message != "HINT ShowHint");
        else
            Assert.True(Logged(line));
    }

    [Fact]
    public void AnOrTaskHintsItsFirstConditionUnlessOneIsMet()
    {
        SingleTask either = Task("", Condition(ConditionEvent.Clicked, "a"), Condition(ConditionEvent.Clicked, "b"));
        // Makes either condition enough for the task. With neither met, the walk takes the first
        // in order.
        either.conditionLinkIsAnd = false;
        HintController walker = Walker(Collection(0, either));

        walker.ShowHint();

        Assert.Same(either.conditions[0], walker.currentCondition);
    }

    [Fact]
    public void AFollowedConditionOnceMetCompletesItsTaskAndFinishesTheCollectionOnce()
    {
        TaskCondition first = Condition(ConditionEvent.Clicked, "a"), second = Condition(ConditionEvent.Clicked, "b");
        SingleTask task = Task("", first, second);
        TaskCollection room = Named("room", Collection(0, task));
        HintController walker = Walker(room);
        walker.ShowHint();

        first.completed = true;
        // One frame is enough to notice "a" and move on to "b". The task needs both conditions, so
        // it and its collection stay open.
        _host.Step();
        Assert.Same(second, walker.currentCondition);
        Assert.False(task.isCompleted);
        Assert.False(room.isFinished);

        second.completed = true;
        // Three frames give a second finish the chance to show itself. The reaction must still be
        // counted once, while the log has one completion line for each of the two conditions.
        _host.Step(3);
        Assert.True(task.isCompleted);
        Assert.True(room.isFinished);
        Assert.Equal(1, _fired.Count(id => id == "room done"));
        Assert.Equal(2, _host.Log.Entries.Count(e => e.Message == "HINT Condition completed"));
    }

    /// <summary>
    /// Group 0 holds "same" and "room". Of the dependencies of "room", "earlier" is unfinished and
    /// from group 1, so it is put in before "room"; "finished" is left out, and "same" is already
    /// in the group and is not added twice.
    /// </summary>
    [Fact]
    public void AGroupTakesUnfinishedDependenciesFromOtherGroupsFirst()
    {
        TaskCollection earlier = Named("earlier", Collection(1, Task("", Condition(ConditionEvent.Clicked, "a"))));
        TaskCollection finished = Named("finished", Collection(1, Task("", Condition(ConditionEvent.Clicked, "b"))));
        finished.isFinished = true;
        TaskCollection sameGroup = Named("same", Collection(0, Task("", Condition(ConditionEvent.Clicked, "c"))));
        TaskCollection room = Named("room", Collection(0, Task("", Condition(ConditionEvent.Clicked, "d"))));
        room.dependentTasks = [earlier, finished, sameGroup];
        HintController walker = Walker(sameGroup, room, earlier, finished);

        walker.ShowHint();

        Assert.Equal("-->same-->earlier-->room", walker.currentTaskGroupNames);
        // The working group thus holds a collection whose own hintGroup is 1, although the walk is
        // on group 0.
        Assert.Equal([sameGroup, earlier, room], walker.currentTaskGroup);
        Assert.Same(sameGroup, walker.currentTaskCollection);
    }

    [Fact]
    public void TheWalkSaysWhyItStops()
    {
        TaskCollection done = Named("done", Collection(0, Task("", Condition(ConditionEvent.Clicked, "a"))));
        done.isFinished = true;
        // The level has groups 0 and 2 and nothing in 1, so moving on by one from the finished
        // group 0 leads to a number without collections.
        HintController walker = Walker(done, Collection(2, Task("", Condition(ConditionEvent.Clicked, "b"))));

        // Group 0 has nothing open: the walk moves on a group.
        walker.ShowHint();
        Assert.True(Logged("<color=red>CurrentTaskCollection null</color>"));
        Assert.True(Logged("HINT <color=green>HintFinished</color>"));
        Assert.Equal(1, walker.currentTaskGroupIndex);

        walker.ShowHint();
        Assert.Contains(_host.Log.Errors, e => e.Message == "No HintGroup with index 1");

        // Group 0 lies behind the current 1, and marking it done must not move the index back.
        walker.SetHintGroupDone(0);
        Assert.Equal(1, walker.currentTaskGroupIndex);
        // The last group is 2, so marking 3 as done puts the walk past the end, and the next
        // ShowHint reports that all is done.
        walker.SetHintGroupDone(3);
        Assert.True(Logged("HINT SetHintGroupDone:3"));
        walker.ShowHint();
        Assert.True(Logged("HINT <color=blue>AllTasksDone</color>"));
    }

    [Fact]
    public void ASecondWalkOverDataThatHasNotMovedOnStopsWithAnError()
    {
        HintController walker = Walker(Named("room", Collection(0, Task("", Condition(ConditionEvent.Clicked, "a")))));
        walker.ShowHint();

        // Nothing was completed between the two calls, so the walk comes to the same collection
        // again, and it reports that as an error.
        walker.ShowHint();

        Assert.Contains(_host.Log.Errors, e => e.Message == "UZEO ISTI TASK COLLECTION");
    }

    [Fact]
    public void FollowingAConditionAllocatesNothingPerFrame()
    {
        HintController walker = Walker(Collection(0, Task("", Condition(ConditionEvent.Clicked, "a"))));
        walker.ShowHint();
        // The first frame after the walk is kept out of the measurement, so that one-time work
        // does not count.
        _host.Step();

        // The condition stays open for all 30 frames, so this measures the waiting alone and not a
        // move to another condition.
        long allocated = Engine.Tests.SteadyAllocation.Of(() => _host.Step(30));

        Assert.Equal(0, allocated);
    }
}
