/*
 * Tests the hint and skip shops from their templates, on a rig whose economy starts with the
 * balances each test chooses. A purchase is followed from the tap on the card to the inventory,
 * the stored preferences and the balance labels, and the same tap is repeated with one coin too
 * few. The other tests cover leaving a shop, by its close button or the back key, and check that
 * the hub returns to the dialog recorded when the shop was opened. The economy is set up before
 * any template is built, and the recorded events are cleared just before the action under test.
 */
using Engine;
using Engine.Text.Components;

namespace Game.Tests.Shell.Screens;

/// <summary>The hint and skip shops' templates: their card buys through the economy, and the shop closes back to where it was opened from.</summary>
public sealed class ShopDialogTests : IDisposable
{
    private readonly ScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static string Label(GameObject root, string path) => ScreensRig.Find(root, path).GetComponent<TextLabel>()!.Text;

    private (int Coins, int Hints, int Skips) Balances =>
        (_rig.Inventory.coinsBalance, _rig.Inventory.hintsBalance, _rig.Inventory.skipsBalance);

    /// <summary>
    /// Callers set up the economy first, since the dialog's labels are expected to show those
    /// balances as soon as this returns.
    /// </summary>
    private GameObject OpenShop(string template, DialogIDs id)
    {
        GameObject shop = _rig.Dialog(template);
        _rig.Show(id);
        return shop;
    }

    /// <summary>
    /// The hint row pays 100 of 300 coins, leaving 200, and hints go from 1 to 2. The skip row pays
    /// all 300, so it also covers a purchase that brings the coins to exactly 0.
    /// </summary>
    public static TheoryData<string, DialogIDs, string, string, int, int, int> Purchases => new()
    {
        // shop, its dialog, the balance label's path, its price, then the coins, hints and skips after one purchase from 300 coins, 1 hint, 1 skip
        { "HintsShopDialog", DialogIDs.HintsShopDialog, "HintsBalance", "100", 200, 2, 1 },
        { "SkipsShopDialog", DialogIDs.SkipsShopDialog, "SkipsBalance", "300", 0, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void TheCardShowsItsItemAndATapBuysItStoresTheBalancesAndCountsTheLabelsToThem(
        string template, DialogIDs id, string balanceLabel, string price, int coins, int hints, int skips)
    {
        _rig.Economy(coins: 300, hints: 1, skips: 1);
        GameObject shop = OpenShop(template, id);
        Assert.Equal(["x1", price], [Label(shop, "Frame/Content/Panel/Card/Reward"), Label(shop, "Frame/Content/Panel/Card/CoinsParts/Price")]);
        Assert.Equal("300", Label(shop, "Frame/Content/Panel/CoinsBalance/Balance"));
        Assert.Equal("1", Label(shop, $"Frame/Content/Panel/{balanceLabel}/Balance"));

        _rig.Tap(ScreensRig.Find(shop, "Frame/Content/Panel/Card"));

        // The balances change with the tap itself, before any time is stepped; only the labels
        // need time to catch up.
        Assert.Equal((coins, hints, skips), Balances);
        string stored = _rig.Preferences.GetString(UserInventory.PrefsKey);
        // Matches a run of the stored text, so the three fields must stay adjacent and in this
        // order. The hint row looks for coins 200, hints 2, skips 1.
        Assert.Contains($"\"coinsBalance\":{coins},\"hintsBalance\":{hints},\"skipsBalance\":{skips}", stored, StringComparison.Ordinal);
        // The labels count towards the new balance over time, so the test gives them two seconds
        // before reading the final numbers.
        _rig.Host.StepSeconds(2f);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(shop, "Frame/Content/Panel/CoinsBalance/Balance"));
        Assert.Equal("2", Label(shop, $"Frame/Content/Panel/{balanceLabel}/Balance"));
        Assert.Equal([id], _rig.Hub.openedDialogs);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    /// <summary>
    /// Each row has one coin less than the price, 99 against 100 and 299 against 300, which pins
    /// the edge of the affordability check.
    /// </summary>
    [Theory]
    [InlineData("HintsShopDialog", DialogIDs.HintsShopDialog, 99)]
    [InlineData("SkipsShopDialog", DialogIDs.SkipsShopDialog, 299)]
    public void WithTooFewCoinsATapChangesNothingStoresNothingAndOnlyPlaysTheCoinSound(string template, DialogIDs id, int coins)
    {
        _rig.Economy(coins: coins, hints: 1, skips: 1);
        GameObject shop = OpenShop(template, id);
        // The clip arrives some frames after start. Without this wait the sound could still be
        // null at the end, and the playing check would fail for the wrong reason.
        Assert.True(_rig.Host.StepUntil(() => SoundManager.instance!.GetSoundFromID(SoundItem.Coin_Click) is not null, maxFrames: 120), "the coin sound never arrived");
        _rig.Raised.Clear();

        _rig.Tap(ScreensRig.Find(shop, "Frame/Content/Panel/Card"));

        Assert.Equal((coins, 1, 1), Balances);
        // The key is absent even though the rig gave the inventory its balances, so a refused tap
        // must not write them out.
        Assert.False(_rig.Preferences.HasKey(UserInventory.PrefsKey));
        Assert.Empty(_rig.Raised);
        Assert.Equal([id], _rig.Hub.openedDialogs);
        Assert.True(SoundManager.instance!.GetSoundFromID(SoundItem.Coin_Click)!.IsPlaying);
    }

    [Theory]
    [InlineData("HintMissingButton", "HintsShopDialog", DialogIDs.HintsShopDialog)]
    [InlineData("SkipMissingButton", "SkipsShopDialog", DialogIDs.SkipsShopDialog)]
    public void TheHelpDialogsGetMoreButtonOpensTheShopAndItsCloseReturnsToTheGameplayScreen(string button, string template, DialogIDs id)
    {
        _rig.Economy(coins: 100, hints: 0, skips: 0);
        GameObject hud = _rig.Dialog("GamePlayMenu");
        GameObject shop = _rig.Dialog(template);
        _rig.Show(DialogIDs.GamePlayMenu);
        _rig.Show(DialogIDs.HelpDialog);
        // The button's prefix selects its section, so HintMissingButton is looked up under
        // HintSection and SkipMissingButton under SkipSection.
        string section = button.StartsWith("Hint", StringComparison.Ordinal) ? "HintSection" : "SkipSection";

        _rig.Tap(ScreensRig.Find(hud, $"HelpDialog/Frame/Content/Panel/{section}/{button}"));
        _rig.Host.StepSeconds(0.3f);
        // The help dialog is no longer in the open list here; the shop stands directly over the
        // gameplay screen.
        Assert.Equal([DialogIDs.GamePlayMenu, id], _rig.Hub.openedDialogs);
        Assert.Equal(ButtonAction.ShopOpenedFrom.GamePlay, _rig.Hub.shopOpenedFrom);
        _rig.Raised.Clear();

        _rig.Tap(ScreensRig.Find(shop, "Frame/Content/Panel/Close"));
        _rig.Host.StepSeconds(0.3f);

        Assert.Equal("show GamePlayMenu", _rig.Raised[^1]);
        Assert.Equal([DialogIDs.GamePlayMenu], _rig.Hub.openedDialogs);
        Assert.False(ScreensRig.Find(shop, "Frame/Content").ActiveSelf);
    }

    [Theory]
    [InlineData(ButtonAction.ShopOpenedFrom.MainMenu, DialogIDs.MainMenu)]
    [InlineData(ButtonAction.ShopOpenedFrom.GamePlay, DialogIDs.GamePlayMenu)]
    [InlineData(ButtonAction.ShopOpenedFrom.LastOpenedDialog, DialogIDs.LevelDone)]
    public void TheBackKeyLeavesTheShopForWhereItWasOpenedFromAndDoesNothingWhileNoShopIsOpen(ButtonAction.ShopOpenedFrom from, DialogIDs back)
    {
        _rig.Economy();
        InputManager input = _rig.BackKeySource();
        GameObject shop = _rig.Dialog("HintsShopDialog");
        // LevelDone is open at the moment the shop is announced and is closed only afterwards. The
        // LastOpenedDialog row depends on that order, because it expects LevelDone to come back.
        _rig.Hub.showDialog.Invoke(DialogIDs.LevelDone);
        _rig.Hub.ShopIsOpening(from);
        _rig.Hub.closeDialog.Invoke(DialogIDs.LevelDone);
        _rig.Show(DialogIDs.HintsShopDialog);
        _rig.Raised.Clear();

        input.SystemBackButton();
        _rig.Host.StepSeconds(0.3f);
        // The back key closes all four shop dialogs although only the hint shop was shown, and it
        // raises the return dialog last.
        Assert.Equal(["close MainShopDialog", "close SkipsShopDialog", "close HintsShopDialog", "close CoinsShopDialog", "show " + back], _rig.Raised);
        Assert.False(ScreensRig.Find(shop, "Frame/Content").ActiveSelf);

        // With the shop already closed, a second press must raise nothing, so it cannot show the
        // return dialog twice.
        _rig.Raised.Clear();
        input.SystemBackButton();
        Assert.Empty(_rig.Raised);
    }
}
