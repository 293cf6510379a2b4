/*
 * Checks the cat's timed behaviour by reading the number its controller writes to the animator,
 * and the flight of a fish to the cat. Mark sets a time origin, and StepTo advances the host to a
 * given number of seconds after it, so the order of those calls decides what a time means. The cat
 * starts its idle loop by itself, with moods picked at random; most tests call HoldStill first so
 * that a single reaction can be timed alone. A pointer release restarts the cat's sleep timer,
 * which runs for 20 s.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Characters;

/// <summary>The room cat's idle loop, sleep timer and reactions under the manual clock, read from its "AnimationIndex".</summary>
public sealed class CatTests : IDisposable
{
    /// <summary>
    /// Used as the tolerance around timed changes, which can only show on a whole frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The fixed seed makes the random choice of moods repeat from run to run.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 7);
    private readonly CatController _cat;
    private float _origin;

    public CatTests()
    {
        var figure = new GameObject("CatFigure");
        Animator animator = figure.AddComponent<Animator>();
        // One state without transitions is enough, because the tests read only the AnimationIndex
        // parameter and play no clip.
        animator.Controller = new AnimatorController("cat",
            [new AnimatorParameter("AnimationIndex", AnimatorParameterType.Int)],
            [new AnimatorLayer("Base", [new AnimatorState("Any", null, 1f, [])], 0, [])]);
        var cat = new GameObject("Cat");
        // Kept inactive until the animator is assigned, so the controller never wakes without one.
        cat.SetActive(false);
        _cat = cat.AddComponent<CatController>();
        _cat.catAnimator = animator;
        cat.SetActive(true);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private int Index => _cat.catAnimator!.GetInteger("AnimationIndex");

    private void Mark() => _origin = Time.TimeSinceStartup;

    private float Elapsed => Time.TimeSinceStartup - _origin;

    /// <summary>
    /// Seconds count from the last Mark, not from the call; a time already passed does nothing. The
    /// small margin keeps rounding in the summed frame times from adding an extra frame.
    /// </summary>
    private void StepTo(float seconds)
    {
        while (Elapsed < seconds - 1e-4f)
            _host.Step();
    }

    /// <summary>Ends the idle loop, so the cat stays free and nothing random runs.</summary>
    private void HoldStill()
    {
        // Stopping the loop isn't enough: a pass cut short in its first second would leave the cat
        // marked busy, and reactions would be refused.
        _cat.StopRoutine(CatController.IdleRoutine);
        _cat.animationInProgress = false;
        Mark();
    }

    private void Release()
    {
        _host.Tap(new Vector2(10f, 10f));
    }

    [Fact]
    public void EachIdlePassShowsAMoodBusyForItsFirstSecondAndHoldsItForTheMoodsTime()
    {
        // Releases every 10 s keep the cat awake; the passes are read from the busy flag's rises.
        var passes = new List<(float Start, int Index)>();
        float busySince = -1f;
        Mark();
        bool wasBusy = _cat.animationInProgress;
        // The first pass began during the constructor's step, so it is entered by hand; its rise
        // of the busy flag can't be seen here.
        passes.Add((0f, Index));
        busySince = 0f;
        while (Elapsed < 60f)
        {
            // True on the frame that crosses a multiple of 10 s, well within the 20 s after which
            // the cat would fall asleep.
            if ((int)(Elapsed / 10f) != (int)((Elapsed + Frame) / 10f))
                Release();
            _host.Step();
            bool busy = _cat.animationInProgress;
            if (busy && !wasBusy)
            {
                passes.Add((Elapsed, Index));
                busySince = Elapsed;
            }
            if (!busy && wasBusy)
                Assert.InRange(Elapsed - busySince, 1f - Frame, 1f + 2 * Frame);
            wasBusy = busy;
        }

        // The longest pass lasts 1 + 8.33 = 9.33 s. Even if all were that long, the seventh would
        // start at about 56 s, inside the 60 s watched.
        Assert.True(passes.Count >= 7, $"only {passes.Count} passes");
        for (int i = 0; i + 1 < passes.Count; i++)
        {
            // A pass is its busy second plus the mood's time, such as 1 + 5.66 = 6.66 s for index
            // 0. An unexpected index yields NaN, and no value lies in a range bounded by NaN.
            float holds = passes[i].Index switch { 11 => 3f, 0 => 5.66f, 1 => 8.33f, _ => float.NaN };
            Assert.InRange(passes[i + 1].Start - passes[i].Start, 1f + holds - Frame, 1f + holds + 3 * Frame);
        }
    }

    [Fact]
    public void TwentySecondsWithoutAReleaseSendAFreeCatToSleepAndTheNextReleaseWakesIt()
    {
        HoldStill();
        Release();
        Mark();

        // One frame before the limit the cat must still be awake, and one frame after it asleep,
        // which pins the timer to 20 s.
        StepTo(20f - Frame);
        Assert.False(_cat.isSleeping);
        StepTo(20f + Frame);
        Assert.Equal((true, 4), (_cat.isSleeping, Index));
        StepTo(22.5f + Frame);
        Assert.Equal(2, Index);
        // Sleep has no end of its own: long after the 2.5 s of falling asleep the index is still
        // 2, and the cat isn't busy.
        StepTo(60f);
        Assert.Equal((2, false), (Index, _cat.animationInProgress));
        Assert.True(_host.Log.Contains("FallASleep"));

        Release();
        Mark();
        Assert.Equal((false, 3), (_cat.isSleeping, Index));
        Assert.True(_host.Log.Contains("WakeUpCor"));
        // Waking takes 2.8 s, after which one of the three idle moods shows again.
        StepTo(2.8f + 2 * Frame);
        Assert.Contains(Index, new[] { 11, 0, 1 });
    }

    [Fact]
    public void ASleepTimerThatRunsOutWhileTheCatIsBusyWaitsForTheNextRelease()
    {
        HoldStill();
        Release();
        Mark();
        StepTo(19.5f);
        // The smile starts half a second before the timer ends and lasts 3 s, so the cat is busy
        // when the 20 s are up.
        _cat.Smile();

        // The smile is long over by now, so the missed sleep must not be made up for without a new
        // release.
        StepTo(40f);
        Assert.False(_cat.isSleeping);

        Release();
        Mark();
        // The smile's return to idle keeps passes running; hold the cat still again for a clean timer.
        HoldStill();
        StepTo(20f + Frame);
        Assert.True(_cat.isSleeping);
    }

    [Fact]
    public void EverySixthNegativeActionOffersOneNegativeMoodEvenWhenTheCatIsBusyThen()
    {
        HoldStill();
        for (int i = 0; i < 6; i++)
            _cat.NegativeAction();
        Assert.Equal((15, 0), (Index, _cat.negativeCount));
        Mark();
        // The mood lasts 3.9 s, so one frame earlier the cat is still busy and the smile below is
        // refused.
        StepTo(3.9f - Frame);
        Assert.Equal(15, Index);

        // Busy in the mood: the sixth action passes, and counting starts again.
        _cat.Smile();
        Assert.Equal(15, Index);
        for (int i = 0; i < 6; i++)
            _cat.NegativeAction();
        Assert.Equal((15, 0), (Index, _cat.negativeCount));
        // Twelve actions reached the sixth twice, but the mood ran once: the second offer was used
        // up while the cat was busy.
        Assert.Equal(1, _host.Log.Entries.Count(e => e.Message == "NegativeCor"));
    }

    [Fact]
    public void ApplauseWaitsOutThePassesBusySecondAndThenStopsThePass()
    {
        HoldStill();
        _cat.Smile();
        StepTo(3f + Frame);
        // The smile returned the cat to idle: a new pass holds it busy for a second.
        Assert.True(_cat.animationInProgress);
        // Comes in the new pass's busy second, about 3 to 4 s after Mark, and is refused.
        _cat.Applause();
        Assert.NotEqual(6, Index);

        // At 4.5 s the busy second is over while the pass still holds its mood, so applause may
        // cut in.
        StepTo(3f + 1.5f);
        _cat.Applause();
        Assert.Equal(6, Index);
        Mark();
        StepTo(3.3f - Frame);
        Assert.Equal(6, Index);
        StepTo(3.3f + Frame);
        Assert.Contains(Index, new[] { 11, 0, 1 });
        // One entry for two calls shows that the refused applause wasn't kept for later.
        Assert.Equal(1, _host.Log.Entries.Count(e => e.Message == "ApplauseCor"));
    }

    [Fact]
    public void AClickIsTakenAtMostOncePerFourteenSecondsAndSixty()
    {
        HoldStill();
        _cat.CatClicked();
        Assert.Equal(12, Index);
        StepTo(5f);
        _cat.CatClicked();
        StepTo(14.5f);
        // The click at 5 s was refused and didn't prolong the wait: the cat is clickable again
        // between 14.5 and 15 s after the first click.
        Assert.False(_cat.canClickCat);
        StepTo(15f);
        Assert.True(_cat.canClickCat);
        _cat.CatClicked();
        Assert.Equal(12, Index);
        // The refused click is logged too, hence three entries for two accepted clicks.
        Assert.Equal(3, _host.Log.Entries.Count(e => e.Message == "CatClicked"));
    }

    public static TheoryData<string, Action<CatController>, int> Catches => new()
    {
        { "the first fish", cat => cat.FishCatch1(), 7 },
        { "the mouse", cat => cat.MouseCatch(), 9 },
    };

    [Theory]
    [MemberData(nameof(Catches))]
    public void ACatchThatStopsEveryRoutineLeavesAClickedCatUnclickable(string name, Action<CatController> play, int index)
    {
        HoldStill();
        _cat.CatClicked();
        // The catch stops the cat's routines, including the one that would make it clickable again
        // 14.6 s after the click. The check at 30 s is therefore well past that time.
        play(_cat);
        Assert.Equal(index, Index);

        StepTo(30f);
        Assert.False(_cat.canClickCat, name);
    }

    [Fact]
    public void TheNewestCatIsTheRegisteredOne()
    {
        Assert.Same(_cat, CatController.instance);
        CatController second = new GameObject("Second").AddComponent<CatController>();

        Assert.Same(second, CatController.instance);
    }

    [Fact]
    public void AFishFliesToTheCatShrinkingAndSwitchesItselfOffOnArrival()
    {
        var aquarium = new GameObject("Aquarium");
        aquarium.Transform.Position = new Vector3(-5f, 0f, 0f);
        var catSpot = new GameObject("CatSpot");
        var fish = new GameObject("Fish");
        // Inactive while its fields are filled, because switching the fish on places it at the
        // start and begins the flight.
        fish.SetActive(false);
        FishFromAquariumToCat flight = fish.AddComponent<FishFromAquariumToCat>();
        flight.initialPosition = aquarium.Transform;
        flight.targetTransform = catSpot.Transform;

        fish.SetActive(true);
        Assert.Equal(new Vector3(-5f, 0f, 0f), fish.Transform.Position);
        Mark();
        // The fish ends its flight by switching itself off; the limit of 120 frames is 2 s, four
        // times the expected flight.
        _host.StepUntil(() => !fish.ActiveSelf, 120);

        // Five units at ten a second.
        Assert.False(fish.ActiveSelf);
        Assert.InRange(Elapsed, 0.5f - 2 * Frame, 0.5f + Frame);
        Assert.True(flight.didCallAnim);
        // Arrival counts within a small distance of the target at the origin, so the fish may stop
        // just short of it.
        Assert.True(fish.Transform.Position.Length() < 0.05f);
        Assert.Equal(new Vector3(0.4f, 0.4f, 0.4f), fish.Transform.LocalScale);
    }

    [Fact]
    public void AFishThatStartsOnAUiElementIsCarriedIntoTheRoomKeepingItsDepth()
    {
        Camera Make(string name, float size, Vector3 at)
        {
            var camera = new GameObject(name).AddComponent<Camera>();
            camera.OrthographicSize = size;
            camera.Transform.Position = at;
            return camera;
        }
        Camera ui = Make("UiCamera", 10f, new Vector3(0f, 0f, -10f));
        Camera room = Make("RoomCamera", 5f, new Vector3(3f, 0f, -10f));
        var button = new GameObject("Button");
        button.Transform.Position = new Vector3(4f, 2f, 0f);
        var fish = new GameObject("Fish");
        // A depth that differs from the button's 0, so the result shows that the fish keeps its
        // own z.
        fish.Transform.Position = new Vector3(0f, 0f, -1f);
        fish.SetActive(false);
        FishFromAquariumToCat flight = fish.AddComponent<FishFromAquariumToCat>();
        (flight.initPositionIsGood, flight.initialPosition, flight.canvasCamera, flight.mainCamera, flight.targetTransform) =
            (false, button.Transform, ui, room, new GameObject("CatSpot").Transform);

        // No host step follows: the place is worked out while the fish is being switched on. From
        // the button, 4 × 5 / 10 + 3 gives x 5, and 2 × 5 / 10 gives y 1.
        fish.SetActive(true);

        // Half the UI camera's size: the button's offset from the centre halves, around the room camera's x.
        Assert.Equal(new Vector3(5f, 1f, -1f), fish.Transform.Position);
    }
}
