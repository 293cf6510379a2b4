/*
 * Turns a method already bound to a target into a listener that checks IsDestroyed on each
 * invocation and does nothing once it is set. AuthoredCallDescription.AttachTo uses Guard for
 * parameterless methods, Bind for a constant argument, and ListenerType followed by GuardDynamic
 * for the event's own arguments. Where argument types are known only at run time, a private
 * generic helper is closed over them and returns the finished closure.
 */
using System.Reflection;

namespace Engine.Content.Baking;

/// <summary>
/// Wraps resolved methods into listener delegates that skip a destroyed target. The generic
/// helpers are picked by reflection once per call site at load time; the delegates they return
/// call straight through.
/// </summary>
internal static class AuthoredCallFactory
{
    /// <summary>
    /// GetMethod finds the helpers by name alone and throws on an overloaded name, so each name
    /// must stay unique here.
    /// </summary>
    private static readonly MethodInfo s_bind = typeof(AuthoredCallFactory).GetMethod(nameof(BindTyped), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo s_guard1 = typeof(AuthoredCallFactory).GetMethod(nameof(GuardOne), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo s_guard2 = typeof(AuthoredCallFactory).GetMethod(nameof(GuardTwo), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static Type ListenerType(Type[] argumentTypes) => argumentTypes.Length switch
    {
        0 => typeof(Action),
        1 => typeof(Action<>).MakeGenericType(argumentTypes),
        2 => typeof(Action<,>).MakeGenericType(argumentTypes),
        _ => throw new NotSupportedException("events take at most two arguments"),
    };

    public static Action Guard(EngineObject target, Action call) => () =>
    {
        if (!target.IsDestroyed)
            call();
    };

    /// <summary>
    /// Invoke unboxes the argument to T once, so an argument of the wrong type throws here rather
    /// than at dispatch.
    /// </summary>
    public static Action Bind(Type parameter, EngineObject target, Delegate typedCall, object? argument) =>
        (Action)s_bind.MakeGenericMethod(parameter).Invoke(null, [target, typedCall, argument])!;

    /// <summary>
    /// The last arm means two arguments; in AttachTo, ListenerType has already thrown for more.
    /// </summary>
    public static Delegate GuardDynamic(Type[] argumentTypes, EngineObject target, Delegate call) => argumentTypes.Length switch
    {
        0 => Guard(target, (Action)call),
        1 => (Delegate)s_guard1.MakeGenericMethod(argumentTypes).Invoke(null, [target, call])!,
        _ => (Delegate)s_guard2.MakeGenericMethod(argumentTypes).Invoke(null, [target, call])!,
    };

    private static Action BindTyped<T>(EngineObject target, Action<T> call, T argument) => () =>
    {
        if (!target.IsDestroyed)
            call(argument);
    };

    private static Action<T> GuardOne<T>(EngineObject target, Action<T> call) => a =>
    {
        if (!target.IsDestroyed)
            call(a);
    };

    private static Action<T1, T2> GuardTwo<T1, T2>(EngineObject target, Action<T1, T2> call) => (a, b) =>
    {
        if (!target.IsDestroyed)
            call(a, b);
    };
}
