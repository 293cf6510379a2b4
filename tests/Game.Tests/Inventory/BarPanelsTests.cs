/*
 * Tests the fades of the bar and its black panel, and when the bar blocks the pointer. Each test
 * starts a fade with a call on the bar, steps the headless host by a set time and reads the
 * resulting alpha. The steps end slightly past the fade's length, so that exact end values can be
 * compared.
 */
using Engine;
using Engine.UI;
using Engine.UI.Events;

namespace Game.Tests.Inventory;

public sealed class BarPanelsTests : IDisposable
{
    private readonly BarRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ShowingFadesTheBarInOverFourTenthsAndHidingFadesItOut()
    {
        CanvasGroup group = _rig.Bar.GetComponent<CanvasGroup>()!;

        _rig.Bar.ShowAssetBar();
        Assert.True(group.Interactable);
        // Half of the 0.4 seconds gives an alpha near 0.5; the next 0.25 seconds carry it past the
        // end, to exactly 1.
        _rig.Host.StepSeconds(0.2f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        _rig.Host.StepSeconds(0.25f);
        Assert.Equal(1f, group.Alpha);

        _rig.Bar.HideAssetBar();
        Assert.False(group.Interactable);
        _rig.Host.StepSeconds(0.45f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void OnlyAShownBarStandsBetweenThePointerAndTheRoom()
    {
        GameObject view = _rig.Bar.softMaskObject!;
        // The pointer stays here for the whole test, so only the bar's state changes the answers.
        _rig.Host.Input.Move(_rig.ScreenOf(view));
        _rig.Bar.HideAssetBar();
        _rig.Host.Step();
        Assert.False(EventSystem.Current!.IsPointerOverUI);

        _rig.Bar.ShowAssetBar();
        _rig.Host.StepSeconds(0.45f);
        Assert.True(EventSystem.Current!.IsPointerOverUI);

        _rig.Bar.HideAssetBar();
        // One frame is far too short for the fade to end: hiding must free the pointer at once.
        _rig.Host.Step();
        Assert.False(EventSystem.Current!.IsPointerOverUI);
    }

    [Fact]
    public void AHideDuringAShowTakesOver()
    {
        CanvasGroup group = _rig.Bar.GetComponent<CanvasGroup>()!;
        _rig.Bar.ShowAssetBar();
        _rig.Host.StepSeconds(0.2f);

        // Had the show kept running beside the hide, the alpha could not settle at 0.
        _rig.Bar.HideAssetBar();
        _rig.Host.StepSeconds(0.45f);

        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void TheBlackPanelFadesWithTheCloseButton()
    {
        ImageFade panel = _rig.Bar.fadePanel!;

        _rig.Bar.FadeBlackPanel(true);
        _rig.Host.StepSeconds(0.35f);
        Assert.True(_rig.Bar.closeZoomZone!.ActiveSelf);
        // The template's maxAlpha of 170 is on a 0 to 255 scale, so the panel stops at about
        // 0.667.
        Assert.Equal(170f / 255f, _rig.Alpha(panel), 4);

        _rig.Bar.FadeBlackPanel(false);
        _rig.Host.StepSeconds(0.35f);
        Assert.False(_rig.Bar.closeZoomZone.ActiveSelf);
        Assert.Equal(0f, _rig.Alpha(panel));
    }
}
