using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Text.Components;
using Engine.UI;
using static SingleLevel;

/// <summary>
/// One level's button in the level selection. <see cref="SetupLevelButton"/> names it after its play-order
/// position, shows the level's world picture and caption and picks one of four looks by the level's
/// state (<see cref="LookOf"/>); a current level is selected 0.1 s later. A tap hands the level to
/// <see cref="ChooseLevelDialog.LevelClicked"/>. Selection is the "Selected" bool of the animators on the
/// completed, skipped and current looks that are showing.
/// </summary>
public sealed class ChooseLevelButton : Component
{
    public const int LockedLook = 0;
    public const int CompletedLook = 1;
    public const int SkippedLook = 2;
    public const int CurrentLook = 3;
    public const string SelectedParameter = "Selected";
    public const float SelectDelaySeconds = 0.1f;

    /// <summary>The play-order position + 1.</summary>
    public int level;

    public LevelState levelState;

    /// <summary>The looks, by index: 0 locked, 1 completed, 2 skipped, 3 current.</summary>
    public List<GameObject> buttonStates = new();

    /// <summary>Each holds one picture per world, in <see cref="Worlds"/> order.</summary>
    public List<Transform> worldsImageHolders = new();

    public List<TextLabel> levelTexts = new();

    /// <summary>The look shown.</summary>
    public int currentState;

    private Action? _clicked;

    /// <summary>The look of a level state and whether the button is selected with it.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="state"/> is none of the states.</exception>
    public static (int Look, bool Selected) LookOf(LevelState state) => state switch
    {
        LevelState.Locked => (LockedLook, false),
        LevelState.Active => (CurrentLook, true),
        LevelState.Skipped => (SkippedLook, false),
        LevelState.Completed => (CompletedLook, false),
        LevelState.FinalFinished => (CurrentLook, true),
        LevelState.FinalSkipped => (CurrentLook, true),
        _ => throw new ArgumentOutOfRangeException(nameof(state), state, "a level state has no look"),
    };

    /// <summary>Shows the level at play-order position <paramref name="levelIndex"/> and listens to taps.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The level's state is none of the states.</exception>
    public void SetupLevelButton(int levelIndex, SingleLevel singleLevel)
    {
        Log.Info("SetupLevelButton " + singleLevel.levelName + " state: " + singleLevel.levelState);
        level = levelIndex + 1;
        GameObject.Name = "Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " btn";
        ShowWorld((int)singleLevel.levelWorld);
        foreach (TextLabel label in levelTexts)
        {
            if (label.IsAlive())
                label.Text = singleLevel.levelTextName;
        }
        levelState = singleLevel.levelState;
        (int look, bool selected) = LookOf(levelState);
        SetState(look);
        if (selected)
        {
            Log.Info("SELECTED: " + singleLevel.levelName);
            Invoke(nameof(Select), SelectDelaySeconds);
        }
        else
        {
            Deselect();
        }
        GameObject.SetActive(true);
        ListenToClicks();
    }

    private void ShowWorld(int world)
    {
        foreach (Transform holder in worldsImageHolders)
        {
            if (!holder.IsAlive())
                continue;
            for (int i = 0; i < holder.ChildCount; i++)
                holder.GetChild(i).GameObject.SetActive(i == world);
        }
    }

    // One listener, however often the button is set up again.
    private void ListenToClicks()
    {
        Button? button = GetComponent<Button>();
        if (button is null)
            return;
        _clicked ??= ClickedOnLevel;
        button.OnClick.RemoveListener(_clicked);
        button.OnClick.AddListener(_clicked);
    }

    /// <summary>Shows the look at <paramref name="state"/> and hides the others.</summary>
    public void SetState(int state)
    {
        if (state < 0 || state >= buttonStates.Count)
            Log.Error($"no look {state}: {nameof(buttonStates)} holds {buttonStates.Count}", DescribeForLog());
        for (int i = 0; i < buttonStates.Count; i++)
        {
            if (buttonStates[i].IsAlive())
                buttonStates[i].SetActive(i == state);
        }
        currentState = state;
    }

    public void Select()
    {
        Log.Info("SELECTED NAME: " + (buttonStates.Count > CompletedLook && buttonStates[CompletedLook].IsAlive()
            ? buttonStates[CompletedLook].Transform.Parent?.GameObject.Name : null));
        SetSelected(true);
    }

    public void Deselect()
    {
        Log.Info("<color=cyan> Deselect </color>");
        SetSelected(false);
    }

    private void SetSelected(bool selected)
    {
        for (int i = CompletedLook; i <= CurrentLook && i < buttonStates.Count; i++)
        {
            GameObject look = buttonStates[i];
            if (look.IsAlive() && look.ActiveInHierarchy)
                look.GetComponent<Animator>()?.SetBool(SelectedParameter, selected);
        }
    }

    public void ClickedOnLevel()
    {
        Log.Info("<color=cyan> ClickedOnLevel </color>");
        if (ChooseLevelDialog.instance.IsAlive())
            ChooseLevelDialog.instance.LevelClicked(levelState, level - 1);
    }
}
