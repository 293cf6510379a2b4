/*
 * Checks how LevelOrder turns the editor's level list, the stored states and an optional stored
 * order into the play order and the reached position. Preferences are written first, MakeOrder
 * then builds the component, and the tests call SortLevelsByOrder or a query directly instead of
 * waiting for the component to start. Expected values are compared as short strings of level names
 * and name=state pairs. Further tests cover an empty list, neighbours in the default order, the
 * content wall and the unlock switch.
 */
using Engine;
using Engine.Persistence;
using static SingleLevel;

namespace Game.Tests.Levels;

public sealed class LevelOrderBuildingTests : IDisposable
{
    private readonly LevelRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static readonly string[] s_names = ["A", "B", "C", "D"];

    /// <summary>
    /// This must match the key a level uses for its state, and it holds only because MakeOrder puts
    /// every level in Room_01.
    /// </summary>
    private static string Key(string name) => "LevelStateRoom_01" + name;

    /// <summary>
    /// Completed and skipped levels come first, then the first Active one, then the Locked ones. A
    /// Final state that is not the furthest point is turned into its plain form and placed behind
    /// the Active level: with B=FinalFinished and C=Active the order is A C B D, C is reached at
    /// position 1, and B is stored as Completed. A second Active level drops out of play but keeps
    /// its stored state. An order that cannot be used falls back to the editor's list.
    /// </summary>
    public static TheoryData<string, string, string?, string, int, string> Orders => new()
    {
        // case; stored states (name=state, ...); stored order; play order; reached position; stored states after
        { "nothing stored", "", null, "A B C D", 0, "A=Active" },
        { "all Locked", "A=Locked B=Locked C=Locked D=Locked", null, "A B C D", 0, "A=Active B=Locked C=Locked D=Locked" },
        { "FinalFinished in the middle", "A=Completed B=FinalFinished C=Active", null, "A C B D", 1, "A=Completed B=Completed C=Active" },
        { "FinalSkipped in the middle", "A=FinalSkipped B=Active", null, "B A C D", 0, "A=Skipped B=Active" },
        { "FinalFinished last", "A=Completed B=Completed D=FinalFinished", null, "A B D C", 2, "A=Completed B=Completed D=FinalFinished" },
        { "all Completed", "A=Completed B=Completed C=Completed D=Completed", null, "A B C D", 0, "A=Completed B=Completed C=Completed D=Completed" },
        { "two Active", "A=Completed B=Active C=Active", null, "A B D", 1, "A=Completed B=Active C=Active" },
        { "Skipped before Completed keeps list order", "A=Completed B=Skipped C=Completed D=Active", null, "A B C D", 3, "A=Completed B=Skipped C=Completed D=Active" },
        { "an order dropping a name", "", """{"levelNames":["A","C","D"]}""", "A C D", 0, "A=Active" },
        { "an order doubling a name", "", """{"levelNames":["A","B","B"]}""", "A B B", 0, "A=Active" },
        { "an order in another order", "", """{"levelNames":["D","C","B","A"]}""", "D C B A", 0, "D=Active" },
        { "an unparsable order", "", "{oops", "A B C D", 0, "A=Active" },
        { "an empty order", "", """{"levelNames":[]}""", "A B C D", 0, "A=Active" },
        { "an order of unknown names", "", """{"levelNames":["Z"]}""", "A B C D", 0, "A=Active" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void StoredStatesAndOrdersGiveThePlayOrder(string name, string states, string? order, string played, int reached, string storedAfter)
    {
        // States and order have to be stored before the sort, which reads them.
        foreach (string pair in states.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Prefs.SetString(Key(pair.Split('=')[0]), pair.Split('=')[1]);
        if (order is not null)
            Prefs.SetString(LevelOrder.DefaultLevelOrderKey, order);
        LevelOrder levelOrder = MakeOrder(s_names);

        levelOrder.SortLevelsByOrder(true);

        Assert.Equal(played, string.Join(' ', levelOrder.finalLevels.Select(l => l.levelName)));
        Assert.Equal(reached, levelOrder.activeLevelIndex);
        // The pairs follow the editor's order, not the play order, and names without a key are
        // left out. A result of only A=Active therefore also proves that nothing was written for
        // B, C and D.
        string stored = string.Join(' ', s_names.Where(n => Prefs.HasKey(Key(n))).Select(n => n + "=" + Prefs.GetString(Key(n))));
        Assert.Equal(storedAfter, stored);
        Assert.Same(levelOrder.finalLevels[reached], _rig.Manager.singleLevel);
        // This shortcut fits the rows above: each usable order there names A or D. A new row with
        // a usable order of only B and C would wrongly expect the warning.
        bool unusable = order is not null && !order.Contains("\"A\"", StringComparison.Ordinal) && !order.Contains("\"D\"", StringComparison.Ordinal);
        Assert.Equal(unusable, _rig.Host.Log.Warnings.Any(w => w.Source == LevelOrder.DefaultLevelOrderKey));
        // The case name plays no part in the result; it identifies the row in the test's display
        // name.
        Assert.False(name.Length == 0);
    }

    /// <summary>
    /// Both fetch outcomes sort again. The first sort has already replaced defaultLevels with A B
    /// B, so a later sort that matched names against that list could find B twice for each entry
    /// and grow the list.
    /// </summary>
    [Fact]
    public void AReSortStartsFromTheEditorListSoADoubledNameStaysDoubled()
    {
        Prefs.SetString(LevelOrder.DefaultLevelOrderKey, """{"levelNames":["A","B","B"]}""");
        LevelOrder levelOrder = MakeOrder(s_names);
        levelOrder.SortLevelsByOrder(true);

        levelOrder.FetchLevelOrderFailed();
        levelOrder.FetchLevelOrderCompleted();

        Assert.Equal(["A", "B", "B"], levelOrder.finalLevels.Select(l => l.levelName));
        Assert.Equal(["A", "B", "B"], levelOrder.defaultLevels.Select(l => l.levelName));
    }

    /// <summary>
    /// Every move is called with an empty list. A direct throw would fail the test by itself; the
    /// two seconds let delayed moves run, and the last check looks for exceptions that were only
    /// logged.
    /// </summary>
    [Fact]
    public void WithNoLevelNothingLoadsAnErrorSaysSoAndMovesDoNothing()
    {
        LevelOrder levelOrder = MakeOrder([]);

        levelOrder.SortLevelsByOrder(true);
        levelOrder.ActiveLevelStarted();
        levelOrder.SpawnLevelByIndex(0, true);
        levelOrder.LevelCompletedDialogClosed();
        levelOrder.LoadFinalLevelAgain();
        levelOrder.NextLevel();
        levelOrder.LevelFinishedReaction("Finish level", ReactionObject.CompletionType.Normal);
        _rig.Host.StepSeconds(2f);

        Assert.Empty(levelOrder.finalLevels);
        Assert.Null(_rig.Manager.singleLevel);
        Assert.Contains(_rig.Host.Log.Errors, e => e.Message.Contains("no level to play", StringComparison.Ordinal));
        Assert.DoesNotContain(_rig.Host.Log.Errors, e => e.Message.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void TheEditorOrderIsTheDefaultStoredForm()
    {
        LevelOrder levelOrder = MakeOrder(["A", "B"]);
        Assert.Equal("""{"levelNames":["A","B"]}""", levelOrder.GetDefaultLevelOrder());
        // Neighbours wrap around: after the last level comes the first, and before the first comes
        // the last. A level outside the list has no neighbour and gives null.
        Assert.Same(levelOrder.defaultLevels[0], levelOrder.GetNextDefaultSingleLevel(levelOrder.defaultLevels[1]));
        Assert.Same(levelOrder.defaultLevels[1], levelOrder.GetPreviousDefaultSingleLevel(levelOrder.defaultLevels[0]));
        Assert.Null(levelOrder.GetNextDefaultSingleLevel(new SingleLevel()));
    }

    /// <summary>
    /// In these rows the wall is hit when some Locked level lacks its content and no more than one
    /// Locked level has it. InBuild and Downloaded both count as having content, which is why the
    /// fourth row gives false.
    /// </summary>
    public static TheoryData<string, string, bool> Walls => new()
    {
        // levels as state/download, expected
        { "Completed/InBuild Active/InBuild", "no Locked level", false },
        { "Active/InBuild Locked/NotDownloaded", "one Locked without content", true },
        { "Active/InBuild Locked/InBuild Locked/NotDownloaded", "one of two Locked with content", true },
        { "Active/InBuild Locked/InBuild Locked/Downloaded", "two Locked with content", false },
        { "Active/InBuild Locked/InBuild", "the only Locked has content", false },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void IsWallHitWhenAtMostOneLockedLevelHasItsContent(string levels, string name, bool hit)
    {
        LevelOrder levelOrder = MakeOrder([]);
        foreach (string level in levels.Split(' '))
        {
            string[] parts = level.Split('/');
            // The levels go straight into finalLevels, so no sort changes their states before the
            // question is asked.
            levelOrder.finalLevels.Add(new SingleLevel { levelName = name, levelState = Enum.Parse<LevelState>(parts[0]), downloadState = Enum.Parse<DownloadState>(parts[1]) });
        }
        Assert.Equal(hit, levelOrder.IsWallHit());
    }

    /// <summary>
    /// An ordinary sort stores A as Active; with the switch on, no key may be written, so the
    /// player's real progress survives.
    /// </summary>
    [Fact]
    public void UnlockAllLevelsCountsEveryLevelCompletedInMemoryOnly()
    {
        LevelOrder levelOrder = MakeOrder(s_names);
        levelOrder.unlockAllLevels = true;

        levelOrder.SortLevelsByOrder(false);

        Assert.All(levelOrder.finalLevels, l => Assert.Equal(LevelState.Completed, l.levelState));
        Assert.True(levelOrder.AreAllLevelsCompleted());
        Assert.DoesNotContain(s_names, n => Prefs.HasKey(Key(n)));
    }

    /// <summary>
    /// The component gets its manager and levels before any frame is stepped, so it has them by the
    /// time it starts.
    /// </summary>
    private LevelOrder MakeOrder(string[] names)
    {
        LevelOrder levelOrder = new GameObject("LevelOrder").AddComponent<LevelOrder>();
        levelOrder.levelManager = _rig.Manager;
        levelOrder.defaultLevels = names.Select(n => LevelRig.Level(n, Worlds.Room_01)).ToList();
        return levelOrder;
    }
}
