using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Text.Components;
using Engine.UI;
using Game.Framework;
using static SingleLevel;

/// <summary>
/// The level selection (dialog <see cref="DialogIDs.ChooseLevel"/>): on its first frame one button per
/// level of the play order, made from <see cref="levelButtonTemplate"/> under <see cref="buttonsHolder"/>
/// in play order, a grid of three rows filled column by column. Every later enable, and a progress
/// reset, sets the buttons up again from the level order. A tap on a level that is not locked selects
/// it and, once per opening, starts it through <see cref="LevelOrder.SpawnLevelByIndex"/> and closes the
/// dialog; a further tap before the next opening only moves the selection. Sits on the dialog's content,
/// so its enable follows each show.
/// </summary>
public sealed partial class ChooseLevelDialog : Component
{
    [ResetOnReload]
    public static ChooseLevelDialog? instance;

    /// <summary>Nothing reads it.</summary>
    [ResetOnReload]
    public static bool testAllLevels = true;

    public Transform? buttonsHolder;
    public Template? levelButtonTemplate;

    /// <summary>The buttons made, in play order.</summary>
    public List<GameObject> levelButtons = new();

    /// <summary>Kept equal to <see cref="currentlySelected"/>.</summary>
    public int currentSelectedView;

    /// <summary>"Level " and the number of the selected level.</summary>
    public TextLabel? selectedLelvel;

    /// <summary>The buttons exist.</summary>
    public bool levelsGenerated;

    /// <summary>The grid: its width, its layout's horizontal spacing and cell width are measured on each enable.</summary>
    public GameObject? parentObject;

    /// <summary>The bar the column position is written to.</summary>
    public Scrollbar? Target;

    public float totalContentWidth;
    public float spacing;
    public float cellSize;

    /// <summary>The bar scrolled to the selected level's column.</summary>
    public Scrollbar? scrollBar;

    /// <summary>The play-order position of the selected level.</summary>
    public int currentlySelected;

    /// <summary>One level start per opening.</summary>
    public bool canStartLevel = true;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    protected override void OnEnable()
    {
        RestartMeasuring();
        WriteSelectedLabel(ActiveLevelIndex());
        canStartLevel = true;
        if (levelsGenerated)
            RefreshButtons();
    }

    protected override void Start()
    {
        LevelOrder? order = LevelOrder.instance;
        if (!order.IsAlive())
            return;
        if (levelButtonTemplate is null)
        {
            Log.Error($"no level button: {nameof(levelButtonTemplate)} is not set", DescribeForLog());
            return;
        }
        for (int i = 0; i < order.finalLevels.Count; i++)
        {
            SingleLevel level = order.finalLevels[i];
            GameObject made = levelButtonTemplate.Instantiate(buttonsHolder ?? Transform);
            ChooseLevelButton? button = made.GetComponent<ChooseLevelButton>();
            if (button is null)
            {
                Log.Error($"the level button has no {nameof(ChooseLevelButton)}", levelButtonTemplate.Path);
                EngineObject.Destroy(made);
                return;
            }
            button.SetupLevelButton(i, level);
            if (made.GetComponent<Kw_EventButtonListener>() is { } events)
                events.lvl = i + 1;
            levelButtons.Add(made);
            if (level.levelState == LevelState.Active)
                SelectForPosition(i);
        }
        SetScrollToPosition(currentlySelected);
        levelsGenerated = true;
        Canvas.ForceUpdateCanvases();
        WriteSelectedLabel(order.activeLevelIndex);
    }

    /// <summary>Called by a button: a level that is not locked is selected and, once per opening, started.</summary>
    public void LevelClicked(LevelState levelState, int index)
    {
        if (levelState == LevelState.Locked)
            return;
        ButtonAt(currentlySelected)?.Deselect();
        currentlySelected = currentSelectedView = index;
        ButtonAt(index)?.Select();
        WriteSelectedLabel(index);
        if (!canStartLevel)
            return;
        canStartLevel = false;
        if (LevelOrder.instance.IsAlive())
            LevelOrder.instance.SpawnLevelByIndex(index, false);
        UIManager.Close(DialogIDs.ChooseLevel);
    }

    /// <summary>Starts the selected level, once per opening (for a play button in content).</summary>
    public void PlayButtonClicked()
    {
        if (!canStartLevel)
            return;
        canStartLevel = false;
        if (LevelOrder.instance.IsAlive())
            LevelOrder.instance.SpawnLevelByIndex(currentlySelected, false);
    }

    /// <summary>After a progress reset: the buttons show the new states.</summary>
    public void UserResetLevels()
    {
        if (levelsGenerated)
            RefreshButtons();
    }

    /// <summary>Does nothing.</summary>
    public void SelectButton(int index) { }

    private void RefreshButtons()
    {
        LevelOrder? order = LevelOrder.instance;
        if (!order.IsAlive())
            return;
        int count = Math.Min(levelButtons.Count, order.finalLevels.Count);
        for (int i = 0; i < count; i++)
        {
            ChooseLevelButton? button = ButtonAt(i);
            if (button is null)
                continue;
            SingleLevel level = order.finalLevels[i];
            button.SetupLevelButton(i, level);
            if (level.levelState == LevelState.Active)
                SelectForPosition(i);
        }
        SetScrollToPosition(currentlySelected);
    }

    private void SelectForPosition(int index)
    {
        currentlySelected = currentSelectedView = index;
        SetContentPosition(index);
    }

    private ChooseLevelButton? ButtonAt(int index) =>
        index >= 0 && index < levelButtons.Count && levelButtons[index].IsAlive() ? levelButtons[index].GetComponent<ChooseLevelButton>() : null;

    private static int ActiveLevelIndex() => LevelOrder.instance.IsAlive() ? LevelOrder.instance.activeLevelIndex : 0;

    private void WriteSelectedLabel(int index)
    {
        if (selectedLelvel.IsAlive())
            selectedLelvel.Text = "Level " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
