namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>The first transition that holds: any-state ones, then the current state's, in file order.</summary>
    private AnimatorTransition? FindTransition(AnimatorLayer layer, int current, float before, float after, float length)
    {
        // Indexed loops: foreach over these read-only lists would allocate an enumerator every update.
        IReadOnlyList<AnimatorTransition> anyState = layer.AnyStateTransitions;
        for (int i = 0; i < anyState.Count; i++)
        {
            AnimatorTransition transition = anyState[i];
            if (transition.Destination == current && !transition.CanTransitionToSelf)
                continue;
            if (Holds(transition, before, after, length))
                return transition;
        }
        IReadOnlyList<AnimatorTransition> own = layer.States[current].Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(own[i], before, after, length))
                return own[i];
        }
        return null;
    }

    private bool Holds(AnimatorTransition transition, float before, float after, float length)
    {
        if (transition.ExitTime is { } exitTime && !ExitTimeReached(exitTime, before, after, length))
            return false;
        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Below 1 the exit point comes once per cycle: it holds in the update whose normalized time passes
    /// exitTime + n. From 1 on it holds for good once reached. A state of no length is always at its end.
    /// </summary>
    private static bool ExitTimeReached(float exitTime, float before, float after, float length)
    {
        if (length <= 0f || exitTime >= 1f)
            return after >= exitTime || length <= 0f;
        return MathF.Floor(after - exitTime) > MathF.Floor(before - exitTime) || after == exitTime;
    }

    private bool Holds(AnimatorCondition condition)
    {
        ParameterValue value = _values[condition.Parameter];
        return condition.Mode switch
        {
            AnimatorConditionMode.If => value.Bool,
            AnimatorConditionMode.IfNot => !value.Bool,
            AnimatorConditionMode.Equals => value.Int == (int)condition.Threshold,
            AnimatorConditionMode.NotEquals => value.Int != (int)condition.Threshold,
            AnimatorConditionMode.Greater => IsInt(condition) ? value.Int > condition.Threshold : value.Float > condition.Threshold,
            AnimatorConditionMode.Less => IsInt(condition) ? value.Int < condition.Threshold : value.Float < condition.Threshold,
            _ => false,
        };
    }

    private bool IsInt(AnimatorCondition condition) => _controller!.Parameters[condition.Parameter].Type == AnimatorParameterType.Int;

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int parameter = conditions[i].Parameter;
            if (_controller!.Parameters[parameter].Type == AnimatorParameterType.Trigger)
                _values[parameter].Bool = false;
        }
    }
}
