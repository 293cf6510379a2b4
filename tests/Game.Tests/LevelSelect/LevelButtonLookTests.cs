/*
 * Sets up one button, loaded from the real template, for each level state and reads back its name,
 * its visible look and the Selected bool of that look's animator. SetupLevelButton changes the
 * look at once, but the animator bool follows later, so the tests check before and after stepping
 * the host. Select and Deselect act on the showing look immediately.
 */
using Engine;
using Engine.Animation;
using Game.Tests.Shell.Screens;
using static SingleLevel;

namespace Game.Tests.LevelSelect;

/// <summary>The level button's template set up for each level state: the look it shows and whether it is selected.</summary>
public sealed class LevelButtonLookTests : IDisposable
{
    private readonly ScreensRig _rig = new();
    private readonly ChooseLevelButton _button;

    public LevelButtonLookTests()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Engine.UI.Canvas>();
        _button = _rig.Assets.Load<Engine.Content.Template>("ui/levelselect/LevelButton.template.json")
            .Instantiate(canvas.Transform).GetComponent<ChooseLevelButton>()!;
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Locked, skipped and completed levels have a look of their own. The active state and both
    /// final ones share the current look, and those three are also the ones that get selected.
    /// </summary>
    public static TheoryData<LevelState, int, bool> Looks => new()
    {
        { LevelState.Locked, ChooseLevelButton.LockedLook, false },
        { LevelState.Active, ChooseLevelButton.CurrentLook, true },
        { LevelState.Skipped, ChooseLevelButton.SkippedLook, false },
        { LevelState.Completed, ChooseLevelButton.CompletedLook, false },
        { LevelState.FinalFinished, ChooseLevelButton.CurrentLook, true },
        { LevelState.FinalSkipped, ChooseLevelButton.CurrentLook, true },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void EachStateShowsItsLookAndTheCurrentOnesAreSelectedATenthOfASecondLater(LevelState state, int look, bool selected)
    {
        var level = new SingleLevel { levelName = "Attic", levelTextName = "The attic", levelWorld = Worlds.Room_04, levelState = state };
        // The template starts inactive, so the setup call is what makes the button visible.
        Assert.False(_button.GameObject.ActiveSelf);

        // The index counts from zero and the name from one: 6 becomes "Level 7 btn".
        _button.SetupLevelButton(6, level);

        Assert.True(_button.GameObject.ActiveSelf);
        Assert.Equal("Level 7 btn", _button.GameObject.Name);
        Assert.Equal(look, _button.currentState);
        // Collects the indices of all active looks, so a second look left on fails as well as a
        // missing one.
        Assert.Equal([look], Enumerable.Range(0, _button.buttonStates.Count).Where(i => _button.buttonStates[i].ActiveSelf));
        Animator animator = _button.buttonStates[look].GetComponent<Animator>()!;
        Assert.False(animator.GetBool(ChooseLevelButton.SelectedParameter));
        // The selection is logged during setup, while the animator bool is still false.
        Assert.Equal(selected, _rig.Host.Log.Contains("SELECTED: Attic"));

        _rig.Host.StepSeconds(0.2f);

        Assert.Equal(selected, animator.GetBool(ChooseLevelButton.SelectedParameter));
        Assert.Equal(selected ? 1 : 0, _rig.Count("SELECTED NAME: Level 7 btn"));
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void AStateOutsideTheListIsAnOutOfRangeError(int state)
    {
        var level = new SingleLevel { levelName = "Attic", levelState = (LevelState)state };

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _button.SetupLevelButton(0, level));

        Assert.Equal("state", error.ParamName);
        // The state is rejected before the button is shown.
        Assert.False(_button.GameObject.ActiveSelf);
    }

    [Fact]
    public void DeselectingClearsTheBoolOfTheShowingLook()
    {
        // A completed level is not selected by its setup, so the bool can only come from the
        // Select call.
        _button.SetupLevelButton(0, new SingleLevel { levelName = "Attic", levelState = LevelState.Completed });
        _button.Select();
        Animator completed = _button.buttonStates[ChooseLevelButton.CompletedLook].GetComponent<Animator>()!;
        Assert.True(completed.GetBool(ChooseLevelButton.SelectedParameter));

        _button.Deselect();

        Assert.False(completed.GetBool(ChooseLevelButton.SelectedParameter));
        Assert.False(_button.buttonStates[ChooseLevelButton.CurrentLook].GetComponent<Animator>()!.GetBool(ChooseLevelButton.SelectedParameter));
    }
}
