/*
 * Exercises how UIManager keeps its lists of open and blocking dialogs as its showDialog and
 * closeDialog channels fire. A ShellRig supplies the host, the hub, the dialogs and a log, and the
 * constructor wires an inactive blocker object to the hub. The tests raise the channels directly,
 * through the static Show and Close, or through CloseShop. They then read the hub's lists and
 * queries, the rig's count of log lines, or Raised, which holds the show and close events in the
 * order they came.
 */
using Engine;

namespace Game.Tests.Shell;

public sealed class DialogHubTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly UIManager _hub;
    /// <summary>
    /// Starts inactive, so a true ActiveSelf later proves that a show turned it on.
    /// </summary>
    private readonly GameObject _blocker = new("GameplayBlocker", active: false);

    public DialogHubTests() => _hub = _rig.MakeHub(hub => hub.gameplayBlocker = _blocker);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ShowingTwiceListsOncePlaysOnceAndClosingTwiceUndoesOnceSoTheCycleRepeats()
    {
        // Without the animation the content switches inside the call, which lets the test check it
        // right after closing with no frame stepped in between.
        DialogInstance dialog = _rig.MakeDialog(DialogIDs.SettingsDialog, d => d.playAnimation = false);
        GameObject content = dialog.Transform.Find("Frame/Content")!.GameObject;

        // The second pass proves that closing leaves nothing behind that would stop the same
        // dialog from opening again.
        for (int cycle = 0; cycle < 2; cycle++)
        {
            _hub.showDialog.Invoke(DialogIDs.SettingsDialog);
            // Lets the open sound play past 0.25 seconds. A restart by the second show would put
            // its time back near zero and fail the check below.
            _rig.Host.StepSeconds(0.3f);
            _hub.showDialog.Invoke(DialogIDs.SettingsDialog);

            Assert.Equal([DialogIDs.SettingsDialog], _hub.openedDialogs);
            Assert.Equal([DialogIDs.SettingsDialog], _hub.blockGameplayDialogs);
            Assert.True(dialog.IsDialogShown());
            Assert.True(content.ActiveSelf);
            Assert.True(_blocker.ActiveSelf);
            // The second show did not start the open sound again.
            Assert.True(_rig.Sound(SoundItem.DialogOpen).Time > 0.25f);

            _hub.closeDialog.Invoke(DialogIDs.SettingsDialog);
            _hub.closeDialog.Invoke(DialogIDs.SettingsDialog);
            Assert.Empty(_hub.openedDialogs);
            Assert.False(content.ActiveSelf);
            Assert.False(_blocker.ActiveSelf);
            Assert.True(_rig.Sound(SoundItem.DialogClose).IsPlaying);
        }
        // Four shows and four closes were raised over the two cycles, yet each line is logged
        // twice, so the repeated call in a cycle stops before the dialog's own steps.
        Assert.Equal(2, _rig.Count("ShowDialog no anim SettingsDialog"));
        Assert.Equal(2, _rig.Count("CloseDialog: SettingsDialog"));
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void AnIdentifierWithoutADialogIsListedAndTheHubIsCurrentBeforeOtherListeners()
    {
        bool listedWhenHeard = false;
        // This listener joins after the hub's own, so it sees the hub's state as a later listener
        // would. It overwrites the flag on each show, so the assertion speaks for the last one,
        // MainMenu.
        _hub.showDialog.AddListener(id => listedWhenHeard = _hub.openedDialogs.Contains(id) && _hub.lastOpenedDialog == id);

        // No DialogInstance exists for either identifier here. The hub's list depends on the
        // events alone, not on a dialog answering them.
        _hub.showDialog.Invoke(DialogIDs.ChooseLevel);
        _hub.showDialog.Invoke(DialogIDs.MainMenu);
        Assert.True(listedWhenHeard);
        Assert.Equal([DialogIDs.ChooseLevel, DialogIDs.MainMenu], _hub.openedDialogs);

        _hub.closeDialog.Invoke(DialogIDs.ChooseLevel);
        Assert.Equal([DialogIDs.MainMenu], _hub.openedDialogs);
        Assert.Equal(DialogIDs.ChooseLevel, _hub.lastClosedDialog);
        // Closing ChooseLevel updates lastClosedDialog but leaves lastOpenedDialog as it was, so
        // the two fields move independently.
        Assert.Equal(DialogIDs.MainMenu, _hub.lastOpenedDialog);
        Assert.Equal(1, _rig.Count("DialogShown: ChooseLevel"));
        Assert.Equal(1, _rig.Count("DialogClosed: ChooseLevel"));
    }

    [Fact]
    public void TheBlockerStaysWhileAnyBlockingDialogIsOpenAndTheBareUnblockDropsItAtOnce()
    {
        _rig.MakeDialog(DialogIDs.SettingsGameplay, d => d.playAnimation = false);
        _rig.MakeDialog(DialogIDs.HelpDialog, d => d.playAnimation = false);
        // MainMenu does not block, so it never joins the blocking list. That list goes from
        // SettingsGameplay and HelpDialog to HelpDialog alone, is unchanged when MainMenu closes,
        // and is empty after the last close, which is when the blocker drops.
        _rig.MakeDialog(DialogIDs.MainMenu, d => { d.playAnimation = false; d.blockGameplay = false; });

        _hub.showDialog.Invoke(DialogIDs.SettingsGameplay);
        _hub.showDialog.Invoke(DialogIDs.HelpDialog);
        _hub.showDialog.Invoke(DialogIDs.MainMenu);
        _hub.closeDialog.Invoke(DialogIDs.SettingsGameplay);
        Assert.True(_blocker.ActiveSelf);
        _hub.closeDialog.Invoke(DialogIDs.MainMenu);
        Assert.True(_blocker.ActiveSelf);
        _hub.closeDialog.Invoke(DialogIDs.HelpDialog);
        Assert.False(_blocker.ActiveSelf);

        _hub.showDialog.Invoke(DialogIDs.SettingsGameplay);
        _hub.showDialog.Invoke(DialogIDs.HelpDialog);
        // The overload without an identifier switches the object off but does not empty the list,
        // so afterwards the list and the blocker's state disagree on purpose in this check.
        _hub.UnblockGameplay();
        Assert.False(_blocker.ActiveSelf);
        Assert.Equal([DialogIDs.SettingsGameplay, DialogIDs.HelpDialog], _hub.blockGameplayDialogs);
    }

    /// <summary>
    /// Columns are the dialogs to open, then the expected gameplay-only and main-menu-only answers.
    /// Both are false for the empty set and for a screen with a second dialog beside it.
    /// </summary>
    public static TheoryData<DialogIDs[], bool, bool> OpenSets => new()
    {
        { [], false, false },
        { [DialogIDs.GamePlayMenu], true, false },
        { [DialogIDs.MainMenu], false, true },
        { [DialogIDs.GamePlayMenu, DialogIDs.HelpDialog], false, false },
        { [DialogIDs.MainMenu, DialogIDs.QuitGameDialog], false, false },
    };

    [Theory]
    [MemberData(nameof(OpenSets))]
    public void OnlyActiveMeansExactlyThatOneDialogIsOpen(DialogIDs[] open, bool gameplayOnly, bool mainMenuOnly)
    {
        foreach (DialogIDs id in open)
            _hub.showDialog.Invoke(id);
        Assert.Equal(gameplayOnly, _hub.IsGameplayOnlyActive());
        Assert.Equal(mainMenuOnly, _hub.IsMainMenuOnlyActive());
    }

    /// <summary>
    /// A row is a script of moves separated by a comma and a space, with the expected answer after
    /// the last one. Closing a dialog that was not open changes nothing, and the order of two shows
    /// does not matter: LevelDone below GamePlayMenu still counts as a second dialog.
    /// </summary>
    public static TheoryData<string, bool> Moves => new()
    {
        { "show GamePlayMenu", true },
        { "show GamePlayMenu, show LevelDone", false },
        { "show GamePlayMenu, close GamePlayMenu", false },
        { "show GamePlayMenu, close LevelDone", true },
        { "show LevelDone, close LevelDone", false },
        { "show LevelDone, show GamePlayMenu", false },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void OnlyAShownGameplayScreenThatNoOtherDialogCoversCountsAsGameplayOnly(string moves, bool gameplayOnly)
    {
        foreach (string move in moves.Split(", "))
        {
            // A move is a verb and an enum name. Enum.Parse throws on a misspelt name, but a verb
            // other than "show" is taken as a close.
            string[] parts = move.Split(' ');
            DialogIDs id = Enum.Parse<DialogIDs>(parts[1]);
            if (parts[0] == "show")
                UIManager.Show(id);
            else
                UIManager.Close(id);
        }

        Assert.Equal(gameplayOnly, _hub.IsGameplayOnlyActive());
    }

    /// <summary>
    /// The LastOpenedDialog row expects SpinTheWheelDialog because the test shows that dialog just
    /// before it announces the shop.
    /// </summary>
    public static TheoryData<ButtonAction.ShopOpenedFrom, DialogIDs> ShopOrigins => new()
    {
        { ButtonAction.ShopOpenedFrom.MainMenu, DialogIDs.MainMenu },
        { ButtonAction.ShopOpenedFrom.GamePlay, DialogIDs.GamePlayMenu },
        { ButtonAction.ShopOpenedFrom.LastOpenedDialog, DialogIDs.SpinTheWheelDialog },
    };

    [Theory]
    [MemberData(nameof(ShopOrigins))]
    public void ClosingTheShopClosesItsFourDialogsThenReturnsWhereItWasOpened(ButtonAction.ShopOpenedFrom from, DialogIDs back)
    {
        _hub.showDialog.Invoke(DialogIDs.SpinTheWheelDialog);
        // The origin has to be given before MainShopDialog is shown. In the LastOpenedDialog case
        // the way back is still the wheel, although the shop dialog was opened after it.
        _hub.ShopIsOpening(from);
        _hub.showDialog.Invoke(DialogIDs.MainShopDialog);
        // Drops the events of the set-up, so the list below holds just what CloseShop raises.
        _rig.Raised.Clear();

        _hub.CloseShop();

        Assert.Equal(
            ["close MainShopDialog", "close SkipsShopDialog", "close HintsShopDialog", "close CoinsShopDialog", "show " + back],
            _rig.Raised);
    }

    [Fact]
    public void AShopOriginOutsideItsValuesFailsAfterTheShopClosed()
    {
        // A value outside the enum reaches the choice of the return screen. The four closes are
        // already raised by the time it throws, so the closing comes before that choice.
        _hub.shopOpenedFrom = (ButtonAction.ShopOpenedFrom)7;
        Assert.Throws<ArgumentOutOfRangeException>(_hub.CloseShop);
        Assert.Equal(["close MainShopDialog", "close SkipsShopDialog", "close HintsShopDialog", "close CoinsShopDialog"], _rig.Raised);
    }

    [Fact]
    public void ASecondHubRemovesItselfAndTheFirstKeepsItsChannels()
    {
        UIManager second = new GameObject("UI copy").AddComponent<UIManager>();
        // The copy marks itself with destroyThis, and after this frame it is no longer alive. The
        // single DialogShown line further down shows that one hub, not two, heard the event.
        _rig.Host.Step();

        Assert.True(second.destroyThis);
        Assert.False(second.IsAlive());
        Assert.Same(_hub, UIManager.instance);
        _hub.showDialog.Invoke(DialogIDs.MainMenu);
        Assert.Equal(1, _rig.Count("DialogShown: MainMenu"));
    }

    [Fact]
    public void ADialogWithoutAHubLogsItAndNeverReacts()
    {
        // The hub must be gone before the dialog is made, because the dialog looks for it while
        // starting and logs the error when there is none.
        EngineObject.DestroyImmediate(_hub.GameObject);
        DialogInstance dialog = _rig.MakeDialog(DialogIDs.HelpDialog);

        Assert.Contains(_rig.Host.Log.Errors, e => e.Message == "UIManager null");
        Assert.False(dialog.IsDialogShown());
    }
}
