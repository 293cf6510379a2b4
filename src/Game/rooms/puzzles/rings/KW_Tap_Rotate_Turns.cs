/*
 * Runs the timed turns of the rings for a tap and for a skip. RotateCircle starts Turn for the
 * tapped ring and Check beside it; Turn starts one more Turn per neighbour, and each owns a slot
 * in rotationCheck that Check polls before it judges the rings. A skip sets _finished, which turns
 * later taps away, stops these routines and lets Skip alone move the rings.
 */
using System.Numerics;
using Engine;
using Engine.Routines;

public sealed partial class KW_Tap_Rotate
{
    public const float SkipPauseSeconds = 0.3f;
    public const float SkipTurnSeconds = 0.3f;

    /// <summary>A skip of this puzzle's mini-game turns each ring in turn to its first correct angle, then finishes.</summary>
    public override void MiniGameSkipped(string miniGameId)
    {
        base.MiniGameSkipped(miniGameId);
        if (_finished || !MiniGameSkips.IsFor(this, miniGameId))
            return;
        _finished = true;
        canRotate = false;
        // A tap's turns would fight the skip's: the skip alone moves the rings from here on.
        StopAllRoutines();
        StartRoutine(Skip());
    }

    // One ring's turn: the tapped ring by its tap (starting its neighbours' turns), a neighbour by its entry.
    private IEnumerator<Wait> Turn(int index, float amount, bool withNeighbours)
    {
        // The count before the add is this turn's own slot: the first turn of a tap gets 0, the
        // next one 1.
        int entry = rotationCheck.Count;
        rotationCheck.Add(false);
        CircleAngle ring = circle[index];
        // Neighbours get false here, so two rings that name each other do not set each other off
        // endlessly.
        if (withNeighbours)
        {
            foreach (Neighbour along in ring.neighbour)
            {
                int other = RingIndexOf(along.neighbour?.GameObject);
                if (other >= 0)
                    StartRoutine(Turn(other, along.neighbourRotation, withNeighbours: false));
            }
        }
        // A ring without a speed turns at once rather than never.
        float duration = ring.degreePerSec > 0f ? MathF.Abs(amount / ring.degreePerSec) : 0f;
        if (ring.circle.IsAlive())
        {
            Transform turning = ring.circle.Transform;
            Quaternion start = turning.LocalRotation;
            Quaternion end = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, amount * (MathF.PI / 180f));
            float elapsed = 0f;
            while (elapsed < duration)
            {
                elapsed += Time.DeltaTime;
                if (turning.IsAlive())
                    turning.LocalRotation = Quaternion.Lerp(start, end, MathF.Min(1f, elapsed / duration));
                yield return Wait.EndOfFrame;
            }
        }
        // The full amount is added rather than read back from the transform, because IsRight
        // compares exactly. The sum wraps into one circle: 350 + 30 gives 20, while 10 - 30 gives
        // -20 and then 340.
        ring.currentAngle = (ring.currentAngle + amount) % 360f;
        if (ring.currentAngle < 0f)
            ring.currentAngle += 360f;
        if (ring.IsRight)
            ring.onCorrect.InvokeEvents();
        else
            ring.onWrong.InvokeEvents();
        // Set last, so Check judges only after the new angle is stored and the ring's events have
        // fired.
        rotationCheck[entry] = true;
    }

    // Waits for every turn of the tap, gives input back and judges the rings.
    private IEnumerator<Wait> Check()
    {
        // An empty list counts as all ended, so the turns first get two frame ends to add their
        // slots.
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        while (!AllTurnsEnded())
            yield return Wait.EndOfFrame;
        PuzzleReport.EnableInputs();
        foreach (CircleAngle ring in circle)
        {
            if (!ring.IsRight)
            {
                canRotate = true;
                yield break;
            }
        }
        // FinishMinigame can end the puzzle while rings still turn; the win is then not reported
        // again.
        if (_finished)
            yield break;
        _finished = true;
        onCompleted.InvokeEvents();
        PuzzleReport.ReportWinBeside(this);
    }

    private bool AllTurnsEnded()
    {
        foreach (bool ended in rotationCheck)
        {
            if (!ended)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Turns the rings one after another, about 0.6 s each, so three take about 1.8 s.
    /// </summary>
    private IEnumerator<Wait> Skip()
    {
        PuzzleReport.DisableInputs();
        foreach (CircleAngle ring in circle)
        {
            yield return Wait.Seconds(SkipPauseSeconds);
            if (ring.circle.IsAlive())
            {
                Transform turning = ring.circle.Transform;
                Quaternion start = turning.LocalRotation;
                // An absolute angle, unlike the tap's relative turn, so the ring's starting angle
                // does not matter.
                Quaternion end = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ring.correctAngle * (MathF.PI / 180f));
                float time = 0f;
                while (time < SkipTurnSeconds)
                {
                    yield return Wait.EndOfFrame;
                    time += Time.DeltaTime;
                    if (turning.IsAlive())
                        turning.LocalRotation = Quaternion.Lerp(start, end, MathF.Min(1f, time / SkipTurnSeconds));
                }
            }
            yield return Wait.EndOfFrame;
        }
        PuzzleReport.EnableInputs();
        yield return Wait.NextFrame;
        onCompleted.InvokeEvents();
        PuzzleReport.Finish();
    }
}
