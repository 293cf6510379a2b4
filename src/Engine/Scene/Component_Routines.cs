using Engine.Diagnostics;
using Engine.Routines;

namespace Engine;

/// <summary>
/// Routines and delayed calls hosted by a component.
/// <para><b>Routines</b> are iterators returning <c>IEnumerator&lt;Wait&gt;</c>. <see cref="StartRoutine(IEnumerator{Wait})"/>
/// runs the routine at once, inside the call, up to its first yield; after that it resumes when its
/// <see cref="Wait"/> says (next frame after Update, scaled or real seconds, a predicate, end of frame,
/// after a fixed step, a nested routine, another routine, an async operation; see <see cref="Wait"/>
/// for each form and its pass). Start one on another component with <c>other.StartRoutine(...)</c> to
/// tie its life to that component instead.</para>
/// <para>A routine ends when it returns (or <c>yield break</c>s), when it throws (only that routine
/// ends; the error is logged with its stack and this component's path), when it is stopped by handle,
/// by name (<see cref="StopRoutine(string)"/> stops every routine started under that name) or with
/// <see cref="StopAllRoutines"/>, when this component's object leaves the active hierarchy (deactivated
/// or destroyed), and when this component is destroyed. Disabling the component does not stop them.
/// A routine that stops itself runs on to its next yield, then ends. Ending a routine disposes its
/// iterator, so its <c>finally</c> blocks run. Starting on an inactive object or a destroyed component
/// is refused with an error, and so is a start nested more than 64 steps deep inside one frame (a
/// routine that keeps restarting itself); a refused start returns a handle that is not running.</para>
/// <para><b>Delayed calls</b> (<see cref="Invoke"/>, <see cref="InvokeRepeating"/>) call a parameterless
/// instance method by name (use <c>nameof</c>) after a delay in scaled seconds, after Update and after
/// routines. They run in the order they fall due (ties: scheduling order); a delay of 0 runs in the
/// next pass, never inside the call. They keep running while the object is inactive or the component
/// disabled; destroying the component cancels them. An unknown method name logs an error naming this
/// component and the method, and schedules nothing.</para>
/// </summary>
public abstract partial class Component
{
    /// <summary>Routines this component hosts; kept by the runtime's routine scheduler.</summary>
    internal List<Routine>? HostedRoutines;

    private RoutineScheduler Routines => GameObject.Scene.Runtime.Routines;

    private InvokeScheduler Invokes => GameObject.Scene.Runtime.Invokes;

    /// <summary>Starts <paramref name="routine"/> on this component and runs it up to its first yield before returning.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Routines.Start(this, routine, name: null);
    }

    /// <summary>
    /// Starts this component's routine method <paramref name="methodName"/> (parameterless, or else one
    /// parameter given its default) and remembers the name for <see cref="StopRoutine(string)"/>.
    /// </summary>
    public RoutineHandle StartRoutine(string methodName) => StartNamed(methodName, argument: null, hasArgument: false);

    /// <summary>
    /// Starts the one-parameter routine method <paramref name="methodName"/> with <paramref name="argument"/>
    /// (null gives a value-type parameter its default), or a parameterless one of that name when the
    /// argument is null and no overload takes one. An argument of the wrong type logs an error and starts nothing.
    /// </summary>
    public RoutineHandle StartRoutine(string methodName, object? argument) => StartNamed(methodName, argument, hasArgument: true);

    /// <summary>Stops <paramref name="routine"/> if this component hosts it; a finished or stale handle does nothing.</summary>
    public void StopRoutine(RoutineHandle routine)
    {
        if (routine.IsHostedBy(this))
            routine.Stop();
    }

    /// <summary>Stops every routine of this component started under <paramref name="methodName"/>.</summary>
    public void StopRoutine(string methodName)
    {
        if (HostedRoutines is not null)
            Routines.StopNamed(this, methodName);
    }

    /// <summary>Stops every routine this component hosts.</summary>
    public void StopAllRoutines()
    {
        if (HostedRoutines is not null)
            Routines.StopAll(this);
    }

    /// <summary>Calls <paramref name="methodName"/> once, <paramref name="delaySeconds"/> of scaled time from now.</summary>
    public void Invoke(string methodName, float delaySeconds) => Invokes.Schedule(this, methodName, delaySeconds);

    /// <summary>
    /// Calls <paramref name="methodName"/> after <paramref name="delaySeconds"/>, then every
    /// <paramref name="periodSeconds"/> until cancelled. A period of 0 or less is refused with an error.
    /// </summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float periodSeconds) =>
        Invokes.ScheduleRepeating(this, methodName, delaySeconds, periodSeconds);

    /// <summary>Cancels this component's pending calls of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => Invokes.Cancel(this, methodName);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => Invokes.Cancel(this, methodName: null);

    /// <summary>True while a call of <paramref name="methodName"/> is pending (a repeating one, until cancelled).</summary>
    public bool IsInvoking(string methodName) => Invokes.IsPending(this, methodName);

    /// <summary>True while any call of this component is pending.</summary>
    public bool IsInvoking() => Invokes.IsPending(this, methodName: null);

    private RoutineHandle StartNamed(string methodName, object? argument, bool hasArgument)
    {
        RoutineMethod? method = ComponentMethods.FindRoutine(GetType(), methodName);
        if (method is null)
        {
            Log.Error($"StartRoutine: {GetType().Name} has no method '{methodName}' returning IEnumerator<Wait> with at most one parameter", DescribeForLog());
            return default;
        }
        bool useArgument = method.WithArgument is not null && (hasArgument || method.WithoutArgument is null);
        if (useArgument && argument is not null && !method.ParameterType!.IsInstanceOfType(argument))
        {
            Log.Error($"StartRoutine: '{methodName}' takes {method.ParameterType.Name}, not {argument.GetType().Name}", DescribeForLog());
            return default;
        }
        if (!useArgument && argument is not null)
        {
            Log.Error($"StartRoutine: '{methodName}' takes no argument", DescribeForLog());
            return default;
        }
        IEnumerator<Wait>? body;
        try
        {
            body = useArgument ? method.WithArgument!(this, argument) : method.WithoutArgument!(this);
        }
        catch (Exception exception)
        {
            // Only a method that is not an iterator can throw here, before its first step.
            Log.Error($"Routine '{methodName}' threw {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}", DescribeForLog());
            return default;
        }
        if (body is null)
        {
            Log.Error($"StartRoutine: '{methodName}' returned no routine", DescribeForLog());
            return default;
        }
        return Routines.Start(this, body, methodName);
    }
}
