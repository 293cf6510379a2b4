/*
 * Checks how a number wheel scrolls, settles, wraps and queues steps when it is dragged or tapped,
 * by driving a keypad built in code frame by frame. xUnit makes a new instance of the class for
 * each test, so no wheel state passes between tests, and Dispose tears the room down afterwards. A
 * test calls Build first, since the wheels exist only from then on, then sends presses, moves and
 * releases through KeypadRig and reads the wheel back. The wheel is seen in two forms:
 * currentScrollValue, the fractional position, and currentIndex, the number it has settled on.
 */
using System.Numerics;

namespace Game.Tests.Keypads;

public sealed class WheelMotionTests : IDisposable
{
    private readonly KeypadRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ADragScrollsWithTheFingerAndSettlesOnTheNearestNumber()
    {
        _rig.Build((10, 0, 9));

        // The finger goes down 2.25 units: 0.8 numbers a unit brings the wheel to 1.8.
        _rig.PressAndMove(0, KeypadRig.Slowly(0f, -2.25f));
        Assert.Equal(1.8f, _rig.Wheels[0].currentScrollValue, 3);
        // The index changes only when the wheel settles, so with the finger still down it keeps
        // the starting number although the wheel has scrolled to 1.8.
        Assert.Equal(0, _rig.Wheels[0].currentIndex);
        // A number's height is its distance from the scroll value times the spacing: number 2 is
        // 0.2 ahead of 1.8, so 0.2 × 1.25 = 0.25, and its neighbours lie one spacing below and
        // above. Number 0 is 1.8 numbers away and is parked at the hidden place.
        Assert.Equal(0.25f, _rig.LocalY(0, 2), 3);
        Assert.Equal(0.25f - KeypadRig.Spacing, _rig.LocalY(0, 1), 3);
        Assert.Equal(0.25f + KeypadRig.Spacing, _rig.LocalY(0, 3), 3);
        Assert.Equal(KeypadRig.HiddenAt, _rig.LocalOf(0, 0));

        // The release is at the height of the last move, so it adds no travel of its own and the
        // settle starts from 1.8.
        _rig.Room.Release(KeypadRig.On(0, -2.25f));
        _rig.Room.Host.StepSeconds(0.2f);

        Assert.Equal(2, _rig.Wheels[0].currentIndex);
        Assert.Equal(2f, _rig.Wheels[0].currentScrollValue);
        Assert.Equal(Vector3.Zero, _rig.LocalOf(0, 2));
        Assert.Equal(new Vector3(0f, -KeypadRig.Spacing, 0f), _rig.LocalOf(0, 1));
        Assert.Equal(new Vector3(0f, KeypadRig.Spacing, 0f), _rig.LocalOf(0, 3));
        Assert.Equal(KeypadRig.HiddenAt, _rig.LocalOf(0, 5));
        Assert.True(_rig.Room.Host.Log.Contains("Keypad: ScrollToClossestNumber deltaDiff: "));
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    /// <summary>
    /// Heights turn into scroll values at 0.8 a unit, so -1.5 is 1.2 and -2.25 is 1.8. The last
    /// height is one more frame: where it repeats the slow height the wheel is still at release,
    /// otherwise it jumps 0.15 units, against at most 0.05 a frame before. In the fourth row the
    /// wheel goes from 1.92 back to 1.8, away from 2, so it carries on down to 1.
    /// </summary>
    public static TheoryData<string, float, float, int, string?> Flicks => new()
    {
        // name, height reached slowly, last frame's height, number settled on, log line
        { "slow past 1.2: back to 1", -1.5f, -1.5f, 1, null },
        { "fast away from 1 at 1.2: on to 2", -1.35f, -1.5f, 2, "Keypad: ScrollToClossestNumber +1" },
        { "slow to 1.8: on to 2", -2.25f, -2.25f, 2, null },
        { "fast away from 2 at 1.8: back to 1", -2.4f, -2.25f, 1, "Keypad: ScrollToClossestNumber -1" },
        { "fast toward 2 at 1.8: stays on 2", -2.1f, -2.25f, 2, null },
    };

    [Theory]
    [MemberData(nameof(Flicks))]
    public void AQuickLastMovementAwayFromTheNearestNumberCarriesTheWheelOn(string name, float slowlyTo, float last, int settled, string? line)
    {
        _rig.Build((10, 0, 9));
        List<float> heights = KeypadRig.Slowly(0f, slowlyTo);
        heights.Add(last);

        _rig.Drag(0, heights);

        Assert.True(settled == _rig.Wheels[0].currentIndex, $"{name}: settled on {_rig.Wheels[0].currentIndex}");
        Assert.Equal(Vector3.Zero, _rig.LocalOf(0, settled));
        // The carry lines are expected only in the rows that name one; a plain settle on the
        // nearest number must log neither.
        Assert.Equal(line is not null, _rig.Room.Host.Log.Contains("Keypad: ScrollToClossestNumber +1") || _rig.Room.Host.Log.Contains("Keypad: ScrollToClossestNumber -1"));
        if (line is not null)
            Assert.True(_rig.Room.Host.Log.Contains(line), name);
    }

    /// <summary>
    /// Travel times 0.8 gives the numbers passed: 2.5 up from 1 is 1 - 2 = -1, which wraps to 9,
    /// and 25 down from 0 is 20, two whole turns of ten, back to 0.
    /// </summary>
    public static TheoryData<int, int, float, int> Wraps => new()
    {
        // numbers, start, finger travel (down is positive scrolling), settled on
        { 10, 1, 2.5f, 9 },    // up two numbers past 0
        { 10, 8, -2.5f, 0 },   // down two past 9
        { 10, 0, -25f, 0 },    // a whole turn and more in one long drag
        { 4, 3, -1.25f, 0 },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void DraggingPastEitherEndWrapsAround(int count, int start, float fingerUp, int settled)
    {
        // Some rows settle on 0, which is this wheel's right number. The second wheel rests on 0
        // while its right number is 9, so the keypad stays unsolved.
        _rig.Build((count, start, 0), (10, 0, 9));

        _rig.Drag(0, KeypadRig.Slowly(0f, fingerUp));

        Assert.Equal(settled, _rig.Wheels[0].currentIndex);
        // The scroll value may lie half a number beyond either end, the stretch in which the first
        // or last number is still the nearest.
        Assert.InRange(_rig.Wheels[0].currentScrollValue, -0.5f, count - 0.5f);
        Assert.Equal(Vector3.Zero, _rig.LocalOf(0, settled));
    }

    [Fact]
    public void AOneFrameJumpOfManyTurnsStaysOnTheWheel()
    {
        _rig.Build((10, 0, 9));

        // The last move covers 14.35 units in one frame, about 11.5 numbers and so more than a
        // full turn. Only the range of the index is checked, not the number it stops on.
        _rig.Drag(0, [-0.05f, -0.1f, -0.15f, -14.5f]);

        Assert.InRange(_rig.Wheels[0].currentIndex, 0, 9);
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    [Fact]
    public void AnEvenWheelDraggedToExactlyHalfPastItsLastNumberShowsAWheelNumber()
    {
        _rig.Build((10, 9, 0));

        // 9 + 0.625 × 0.8 = 9.5 (give or take a rounding): the value stays below 9.5, where 10 would be shown.
        _rig.PressAndMove(0, KeypadRig.Slowly(0f, -0.625f));

        // InRange includes its bounds, so the upper one is set just under 9.5 to make 9.5 itself
        // fail.
        Assert.InRange(_rig.Wheels[0].currentScrollValue, -0.5f, 9.4999f);
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    [Fact]
    public void AMoveWithinATenthOfAUnitLeavesTheWheelStillAndReleasesAsATap()
    {
        _rig.Build((10, 4, 9));

        // The finger stays within 0.09 units of the press point, yet the last move alone spans
        // 0.15. The wheel holding still shows that the distance is taken from the press and not
        // added up between frames.
        _rig.PressAndMove(0, [0.03f, -0.06f, 0.09f]);
        Assert.Equal(4f, _rig.Wheels[0].currentScrollValue);
        Assert.Equal(Vector3.Zero, _rig.LocalOf(0, 4));
        _rig.Room.Release(KeypadRig.On(0, 0.09f));
        _rig.Room.Host.StepSeconds(0.2f);

        Assert.Equal(5, _rig.Wheels[0].currentIndex);
    }

    /// <summary>
    /// The shown number is (start + taps) modulo the count: 1 + 4 on three numbers is 5, which
    /// wraps to 2. A wheel with a single number steps onto itself and still clicks.
    /// </summary>
    public static TheoryData<int, int, int, int> Taps => new()
    {
        // numbers, start, taps, shown
        { 10, 0, 1, 1 },
        { 10, 9, 1, 0 },
        { 10, 4, 3, 7 },
        { 3, 1, 4, 2 },
        { 1, 0, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapStepsOnByOneFromTheShownNumberAndWraps(int count, int start, int taps, int shown)
    {
        // The second wheel stays wrong, so the keypad never finishes.
        _rig.Build((count, start, 0), (10, 0, 9));

        _rig.TapAndWait(0, taps);

        Assert.Equal(shown, _rig.Wheels[0].currentIndex);
        Assert.Equal(shown, _rig.Wheels[0].currentScrollValue);
        Assert.Equal(Vector3.Zero, _rig.LocalOf(0, shown));
        Assert.Equal(taps, _rig.Broadcasts(NumberWheel.ClickReactionId));
    }

    [Fact]
    public void AStepTakesAboutEightHundredthsOfASecondAndPassesThroughTheValuesBetween()
    {
        _rig.Build((10, 2, 9));
        _rig.Tap(0);
        var values = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            // The early frames must lie strictly between 2 and 3, so the step cannot be a jump,
            // and the last must equal 3 exactly. Comparing with the sorted list proves that the
            // value does not run backwards on the way.
            _rig.Room.Host.Step();
            values.Add(_rig.Wheels[0].currentScrollValue);
        }

        Assert.Equal(3f, values[^1]);
        Assert.True(values.Take(4).All(v => v > 2f && v < 3f), string.Join(", ", values));
        Assert.Equal(values.OrderBy(v => v), values);
    }

    [Fact]
    public void TapsDuringAStepQueueAndPlayOneStepEachInTurn()
    {
        _rig.UseShortFrames();
        _rig.Build((10, 0, 9));

        // Four taps of two frames at 1/240 s take about 0.033 s, less than one 0.08 s step. The
        // first tap's step is therefore still playing and the other three are counted in the
        // queue; together they need about 0.32 s, which the half second below covers.
        _rig.TapQuickly(0, 4);
        Assert.Equal(3, _rig.Wheels[0].counter);
        Assert.InRange(_rig.Wheels[0].currentScrollValue, 0f, 1f);

        _rig.Room.Host.StepSeconds(0.5f);

        Assert.Equal(4, _rig.Wheels[0].currentIndex);
        Assert.Equal(0, _rig.Wheels[0].counter);
        Assert.False(_rig.Wheels[0].tempCor.IsRunning);
    }

    [Fact]
    public void TapsQueuedBeforeADragStaysQueuedAndPlayAfterTheNextTapsStep()
    {
        _rig.UseShortFrames();
        _rig.Build((10, 0, 9));
        _rig.TapQuickly(0, 3);
        Assert.Equal(2, _rig.Wheels[0].counter);

        _rig.Drag(0, KeypadRig.Slowly(0f, -2.5f));
        // The drag takes over from a step still in progress, so the number it settles on is read
        // here instead of being assumed. The next tap then plays its own step and the two queued
        // ones, hence settled + 3.
        int settled = _rig.Wheels[0].currentIndex;
        Assert.Equal(2, _rig.Wheels[0].counter);

        _rig.Tap(0);
        _rig.Room.Host.StepSeconds(0.5f);

        Assert.Equal((settled + 3) % 10, _rig.Wheels[0].currentIndex);
        Assert.Equal(0, _rig.Wheels[0].counter);
    }

    [Fact]
    public void AWheelComesBackAtRestOnItsNumberAfterItsCloseUpClosedMidStep()
    {
        _rig.UseShortFrames();
        _rig.Build((10, 0, 9));
        _rig.TapQuickly(0, 3);
        _rig.Keypad.GameObject.SetActive(false);
        _rig.Room.Host.Step();

        _rig.Keypad.GameObject.SetActive(true);
        _rig.Room.Host.Step();
        int shown = _rig.Wheels[0].currentIndex;
        Assert.Equal(shown, _rig.Wheels[0].currentScrollValue);
        Assert.Equal(Vector3.Zero, _rig.LocalOf(0, shown));

        // Two taps were queued when the keypad closed. The wait is long enough to play them too,
        // so a move of exactly one shows that closing dropped the queue.
        _rig.TapAndWait(0);

        Assert.Equal(shown + 1, _rig.Wheels[0].currentIndex);
    }

    /// <summary>
    /// Valid indices on ten numbers run from 0 to 9, so a right number of 10 is just one too far.
    /// The third case has a valid start and fails on its finish index alone.
    /// </summary>
    public static TheoryData<int, int, int, string> BadWheels => new()
    {
        // numbers, start, right number, the field named
        { 0, 0, 1, "numbers" },
        { 10, 12, 1, "currentIndex" },
        { 10, 0, 10, "finishIndex" },
    };

    [Theory]
    [MemberData(nameof(BadWheels))]
    public void AWheelSetUpWrongIsNamedOnceAndTakesTapsWithoutFailing(int count, int start, int finish, string field)
    {
        _rig.Build((count, start, finish), (10, 0, 9));

        _rig.TapAndWait(0, 2);
        _rig.Drag(0, KeypadRig.Slowly(0f, -2f));

        // Single demands one error over the whole run, so the set-up fault must be reported once
        // and not again for the taps and the drag.
        Engine.Diagnostics.LogEntry error = Assert.Single(_rig.Room.Host.Log.Errors);
        Assert.EndsWith("." + field, error.Source);
        Assert.Contains("Wheel0", error.Source);
        Assert.Empty(_rig.Completed);
    }
}
