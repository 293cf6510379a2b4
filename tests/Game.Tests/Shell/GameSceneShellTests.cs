/*
 * Follows the loading cover, the dialog hub and the gameplay blocker through the start of the real
 * game scene. The cover is up while the first level loads, the main menu then stands alone with
 * the blocker on, and pressing play leaves the gameplay screen alone with cover and blocker off.
 */
using Engine;
using Game.Tests.Rooms;

namespace Game.Tests.Shell;

public sealed class GameSceneShellTests : IDisposable
{
    private readonly GameSceneHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheLoadingCoverHidesOnceTheFirstLevelIsSetUpAndPlayLeavesTheGameplayScreenAlone()
    {
        UIManager hub = UIManager.instance!;
        GameObject cover = LoadingPanel.instance!.bg!;
        // Two frames are too few for the level to finish loading, so the cover must still be up.
        _game.Host.Step(2);
        Assert.True(cover.ActiveSelf);
        Assert.Equal("GameplayBlocker", hub.gameplayBlocker!.Name);

        _game.StepUntilLoaded();
        Assert.True(hub.IsMainMenuOnlyActive(), string.Join(", ", hub.openedDialogs));
        Assert.True(hub.gameplayBlocker!.ActiveSelf);
        _game.PressPlay();
        Assert.True(hub.IsGameplayOnlyActive(), string.Join(", ", hub.openedDialogs));

        Assert.False(cover.ActiveSelf);
        Assert.False(LoadingPanel.instance.loadingObj!.ActiveSelf);
        Assert.False(hub.gameplayBlocker!.ActiveSelf);
        Assert.Empty(_game.Host.Log.Errors);
    }
}
