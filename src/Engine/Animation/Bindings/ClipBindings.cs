using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// A clip resolved onto one animated object: for each curve its target (the object at the curve's path,
/// or its first component of the curve's type) and for each event the components that receive it. Made
/// once per (object, clip) by <see cref="Bind"/>; a curve that cannot be resolved, and an event nobody
/// receives, each log one error and are skipped from then on. Applying allocates nothing.
/// </summary>
internal sealed class ClipBindings
{
    private readonly AnimationClip _clip;
    private readonly EngineObject?[] _targets;
    private readonly Receiver[][] _receivers;

    private ClipBindings(AnimationClip clip, EngineObject?[] targets, Receiver[][] receivers)
    {
        _clip = clip;
        _targets = targets;
        _receivers = receivers;
    }

    internal readonly record struct Receiver(Component Component, Action<Component, AnimationConstant> Invoke);

    public static ClipBindings Bind(AnimationClip clip, GameObject root)
    {
        ClipCurve[] curves = clip.CurveArray;
        var targets = new EngineObject?[curves.Length];
        for (int i = 0; i < curves.Length; i++)
            targets[i] = ResolveTarget(clip, curves[i], root);
        ClipEvent[] events = clip.EventArray;
        var receivers = new Receiver[events.Length][];
        for (int i = 0; i < events.Length; i++)
            receivers[i] = FindReceivers(clip, events[i], root);
        return new ClipBindings(clip, targets, receivers);
    }

    /// <summary>Writes every bound curve's value at <paramref name="localTime"/> seconds into the clip.</summary>
    public void Apply(float localTime)
    {
        ClipCurve[] curves = _clip.CurveArray;
        for (int i = 0; i < curves.Length; i++)
        {
            EngineObject? target = _targets[i];
            if (target is not null && !target.IsDestroyed)
                curves[i].Apply(target, localTime);
        }
    }

    /// <summary>Calls event <paramref name="index"/> on each receiver still alive.</summary>
    public void Fire(int index)
    {
        ClipEvent clipEvent = _clip.EventArray[index];
        foreach (Receiver receiver in _receivers[index])
        {
            if (receiver.Component.IsDestroyed)
                continue;
            try
            {
                receiver.Invoke(receiver.Component, clipEvent.Argument);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, receiver.Component.DescribeForLog());
            }
        }
    }

    private static EngineObject? ResolveTarget(AnimationClip clip, ClipCurve curve, GameObject root)
    {
        GameObject? holder = curve.Path.Length == 0 ? root : root.Transform.Find(curve.Path)?.GameObject;
        if (holder is null)
        {
            Log.Error($"Clip {clip.Name}: {curve.Describe()}: no object at that path below {root.HierarchyPath}");
            return null;
        }
        if (curve.TargetType == typeof(GameObject))
            return holder;
        Component? component = holder.GetComponent(curve.TargetType);
        if (component is null)
            Log.Error($"Clip {clip.Name}: {curve.Describe()}: {holder.HierarchyPath} has no {curve.TargetType.Name}");
        return component;
    }

    private static Receiver[] FindReceivers(AnimationClip clip, ClipEvent clipEvent, GameObject root)
    {
        var found = new List<Receiver>();
        foreach (Component component in root.Components)
        {
            if (EventInvokers.Find(component.GetType(), clipEvent.Method, clipEvent.Argument.Kind) is { } invoke)
                found.Add(new Receiver(component, invoke));
        }
        if (found.Count == 0)
        {
            string takes = clipEvent.Argument.ParameterType is { } type ? type.Name : "nothing";
            Log.Error($"Clip {clip.Name}: event {clipEvent.Method} at {clipEvent.Time} s: no component of {root.HierarchyPath} has a public method {clipEvent.Method} taking {takes}");
        }
        return [.. found];
    }
}
