using Engine.Animation;

namespace Game.Tests.Framework;

/// <summary>
/// A door's animator controller for reaction tests. The "Door" layer leaves "Closed" for one state per
/// parameter kind ("Open" trigger, "ajar" bool, "step" = 2, "angle" above 45); the "Lid" layer rests
/// until "Lifted" is played, a one-second clip.
/// </summary>
internal static class DoorTestController
{
    public static AnimatorController Build()
    {
        AnimatorParameter[] parameters =
        [
            new("Open", AnimatorParameterType.Trigger),
            new("ajar", AnimatorParameterType.Bool),
            new("step", AnimatorParameterType.Int),
            new("angle", AnimatorParameterType.Float),
        ];
        var door = new AnimatorLayer(
            "Door",
            [
                new AnimatorState("Closed", null, 1f,
                [
                    To(1, new AnimatorCondition(0, AnimatorConditionMode.If)),
                    To(2, new AnimatorCondition(1, AnimatorConditionMode.If)),
                    To(3, new AnimatorCondition(2, AnimatorConditionMode.Equals, 2f)),
                    To(4, new AnimatorCondition(3, AnimatorConditionMode.Greater, 45f)),
                ]),
                Idle("Swinging"),
                Idle("Ajar"),
                Idle("SecondStep"),
                Idle("Wide"),
            ],
            0,
            []);
        var lid = new AnimatorLayer(
            "Lid",
            [Idle("Rest"), new AnimatorState("Lifted", new AnimationClip("lift", 1f, ClipWrap.Once, []), 1f, [])],
            0,
            []);
        return new AnimatorController("door", parameters, [door, lid]);
    }

    private static AnimatorTransition To(int state, AnimatorCondition condition) => new(state, [condition]);

    private static AnimatorState Idle(string name) => new(name, null, 1f, []);
}
