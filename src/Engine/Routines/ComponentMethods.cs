using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Routines;

/// <summary>
/// Finds a component's methods by name for routines and delayed calls and binds them to delegates,
/// once per (type, name); later lookups, misses included, come from the cache. Public and non-public
/// instance methods count, declared on the type or any component base type (nearest first).
/// </summary>
internal static class ComponentMethods
{
    private const BindingFlags DeclaredInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), RoutineMethod?> s_routines = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> s_calls = new();

    /// <summary>Routine methods (returning <c>IEnumerator&lt;Wait&gt;</c>, zero or one parameter) named <paramref name="name"/>, or null.</summary>
    public static RoutineMethod? FindRoutine(Type type, string name) =>
        s_routines.GetOrAdd((type, name), static key => BindRoutine(key.Item1, key.Item2));

    /// <summary>A parameterless method named <paramref name="name"/> (its result ignored), or null.</summary>
    public static Action<Component>? FindCall(Type type, string name) =>
        s_calls.GetOrAdd((type, name), static key => BindCall(key.Item1, key.Item2));

    private static RoutineMethod? BindRoutine(Type type, string name)
    {
        MethodInfo? none = Find(type, name, static m => m.ReturnType == typeof(IEnumerator<Wait>) && m.GetParameters().Length == 0);
        MethodInfo? one = Find(type, name, static m => m.ReturnType == typeof(IEnumerator<Wait>) && HasOnePlainParameter(m));
        if (none is null && one is null)
            return null;
        Type? parameterType = one?.GetParameters()[0].ParameterType;
        return new RoutineMethod(
            none is null ? null : (Func<Component, IEnumerator<Wait>>)Bind(nameof(BindRoutine0), none, none.DeclaringType!),
            one is null ? null : (Func<Component, object?, IEnumerator<Wait>>)Bind(nameof(BindRoutine1), one, one.DeclaringType!, parameterType!),
            parameterType);
    }

    private static Action<Component>? BindCall(Type type, string name)
    {
        MethodInfo? method = Find(type, name, static m => m.GetParameters().Length == 0 && IsPlain(m.ReturnType));
        if (method is null)
            return null;
        return method.ReturnType == typeof(void)
            ? (Action<Component>)Bind(nameof(BindAction), method, method.DeclaringType!)
            : (Action<Component>)Bind(nameof(BindFunction), method, method.DeclaringType!, method.ReturnType);
    }

    private static MethodInfo? Find(Type type, string name, Func<MethodInfo, bool> fits)
    {
        for (Type? current = type; current is not null && typeof(Component).IsAssignableFrom(current); current = current.BaseType)
        {
            foreach (MethodInfo method in current.GetMethods(DeclaredInstance))
            {
                if (method.Name == name && !method.IsGenericMethodDefinition && !method.IsAbstract && fits(method))
                    return method;
            }
        }
        return null;
    }

    private static bool HasOnePlainParameter(MethodInfo method)
    {
        ParameterInfo[] parameters = method.GetParameters();
        return parameters.Length == 1 && IsPlain(parameters[0].ParameterType);
    }

    // Types that can stand as generic arguments of the binders below.
    private static bool IsPlain(Type type) => !type.IsByRef && !type.IsPointer && !type.IsByRefLike;

    // The typed binders below give real delegates (no reflection per call) for any declaring type.
    private static object Bind(string binder, MethodInfo method, params Type[] typeArguments) =>
        typeof(ComponentMethods).GetMethod(binder, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(typeArguments)
            .Invoke(null, [method])!;

    private static Func<Component, IEnumerator<Wait>> BindRoutine0<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Func<T, IEnumerator<Wait>>>();
        return component => call((T)component);
    }

    private static Func<Component, object?, IEnumerator<Wait>> BindRoutine1<T, TArgument>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Func<T, TArgument, IEnumerator<Wait>>>();
        return (component, argument) => call((T)component, argument is null ? default! : (TArgument)argument);
    }

    private static Action<Component> BindAction<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)component);
    }

    private static Action<Component> BindFunction<T, TResult>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Func<T, TResult>>();
        return component => call((T)component);
    }
}
