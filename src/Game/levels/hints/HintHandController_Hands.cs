using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Animation.Skeletal;
using RN.Utils;

public sealed partial class HintHandController
{
    /// <summary>The values of "animIndex": the pose each hand's animator shows.</summary>
    public enum HandAnimationStates
    {
        Default = 0,
        TapLoop = 1,
        TapSingle = 2,
        ZoomIn = 3,
        Erase = 4,
        ZoomOut = 5,
        ZoomOutLoop = 6,
        DragIn = 7,
        DragOut = 8,
    }

    /// <summary>Which of the three hands a step drives.</summary>
    private enum Hand { Scene, AssetBar, Ui }

    private Transform? HandTransform(Hand hand) => hand switch
    {
        Hand.AssetBar => assetBarHand,
        Hand.Ui => uiHand,
        _ => myTransform,
    };

    private Animator? HandAnimator(Hand hand) => hand switch
    {
        Hand.AssetBar => assetBarHandAnimator,
        Hand.Ui => uiHandAnimator,
        _ => handAnimator,
    };

    private SkeletalFigure? HandSkeleton(Hand hand) => hand switch
    {
        Hand.AssetBar => assetBarHandSkeleton,
        Hand.Ui => uiHandSkeleton,
        _ => hintSkeleton,
    };

    private void Place(Hand hand, Vector3 position) => MoveTo(HandTransform(hand), position);

    private void SetPose(Hand hand, HandAnimationStates state)
    {
        if (HandAnimator(hand) is { } animator && animator.IsAlive())
            animator.SetInteger(animatorParameter, (int)state);
    }

    /// <summary>Plays the clip once on track 0 in place of whatever plays there.</summary>
    private void PlayClip(Hand hand, string clip) =>
        SkeletalHelper.RN_SkeletalAddAnimation(HandSkeleton(hand), new SkeletalAnimation(clip, false), true, 0f);

    /// <summary>Back to the default pose and out of sight.</summary>
    private void Park(Hand hand)
    {
        SetPose(hand, HandAnimationStates.Default);
        Place(hand, inactivePosition);
    }

    private void ParkAll()
    {
        Park(Hand.Scene);
        Park(Hand.AssetBar);
        Park(Hand.Ui);
    }
}
