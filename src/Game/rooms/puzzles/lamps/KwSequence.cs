using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Routines;

/// <summary>
/// Tap in order, without replays: a tapped lamp of <see cref="sequence"/> shows its press and fires its
/// own <see cref="Sequence.onTap"/>. Once as many taps as <see cref="correctSequence"/> has entries were
/// made, the order is judged (0.4 s after the tap): right fires <see cref="onFinish"/> and finishes the
/// mini-game beside it for good, wrong hides the presses and starts over (as <see cref="Restart"/>
/// does). A skip of its mini-game solves it the same way. <see cref="WaitForTime"/> is an idle reset
/// that nothing starts by itself.
/// </summary>
public sealed partial class KwSequence : MiniGameInputController
{
    public const float CheckDelaySeconds = 0.4f;

    /// <summary>A tappable lamp of this puzzle, with its own tap event.</summary>
    public sealed class Sequence : TapOrderLamp
    {
        public KwEventSystem onTap = new();
    }

    public bool canPlay = true;

    /// <summary>Fired on the win and on a skip.</summary>
    public KwEventSystem onFinish = new();

    public Sequence[] sequence = [];

    /// <summary>State: lamp taps counted since the attempt started.</summary>
    public int clicked;

    /// <summary>State: seconds since the last press, counted by <see cref="WaitForTime"/>.</summary>
    public float time;

    public CorrectCombinatio[] correctSequence = [];

    /// <summary>State: the idle reset, when something started it.</summary>
    public RoutineHandle onEnableTimer;

    private bool _solved;

    public bool CanPlay
    {
        get => canPlay;
        set => canPlay = value;
    }

    /// <summary>True once solved or skipped; the puzzle then takes nothing more.</summary>
    public bool IsSolved => _solved;

    protected override void Start() => Log.Info($"KwSequence ready on {GameObject.Name}");

    public override void Pressed(Vector3 position, RaycastHit2D hitObject)
    {
        base.Pressed(position, hitObject);
        Log.Info("<color=cyan>Pressed</color>");
        if (!canPlay || _solved)
            return;
        Log.Info($"<color=cyan> Pressed, 1.timer= {time.ToString(CultureInfo.InvariantCulture)}</color>");
        time = 0f;
        Log.Info("<color=cyan> Pressed, 2.timer= 0</color>");
        if (TapOrder.NameOf(hitObject) is not { } name)
            return;
        bool tapped = false;
        foreach (Sequence lamp in sequence)
        {
            if (!TapOrder.IsNamed(lamp.sequenceObj, name))
                continue;
            TapOrder.CountTap(lamp, correctSequence, name, showPress: true, ref clicked);
            lamp.onTap.InvokeEvents();
            tapped = true;
        }
        // One judgement per tap: the order is judged once, not once per lamp.
        if (tapped)
            Invoke(nameof(WinCheck), CheckDelaySeconds);
    }

    /// <summary>Judges the order once every entry has been tapped; before that it does nothing.</summary>
    public void WinCheck()
    {
        Log.Info("<color=cyan> Usao u WinCheck </color>");
        if (_solved || clicked != correctSequence.Length)
            return;
        if (TapOrder.TapsAreRight(correctSequence, clicked))
        {
            Log.Info("<color=cyan> Gotov mg </color>");
            TapOrder.SetPresses(sequence, shown: false);
            Solve();
            return;
        }
        Log.Info("<color=cyan> Usao u else </color>");
        Restart();
    }

    /// <summary>Starts the attempt over: presses hidden, tap numbers forgotten.</summary>
    public void Restart()
    {
        TapOrder.SetPresses(sequence, shown: false);
        TapOrder.Forget(correctSequence);
        clicked = 0;
    }

    /// <summary>A skip of this puzzle's mini-game solves it.</summary>
    public override void MiniGameSkipped(string miniGameId)
    {
        if (_solved || !MiniGameSkips.IsFor(this, miniGameId))
            return;
        Solve();
    }

    private void Solve()
    {
        _solved = true;
        CancelInvoke(nameof(WinCheck));
        StopRoutine(onEnableTimer);
        StopRoutine(nameof(WaitForTime));
        TapOrder.SetColliders(sequence, enabled: false);
        onFinish.InvokeEvents();
        canPlay = false;
        TapOrder.ReportWin(this);
    }
}
