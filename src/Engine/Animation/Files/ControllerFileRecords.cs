/*
 * Plain records that mirror the nesting of a controller file, from parameters and layers down to
 * states, transitions and conditions, with nullable fields so that the checks can tell a missing
 * value from a given one.
 */
namespace Engine.Animation;

// The shape of a "*.controller.json" file, read by the content baker; AnimatorControllerFile checks it.
#pragma warning disable CS0649 // set by the content baker through reflection

internal sealed class ControllerFileRecord
{
    public List<ParameterRecord>? parameters;
    public List<LayerRecord>? layers;
}

internal sealed class ParameterRecord
{
    public string? name;
    public AnimatorParameterType type;
    public AnimationConstant @default;
}

internal sealed class LayerRecord
{
    public string? name;
    /// <summary>
    /// Null selects the first state.
    /// </summary>
    public string? defaultState;
    public List<StateRecord>? states;
    /// <summary>
    /// Transitions that belong to the layer and not to one state.
    /// </summary>
    public List<TransitionRecord>? anyState;
}

internal sealed class StateRecord
{
    public string? name;
    public AnimationClip? clip;
    public float speed = 1f;
    public List<TransitionRecord>? transitions;
}

internal sealed class TransitionRecord
{
    public string? to;
    public List<ConditionRecord>? conditions;
    public float? exitTime;
    public bool canTransitionToSelf;
}

internal sealed class ConditionRecord
{
    public string? parameter;
    /// <summary>
    /// Null is read as If.
    /// </summary>
    public AnimatorConditionMode? mode;
    public float threshold;
}
