using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Engine.Persistence;

/// <summary>
/// The JSON-visible fields of one plain record type, in declaration order (base type first), cached per type.
/// Public instance fields take part unless they are readonly, const or marked <see cref="NonSerializedAttribute"/>.
/// </summary>
internal sealed class PlainRecordShape
{
    private static readonly ConcurrentDictionary<Type, PlainRecordShape> s_shapes = new();

    private readonly Dictionary<string, PlainField> _byName = new(StringComparer.Ordinal);

    private PlainRecordShape(Type type)
    {
        Type = type;
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();

        var fields = new List<PlainField>();
        foreach (Type declaring in chain)
        {
            FieldInfo[] declared = declaring.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // Metadata order is declaration order; reflection does not promise it otherwise.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo info in declared)
            {
                if (info.IsInitOnly || info.IsLiteral || info.IsDefined(typeof(NonSerializedAttribute)))
                    continue;
                var field = new PlainField(info, PlainValueType.Classify(info.FieldType, $"{type.Name}.{info.Name}"));
                fields.Add(field);
                _byName[info.Name] = field;
            }
        }
        Fields = fields.ToArray();
    }

    public Type Type { get; }

    public PlainField[] Fields { get; }

    public static PlainRecordShape For(Type type) => s_shapes.GetOrAdd(type, static t => new PlainRecordShape(t));

    public bool TryGetField(string name, out PlainField field) => _byName.TryGetValue(name, out field!);

    /// <summary>A new record with its field initialisers run (boxed for a struct).</summary>
    public object Create()
    {
        try
        {
            return Activator.CreateInstance(Type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw new NotSupportedException($"{Type.Name} needs a parameterless constructor to be read from JSON");
        }
    }
}

/// <summary>One field of a plain record with its pre-encoded JSON name.</summary>
internal sealed class PlainField
{
    public PlainField(FieldInfo info, PlainValueType valueType)
    {
        Info = info;
        ValueType = valueType;
        JsonName = JsonEncodedText.Encode(info.Name, PlainJson.Encoder);
    }

    public FieldInfo Info { get; }

    public string Name => Info.Name;

    public PlainValueType ValueType { get; }

    public JsonEncodedText JsonName { get; }
}
