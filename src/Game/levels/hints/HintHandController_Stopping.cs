using Engine;

public sealed partial class HintHandController
{
    /// <summary>Ends every hint routine (the sequence, a hint waiting for the hand, the drag demo) and parks the hands.</summary>
    public void StopHint()
    {
        StopRoutine(currentHintHandCoroutine);
        StopRoutine(startStandardHintAfterEnable);
        StopRoutine(dragingObjectsHandCoroutine);
        hintActive = false;
        EndMove();
        ParkAll();
    }

    /// <summary>A press is down: hints wait until the hint manager allows them again; the running sequence ends.</summary>
    public void StopAndHoldHint()
    {
        hintHandEnabled = false;
        StopRoutine(currentHintHandCoroutine);
        EndMove();
        ParkAll();
    }

    // A move left running would carry a parked hand back into view.
    private void EndMove() => moveToTarget = false;

    private void StartMove(System.Numerics.Vector3 to, float seconds, Engine.Animation.Ease ease)
    {
        startPoint = myTransform.IsAlive() ? myTransform.Position : to;
        endPoint = to;
        timeToMove = seconds;
        currentTime = 0f;
        typeOfMove = ease;
        function = _curve;
        moveToTarget = true;
    }
}
