/*
 * Plays one free spin in the loaded game scene, from the main menu through the wheel and the
 * collect dialog and back to the menu. Each tap comes after enough stepped time for its control to
 * be ready.
 */
using Engine;
using Game.Framework;
using Game.Tests.Rooms;

namespace Game.Tests.Wheel;

/// <summary>The wheel in the real game scene: nothing registers its clock, and a spin opened through the hub pays its prize into the balances.</summary>
public sealed class WheelGameSceneTests : IDisposable
{
    private readonly GameSceneHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AFreeSpinFromTheMainMenuPaysItsPrizeAndCollectingLeadsBackToTheWheel()
    {
        _game.StepUntilLoaded();
        UIManager hub = UIManager.instance!;
        // The scene being loaded is not enough: the loading panel must be gone and the main menu
        // alone on show.
        Assert.True(_game.Host.StepUntil(() => !LoadingPanel.loadingShown && hub.IsMainMenuOnlyActive(), maxFrames: 600));
        Assert.Null(SpinTheWheelController.instance);
        UserInventory inventory = EconomyManager.instance!.inventory!;
        // The prize may be coins, hints or skips, so the sum of all three is compared.
        int before = inventory.coinsBalance + inventory.hintsBalance + inventory.skipsBalance;

        // What the controller's button does for a free spin.
        SpinTheWheelDialog.autoStartWheelOnEnable = true;
        hub.closeDialog.Invoke(DialogIDs.MainMenu);
        hub.showDialog.Invoke(DialogIDs.SpinTheWheelDialog);
        // Long enough for the wheel to reach its speed and show the stop button.
        _game.Host.StepSeconds(2.4f);
        _game.Tap(GameSceneHost.Dialog("SpinTheWheelDialog/Frame/Content/Panel/Controls/StopButton"));
        SpinTheWheelDialog wheel = SpinTheWheelDialog.instance!;
        Assert.True(wheel.decelerateWheel);
        Assert.True(_game.Host.StepUntil(() => GameSceneHost.DialogContentShown("SpinCollectRewardDialog"), maxFrames: 1200));

        RewardableItem.OneReward prize = Constants.rewardableItemStatic!.rewards[0];
        Assert.Equal(before + prize.amount, inventory.coinsBalance + inventory.hintsBalance + inventory.skipsBalance);
        // Lets the opening clip finish before the tap; the same wait after it covers the closing
        // clip.
        _game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);
        _game.Tap(GameSceneHost.Dialog("SpinCollectRewardDialog/Frame/Content/Panel/CollectButton"));
        _game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);
        Assert.Equal([DialogIDs.SpinTheWheelDialog], hub.openedDialogs);

        _game.Tap(GameSceneHost.Dialog("SpinTheWheelDialog/Frame/Content/Panel/ExitButton"));
        _game.Host.StepSeconds(GameSceneHost.DialogClipSeconds);
        Assert.True(hub.IsMainMenuOnlyActive(), string.Join(", ", hub.openedDialogs));
        Assert.Empty(_game.Host.Log.Errors);
    }
}
