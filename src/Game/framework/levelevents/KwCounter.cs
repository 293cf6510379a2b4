using Engine;
using Engine.Diagnostics;

/// <summary>
/// A counter that content wires to taps and other events: <see cref="DecreseCounter"/> counts down to
/// 0, running the decrease entries on each step and the complete entries at 0, where a mini-game on the
/// same object is finished (with <see cref="onCounterFinishMG"/>); <see cref="IncreseCounter"/> counts
/// back up, capped at the starting value unless the counter may go over. After every change, and once
/// on the first frame, the first value trigger for the current value runs. A mini-game input that keeps
/// the base hooks: it only joins the input registry, so its presses raise the shared pressed callback.
/// </summary>
public sealed class KwCounter : MiniGameInputController
{
    /// <summary>Reaching 0 finishes the mini-game on this object.</summary>
    public bool onCounterFinishMG = true;

    public bool canInteract = true;

    public KwCounterObject counter = new();

    /// <summary>The current value has been set from the starting value.</summary>
    public bool startValSet;

    /// <summary>While false, decreases and increases do nothing.</summary>
    public bool CanInteract
    {
        get => canInteract;
        set => canInteract = value;
    }

    protected override void Awake() => SetCounterStartValue();

    protected override void Start() => CheckValue();

    public void SetCounterStartValue()
    {
        counter.currentCounterValue = counter.startingCounterValue;
        startValSet = true;
    }

    public void DecreseCounter()
    {
        if (!canInteract)
            return;
        if (!startValSet)
            SetCounterStartValue();
        if (counter.currentCounterValue > 0)
        {
            counter.currentCounterValue--;
            EventToInvoke.RunAll(counter.OnCounterDecrese, this);
            if (counter.currentCounterValue == 0)
                ReachZero();
        }
        else if (counter.currentCounterValue == 0 && !counter.canGoOwer)
        {
            return;
        }
        CheckValue();
    }

    public void IncreseCounter()
    {
        if (!canInteract)
            return;
        if (!startValSet)
            SetCounterStartValue();
        if (counter.canGoOwer || counter.currentCounterValue < counter.startingCounterValue)
        {
            counter.currentCounterValue++;
            EventToInvoke.RunAll(counter.OnCounterIncrese, this);
        }
        CheckValue();
    }

    /// <summary>Back to the starting value; nothing fires.</summary>
    public void ResetCounter() => counter.currentCounterValue = counter.startingCounterValue;

    public void SetCounterToSpecificValue(int val)
    {
        counter.currentCounterValue = val;
        CheckValue();
    }

    /// <summary>Finishes the active mini-game on this object, running the complete entries first with <paramref name="includeEvents"/>.</summary>
    public void FinishMinigame(bool includeEvents)
    {
        if (!TryGetComponent(out MinigameObject? _) || !MinigameController.instance.IsAlive()
            || !MinigameController.instance.IsMiniGameActive())
            return;
        if (includeEvents)
            EventToInvoke.RunAll(counter.OnCounterComplete, this);
        MinigameController.instance.Finish();
    }

    private void ReachZero()
    {
        if (counter.blockClickOnCounterComplete > 0f)
            BlockInput(counter.blockClickOnCounterComplete);
        EventToInvoke.RunAll(counter.OnCounterComplete, this);
        if (!TryGetComponent(out MinigameObject? minigame))
            return;
        Log.Info($"KW: Finished counter on {GameObject.Name}");
        if (onCounterFinishMG && MinigameController.instance.IsAlive())
            MinigameController.instance.SetEndFinish(minigame);
    }

    // The first trigger for the current value runs; later ones for the same value do not.
    private void CheckValue()
    {
        List<CounterValueTrigger>? triggers = counter.OnSpecificValue;
        if (triggers is null)
            return;
        for (int i = 0; i < triggers.Count; i++)
        {
            CounterValueTrigger trigger = triggers[i];
            if (trigger.value != counter.currentCounterValue)
                continue;
            if (trigger.disableInputForTime > 0f)
                BlockInput(trigger.disableInputForTime);
            EventToInvoke.RunAll(trigger.eventToInvoke, this);
            return;
        }
    }

    private void BlockInput(float seconds)
    {
        if (InputManager.instance.IsAlive())
            InputManager.instance.DisableInputsForDuration(seconds);
        else
            Log.Error("no input manager: input is not blocked", DescribeForLog());
    }
}
