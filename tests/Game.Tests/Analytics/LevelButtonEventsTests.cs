/*
 * Sends clicks through a level selection rig and also calls a button listener directly, with one
 * recorder taking both the analytics events and the publisher calls. The listener picks a level
 * and a kind of event, and passes them to the level manager, which sends them. The first run is
 * marked as over, so only plain event names appear.
 */
using Engine;
using Game.Tests.LevelSelect;
using KW.MetricsAnalytics;
using static SingleLevel;

namespace Game.Tests.Analytics;

/// <summary>The level events of a button's listener: the level selection's buttons clicked, and the listener's own rules.</summary>
public sealed class LevelButtonEventsTests : IDisposable
{
    /// <summary>
    /// Fields are initialised from top to bottom, so the rig and its host exist before the level
    /// manager's object is created.
    /// </summary>
    private readonly LevelSelectRig _rig = new(LevelState.Completed, LevelState.Active, LevelState.Locked);
    private readonly AnalyticsRecorder _recorder = new();
    private readonly LevelManager _levels = new GameObject("LevelManager").AddComponent<LevelManager>();

    public LevelButtonEventsTests()
    {
        MetricsAnalyticsEvents.sink = _recorder;
        Glomwick.sdk = _recorder;
        MetricsAnalyticsEvents.IsGameFirstTimeOpened = false;
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ClickingALevelButtonSendsTheStartOfTheLevelItWasNumberedWith()
    {
        _rig.Open();
        Assert.Equal([1, 2, 3], _rig.Dialog.levelButtons.Select(b => b.GetComponent<Kw_EventButtonListener>()!.lvl));

        _rig.Screens.Tap(_rig.Dialog.levelButtons[1]);

        Assert.Equal(["event lv_2_start", "started UserGameLevel 2"], _recorder.Calls);
        Assert.Empty(_rig.Screens.Host.Log.Errors);
    }

    /// <summary>
    /// Enabling, disabling and enabling again must not leave two subscriptions on the button, or
    /// one tap would send the start twice.
    /// </summary>
    [Fact]
    public void ADisabledListenerHearsNoClickAndAnEnabledOneHearsEachClickOnce()
    {
        _rig.Open();
        GameObject button = _rig.Dialog.levelButtons[1];
        var listener = button.GetComponent<Kw_EventButtonListener>()!;

        listener.Enabled = false;
        _rig.Screens.Tap(button);
        Assert.Empty(_recorder.Calls);

        listener.Enabled = true;
        listener.Enabled = false;
        listener.Enabled = true;
        _rig.Screens.Tap(button);
        Assert.Equal(["event lv_2_start", "started UserGameLevel 2"], _recorder.Calls);
    }

    /// <summary>
    /// Level -1 stands for the manager's current level, here 7. In the first row start beats win,
    /// and in the second restart beats leave. A restart sends one analytics event but two publisher
    /// calls: level 4 finished as not completed with score 0, then started again. With no flag set
    /// nothing is sent.
    /// </summary>
    [Theory]
    [InlineData(-1, true, false, false, true, new[] { "event lv_7_start", "started UserGameLevel 7" })]
    [InlineData(4, false, true, true, false, new[] { "event lv_4_finished_restart", "finished UserGameLevel 4 False 0", "started UserGameLevel 4" })]
    [InlineData(-1, false, false, false, false, new string[0])]
    public void TheListenerNamesTheLevelBeingPlayedBelowZeroAndTheFirstSetFlagDecides(
        int lvl, bool start, bool restart, bool leave, bool win, string[] calls)
    {
        _levels.currentLvl = 7;
        var listener = new GameObject("Button").AddComponent<Kw_EventButtonListener>();
        Assert.Equal(-1, listener.lvl);
        listener.SetUpLvl(lvl);
        (listener.start, listener.restart, listener.leave, listener.win) = (start, restart, leave, win);

        listener.LevelLoadEventsListener();

        Assert.Equal(calls, _recorder.Calls);
    }

    [Fact]
    public void WithoutALevelManagerAClickSendsNothingAndSaysWhy()
    {
        EngineObject.Destroy(_levels.GameObject);
        // The destroyed manager is gone only once the host has stepped, so the click has to come
        // after this.
        _rig.Screens.Host.Step();
        var listener = new GameObject("Button").AddComponent<Kw_EventButtonListener>();
        listener.start = true;

        listener.LevelLoadEventsListener();

        Assert.Empty(_recorder.Calls);
        Assert.True(_rig.Screens.Host.Log.Contains("no level manager: the level's events are not sent"));
    }
}
