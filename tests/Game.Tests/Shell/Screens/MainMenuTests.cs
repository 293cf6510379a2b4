/*
 * Exercises the main menu: its play button, the stored first-play flag, the hand that nudges a new
 * player and the back key. The constructor puts the level order at index 3 and loads the menu
 * without showing it. Tests then show it, change preferences or hub state, and step time. What
 * happened is read from the hub's recorded events, counted log lines and the flag, where 0 means
 * that play was never pressed and 1 that it was.
 */
using Engine;
using Engine.Persistence;
using Engine.Rendering;

namespace Game.Tests.Shell.Screens;

/// <summary>The main menu's template over a level order of ten levels with the fourth reached.</summary>
public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// Counted as the sign that a level was started: once after play, not at all at the download
    /// wall.
    /// </summary>
    private const string LevelStartedLine = "<color=cyan> AnimateCameraToLevel </color>";

    private readonly ScreensRig _rig = new();
    private readonly LevelOrder _order;
    private readonly GameObject _menu;

    public MainMenuTests()
    {
        _order = _rig.Levels(10, started: 3);
        _rig.Economy();
        _menu = _rig.Dialog("MainMenu");
    }

    public void Dispose() => _rig.Dispose();

    private GameObject Content => ScreensRig.Find(_menu, "Frame/Content");

    private GameObject Part(string path) => ScreensRig.Find(_menu, "Frame/Content/" + path);

    private bool HandShown => Part("Hand").ActiveSelf;

    [Fact]
    public void PlayStartsTheReachedLevelStoresTheFirstPlayAndSwapsTheMenuForTheGameplayScreenHalfASecondLater()
    {
        _rig.Show(DialogIDs.MainMenu);
        Assert.Equal("Level 4", Part("PlayButton/LevelLabel").GetComponent<Engine.Text.Components.TextLabel>()!.Text);
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, Prefs.GetInt(MainMenuScreen.FirstPlayKey, -1));
        _rig.Raised.Clear();

        _rig.Tap(Part("PlayButton"));
        Assert.Equal(1, _rig.Count(LevelStartedLine));
        Assert.Equal(1, Prefs.GetInt(MainMenuScreen.FirstPlayKey));
        // Stops short of the half second, when the menu must not have been swapped yet; the next
        // 0.15 s crosses it.
        _rig.Host.StepSeconds(0.4f);
        Assert.Empty(_rig.Raised);

        _rig.Host.StepSeconds(0.15f);
        Assert.Equal(["close MainMenu", "show GamePlayMenu"], _rig.Raised);
        _rig.Host.StepSeconds(0.3f);
        Assert.False(Content.ActiveSelf);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void PlayAtTheDownloadWallChangesNothingOnTheMenu()
    {
        new GameObject("AssetManagement").AddComponent<AssetManagementController>().forceWall = true;
        _rig.Show(DialogIDs.MainMenu);
        _rig.Raised.Clear();

        _rig.Tap(Part("PlayButton"));
        _rig.Host.StepSeconds(1f);

        // Still the zero stored by showing the menu: a refused play does not count as the first
        // one.
        Assert.Equal(0, Prefs.GetInt(MainMenuScreen.FirstPlayKey));
        Assert.Equal(0, _rig.Count(LevelStartedLine));
        Assert.Empty(_rig.Raised);
        Assert.True(Content.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TheFirstMenuStoresFirstPlayAsZeroOnlyWhenItIsMissing(bool playedBefore, int stored)
    {
        // An existing 1 must survive the show; only a missing key is filled with 0.
        if (playedBefore)
            Prefs.SetInt(MainMenuScreen.FirstPlayKey, 1);
        _rig.Show(DialogIDs.MainMenu);
        Assert.Equal(stored, Prefs.GetInt(MainMenuScreen.FirstPlayKey, -1));
    }

    [Fact]
    public void TheHandShowsOneTickInThreeOverTheBareMenuOfAPlayerWhoNeverPressedPlay()
    {
        _rig.Show(DialogIDs.MainMenu);
        // Shown at 1 s; the ticks start at 4 s, so sample the middle of each second from there.
        _rig.Host.StepSeconds(1f);
        Assert.True(HandShown);
        _rig.Host.StepSeconds(3f);
        var seen = new List<bool>();
        for (int second = 0; second < 6; second++)
        {
            seen.Add(HandShown);
            _rig.Host.StepSeconds(1f);
        }
        // Show took 0.3 s, so the samples fall at about 4.3 to 9.3 s. The ticks at 4 and 7 s show
        // the hand, and those at 5, 6, 8 and 9 s hide it.
        Assert.Equal([true, false, false, true, false, false], seen);
    }

    [Theory]
    [InlineData("play pressed before")]
    [InlineData("a dialog over the menu")]
    [InlineData("the loading panel up")]
    public void TheHandStaysAwayFromTheFirstTickOnWhenNothingMayNudge(string why)
    {
        _rig.Show(DialogIDs.MainMenu);
        switch (why)
        {
            case "play pressed before":
                // Set after the show, so the hand has to look at the preference again when it
                // ticks.
                Prefs.SetInt(MainMenuScreen.FirstPlayKey, 1);
                break;
            case "a dialog over the menu":
                _rig.Hub.showDialog.Invoke(DialogIDs.MainSettings);
                break;
            default:
                LoadingPanel.loadingShown = true;
                break;
        }
        // With Show's 0.3 s this reaches 4.2 s, just past the first tick. The six samples then run
        // from 5.2 to 10.2 s and cover the ticks at 7 and 10 s that would otherwise show the hand.
        _rig.Host.StepSeconds(3.9f);
        var seen = new List<bool>();
        for (int tick = 0; tick < 6; tick++)
        {
            _rig.Host.StepSeconds(1f);
            seen.Add(HandShown);
        }
        Assert.True(seen.All(shown => !shown), why);
    }

    [Fact]
    public void TheBackKeyAsksToQuitOnlyOverTheBareMenu()
    {
        InputManager input = _rig.BackKeySource();
        _rig.Show(DialogIDs.MainMenu);
        _rig.Raised.Clear();

        // No template for MainSettings is loaded; the hub counts it as open from the event alone.
        _rig.Hub.showDialog.Invoke(DialogIDs.MainSettings);
        input.SystemBackButton();
        Assert.Equal(1, _rig.Count("other dialogs open"));
        _rig.Hub.closeDialog.Invoke(DialogIDs.MainSettings);
        input.SystemBackButton();
        Assert.Equal(1, _rig.Count("show quit dialog from main"));
        Assert.Equal("show QuitGameDialog", _rig.Raised[^1]);

        _rig.Hub.closeDialog.Invoke(DialogIDs.QuitGameDialog);
        _rig.Hub.closeDialog.Invoke(DialogIDs.MainMenu);
        // With the menu closed as well, the back key must ask nothing, so the count stays at 1.
        input.SystemBackButton();
        Assert.Equal(1, _rig.Count("show quit dialog from main"));
    }
}
