/*
 * Builds an AnimatorController from a controller file in two stages. The file is first baked into
 * plain records, and any problem there ends the load. Parameters are then checked before layers,
 * because conditions refer to a parameter by its index in the finished list. A LayerReader per
 * layer turns state names into indices for the default state and for transitions. The checks add
 * to one shared ContentDiagnostics and mostly carry on, so a single load reports many problems
 * before it throws.
 */
using Engine.Content;
using Engine.Content.Baking;

namespace Engine.Animation;

/// <summary>
/// Loads "*.controller.json" into an <see cref="AnimatorController"/> (the asset database's loader; format
/// in docs/content-format.md). Names are checked here: every problem names the layer and state as the
/// object and the JSON path as the field.
/// </summary>
internal static class AnimatorControllerFile
{
    /// <summary>
    /// Root of the field paths. The reader gets the same prefix, so baking problems and the checks
    /// here name fields alike, as in "controller.layers[0].states[2].speed".
    /// </summary>
    private const string Prefix = "controller";

    public static AnimatorController Load(AssetDatabase assets, string fullPath)
    {
        ControllerFileRecord? record = AnimationFileReader.Read<ControllerFileRecord>(assets, fullPath, Prefix, out ContentDiagnostics diagnostics);
        // Read returns null when parsing or baking fails, so this throw must come before record is
        // dereferenced below.
        diagnostics.ThrowIfAny();
        List<AnimatorParameter> parameters = ReadParameters(record!.parameters ?? [], diagnostics);
        var layers = new List<AnimatorLayer>();
        List<LayerRecord> layerRecords = record.layers ?? [];
        if (layerRecords.Count == 0)
            diagnostics.Add("", $"{Prefix}.layers", "a controller needs at least one layer");
        for (int i = 0; i < layerRecords.Count; i++)
        {
            // A null layer has already reported its problems; the loop goes on so that later
            // layers are checked too.
            if (new LayerReader(layerRecords[i], $"{Prefix}.layers[{i}]", parameters, diagnostics).Read() is { } layer)
                layers.Add(layer);
        }
        // Lists may lack rejected entries by now, so the controller is built only when nothing was
        // reported.
        diagnostics.ThrowIfAny();
        return new AnimatorController(Path.GetFileName(diagnostics.File), parameters, layers);
    }

    /// <summary>
    /// Returns the accepted parameters in file order. A rejected one is left out, so a condition
    /// testing it is reported as well; the indices shift, but the load throws before they are used.
    /// </summary>
    private static List<AnimatorParameter> ReadParameters(List<ParameterRecord> records, ContentDiagnostics diagnostics)
    {
        var parameters = new List<AnimatorParameter>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < records.Count; i++)
        {
            ParameterRecord p = records[i];
            string field = $"{Prefix}.parameters[{i}]";
            if (string.IsNullOrEmpty(p.name))
            {
                diagnostics.Add("", $"{field}.name", "a parameter needs a name");
                continue;
            }
            if (!names.Add(p.name))
            {
                diagnostics.Add("", $"{field}.name", $"two parameters are named \"{p.name}\"");
                continue;
            }
            AnimationConstant value = p.@default;
            // Kind None fits every type. A Float parameter also takes a whole number, an Int takes
            // only an Int, and the remaining types take only a Bool.
            bool fits = value.Kind == AnimationConstantKind.None || p.type switch
            {
                AnimatorParameterType.Float => value.Kind is AnimationConstantKind.Float or AnimationConstantKind.Int,
                AnimatorParameterType.Int => value.Kind == AnimationConstantKind.Int,
                _ => value.Kind == AnimationConstantKind.Bool,
            };
            if (!fits)
            {
                diagnostics.Add("", $"{field}.default", $"{value} is not a default for a {p.type} parameter");
                continue;
            }
            // An Int default is widened so that a Float parameter written as 2 starts at 2.0 and
            // not at the constant's Float value.
            float defaultFloat = value.Kind == AnimationConstantKind.Int ? value.Int : value.Float;
            parameters.Add(new AnimatorParameter(p.name, p.type, defaultFloat, value.Int, value.Bool));
        }
        return parameters;
    }

    /// <summary>Reads one layer: state names first, so transitions can name states that come later.</summary>
    private sealed class LayerReader(LayerRecord record, string field, List<AnimatorParameter> parameters, ContentDiagnostics diagnostics)
    {
        /// <summary>
        /// State name to its index in the layer's state list, matched case-sensitively. A duplicate
        /// name keeps the first index.
        /// </summary>
        private readonly Dictionary<string, int> _states = new(StringComparer.Ordinal);
        private readonly string _name = string.IsNullOrEmpty(record.name) ? "Base Layer" : record.name;

        public AnimatorLayer? Read()
        {
            // The diagnostics also hold problems from parameters and earlier layers, so only
            // growth counts against this layer: with 2 already reported, it is returned only if
            // the count is still 2 at the end.
            int before = diagnostics.Count;
            List<StateRecord> stateRecords = record.states ?? [];
            if (stateRecords.Count == 0)
                diagnostics.Add(_name, $"{field}.states", "a layer needs at least one state");
            for (int i = 0; i < stateRecords.Count; i++)
            {
                string? name = stateRecords[i].name;
                if (string.IsNullOrEmpty(name))
                    diagnostics.Add(_name, $"{field}.states[{i}].name", "a state needs a name");
                else if (!_states.TryAdd(name, i))
                    diagnostics.Add(_name, $"{field}.states[{i}].name", $"two states of this layer are named \"{name}\"");
            }
            // Without a defaultState the layer starts in its first state, index 0.
            int defaultState = 0;
            if (record.defaultState is not null && !_states.TryGetValue(record.defaultState, out defaultState))
                diagnostics.Add(_name, $"{field}.defaultState", $"no state named \"{record.defaultState}\" in this layer");
            var states = new List<AnimatorState>();
            for (int i = 0; i < stateRecords.Count; i++)
            {
                StateRecord state = stateRecords[i];
                string stateField = $"{field}.states[{i}]";
                if (!float.IsFinite(state.speed))
                    diagnostics.Add($"{_name}/{state.name}", $"{stateField}.speed", "speed must be a finite number");
                List<AnimatorTransition> transitions = ReadTransitions(state.transitions, $"{_name}/{state.name}", $"{stateField}.transitions");
                // Every record adds a state, even a faulty one, so list positions keep matching
                // the indices in _states. The empty name stands in only where a missing name was
                // already reported, and then the layer is dropped.
                states.Add(new AnimatorState(state.name ?? "", state.clip, state.speed, transitions));
            }
            List<AnimatorTransition> anyState = ReadTransitions(record.anyState, $"{_name}/(any state)", $"{field}.anyState");
            return diagnostics.Count == before ? new AnimatorLayer(_name, states, defaultState, anyState) : null;
        }

        /// <summary>
        /// Needs _states filled first. A null list gives an empty one. An unresolved destination
        /// skips the rest of that transition, so its conditions go unchecked, while a bad exit time
        /// or condition is reported and reading continues.
        /// </summary>
        private List<AnimatorTransition> ReadTransitions(List<TransitionRecord>? records, string objectPath, string listField)
        {
            var transitions = new List<AnimatorTransition>();
            for (int i = 0; i < (records?.Count ?? 0); i++)
            {
                TransitionRecord t = records![i];
                string transitionField = $"{listField}[{i}]";
                if (t.to is null || !_states.TryGetValue(t.to, out int destination))
                {
                    diagnostics.Add(objectPath, $"{transitionField}.to", t.to is null ? "a transition needs the state it goes \"to\"" : $"no state named \"{t.to}\" in this layer");
                    continue;
                }
                // A null exitTime does not match this pattern and is passed on as null; 1.5 is
                // accepted, -0.1 is reported.
                if (t.exitTime is < 0f)
                    diagnostics.Add(objectPath, $"{transitionField}.exitTime", "an exit time is a normalized time, 0 or more");
                var conditions = new List<AnimatorCondition>();
                List<ConditionRecord> conditionRecords = t.conditions ?? [];
                for (int c = 0; c < conditionRecords.Count; c++)
                {
                    if (ReadCondition(conditionRecords[c], objectPath, $"{transitionField}.conditions[{c}]") is { } condition)
                        conditions.Add(condition);
                }
                transitions.Add(new AnimatorTransition(destination, conditions, t.exitTime, t.canTransitionToSelf));
            }
            return transitions;
        }

        /// <summary>
        /// Resolves the parameter name to its index and checks mode and threshold against that
        /// parameter's type. Returns null after reporting the first problem found. The record here
        /// is the condition, hiding the layer's record.
        /// </summary>
        private AnimatorCondition? ReadCondition(ConditionRecord record, string objectPath, string conditionField)
        {
            int index = record.parameter is null ? -1 : parameters.FindIndex(p => p.Name == record.parameter);
            if (index < 0)
            {
                diagnostics.Add(objectPath, $"{conditionField}.parameter",
                    record.parameter is null ? "a condition needs the parameter it tests" : $"no parameter named \"{record.parameter}\"");
                return null;
            }
            AnimatorParameter parameter = parameters[index];
            // An omitted mode counts as If and must still fit the parameter's type.
            AnimatorConditionMode mode = record.mode ?? AnimatorConditionMode.If;
            if (!AnimatorConditions.Fits(parameter.Type, mode))
            {
                diagnostics.Add(objectPath, $"{conditionField}.mode", AnimatorConditions.Misfit(parameter, mode));
                return null;
            }
            // For an Int parameter 3 passes and 2.5 is reported; thresholds of other types are
            // passed on unchecked.
            if (parameter.Type == AnimatorParameterType.Int && record.threshold != MathF.Round(record.threshold))
            {
                diagnostics.Add(objectPath, $"{conditionField}.threshold", $"\"{parameter.Name}\" is an int: the threshold must be a whole number, not {record.threshold}");
                return null;
            }
            return new AnimatorCondition(index, mode, record.threshold);
        }
    }
}
