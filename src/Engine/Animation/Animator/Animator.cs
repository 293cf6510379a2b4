using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object. Gameplay sets parameters
/// (<see cref="SetBool"/>, <see cref="SetInteger"/>, <see cref="SetFloat"/>, <see cref="SetTrigger"/>) and
/// the controller's transitions pick the states; <see cref="Play"/> jumps to a state directly. Each frame
/// (in the animation phase) every layer, in order: its state's clip moves on by the frame time ×
/// <see cref="Speed"/> × the state's speed and is applied, with its events; then the any-state transitions
/// and the state's own are tried in file order and the first that holds switches at once (no blending),
/// consuming the triggers it tests: at most one switch per layer and update. A state is applied at its
/// start time in the update it is entered (the default state on the first update). An unknown parameter
/// name or a wrong type warns once per name. Disabled or inactive, the animator keeps its parameters
/// and states and goes on from there when enabled again.
/// </summary>
public sealed partial class Animator : Component, IAnimatedComponent
{
    private readonly Dictionary<AnimationClip, ClipBindings> _bindings = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimatorController? _initialized;
    private AnimatorLayerState[] _layers = [];
    private ParameterValue[] _values = [];
    private AnimationSystemMembership _membership;

    /// <summary>The controller run; setting another starts over from its defaults.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _initialized = null;
        }
    }

    /// <summary>Multiplies the frame time for every layer (0 stops the animator where it is).</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    public int LayerCount => _controller?.Layers.Count ?? 0;

    /// <summary>
    /// Switches at once to <paramref name="state"/> on <paramref name="layer"/> (-1: the first layer that has
    /// it), starting at <paramref name="normalizedTime"/>; the current state restarts too. The state is applied
    /// at that time in the next animation step. An unknown state logs an error naming the object and the
    /// state and changes nothing.
    /// </summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0f)
    {
        if (!EnsureInitialized())
        {
            Log.Error($"{DescribeForLog()}: cannot play \"{state}\": no controller");
            return;
        }
        for (int i = layer < 0 ? 0 : layer; i < (layer < 0 ? _layers.Length : Math.Min(layer + 1, _layers.Length)); i++)
        {
            int index = _controller!.Layers[i].IndexOf(state);
            if (index >= 0)
            {
                Enter(i, index, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
                return;
            }
        }
        string where = layer < 0 ? "in any layer" : $"in layer {layer}";
        Log.Error($"{DescribeForLog()}: no state \"{state}\" {where} of {_controller!.Name}");
    }

    /// <summary>Where <paramref name="layer"/> stands now; a default value without a controller.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (!EnsureInitialized() || layer < 0 || layer >= _layers.Length)
            return default;
        AnimatorLayerState runtime = _layers[layer];
        int stateIndex = runtime.Entered ? runtime.State : _controller!.Layers[layer].DefaultState;
        AnimatorState state = _controller!.Layers[layer].States[stateIndex];
        ClipPlayback playback = runtime.Playback;
        return new AnimatorStateInfo(state.Name, state.Clip?.Length ?? 0f, runtime.Entered ? playback.NormalizedTime : 0f, state.Speed);
    }

    protected internal override void OnEnable() => _membership.Join(this);

    protected internal override void OnDisable() => _membership.Leave(this);

    void IAnimatedComponent.AnimationStep(float deltaTime)
    {
        if (!EnsureInitialized())
            return;
        float delta = deltaTime * Speed;
        for (int i = 0; i < _layers.Length; i++)
        {
            if (!StepLayer(i, delta))
                return;
        }
    }

    /// <summary>False when an event handler switched the object off or destroyed it: the update ends there.</summary>
    private bool StepLayer(int layerIndex, float delta)
    {
        AnimatorLayer layer = _controller!.Layers[layerIndex];
        AnimatorLayerState runtime = _layers[layerIndex];
        if (!runtime.Entered)
            Enter(layerIndex, layer.DefaultState, 0f);
        AnimatorState state = layer.States[runtime.State];
        ClipPlayback playback = runtime.Playback;
        int version = playback.Version;
        float before = playback.NormalizedTime;
        bool entering = playback.EntryPending;
        if (!playback.Step(delta * state.Speed, GameObject))
            return playback.Version != version && IsActiveAndEnabled;
        float after = playback.NormalizedTime;
        AnimatorTransition? taken = FindTransition(layer, runtime.State, entering ? after : before, after, playback.Length);
        if (taken is null)
            return true;
        ConsumeTriggers(taken);
        Enter(layerIndex, taken.Destination, 0f);
        return playback.Step(0f, GameObject) || (playback.Version != version + 1 && IsActiveAndEnabled);
    }

    private void Enter(int layerIndex, int stateIndex, float normalizedTime)
    {
        AnimatorState state = _controller!.Layers[layerIndex].States[stateIndex];
        AnimatorLayerState runtime = _layers[layerIndex];
        runtime.State = stateIndex;
        AnimationClip? clip = state.Clip;
        ClipBindings? bindings = null;
        if (clip is not null && !_bindings.TryGetValue(clip, out bindings))
            _bindings[clip] = bindings = ClipBindings.Bind(clip, GameObject);
        runtime.Playback.Enter(clip, bindings, normalizedTime * (clip?.Length ?? 0f));
    }

    private bool EnsureInitialized()
    {
        if (_controller is null)
            return false;
        if (ReferenceEquals(_initialized, _controller))
            return true;
        _initialized = _controller;
        _layers = new AnimatorLayerState[_controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
            _layers[i] = new AnimatorLayerState();
        _values = new ParameterValue[_controller.Parameters.Count];
        for (int i = 0; i < _values.Length; i++)
            _values[i] = ParameterValue.DefaultOf(_controller.Parameters[i]);
        return true;
    }
}
