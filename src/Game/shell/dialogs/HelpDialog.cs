using Engine;
using Game.Framework;

/// <summary>
/// The help dialog over a level: a hint button and a skip button, each in one of its looks, or in a
/// mini-game the skip-mini-game button. <see cref="helpButtons"/> holds the looks by index (0 hint,
/// 1 hint disabled, 2 hint with none left, 3 skip, 4 skip with none left, 5 skip the mini-game, 6 skip
/// the mini-game with none left) and <see cref="helpSections"/> the level sections (0 hint, 1 skip) and
/// the mini-game section (2). Enabled, it hides the HUD's <see cref="helpButton"/> and picks the looks
/// from <see cref="inventory"/> and the mini-game state, again on every balance change. The looks are
/// the only guard: the buttons themselves call the hint manager whatever the balance.
/// </summary>
public sealed class HelpDialog : Component
{
    public enum ButtonState { Active = 0, Missing = 1, Disabled = 2 }

    public const int HintButton = 0;
    public const int HintDisabledButton = 1;
    public const int HintMissingButton = 2;
    public const int SkipButton = 3;
    public const int SkipMissingButton = 4;
    public const int SkipMiniGameButton = 5;
    public const int SkipMiniGameMissingButton = 6;

    [ResetOnReload]
    public static HelpDialog? instance;

    public List<GameObject> helpButtons = new();

    /// <summary>The balances the looks are read from.</summary>
    public UserInventory? inventory;

    /// <summary>The HUD button that opens this dialog; hidden while the dialog is up.</summary>
    public GameObject? helpButton;

    public List<GameObject> helpSections = new();

    private Action? _refresh;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    protected override void OnEnable()
    {
        SetVisible(helpButton, false);
        RefreshHelpDialog();
        _refresh ??= RefreshHelpDialog;
        EconomyManager.refreshInventory += _refresh;
    }

    protected override void OnDisable()
    {
        SetVisible(helpButton, true);
        if (_refresh is not null)
            EconomyManager.refreshInventory -= _refresh;
    }

    private UserInventory Inventory => inventory ??
        throw new InvalidOperationException($"{DescribeForLog()}: {nameof(HelpDialog)}.{nameof(inventory)} is not set");

    /// <summary>Picks every look from the balances and the mini-game state.</summary>
    public void RefreshHelpDialog()
    {
        MinigameController? minigames = MinigameController.instance.IsAlive() ? MinigameController.instance : null;
        bool miniGameActive = minigames is not null && minigames.IsMiniGameActive();
        bool inScene = minigames is not null && minigames.IsInScene();
        bool miniGameNext = HintManager.instance.IsAlive() && HintManager.instance.IsMiniGameNext();
        ShowSkipMiniGamePair();
        ButtonState hint = miniGameActive && inScene && miniGameNext ? ButtonState.Disabled
            : Inventory.hintsBalance < 1 ? ButtonState.Missing
            : ButtonState.Active;
        SetHintButton(hint, Inventory.hintsBalance);
        SetSkipButton(Inventory.skipsBalance < 1 ? ButtonState.Missing : ButtonState.Active, Inventory.skipsBalance);
    }

    /// <summary>Shows the one hint look of <paramref name="state"/>; <paramref name="balance"/> is not read.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="state"/> is none of the looks.</exception>
    public void SetHintButton(ButtonState state, int balance)
    {
        int shown = state switch
        {
            ButtonState.Active => HintButton,
            ButtonState.Disabled => HintDisabledButton,
            ButtonState.Missing => HintMissingButton,
            _ => throw new ArgumentOutOfRangeException(nameof(state), state, "not a button look"),
        };
        for (int i = HintButton; i <= HintMissingButton; i++)
            SetButton(i, i == shown);
    }

    /// <summary>Shows the skip look of <paramref name="state"/> (none for Disabled); <paramref name="balance"/> is not read.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="state"/> is none of the looks.</exception>
    public void SetSkipButton(ButtonState state, int balance)
    {
        (bool skip, bool missing) = state switch
        {
            ButtonState.Active => (true, false),
            ButtonState.Missing => (false, true),
            ButtonState.Disabled => (false, false),
            _ => throw new ArgumentOutOfRangeException(nameof(state), state, "not a button look"),
        };
        SetButton(SkipButton, skip);
        SetButton(SkipMissingButton, missing);
    }

    /// <summary>The mini-game mode: only the skip-mini-game section, its look by the skip balance.</summary>
    public void MiniGameShown()
    {
        SetSection(0, false);
        SetSection(1, false);
        SetSection(2, true);
        ShowSkipMiniGamePair();
    }

    /// <summary>The level mode: the hint and skip sections.</summary>
    public void MiniGameClosed()
    {
        SetSection(0, true);
        SetSection(1, true);
        SetSection(2, false);
    }

    private void ShowSkipMiniGamePair()
    {
        bool hasSkip = Inventory.skipsBalance >= 1;
        SetButton(SkipMiniGameButton, hasSkip);
        SetButton(SkipMiniGameMissingButton, !hasSkip);
    }

    private void SetButton(int index, bool visible) => SetVisible(Entry(helpButtons, index, nameof(helpButtons)), visible);

    private void SetSection(int index, bool visible) => SetVisible(Entry(helpSections, index, nameof(helpSections)), visible);

    private GameObject Entry(List<GameObject> list, int index, string field) => index < list.Count
        ? list[index]
        : throw new InvalidOperationException($"{DescribeForLog()}: {nameof(HelpDialog)}.{field} has {list.Count} entries and needs entry {index}");

    private static void SetVisible(GameObject? target, bool visible)
    {
        if (target.IsAlive())
            target.SetActive(visible);
    }
}
