/*
 * Drives a LoadingPanel against a hub and a LevelOrder and checks what showing and hiding do to
 * the background, the spinner, the static loadingShown and the screen's sleep timeout. Hiding also
 * decides which dialogs come next from isFirstLoading and the flags on LevelOrder, then clears
 * isFirstLoading and the progress flags. The constructor steps one frame, so the panel has already
 * started when a test begins.
 */
using Engine;
using Engine.Platform;

namespace Game.Tests.Shell;

public sealed class LoadingPanelTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly GameObject _blocker = new("Blocker");
    /// <summary>
    /// This and the spinner start inactive, so finding them active shows that the panel switched
    /// them on.
    /// </summary>
    private readonly GameObject _bg = new("Background", active: false);
    private readonly GameObject _spinner = new("Spinner", active: false);
    /// <summary>
    /// Its object is inactive, yet the panel still reads and clears the flags on the component.
    /// </summary>
    private readonly LevelOrder _order = new GameObject("LevelOrder", active: false).AddComponent<LevelOrder>();
    private readonly LoadingPanel _panel;

    public LoadingPanelTests()
    {
        _rig.MakeHub(hub => hub.gameplayBlocker = _blocker);
        _panel = new GameObject("LoadingPanel").AddComponent<LoadingPanel>();
        // The references must be set before the step below, because the panel's first frame
        // switches the background on.
        _panel.bg = _bg;
        _panel.loadingObj = _spinner;
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ItsFirstFrameShowsTheBackgroundAndShowingKeepsTheScreenAwake()
    {
        Assert.True(_bg.ActiveSelf);
        Assert.True(_panel.isFirstLoading);

        _panel.ShowLoading();
        Assert.True(LoadingPanel.loadingShown);
        Assert.True(_spinner.ActiveSelf);
        Assert.Equal(SleepTimeouts.NeverSleep, _rig.Screen.SleepTimeout);
        Assert.Equal(0, _rig.Count("<color=cyan> Ucitava loadingobj </color>"));

        _panel.HideLoading();
        Assert.False(_bg.ActiveSelf);
        Assert.False(_spinner.ActiveSelf);
        Assert.False(LoadingPanel.loadingShown);
        Assert.Equal(SleepTimeouts.SystemSetting, _rig.Screen.SleepTimeout);

        // The line was not logged by the show before the first hide, but is logged by this one:
        // HideLoading has ended the first load in between.
        _panel.ShowLoading();
        Assert.Equal(1, _rig.Count("<color=cyan> Ucitava loadingobj </color>"));
    }

    [Fact]
    public void WithTheSceneLevelShowingDoesNothing()
    {
        _order.loadFromScene = true;
        // The constructor's frame has already switched the background on, so it is turned off by
        // hand to see that ShowLoading leaves it alone.
        _bg.SetActive(false);
        _panel.ShowLoading();
        Assert.False(LoadingPanel.loadingShown);
        Assert.False(_bg.ActiveSelf);
        Assert.Equal(0, _rig.Count("ShowLoading"));
    }

    /// <summary>
    /// Columns are the name, first load, scene level, back to level select, all levels done, the
    /// events expected in order, and whether the blocker stays. A scene level ends with the
    /// gameplay screen and no blocker. In the last row the replay flag still raises the menu first,
    /// so both events appear.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, string[], bool> HideCases => new()
    {
        { "first load", true, false, false, false, ["show MainMenu"], true },
        { "first load of the scene level", true, true, false, false, ["show GamePlayMenu"], false },
        { "later load", false, false, false, false, [], true },
        { "later load after a replay", false, false, true, false, ["show MainMenu"], true },
        { "later load after the last level", false, false, false, true, ["close GamePlayMenu", "show MainMenu"], true },
        { "later load of the scene level", false, true, false, false, ["show GamePlayMenu"], false },
        { "later load of the scene level after a replay", false, true, true, false, ["show MainMenu", "show GamePlayMenu"], false },
    };

    [Theory]
    [MemberData(nameof(HideCases))]
    public void HidingShowsWhatComesNext(string name, bool firstLoad, bool loadFromScene, bool backToLevelSelect, bool allLevelsDone, string[] raised, bool blockerStays)
    {
        // Set after the constructor's frame, so the case and not the start-up decides whether this
        // is a first load.
        _panel.isFirstLoading = firstLoad;
        _order.loadFromScene = loadFromScene;
        _order.backToLevelSelect = backToLevelSelect;
        _order.allLevelsDone = allLevelsDone;
        // Set together with allLevelsDone, so the last-level row is the one that proves it gets
        // cleared.
        _order.isFinalLevel = allLevelsDone;

        _panel.HideLoading();

        Assert.True(raised.SequenceEqual(_rig.Raised), $"{name}: {string.Join(", ", _rig.Raised)}");
        Assert.False(_panel.isFirstLoading);
        Assert.False(_order.backToLevelSelect);
        Assert.False(_order.allLevelsDone);
        Assert.False(_order.isFinalLevel);
        // The blocker began active: true means hiding left it up, false means a scene level was
        // unblocked.
        Assert.Equal(blockerStays, _blocker.ActiveSelf);
    }
}
