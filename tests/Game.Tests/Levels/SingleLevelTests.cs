/*
 * Checks the stored state, points and progress flags of one SingleLevel, with a headless host and
 * no scene. xUnit creates a new instance of the class for each test case, so the constructor gives
 * every case an empty preference store, a fresh level and the same random seed. Tests set fields
 * on the level, call one of its methods, and compare both the object and what Prefs holds under
 * StateKey. LevelDoneDialog.levelDoneState is static and outlives a case, so the tests that check
 * it first run the call that sets it.
 */
using Engine;
using Engine.Hosting;
using Engine.Persistence;
using Interfaces.Tasks;
using static SingleLevel;

namespace Game.Tests.Levels;

public sealed class SingleLevelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SingleLevel _level = new() { levelName = "Kitchen", levelWorld = Worlds.Room_02 };

    public SingleLevelTests()
    {
        // The type argument matters: without it the compiler would infer MemoryPreferenceStore and
        // the service would not be set as IPreferenceStore.
        _host.Runtime.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        GameRandom.InitState(7);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Made of "LevelState", the world "Room_02" and the level name "Kitchen"; it must change
    /// together with the level built above.
    /// </summary>
    private const string StateKey = "LevelStateRoom_02Kitchen";

    [Fact]
    public void StoredKeysJoinPrefixWorldAndLevelNameWithoutSeparators()
    {
        _level.SetLevelState(LevelState.Skipped);
        _level.SetDownloadState(DownloadState.Downloaded);

        Assert.Equal("Skipped", Prefs.GetString(StateKey));
        Assert.Equal("Downloaded", Prefs.GetString("LevelDownloadStateRoom_02Kitchen"));
        Assert.Equal("Room_02Kitchen", _level.GetLevelUniqueNameDirectly());
        // Download labels go from world to level, and the middle one joins both with an
        // underscore, unlike the unique name "Room_02Kitchen".
        Assert.Equal(["Room_02", "Room_02_Kitchen", "Kitchen"], _level.GetLabelsForDownload());
    }

    [Fact]
    public void DefaultTablesRunOverAllHundredAndFiftyPositions()
    {
        Assert.Equal(150, _level.zeroPointTimes.Length);
        Assert.Equal((60, 80, 600, 1000), (_level.zeroPointTimes[2], _level.zeroPointTimes[3], _level.zeroPointTimes[79], _level.zeroPointTimes[149]));
        Assert.Equal((100, 110, 120, 2800, 3000), (_level.maxPointAwarded[0], _level.maxPointAwarded[1], _level.maxPointAwarded[3], _level.maxPointAwarded[148], _level.maxPointAwarded[149]));
        // Each level owns its own table, so changing an entry in one level does not affect
        // another.
        Assert.NotSame(_level.zeroPointTimes, new SingleLevel().zeroPointTimes);
    }

    /// <summary>
    /// Points fall from the maximum of 1000 to zero between the two times. Half way, (600 - 305) /
    /// (600 - 10) = 0.5 gives 500, with up to 9 more allowed. At 599 seconds the plain share would
    /// be under 2 points, yet 10 to 19 are expected. Equal times make that divisor zero and must
    /// still give the full 1000.
    /// </summary>
    public static TheoryData<string, float, float, float, int, int> PointCases => new()
    {
        // case, seconds, max time, zero time, at least, at most
        { "fast finish", 5f, 10f, 600f, 1000, 1000 },
        { "past the zero time", 700f, 10f, 600f, 0, 0 },
        { "just under the zero time", 599f, 10f, 600f, 10, 19 },
        { "equal times", 300f, 300f, 300f, 1000, 1000 },
        { "half way", 305f, 10f, 600f, 500, 509 },
    };

    [Theory]
    [MemberData(nameof(PointCases))]
    public void PointsWithoutALevelOrderUseTheAssetsValues(string name, float seconds, float maxTime, float zeroTime, int least, int most)
    {
        _level.maxPointsTime = maxTime;
        _level.zeroPointsTime = zeroTime;

        int points = _level.GetPoints(seconds);

        Assert.True(points >= least && points <= most, $"{name}: {points}");
    }

    /// <summary>
    /// Position 3 reads entry 3 of both tables, 80 and 120, and 148 is the last position read from
    /// them. Entry 149 holds 1000 and 3000, but reaching 149 leaves the level's own 600 and 1000,
    /// as does 400, which lies beyond the tables.
    /// </summary>
    [Theory]
    [InlineData(3, 80, 120)]
    [InlineData(148, 1000, 2800)]
    [InlineData(149, 600, 1000)]
    [InlineData(400, 600, 1000)]
    public void PointsReadTheTablesAtTheReachedPositionButNeverEntry149(int reached, int zeroTime, int max)
    {
        new GameObject("LevelOrder").AddComponent<LevelOrder>().activeLevelIndex = reached;

        // Called for its side effect: it copies the table entries into zeroPointsTime and
        // maxPoints, which are checked below.
        _level.GetPoints(1f);

        Assert.Equal((float)zeroTime, _level.zeroPointsTime);
        Assert.Equal(max, _level.maxPoints);
    }

    [Fact]
    public void AShortTableKeepsTheCurrentValues()
    {
        new GameObject("LevelOrder").AddComponent<LevelOrder>().activeLevelIndex = 5;
        // Position 5 lies outside this two-entry table, so the zero time stays 600 and one second
        // still earns 1000, with no index error.
        _level.zeroPointTimes = [1, 2];
        Assert.Equal(1000, _level.GetPoints(1f));
        Assert.Equal(600f, _level.zeroPointsTime);
    }

    [Fact]
    public void AFirstCompletionAddsItsPointsAndARepeatOnlyTellsNthTime()
    {
        // Starting from 5 shows that the score is added to: 5 + 1000 = 1005, where replacing it
        // would give 1000.
        Prefs.SetInt(PreviousScoreKey, 5);
        // Starting the level now makes the elapsed time almost zero, which earns the full 1000
        // points.
        _level.levelStartedTime = Time.RealtimeSinceStartup;

        _level.LevelCompleted();
        Assert.Equal(LevelDoneDialog.LevelDoneState.FirstTime, LevelDoneDialog.levelDoneState);
        Assert.Equal(1005, Prefs.GetInt(PreviousScoreKey));
        Assert.Equal("Completed", Prefs.GetString(StateKey));

        _level.LevelCompleted();
        Assert.Equal(LevelDoneDialog.LevelDoneState.NthTime, LevelDoneDialog.levelDoneState);
        Assert.Equal(1005, Prefs.GetInt(PreviousScoreKey));
    }

    [Theory]
    [InlineData(LevelState.Active, LevelState.Skipped, true)]
    [InlineData(LevelState.Completed, LevelState.Completed, false)]
    [InlineData(LevelState.Locked, LevelState.Locked, false)]
    public void ASkipChangesOnlyAnActiveLevelButAlwaysTellsSkipped(LevelState before, LevelState after, bool stored)
    {
        // Assigning the field stores nothing, so a key found after the call must have been written
        // by LevelSkipped.
        _level.levelState = before;
        // Set to another value first, so that a Skipped left in the static field by an earlier
        // test cannot pass the check.
        LevelDoneDialog.levelDoneState = LevelDoneDialog.LevelDoneState.FirstTime;

        _level.LevelSkipped();

        Assert.Equal(after, _level.levelState);
        Assert.Equal(stored, Prefs.HasKey(StateKey));
        Assert.Equal(LevelDoneDialog.LevelDoneState.Skipped, LevelDoneDialog.levelDoneState);
    }

    /// <summary>
    /// Enum.TryParse would accept "3" and even "99" as numbers, so these cases require a stricter
    /// match by name. Case counts too: "active" is refused. A refused text stays in the store and
    /// is reported by a warning that carries the key as its source and the value in quotes.
    /// </summary>
    [Theory]
    [InlineData("Active", LevelState.Active, "Active", false)]
    [InlineData("active", LevelState.Locked, "Locked", true)]
    [InlineData("3", LevelState.Locked, "Locked", true)]
    [InlineData("99", LevelState.Locked, "Locked", true)]
    [InlineData("", LevelState.Locked, "Locked", true)]
    public void OnlyExactMemberNamesAreRead(string stored, LevelState read, string direct, bool warns)
    {
        Prefs.SetString(StateKey, stored);

        _level.LoadLevelState();

        Assert.Equal(read, _level.levelState);
        Assert.Equal(direct, _level.GetLevelStateDirectly());
        Assert.Equal(stored, Prefs.GetString(StateKey));
        Assert.Equal(warns, _host.Log.Warnings.Any(w => w.Source == StateKey && w.Message.Contains($"'{stored}'", StringComparison.Ordinal)));
    }

    [Fact]
    public void AStoredIntIsNotAStateAndIsLeftUntilTheNextChange()
    {
        Prefs.SetInt(StateKey, 3);
        // Active differs from the Locked of a new level, so finding it after the load shows that
        // the current state is kept, not reset.
        _level.levelState = LevelState.Active;

        _level.LoadLevelState();
        Assert.Equal(LevelState.Active, _level.levelState);
        Assert.Equal(3, Prefs.GetInt(StateKey));
        Assert.Contains(_host.Log.Warnings, w => w.Source == StateKey);

        _level.SetLevelActive();
        Assert.Equal("Active", Prefs.GetString(StateKey));
    }

    [Fact]
    public void SetLevelStateDirectlyStoresOnlyAMemberName()
    {
        Assert.False(_level.SetLevelStateDirectly("completed"));
        Assert.False(Prefs.HasKey(StateKey));
        Assert.True(_level.SetLevelStateDirectly("Completed"));
        Assert.Equal("Completed", Prefs.GetString(StateKey));
        Assert.Equal(LevelState.Completed, _level.levelState);
        // Clearing removes the key itself; it does not store a default state in its place.
        _level.ClearLevelsState();
        Assert.False(Prefs.HasKey(StateKey));
    }

    [Fact]
    public void FinalSkippedNeverReplacesFinalFinished()
    {
        _level.SetLevelFinalFinished();
        _level.SetLevelFinalSkipped();
        Assert.Equal("FinalFinished", Prefs.GetString(StateKey));
        // FinalFinished counts as passed, so this call must leave it alone as well.
        _level.SetLevelActiveIfNotPassed();
        Assert.Equal(LevelState.FinalFinished, _level.levelState);
    }

    /// <summary>
    /// The last two collections get their own index as hintGroup: with five, these are 3 and 4, and
    /// the first three keep 7. A single collection is left unchanged, and an empty array is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 7 })]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(5, new[] { 7, 7, 7, 3, 4 })]
    public void FixAquariumTasksGivesTheLastTwoTheirOwnPositions(int count, int[] groups)
    {
        _level.taskCollection = Enumerable.Range(0, count).Select(_ => new TaskCollection { hintGroup = 7 }).ToArray();

        _level.FixAquariumTasks();

        Assert.Equal(groups, _level.taskCollection.Select(c => c.hintGroup));
    }

    [Fact]
    public void SetAllNotCompletedClearsOnlyTheProgressFlags()
    {
        // amount and isActive are given values here to show that the reset leaves them as they
        // were.
        var condition = new TaskCondition { completed = true, amount = 0 };
        var collection = new TaskCollection { isFinished = true, isActive = false, tasks = [new SingleTask { isCompleted = true, conditions = [condition] }] };
        // The null entry checks that a gap in the array is passed over without an exception.
        _level.taskCollection = [collection, null!];

        _level.SetAllNotCompleted();

        Assert.False(collection.isFinished);
        Assert.False(collection.tasks[0].isCompleted);
        Assert.False(condition.completed);
        Assert.Equal(0, condition.amount);
        Assert.False(collection.isActive);
    }
}
