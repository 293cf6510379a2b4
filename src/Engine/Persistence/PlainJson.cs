using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Persistence;

/// <summary>
/// JSON of plain records, in the form the game keeps in preferences: one key per public field, named
/// exactly as the field, in declaration order (base type first), with no white space.
/// <code>
/// Prefs.SetString("LocalUserInventory", PlainJson.ToJson(inventory));   // {"coinsBalance":150,"hintsBalance":3,...}
/// PlainJson.FromJsonOverwrite(Prefs.GetString("LocalUserInventory"), inventory);
/// </code>
/// <para>Fields: public, non-readonly instance fields not marked <see cref="NonSerializedAttribute"/>; properties are
/// not part of the form. Values: bool, integers, float, double, decimal, string, enums (as their numbers), nested
/// plain records (classes with a parameterless constructor, or structs), and arrays or <see cref="List{T}"/> of these.
/// Numbers are written in the invariant form, floats and doubles in their shortest round-trip form with a decimal point
/// always (0.0, 0.5, -2.0, 1.0E+20), so a real never reads as an integer; JSON has no NaN or infinity, so those are
/// written as the strings "NaN", "Infinity" and "-Infinity" and read back from them.
/// Strings are escaped minimally: quotes, backslashes and control characters; other text is kept as UTF-8. A null
/// string, record or list is written as null. Nothing depends on the current culture.</para>
/// <para>Reading overwrites only the fields whose keys are present and ignores unknown keys. A nested record that
/// already exists is overwritten the same way; arrays and lists are replaced whole. The document is parsed and every
/// value converted before any field is touched, so a malformed document or a value of the wrong type throws a
/// <see cref="FormatException"/> naming the type and the JSON path and leaves the record unchanged;
/// <see cref="TryFromJsonOverwrite"/> returns false with the same message instead. Bad input takes no other path:
/// text with an unpaired surrogate, raw in the string or escaped ("\uD800") in a key or a value, is malformed, and a
/// number outside its field's range (an integer beyond its type, a decimal beyond ±79228162514264337593543950335, a
/// float or double that would round to infinity) is a value of the wrong type. A number too small for its type
/// reads as zero.</para>
/// <para>A field type with no form (dictionaries, DateTime, interfaces) throws <see cref="NotSupportedException"/>
/// naming the field, the first time the type is used.</para>
/// </summary>
public static partial class PlainJson
{
    /// <summary>Deepest nesting written or read; plain records never come near it, a cycle does.</summary>
    public const int MaxDepth = 64;

    internal static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly JsonDocumentOptions s_documentOptions = new() { MaxDepth = MaxDepth };

    /// <summary>The record's JSON; <paramref name="record"/> must be a plain record (not a list or a number).</summary>
    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return WriteRecord(record, RootShape(record.GetType()));
    }

    /// <summary>A new <typeparamref name="T"/> with its field initialisers, overwritten from <paramref name="json"/>.</summary>
    /// <exception cref="FormatException">The document is malformed or a value has the wrong type.</exception>
    public static T FromJson<T>(string json) where T : notnull
    {
        PlainRecordShape shape = RootShape(typeof(T));
        object record = shape.Create();
        FromJsonOverwrite(json, record);
        return (T)record;
    }

    /// <summary>Overwrites the fields of <paramref name="record"/> whose keys <paramref name="json"/> holds.</summary>
    /// <exception cref="FormatException">The document is malformed or a value has the wrong type; nothing was changed.</exception>
    public static void FromJsonOverwrite(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(record);
        ReadInto(json, record, RootShape(record.GetType()));
    }

    /// <summary>Like <see cref="FromJsonOverwrite"/>, but returns false with the reason instead of throwing a <see cref="FormatException"/>.</summary>
    public static bool TryFromJsonOverwrite(string json, object record, out string? error)
    {
        try
        {
            FromJsonOverwrite(json, record);
            error = null;
            return true;
        }
        catch (FormatException exception)
        {
            error = exception.Message;
            return false;
        }
    }

    private static PlainRecordShape RootShape(Type type)
    {
        PlainValueType valueType = PlainValueType.Classify(type, type.Name);
        if (valueType.Kind != PlainValueKind.Record)
            throw new ArgumentException($"{type.Name} is not a plain record; only records become JSON documents");
        return valueType.Record;
    }
}
