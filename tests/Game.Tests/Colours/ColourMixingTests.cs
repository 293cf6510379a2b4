/*
 * Plays the colour puzzle through taps on a rig built in code and checks its state, its looks and
 * the dial angle after each stage. Tapping primaries toggles them into a mix, submit compares the
 * mix with the solution at the current position, and the dial then turns for 0.3 s while input is
 * ignored. A right colour moves on one position and one dial step; a wrong one clears the
 * positions and turns the dial back to zero. The rig opens with Red pressed, and many tests count
 * on that start and on the first solution colours being Purple and Red.
 */
using Engine.Tests;
using static ColorMiniGameController2_3;

namespace Game.Tests.Colours;

/// <summary>The colour puzzle: mixing on the buttons, submitting into the positions, the dial, the win, the skip.</summary>
public sealed class ColourMixingTests : IDisposable
{
    /// <summary>
    /// Tests lean on this order: Purple is one Blue tap away from the default Red, Red follows when
    /// Blue is tapped off again, and index 5 is Blue, so Red or Orange is wrong there.
    /// </summary>
    private static readonly ColorId[] Solution =
        [ColorId.Purple, ColorId.Red, ColorId.Green, ColorId.Orange, ColorId.Yellow, ColorId.Blue, ColorId.Purple];

    /// <summary>
    /// Not readonly, because StartEmpty swaps in another rig.
    /// </summary>
    private ColourRig _colours = new(Solution);

    public void Dispose() => _colours.Dispose();

    private void StartEmpty()
    {
        // The field initialiser has already opened a rig with Red pressed, so that one is disposed
        // before its replacement is built.
        _colours.Dispose();
        _colours = new ColourRig(Solution, startEmpty: true);
    }

    [Fact]
    public void TheSevenRightColoursFillThePositionsTurnTheDialAndFinishTheMiniGameOnce()
    {
        for (int i = 0; i < PositionCount; i++)
        {
            // Enter also waits out the turn, so the angle read below is the resting one: i + 1
            // steps after entry i.
            _colours.Enter(Solution[i]);
            Assert.Equal(i + 1, _colours.Puzzle.currentPosition);
            Assert.Equal((i + 1) * StepDegrees, _colours.DialDegrees, 3);
            Assert.Equal(Solution[i], _colours.HoldersShow[i]);
            Assert.False(_colours.Puzzle.animationOn);
        }

        Assert.Equal(Solution, _colours.HoldersShow);
        Assert.Equal([CodePuzzleRig.MiniGameId], _colours.Rig.Completed);
        Assert.True(_colours.Puzzle.IsFinished);
        Assert.True(_colours.Rig.Room.Host.Log.Contains("Pogodio poziciju 0"));
        Assert.True(_colours.Rig.Room.Host.Log.Contains("Pogodio poziciju 6"));
        Assert.True(_colours.Rig.Room.Host.Log.Contains("MINI GAME FINISHED"));
        Assert.Empty(_colours.Rig.Room.Host.Log.Errors);
    }

    [Fact]
    public void ASolvedPuzzleIgnoresTapsAndSkips()
    {
        foreach (ColorId colour in Solution)
            _colours.Enter(colour);
        // The selection outlives a submission, so after the final Purple this is Red and Blue on,
        // Yellow off. An accepted Yellow tap would change it.
        bool[] pressed = _colours.Pressed;

        _colours.TapSubmit();
        _colours.Tap(ColorId.Yellow);
        // Gives a turn time to run, so a wrongly accepted submission would show in the position
        // and the holders.
        _colours.WaitForTheDial();
        _colours.Rig.Skip();

        Assert.Equal([CodePuzzleRig.MiniGameId], _colours.Rig.Completed);
        Assert.Equal(pressed, _colours.Pressed);
        Assert.False(_colours.ShowsPressed(_colours.Submit));
        Assert.Equal(PositionCount, _colours.Puzzle.currentPosition);
        Assert.Equal(Solution, _colours.HoldersShow);
    }

    [Fact]
    public void MixingFromNothingAddsTakesAwayAndAThirdColourStartsANewMix()
    {
        StartEmpty();
        Assert.Equal(ColorId.None, _colours.SwatchShows);

        _colours.Tap(ColorId.Red);
        Assert.Equal(ColorId.Red, _colours.SwatchShows);
        _colours.Tap(ColorId.Blue);
        Assert.Equal(ColorId.Purple, _colours.SwatchShows);
        // 5 is the id of Purple, the mixed colour, while the count is of pressed primaries: Red
        // and Blue make 2.
        Assert.Equal((5, 2), (_colours.Puzzle.selectedColor, _colours.Puzzle.numberOfSelected));

        _colours.Tap(ColorId.Blue);
        Assert.Equal(ColorId.Red, _colours.SwatchShows);
        Assert.Equal([true, false, false], _colours.Pressed);
        Assert.False(_colours.ShowsPressed(_colours.Buttons[ColorId.Blue]));

        // Blue goes back on for a full mix of two. Yellow as the third then releases both and
        // stands alone, with id 4 and count 1.
        _colours.Tap(ColorId.Blue);
        _colours.Tap(ColorId.Yellow);
        Assert.Equal(ColorId.Yellow, _colours.SwatchShows);
        Assert.Equal((4, 1), (_colours.Puzzle.selectedColor, _colours.Puzzle.numberOfSelected));
        Assert.Equal([false, false, true], _colours.Pressed);
        Assert.True(_colours.ShowsPressed(_colours.Buttons[ColorId.Yellow]));
        Assert.False(_colours.ShowsPressed(_colours.Buttons[ColorId.Red]));

        _colours.Tap(ColorId.Yellow);
        Assert.Equal(ColorId.None, _colours.SwatchShows);
        Assert.Equal((0, 0), (_colours.Puzzle.selectedColor, _colours.Puzzle.numberOfSelected));
    }

    [Fact]
    public void TheDefaultSelectionIsRedAndStaysAfterASubmissionSoItCanBeSubmittedAgain()
    {
        // Red is already on, so adding Blue submits Purple, the first solution colour.
        _colours.Tap(ColorId.Blue);
        _colours.TapSubmit();
        _colours.WaitForTheDial();
        Assert.Equal(1, _colours.Puzzle.currentPosition);

        // This tap takes Blue off and leaves Red, the second solution colour, without Red being
        // touched.
        _colours.Tap(ColorId.Blue);
        _colours.TapSubmit();
        _colours.WaitForTheDial();
        Assert.Equal(2, _colours.Puzzle.currentPosition);
        Assert.Equal([ColorId.Purple, ColorId.Red], _colours.HoldersShow[..2]);
        Assert.Equal(ColorId.Red, _colours.SwatchShows);

        // Red is submitted again unchanged, but index 2 wants Green, so the position falls from 2
        // to 0 while Red stays pressed.
        _colours.TapSubmit();
        _colours.WaitForTheDial();
        Assert.Equal(0, _colours.Puzzle.currentPosition);
        Assert.Equal([true, false, false], _colours.Pressed);
    }

    [Fact]
    public void AWrongColourAtPositionFiveClearsEveryPositionAndTurnsTheDialBackWhileInputWaits()
    {
        for (int i = 0; i < 5; i++)
            _colours.Enter(Solution[i]);
        Assert.Equal(5 * StepDegrees, _colours.DialDegrees, 3);
        // Index 5 wants Blue. Enter waits for the turn to end, so this checks only the outcome;
        // the second round below looks inside the turn.
        _colours.Enter(ColorId.Red);
        Assert.Equal(0, _colours.Puzzle.currentPosition);
        Assert.Equal(0f, _colours.DialDegrees, 3);
        for (int i = 0; i < 5; i++)
            _colours.Enter(Solution[i]);

        // Yellow is still on from the fifth entry, so Red makes Orange, which is also wrong at
        // index 5.
        _colours.Tap(ColorId.Red);
        _colours.TapSubmit();
        Assert.True(_colours.Puzzle.animationOn);
        Assert.True(_colours.ShowsPressed(_colours.Submit));
        // The holders and the position are reset at once, before the dial has finished turning.
        Assert.All(_colours.HoldersShow, c => Assert.Equal(ColorId.None, c));
        Assert.Equal(0, _colours.Puzzle.currentPosition);
        _colours.Rig.Room.Host.Step(3);
        float early = _colours.DialDegrees;
        Assert.InRange(early, 1f, 5 * StepDegrees - 1f);

        // Both taps fall within the turn and must be dropped: Blue stays off, so Pressed is still
        // Red and Yellow. Their frames do pass, which is why the dial is lower than before.
        _colours.Tap(ColorId.Blue);
        _colours.TapSubmit();
        Assert.Equal([true, false, true], _colours.Pressed);
        Assert.InRange(_colours.DialDegrees, 0.01f, early - 1f);

        _colours.Rig.Room.Host.StepSeconds(TurnSeconds);
        Assert.False(_colours.Puzzle.animationOn);
        Assert.Equal(0f, _colours.DialDegrees, 3);
        Assert.False(_colours.ShowsPressed(_colours.Submit));
        Assert.Empty(_colours.Rig.Completed);
    }

    [Fact]
    public void TheDialTurnsLinearlyAndLandsExactlyAfterThreeTenths()
    {
        _colours.Rig.Room.Host.FrameSeconds = 0.05f;
        _colours.Tap(ColorId.Blue);
        _colours.TapSubmit();
        // The release frame starts the turn at its start angle; each later frame adds 0.05 s.
        var angles = new List<float> { _colours.DialDegrees };
        // At 0.05 s a frame the 0.3 s turn needs six frames. The seventh shows that the dial stays
        // on the step and does not overshoot.
        for (int i = 0; i < 7; i++)
        {
            _colours.Rig.Room.Host.Step();
            angles.Add(_colours.DialDegrees);
        }

        float[] expected = [0f, 1f / 6, 2f / 6, 3f / 6, 4f / 6, 5f / 6, 1f, 1f];
        // Compared within a thousandth of a degree, since the angles come from summed float frame
        // times.
        Assert.Equal(expected.Select(f => f * StepDegrees), angles, (a, b) => MathF.Abs(a - b) < 1e-3f);
        Assert.False(_colours.Puzzle.animationOn);
    }

    /// <summary>
    /// The text is more than a label: the test compares it to choose how long to hold and where to
    /// release, so a renamed case must be renamed there too. The flag says whether the press lands
    /// on the Red button.
    /// </summary>
    public static TheoryData<string, bool> NoClicks => new()
    {
        { "released off every collider", true },
        { "held too long", true },
        { "on nothing", false },
    };

    [Theory]
    [MemberData(nameof(NoClicks))]
    public void AReleaseThatIsNoClickOnAButtonChangesNothing(string release, bool pressOnButton)
    {
        var host = _colours.Rig.Room.Host;
        var onRed = CodePuzzleRig.At(_colours.Buttons[ColorId.Red]);
        var at = pressOnButton ? onRed : CodePuzzleRig.Nowhere;
        host.Input.Press(at);
        host.Step();
        if (release == "held too long")
            host.StepSeconds(0.3f);
        host.Input.Release(release == "released off every collider" ? CodePuzzleRig.Nowhere : at);
        host.Step();

        // Red was on from the start, so an accepted click would have switched it off and left (0,
        // 0).
        Assert.Equal([true, false, false], _colours.Pressed);
        Assert.Equal((2, 1), (_colours.Puzzle.selectedColor, _colours.Puzzle.numberOfSelected));
        Assert.Equal(ColorId.Red, _colours.SwatchShows);
        Assert.False(_colours.Puzzle.animationOn);
    }

    [Fact]
    public void ASkipOfItsOwnMiniGameFinishesItOnceAndChangesNothingOnScreen()
    {
        _colours.Enter(Solution[0]);
        _colours.Rig.Skip("another");
        Assert.Empty(_colours.Rig.Completed);

        _colours.Rig.Skip();
        _colours.Rig.Skip();

        Assert.Equal([CodePuzzleRig.MiniGameId], _colours.Rig.Completed);
        Assert.Equal(1, _colours.Puzzle.currentPosition);
        Assert.Equal(StepDegrees, _colours.DialDegrees, 3);
        Assert.Equal(ColorId.Purple, _colours.HoldersShow[0]);
        Assert.Equal(ColorId.Purple, _colours.SwatchShows);
    }

    [Fact]
    public void ClosingThePuzzleDuringATurnEndsTheTurnSoInputIsNotLeftBlocked()
    {
        _colours.Tap(ColorId.Blue);
        _colours.TapSubmit();
        Assert.True(_colours.Puzzle.animationOn);

        // Deactivating in mid-turn puts the dial straight on its target and restores the submit
        // button. If animationOn stayed set, the reopened puzzle would ignore the taps below.
        _colours.Rig.Root.SetActive(false);
        Assert.False(_colours.Puzzle.animationOn);
        Assert.Equal(StepDegrees, _colours.DialDegrees, 3);
        Assert.False(_colours.ShowsPressed(_colours.Submit));
        _colours.Rig.Open();

        _colours.Enter(Solution[1]);
        Assert.Equal(2, _colours.Puzzle.currentPosition);
    }

    [Fact]
    public void WaitingForInputAndTurningTheDialAllocateNothingPerFrame()
    {
        var host = _colours.Rig.Room.Host;
        // Warm-up frames keep first-use allocations out of the measurement.
        host.Step(10);
        Assert.Equal(0, SteadyAllocation.Of(() => host.Step(60)));

        // At 240 frames a second the 0.3 s turn lasts 72 frames, so the measured ones fall within
        // it; the last assertion confirms the dial is still turning.
        host.FrameSeconds = 1f / 240f;
        _colours.Tap(ColorId.Blue);
        _colours.TapSubmit();
        Assert.Equal(0, SteadyAllocation.Of(() => host.Step(10)));
        Assert.True(_colours.Puzzle.animationOn);
    }
}
