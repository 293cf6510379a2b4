using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Routines;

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
    private const float MoveHoldSeconds = 1f;
    private const float StayInSeconds = 1f;
    private const float EraseSeconds = 1.33f;
    private const float StayOutSeconds = 0.66f;

    private IEnumerator<Wait> HandClickAnimation(string name)
    {
        Log.Info("HandClickAnimation", LogSource);
        yield return Wait.Seconds(SearchDelaySeconds);
        Vector3 target = FindInteractablePosition(name, out bool isAssetBar, out bool found, true);
        if (!found)
        {
            yield return Wait.For(RepeatAfterDelay());
            yield break;
        }
        Hand hand = isAssetBar ? Hand.AssetBar : Hand.Scene;
        yield return Wait.For(Tap(hand, target, HandAnimationStates.TapLoop, TapLoopSeconds));
    }

    private IEnumerator<Wait> HandCollectedSequence(string name)
    {
        Log.Info("HandCollectedAnimation", LogSource);
        Log.Info("COLLECT ANIM", LogSource);
        Vector3 target = FindInteractablePosition(name, out _, out bool found, true);
        if (found)
            Place(Hand.Scene, target);
        yield return Wait.Seconds(SearchDelaySeconds);
        if (!found)
        {
            yield return Wait.For(RepeatAfterDelay());
            yield break;
        }
        yield return Wait.For(Tap(Hand.Scene, target, HandAnimationStates.TapLoop, TapLoopSeconds));
    }

    private IEnumerator<Wait> HandSelectedAnimation(string name, string logLine)
    {
        Log.Info(logLine, LogSource);
        Vector3 target = FindInteractablePosition(name, out _, out bool found, true);
        if (!found)
        {
            yield return Wait.For(RepeatAfterDelay());
            yield break;
        }
        yield return Wait.For(Tap(Hand.Scene, target, HandAnimationStates.TapSingle, TapSingleSeconds));
    }

    private IEnumerator<Wait> PointerZoomZoneOpen(string zoneId)
    {
        Log.Info("PointerZoomZoneOpen", LogSource);
        yield return Wait.Seconds(SearchDelaySeconds);
        Vector3 target = FindInteractablePosition(zoneId, out bool isAssetBar, out bool found, true);
        if (!found)
        {
            yield return Wait.For(RepeatAfterDelay());
            yield break;
        }
        Hand hand = isAssetBar ? Hand.AssetBar : Hand.Scene;
        yield return Wait.For(Tap(hand, target, HandAnimationStates.TapSingle, ZoneTapSeconds));
    }

    /// <summary>The drop demo: from the item (bar first) to the drop target, which is looked for in the room only.</summary>
    private IEnumerator<Wait> HandDroppedOnAnimation(string item, string dropTarget)
    {
        Log.Info("HandDroppedOnAnimation", LogSource);
        Vector3 target = FindInteractablePosition(dropTarget, out _, out bool targetFound, false);
        yield return Wait.Seconds(DragSearchDelaySeconds);
        while (CameraMoveController.instance.IsAlive() && CameraMoveController.instance.movingCamera)
            yield return Wait.NextFrame;
        Vector3 start = Vector3.Zero;
        bool itemFound = targetFound && TryFind(item, out start);
        if (!itemFound)
        {
            yield return Wait.For(RepeatAfterDelay());
            yield break;
        }
        Place(Hand.Scene, start);
        PlayClip(Hand.Scene, DragPopClip);
        SetPose(Hand.Scene, HandAnimationStates.DragIn);
        yield return Wait.Seconds(DragPopSeconds);
        PlayClip(Hand.Scene, DragLookClip);
        yield return Wait.Seconds(DragLookSeconds);
        PlayClip(Hand.Scene, DragIdleClip);
        StartMove(target, MoveSeconds, Ease.InOutCubic);
        yield return Wait.Seconds(MoveHoldSeconds);
        SetPose(Hand.Scene, HandAnimationStates.DragOut);
        PlayClip(Hand.Scene, DragLookClip);
        yield return Wait.Seconds(DragLookSeconds);
        PlayClip(Hand.Scene, DragEndClip);
        yield return Wait.Seconds(DragEndSeconds);
        EndSequence(Hand.Scene);
    }

    /// <summary>The stay demo: the object (bar first) is carried to the place and held there.</summary>
    private IEnumerator<Wait> HandStayAnimation(string obj, string place, bool onMove)
    {
        Log.Info(onMove ? "HandStayOnMoveAnimation" : "HandStayInTimeAnimation", LogSource);
        Vector3 target = FindInteractablePosition(place, out _, out bool placeFound, true);
        yield return Wait.Seconds(DragSearchDelaySeconds);
        Vector3 start = Vector3.Zero;
        if (!placeFound || !TryFind(obj, out start))
        {
            yield return Wait.For(RepeatAfterDelay());
            yield break;
        }
        Place(Hand.Scene, start);
        if (onMove)
            PlayClip(Hand.Scene, UseClip);
        SetPose(Hand.Scene, HandAnimationStates.DragIn);
        yield return Wait.Seconds(StayInSeconds);
        StartMove(target, MoveSeconds, Ease.InCubic);
        yield return Wait.Seconds(MoveHoldSeconds);
        SetPose(Hand.Scene, HandAnimationStates.Erase);
        yield return Wait.Seconds(EraseSeconds);
        SetPose(Hand.Scene, HandAnimationStates.DragOut);
        yield return Wait.Seconds(StayOutSeconds);
        EndSequence(Hand.Scene);
    }

    /// <summary>Puts the hand on the target, taps in that pose for a while, then ends the hint.</summary>
    private IEnumerator<Wait> Tap(Hand hand, Vector3 target, HandAnimationStates pose, float seconds)
    {
        Place(hand, target);
        PlayClip(hand, UseClip);
        SetPose(hand, pose);
        yield return Wait.Seconds(seconds);
        EndSequence(hand);
    }

    private bool TryFind(string name, out Vector3 position)
    {
        position = FindInteractablePosition(name, out _, out bool found, true);
        return found;
    }

    /// <summary>The target is not there (yet): the hint manager is asked again, which may bring this hint back.</summary>
    private IEnumerator<Wait> RepeatAfterDelay()
    {
        yield return Wait.Seconds(RepeatDelaySeconds);
        AskHintManager(RepeatHintMessage);
    }

    private void EndSequence(Hand hand)
    {
        Park(hand);
        hintActive = false;
        HintFinished();
    }
}
