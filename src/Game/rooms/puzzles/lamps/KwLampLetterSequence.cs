using Engine;
using Engine.Diagnostics;
using Engine.Routines;

/// <summary>
/// Lamps the player switches on and off (content calls <see cref="ToggleLamp"/> from each lamp's tap);
/// each set of <see cref="sequence"/> must be lit in turn: exactly its listed lamps on. A lit set fires
/// its <see cref="LampSequence.onCorrect"/>; between sets the lamps stay lit for 0.2 s with input off,
/// then go off, and input stays off 0.5 s longer. After the last set the mini-game beside it is
/// finished and the puzzle takes no more toggles. A skip of its mini-game finishes it as it stands.
/// </summary>
public sealed partial class KwLampLetterSequence : MiniGameInputController
{
    public const float LampsOffDelaySeconds = 0.2f;
    public const float InputBlockAfterLampsOffSeconds = 0.5f;

    private const string SwitchOffRoutine = nameof(LateDeactivateAllLamps);

    public bool canPlay;
    public LampSequence[] sequence = [];
    public Lamp[] lamp = [];

    /// <summary>Fired on every accepted toggle, before the lamp changes.</summary>
    public KwEventSystem onClick = new();

    /// <summary>Fired at the start of every check, after the lamp has changed.</summary>
    public KwEventSystem onLampToggle = new();

    /// <summary>State: the index of the set being played.</summary>
    public int currentSequnce;

    /// <summary>State: false while a toggle is being handled, and for good once the puzzle is over.</summary>
    public bool canClick = true;

    /// <summary>State: the number of lamps now on.</summary>
    public int clickNumber;

    private bool _switchOffPending;

    public bool CanPlay
    {
        get => canPlay;
        set => canPlay = value;
    }

    protected override void Awake() => ReportBadLampIds();

    protected override void OnInputDisabled()
    {
        // The switch-off routine ends with the object; the lamps and the input must not wait for it.
        if (_switchOffPending && !GameObject.ActiveInHierarchy)
        {
            StopRoutine(SwitchOffRoutine);
            SwitchAllLampsOff();
        }
    }

    /// <summary>Turns the lamp whose object is <paramref name="lampObject"/> on or off and checks the current set.</summary>
    public void ToggleLamp(GameObject lampObject)
    {
        if (!canPlay || !canClick)
            return;
        Lamp? toggled = LampOf(lampObject);
        if (toggled is null)
        {
            Log.Error($"ToggleLamp: {(lampObject.IsAlive() ? lampObject.Name : "no object")} is none of the lamps", DescribeForLog());
            return;
        }
        canClick = false;
        onClick.InvokeEvents();
        toggled.active = !toggled.active;
        if (toggled.active)
        {
            clickNumber++;
            toggled.onActivate.InvokeEvents();
        }
        else
        {
            clickNumber--;
            toggled.onDeactivate.InvokeEvents();
        }
        CheckSet();
    }

    /// <summary>Finishes the current mini-game while it is active; <paramref name="includeEvents"/> has no events to run here and says so.</summary>
    public void FinishMinigame(bool includeEvents)
    {
        if (!MinigameController.instance.IsAlive() || !MinigameController.instance.IsMiniGameActive())
            return;
        if (includeEvents)
            Log.Info("<color=yellow>Nije bio moguc poziv Finish eventa.</color>");
        MinigameController.instance.Finish();
    }

    public void SpendHintMg() => TapOrder.SpendHint();

    /// <summary>A skip of this puzzle's mini-game finishes it with the lamps as they are; the puzzle is over then.</summary>
    public override void MiniGameSkipped(string miniGameId)
    {
        if (!MiniGameSkips.IsFor(this, miniGameId) || !MinigameController.instance.IsAlive()
            || !MinigameController.instance.IsMiniGameActive())
            return;
        canClick = false;
        MinigameController.instance.Finish();
    }

    private void CheckSet()
    {
        onLampToggle.InvokeEvents();
        if (currentSequnce >= sequence.Length || !IsLit(sequence[currentSequnce]))
        {
            canClick = true;
            return;
        }
        LampSequence lit = sequence[currentSequnce];
        clickNumber = 0;
        lit.onCorrect.InvokeEvents();
        currentSequnce++;
        if (currentSequnce >= sequence.Length)
        {
            if (TapOrder.MiniGameOf(this) is not null)
                Log.Info("<color=orange> FinishMg ima mg na sebi </color>");
            TapOrder.ReportWin(this);
            return;
        }
        if (InputManager.instance.IsAlive())
            InputManager.instance.DisableInputs();
        _switchOffPending = true;
        if (GameObject.ActiveInHierarchy)
            StartRoutine(SwitchOffRoutine);
        else
            SwitchAllLampsOff();
        canClick = true;
    }

    // Exactly the listed lamps are on.
    private bool IsLit(LampSequence set)
    {
        if (clickNumber != set.correctLampId.Length)
            return false;
        foreach (int id in set.correctLampId)
        {
            if ((uint)id >= (uint)lamp.Length || !lamp[id].active)
                return false;
        }
        return true;
    }

    private Lamp? LampOf(GameObject lampObject)
    {
        foreach (Lamp candidate in lamp)
        {
            if (candidate.lamp == lampObject)
                return candidate;
        }
        return null;
    }

    /// <summary>The pause between two sets: the lit lamps stay on for a moment, then go off.</summary>
    public IEnumerator<Wait> LateDeactivateAllLamps()
    {
        yield return Wait.Seconds(LampsOffDelaySeconds);
        SwitchAllLampsOff();
    }

    private void SwitchAllLampsOff()
    {
        _switchOffPending = false;
        foreach (Lamp candidate in lamp)
        {
            if (!candidate.active)
                continue;
            candidate.onDeactivate.InvokeEvents();
            candidate.active = false;
        }
        if (!InputManager.instance.IsAlive())
            return;
        InputManager.instance.EnableInputs();
        InputManager.instance.DisableInputsForDuration(InputBlockAfterLampsOffSeconds);
    }

    private void ReportBadLampIds()
    {
        for (int set = 0; set < sequence.Length; set++)
        {
            foreach (int id in sequence[set].correctLampId)
            {
                if ((uint)id >= (uint)lamp.Length)
                    Log.Error($"sequence[{set}].correctLampId: {id} is outside lamp (length {lamp.Length})", DescribeForLog());
            }
        }
    }
}
