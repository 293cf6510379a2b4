/*
 * Drives the help dialog both alone and inside the gameplay screen's template, and reads which
 * buttons and sections are switched on. The constructor makes the managers for mini-games and
 * hints, and each test then sets balances, builds mini-game or level state and shows a dialog.
 * Level mode turns on the first two sections and mini-game mode the third, while the balances pick
 * the button within each group. The singletons HelpDialog.instance and GameplayScreen.instance are
 * read only once their screen has been shown, except where a test checks that none exists yet.
 */
using Engine;
using Interfaces;
using Interfaces.Interactable;
using Interfaces.Tasks;

namespace Game.Tests.Shell.Screens;

/// <summary>The help dialog's template: its looks by balance and mini-game state, and its hint button.</summary>
public sealed class HelpDialogTests : IDisposable
{
    private static readonly string[] ButtonNames =
        ["HintButton", "HintDisabledButton", "HintMissingButton", "SkipButton", "SkipMissingButton", "SkipMiniGameButton", "SkipMiniGameMissingButton"];

    private readonly ScreensRig _rig = new();
    private readonly HintManager _hints;
    private readonly HintHandController _hand;

    /// <summary>
    /// The managers must exist before a test uses them: MiniGame writes to
    /// MinigameController.instance and to the hint manager's current level. The step gives them a
    /// frame first.
    /// </summary>
    public HelpDialogTests()
    {
        new GameObject("Minigames").AddComponent<MinigameController>();
        _hand = new GameObject("HintHand").AddComponent<HintHandController>();
        _hints = new GameObject("Hints").AddComponent<HintManager>();
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Needs a help dialog that has been shown. It still answers after a close, which the tests
    /// that inspect a closed dialog rely on.
    /// </summary>
    private static HelpDialog Help => HelpDialog.instance!;

    /// <summary>The indices of the help buttons switched on.</summary>
    private static int[] Shown(HelpDialog help) =>
        Enumerable.Range(0, help.helpButtons.Count).Where(i => help.helpButtons[i].ActiveSelf).ToArray();

    /// <summary>
    /// Level mode reads [true, true, false] and mini-game mode [false, false, true].
    /// </summary>
    private static bool[] Sections(HelpDialog help) => help.helpSections.Select(s => s.ActiveSelf).ToArray();

    /// <summary>A current mini-game with these flags, and with <paramref name="next"/> a mini-game condition in the next hint group.</summary>
    private void MiniGame(bool active, bool inScene, bool next)
    {
        // Built inactive so that the name and both flags are set before SetActive(true) wakes the
        // components; a puzzle waking with isActive set can already ask for the mini-game mode.
        var root = new GameObject("Puzzle", active: false);
        root.AddComponent<InteractableCollection>().interactableName = "Puzzle";
        MinigameObject puzzle = root.AddComponent<MinigameObject>();
        puzzle.isInScene = inScene;
        puzzle.isActive = active;
        root.SetActive(true);
        MinigameController.instance!.currentMinigame = puzzle;
        // Only CompleteMiniGame makes the puzzle the next thing to hint at. Clicked names the same
        // object but does not count as a mini-game condition.
        ConditionEvent kind = next ? ConditionEvent.CompleteMiniGame : ConditionEvent.Clicked;
        var condition = new TaskCondition { conditionEvent = kind, interactableNames = ["Puzzle"] };
        var collection = new TaskCollection { hintGroup = 0, isActive = true, tasks = [new SingleTask { conditions = [condition] }] };
        _hints.currentLevel = new SingleLevel { levelName = "Level1", taskCollection = [collection] };
    }

    /// <summary>
    /// Hints pick 0 or 2, and skips pick 3 with 5, or 4 with 6. Button 1 replaces the hint button
    /// only when all three flags are true, whatever the balance: 0 and 3 hints both give [1, 3, 5],
    /// and dropping one flag brings back 0.
    /// </summary>
    public static TheoryData<int, int, bool, bool, bool, int[]> Looks => new()
    {
        // hints, skips, mini-game active, in the scene, next: the buttons shown (5 or 6 follows the skips in either mode)
        { 1, 1, false, false, false, [0, 3, 5] },
        { 0, 1, false, false, false, [2, 3, 5] },
        { 1, 0, false, false, false, [0, 4, 6] },
        { 0, 0, false, false, false, [2, 4, 6] },
        { 0, 1, true, true, true, [1, 3, 5] },
        { 3, 1, true, true, true, [1, 3, 5] },
        { 1, 1, true, true, false, [0, 3, 5] },
        { 1, 1, true, false, true, [0, 3, 5] },
        { 1, 1, false, true, true, [0, 3, 5] },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void EachButtonShowsTheLookOfTheBalancesAndTheMiniGameOnScreen(int hints, int skips, bool active, bool inScene, bool next, int[] shown)
    {
        // Balances and mini-game state come before the show, so the first drawing of the dialog
        // already has them.
        _rig.Economy(hints: hints, skips: skips);
        MiniGame(active, inScene, next);
        _rig.Dialog("HelpDialog");
        _rig.Show(DialogIDs.HelpDialog);

        // Shown reads each button's own flag and not its parents', so 5 or 6 is listed even though
        // the third section is off.
        Assert.Equal(shown, Shown(Help));
        Assert.Equal([true, true, false], Sections(Help));
    }

    [Fact]
    public void ABalanceChangeWhileTheDialogIsUpRedrawsTheLooksAndAClosedDialogNoLongerListens()
    {
        EconomyManager economy = _rig.Economy(hints: 0, skips: 0);
        _rig.Dialog("HelpDialog");
        _rig.Show(DialogIDs.HelpDialog);
        Assert.Equal([2, 4, 6], Shown(Help));

        // Going from 0 to 2 hints swaps button 2 for 0 with no new show.
        economy.AddToInventoryFromDialog(new PurchasableItem { itemType = ItemType.Hints, amount = 2 });
        Assert.Equal([0, 4, 6], Shown(Help));

        _rig.Close(DialogIDs.HelpDialog);
        // A listening dialog would move to [0, 3, 5] on this skip; the unchanged looks prove that
        // it has stopped.
        economy.AddToInventoryFromDialog(new PurchasableItem { itemType = ItemType.Skips, amount = 1 });
        Assert.Equal([0, 4, 6], Shown(Help));
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(1, 5)]
    public void InAMiniGameOnlyTheSkipSectionShowsWithTheButtonOfTheSkipBalance(int skips, int button)
    {
        _rig.Economy(skips: skips);
        _rig.Dialog("GamePlayMenu");
        _rig.Show(DialogIDs.GamePlayMenu);
        // Taken from the gameplay screen, because this help dialog is never shown here and must
        // switch modes while closed.
        HelpDialog help = GameplayScreen.instance!.helpDialog!;

        GameplayScreen.instance.MiniGameOpen(false);
        Assert.Equal([false, false, true], Sections(help));
        Assert.Contains(button, Shown(help));
        // Buttons 5 and 6 are a pair that sums to 11, so the subtraction gives the other one: 11 -
        // 6 = 5.
        Assert.DoesNotContain(11 - button, Shown(help));

        GameplayScreen.instance.MiniGameClose(false);
        Assert.Equal([true, true, false], Sections(help));
    }

    [Fact]
    public void AKeypadLeavesTheHelpDialogInItsLevelMode()
    {
        _rig.Economy();
        _rig.Dialog("GamePlayMenu");
        _rig.Show(DialogIDs.GamePlayMenu);
        HelpDialog help = GameplayScreen.instance!.helpDialog!;

        // True marks a keypad: the sections stay as they were and only isKeypadNext records it.
        GameplayScreen.instance.MiniGameOpen(true);

        Assert.Equal([true, true, false], Sections(help));
        Assert.True(GameplayScreen.isKeypadNext);
    }

    [Fact]
    public void AMiniGameOpenedBeforeTheGameplayScreenFirstShowsSwitchesTheHelpDialogWhenItDoes()
    {
        _rig.Economy();
        GameObject hud = _rig.Dialog("GamePlayMenu");
        // The puzzle wakes while there is no gameplay screen to switch. The static skipOnEnable
        // holds the request until the show below, which applies it and clears the flag.
        MiniGame(active: true, inScene: false, next: false);
        Assert.Null(GameplayScreen.instance);
        Assert.True(GameplayScreen.skipOnEnable);
        HelpDialog help = ScreensRig.Find(hud, "HelpDialog/Frame/Content").GetComponent<HelpDialog>()!;
        Assert.Equal([true, true, false], Sections(help));

        _rig.Show(DialogIDs.GamePlayMenu);

        Assert.Equal([false, false, true], Sections(help));
        Assert.False(GameplayScreen.skipOnEnable);
    }

    [Fact]
    public void TheHintButtonClosesTheDialogAndAsksTheHintManagerForAHint()
    {
        _rig.Economy(hints: 1);
        // The hint manager needs an active task with an open condition to hint at; its Clicked
        // kind is what the log line below names.
        _hints.currentLevel = new SingleLevel
        {
            levelName = "Level1",
            taskCollection = [new TaskCollection { hintGroup = 0, isActive = true, tasks = [new SingleTask { conditions = [
                new TaskCondition { conditionEvent = ConditionEvent.Clicked, interactableNames = ["door"] }] }] }],
        };
        GameObject hud = _rig.Dialog("GamePlayMenu");
        _rig.Show(DialogIDs.GamePlayMenu);
        GameObject helpButton = ScreensRig.Find(hud, "Frame/Content/Hud/HelpButton");
        _rig.Tap(helpButton);
        _rig.Host.StepSeconds(0.3f);
        Assert.False(helpButton.ActiveSelf);
        // Drops the show events, so that the list checked below holds only what the hint button
        // raises.
        _rig.Raised.Clear();

        _rig.Tap(Help.helpButtons[HelpDialog.HintButton]);

        Assert.Contains(_rig.Host.Log.Entries, entry => entry.Message == "<color=yellow>HH - SHOW HINT FOR CONDITION Clicked</color>");
        // The hint is paid for on the tap, before the close clip has ended.
        Assert.Equal(0, _rig.Inventory.hintsBalance);
        Assert.Equal(["close HelpDialog"], _rig.Raised);
        _rig.Host.StepSeconds(0.3f);
        Assert.False(Help.GameObject.ActiveSelf);
        Assert.True(helpButton.ActiveSelf);
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void AButtonStateOutsideTheLooksIsRefusedNamingTheState()
    {
        _rig.Economy();
        _rig.Dialog("HelpDialog");
        _rig.Show(DialogIDs.HelpDialog);

        // C# lets any number be cast to an enum, so the setters have to reject unknown values
        // themselves.
        Assert.Equal("state", Assert.Throws<ArgumentOutOfRangeException>(() => Help.SetHintButton((HelpDialog.ButtonState)7, 0)).ParamName);
        Assert.Equal("state", Assert.Throws<ArgumentOutOfRangeException>(() => Help.SetSkipButton((HelpDialog.ButtonState)7, 0)).ParamName);
    }
}
