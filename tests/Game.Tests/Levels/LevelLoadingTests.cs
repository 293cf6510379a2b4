/*
 * Checks how the level manager fills its holders from the catalog, retries when content is
 * missing, and sets a level up once. The tests drive a LevelRig: they start a load, step simulated
 * time, and read the result from the holders, the recorded dialogs and counted log messages, so
 * the wording of those messages is part of what they rely on. Offline cases flip the catalog's
 * switch in mid-load to watch the retry succeed. A second class checks which analytics calls a
 * level event produces.
 */
using Engine.Net;
using Engine.Persistence;
using Game.Tests.Analytics;
using KW.MetricsAnalytics;
using Interfaces;
using static CatalogsHolder;

namespace Game.Tests.Levels;

public sealed class LevelLoadingTests : IDisposable
{
    private readonly LevelRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Lamp or Safe would show up again under ZoomZoneAssets if content with two holder keys were
    /// made once per key. The name list follows the order of the holders, which is why the shared
    /// Floor sits between the Listener and the level's own Walls.
    /// </summary>
    [Fact]
    public void ContentWithTwoHolderKeysIsCreatedOnceUnderTheFirstHolderInOrder()
    {
        _rig.Load(_rig.Level1);
        _rig.StepUntilLoaded();

        Assert.Equal(["Lamp", "Safe"], _rig.Under(CatalogType.InteractableAssets));
        Assert.Empty(_rig.Under(CatalogType.ZoomZoneAssets));
        Assert.Equal(["Listener"], _rig.Under(CatalogType.ActionListeners));
        Assert.Equal(["Floor"], _rig.Under(CatalogType.Environment));
        Assert.Equal(["Walls"], _rig.Under(CatalogType.LevelUniqueEnvironment));
        Assert.Equal(["Level1/Lamp", "Level1/Safe", "Level1/Listener", "Room_01/Floor", "Level1/Walls"], _rig.Manager.instantiatedObjectNames);
        // Holders without content are counted too: seven are loaded, though only four receive
        // anything here.
        Assert.Equal(7, _rig.Manager.holdersLoaded);
        Assert.Equal(1, _rig.Count("LoadingFinished"));
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void TwoLevelsOfOneWorldLoadTheSameEnvironmentAndAnotherWorldItsOwn()
    {
        _rig.Load(_rig.Level1);
        _rig.StepUntilLoaded();
        _rig.Manager.DestroyCurrent();
        _rig.Load(_rig.Level2, 2);
        _rig.StepUntilLoaded();

        Assert.Equal(["Chair"], _rig.Under(CatalogType.InteractableAssets));
        Assert.Equal(["Floor"], _rig.Under(CatalogType.Environment));

        _rig.Manager.DestroyCurrent();
        // Level3 also refers to the late template, and its load fails while that file is absent,
        // so the file is written before loading.
        _rig.Level3.taskCollection = [];
        _rig.WriteTemplate("late");
        _rig.Load(_rig.Level3, 3);
        _rig.StepUntilLoaded();
        Assert.Equal(["Sand"], _rig.Under(CatalogType.Environment));
        Assert.Equal(["Shell"], _rig.Under(CatalogType.InteractableAssets));
    }

    [Fact]
    public void AtLevelLoadedEveryTaskFlagIsClearAndTheTaskEngineHoldsTheLevel()
    {
        SingleLevel level = _rig.Level1;
        // The flags are set beforehand so that the load has something to clear.
        level.taskCollection[0].isFinished = true;
        level.taskCollection[0].tasks[0].isCompleted = true;
        // Null means the broadcast never came, and Assert.True fails on null as well as on false.
        bool? clearAtLoaded = null;
        ReactionController.instance!.hint.AddListener((id, _) =>
        {
            // The state is judged inside the listener, at the moment of the broadcast; a check
            // after loading could not tell whether the flags were cleared in time.
            if (id == "Level Loaded")
                clearAtLoaded = level.taskCollection.All(c => !c.isFinished && c.tasks.All(t => !t.isCompleted && t.conditions.All(x => !x.completed)))
                    && ReferenceEquals(SingleLevelController.instance!.level, level) && ReferenceEquals(SingleLevelController.staticLevel, level);
        });
        int started = 0;
        LevelManager.levelStarted += () => started++;

        _rig.Load(level);
        _rig.StepUntilLoaded();

        Assert.True(clearAtLoaded);
        Assert.Equal(1, started);
        Assert.Equal(1, _rig.Broadcasts.Count(id => id == "Level Loaded"));
        Assert.False(LoadingPanel.loadingShown);
        Assert.Equal(["show MainMenu"], _rig.Dialogs);
    }

    /// <summary>
    /// The success message marks the last holder. The set-up is then still missing at 0.25 s and
    /// done at 0.35 s, which brackets the 0.3 s delay.
    /// </summary>
    [Fact]
    public void TheSetUpWaitsThreeTenthsOfASecondAfterTheLastHolder()
    {
        _rig.Load(_rig.Level1);
        Assert.True(_rig.Host.StepUntil(() => _rig.Count("loading.. success") == 1, maxFrames: 200));

        _rig.Host.StepSeconds(0.25f);
        Assert.Equal(0, _rig.Count("LoadingFinished"));
        _rig.Host.StepSeconds(0.1f);
        Assert.Equal(1, _rig.Count("LoadingFinished"));
    }

    [Fact]
    public void OfflineEveryAttemptShowsDialog34WithEmptyHoldersAndTheFirstOnlineOneSetsUpOnce()
    {
        _rig.Catalog.Offline = true;
        _rig.Load(_rig.Level1);

        _rig.Host.StepSeconds(16f);

        int attempts = _rig.Count("loading.. failed show dialog");
        // A range is enough here, as the exact number depends on how the retry delay falls into
        // the sixteen seconds. The later counts build on the number actually seen.
        Assert.InRange(attempts, 3, 4);
        Assert.Equal(attempts, _rig.Dialogs.Count(d => d == "show NoInternetLevelDialog"));
        // A failed attempt must leave nothing behind, or the next one would create the same
        // content twice.
        Assert.Equal(0, _rig.ContentCount);
        Assert.Contains(_rig.Host.Log.Errors, e => e.Message.Contains("offline", StringComparison.Ordinal));
        Assert.True(LevelManager.isCurrentlyLoadingLevel);

        _rig.Catalog.Offline = false;
        _rig.StepUntilLoaded();
        // The extra six seconds give a retry that was wrongly left running time to show up as a
        // second set-up.
        _rig.Host.StepSeconds(6f);

        Assert.Equal(1, _rig.Count("LoadingFinished"));
        Assert.Equal("close NoInternetLevelDialog", _rig.Dialogs.Last(d => d.Contains("NoInternet", StringComparison.Ordinal)));
        Assert.Equal(5, _rig.ContentCount);
        // The message is logged once per holder and attempt, so dividing by the seven holders
        // gives the attempts: the failed ones plus the one that succeeded. With 3 failures that is
        // 28 messages, and 28 / 7 = 4.
        Assert.Equal(attempts + 1, _rig.Count("SortWaitToCreate -----------------") / 7);
    }

    /// <summary>
    /// Here the catalog is online and a single location fails, which must fail the whole attempt.
    /// The retry then creates everything, and the exact lists would show a Shell or Sand left over
    /// from the first attempt.
    /// </summary>
    [Fact]
    public void ALocationWhoseFileAppearsAfterTheFirstAttemptIsCreatedOnTheRetryWithoutDuplicates()
    {
        _rig.Load(_rig.Level3, 3);
        Assert.True(_rig.Host.StepUntil(() => _rig.Count("loading.. failed show dialog") == 1, maxFrames: 200));
        Assert.Equal(1, _rig.Count("loading.. handle failed Level3/Late"));
        Assert.Contains(_rig.Host.Log.Errors, e => e.Message.Contains("late.template.json", StringComparison.Ordinal));

        _rig.WriteTemplate("late");
        _rig.StepUntilLoaded();

        Assert.Equal(["Shell"], _rig.Under(CatalogType.InteractableAssets));
        Assert.Equal(["Late"], _rig.Under(CatalogType.ActionListeners));
        Assert.Equal(["Sand"], _rig.Under(CatalogType.Environment));
        Assert.Equal(1, _rig.Count("LoadingFinished"));
    }

    [Fact]
    public void FailedAttemptsRunOneProbeLoopAndNoneIsLeftAfterSuccess()
    {
        var transport = new ScriptedHttpTransport().Fail("http://probe.test/", "no route");
        // The scripted service has to replace the web requests before the load starts, so that the
        // probe's requests are recorded and all fail.
        _rig.Host.Runtime.Services.Set<IWebRequests>(new WebRequestService(_rig.Host.Runtime, transport));
        _rig.Downloads.testAdrress = "http://probe.test/";
        _rig.Catalog.Offline = true;
        _rig.Load(_rig.Level1);

        Assert.True(_rig.Host.StepUntil(() => _rig.Count("loading.. failed show dialog") == 3, maxFrames: 2000));
        _rig.Host.StepSeconds(2f);
        float seconds = _rig.Host.Runtime.Time.Time;
        Assert.True(_rig.Downloads.IsProbing);
        // One loop sends at most about one request a second. After 12 s the allowed range is 6 to
        // 13; further loops started by the second and third failure would push the count above it.
        Assert.InRange(transport.Requested.Count, (int)(seconds / 2f), (int)seconds + 1);

        _rig.Catalog.Offline = false;
        _rig.StepUntilLoaded();
        int requests = transport.Requested.Count;
        // An unchanged count over five more seconds shows that the loop has ended, beyond what the
        // IsProbing flag says.
        _rig.Host.StepSeconds(5f);

        Assert.False(_rig.Downloads.IsProbing);
        Assert.Equal(requests, transport.Requested.Count);
    }

    /// <summary>
    /// No probe address is set in this test. The load keeps failing for eleven seconds, yet the
    /// message may appear only once, not once per failed attempt.
    /// </summary>
    [Fact]
    public void WithoutAProbeAddressTheProbeIsOffAndSaysSoOncePerLoad()
    {
        _rig.Catalog.Offline = true;
        _rig.Load(_rig.Level1);
        _rig.Host.StepSeconds(11f);
        _rig.Catalog.Offline = false;
        _rig.StepUntilLoaded();

        Assert.Equal(1, _rig.Host.Log.Entries.Count(e => e.Message.StartsWith("connectivity probe off", StringComparison.Ordinal)));
        Assert.False(_rig.Downloads.IsProbing);
    }

    [Fact]
    public void ASecondLoadMidLoadLeavesOnlyItsContentAndOneSetUp()
    {
        _rig.Load(_rig.Level1);
        // Three frames leave the first load under way when the second one replaces it.
        _rig.Host.Step(3);
        _rig.Load(_rig.Level2, 2);
        _rig.StepUntilLoaded();
        _rig.Host.StepSeconds(1f);

        Assert.Equal(["Chair"], _rig.Under(CatalogType.InteractableAssets));
        Assert.Equal(["Floor"], _rig.Under(CatalogType.Environment));
        Assert.Empty(_rig.Under(CatalogType.ActionListeners));
        // Two objects, Chair and Floor, are all that Level2 makes; anything more would be left
        // over from Level1.
        Assert.Equal(2, _rig.ContentCount);
        Assert.Equal(1, _rig.Count("LoadingFinished"));
        Assert.Equal(2, _rig.Manager.currentLvl);
        Assert.Empty(_rig.Host.Log.Errors);
        Assert.Empty(_rig.Host.Log.Warnings);
    }

    /// <summary>
    /// At this point Level1's content is complete and only its delayed set-up is outstanding. The
    /// new load must cancel that set-up, or LoadingFinished would be counted twice.
    /// </summary>
    [Fact]
    public void ALoadRequestedInTheSetUpDelayCancelsThePendingSetUp()
    {
        _rig.Load(_rig.Level1);
        Assert.True(_rig.Host.StepUntil(() => _rig.Count("loading.. success") == 1, maxFrames: 200));
        _rig.Load(_rig.Level2, 2);
        _rig.StepUntilLoaded();

        Assert.Equal(1, _rig.Count("LoadingFinished"));
        Assert.Equal(["Chair"], _rig.Under(CatalogType.InteractableAssets));
    }

    [Fact]
    public void TheTeardownReleasesEveryChildAndEmptiesTheNameList()
    {
        _rig.Load(_rig.Level1);
        _rig.StepUntilLoaded();

        _rig.Manager.DestroyCurrent();
        // The children are counted a frame after the teardown.
        _rig.Host.Step();

        Assert.Equal(0, _rig.ContentCount);
        Assert.Empty(_rig.Manager.instantiatedObjectNames);
        Assert.Empty(_rig.Host.Log.Warnings);
    }

    /// <summary>
    /// This loader takes a label instead of a level and puts its objects at the root of the scene.
    /// One location carries the label, so a single object is expected.
    /// </summary>
    [Fact]
    public void TheAlternativeLoaderMakesEveryLocationOfOneLabelWithoutAParent()
    {
        _rig.Manager.StartRoutine(_rig.Manager.InitAndWaitUntilLoaded("Room_01"));
        Assert.True(_rig.Host.StepUntil(() => _rig.Count("InitAndWaitUntilLoaded FINISHED") == 1, maxFrames: 100));

        Assert.Equal(["Room_01/Floor"], _rig.Manager.AssetLocations.Select(l => l.Key));
        Assert.Null(Assert.Single(_rig.Manager.Assets).Transform.Parent);
    }
}

/// <summary>The level events and the publisher calls of each flag, after the first run (plain events only).</summary>
public sealed class LevelLoadEventsTests : IDisposable
{
    private readonly LevelRig _rig = new();
    private readonly AnalyticsRecorder _recorder = new();

    public LevelLoadEventsTests()
    {
        // Field initializers run before the constructor body, so the rig already exists when the
        // preference is written.
        Prefs.SetInt(MetricsAnalyticsEvents.FirstTimeOpenedKey, 1);
        // One recorder serves as both event sink and SDK, so Calls holds the calls to both in the
        // order they were made.
        MetricsAnalyticsEvents.sink = _recorder;
        Glomwick.sdk = _recorder;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The columns are level, start, restart, win, leave. Start beats win in the second row,
    /// restart beats leave in the third, and leave beats win in the fourth. Restart reports an
    /// unfinished level and then a new start; only a win reports True and 30. With no flag set
    /// nothing is sent.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool, string[]> Cases => new()
    {
        { -1, false, false, true, false, ["event lv_3_finished_win", "finished UserGameLevel 3 True 30"] },
        { 5, true, false, true, false, ["event lv_5_start", "started UserGameLevel 5"] },
        { 2, false, true, false, true, ["event lv_2_finished_restart", "finished UserGameLevel 2 False 0", "started UserGameLevel 2"] },
        { 4, false, false, true, true, ["event lv_4_finished_leave", "finished UserGameLevel 4 False 0"] },
        { 1, false, false, false, false, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFirstSetFlagOfStartRestartLeaveWinDecides(int lvl, bool start, bool restart, bool win, bool leave, string[] calls)
    {
        // A level of -1 stands for the current one, so the first row reports level 3.
        _rig.Manager.currentLvl = 3;

        _rig.Manager.LevelLoadEvents(lvl, start, restart, win, leave);

        Assert.Equal(calls, _recorder.Calls);
        // The log shows the argument as it was passed: -1 in the first row, although its events
        // say 3.
        Assert.True(_rig.Host.Log.Contains("<color=cyan> vrednost lvla je  </color>" + lvl));
    }
}
