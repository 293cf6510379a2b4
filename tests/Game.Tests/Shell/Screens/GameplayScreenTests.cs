/*
 * Checks what opening and closing the gameplay screen does to the mixer, the HUD's alpha and the
 * hub's blocker. The constructor loads the template without showing it, so each test decides when
 * the fade starts. Events go in through the hub, taps or keys, and results are read after stepping
 * the headless host.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Shell.Screens;

/// <summary>The gameplay screen's template: the mixer's gameplay flag and the HUD's fade.</summary>
public sealed class GameplayScreenTests : IDisposable
{
    private readonly ScreensRig _rig = new();
    private readonly GameObject _hud;

    public GameplayScreenTests()
    {
        _rig.Economy();
        _hud = _rig.Dialog("GamePlayMenu");
    }

    public void Dispose() => _rig.Dispose();

    private CanvasGroup HudGroup => ScreensRig.Find(_hud, "Frame/Content/Hud").GetComponent<CanvasGroup>()!;

    [Fact]
    public void ShowingTheScreenTellsTheMixerPlayIsOnAndFadesTheHudInOverFourTenthsOfASecond()
    {
        // Raised directly, since the rig's Show would run 0.3 s of the fade before the zero alpha
        // could be read.
        _rig.Hub.showDialog.Invoke(DialogIDs.GamePlayMenu);
        _rig.Host.Step();
        Assert.True(MixerController.instance!.gameplayStarted);
        Assert.Equal(0f, HudGroup.Alpha);

        // Half of the 0.4 s fade gives an alpha near 0.5, with a margin for whole frames; 0.25 s
        // more passes its end.
        _rig.Host.StepSeconds(0.2f);
        Assert.InRange(HudGroup.Alpha, 0.4f, 0.6f);
        _rig.Host.StepSeconds(0.25f);
        Assert.Equal(1f, HudGroup.Alpha);
    }

    [Fact]
    public void ClosingTheScreenTellsTheMixerPlayLeftAndLeavesTheHudTransparent()
    {
        _rig.Show(DialogIDs.GamePlayMenu);
        // Lets the fade finish, so the zero alpha below can only come from closing.
        _rig.Host.StepSeconds(0.5f);

        _rig.Close(DialogIDs.GamePlayMenu);

        Assert.False(MixerController.instance!.gameplayStarted);
        Assert.Equal(0f, HudGroup.Alpha);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void TheHelpButtonOpensTheHelpDialogOverTheBlockerAndTheBackKeyClosesIt()
    {
        var blocker = new GameObject("Blocker", active: false);
        _rig.Hub.gameplayBlocker = blocker;
        _rig.Show(DialogIDs.GamePlayMenu);
        Assert.False(blocker.ActiveSelf);

        // The help dialog is part of the GamePlayMenu template, so no second template is loaded.
        _rig.Tap(ScreensRig.Find(_hud, "Frame/Content/Hud/HelpButton"));
        _rig.Host.StepSeconds(0.3f);
        Assert.Equal([DialogIDs.GamePlayMenu, DialogIDs.HelpDialog], _rig.Hub.openedDialogs);
        Assert.True(blocker.ActiveSelf);

        _rig.Host.Input.KeyDown(Engine.Input.Key.Escape);
        _rig.Host.Step();
        _rig.Host.Input.KeyUp(Engine.Input.Key.Escape);
        _rig.Host.Step();
        Assert.Equal([DialogIDs.GamePlayMenu], _rig.Hub.openedDialogs);
        Assert.False(blocker.ActiveSelf);
    }
}
