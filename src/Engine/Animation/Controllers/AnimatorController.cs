namespace Engine.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: parameters with defaults and layers of states and
/// transitions. Shared by every animator that uses it (each keeps its own parameter values and states).
/// Loaded from "*.controller.json" through the asset database (docs/content-format.md), or built in code.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);

    /// <exception cref="ArgumentException">No layer, two parameters of one name, or an index out of range.</exception>
    public AnimatorController(string name, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorLayer> layers)
    {
        if (layers.Count == 0)
            throw new ArgumentException("a controller needs at least one layer");
        Name = name;
        Parameters = [.. parameters];
        Layers = [.. layers];
        for (int i = 0; i < Parameters.Count; i++)
        {
            if (!_parameterIndex.TryAdd(Parameters[i].Name, i))
                throw new ArgumentException($"two parameters are named \"{Parameters[i].Name}\"");
        }
        foreach (AnimatorLayer layer in Layers)
            Check(layer);
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorLayer> Layers { get; }

    /// <summary>The index of the parameter named <paramref name="name"/>, or -1.</summary>
    public int IndexOfParameter(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    private void Check(AnimatorLayer layer)
    {
        if (layer.States.Count == 0)
            throw new ArgumentException($"layer \"{layer.Name}\" has no states");
        if (layer.DefaultState < 0 || layer.DefaultState >= layer.States.Count)
            throw new ArgumentException($"layer \"{layer.Name}\": default state {layer.DefaultState} is out of range");
        foreach (AnimatorTransition transition in layer.AnyStateTransitions)
            Check(layer, transition);
        foreach (AnimatorState state in layer.States)
        {
            foreach (AnimatorTransition transition in state.Transitions)
                Check(layer, transition);
        }
    }

    private void Check(AnimatorLayer layer, AnimatorTransition transition)
    {
        if (transition.Destination < 0 || transition.Destination >= layer.States.Count)
            throw new ArgumentException($"layer \"{layer.Name}\": a transition leads to state {transition.Destination}, out of range");
        foreach (AnimatorCondition condition in transition.Conditions)
        {
            if (condition.Parameter < 0 || condition.Parameter >= Parameters.Count)
                throw new ArgumentException($"layer \"{layer.Name}\": a condition tests parameter {condition.Parameter}, out of range");
            if (!AnimatorConditions.Fits(Parameters[condition.Parameter].Type, condition.Mode))
                throw new ArgumentException($"layer \"{layer.Name}\": {AnimatorConditions.Misfit(Parameters[condition.Parameter], condition.Mode)}");
        }
    }

    public override string ToString() => Name;
}
