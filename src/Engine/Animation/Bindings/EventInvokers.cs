/*
 * Turns a clip event's method name and constant kind into a delegate that calls that method on a
 * component. ClipBindings asks Find while it binds a clip and keeps the delegate, so reflection
 * and compilation happen there and not when an event fires. Compile picks the method through
 * FindMethod, then builds a call that casts the component and passes the constant, unpacked by
 * ArgumentValue.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine.Animation;

/// <summary>
/// Compiled callers for clip events: the public instance method of a component type with the event's
/// name that takes nothing (an event without a constant) or the constant's type (an int constant also
/// fits a float parameter). Found once per (type, name, constant type); a miss is cached too.
/// </summary>
internal static class EventInvokers
{
    /// <summary>
    /// A derived component type gets its own entry even for an inherited method, because the key
    /// holds the type that was asked for. A null value records that no method fits.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, AnimationConstantKind), Action<Component, AnimationConstant>?> s_cache = new();

    public static Action<Component, AnimationConstant>? Find(Type componentType, string method, AnimationConstantKind kind) =>
        s_cache.GetOrAdd((componentType, method, kind), static key => Compile(key.Item1, key.Item2, key.Item3));

    private static Action<Component, AnimationConstant>? Compile(Type type, string name, AnimationConstantKind kind)
    {
        MethodInfo? method = FindMethod(type, name, ParameterTypeOf(kind));
        // An int overload wins; float is tried only when there is none, so the constant 3 reaches
        // Hit(float) as 3f.
        if (method is null && kind == AnimationConstantKind.Int)
            method = FindMethod(type, name, typeof(float));
        if (method is null)
            return null;
        ParameterExpression component = Expression.Parameter(typeof(Component), "component");
        ParameterExpression argument = Expression.Parameter(typeof(AnimationConstant), "argument");
        // The delegate accepts any Component, so a component that is not of this type fails here
        // with an InvalidCastException.
        Expression instance = Expression.Convert(component, type);
        ParameterInfo[] parameters = method.GetParameters();
        Expression call = parameters.Length == 0
            ? Expression.Call(instance, method)
            : Expression.Call(instance, method, ArgumentValue(argument, kind, parameters[0].ParameterType));
        // The delegate type returns nothing, so a method with a return value still fits and its
        // result is dropped.
        return Expression.Lambda<Action<Component, AnimationConstant>>(call, component, argument).Compile();
    }

    private static Expression ArgumentValue(ParameterExpression argument, AnimationConstantKind kind, Type parameterType)
    {
        string field = kind switch
        {
            AnimationConstantKind.Bool => nameof(AnimationConstant.Bool),
            AnimationConstantKind.Int => nameof(AnimationConstant.Int),
            AnimationConstantKind.Float => nameof(AnimationConstant.Float),
            _ => nameof(AnimationConstant.String),
        };
        Expression value = Expression.Property(argument, field);
        return value.Type == parameterType ? value : Expression.Convert(value, parameterType);
    }

    private static Type? ParameterTypeOf(AnimationConstantKind kind) => kind switch
    {
        AnimationConstantKind.Bool => typeof(bool),
        AnimationConstantKind.Int => typeof(int),
        AnimationConstantKind.Float => typeof(float),
        AnimationConstantKind.String => typeof(string),
        _ => null,
    };

    private static MethodInfo? FindMethod(Type type, string name, Type? parameterType)
    {
        foreach (MethodInfo method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            // Special names include property accessors such as set_Speed, and an open generic
            // method cannot be called without type arguments.
            if (method.Name != name || method.IsGenericMethodDefinition || method.IsSpecialName)
                continue;
            ParameterInfo[] parameters = method.GetParameters();
            // A null type asks for the parameterless overload. Types must be identical, so a
            // string constant does not match an object parameter.
            if (parameterType is null ? parameters.Length == 0 : parameters.Length == 1 && parameters[0].ParameterType == parameterType)
                return method;
        }
        return null;
    }
}
