using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Routines;

public sealed partial class MinigameObject
{
    /// <summary>A slot of the keypad-slot hint: where the hand taps, and whether it shows its right value.</summary>
    public sealed class KeypadSlot
    {
        public GameObject? position;
        public bool done;
    }

    /// <summary>The keypad-button hint's buttons in pressing order, and the objects it switches off.</summary>
    public sealed class KeypadButtons
    {
        public List<HintedButtons> hintButtons = new();
        public List<GameObject> disableButtons = new();
    }

    public const float ButtonHintDelaySeconds = 0.1f;

    /// <summary>Starts this mini-game's pointer hint.</summary>
    public void ShowHint()
    {
        Log.Info("<color=red> hint je u igri </color>");
        if (keypadHint && PointAtNextSlot())
            return;
        if (keypadButtonsHint)
            StartButtonHint();
    }

    /// <summary>Marks a slot right or wrong; a running hint moves on. An id outside the slots is logged and ignored.</summary>
    public void SetStepDone(int ID, bool b)
    {
        if ((uint)ID >= (uint)keypadSlots.Length)
        {
            Log.Error($"slot {ID} is outside keypadSlots (length {keypadSlots.Length})", DescribeForLog());
            return;
        }
        keypadSlots[ID].done = b;
        if (hintPlaying)
            ShowHint();
    }

    public void RepeatKeypadHint()
    {
        if (hintPlaying)
            ShowHint();
    }

    public bool isHintPlaying() => hintPlaying;

    /// <summary>Arms the button hint: listens to presses (once) and points at the next button shortly after.</summary>
    public void KeypadButtonHintsFun()
    {
        ListenToPresses();
        lateKeypadButtonHintsFun = StartRoutine(LateKeypadButtonHintsFun());
    }

    /// <summary>A press during the button hint: the pointed button (matched by name) counts, then the hint re-arms.</summary>
    public void KeypadWithButtonsHint(RaycastHit2D hit)
    {
        if (wasClicked)
            return;
        wasClicked = true;
        string? hitName = hit.Collider is { } collider && collider.IsAlive() ? collider.GameObject.Name : null;
        if (hitName is not null)
        {
            foreach (HintedButtons button in keypadButtons.hintButtons)
            {
                if (button.isClicked || !button.hintButton.IsAlive() || button.hintButton.Name != hitName)
                    continue;
                button.isClicked = true;
                SetColliderEnabled(button.hintButton, false);
                break;
            }
        }
        KeypadButtonHintsFun();
    }

    // True when the hand now points at a slot; false when every slot is done (the hand stops).
    private bool PointAtNextSlot()
    {
        hintPlaying = true;
        foreach (KeypadSlot slot in keypadSlots)
        {
            if (slot.done)
            {
                if (slot.position.IsAlive() && slot.position.GetComponent<BoxCollider2D>() is { } box)
                    box.Enabled = false;
                continue;
            }
            if (HintHandController.instance.IsAlive() && slot.position.IsAlive())
                HintHandController.instance.ShowPointerClickOnPosition(slot.position, true, false);
            return true;
        }
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.StopHint();
        hintPlaying = false;
        return false;
    }

    private void StartButtonHint()
    {
        lateKeypadButtonHintsFun.Stop();
        hintPlaying = true;
        foreach (GameObject disabled in keypadButtons.disableButtons)
            SetColliderEnabled(disabled, false);
        foreach (HintedButtons button in keypadButtons.hintButtons)
        {
            SetColliderEnabled(button.hintButton, false);
            button.isClicked = false;
        }
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.StopHint();
        hintPlaying = false;
        KeypadButtonHintsFun();
    }

    private IEnumerator<Wait> LateKeypadButtonHintsFun()
    {
        yield return Wait.Seconds(ButtonHintDelaySeconds);
        foreach (HintedButtons button in keypadButtons.hintButtons)
        {
            if (button.isClicked || !button.hintButton.IsAlive())
                continue;
            wasClicked = false;
            SetColliderEnabled(button.hintButton, true);
            if (HintHandController.instance.IsAlive())
                HintHandController.instance.ShowPointerClickOnPosition(button.hintButton, true, false);
            yield break;
        }
    }

    private static void SetColliderEnabled(GameObject? target, bool enabled)
    {
        if (target.IsAlive() && target.GetComponent<Collider2D>() is { } collider)
            collider.Enabled = enabled;
    }
}
