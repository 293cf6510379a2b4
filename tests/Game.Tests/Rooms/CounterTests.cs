/*
 * Drives a CounterController by taps on three toggle objects and checks which taps count, when the
 * count starts over and when the panel reports completion. The constructor builds an inactive
 * panel with objects A, B and C and listens to the hub for completed minigames. Each test then
 * calls Open, which fills in the steps and rules before activating the panel, and only afterwards
 * Tap. Results are read from the counter's remaining entries, the objects' children and the list
 * of completed names.
 */
using Engine;
using Engine.Physics2D;
using Game.Tests.Framework;
using Interfaces.Interactable;

namespace Game.Tests.Rooms;

public sealed class CounterTests : IDisposable
{
    private readonly RoomRig _rig = new();
    private readonly GameObject _panel;
    private readonly CounterController _counter;
    private readonly Dictionary<string, ToggleCounterObject> _objects = new();
    private readonly List<string> _completed = new();

    public CounterTests()
    {
        // The panel starts inactive so that the components under it are not enabled until Open has
        // configured the counter.
        _panel = new GameObject("Panel", active: false);
        _panel.AddComponent<InteractableCollection>().interactableName = "panel";
        _panel.AddComponent<MinigameObject>().registerOnEnable = true;
        _counter = new GameObject("Counter", active: true, parent: _panel.Transform).AddComponent<CounterController>();
        // Objects sit two units apart, A at -2, B at 0 and C at 2, so a tap on one does not land
        // on its neighbour.
        float x = -2f;
        foreach (string name in new[] { "A", "B", "C" })
        {
            var tappable = new GameObject(name, active: true, parent: _panel.Transform);
            tappable.Transform.Position = new System.Numerics.Vector3(x, 0f, 0f);
            x += 2f;
            tappable.AddComponent<BoxCollider2D>();
            // Order matters: Off becomes child 0 and On child 1, and the tests read the shown
            // state by those indices.
            new GameObject("Off", active: true, parent: tappable.Transform);
            new GameObject("On", active: false, parent: tappable.Transform);
            _objects[name] = tappable.AddComponent<ToggleCounterObject>();
        }
        _rig.Hub.completeMinigame.AddListener(o => _completed.Add(o.GetInteractableName()));
    }

    public void Dispose() => _rig.Dispose();

    private void Open(string steps, bool followOrder = false, bool resetOnMistake = false, bool judgeAtTheEnd = false)
    {
        // Each word is an object's letter with an optional single repeat digit: "A2 B" gives A
        // with repeat 2 and B with repeat 1. A letter other than A, B or C throws on the
        // dictionary lookup.
        _counter.allSteps = steps.Split(' ').Select(s => new SingleStep { target = _objects[s[..1]].Transform, repeat = s.Length > 1 ? s[1] - '0' : 1 }).ToList();
        _counter.followOrder = followOrder;
        _counter.resetCounterOnMistake = resetOnMistake;
        _counter.checkCorrectionAtTheEnd = judgeAtTheEnd;
        // Activation comes after the rules are set, and the step gives the panel a frame before
        // the first tap.
        _panel.SetActive(true);
        _rig.Host.Step();
    }

    private void Tap(string name) => _rig.Host.Tap(RoomRig.Screen(_objects[name].Transform.Position.X, 0f));

    /// <summary>
    /// A step with repeat n stands for n entries, so "A2 B" starts with three. In order, taps "A B"
    /// leave two: A takes one off, and the wrong B takes none and resets nothing. With reset, "A C"
    /// against "A B C" goes back to three. Judged at the end, "A A B" is refused only after the
    /// third tap, and all three entries return.
    /// </summary>
    public static TheoryData<string, string, bool, bool, bool, string, int, bool> Cases => new()
    {
        // name, steps, follow order, reset on mistake, judge at the end, taps, entries left, finished
        { "in order: A A B completes", "A2 B", true, false, false, "A A B", 0, true },
        { "in order: B before A is wrong and counts nothing", "A2 B", true, false, false, "A B", 2, false },
        { "any order", "A2 B", false, false, false, "B A A", 0, true },
        { "a wrong tap starts over with reset", "A B C", true, true, false, "A C", 3, false },
        { "judged at the end: right, wrong, right starts over", "A B C", false, false, true, "A A B", 3, false },
        { "judged at the end: three right complete", "A B C", false, false, true, "C A B", 0, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TapsCountAsTheStepsWant(string name, string steps, bool followOrder, bool reset, bool atTheEnd, string taps, int left, bool finished)
    {
        Open(steps, followOrder, reset, atTheEnd);

        foreach (string tap in taps.Split(' '))
            Tap(tap);

        Assert.True(left == _counter.finalObjects.Count, $"{name}: {_counter.finalObjects.Count} left");
        // An unfinished case expects an empty list, so a completion sent too early fails as well.
        Assert.Equal(finished ? ["panel"] : [], _completed);
    }

    [Fact]
    public void ACountedTapShowsTheSecondChildAndAResetTheFirst()
    {
        Open("A B", followOrder: true, resetOnMistake: true);
        Tap("A");
        Assert.True(_objects["A"].Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(_objects["A"].Transform.GetChild(0).GameObject.ActiveSelf);

        // C is not the expected second step, so this tap triggers the reset that must turn A back.
        Tap("C");

        Assert.False(_objects["A"].Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(_objects["A"].Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void AFinishedCounterTakesNoMoreTaps()
    {
        Open("A");
        Tap("A");
        Tap("A");
        Tap("B");

        // One entry after three taps shows that neither the repeated A nor the B completed the
        // panel again.
        Assert.Equal(["panel"], _completed);
        Assert.False(_counter.enableInteraction);
        Assert.False(_objects["B"].Transform.GetChild(1).GameObject.ActiveSelf);
    }
}
