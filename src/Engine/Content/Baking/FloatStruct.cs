using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Content.Baking;

/// <summary>
/// Structs whose public instance fields are all floats (vectors, quaternions, <see cref="Color"/>):
/// written in content as an array in field order or an object by field name.
/// </summary>
internal static class FloatStruct
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]?> s_cache = new();

    /// <summary>The fields in declaration order, or null when the type is not such a struct.</summary>
    public static FieldInfo[]? FieldsOf(Type type) => s_cache.GetOrAdd(type, static t => Detect(t));

    private static FieldInfo[]? Detect(Type type)
    {
        if (!type.IsValueType || type.IsPrimitive || type.IsEnum)
            return null;
        FieldInfo[] fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public);
        if (fields.Length == 0)
            return null;
        foreach (FieldInfo field in fields)
        {
            if (field.FieldType != typeof(float))
                return null;
        }
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return fields;
    }
}

/// <summary>Collection types content can fill: arrays, <see cref="List{T}"/> and the list interfaces it implements.</summary>
internal static class ListTypes
{
    public static Type? ElementTypeOf(Type type)
    {
        if (type.IsArray)
            return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        if (!type.IsGenericType)
            return null;
        Type definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
            || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>) || definition == typeof(IEnumerable<>))
            return type.GetGenericArguments()[0];
        return null;
    }
}
