using Engine;
using Engine.Animation;
using Game.Tests.Shell.Screens;
using static SingleLevel;

namespace Game.Tests.LevelSelect;

/// <summary>
/// The level selection's template over the repository's assets (<see cref="ScreensRig"/>) with a level
/// order of the given states that plays the level already held (none), so it builds its play order at
/// start and loads nothing. The dialog is shown and closed through the hub.
/// </summary>
internal sealed class LevelSelectRig : IDisposable
{
    public LevelSelectRig(params LevelState[] states)
    {
        var holder = new GameObject("LevelOrder", active: false);
        Order = holder.AddComponent<LevelOrder>();
        Order.loadFromScene = true;
        for (int i = 0; i < states.Length; i++)
        {
            Order.defaultLevels.Add(new SingleLevel
            {
                levelName = "Level" + (i + 1),
                levelTextName = "Room " + (i + 1),
                levelWorld = (Worlds)(i % 5),
                levelState = states[i],
            });
        }
        holder.SetActive(true);
        Root = Screens.Dialog("ChooseLevel");
    }

    public ScreensRig Screens { get; } = new();
    public LevelOrder Order { get; }
    public GameObject Root { get; }

    public ChooseLevelDialog Dialog => Content.GetComponent<ChooseLevelDialog>()!;

    public GameObject Content => ScreensRig.Find(Root, "Frame/Content");

    public void Dispose() => Screens.Dispose();

    /// <summary>Shows the dialog and lets the show clip, the buttons' first set-up and their delayed selection pass.</summary>
    public void Open() => Screens.Show(DialogIDs.ChooseLevel);

    public void Close() => Screens.Close(DialogIDs.ChooseLevel);

    public ChooseLevelButton Button(int index) => Dialog.levelButtons[index].GetComponent<ChooseLevelButton>()!;

    /// <summary>The indices of the looks showing on the button at <paramref name="index"/>.</summary>
    public int[] LooksShown(int index)
    {
        List<GameObject> looks = Button(index).buttonStates;
        return Enumerable.Range(0, looks.Count).Where(i => looks[i].ActiveSelf).ToArray();
    }

    public bool IsSelected(int index)
    {
        ChooseLevelButton button = Button(index);
        return button.buttonStates[button.currentState].GetComponent<Animator>()!.GetBool(ChooseLevelButton.SelectedParameter);
    }

    public static LevelState[] Reached(int count, int active)
    {
        var states = new LevelState[count];
        for (int i = 0; i < count; i++)
            states[i] = i < active ? LevelState.Completed : i == active ? LevelState.Active : LevelState.Locked;
        return states;
    }
}
