/*
 * Checks what a skip of the level or of the open mini-game sets off, in which order, and what it
 * costs. Two event listeners and a witness component on the mini-game write to one shared list,
 * each entry with the skip balance at that moment in brackets. The list therefore shows the
 * sequence and also that the spend comes after all of it.
 */
using Engine;
using Interfaces.Interactable;
using Interfaces.Tasks;
using static Game.Tests.Hints.HintRig;

namespace Game.Tests.Hints;

/// <summary>Skipping a level or the open mini-game: what happens, in which order, and what it costs.</summary>
public sealed class HintSkipTests : IDisposable
{
    private readonly HintRig _rig = new();
    private readonly List<string> _order = new();

    public HintSkipTests()
    {
        // The balance is read when the event fires, not when the listener is added, so "(1)" means
        // that the skip has not been spent yet.
        _rig.Zones.Room.Reactions.hint.AddListener((id, _) => _order.Add($"{id} ({_rig.Balances.Skips})"));
        _rig.Zones.Room.Hub.skipMinigame.AddListener(o => _order.Add($"skipMinigame {o.GetInteractableName()} ({_rig.Balances.Skips})"));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>A mini-game input that writes down the skip it is told of.</summary>
    private sealed class SkipWitness : MiniGameInputController
    {
        public Action<string>? onSkip;

        public override void MiniGameSkipped(string miniGameId) => onSkip?.Invoke(miniGameId);
    }

    /// <summary>
    /// Builds a named mini-game and makes it the open one. The witness sits on the same object,
    /// where the skip reaches it with the mini-game's id.
    /// </summary>
    private MinigameObject OpenMiniGame(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<InteractableCollection>().interactableName = name;
        MinigameObject minigame = root.AddComponent<MinigameObject>();
        minigame.isInScene = true;
        root.AddComponent<SkipWitness>().onSkip = id => _order.Add($"input told {id} ({_rig.Balances.Skips})");
        _rig.Zones.Room.Minigames.SetMinigame(minigame);
        return minigame;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void ALevelSkipFiresLevelSkippedThenSpends(int skips, int expectedSkips)
    {
        _rig.Inventory.skipsBalance = skips;

        _rig.Hints.SkipButtonClicked();

        Assert.Equal([$"Level Skipped ({skips})"], _order);
        Assert.Equal(expectedSkips, _rig.Balances.Skips);
        Assert.Equal(0, _rig.Refreshes);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void AMiniGameSkipRunsReactionSkipAndInputsBeforeItSpends(int skips, int expectedSkips)
    {
        _rig.Inventory.skipsBalance = skips;
        TaskCondition skipped = Condition(ConditionEvent.MiniGameSkipped, "safe");
        _rig.Load(Collection(0, Task("", skipped)));
        OpenMiniGame("safe");
        // Drops whatever loading and opening have written, so that the list holds just what the
        // skip causes.
        _order.Clear();

        _rig.Hints.SkipMiniGameClicked();

        // The task engine hears the skip before this test does: the condition's reaction comes first.
        Assert.Equal([$"MiniGame Skipped ({skips})", $"before safe ({skips})", $"skipMinigame safe ({skips})", $"input told safe ({skips})"],
            _order);
        Assert.True(skipped.completed);
        Assert.Equal(expectedSkips, _rig.Balances.Skips);
        // The expected count follows from the balances: 1 to 0 is one skip used, while 0 to 0 is
        // none, although the mini-game is skipped in both cases.
        Assert.Equal(expectedSkips == skips ? 0 : 1, EconomyManager.instance!.GetNumberOfSkipsOnLevel());
    }

    [Fact]
    public void WithoutAnOpenMiniGameASkipDoesNothing()
    {
        _rig.Hints.SkipMiniGameClicked();
        MinigameObject gone = OpenMiniGame("gone");
        // A mini-game that was set and then destroyed must count as none open. The frame after
        // this lets the destruction take effect before the second press.
        EngineObject.Destroy(gone.GameObject);
        _rig.Host.Step();
        _rig.Hints.SkipMiniGameClicked();

        Assert.Empty(_order);
        Assert.Equal(1, _rig.Balances.Skips);
    }
}
