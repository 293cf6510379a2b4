using System.Collections.Concurrent;
using System.Reflection;
using Engine.Events;

namespace Engine.Content.Baking;

/// <summary>
/// The members of a type that content may set: public instance fields (not readonly), public
/// properties with a public setter, fields and properties marked <see cref="SerializeFieldAttribute"/>,
/// get-only public event properties, and a component's <c>Enabled</c>. Members of the engine's own
/// object bases (name, tag) are left out. Lookup is exact first, then with the first letter's case
/// ignored ("sortingOrder" finds <c>SortingOrder</c>). Read once per type.
/// </summary>
internal sealed class SerializableMembers
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, SerializableMembers> s_cache = new();

    private readonly Dictionary<string, SerializableMember> _exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SerializableMember>> _folded = new(StringComparer.Ordinal);

    private SerializableMembers(Type type)
    {
        for (Type? level = type; level is not null && level != typeof(object) && level != typeof(EngineObject); level = level.BaseType)
        {
            if (level == typeof(Component))
            {
                Add(new SerializableMember(typeof(Component).GetProperty(nameof(Component.Enabled))!, canWrite: true));
                break;
            }
            foreach (FieldInfo field in level.GetFields(Declared))
            {
                if (IsSerializable(field))
                    Add(new SerializableMember(field));
            }
            foreach (PropertyInfo property in level.GetProperties(Declared))
            {
                SerializableMember? member = FromProperty(property);
                if (member is not null)
                    Add(member);
            }
        }
    }

    public static SerializableMembers For(Type type) => s_cache.GetOrAdd(type, static t => new SerializableMembers(t));

    /// <summary>Finds the member for a content key; null with <paramref name="error"/> when none or several fit.</summary>
    public SerializableMember? Find(string key, out string? error)
    {
        error = null;
        if (_exact.TryGetValue(key, out SerializableMember? exact))
            return exact;
        if (_folded.TryGetValue(Fold(key), out List<SerializableMember>? folded))
        {
            if (folded.Count == 1)
                return folded[0];
            error = $"'{key}' is ambiguous between {string.Join(" and ", folded.ConvertAll(m => m.Name))}";
            return null;
        }
        error = $"unknown field '{key}'";
        return null;
    }

    private void Add(SerializableMember member)
    {
        // Walking from the most derived type: a member hidden by a derived one keeps the derived one.
        if (!_exact.TryAdd(member.Name, member))
            return;
        string folded = Fold(member.Name);
        if (!_folded.TryGetValue(folded, out List<SerializableMember>? list))
            _folded[folded] = list = new List<SerializableMember>();
        list.Add(member);
    }

    private static bool IsSerializable(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute)))
            return false;
        if (field.Name.Contains('<'))
            return false; // compiler-generated backing field
        return field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), inherit: true);
    }

    private static SerializableMember? FromProperty(PropertyInfo property)
    {
        if (property.GetIndexParameters().Length > 0)
            return null;
        bool marked = property.IsDefined(typeof(SerializeFieldAttribute), inherit: true);
        MethodInfo? setter = property.SetMethod;
        if (setter is not null && (setter.IsPublic || marked) && property.GetMethod is not null)
            return new SerializableMember(property, canWrite: true);
        if (property.GetMethod is { IsPublic: true } && typeof(IAuthoredEvent).IsAssignableFrom(property.PropertyType))
            return new SerializableMember(property, canWrite: false);
        return null;
    }

    private static string Fold(string name) => name.Length == 0 ? name : char.ToLowerInvariant(name[0]) + name[1..];
}
