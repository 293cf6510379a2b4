using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Routines;

public sealed partial class KwLampSequence
{
    public const float IdleSeconds = 25f;
    public const float FirstReplayDelaySeconds = 2f;
    public const float FirstReplaySeconds = 4.95f;
    public const float ReplayDelaySeconds = 0.3f;
    public const float IdleReplaySeconds = 4.92f;
    public const float HintReplaySeconds = 5.2f;

    public const string RestartTrigger = "restart_lamps";
    public const string LampsTrigger = "lamps";

    /// <summary>Shows the order again, unless it is already being shown (or the puzzle is solved).</summary>
    public void BeforeHint()
    {
        if (hintPlaying || _solved)
            return;
        time = 0f;
        EnterReplayMode();
        _hintReplay = StartRoutine(Replay(HintReplaySeconds));
    }

    /// <summary>Restarts the order's animation: "restart_lamps", then "lamps".</summary>
    public void PlaySequence()
    {
        if (TakeAnimator() is not { } animator)
            return;
        animator.SetTrigger(RestartTrigger);
        animator.SetTrigger(LampsTrigger);
    }

    private void Begin()
    {
        StopRoutine(onEnableTimer);
        StopRoutine(firstTimeSequence);
        StopRoutine(_hintReplay);
        EnterReplayMode();
        firstTimeSequence = StartRoutine(FirstReplay());
        onEnableTimer = StartRoutine(IdleTimer());
    }

    private IEnumerator<Wait> FirstReplay()
    {
        yield return Wait.Seconds(FirstReplayDelaySeconds);
        TakeAnimator()?.SetTrigger(LampsTrigger);
        yield return Wait.Seconds(FirstReplaySeconds);
        ExitReplayMode();
    }

    // The idle and hint replays: the order restarts after a moment and the attempt with it; the lamps
    // wake after `seconds`.
    private IEnumerator<Wait> Replay(float seconds)
    {
        yield return Wait.Seconds(ReplayDelaySeconds);
        PlaySequence();
        TapOrder.Forget(correctSequence);
        yield return Wait.Seconds(seconds);
        ExitReplayMode();
        clicked = 0;
        time = 0f;
    }

    /// <summary>Counts idle time at the end of each frame; 25 s without a tap shows the order again.</summary>
    private IEnumerator<Wait> IdleTimer()
    {
        while (true)
        {
            time = 0f;
            canPlay = true;
            while (time < IdleSeconds)
            {
                yield return Wait.EndOfFrame;
                time += Time.DeltaTime;
            }
            if (hintPlaying)
                continue;
            EnterReplayMode();
            yield return Wait.For(Replay(IdleReplaySeconds));
        }
    }

    // A replay starts the attempt over, so a check still waiting for an earlier tap has nothing to judge.
    private void EnterReplayMode()
    {
        CancelInvoke(nameof(WinCheck));
        hintPlaying = true;
        TapOrder.SetColliders(sequence, enabled: false);
        TapOrder.SetPresses(sequence, shown: false);
    }

    private void ExitReplayMode()
    {
        hintPlaying = false;
        TapOrder.SetColliders(sequence, enabled: true);
        TapOrder.SetPresses(sequence, shown: true);
    }

    private Animator? TakeAnimator()
    {
        sequenceAnim = animSequence.IsAlive() ? animSequence.GetComponent<Animator>() : null;
        if (sequenceAnim is null)
            Log.Error("animSequence carries no animator: the order of lamps is not shown", DescribeForLog());
        return sequenceAnim;
    }
}
