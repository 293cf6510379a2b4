using Interfaces.Tasks;
using System.Collections.Immutable;
using Engine.Animation;

public sealed partial class HintHandController
{
    /// <summary>What one step of a hint script does; see <see cref="HintScriptRunner"/> for how each runs.</summary>
    private enum StepKind
    {
        /// <summary>Writes <see cref="HintStep.Text"/>.</summary>
        Log,

        /// <summary>Waits <see cref="HintStep.Seconds"/> of game time.</summary>
        Wait,

        /// <summary>Waits a frame at a time while the room camera moves.</summary>
        WaitForCamera,

        /// <summary>Looks for the target named by the <see cref="HintStep.Name"/>-th name (bar items first unless <see cref="HintStep.RoomOnly"/>); with <see cref="HintStep.HandFollowsTarget"/> a bar item is shown by the bar hand.</summary>
        FindTarget,

        /// <summary>Looks for the object to carry (bar items first), only once the target was found.</summary>
        FindStart,

        /// <summary>Puts the hand on the target when it was found, before knowing whether the hint goes on.</summary>
        PlaceIfFound,

        /// <summary>A target (or the start) was not found: waits 0.7 s, asks the hint manager again and ends.</summary>
        RepeatUnlessFound,

        PlaceAtTarget,
        PlaceAtStart,

        /// <summary>Plays <see cref="HintStep.Text"/> once on the hand's skeleton.</summary>
        Clip,

        /// <summary>Sets the hand's "animIndex" to <see cref="HintStep.Pose"/>.</summary>
        Pose,

        /// <summary>Starts the eased move of the scene hand to the target over <see cref="HintStep.Seconds"/>.</summary>
        Move,

        /// <summary>Parks the hand and says the hint is finished.</summary>
        End,
    }

    /// <summary>One step of a hint script. Made through the factories below, which read like the sequence they build.</summary>
    private readonly record struct HintStep(StepKind Kind, float Seconds = 0f, string Text = "", HandAnimationStates Pose = default,
        Ease Ease = Ease.Linear, int Name = 0, bool RoomOnly = false, bool HandFollowsTarget = false)
    {
        public static HintStep Say(string line) => new(StepKind.Log, Text: line);
        public static HintStep Wait(float seconds) => new(StepKind.Wait, seconds);
        public static HintStep WaitForCamera => new(StepKind.WaitForCamera);
        public static HintStep FindTarget(int name = 0, bool roomOnly = false, bool handFollows = false) =>
            new(StepKind.FindTarget, Name: name, RoomOnly: roomOnly, HandFollowsTarget: handFollows);
        public static HintStep FindStart(int name) => new(StepKind.FindStart, Name: name);
        public static HintStep PlaceIfFound => new(StepKind.PlaceIfFound);
        public static HintStep RepeatUnlessFound => new(StepKind.RepeatUnlessFound);
        public static HintStep PlaceAtTarget => new(StepKind.PlaceAtTarget);
        public static HintStep PlaceAtStart => new(StepKind.PlaceAtStart);
        public static HintStep Clip(string clip) => new(StepKind.Clip, Text: clip);
        public static HintStep SetPose(HandAnimationStates pose) => new(StepKind.Pose, Pose: pose);
        public static HintStep MoveToTarget(float seconds, Ease ease) => new(StepKind.Move, seconds, Ease: ease);
        public static HintStep End => new(StepKind.End);
    }

    // The hint each condition kind shows, step by step. Tables rather than routine methods so a hint
    // request starts a pooled runner instead of a new iterator.

    private static readonly ImmutableArray<HintStep> ClickedScript =
        DelayedTapScript("HandClickAnimation", HandAnimationStates.TapLoop, TapLoopSeconds);

    private static readonly ImmutableArray<HintStep> CollectedScript =
    [
        HintStep.Say("HandCollectedAnimation"),
        HintStep.Say("COLLECT ANIM"),
        HintStep.FindTarget(),
        HintStep.PlaceIfFound,
        HintStep.Wait(SearchDelaySeconds),
        HintStep.RepeatUnlessFound,
        .. TapAtTarget(HandAnimationStates.TapLoop, TapLoopSeconds),
    ];

    private static readonly ImmutableArray<HintStep> SelectedScript = SelectionScript("HandSelectedAnimation");

    private static readonly ImmutableArray<HintStep> DeselectedScript = SelectionScript("HandDeselectedAnimation");

    private static readonly ImmutableArray<HintStep> ZoneOpenScript =
        DelayedTapScript("PointerZoomZoneOpen", HandAnimationStates.TapSingle, ZoneTapSeconds);

    /// <summary>The drop demo: from the item (bar first) to the drop target, which is looked for in the room only.</summary>
    private static readonly ImmutableArray<HintStep> DroppedOnScript =
    [
        HintStep.Say("HandDroppedOnAnimation"),
        HintStep.FindTarget(name: 1, roomOnly: true),
        HintStep.Wait(DragSearchDelaySeconds),
        HintStep.WaitForCamera,
        HintStep.FindStart(name: 0),
        HintStep.RepeatUnlessFound,
        HintStep.PlaceAtStart,
        HintStep.Clip(DragPopClip),
        HintStep.SetPose(HandAnimationStates.DragIn),
        HintStep.Wait(DragPopSeconds),
        HintStep.Clip(DragLookClip),
        HintStep.Wait(DragLookSeconds),
        HintStep.Clip(DragIdleClip),
        HintStep.MoveToTarget(MoveSeconds, Ease.InOutCubic),
        HintStep.Wait(MoveHoldSeconds),
        HintStep.SetPose(HandAnimationStates.DragOut),
        HintStep.Clip(DragLookClip),
        HintStep.Wait(DragLookSeconds),
        HintStep.Clip(DragEndClip),
        HintStep.Wait(DragEndSeconds),
        HintStep.End,
    ];

    private static readonly ImmutableArray<HintStep> StayInTimeScript = StayScript("HandStayInTimeAnimation", []);

    private static readonly ImmutableArray<HintStep> StayOnMoveScript = StayScript("HandStayOnMoveAnimation", [HintStep.Clip(UseClip)]);

    /// <summary>Looks for the target after a pause and taps it; a bar item is tapped by the bar hand.</summary>
    private static ImmutableArray<HintStep> DelayedTapScript(string line, HandAnimationStates pose, float seconds) =>
    [
        HintStep.Say(line),
        HintStep.Wait(SearchDelaySeconds),
        HintStep.FindTarget(handFollows: true),
        HintStep.RepeatUnlessFound,
        .. TapAtTarget(pose, seconds),
    ];

    private static ImmutableArray<HintStep> SelectionScript(string line) =>
    [
        HintStep.Say(line),
        HintStep.FindTarget(),
        HintStep.RepeatUnlessFound,
        .. TapAtTarget(HandAnimationStates.TapSingle, TapSingleSeconds),
    ];

    /// <summary>The stay demo: the object (bar first) is carried to the place and held there.</summary>
    private static ImmutableArray<HintStep> StayScript(string line, ImmutableArray<HintStep> atStart) =>
    [
        HintStep.Say(line),
        HintStep.FindTarget(name: 1),
        HintStep.Wait(DragSearchDelaySeconds),
        HintStep.FindStart(name: 0),
        HintStep.RepeatUnlessFound,
        HintStep.PlaceAtStart,
        .. atStart,
        HintStep.SetPose(HandAnimationStates.DragIn),
        HintStep.Wait(StayInSeconds),
        HintStep.MoveToTarget(MoveSeconds, Ease.InCubic),
        HintStep.Wait(MoveHoldSeconds),
        HintStep.SetPose(HandAnimationStates.Erase),
        HintStep.Wait(EraseSeconds),
        HintStep.SetPose(HandAnimationStates.DragOut),
        HintStep.Wait(StayOutSeconds),
        HintStep.End,
    ];

    /// <summary>Puts the hand on the target, taps in that pose for a while, then ends the hint.</summary>
    private static ImmutableArray<HintStep> TapAtTarget(HandAnimationStates pose, float seconds) =>
    [
        HintStep.PlaceAtTarget,
        HintStep.Clip(UseClip),
        HintStep.SetPose(pose),
        HintStep.Wait(seconds),
        HintStep.End,
    ];

    private static ImmutableArray<HintStep> ScriptFor(ConditionEvent kind) => kind switch
    {
        ConditionEvent.Clicked => ClickedScript,
        ConditionEvent.Collected => CollectedScript,
        ConditionEvent.Selected => SelectedScript,
        ConditionEvent.Deselected => DeselectedScript,
        ConditionEvent.DroppedOn => DroppedOnScript,
        ConditionEvent.StayInTime => StayInTimeScript,
        ConditionEvent.StayOnMove => StayOnMoveScript,
        _ => ZoneOpenScript,
    };
}
