/*
 * Follows the first-run numbering through level starts and wins, with the rig's recorder standing
 * as the sink. Two static counters carry the state: step is the current position and lastStep the
 * number the next new action will get. A repeated action moves step back and pauses the numbered
 * events until a new action resumes at lastStep. Most tests begin with PlayFirstThree, which uses
 * numbers 1 to 3, and then compare the names sent and the counters.
 */
using Engine;
using Engine.Persistence;
using KW.MetricsAnalytics;
using static KW.MetricsAnalytics.MetricsAnalyticsEvents;

namespace Game.Tests.Analytics;

/// <summary>The first run's numbered events, as the level events send them.</summary>
public sealed class FirstRunNumberingTests : IDisposable
{
    private AnalyticsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static readonly string[] FirstThree =
        ["ftu_step_1_lv_1_start", "lv_1_start", "ftu_step_2_lv_1_finished_win", "lv_1_finished_win", "ftu_step_3_lv_2_start", "lv_2_start"];

    private void PlayFirstThree()
    {
        _rig.Start(1);
        _rig.Win(1);
        _rig.Start(2);
    }

    [Fact]
    public void EachFirstActionIsSentNumberedBeforeItsPlainEventAndThePublisherHearsTheLevels()
    {
        PlayFirstThree();

        Assert.Equal(FirstThree, _rig.Sent);
        Assert.Equal(
            ["event ftu_step_1_lv_1_start", "event lv_1_start", "started UserGameLevel 1",
             "event ftu_step_2_lv_1_finished_win", "event lv_1_finished_win", "finished UserGameLevel 1 True 30",
             "event ftu_step_3_lv_2_start", "event lv_2_start", "started UserGameLevel 2"],
            _rig.Recorder.Calls);
        // The default of -1 tells a missing key from a stored 0, which marks the first run as
        // still going on.
        Assert.Equal(0, Prefs.GetInt(FirstTimeOpenedKey, -1));
    }

    /// <summary>
    /// Level 1's start was saved as step 1, so repeating it sets step to 1 and then on to 2, while
    /// lastStep stays at 4. Level 3's start is new and therefore gets number 4, not 2.
    /// </summary>
    [Fact]
    public void ARepeatedStartIsSentPlainOnlyAndTheNextNewStartTakesTheNextNumber()
    {
        PlayFirstThree();
        _rig.Sent.Clear();

        _rig.Start(1);
        Assert.Equal(["lv_1_start"], _rig.Sent);
        Assert.True(isLoggingPaused);
        Assert.Equal((2, 4), (step, lastStep));

        _rig.Start(3);
        Assert.Equal(["lv_1_start", "ftu_step_4_lv_3_start", "lv_3_start"], _rig.Sent);
        Assert.False(isLoggingPaused);
    }

    /// <summary>
    /// While paused, a repeated win does not return to its saved number 2; it just moves step on by
    /// one. The new start then gets 5, so number 4 is not sent at all in this run.
    /// </summary>
    [Fact]
    public void HeldBackEventsStillMoveTheStepOnAndPushTheLastStepOnceTheyReachIt()
    {
        PlayFirstThree();
        _rig.Start(1);
        _rig.Sent.Clear();

        // step 2, 3, then 4, which reaches lastStep 4 and pushes it to 5.
        _rig.Win(1);
        _rig.Win(1);
        Assert.Equal((4, 4), (step, lastStep));
        _rig.Win(1);
        Assert.Equal((5, 5), (step, lastStep));
        _rig.Start(3);

        Assert.Equal(["lv_1_finished_win", "lv_1_finished_win", "lv_1_finished_win", "ftu_step_5_lv_3_start", "lv_3_start"], _rig.Sent);
    }

    [Fact]
    public void WithRepeatsAllowedARepeatedStartIsSentAgainUnderItsOwnNumber()
    {
        // The repeat setting is given before the component wakes, so a new rig is needed. The old
        // one is disposed here, and the test class's Dispose then handles the replacement.
        _rig.Dispose();
        _rig = new AnalyticsRig(canRepeatEvents: true);
        PlayFirstThree();
        _rig.Sent.Clear();

        _rig.Start(1);
        _rig.Win(1);

        Assert.Equal(["ftu_step_1_lv_1_start", "lv_1_start", "ftu_step_2_lv_1_finished_win", "lv_1_finished_win"], _rig.Sent);
    }

    /// <summary>
    /// Each row turns off one condition alone: the first ends the first run, the second clears the
    /// switch. An FtuOnly event then has no name left to send, and even with saveStep set the
    /// counters stay at 1.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void NoNumberedEventIsSentAfterTheFirstRunOrWithTheFirstRunEventsSwitchedOff(bool runOver, bool firstTimeExperience)
    {
        if (runOver)
            MetricsAnalyticsEvents.IsGameFirstTimeOpened = false;
        FirstTimeExperience = firstTimeExperience;

        PlayFirstThree();
        LogIndependentEvent("tutorial", LogType.FtuOnly, Suffix.none, saveStep: true);

        Assert.Equal(["lv_1_start", "lv_1_finished_win", "lv_2_start"], _rig.Sent);
        Assert.Equal((1, 1), (step, lastStep));
    }

    /// <summary>
    /// RegularOnly gives the plain name, FtuOnly the numbered one, and Regular_Or_Ftu both with the
    /// numbered one first. The suffix's own name is added to the key, except that none adds
    /// nothing.
    /// </summary>
    public static TheoryData<LogType, Suffix, string[]> Kinds => new()
    {
        { LogType.RegularOnly, Suffix._imp, ["menu_imp"] },
        { LogType.Regular_Or_Ftu, Suffix._click, ["ftu_step_1_menu_click", "menu_click"] },
        { LogType.FtuOnly, Suffix.none, ["ftu_step_1_menu"] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheLogTypeChoosesTheNamesAndTheSuffixEndsTheKey(LogType logType, Suffix suffix, string[] sent)
    {
        LogIndependentEvent("menu", logType, suffix, saveStep: false);

        Assert.Equal(sent, _rig.Sent);
    }

    /// <summary>
    /// The level events go through the dependent path, so clearing CanInvokeEvents silences Start
    /// as well. None of the refused calls uses up a number, which is why the independent event
    /// afterwards still gets step 1.
    /// </summary>
    [Fact]
    public void DependentEventsNeedANameAndTheSwitchIndependentOnesOnlyTheName()
    {
        LogDependentEvent("", LogType.Regular_Or_Ftu, Suffix.none, saveStep: true);
        CanInvokeEvents = false;
        LogDependentEvent("lv_1_start", LogType.Regular_Or_Ftu, Suffix.none, saveStep: true);
        _rig.Start(1);
        Assert.Empty(_rig.Sent);
        Assert.Equal((1, 1), (step, lastStep));

        LogIndependentEvent("lv_1_start", LogType.Regular_Or_Ftu, Suffix.none, saveStep: true);
        Assert.Equal(["ftu_step_1_lv_1_start", "lv_1_start"], _rig.Sent);
    }

    /// <summary>
    /// The recorder throws before it records, so only the counter shows that a send was tried.
    /// Suffix 7 is not a defined value and fails before the sink is reached: two errors are logged
    /// but there is one attempt, and the second message carries the key without a suffix.
    /// </summary>
    [Fact]
    public void AFailedSendIsLoggedWithItsKeyAndNotRetried()
    {
        int attempts = 0;
        _rig.Recorder.OnEvent = name =>
        {
            attempts++;
            throw new InvalidOperationException("transport down");
        };

        LogIndependentEvent("shop", LogType.RegularOnly, Suffix._click, saveStep: false);
        LogIndependentEvent("shop", LogType.RegularOnly, (Suffix)7, saveStep: false);

        Assert.Equal(1, attempts);
        string[] errors = _rig.Host.Log.Errors.Select(e => e.Message).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Equal("Metrics event: shop_click\ntransport down", errors[0]);
        Assert.StartsWith("Metrics event: shop\n", errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutASinkEachEventIsLogged()
    {
        MetricsAnalyticsEvents.sink = null;

        // Steps count actions, not levels, so starting at level 4 still gives step 1.
        _rig.Start(4);

        Assert.True(_rig.Host.Log.Contains("analytics event ftu_step_1_lv_4_start"));
        Assert.True(_rig.Host.Log.Contains("analytics event lv_4_start"));
    }

    [Fact]
    public void TheFirstCopyStaysAndALaterOneRemovesItsObject()
    {
        MetricsAnalyticsEvents first = _rig.Events;
        var later = new GameObject("Later").AddComponent<MetricsAnalyticsEvents>();
        _rig.Host.Step();

        Assert.Same(first, Instance);
        Assert.False(later.GameObject.IsAlive());
        // Removing the later copy must not end the first run, so the stored value stays 0.
        Assert.Equal(0, Prefs.GetInt(FirstTimeOpenedKey, -1));
    }
}
