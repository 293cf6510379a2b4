using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics2D;
using Engine.Routines;

/// <summary>
/// Watch and repeat: the animator on <see cref="animSequence"/> shows an order of lamps, and the player
/// taps the lamps of <see cref="sequence"/> in the order of <see cref="correctSequence"/>. The order is
/// shown when the puzzle starts, after 25 s without a tap and on a hint (<see cref="BeforeHint"/>); while
/// it plays the lamps take no taps. Each tap is judged 0.4 s later: a wrong one starts the attempt over,
/// the last right one solves the puzzle and finishes the mini-game beside it, for good.
/// </summary>
public sealed partial class KwLampSequence : MiniGameInputController
{
    public const float CheckDelaySeconds = 0.4f;

    /// <summary>A tappable lamp of this puzzle.</summary>
    public sealed class Sequence : TapOrderLamp { }

    /// <summary>State: the animator taken from <see cref="animSequence"/> when a replay starts.</summary>
    public Animator? sequenceAnim;

    /// <summary>Carries the animator that plays the order of lamps.</summary>
    public GameObject? animSequence;

    public bool canPlay;
    public Sequence[] sequence = [];
    public CorrectCombinatio[] correctSequence = [];

    /// <summary>State: lamp taps counted since the attempt started.</summary>
    public int clicked;

    /// <summary>Fired on every lamp tap.</summary>
    public KwEventSystem onTap = new();

    /// <summary>State: seconds since the last lamp tap or replay.</summary>
    public float time;

    /// <summary>State: the idle timer and the first replay.</summary>
    public RoutineHandle onEnableTimer;
    public RoutineHandle firstTimeSequence;

    /// <summary>State: a replay is playing; the lamp colliders are off meanwhile.</summary>
    public bool hintPlaying;

    private RoutineHandle _hintReplay;
    private bool _started;
    private bool _solved;

    public bool CanPlay
    {
        get => canPlay;
        set => canPlay = value;
    }

    /// <summary>True once the order was tapped right; the puzzle then takes nothing more.</summary>
    public bool IsSolved => _solved;

    protected override void Start()
    {
        _started = true;
        Begin();
    }

    // Routines end with the object: a puzzle shown again starts as it did the first time.
    protected override void OnInputEnabled()
    {
        if (_started && !_solved)
            Begin();
    }

    public override void Pressed(Vector3 position, RaycastHit2D hitObject)
    {
        base.Pressed(position, hitObject);
        if (!canPlay || _solved || TapOrder.NameOf(hitObject) is not { } name)
            return;
        foreach (Sequence lamp in sequence)
        {
            if (!TapOrder.IsNamed(lamp.sequenceObj, name))
                continue;
            time = 0f;
            TapOrder.CountTap(lamp, correctSequence, name, showPress: false, ref clicked);
            onTap.InvokeEvents();
            Invoke(nameof(WinCheck), CheckDelaySeconds);
        }
    }

    /// <summary>Judges the taps so far: a wrong one starts the attempt over, all entries tapped right solve the puzzle.</summary>
    public void WinCheck()
    {
        if (_solved)
            return;
        if (!TapOrder.TapsAreRight(correctSequence, clicked))
        {
            TapOrder.SetPresses(sequence, shown: true);
            TapOrder.Forget(correctSequence);
            clicked = 0;
            return;
        }
        if (clicked < correctSequence.Length)
            return;
        Solve();
    }

    public void SpendHintMg() => TapOrder.SpendHint();

    private void Solve()
    {
        _solved = true;
        CancelInvoke(nameof(WinCheck));
        StopRoutine(onEnableTimer);
        StopRoutine(firstTimeSequence);
        StopRoutine(_hintReplay);
        hintPlaying = false;
        if (animSequence.IsAlive())
            animSequence.SetActive(false);
        TapOrder.SetPresses(sequence, shown: false);
        TapOrder.SetColliders(sequence, enabled: false);
        canPlay = false;
        TapOrder.ReportWin(this);
    }
}
