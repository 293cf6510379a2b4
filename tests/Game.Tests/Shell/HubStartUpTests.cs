/*
 * Lets the hub run its start-up and checks which screen it raises first and when. A normal start
 * leads to the main menu, a level taken from the scene to the gameplay screen, and the intro flag
 * to the intro with its skip button. Time moves just by stepping the host, so the delays are
 * bracketed by one check before and one after.
 */
using Engine;
using Engine.Persistence;

namespace Game.Tests.Shell;

public sealed class HubStartUpTests : IDisposable
{
    private readonly ShellRig _rig = new();

    public void Dispose()
    {
        // The flag is static and the intro test sets it, so it is cleared here, where it happens
        // even after a failed assertion.
        LevelManager.isCurrentlyLoadingLevel = false;
        _rig.Dispose();
    }

    [Fact]
    public void ANormalStartStoresTheIntroFlagAndShowsTheMainMenuHalfASecondLater()
    {
        UIManager hub = _rig.MakeHub(withStartUp: true);
        Assert.Equal("introShown", Prefs.GetString("introShown"));
        Assert.False(hub.isFirstTimeUser());

        // Nothing is raised at 0.45 seconds and the menu is there at about 0.55, which holds the
        // delay to around half a second.
        _rig.Host.StepSeconds(0.45f);
        Assert.Empty(_rig.Raised);
        _rig.Host.StepSeconds(0.1f);
        Assert.Equal(["show MainMenu"], _rig.Raised);
    }

    [Fact]
    public void WithTheSceneLevelTheGameplayScreenShowsOverAnUnblockedLevel()
    {
        // Starts active, so finding it off at the end proves that the start-up removed it.
        var blocker = new GameObject("Blocker");
        new GameObject("LevelOrder", active: false).AddComponent<LevelOrder>().loadFromScene = true;
        _rig.MakeHub(hub => hub.gameplayBlocker = blocker, withStartUp: true);

        _rig.Host.StepSeconds(0.6f);

        Assert.Equal(["show GamePlayMenu"], _rig.Raised);
        Assert.False(blocker.ActiveSelf);
    }

    [Fact]
    public void TheIntroFlagTakesTheFirstRunPathWhoseSkipOpensTheTutorialAndHidesTheIntro()
    {
        var introObject = new GameObject("Intro");
        var introCanvasObject = new GameObject("IntroCanvas");
        var skipButton = new GameObject("Skip", active: false, parent: introCanvasObject.Transform);
        IntroCanvas intro = introCanvasObject.AddComponent<IntroCanvas>();
        intro.skipBtn = skipButton;
        UIManager hub = _rig.MakeHub(h =>
        {
            h.testIntro = true;
            h.introObject = introObject;
            h.IntroCanvas = introCanvasObject;
        }, withStartUp: true);
        // A full second is well past the half second after which a normal start raises the menu,
        // so an empty list means that path was not taken.
        _rig.Host.StepSeconds(1f);
        Assert.True(hub.isFirstTimeUser());
        Assert.Empty(_rig.Raised);

        // The skip button may show only once the first level started loading and finished.
        intro.IntroVideoClicked();
        // The frame that follows lets the intro notice that loading began. A click before it and a
        // click during loading both leave the button hidden.
        LevelManager.isCurrentlyLoadingLevel = true;
        _rig.Host.Step();
        intro.IntroVideoClicked();
        Assert.True(intro.didActuallyStartLoading);
        Assert.False(skipButton.ActiveSelf);
        LevelManager.isCurrentlyLoadingLevel = false;
        // Needs a frame with loading off after one with it on, since the button depends on having
        // seen both.
        _rig.Host.Step();
        intro.IntroVideoClicked();
        Assert.True(skipButton.ActiveSelf);

        intro.SkipIntro();
        Assert.Equal(["show TutorialDialog"], _rig.Raised);
        Assert.Equal(1, _rig.Count("CLOSING INTRO!"));
        // Still visible after 0.15 seconds and gone after about 0.25, so the intro is hidden a
        // short while after the tutorial is raised, not together with it.
        _rig.Host.StepSeconds(0.15f);
        Assert.True(introObject.ActiveSelf);
        _rig.Host.StepSeconds(0.1f);
        Assert.False(introObject.ActiveSelf);
        Assert.False(introCanvasObject.ActiveSelf);
    }
}
