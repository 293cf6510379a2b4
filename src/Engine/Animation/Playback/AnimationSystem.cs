using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// Steps every active and enabled <see cref="Animator"/> and <see cref="ClipPlayer"/> once per frame in
/// <see cref="FramePhase.Animation"/> at order <see cref="AnimationOrder.Animators"/>, in the order they
/// were enabled, by scaled or unscaled frame time as each asks. One per runtime, made when the first
/// animated component is enabled. A component enabled during the step waits for the next frame; one
/// disabled during it is skipped. Steady frames allocate nothing.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<IAnimatedComponent?> _members = new();
    private int _holes;
    private bool _running;

    private AnimationSystem()
    {
    }

    public static AnimationSystem For(EngineRuntime runtime)
    {
        AnimationSystem? system = runtime.Services.Get<AnimationSystem>();
        if (system is not null)
            return system;
        system = new AnimationSystem();
        runtime.Services.Set(system);
        runtime.AddSystem(FramePhase.Animation, system, AnimationOrder.Animators);
        return system;
    }

    /// <summary>Components stepped each frame.</summary>
    public int Count => _members.Count - _holes;

    internal void Add(IAnimatedComponent member) => _members.Add(member);

    internal void Remove(IAnimatedComponent member)
    {
        int index = _members.IndexOf(member);
        if (index < 0)
            return;
        if (_running)
        {
            _members[index] = null;
            _holes++;
        }
        else
            _members.RemoveAt(index);
    }

    public void Run(EngineRuntime runtime)
    {
        float scaled = runtime.Time.DeltaTime;
        float unscaled = runtime.Time.UnscaledDeltaTime;
        int count = _members.Count;
        _running = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                IAnimatedComponent? member = _members[i];
                if (member is null)
                    continue;
                try
                {
                    member.AnimationStep(member.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, (member as Component)?.DescribeForLog() ?? member.GetType().Name);
                }
            }
        }
        finally
        {
            _running = false;
            if (_holes > 0)
            {
                _members.RemoveAll(static m => m is null);
                _holes = 0;
            }
        }
    }
}
