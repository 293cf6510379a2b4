/*
 * Tests the shop frame and coin tab as their templates define them, working together through the
 * hub. OpenShopOnCoins sets the economy, builds the frame and the three tab dialogs, and opens the
 * frame with the coin tab on it. Tests then tap cards, headers or the close button, or press the
 * back key, and check the raised events, the open list and the inventory. The return dialog is
 * whatever was passed to ShopIsOpening before the shop was shown.
 */
using Engine;
using Engine.Animation;
using Engine.Text.Components;
using Game.Tests.Shell.Screens;

namespace Game.Tests.Shop;

/// <summary>The shop frame and the coin tab as authored: opened and closed through the hub, tab switching, and coin packs that the desktop cannot sell.</summary>
public sealed class ShopTemplateTests : IDisposable
{
    private readonly ScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static string Label(GameObject root, string path) => ScreensRig.Find(root, path).GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Reads the flag from the header's animator, so it tells which tab the frame has marked,
    /// independently of which dialog is open.
    /// </summary>
    private static bool Marked(GameObject frame, string tab) =>
        ScreensRig.Find(frame, $"Frame/Content/Tabs/{tab}Tab").GetComponent<Animator>()!.GetBool(ShopDialogMain.EnabledBool);

    /// <summary>
    /// The opener is recorded before the dialogs are shown, so closing leads back to the main menu.
    /// The frame is raised before the tab and therefore stands first in the open list. The skip
    /// shop is built too but not returned, as no test reads it.
    /// </summary>
    private (GameObject Frame, GameObject Coins, GameObject Hints) OpenShopOnCoins()
    {
        _rig.Economy(coins: 100, hints: 1, skips: 1);
        GameObject frame = _rig.Dialog("MainShopDialog");
        GameObject coins = _rig.Dialog("CoinsShopDialog");
        GameObject hints = _rig.Dialog("HintsShopDialog");
        _rig.Dialog("SkipsShopDialog");
        _rig.Hub.ShopIsOpening(ButtonAction.ShopOpenedFrom.MainMenu);
        _rig.Hub.showDialog.Invoke(DialogIDs.MainShopDialog);
        _rig.Show(DialogIDs.CoinsShopDialog);
        return (frame, coins, hints);
    }

    [Fact]
    public void TheShopOpensOnTheCoinTabWithItsPacksAndTheVideoCardHidden()
    {
        (GameObject frame, GameObject coins, _) = OpenShopOnCoins();

        Assert.Equal([DialogIDs.MainShopDialog, DialogIDs.CoinsShopDialog], _rig.Hub.openedDialogs);
        Assert.Equal((true, false, false), (Marked(frame, "Coins"), Marked(frame, "Hints"), Marked(frame, "Skips")));
        Assert.True(ScreensRig.Find(frame, "Frame/Content/Tabs/CoinsTab/Selected").ActiveSelf);
        Assert.Equal(["Coin pack", "500", "0.99"], [Label(coins, "Frame/Content/Panel/Card1/Name"), Label(coins, "Frame/Content/Panel/Card1/Reward"), Label(coins, "Frame/Content/Panel/Card1/Price")]);
        Assert.True(ScreensRig.Find(coins, "Frame/Content/Panel/Card2/BestValue").ActiveSelf);
        Assert.False(ScreensRig.Find(coins, "Frame/Content/Panel/Card1/BestValue").ActiveSelf);
        // Card3 is the video card, which switches itself off while no video is ready.
        Assert.False(ScreensRig.Find(coins, "Frame/Content/Panel/Card3").ActiveSelf);
        Assert.Equal("100", Label(coins, "Frame/Content/Panel/CoinsBalance/Balance"));
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void TappingACoinPackOnTheDesktopLogsAndGrantsNothing()
    {
        (_, GameObject coins, _) = OpenShopOnCoins();

        _rig.Tap(ScreensRig.Find(coins, "Frame/Content/Panel/Card2"));

        Assert.Equal(100, _rig.Inventory.coinsBalance);
        // Besides the unchanged balance, nothing may have been saved by the failed purchase.
        Assert.False(_rig.Preferences.HasKey(UserInventory.PrefsKey));
        // The count must be exactly one, so a tap that reached the store twice would fail here.
        Assert.Equal(1, _rig.Count("Store purchase of 'coins_x1500' (2.49) is not available on the desktop"));
    }

    [Fact]
    public void AHeaderSwitchesTabsAndClosingReturnsToWhereTheShopWasOpened()
    {
        (GameObject frame, _, GameObject hints) = OpenShopOnCoins();
        _rig.Raised.Clear();

        _rig.Tap(ScreensRig.Find(frame, "Frame/Content/Tabs/HintsTab"));
        _rig.Host.StepSeconds(0.3f);

        // The skip tab is closed as well although it was never open, because a header closes both
        // other tabs before showing its own.
        Assert.Equal(["close CoinsShopDialog", "close SkipsShopDialog", "show HintsShopDialog"], _rig.Raised);
        Assert.Equal([DialogIDs.MainShopDialog, DialogIDs.HintsShopDialog], _rig.Hub.openedDialogs);
        Assert.Equal((false, true), (Marked(frame, "Coins"), Marked(frame, "Hints")));

        _rig.Tap(ScreensRig.Find(hints, "Frame/Content/Panel/Close"));
        _rig.Host.StepSeconds(0.3f);

        // The hint tab's close button takes the frame down with it, and the main menu comes back
        // because the helper named it as the opener.
        Assert.Equal([DialogIDs.MainMenu], _rig.Hub.openedDialogs);
        Assert.False(ScreensRig.Find(frame, "Frame/Content").ActiveSelf);
    }

    [Fact]
    public void TheBackKeyLeavesTheWholeShopAndDoesNothingOnceItIsClosed()
    {
        _rig.Economy();
        InputManager input = _rig.BackKeySource();
        GameObject frame = _rig.Dialog("MainShopDialog");
        _rig.Dialog("CoinsShopDialog");
        // The opener here is the gameplay screen, so the back key must lead there and not to the
        // main menu.
        _rig.Hub.ShopIsOpening(ButtonAction.ShopOpenedFrom.GamePlay);
        _rig.Hub.showDialog.Invoke(DialogIDs.MainShopDialog);
        _rig.Show(DialogIDs.CoinsShopDialog);
        _rig.Raised.Clear();

        input.SystemBackButton();
        _rig.Host.StepSeconds(0.3f);

        Assert.Equal("show GamePlayMenu", _rig.Raised[^1]);
        // Frame and tab are both open when the key is pressed, yet the return dialog may be raised
        // only once.
        Assert.Single(_rig.Raised, r => r == "show GamePlayMenu");
        Assert.False(ScreensRig.Find(frame, "Frame/Content").ActiveSelf);

        // Once the shop is closed, another press must raise no event at all.
        _rig.Raised.Clear();
        input.SystemBackButton();
        Assert.Empty(_rig.Raised);
    }
}
