/*
 * Checks how KwCounter counts down and up, which entries and value triggers it fires, and when it
 * finishes its mini-game. Counter builds one with known entries, runs its first frame and clears
 * the timeline, so a test sees only what its own operations cause. Apply turns a short operation
 * string into calls, and the labels gathered in the rig's timeline are compared in firing order.
 * The finish of a mini-game reaches the same timeline through the hub's completeMinigame listener.
 */
using System.Globalization;
using Engine;
using Interfaces.Interactable;

namespace Game.Tests.LevelEvents;

public sealed class KwCounterTests : IDisposable
{
    private readonly LevelEventRig _rig = new();

    public KwCounterTests() =>
        _rig.Room.Hub.completeMinigame.AddListener(minigame => _rig.Timeline.Add(("finished " + minigame.GetInteractableName(), Time.TimeSinceStartup)));

    public void Dispose() => _rig.Dispose();

    /// <summary>A counter from 3 on a mini-game "safe"; triggers for 3, 1, 0 (twice), 4 and -2; its first frame has run and its timeline is cleared.</summary>
    private KwCounter Counter(bool canGoOwer = false, bool withMinigame = true)
    {
        // Built inactive so that the mini-game parts and the counter's settings are complete
        // before the component starts and reads its starting value.
        var root = new GameObject("Safe", active: false);
        if (withMinigame)
        {
            root.AddComponent<InteractableCollection>().interactableName = "safe";
            root.AddComponent<MinigameObject>();
        }
        KwCounter counter = root.AddComponent<KwCounter>();
        counter.counter = new KwCounterObject
        {
            startingCounterValue = 3,
            canGoOwer = canGoOwer,
            OnCounterDecrese = [_rig.Entry("dec")],
            OnCounterIncrese = [_rig.Entry("inc")],
            OnCounterComplete = [_rig.Entry("complete", 0f, "SafeOpen")],
            OnSpecificValue = [Trigger(3, "at 3"), Trigger(1, "at 1"), Trigger(0, "at 0"), Trigger(0, "second at 0"), Trigger(4, "at 4"), Trigger(-2, "at -2")],
        };
        root.SetActive(true);
        _rig.Room.Host.Step();
        // The first frame has already fired "at 3" for the starting value; without clearing, that
        // label would lead each expected list.
        _rig.Timeline.Clear();
        return counter;
    }

    private CounterValueTrigger Trigger(int value, string label, float disableInputForTime = 0f) =>
        new() { value = value, disableInputForTime = disableInputForTime, eventToInvoke = [_rig.Entry(label)] };

    /// <summary>
    /// Only the first character selects the operation, so "=-2" sets the value to -2 while a
    /// leading "-" is a decrease. An unknown character throws, so a typing error in a case cannot
    /// pass unnoticed.
    /// </summary>
    private static void Apply(KwCounter counter, string operations)
    {
        foreach (string operation in operations.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (operation[0])
            {
                case '-': counter.DecreseCounter(); break;
                case '+': counter.IncreseCounter(); break;
                case 'r': counter.ResetCounter(); break;
                case '=': counter.SetCounterToSpecificValue(int.Parse(operation[1..], CultureInfo.InvariantCulture)); break;
                default: throw new ArgumentException(operation);
            }
        }
    }

    /// <summary>
    /// The order on reaching zero: the decrease entry, the completion entry's reaction and then its
    /// event, the mini-game's finish, and the value trigger last. "second at 0" is missing because
    /// only the first trigger for a value fires.
    /// </summary>
    private const string Zero = "dec|SafeOpen:Normal|complete|finished safe|at 0";

    // Operations: - decrease, + increase, r reset, =N set; labels in the order they fired.
    public static TheoryData<string, bool, string, string, int> CounterCases => new()
    {
        { "three decreases reach zero", false, "- - -", "dec|dec|at 1|" + Zero, 0 },
        { "a fourth decrease at zero does nothing", false, "- - - -", "dec|dec|at 1|" + Zero, 0 },
        { "a fourth decrease at zero may go over: the check again", true, "- - - -", "dec|dec|at 1|" + Zero + "|at 0", 0 },
        { "no increase past the start, but the check", false, "+", "at 3", 3 },
        { "an increase past the start when it may go over", true, "+", "inc|at 4", 4 },
        { "down and back up", false, "- - + +", "dec|dec|at 1|inc|inc|at 3", 3 },
        { "a negative value only checks on a decrease", false, "=-2 -", "at -2|at -2", -2 },
        { "a reset fires nothing", false, "- - r -", "dec|dec|at 1|dec", 2 },
        { "set to zero checks but does not complete", false, "=0 +", "at 0|inc|at 1", 1 },
    };

    [Theory]
    [MemberData(nameof(CounterCases))]
    public void ACounterFiresItsEntriesAndTheFirstTriggerForEachValue(string name, bool canGoOwer, string operations, string expected, int value)
    {
        KwCounter counter = Counter(canGoOwer);

        Apply(counter, operations);

        Assert.True(expected == string.Join("|", _rig.Labels), $"{name}: {string.Join("|", _rig.Labels)}");
        Assert.Equal(value, counter.counter.currentCounterValue);
    }

    [Fact]
    public void TheFirstFrameChecksTheStartingValueOnce()
    {
        var root = new GameObject("Counter");
        KwCounter counter = root.AddComponent<KwCounter>();
        counter.counter.startingCounterValue = 2;
        // Called by hand before the triggers exist, so it can fire nothing itself; the label has
        // to come from the first frame.
        counter.SetCounterStartValue();
        counter.counter.OnSpecificValue = [Trigger(2, "at 2")];
        Assert.Empty(_rig.Timeline);

        // Three frames, though the check belongs to the first, so a check repeated in later frames
        // would show up as a second label.
        _rig.Room.Host.Step(3);

        Assert.Equal(["at 2"], _rig.Labels);
        Assert.True(counter.startValSet);
    }

    [Fact]
    public void ACounterThatCannotInteractIgnoresDecreasesAndIncreases()
    {
        // Going over is allowed, so the upper limit cannot be what stops the increases. The
        // operations also cancel out, which makes the empty timeline the real proof that none of
        // them ran.
        KwCounter counter = Counter(canGoOwer: true);
        counter.CanInteract = false;

        Apply(counter, "- + - +");

        Assert.Empty(_rig.Timeline);
        Assert.False(counter.canInteract);
        Assert.Equal(3, counter.counter.currentCounterValue);
    }

    [Fact]
    public void ADelayedEntryFiresItsReactionsAndEventOnceItsSecondsHavePassed()
    {
        KwCounter counter = Counter();
        counter.counter.OnCounterDecrese = [_rig.Entry("late", 0.5f, "Creak")];
        float start = Time.TimeSinceStartup;

        counter.DecreseCounter();
        Assert.Empty(_rig.Timeline);
        _rig.Room.Host.StepSeconds(1f);

        Assert.Equal(["Creak:Normal", "late"], _rig.Labels);
        // Four frames of 1/8 s: here the frame of the call does not count towards the delay. The
        // reaction waits together with the event.
        Assert.Equal([0.5f], _rig.TimesOf("late", start));
    }

    [Fact]
    public void ReachingZeroAndAValueTriggerBlockInputForTheirSeconds()
    {
        KwCounter counter = Counter();
        counter.counter.blockClickOnCounterComplete = 2f;
        counter.counter.OnSpecificValue = [Trigger(1, "at 1", disableInputForTime: 0.5f)];

        Apply(counter, "- -");
        // isBlockerActive returns true while input is enabled, so False here means that input is
        // blocked.
        Assert.False(_rig.Room.Input.isBlockerActive());
        _rig.Room.Host.StepSeconds(0.75f);
        Assert.True(_rig.Room.Input.isBlockerActive());

        // Now at zero, where the block lasts 2 s: still blocked after 1.75 s and free again after
        // 2.25 s. The value trigger for 1 plays no part any more.
        counter.DecreseCounter();
        _rig.Room.Host.StepSeconds(1.75f);
        Assert.False(_rig.Room.Input.isBlockerActive());
        _rig.Room.Host.StepSeconds(0.5f);
        Assert.True(_rig.Room.Input.isBlockerActive());
    }

    [Theory]
    [InlineData(true, true, true, "SafeOpen:Normal|complete|finished safe")]
    [InlineData(false, true, true, "finished safe")]
    [InlineData(true, false, true, "")]
    [InlineData(true, true, false, "")]
    public void FinishMinigameFinishesTheActiveMiniGame(bool includeEvents, bool active, bool withMinigame, string expected)
    {
        KwCounter counter = Counter(withMinigame: withMinigame);
        if (withMinigame)
        {
            MinigameObject minigame = counter.GetComponent<MinigameObject>()!;
            minigame.isActive = active;
            // FinishMinigame works on the mini-game that the manager holds as current, so it has
            // to be registered first.
            _rig.Room.Minigames.SetMinigame(minigame);
        }

        counter.FinishMinigame(includeEvents);

        Assert.Equal(expected, string.Join("|", _rig.Labels));
    }

    [Fact]
    public void ReachingZeroWithoutAMiniGameOrItsFlagFinishesNothing()
    {
        KwCounter plain = Counter(withMinigame: false);
        Apply(plain, "- - -");
        Assert.DoesNotContain("finished safe", _rig.Labels);
        // Has to be checked before the second counter is made, because both write to the same log.
        Assert.False(_rig.Room.Host.Log.Contains("KW: Finished counter on"));

        KwCounter flagged = Counter();
        flagged.onCounterFinishMG = false;
        Apply(flagged, "- - -");

        Assert.DoesNotContain("finished safe", _rig.Labels);
        // The log line depends on a mini-game being there, not on the flag: it is written although
        // nothing was finished.
        Assert.True(_rig.Room.Host.Log.Contains("KW: Finished counter on Safe"));
    }
}
