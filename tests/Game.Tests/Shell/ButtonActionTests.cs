/*
 * Tests ButtonAction at two levels: the static ClickSound, which maps a button kind and a draw to
 * a sound, and whole clicks on a button wired to a hub. Clicks are raised through OnClick, and the
 * results are read from the rig's ordered Raised messages, its sounds and its log. The hub is made
 * in the constructor, before any button exists.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Shell;

public sealed class ButtonActionTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly UIManager _hub;

    public ButtonActionTests() => _hub = _rig.MakeHub();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Runs configure while the object is inactive and activates it afterwards, so the action
    /// starts with its kind and dialog lists already set.
    /// </summary>
    private (Button Button, ButtonAction Action) MakeButton(Action<ButtonAction> configure)
    {
        var gameObject = new GameObject("Button", active: false);
        Button button = gameObject.AddComponent<Button>();
        ButtonAction action = gameObject.AddComponent<ButtonAction>();
        configure(action);
        gameObject.SetActive(true);
        return (button, action);
    }

    /// <summary>
    /// The rows sit on both edges of each range: 0 to 32 gives the first sound, 33 to 65 the second
    /// and 66 to 99 the third. A boundary moved by one fails a row.
    /// </summary>
    [Theory]
    [InlineData(0, SoundItem.Click_Enter)]
    [InlineData(32, SoundItem.Click_Enter)]
    [InlineData(33, SoundItem.Click_Enter_2)]
    [InlineData(65, SoundItem.Click_Enter_2)]
    [InlineData(66, SoundItem.Click_Enter_3)]
    [InlineData(99, SoundItem.Click_Enter_3)]
    public void TheEnterClickPicksItsSoundByTheDraw(int draw, SoundItem sound) =>
        Assert.Equal(sound, ButtonAction.ClickSound(ButtonAction.ButtonType.Click_Enter, draw));

    /// <summary>
    /// The draw stays at 0 here, as the kind alone is meant to decide the sound.
    /// </summary>
    [Theory]
    [InlineData(ButtonAction.ButtonType.Regular, SoundItem.ButtonRegular)]
    [InlineData(ButtonAction.ButtonType.Locked, SoundItem.ButtonLocked)]
    [InlineData(ButtonAction.ButtonType.Arrow, SoundItem.ButtonArrow)]
    [InlineData(ButtonAction.ButtonType.Click_Exit, SoundItem.Click_Exit)]
    [InlineData(ButtonAction.ButtonType.Purchase_Mice, SoundItem.Purchase_Mice)]
    [InlineData(ButtonAction.ButtonType.Settings_Main_Click, SoundItem.Settings_Main_Click)]
    public void EachKindHasItsSound(ButtonAction.ButtonType type, SoundItem sound) =>
        Assert.Equal(sound, ButtonAction.ClickSound(type, 0));

    [Fact]
    public void NoSoundPlaysNothingAndAKindOutsideTheListFails()
    {
        Assert.Null(ButtonAction.ClickSound(ButtonAction.ButtonType.NoSound, 0));
        // A cast can give an enum a value that has no member. Such a kind must throw, whereas
        // NoSound is a valid kind that returns null.
        Assert.Throws<ArgumentOutOfRangeException>(() => ButtonAction.ClickSound((ButtonAction.ButtonType)23, 0));
    }

    [Fact]
    public void AClickPlaysItsSoundThenClosesAndOpensItsListsInOrder()
    {
        (Button button, _) = MakeButton(a =>
        {
            a.buttonType = ButtonAction.ButtonType.Negative;
            a.closeDialogs = [DialogIDs.SettingsDialog, DialogIDs.HelpDialog];
            a.openDialogs = [DialogIDs.MainMenu, DialogIDs.QuitGameDialog];
        });

        button.OnClick.Invoke();

        // All closes come before all shows, and each list keeps its own order.
        Assert.Equal(["close SettingsDialog", "close HelpDialog", "show MainMenu", "show QuitGameDialog"], _rig.Raised);
        Assert.True(_rig.Sound(SoundItem.ButtonNegative).IsPlaying);
    }

    [Fact]
    public void TheEnterClickPlaysExactlyOneOfItsThreeSounds()
    {
        (Button button, _) = MakeButton(a => a.buttonType = ButtonAction.ButtonType.Click_Enter);
        button.OnClick.Invoke();
        SoundItem[] enters = [SoundItem.Click_Enter, SoundItem.Click_Enter_2, SoundItem.Click_Enter_3];
        // The test does not control the draw, so it accepts any of the three sounds. Assert.Single
        // fails both when none plays and when more than one does.
        Assert.Single(enters, sound => _rig.Sound(sound).IsPlaying);
    }

    [Fact]
    public void AShopButtonRemembersTheDialogOpenBeforeItsOwnShows()
    {
        // Opened before the click, so this is the last dialog when the shop button is pressed. The
        // click then shows two shop dialogs; if the hub remembered the last dialog after those, it
        // would hold CoinsShopDialog.
        _hub.showDialog.Invoke(DialogIDs.SettingsGameplay);
        (Button button, _) = MakeButton(a =>
        {
            a.opensShop = true;
            a.shopOpenedFrom = ButtonAction.ShopOpenedFrom.LastOpenedDialog;
            a.openDialogs = [DialogIDs.MainShopDialog, DialogIDs.CoinsShopDialog];
        });

        button.OnClick.Invoke();
        Assert.Equal(DialogIDs.SettingsGameplay, _hub.tempLastDialog);
        Assert.Equal(ButtonAction.ShopOpenedFrom.LastOpenedDialog, _hub.shopOpenedFrom);

        _rig.Raised.Clear();
        _hub.CloseShop();
        // Only the final message is compared, since closing the shop may raise others before it
        // returns to the remembered dialog.
        Assert.Equal("show SettingsGameplay", _rig.Raised[^1]);
    }

    [Fact]
    public void WithoutASoundManagerTheClickSaysSoAndStillMovesTheDialogs()
    {
        // Destroyed at once, not at the end of a frame, because the click follows without a step
        // in between.
        EngineObject.DestroyImmediate(SoundManager.instance!.GameObject);
        (Button button, _) = MakeButton(a => a.openDialogs = [DialogIDs.HelpDialog]);

        button.OnClick.Invoke();

        Assert.Contains(_rig.Host.Log.Errors, e => e.Message == "SoundManager missing");
        Assert.Equal(["show HelpDialog"], _rig.Raised);
    }

    [Fact]
    public void ADisabledActionNoLongerListensToItsButton()
    {
        (Button button, ButtonAction action) = MakeButton(a => a.openDialogs = [DialogIDs.HelpDialog]);
        // Only the action is disabled. The button itself still raises OnClick, so an empty Raised
        // shows that the action stopped listening.
        action.Enabled = false;
        button.OnClick.Invoke();
        Assert.Empty(_rig.Raised);
    }
}
