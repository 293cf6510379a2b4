/*
 * Runs the task engine on a small level and checks which reactions it broadcasts, and in what
 * order. The constructor writes the JSON level to a temporary folder, loads it and sets the engine
 * up, so the set-up broadcasts are already recorded when a test body starts. Tests send events
 * through the hub with Raise, which gets its objects from Named, and read the outcome with Fired.
 * Some tests replace the level with one built in code; the broadcasts recorded before that stay in
 * the list.
 */
using Engine;
using Engine.Content;
using Interfaces.Interactable;
using Interfaces.Tasks;
using static ReactionObject;

namespace Game.Tests.Framework;

/// <summary>
/// xUnit creates a new instance for each test case, so each row of a theory gets its own folder,
/// rig and freshly loaded level.
/// </summary>
public sealed class TaskEngineTests : IDisposable
{
    // start (no tasks) forces "forced" to finish; "main" has an OR task, an amount-3 task and an
    // undoable non-flow condition; "after" waits for "main"; the last two depend on an empty list.
    private const string Level = """
        { "type": "SingleLevel", "fields": { "levelName": "Test", "taskCollection": [
          { "type": "TaskCollection", "id": "start", "fields": { "reactionID": "S",
              "autoFinishTasks": [ { "autoFinishTask": { "ref": "forced" } } ] } },
          { "type": "TaskCollection", "id": "forced", "fields": { "reactionID": "F",
              "tasks": [ { "conditions": [ { "conditionEvent": "Clicked", "interactableNames": ["card"] } ] } ] } },
          { "type": "TaskCollection", "id": "main", "fields": { "reactionID": "M", "tasks": [
              { "reactionID": "T0", "conditionLinkIsAnd": false, "conditions": [
                  { "conditionEvent": "Clicked", "interactableNames": ["lamp"], "reactionID": "lamp" },
                  { "conditionEvent": "Clicked", "interactableNames": ["switch"], "reactionID": "switch" } ] },
              { "reactionID": "T1", "conditions": [
                  { "conditionEvent": "Clicked", "interactableNames": ["drawer"], "amount": 3, "reactionID": "drawer" } ] },
              { "reactionID": "T2", "conditions": [
                  { "conditionEvent": "Shaken", "interactableNames": ["vase"], "reactionID": "vase" } ] } ],
              "nonFlowConditions": [
                  { "conditionEvent": "Clicked", "interactableNames": ["painting"], "reactionID": "P", "canBeUnfinished": true } ] } },
          { "type": "TaskCollection", "id": "after", "fields": { "reactionID": "Finish level", "dependentTasks": [ { "ref": "main" } ],
              "tasks": [ { "reactionID": "D", "conditions": [ { "conditionEvent": "Clicked", "interactableNames": ["door"] } ] } ] } },
          { "type": "TaskCollection", "id": "andEmpty", "fields": { "tasks": [ { "reactionID": "A",
              "conditions": [ { "conditionEvent": "Clicked", "interactableNames": ["a"] } ] } ] } },
          { "type": "TaskCollection", "id": "orEmpty", "fields": { "taskDependencyIsAnd": false, "tasks": [ { "reactionID": "B",
              "conditions": [ { "conditionEvent": "Clicked", "interactableNames": ["b"] } ] } ] } }
        ] } }
        """;

    private readonly string _assets = Directory.CreateTempSubdirectory("task-engine-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so the headless host is already up when
    /// the level is loaded.
    /// </summary>
    private readonly RoomRig _rig = new();
    private readonly SingleLevel _level;

    public TaskEngineTests()
    {
        File.WriteAllText(Path.Combine(_assets, "level.asset.json"), Level);
        _level = new AssetDatabase(_assets).Load<SingleLevel>("level.asset.json");
        // The level has to be in place before Setup, which prepares its collections and sends the
        // first broadcasts.
        _rig.Engine.SetLevel(_level);
        _rig.Engine.Setup();
    }

    public void Dispose()
    {
        _rig.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    /// <summary>
    /// "F" precedes "S": the collection forced to finish broadcasts before the one that forces it.
    /// </summary>
    private static readonly string[] s_setUp = ["F:Normal", "S:Normal"];

    /// <summary>
    /// Each row holds a label, the events to raise and the reactions expected after the set-up
    /// pair. An event is the name of an object to click, or "shake " plus a name. With drawer at
    /// amount 3, two clicks broadcast nothing and the third gives "drawer" and then "T1". The name
    /// "nothing" appears in no condition; clicking it only brings the next refresh, at which the
    /// earlier shake is counted and "T2" follows.
    /// </summary>
    public static TheoryData<string, string[], string[]> Sequences => new()
    {
        { "set-up alone", [], [] },
        { "an amount of 3 takes three clicks", ["drawer", "drawer"], [] },
        { "the third knock meets it and its task", ["drawer", "drawer", "drawer"], ["drawer:Normal", "T1:Normal"] },
        { "an OR task completes on one condition", ["lamp", "switch"], ["lamp:Normal", "T0:Normal"] },
        { "a met undoable condition is undone and met again", ["painting", "painting", "painting"], ["P:Normal", "P:Undone", "P:Normal"] },
        { "a dependent collection is inactive until its dependency finishes", ["door"], [] },
        { "a shake is matched at once and counted at the next refresh", ["shake vase", "nothing"], ["vase:Normal", "T2:Normal"] },
        { "finishing a collection activates its dependant", ["lamp", "drawer", "drawer", "drawer", "shake vase", "nothing", "door"],
            ["lamp:Normal", "T0:Normal", "drawer:Normal", "T1:Normal", "vase:Normal", "T2:Normal", "M:Normal", "D:Normal", "Finish level:Normal"] },
        { "AND on an empty list is active from the start", ["a"], ["A:Normal"] },
        { "OR on an empty list never activates", ["b"], [] },
        { "a forced collection stays finished", ["card"], [] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EventSequencesFireTheirReactionsInOrder(string name, string[] events, string[] expected)
    {
        foreach (string e in events)
            Raise(e);

        // SequenceEqual checks order and length, so an extra or repeated reaction fails as well;
        // the set-up pair goes first because the constructor has already caused it.
        Assert.True(s_setUp.Concat(expected).SequenceEqual(Fired()), $"{name}: {string.Join(", ", Fired())}");
    }

    [Fact]
    public void AutoFinishRunsOnceOverTwentyRefreshesAndTheForcedCollectionStaysFinishedAndInactive()
    {
        // These refreshes come on top of the set-up, and the list must still hold just its two
        // entries.
        for (int i = 0; i < 20; i++)
            _rig.Engine.RefreshTaskCollection();

        Assert.Equal(s_setUp, Fired());
        // Collections are reached by their position in the level text: 1 is "forced", 2 is "main".
        TaskCollection forced = _level.taskCollection[1];
        Assert.True(forced.isFinished);
        Assert.False(forced.isActive);
        // The level text doesn't set skipHint, so the value comes from the forced finish.
        Assert.True(forced.skipHint);
    }

    [Fact]
    public void ASecondSetupRestoresAuthoredAmountsNonFlowFlagsAndSkipHintInPlace()
    {
        TaskCollection main = _level.taskCollection[2];
        TaskCondition drawer = main.tasks[1].conditions[0];
        // One click moves drawer off its authored amount and painting completes the non-flow
        // condition, so the set-up below has something to restore.
        Raise("drawer");
        Raise("painting");
        main.skipHint = true;

        _rig.Engine.Setup();

        // The condition must be the same object as before, so references taken before a set-up
        // still point into the live level.
        Assert.Same(drawer, main.tasks[1].conditions[0]);
        Assert.Equal(3, drawer.amount);
        Assert.False(main.nonFlowConditions[0].completed);
        Assert.False(main.skipHint);
        // Set-up clears the flag on "main" but forces this collection to finish again, which
        // leaves its flag on.
        Assert.True(_level.taskCollection[1].skipHint);
    }

    [Fact]
    public void WithoutALevelNothingMatches()
    {
        _rig.Engine.SetLevel(null);
        // "lamp" is an open condition in the level loaded by the constructor, so the false result
        // comes from the missing level and not from an unknown name.
        Assert.False(_rig.Engine.CheckAndExecuteCondition(ConditionEvent.Clicked, "lamp"));
        Assert.False(_rig.Engine.IsDropGood(Named("key"), Named("door")));
    }

    [Fact]
    public void TheEngineHandlesAGoodDropBeforeAListenerAddedAfterIt()
    {
        // The click on "never" isn't raised, so the collection's only task stays open and the drop
        // can count only as a non-flow condition.
        TaskCollection drop = InteractionTests.Collection(InteractionTests.Condition(ConditionEvent.Clicked, "never"));
        drop.nonFlowConditions = [InteractionTests.Condition(ConditionEvent.DroppedOn, "key", "door")];
        _rig.Engine.SetLevel(InteractionTests.LevelWith(drop));
        _rig.Engine.Setup();
        bool? nonFlowSeenByTheBar = null;
        // The rig's engine was there before this listener, which reads the static flag at the
        // moment it is called. It sees true only if the engine has dealt with the drop by then; if
        // the listener did not run, the value stays null and the assertion fails.
        _rig.Hub.dropIsGood.AddListener((_, _) => nonFlowSeenByTheBar = Interfaces.SingleLevelController.isCurrentConditionNonFlow);
        InteractableObject key = Named("key");
        // The position is read before the drop because handling it shifts the object by 100 on x
        // and y.
        System.Numerics.Vector3 before = key.Transform.Position;

        _rig.Hub.interactableDroppedOn.Invoke(key, Named("door"));

        Assert.True(nonFlowSeenByTheBar);
        Assert.False(key.GameObject.ActiveSelf);
        Assert.Equal(before + new System.Numerics.Vector3(100f, 100f, 0f), key.Transform.Position);
    }

    [Fact]
    public void ABadDropStillHidesTheDroppedObjectAndAMarkedOneStaysInPlace()
    {
        InteractableObject key = Named("key");
        // This component keeps the object where it is; hiding it is a separate effect and still
        // happens.
        key.GameObject.AddComponent<DontMoveDroppable>();
        System.Numerics.Vector3 before = key.Transform.Position;

        _rig.Hub.interactableDroppedOn.Invoke(key, Named("door"));

        Assert.False(key.GameObject.ActiveSelf);
        Assert.Equal(before, key.Transform.Position);
        // The level has no condition for this drop, so nothing may be added to the set-up
        // broadcasts.
        Assert.Equal(s_setUp, Fired());
    }

    [Fact]
    public void TwoOpenConditionsOnOneNameTakeOneClickEachInCollectionOrder()
    {
        TaskCollection first = InteractionTests.Collection(InteractionTests.Condition(ConditionEvent.Clicked, "bell"));
        TaskCollection second = InteractionTests.Collection(InteractionTests.Condition(ConditionEvent.Clicked, "bell"));
        _rig.Engine.SetLevel(InteractionTests.LevelWith(first, second));
        _rig.Engine.Setup();

        // Both collections wait for the same click; it is spent on the first one in level order
        // and the second stays open.
        Raise("bell");

        Assert.True(first.tasks[0].conditions[0].completed);
        Assert.False(second.tasks[0].conditions[0].completed);
    }

    /// <summary>
    /// Reads the rig's list anew on each enumeration and gives texts such as "P:Undone".
    /// </summary>
    private IEnumerable<string> Fired() => _rig.Broadcasts.Select(b => $"{b.Id}:{b.Type}");

    /// <summary>
    /// Invokes the hub events directly, without pointer input. "shake vase" loses its first six
    /// characters and shakes "vase"; other texts are clicked as they stand.
    /// </summary>
    private void Raise(string e)
    {
        if (e.StartsWith("shake ", StringComparison.Ordinal))
            _rig.Hub.objectShaken.Invoke(Named(e[6..]));
        else
            _rig.Hub.interactableClicked.Invoke(Named(e));
    }

    /// <summary>
    /// Keeps one object per name, so repeated events such as three drawer clicks reach the same
    /// object.
    /// </summary>
    private readonly Dictionary<string, InteractableObject> _named = new();

    private InteractableObject Named(string name)
    {
        // The count is read before the new entry is added, so objects stand at x = 100, 102, 104
        // and so on, each at its own place.
        if (!_named.TryGetValue(name, out InteractableObject? interactable))
            _named[name] = interactable = _rig.Interactable<ClickEventObject>(name, x: 100f + _named.Count * 2f);
        return interactable;
    }
}
