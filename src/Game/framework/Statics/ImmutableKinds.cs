using System.Collections.Frozen;
using System.Reflection;

namespace Game.Framework;

/// <summary>
/// Types whose values cannot change once made: what a <c>static readonly</c> field may hold without a
/// reset, and what a reset may hand back as a field's initial value. A struct counts when every
/// instance field it holds is of such a type; immutable and frozen collections when their type
/// arguments are; a delegate, because its list of calls is fixed once made; a <see cref="Type"/>.
/// </summary>
internal static class ImmutableKinds
{
    private static readonly FrozenSet<Type> s_known = new[]
    {
        typeof(string), typeof(decimal), typeof(DateTime), typeof(DateTimeOffset), typeof(TimeSpan), typeof(Guid),
    }.ToFrozenSet();

    public static bool Contains(Type type) => Contains(type, depth: 0);

    private static bool Contains(Type type, int depth)
    {
        if (depth > 16)
            return false;
        if (type.IsPrimitive || type.IsEnum || s_known.Contains(type) || typeof(Delegate).IsAssignableFrom(type)
            || typeof(Type).IsAssignableFrom(type))
            return true;
        if (Nullable.GetUnderlyingType(type) is Type inner)
            return Contains(inner, depth + 1);
        if (IsImmutableCollection(type))
            return type.GetGenericArguments().All(argument => Contains(argument, depth + 1));
        if (type.IsValueType && !type.IsGenericTypeDefinition)
        {
            return type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .All(field => Contains(field.FieldType, depth + 1));
        }
        return false;
    }

    private static bool IsImmutableCollection(Type type) =>
        type.IsGenericType && !type.IsNested && type.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen";
}
