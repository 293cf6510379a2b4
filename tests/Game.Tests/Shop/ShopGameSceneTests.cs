/*
 * Runs the shop in the full game scene, from the coin button on the gameplay screen through a tab
 * switch to closing. After each tap the host is stepped for the length of a dialog clip, so the
 * open list and the shown contents are read once the dialogs have settled.
 */
using Game.Tests.Rooms;

namespace Game.Tests.Shop;

/// <summary>The shop in the real game scene: the gameplay screen's coin button opens it on the coin tab, a header switches tabs, and closing returns to play.</summary>
public sealed class ShopGameSceneTests
{
    [Fact]
    public void TheCoinButtonOpensTheShopOnTheCoinTabAndClosingReturnsToTheGameplayScreen()
    {
        using var game = new GameSceneHost();
        game.StartPlaying();
        UIManager hub = UIManager.instance!;

        game.Tap(GameSceneHost.Dialog("GamePlayMenu/Frame/Content/Hud/Coins"));
        game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);
        // The frame and its tab are separate dialogs, so opening the shop adds two entries, with
        // the frame before the tab.
        Assert.Equal([DialogIDs.GamePlayMenu, DialogIDs.MainShopDialog, DialogIDs.CoinsShopDialog], hub.openedDialogs);
        Assert.True(GameSceneHost.DialogContentShown("MainShopDialog"));
        Assert.True(GameSceneHost.DialogContentShown("CoinsShopDialog"));

        game.Tap(GameSceneHost.Dialog("MainShopDialog/Frame/Content/Tabs/SkipsTab"));
        game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);
        // Only the tab entry is replaced; the frame stays open beneath it.
        Assert.Equal([DialogIDs.GamePlayMenu, DialogIDs.MainShopDialog, DialogIDs.SkipsShopDialog], hub.openedDialogs);

        game.Tap(GameSceneHost.Dialog("SkipsShopDialog/Frame/Content/Panel/Close"));
        game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);
        // Closing from the tab must also close the frame. On failure the message lists the dialogs
        // still open.
        Assert.True(hub.IsGameplayOnlyActive(), string.Join(", ", hub.openedDialogs));
        Assert.False(GameSceneHost.DialogContentShown("MainShopDialog"));
        Assert.Empty(game.Host.Log.Errors);
    }
}
