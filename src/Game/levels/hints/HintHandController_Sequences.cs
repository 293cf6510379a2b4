/*
 * Sets the wait times shared by the hint scripts and the tap and drag routines, plus a target
 * lookup and a hint's ending.
 */
using System.Numerics;

public sealed partial class HintHandController
{
    private const float SearchDelaySeconds = 0.7f;
    private const float RepeatDelaySeconds = 0.7f;
    private const float DragSearchDelaySeconds = 1.2f;
    private const float TapLoopSeconds = 3f;
    private const float TapSingleSeconds = 1f;
    private const float ZoneTapSeconds = 2.6f;
    private const float DragPopSeconds = 0.6f;
    private const float DragLookSeconds = 1.33f;
    private const float DragEndSeconds = 0.35f;
    private const float MoveSeconds = 0.8f;
    /// <summary>
    /// Counted from the start of the move: 0.8 s moving, then about 0.2 s resting on the target.
    /// </summary>
    private const float MoveHoldSeconds = 1f;
    private const float StayInSeconds = 1f;
    private const float EraseSeconds = 1.33f;
    private const float StayOutSeconds = 0.66f;

    private bool TryFind(string name, out Vector3 position)
    {
        // Bar items win over scene ones; a miss is logged and gives the zero vector.
        position = FindInteractablePosition(name, out _, out bool found, true);
        return found;
    }

    private void EndSequence(Hand hand)
    {
        Park(hand);
        // Cleared before HintFinished, which so runs with no hint marked active.
        hintActive = false;
        HintFinished();
    }
}
