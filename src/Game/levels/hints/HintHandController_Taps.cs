using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;

public sealed partial class HintHandController
{
    private const float TapDelaySeconds = 0.7f;
    private const float TapShowSeconds = 2.5f;
    private const float TapPauseSeconds = 0.7f;
    private const float CollectedDelaySeconds = 0.2f;
    private const float DragUnitsPerSecond = 10f;

    // The drag demo's clips before and after the move, each with how long it stands.
    private static readonly ImmutableArray<(string Clip, float Seconds)> DragLeadIn =
        [(DragPopClip, DragPopSeconds), (DragLookClip, DragLookSeconds)];

    private static readonly ImmutableArray<(string Clip, float Seconds)> DragLeadOut =
        [(DragLookClip, DragLookSeconds), (DragEndClip, DragEndSeconds)];

    /// <summary>
    /// Ends the running hint and taps on <paramref name="posObject"/> with the UI hand (<paramref name="ui"/>)
    /// or the scene hand: 2.5 s shown, then parked; with <paramref name="loop"/> again every 3.9 s until the
    /// object is gone or the hint is stopped. While hints are held the hand stays parked but the timing runs on.
    /// </summary>
    public void ShowPointerClickOnPosition(GameObject? posObject, bool loop, bool ui)
    {
        StopHint();
        currentHintHandCoroutine = StartRoutine(PointerClickOnPosition(posObject, loop, ui ? Hand.Ui : Hand.Scene));
    }

    /// <summary>A 3 s tap of the scene hand at <paramref name="newPos"/>; run it as a routine on this controller.</summary>
    public IEnumerator<Wait> HandCollectedAnimation(Vector3 newPos)
    {
        Log.Info("HandCollectedAnimation", LogSource);
        Place(Hand.Scene, newPos);
        yield return Wait.Seconds(CollectedDelaySeconds);
        PlayClip(Hand.Scene, UseClip);
        SetPose(Hand.Scene, HandAnimationStates.TapLoop);
        yield return Wait.Seconds(TapLoopSeconds);
        Park(Hand.Scene);
        hintActive = false;
    }

    /// <summary>
    /// Shows the scene hand dragging from <paramref name="first"/> to where <paramref name="second"/> stands
    /// now, at 10 units a second, beside any running hint (a press does not stop it). A previous drag demo
    /// ends first; with either object gone the demo ends at its next step, the hand parked.
    /// </summary>
    public void ShowDragHint(GameObject? first, GameObject? second)
    {
        StopRoutine(dragingObjectsHandCoroutine);
        dragingObjectsHandCoroutine = StartRoutine(DragObjects(first, second));
    }

    private IEnumerator<Wait> PointerClickOnPosition(GameObject? posObject, bool loop, Hand hand)
    {
        while (true)
        {
            Log.Info($"PointerClickOnPosition: {posObject?.Name}", LogSource);
            yield return Wait.Seconds(TapDelaySeconds);
            if (!posObject.IsAlive())
            {
                hintActive = false;
                yield break;
            }
            if (IsHintEnabled())
            {
                Place(hand, posObject.Transform.Position);
                PlayClip(hand, UseClip);
                SetPose(hand, HandAnimationStates.TapSingle);
            }
            yield return Wait.Seconds(TapShowSeconds);
            Park(hand);
            if (!loop)
            {
                hintActive = false;
                yield break;
            }
            yield return Wait.Seconds(TapPauseSeconds);
        }
    }

    private IEnumerator<Wait> DragObjects(GameObject? first, GameObject? second)
    {
        if (!ObjectsStillThere(first, second))
            yield break;
        Vector3 end = second.Transform.Position;
        yield return Wait.Seconds(DragSearchDelaySeconds);
        while (CameraMoveController.instance.IsAlive() && CameraMoveController.instance.movingCamera)
            yield return Wait.NextFrame;
        if (!ObjectsStillThere(first, second))
            yield break;
        Place(Hand.Scene, first.Transform.Position);
        foreach ((string clip, float seconds) in DragLeadIn)
        {
            if (!ObjectsStillThere(first, second))
                yield break;
            PlayClip(Hand.Scene, clip);
            yield return Wait.Seconds(seconds);
        }
        if (!ObjectsStillThere(first, second))
            yield break;
        PlayClip(Hand.Scene, DragIdleClip);
        float duration = Vector3.Distance(first.Transform.Position, end) / DragUnitsPerSecond;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            if (!ObjectsStillThere(first, second))
                yield break;
            Vector3 from = first.Transform.Position;
            Place(Hand.Scene, from + (end - from) * Math.Clamp(elapsed / duration, 0f, 1f));
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        foreach ((string clip, float seconds) in DragLeadOut)
        {
            if (!ObjectsStillThere(first, second))
                yield break;
            PlayClip(Hand.Scene, clip);
            yield return Wait.Seconds(seconds);
        }
        Place(Hand.Scene, inactivePosition);
        hintActive = false;
        HintFinished();
    }

    // True while both ends exist; otherwise the demo is over: the hand goes out of sight, not left where it stood.
    private bool ObjectsStillThere([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] GameObject? first,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] GameObject? second)
    {
        if (first.IsAlive() && second.IsAlive())
            return true;
        Place(Hand.Scene, inactivePosition);
        hintActive = false;
        return false;
    }
}
