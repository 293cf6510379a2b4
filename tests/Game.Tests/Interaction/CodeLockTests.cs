/*
 * Checks how a keypad lock turns its code into target symbols, rolls its drums on taps, narrows
 * taps to one slot with a hint and reports a code it cannot use. The Lock helper builds the keypad
 * and its slots under the shared rig, and the host is stepped once before the slots are read.
 * Clicks then go straight to the slots, while the host moves time on for the roll. Completions
 * arrive through the hub's completeKeypad event, which collects the keypad's name in a list.
 */
using System.Numerics;
using Engine;
using Interfaces.Interactable;

namespace Game.Tests.Interaction;

public sealed class CodeLockTests : IDisposable
{
    private readonly KindsRig _rig = new();
    private readonly List<string> _completed = new();

    public CodeLockTests() => _rig.Room.Hub.completeKeypad.AddListener(k => _completed.Add(k.GetInteractableName()));

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheCode3AIsSetAtSymbolThreeAndSymbolZeroAndCompletesTheLockOnce()
    {
        Keypad keypad = Lock("3A", slotCount: 2);
        _rig.Room.Host.Step();
        KeypadSlot first = keypad.slots[0], second = keypad.slots[1];

        // The digit 3 gives index 3 and the letter A gives index 0. A drum starts on symbol 0, so
        // the second slot is right before any tap, and three taps on the first finish the code.
        Assert.Equal(3, first.correctIndex);
        Assert.Equal(0, second.correctIndex);
        Assert.True(second.correct);
        for (int i = 0; i < 3; i++)
            first.Click();

        // Comparing the whole list also proves that the lock completed only once.
        Assert.Equal(["safe"], _completed);
        Assert.False(first.isActive);
        Assert.False(second.isActive);
        Assert.True(_rig.Room.Host.Log.Contains("Code is correct"));
    }

    [Fact]
    public void FourQuickTapsRollFourSymbolsOneAfterAnotherAt13UnitsPerSecond()
    {
        Keypad keypad = Lock("9", slotCount: 1);
        _rig.Room.Host.Step();
        KeypadSlot slot = keypad.slots[0];
        List<GameObject> symbols = slot.elements;

        for (int i = 0; i < 4; i++)
            slot.Click();
        // currentIndex counts the taps at once, while animatingIndex follows the roll, so right
        // after four taps they read 4 and 1.
        Assert.Equal(4, slot.currentIndex);
        Assert.Equal(1, slot.animatingIndex);

        // Each symbol rolls 1 unit: 1 / 13 s apiece.
        _rig.Room.Host.StepSeconds(2f / 13f);
        Assert.True(slot.moving);
        // Time moves in whole frames, so after two rolls' worth of it the index may be on either
        // side of the step from 2 to 3.
        Assert.InRange(slot.animatingIndex, 2, 3);
        Assert.True(_rig.Room.Host.StepUntil(() => !slot.moving, maxFrames: 30));

        Assert.Equal(4, slot.animatingIndex);
        Assert.Equal([false, false, false, false, true, false], symbols.Select(s => s.ActiveSelf));
        Assert.Equal(new Vector3(0f, 0f, 0f), symbols[4].Transform.Position);
        Assert.All(symbols, s => Assert.Same(slot.Transform.GetChild(0), s.Transform.Parent));
    }

    [Fact]
    public void WithTheHintOnOnlyTheFirstWrongSlotTakesTaps()
    {
        Keypad keypad = Lock("12", slotCount: 2);
        _rig.Room.Host.Step();

        keypad.ShowHint();
        Assert.True(keypad.hintActive);
        Assert.Equal([true, false], keypad.slots.Select(s => s.isActive));

        keypad.slots[0].Click();
        // Symbol 1 is one tap from the start, so this tap makes slot0 right and the hint moves on
        // to slot1, which still needs symbol 2.
        Assert.Equal([false, true], keypad.slots.Select(s => s.isActive));
        Assert.True(_rig.Room.Host.Log.Contains("Show pointer on slot = slot1"));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("1-")]
    public void ACodeThatCannotSetEverySlotIsAnErrorNamingTheKeypadsCode(string code)
    {
        Keypad keypad = Lock(code, slotCount: 2);
        _rig.Room.Host.Step();

        Assert.Contains(_rig.Room.Host.Log.Errors, e => e.Source.EndsWith("Keypad.code", StringComparison.Ordinal) && e.Source.Contains("safe"));
        // The code "1" has no character for the second slot and "1-" has one that matches no
        // symbol; either way the index is -1.
        Assert.Equal(-1, keypad.slots[1].correctIndex);
    }

    // A lock with slots named slot0, slot1, ...; each drum holds six symbols one unit apart from its entry point.
    private Keypad Lock(string code, int slotCount)
    {
        Keypad keypad = _rig.Interactable<Keypad>("safe");
        keypad.code = code;
        for (int s = 0; s < slotCount; s++)
        {
            var slotObject = new GameObject("slot" + s, active: true, parent: keypad.Transform);
            // The drum is made before Entry and Rest so that it is the slot's child 0, where the
            // roll test looks for the symbols' parent.
            var drum = new GameObject("Drum", active: true, parent: slotObject.Transform);
            for (int i = 0; i < 6; i++)
                new GameObject("symbol" + i, active: true, parent: drum.Transform);
            KeypadSlot slot = slotObject.AddComponent<KeypadSlot>();
            slot.startPos = new GameObject("Entry", active: true, parent: slotObject.Transform).Transform;
            slot.startPos.Position = new Vector3(0f, 1f, 0f);
            slot.endPos = new GameObject("Rest", active: true, parent: slotObject.Transform).Transform;
        }
        return keypad;
    }
}
