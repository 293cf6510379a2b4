using Engine;
using Engine.Diagnostics;

namespace Interfaces.Interactable;

/// <summary>
/// A code lock made of the <see cref="KeypadSlot"/>s among its direct children, in order. Slot i is correct
/// at the value of <see cref="code"/>'s i-th character (a digit 0 to 9, or a letter A to Z in either
/// case for 0 to 25). When every slot is correct the slots go inactive and <c>completeKeypad</c> is
/// raised. With the keypad hint on (<see cref="ShowHint"/>) only the first wrong slot takes taps and the
/// hint hand points at it. A code that is too short or holds another character is an error naming the
/// keypad; the slots it cannot set are never correct. Its collection is on the hint hand's list.
/// </summary>
public sealed class Keypad : InteractableObject
{
    public string code = "";
    public bool hintActive;
    public List<KeypadSlot> slots = new();

    protected override void Start()
    {
        slots.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<KeypadSlot>() is { } slot)
                slots.Add(slot);
        }
        for (int i = 0; i < slots.Count; i++)
        {
            int index = GetIntFromString(i);
            if (index < 0)
                Log.Error($"code \"{code}\" gives slot {i} no symbol (a digit or a letter per slot)", $"{DescribeForLog()}.code");
            slots[i].SetCorrectIndex(index);
        }
    }

    /// <summary>The symbol of the code's character at <paramref name="index"/>; -1 when there is none or it is not a digit or a letter.</summary>
    public int GetIntFromString(int index)
    {
        if (index < 0 || index >= code.Length)
            return -1;
        char c = code[index];
        if (c is >= '0' and <= '9')
            return c - '0';
        char upper = char.ToUpperInvariant(c);
        return upper is >= 'A' and <= 'Z' ? upper - 'A' : -1;
    }

    /// <summary>A slot turned correct: the hint moves on, and a complete code opens the lock.</summary>
    public void Check()
    {
        if (hintActive)
            ShowHint();
        if (getFirstWrong() is null)
            CompleteKeypad();
    }

    /// <summary>Only the first wrong slot takes taps and the hint hand points at it; with none, the hint ends.</summary>
    public void ShowHint()
    {
        KeypadSlot? wrong = getFirstWrong();
        foreach (KeypadSlot slot in slots)
            slot.isActive = slot == wrong;
        HintHandController? hand = HintHandController.instance.IsAlive() ? HintHandController.instance : null;
        hand?.StopAllRoutines();
        if (wrong is null)
        {
            Log.Info("<color=blue>Keypad hint done!</color>", DescribeForLog());
            hintActive = false;
            return;
        }
        hintActive = true;
        Log.Info("Show pointer on slot = " + wrong.GameObject.Name, DescribeForLog());
        if (hand is not null && wrong.Transform.ChildCount > 0)
            hand.ShowPointerClickOnPosition(wrong.Transform.GetChild(0).GameObject, true, false);
    }

    /// <summary>Every slot goes inactive and <c>completeKeypad</c> is raised.</summary>
    public void CompleteKeypad()
    {
        Log.Info("<color=green>Code is correct</color>", DescribeForLog());
        foreach (KeypadSlot slot in slots)
            slot.isActive = false;
        if (InteractableObjectEvents.instance.IsAlive())
            InteractableObjectEvents.instance.completeKeypad.Invoke(this);
    }

    public KeypadSlot? getFirstWrong()
    {
        foreach (KeypadSlot slot in slots)
        {
            if (!slot.correct)
                return slot;
        }
        return null;
    }
}
