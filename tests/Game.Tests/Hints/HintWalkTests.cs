/*
 * Checks the search for the first open condition and the questions the hint manager answers about
 * a level, on small task tables without room, hand or economy. The tables come from the static
 * builders of HintRig and from local helpers that mark conditions met, tasks done or collections
 * changed. Two tests call HintWalk directly, and the others assign currentLevel, and
 * activeHintGroup where it counts, to a bare HintManager. No level set-up runs, so what a test
 * assigns is the input it gets an answer for.
 */
using Engine;
using Engine.Hosting;
using Interfaces.Tasks;
using static Game.Tests.Hints.HintRig;

namespace Game.Tests.Hints;

/// <summary>The walk to the first open condition and the queries over it, on small task tables.</summary>
public sealed class HintWalkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HintManager _hints;

    public HintWalkTests()
    {
        _hints = new GameObject("Hints").AddComponent<HintManager>();
        // One frame passes before the tests assign fields, so start-up work of the component
        // cannot come after them.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static TaskCondition Open(string name) => Condition(ConditionEvent.Clicked, name);

    private static TaskCondition Met(string name)
    {
        TaskCondition condition = Open(name);
        condition.completed = true;
        return condition;
    }

    /// <summary>
    /// Marks the task itself completed and leaves its conditions alone, so a table can hold a
    /// completed task whose conditions are still open.
    /// </summary>
    private static SingleTask Done(params TaskCondition[] conditions)
    {
        SingleTask task = Task("", conditions);
        task.isCompleted = true;
        return task;
    }

    /// <summary>
    /// Changes the collection in place and returns the same object, which lets a table row set a
    /// flag inside its initializer.
    /// </summary>
    private static TaskCollection With(TaskCollection collection, Action<TaskCollection> change)
    {
        change(collection);
        return collection;
    }

    /// <summary>
    /// The last value is the name of the condition that should be found, or "none". The row with
    /// group 5 before group 0 expects "a", because the walk goes by the order of the array and not
    /// by hintGroup.
    /// </summary>
    public static TheoryData<string, TaskCollection[], string> FirstOpenCases => new()
    {
        { "no collections", [], "none" },
        { "in order", [Collection(0, Task("", Open("a"), Open("b")))], "a" },
        { "a skipHint collection is searched past", [With(Collection(0, Task("", Open("a"))), c => c.skipHint = true), Collection(1, Task("", Open("b")))], "b" },
        { "an inactive collection is passed over", [With(Collection(0, Task("", Open("a"))), c => c.isActive = false), Collection(1, Task("", Open("b")))], "b" },
        { "a finished collection is passed over", [With(Collection(0, Task("", Open("a"))), c => c.isFinished = true), Collection(1, Task("", Open("b")))], "b" },
        { "a completed task is passed over with its open conditions", [Collection(0, Done(Open("a")), Task("", Open("b")))], "b" },
        { "met conditions are passed over", [Collection(0, Task("", Met("a"), Open("b")))], "b" },
        { "a task with every condition met leads on to the next task", [Collection(0, Task("", Met("a")), Task("", Open("b")))], "b" },
        { "a later collection's lower group does not come first", [Collection(5, Task("", Open("a"))), Collection(0, Task("", Open("b")))], "a" },
        { "everything met", [Collection(0, Task("", Met("a")))], "none" },
    };

    [Theory]
    [MemberData(nameof(FirstOpenCases))]
    public void TheWalkFindsTheFirstOpenConditionInAuthoredOrder(string name, TaskCollection[] collections, string expected)
    {
        bool found = HintWalk.FirstOpenCondition(collections, out HintWalk.OpenCondition next);

        // The out value is read just when the search reports a find. Without one there is no
        // condition to take a name from.
        Assert.True(expected == (found ? next.Condition.interactableNames[0] : "none"), name);
    }

    [Fact]
    public void TheWalkGivesTheTasksItPassesTheDefaultZoneAndStopsAtTheFirstOpenCondition()
    {
        SingleTask passed = Done(Open("a"));
        SingleTask current = Task("", Open("b"));
        SingleTask later = Task("", Open("c"));
        SingleTask named = Task("Safe", Met("d"));

        // The walk writes to the tasks it reaches: an empty zoomZone becomes "default", even on a
        // completed task. In the order named, passed, current, later, "Safe" is kept, the next two
        // are filled in, and the last stays empty because the walk has stopped at "b".
        HintWalk.FirstOpenCondition([Collection(0, named, passed, current, later)], out _);

        Assert.Equal(["Safe", "default", "default", ""], new[] { named, passed, current, later }.Select(t => t.zoomZone));
    }

    /// <summary>
    /// Puts the reaction on the task, as opposed to Ending, which puts it on a condition. The
    /// manager has to look at both places.
    /// </summary>
    private static SingleTask Fires(string reaction, params TaskCondition[] conditions)
    {
        SingleTask task = Task("", conditions);
        task.reactionID = reaction;
        return task;
    }

    private static TaskCondition Ending(bool met)
    {
        TaskCondition condition = met ? Met("door") : Open("door");
        // Replaces the "before door" reaction that the builder gave the condition.
        condition.reactionID = HintManager.FinishLevelReaction;
        return condition;
    }

    /// <summary>
    /// One task decides: the first that is not completed and has conditions, in a collection the
    /// walk does not pass over. Its own reaction or that of its first condition must be
    /// FinishLevelReaction. With "a" first and the ending second the answer is false, while a first
    /// condition that is already met still counts.
    /// </summary>
    public static TheoryData<string, TaskCollection[], bool> FinishLevelCases => new()
    {
        { "the first open task fires it", [Collection(0, Fires(HintManager.FinishLevelReaction, Open("a")))], true },
        { "the first open task's first condition fires it, met or not", [Collection(0, Task("", Ending(met: true), Open("a")))], true },
        { "the first open task with conditions decides alone", [Collection(0, Task("", Open("a")), Fires(HintManager.FinishLevelReaction, Open("b")))], false },
        { "only the first condition counts", [Collection(0, Task("", Open("a"), Ending(met: false)))], false },
        { "a task without conditions is passed over", [Collection(0, Fires("other"), Task("", Ending(met: false)))], true },
        { "a completed task is passed over", [Collection(0, Done(Ending(met: true)), Task("", Open("a")))], false },
        { "a skipHint collection is passed over", [With(Collection(0, Task("", Ending(met: false))), c => c.skipHint = true), Collection(1, Task("", Open("a")))], false },
        { "no task with conditions", [Collection(0, Fires("other"))], false },
    };

    [Theory]
    [MemberData(nameof(FinishLevelCases))]
    public void TheFinishIsNextWhenTheFirstOpenTaskLeadsToIt(string name, TaskCollection[] collections, bool expected)
    {
        _hints.currentLevel = new SingleLevel { taskCollection = collections };

        Assert.True(expected == _hints.IsFinishLevelNext(), name);
    }

    private static TaskCondition MiniGame(bool met = false)
    {
        TaskCondition condition = Condition(ConditionEvent.CompleteMiniGame, "safe");
        condition.completed = met;
        return condition;
    }

    // The paid group is 0 in every case: the next group is 1.
    public static TheoryData<string, TaskCollection[], bool> MiniGameNextCases => new()
    {
        { "an open mini-game anywhere in the next group", [Collection(0, Task("", Open("a"))), Collection(1, Task("", Open("b")), Task("", Open("c"), MiniGame()))], true },
        { "a met mini-game condition", [Collection(1, Task("", MiniGame(met: true), Open("b")))], false },
        { "a mini-game two groups on", [Collection(2, Task("", MiniGame()))], false },
        { "a mini-game in the paid group", [Collection(0, Task("", MiniGame()))], false },
        { "a mini-game in a completed task", [Collection(1, Done(MiniGame()))], false },
        { "a mini-game in a skipHint collection", [With(Collection(1, Task("", MiniGame())), c => c.skipHint = true)], false },
    };

    /// <summary>
    /// Unlike the walk, this question does not stop at the first open condition. In the first row
    /// "a" in group 0 is still open and the mini-game stands behind "b" and "c" in group 1, yet the
    /// answer is true.
    /// </summary>
    [Theory]
    [MemberData(nameof(MiniGameNextCases))]
    public void AMiniGameIsNextWhenAnOpenOneLiesInTheNextGroup(string name, TaskCollection[] collections, bool expected)
    {
        _hints.currentLevel = new SingleLevel { taskCollection = collections };
        // The next group is this number plus one, so a mini-game in group 2 is too far on and one
        // in group 0 is too early.
        _hints.activeHintGroup = 0;

        Assert.True(expected == _hints.IsMiniGameNext(), name);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void ThePaidGroupHasWorkLeftWhenTheFirstOpenConditionIsInIt(int activeGroup, bool expected)
    {
        // The first open condition is "b" in group 0. Group 1 has open work as well, but "c" is
        // not reached first, so 1 gives false, and so does -1, with no group paid.
        _hints.currentLevel = new SingleLevel { taskCollection = [Collection(0, Task("", Met("a"), Open("b"))), Collection(1, Task("", Open("c")))] };
        _hints.activeHintGroup = activeGroup;

        Assert.Equal(expected, _hints.HasUnfinishedTasksInActiveGroup());
    }

    [Fact]
    public void WithoutAnOpenConditionNoGroupHasWorkLeft()
    {
        _hints.currentLevel = new SingleLevel { taskCollection = [Collection(0, Task("", Met("a")))] };
        // The paid number matches the group of the collection, so the false below can come just
        // from the search finding nothing.
        _hints.activeHintGroup = 0;

        Assert.False(_hints.HasUnfinishedTasksInActiveGroup());
    }
}
